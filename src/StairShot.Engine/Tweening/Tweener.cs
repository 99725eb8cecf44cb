namespace StairShot.Engine.Tweening;

/// <summary>A tween of one value over one loop of <see cref="Tween.Duration"/> seconds, shaped by an ease.</summary>
public abstract class Tweener : Tween
{
    private readonly float duration;
    private bool captured;
    internal bool relative;
    internal bool isFrom;

    private protected Tweener(TweenManager manager, float duration) : base(manager)
    {
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        ease = manager.DefaultEase;
    }

    public Ease Ease => ease;

    /// <summary>The end is an offset from the value the tween starts from.</summary>
    public bool IsRelative => relative;

    /// <summary>Plays from the given value to the current one.</summary>
    public bool IsFrom => isFrom;

    internal override double LoopLength => duration;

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

/// <summary>A tween of a value of type <typeparamref name="T"/> read and written through a getter and a setter.</summary>
public abstract class Tweener<T> : Tweener where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private T start;
    private T end;

    private protected Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endSetting = endValue;
    }

    /// <summary>The value the first loop starts from (known once the tween has started).</summary>
    public T StartValue => start;

    /// <summary>The value the first loop ends on (known once the tween has started).</summary>
    public T EndValue => end;

    private protected T EndSetting => endSetting;

    private protected T Read() => getter();

    private protected void Write(T value) => setter(value);

    private protected override void Capture()
    {
        T current = getter();
        T given = relative ? Add(current, endSetting) : endSetting;
        if (isFrom) (start, end) = (given, current);
        else (start, end) = (current, given);
        end = AdjustEnd(start, end);
    }

    private protected override void Apply(float eased, int loop)
    {
        T value = Lerp(start, end, eased);
        if (loop != 0) value = Add(value, Scale(Subtract(end, start), loop));
        setter(value);
    }

    /// <summary>Lets a subclass change the end once the start is known (rotations: the shortest way).</summary>
    private protected virtual T AdjustEnd(T from, T to) => to;

    /// <summary>a·(1−t) + b·t, exact at both ends.</summary>
    private protected abstract T Lerp(T a, T b, float t);

    private protected abstract T Add(T a, T b);

    private protected abstract T Subtract(T a, T b);

    private protected abstract T Scale(T a, float k);
}
