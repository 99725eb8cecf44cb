using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tweener, a wait or a sequence. Its state is a pure
/// function of the time played (after its delay), so a frame that jumps past the end lands exactly
/// on the end and the rest of the frame carries into the next loop.
/// A finished or killed tween goes back to its manager's pool at the end of the next tween pass and
/// plays again as a new tween; a reference kept past that point may see the new one, so keep a
/// <see cref="TweenHandle"/> (a tween converts to one) for anything controlled later.
/// </summary>
public abstract class Tween
{
    /// <summary>Float drift of frame-sized steps below this many seconds counts as reaching a boundary.</summary>
    internal const double TimeEpsilon = 1e-5;

    private EngineObject? boundObject;
    private Scene? boundScene;

    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal Ease ease;
    internal float? overshoot;
    internal float? period;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal Sequence? parent;
    internal double elapsed;
    internal double position;
    internal bool started;
    internal bool playing = true;
    internal bool killed;
    internal bool completed;
    internal int completedLoops;
    internal int createdFrame;

    /// <summary>Bumped when the tween goes back to the pool, so handles of the old use go stale.</summary>
    internal int version;

    /// <summary>In the pool, waiting to be handed out again.</summary>
    internal bool pooled;

    private protected Tween(TweenManager manager) => Manager = manager;

    public TweenManager Manager { get; }

