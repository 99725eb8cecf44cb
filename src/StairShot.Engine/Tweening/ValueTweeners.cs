/*
 * Supplies the per-type arithmetic for pooled tweens: the generic base Tweener<T> handles values
 * through Lerp, Add, Subtract and Scale, which each value class here implements for float,
 * Vector2, Vector3 or Color. Angles add a step that adjusts the end value, and a wait replaces
 * value handling with empty steps. ReturnToPool hands the instance to the manager's pool for its
 * own kind, so a reference kept after that may point at a tween already reused.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tweening;

internal sealed class FloatTweener(TweenManager m) : Tweener<float>(m)
{
    /// <summary>
    /// Weighting both ends gives exactly b at t = 1 for finite values, where a + (b - a) * t could
    /// miss it by rounding. t is not clamped, so an ease that overshoots carries on past b.
    /// </summary>
    private protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float k) => a * k;
    private protected override void ReturnToPool() => Manager.Floats.Give(this);
}

/// <summary>An angle in degrees; <see cref="RotateMode.Shortest"/> turns by at most half a turn.</summary>
internal sealed class AngleTweener(TweenManager m) : Tweener<float>(m)
{
    /// <summary>
    /// AdjustEnd reads this, so it must be set before the end value is adjusted.
    /// </summary>
    public RotateMode Mode { get; set; }

    /// <summary>
    /// The result may lie outside 0..360: from 350 to 10 the shortest delta is +20, so the end
    /// becomes 370 and Lerp climbs through 360 instead of running back 340 degrees.
    /// </summary>
    private protected override float AdjustEnd(float from, float to) =>
        Mode == RotateMode.Shortest ? from + Mathf.DeltaAngle(from, to) : to;

    private protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float k) => a * k;
    private protected override void ReturnToPool() => Manager.Angles.Give(this);
}

internal class Vector2Tweener(TweenManager m) : Tweener<Vector2>(m)
{
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    private protected override Vector2 Scale(Vector2 a, float k) => a * k;
    private protected override void ReturnToPool() => Manager.Vector2s.Give(this);
}

internal sealed class Vector3Tweener(TweenManager m) : Tweener<Vector3>(m)
{
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    private protected override Vector3 Scale(Vector3 a, float k) => a * k;
    private protected override void ReturnToPool() => Manager.Vector3s.Give(this);
}

internal sealed class ColorTweener(TweenManager m) : Tweener<Color>(m)
{
    /// <summary>
    /// Alpha is blended separately, just like the colour channels, without premultiplying.
    /// </summary>
    private protected override Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Differences are passed on unclamped, so going from 0.8 to 0.2 yields -0.6 in that channel.
    /// </summary>
    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    private protected override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    private protected override void ReturnToPool() => Manager.Colors.Give(this);
}

/// <summary>A wait with no target: it only times its callbacks.</summary>
internal sealed class WaitTweener : Tweener
{
    public WaitTweener(TweenManager m) : base(m) => ease = Ease.Linear;

    internal void Init(float duration) => SetDuration(duration);

    private protected override Ease InitialEase => Ease.Linear;

    /// <summary>
    /// There is no start value to read, as a wait has no target.
    /// </summary>
    private protected override void Capture() { }

    private protected override void Apply(float eased, int loop) { }

    private protected override void ReturnToPool() => Manager.Waits.Give(this);
}
