using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Creates tweens and runs every live one once per frame, after the delayed calls, on the engine's
/// clock. A tween first advances in the frame after the one it was created in, like a routine's wait.
/// Finished tweens are pooled by kind and handed out again, so steady play makes no garbage here.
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

    // ---- pools ----

    internal readonly TweenPool<FloatTweener> Floats = new();
    internal readonly TweenPool<AngleTweener> Angles = new();
    internal readonly TweenPool<Vector2Tweener> Vector2s = new();
    internal readonly TweenPool<Vector3Tweener> Vector3s = new();
    internal readonly TweenPool<ColorTweener> Colors = new();
    internal readonly TweenPool<JumpTweener> Jumps = new();
    internal readonly TweenPool<PathTweener> Paths = new();
    internal readonly TweenPool<WaitTweener> Waits = new();
    internal readonly TweenPool<Sequence> Sequences = new();

    // Killed outside a tween pass (a scene unload): pooled at the end of the next pass, when no callback can still run on them.
    private readonly List<Tween> retired = new();

    /// <summary>Finished tweens waiting in the pools to be used again.</summary>
    public int PooledCount =>
        Floats.Count + Angles.Count + Vector2s.Count + Vector3s.Count + Colors.Count + Jumps.Count + Paths.Count + Waits.Count + Sequences.Count;

    /// <summary>
    /// Makes tweens now, where a pause is expected (a scene's building), so that this many of each kind can run at
    /// once without making one: the pools hold at least that many made in all, sequences have room for
    /// <paramref name="sequenceItems"/> children and paths for <paramref name="pathWaypoints"/> waypoints at
    /// <paramref name="pathResolution"/> samples a segment. Counts already reached make nothing.
    /// </summary>
    public void Reserve(int floats = 0, int angles = 0, int vector2s = 0, int vector3s = 0, int colors = 0, int jumps = 0,
        int paths = 0, int waits = 0, int sequences = 0, int sequenceItems = 0, int pathWaypoints = 2, int pathResolution = 10)
    {
        Floats.Reserve(floats, () => new FloatTweener(this));
        Angles.Reserve(angles, () => new AngleTweener(this));
        Vector2s.Reserve(vector2s, () => new Vector2Tweener(this));
        Vector3s.Reserve(vector3s, () => new Vector3Tweener(this));
        Colors.Reserve(colors, () => new ColorTweener(this));
        Jumps.Reserve(jumps, () => new JumpTweener(this));
        Paths.Reserve(paths, () =>
        {
            var path = new PathTweener(this);
            path.Prepare(pathWaypoints, pathResolution);
            return path;
        });
        Waits.Reserve(waits, () => new WaitTweener(this));
        Sequences.Reserve(sequences, () => new Sequence(this));
        Sequences.ForEachFree(s => s.ReserveItems(sequenceItems));
        // A sequence's children are on the list too, with it.
        int all = floats + angles + vector2s + vector3s + colors + jumps + paths + waits + sequences;
        active.EnsureCapacity(all);
        retired.EnsureCapacity(all);
    }

    internal FloatTweener NewFloat() => Floats.Take() ?? Floats.Made(new FloatTweener(this));

    internal AngleTweener NewAngle(RotateMode mode)
    {
        var t = Angles.Take() ?? Angles.Made(new AngleTweener(this));
        t.Mode = mode;
        return t;
    }

    internal Vector2Tweener NewVector2() => Vector2s.Take() ?? Vector2s.Made(new Vector2Tweener(this));

    internal Vector3Tweener NewVector3() => Vector3s.Take() ?? Vector3s.Made(new Vector3Tweener(this));

    internal JumpTweener NewJump(float power, int jumps)
    {
        var t = Jumps.Take() ?? Jumps.Made(new JumpTweener(this));
        t.Shape(power, jumps);
        return t;
    }

    internal PathTweener NewPath(ReadOnlySpan<Vector2> waypoints, int resolution)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        var t = Paths.Take() ?? Paths.Made(new PathTweener(this));
        t.Shape(waypoints, resolution);
        return t;
    }

    // ---- creation ----

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var t = NewFloat();
        t.Init(getter, setter, endValue, duration);
        return Track(t, null);
    }

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        var t = NewVector2();
        t.Init(getter, setter, endValue, duration);
        return Track(t, null);
    }

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var t = NewVector3();
        t.Init(getter, setter, endValue, duration);
        return Track(t, null);
    }

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var t = Colors.Take() ?? Colors.Made(new ColorTweener(this));
        t.Init(getter, setter, endValue, duration);
        return Track(t, null);
    }

    /// <summary>Tweens an angle in degrees, the shortest way or literally (past 360°).</summary>
    public Tweener<float> ToAngle(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var t = NewAngle(mode);
        t.Init(getter, setter, endDegrees, duration);
        return Track(t, null);
    }

    /// <summary>Moves a 2D point to <paramref name="endValue"/> in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public Tweener<Vector2> Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float power, int jumps, float duration)
    {
        var t = NewJump(power, jumps);
        t.Init(getter, setter, endValue, duration);
        return Track(t, null);
    }

    /// <summary>
    /// Moves a 2D point from where it is through <paramref name="waypoints"/> along a Catmull-Rom curve
    /// at constant speed; <paramref name="resolution"/> is the samples per segment.
    /// </summary>
    public Tweener<Vector2> Path(Func<Vector2> getter, Action<Vector2> setter, ReadOnlySpan<Vector2> waypoints, float duration, int resolution = 10)
    {
        var t = NewPath(waypoints, resolution);
        t.Init(getter, setter, waypoints[^1], duration);
        return Track(t, null);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (a tween with no target).</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var w = Waits.Take() ?? Waits.Made(new WaitTweener(this));
        w.Init(delay);
        var t = Track(w, null);
        t.onComplete = callback;
        return t;
    }

    /// <summary>An empty sequence; fill it before the next frame.</summary>
    public Sequence Sequence(object? target = null) => Track(Sequences.Take() ?? Sequences.Made(new Sequence(this)), target);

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
        if (!updating) Compact(recycle: false);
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
        Compact(recycle: true);
    }

    /// <summary>
    /// Drops killed and nested tweens, keeping the order. With <paramref name="recycle"/> (the end of a
    /// pass, where no tween callback is running) the killed ones go back to their pools (a sequence takes
    /// its children along); otherwise they wait for the next pass.
    /// </summary>
    private void Compact(bool recycle)
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.pooled) continue;
            if (t.parent != null) continue;
            if (t.killed)
            {
                if (recycle) t.Recycle();
                else retired.Add(t);
                continue;
            }
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
        if (!recycle || retired.Count == 0) return;
        foreach (var t in retired)
            if (t.parent == null) t.Recycle();
        retired.Clear();
    }
}

/// <summary>Finished tweens of one kind, handed out again as new ones.</summary>
internal sealed class TweenPool<T> where T : Tween
{
    private readonly Stack<T> free = new();
    private int made;

    public int Count => free.Count;

    public void Give(T tween) => free.Push(tween);

    /// <summary>Counts <paramref name="tween"/>, made because the pool was empty, as one of the pool's.</summary>
    public T Made(T tween)
    {
        made++;
        // Every tween made may come back at once: room for all of them, so giving back never grows the stack.
        free.EnsureCapacity(made);
        return tween;
    }

    /// <summary>Makes pooled tweens until <paramref name="count"/> were made in all.</summary>
    public void Reserve(int count, Func<T> make)
    {
        free.EnsureCapacity(count);
        while (made < count)
        {
            var t = Made(make());
            t.pooled = true;
            free.Push(t);
        }
    }

    public void ForEachFree(Action<T> action)
    {
        foreach (var t in free) action(t);
    }

    /// <summary>A pooled tween reset to the state of a new one, or null when the pool is empty.</summary>
    public T? Take()
    {
        if (!free.TryPop(out var t)) return null;
        t.Reuse();
        return t;
    }
}