    /// <summary>The object the tween animates (null for waits and plain sequences); KillTweensOf matches it.</summary>
    public object? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)LoopLength;

    public float Delay => delay;

    /// <summary>Loop count; −1 plays for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// <summary>Seconds played after the delay.</summary>
    public float Elapsed => (float)position;

    public int CompletedLoops => completedLoops;

    /// <summary>Not killed (a finished tween kills itself).</summary>
    public bool IsActive => !killed;

    /// <summary>A handle to this use of the tween; it ignores the object once the pool has taken it back.</summary>
    public TweenHandle Handle => new(this);

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => !killed && playing && !completed;

    public bool IsComplete => completed;

    /// <summary>Owned by a sequence, which plays it; it cannot be controlled by itself then.</summary>
    public bool IsNested => parent != null;

    /// <summary>The scene whose unloading kills this tween: the target's scene, else the scene active at creation.</summary>
    public Scene? Scene => boundObject switch
    {
        GameObject go => go.Scene,
        Component c => c.GameObject.Scene,
        _ => boundScene,
    };

    internal bool TargetDestroyed => boundObject is { IsDestroyed: true };

    internal abstract double LoopLength { get; }

    internal int EffectiveLoops
    {
        get
        {
            double d = LoopLength;
            if (d <= 0 || double.IsPositiveInfinity(d)) return loops < 0 ? 1 : Math.Max(loops, 1);
            return loops < 0 ? int.MaxValue : Math.Max(loops, 1);
        }
    }

    /// <summary>Seconds from the end of the delay to the end of the last loop (infinite when endless).</summary>
    internal double FullDuration
    {
        get
        {
            double d = LoopLength;
            if (d <= 0) return 0;
            if (loops < 0) return double.PositiveInfinity;
            return d * Math.Max(loops, 1);
        }
    }

    internal void Bind(object? target)
    {
        Target = target;
        boundObject = null;
        boundScene = null;
        switch (target)
        {
            case GameObject go:
                boundObject = go;
                break;
            case Component c when IsAttached(c):
                boundObject = c;
                break;
            default:
                boundScene = Manager.Engine.Scenes.Active;
                break;
        }
    }

    private static bool IsAttached(Component c)
    {
        try { return c.GameObject != null; }
        catch (InvalidOperationException) { return false; }
    }

    // ---- control ----

    public void Pause()
    {
        if (RefuseNested(nameof(Pause))) return;
        playing = false;
    }

    public void Play()
    {
        if (RefuseNested(nameof(Play))) return;
        if (!killed) playing = true;
    }

    /// <summary>Back to the start values and the start of the delay, playing.</summary>
    public void Restart()
    {
        if (killed || RefuseNested(nameof(Restart))) return;
        if (started) Rewind();
        elapsed = 0;
        position = 0;
        completed = false;
        completedLoops = 0;
        playing = true;
    }

    /// <summary>Jumps to the end (an endless tween: the end of its current loop), fires what is passed and OnComplete, then kills it.</summary>
    public void Complete()
    {
        if (killed || RefuseNested(nameof(Complete))) return;
        try
        {
            if (double.IsPositiveInfinity(FullDuration)) CompleteEndless();
            else Goto(FullDuration, fire: true);
            if (killed) return;
            if (!completed)
            {
                completed = true;
                Call(onComplete, "OnComplete");
            }
        }
        catch (Exception e) { Manager.Engine.Log.Error("Completing a tween", e); }
        if (!killed) KillInternal(fireOnKill: true);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || RefuseNested(nameof(Kill))) return;
        if (complete) Complete();
        else KillInternal(fireOnKill: true);
    }

    internal void KillInternal(bool fireOnKill)
    {
        if (killed) return;
        killed = true;
        playing = false;
        OnKilled();
        if (fireOnKill) Call(onKill, "OnKill");
    }

    private protected virtual void OnKilled() { }

    private protected virtual void CompleteEndless()
    {
        // Finish the loop in progress as if it were the last one.
        loops = completedLoops + 1;
        Goto(FullDuration, fire: true);
    }

    private bool RefuseNested(string what)
    {
        if (parent == null) return false;
        Manager.Engine.Log.Warn($"Tween.{what} ignored: the tween belongs to a sequence; control the sequence instead.");
        return true;
    }

    // ---- playing ----

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Advance(double dt)
    {
        elapsed += dt;
        double pos = elapsed - delay;
        if (pos < -TimeEpsilon) return;
        Goto(Math.Max(pos, 0), fire: true);
        if (completed && !killed) KillInternal(fireOnKill: true);
    }

    /// <summary>
    /// Shows the tween at <paramref name="pos"/> seconds after its delay (negative: before its start,
    /// used by sequences playing backwards). Starts it on first reach.
    /// </summary>
    internal void Goto(double pos, bool fire)
    {
        if (!started)
        {
            if (pos < 0) return;
            started = true;
            Startup();
            if (fire)
            {
                Call(onStart, "OnStart");
                if (killed) return;
            }
        }
        double full = FullDuration;
        bool end = pos >= full - TimeEpsilon;
        if (end) pos = full;
        Render(pos, end, fire);
        position = Math.Max(pos, 0);
        if (killed) return;
        if (fire)
        {
            Call(onUpdate, "OnUpdate");
            if (killed) return;
        }
        if (!end)
        {
            completed = false;
            return;
        }
        if (completed) return;
        completed = true;
        if (fire) Call(onComplete, "OnComplete");
    }

    /// <summary>Captures start values; called once, when the tween is first reached.</summary>
    private protected virtual void Startup() { }

    /// <summary>Applies the state at <paramref name="pos"/> and counts the loops finished.</summary>
    private protected abstract void Render(double pos, bool end, bool fire);

    /// <summary>Back to the start values without callbacks.</summary>
    private protected abstract void Rewind();

    /// <summary>Counts finished loops up to <paramref name="done"/>, firing OnStepComplete for each new one.</summary>
    private protected void StepTo(int done, bool fire)
    {
        if (done <= completedLoops)
        {
            completedLoops = done;
            return;
        }
        while (completedLoops < done)
        {
            completedLoops++;
            if (!fire) continue;
            Call(onStepComplete, "OnStepComplete");
            if (killed) return;
        }
    }

    /// <summary>Splits a position into a loop index and the fraction of that loop, snapping float drift onto boundaries.</summary>
    private protected static int SplitLoop(double pos, double loopLength, out double fraction)
    {
        double q = pos / loopLength;
        double whole = Math.Round(q);
        if (Math.Abs(q - whole) * loopLength < TimeEpsilon) q = whole;
        double index = Math.Floor(q);
        fraction = q - index;
        return index >= int.MaxValue ? int.MaxValue - 1 : (int)index;
    }

    // ---- pooling ----

    /// <summary>
    /// Gives the tween back to its pool: handles of this use go stale and its references are dropped.
    /// Only the manager calls it, outside any tween callback, once the tween is killed and off its list.
    /// </summary>
    internal void Recycle()
    {
        if (pooled) return;
        pooled = true;
        version++;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        Target = null;
        boundObject = null;
        boundScene = null;
        parent = null;
        ReleaseReferences();
        ReturnToPool();
    }

    /// <summary>Drops what the tween holds (delegates, targets, children) while it waits in the pool.</summary>
    private protected virtual void ReleaseReferences() { }

    private protected abstract void ReturnToPool();

    /// <summary>Back to the state of a new tween, when the pool hands it out again.</summary>
    internal void Reuse()
    {
        pooled = false;
        delay = 0;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        ease = InitialEase;
        overshoot = null;
        period = null;
        elapsed = 0;
        position = 0;
        started = false;
        playing = true;
        killed = false;
        completed = false;
        completedLoops = 0;
        ResetForReuse();
    }

    private protected virtual void ResetForReuse() { }

    /// <summary>The ease a new tween of this kind starts with.</summary>
    private protected virtual Ease InitialEase => Manager.DefaultEase;

    private protected void Call(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Manager.Engine.Log.Error($"Tween {what} callback", e); }
    }
}
