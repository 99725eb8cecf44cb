namespace StairShot.Engine.Tweening;

/// <summary>A tween of one value over one loop of <see cref="Tween.Duration"/> seconds, shaped by an ease.</summary>
public abstract class Tweener : Tween
{
    private float duration;
    private bool captured;
    internal bool relative;
    internal bool isFrom;

    private protected Tweener(TweenManager manager) : base(manager) => ease = manager.DefaultEase;

    public Ease Ease => ease;

    /// <summary>The end is an offset from the value the tween starts from.</summary>
    public bool IsRelative => relative;

    /// <summary>Plays from the given value to the current one.</summary>
    public bool IsFrom => isFrom;

    internal override double LoopLength => duration;

    private protected void SetDuration(float seconds) => duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private protected override void ResetForReuse()
    {
        captured = false;
        relative = false;
        isFrom = false;
    }

    private protected override void Startup() => EnsureCaptured();

    private protected void EnsureCaptured()
    {
        if (captured) return;
        captured = true;
        Capture();
    }

    /// <summary>Switches to playing from the configured value to the current one and shows the start at once.</summary>
    internal virtual void MakeFrom()
    {
        if (captured) return;
        isFrom = true;
        EnsureCaptured();
        Apply(0f, 0);
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Capture();

    /// <summary>Writes the value at shaped progress <paramref name="eased"/>; <paramref name="loop"/> counts incremental repeats.</summary>
    private protected abstract void Apply(float eased, int loop);

    private protected override void Render(double pos, bool end, bool fire)
    {
        int n = EffectiveLoops;
        int loop;
        double fraction;
        if (pos < 0)
        {
            loop = 0;
            fraction = 0;
        }
        else if (duration <= 0f || end)
        {
            loop = n - 1;
            fraction = 1;
        }
        else loop = SplitLoop(pos, duration, out fraction);

        float p = (float)fraction;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        Apply(Easing.Evaluate(ease, p, overshoot, period), loopType == LoopType.Incremental ? loop : 0);
        StepTo(pos < 0 ? 0 : end ? n : loop, fire);
    }

    private protected override void Rewind()
    {
        if (!captured) return;
        float p = Easing.Evaluate(ease, 0f, overshoot, period);
        Apply(p, 0);
    }
}

/// <summary>
/// A tween of a value of type <typeparamref name="T"/>, read and written either through a getter and a
/// setter or, for the engine's shortcuts, through static accessors of a host object (no closure per tween).
/// </summary>
public abstract class Tweener<T> : Tweener where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private object? host;
    private Func<object, T>? hostGetter;
    private Action<object, T>? hostSetter;
    private T endSetting;
    private T start;
    private T end;

    private protected Tweener(TweenManager manager) : base(manager) { }

    /// <summary>The value the first loop starts from (known once the tween has started).</summary>
    public T StartValue => start;

    /// <summary>The value the first loop ends on (known once the tween has started).</summary>
    public T EndValue => end;

    private protected T EndSetting => endSetting;

    internal void Init(Func<T> get, Action<T> set, T endValue, float duration)
    {
        getter = get ?? throw new ArgumentNullException(nameof(get));
        setter = set ?? throw new ArgumentNullException(nameof(set));
        Init(endValue, duration);
    }

    /// <summary>Reads and writes through <paramref name="get"/>/<paramref name="set"/> of <paramref name="target"/>; give static lambdas.</summary>
    internal void Init(object target, Func<object, T> get, Action<object, T> set, T endValue, float duration)
    {
        host = target;
        hostGetter = get;
        hostSetter = set;
        Init(endValue, duration);
    }

    private void Init(T endValue, float duration)
    {
        endSetting = endValue;
        start = default;
        end = default;
        SetDuration(duration);
    }

    private protected override void ReleaseReferences()
    {
        getter = null;
        setter = null;
        host = null;
        hostGetter = null;
        hostSetter = null;
    }

    private protected T Read() => hostGetter != null ? hostGetter(host!) : getter!();

    private protected void Write(T value)
    {
        if (hostSetter != null) hostSetter(host!, value);
        else setter!(value);
    }

    private protected override void Capture()
    {
        T current = Read();
        T given = relative ? Add(current, endSetting) : endSetting;
        if (isFrom) (start, end) = (given, current);
        else (start, end) = (current, given);
        end = AdjustEnd(start, end);
    }

    private protected override void Apply(float eased, int loop)
    {
        T value = Lerp(start, end, eased);
        if (loop != 0) value = Add(value, Scale(Subtract(end, start), loop));
        Write(value);
    }

    /// <summary>Lets a subclass change the end once the start is known (rotations: the shortest way).</summary>
    private protected virtual T AdjustEnd(T from, T to) => to;

    /// <summary>a·(1−t) + b·t, exact at both ends.</summary>
    private protected abstract T Lerp(T a, T b, float t);

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);

    private protected abstract T Scale(T a, float k);
}
