namespace StairShot.Engine.Tweening;

/// <summary>
/// A tween as it was when the handle was taken. Tweens are pooled: once a finished or killed tween has
/// gone back to the pool and plays again as another tween, an old handle no longer reaches it, so a
/// late Kill or Complete through it does nothing instead of stopping someone else's tween. Keep one of
/// these, not the tween, in a field; a tween converts to it.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    public TweenHandle(Tween? tween)
    {
        this.tween = tween;
        version = tween?.version ?? 0;
    }

    public static implicit operator TweenHandle(Tween? tween) => new(tween);

    /// <summary>The tween while this handle still names it (live or finished but not yet reused), else null.</summary>
    public Tween? Tween => tween != null && tween.version == version ? tween : null;

    /// <summary>Names a tween that has not been killed or finished.</summary>
    public bool IsActive => Tween is { IsActive: true };

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => Tween is { IsPlaying: true };

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete() => Tween?.Complete();

    public void Pause() => Tween?.Pause();

    public void Play() => Tween?.Play();

    public void Restart() => Tween?.Restart();

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(tween, version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
