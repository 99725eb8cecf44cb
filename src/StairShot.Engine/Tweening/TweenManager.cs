using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Creates tweens and runs every live one once per frame, after the delayed calls, on the engine's
/// clock. A tween first advances in the frame after the one it was created in, like a routine's wait.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> active = new();
    private bool updating;

    public TweenManager(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>Ease given to new tweeners (sequences default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens (a sequence counts once, with its children).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active)
                if (!t.killed && t.parent == null) n++;
            return n;
        }
    }

    // ---- creation ----

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Track(new FloatTweener(this, getter, setter, endValue, duration), null);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Track(new Vector2Tweener(this, getter, setter, endValue, duration), null);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Track(new Vector3Tweener(this, getter, setter, endValue, duration), null);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Track(new ColorTweener(this, getter, setter, endValue, duration), null);

    /// <summary>Tweens an angle in degrees, the shortest way or literally (past 360°).</summary>
    public Tweener<float> ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Track(new AngleTweener(this, getter, setter, endDegrees, duration, mode), null);

    /// <summary>Moves a 2D point to <paramref name="endValue"/> in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public Tweener<Vector2> Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float power, int jumps, float duration) =>
        Track(new JumpTweener(this, getter, setter, endValue, power, jumps, duration), null);

    /// <summary>
    /// Moves a 2D point from where it is through <paramref name="waypoints"/> along a Catmull-Rom curve
    /// at constant speed; <paramref name="resolution"/> is the samples per segment.
    /// </summary>
    public Tweener<Vector2> Path(Func<Vector2> getter, Action<Vector2> setter, ReadOnlySpan<Vector2> waypoints, float duration, int resolution = 10)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        return Track(new PathTweener(this, getter, setter, waypoints, duration, resolution), null);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (a tween with no target).</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Track(new WaitTweener(this, delay), null);
        t.onComplete = callback;
        return t;
    }

    /// <summary>An empty sequence; fill it before the next frame.</summary>
    public Sequence Sequence(object? target = null) => Track(new Sequence(this), target);

    internal T Track<T>(T tween, object? target) where T : Tween
    {
        tween.Bind(target);
        tween.createdFrame = Engine.Time.FrameCount;
        active.Add(tween);
        return tween;
    }

    // ---- queries and kills ----

    /// <summary>Kills every top-level tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends first.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = active.Count, killedCount = 0;
        for (int i = 0; i < n && i < active.Count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killedCount++;
        }
        return killedCount;
    }

    /// <summary>Whether <paramref name="target"/> has a live top-level tween.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in active)
            if (!t.killed && t.parent == null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        int n = active.Count;
        for (int i = 0; i < n && i < active.Count; i++)
            if (!active[i].killed && active[i].parent == null) active[i].Kill(complete);
    }

    /// <summary>Kills, without completing or callbacks, every tween that belongs to <paramref name="scene"/>.</summary>
    internal void KillScene(Scene scene)
    {
        foreach (var t in active)
        {
            if (t.killed || t.parent != null) continue;
            if (t.TargetDestroyed || t.Scene == scene) t.KillInternal(fireOnKill: false);
        }
        if (!updating) Compact();
    }

    // ---- the frame ----

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int frame = Engine.Time.FrameCount;
        // Tweens created by callbacks during this pass are appended and wait for the next frame.
        int n = active.Count;
        updating = true;
        for (int i = 0; i < n && i < active.Count; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null) continue;
            if (t.TargetDestroyed)
            {
                t.KillInternal(fireOnKill: false);
                continue;
            }
            if (!t.playing || t.createdFrame == frame) continue;
            try { t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime); }
            catch (Exception e)
            {
                Engine.Log.Error($"Tween on {t.Target?.ToString() ?? "nothing"}", e);
                t.KillInternal(fireOnKill: false);
            }
        }
        updating = false;
        Compact();
    }

    /// <summary>Drops killed and nested tweens, keeping the order.</summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.killed || t.parent != null) continue;
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }
}
