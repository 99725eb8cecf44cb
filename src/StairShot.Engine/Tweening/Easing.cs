namespace StairShot.Engine.Tweening;

/// <summary>The ease curves: progress in [0, 1] to shaped progress (0 at 0 and 1 at 1, except flashes).</summary>
public static class Easing
{
    /// <summary>Overshoot of Back, and the flash count of the Flash family, when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="overshoot"/> is Back's overshoot,
    /// Elastic's amplitude (default 1) or the flash count; <paramref name="period"/> is Elastic's period
    /// (default 0.3, 0.45 for in-out) or the flash fade (−1 flashes die out, 0 constant, 1 flashes grow).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float? overshoot = null, float? period = null)
    {
        if (t <= 0f) return 0f;
        bool atEnd = t >= 1f;
        if (atEnd && ease < Ease.Flash) return 1f;
        if (atEnd) t = 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InQuad: return In(t, 2);
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
                    : 0.5f * (1f + MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))));
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshoot ?? 1f, period ?? 0.3f);
            case Ease.OutElastic: return OutElastic(t, overshoot ?? 1f, period ?? 0.3f);
            case Ease.InOutElastic:
            {
                float a = overshoot ?? 1f, p = period ?? 0.45f;
                return t < 0.5f
                    ? 0.5f * (1f - OutElastic(1f - 2f * t, a, p))
                    : 0.5f * (1f + OutElastic(2f * t - 1f, a, p));
            }
            case Ease.InBack:
            {
                float s = overshoot ?? DefaultOvershoot;
                return t * t * ((s + 1f) * t - s);
            }
            case Ease.OutBack:
            {
                float s = overshoot ?? DefaultOvershoot, u = t - 1f;
                return 1f + u * u * ((s + 1f) * u + s);
            }
            case Ease.InOutBack:
            {
                float s = (overshoot ?? DefaultOvershoot) * 1.525f;
                float u = 2f * t;
                if (u < 1f) return 0.5f * u * u * ((s + 1f) * u - s);
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            case Ease.Flash: return FlashCurve(t, overshoot ?? DefaultOvershoot, period ?? 0f);
            case Ease.InFlash: return FlashCurve(t * t, overshoot ?? DefaultOvershoot, period ?? 0f);
            case Ease.OutFlash: return FlashCurve(Out(t, 2), overshoot ?? DefaultOvershoot, period ?? 0f);
            case Ease.InOutFlash: return FlashCurve(InOut(t, 2), overshoot ?? DefaultOvershoot, period ?? 0f);
            default: return t;
        }
    }

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    private static float InOut(float t, int power) =>
        t < 0.5f ? 0.5f * Pow(2f * t, power) : 1f - 0.5f * Pow(2f - 2f * t, power);

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>Decaying sine that starts at 0 and settles on 1; amplitudes below 1 are raised to 1.</summary>
    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (period <= 0f) period = 0.3f;
        float a = amplitude, shift;
        if (a < 1f)
        {
            a = 1f;
            shift = period / 4f;
        }
        else shift = period / TwoPi * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f, w = 2.75f;
        if (t < 1f / w) return k * t * t;
        if (t < 2f / w)
        {
            t -= 1.5f / w;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / w)
        {
            t -= 2.25f / w;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }

    /// <summary>
    /// A triangle wave of <paramref name="count"/> half-flashes over the shaped progress p: it rises
    /// to 1 at p = 1/count, falls back to 0 at 2/count and so on, so an odd count ends on 1 and an even
    /// one on 0; a fractional count stops part-way through its last flash. <paramref name="fade"/> narrows
    /// (−1) or widens (+1) the flashes around the straight line from 0 to the final value.
    /// </summary>
    private static float FlashCurve(float p, float count, float fade)
    {
        if (count <= 0f) count = 1f;
        fade = Math.Clamp(fade, -1f, 1f);
        float wave = Triangle(count * p);
        float final = Triangle(count);
        float line = final * p;
        float envelope = fade < 0f ? 1f + fade * p : 1f - fade * (1f - p);
        return line + (wave - line) * envelope;
    }

    private static float Triangle(float x)
    {
        float m = x - 2f * MathF.Floor(x * 0.5f);
        return m <= 1f ? m : 2f - m;
    }
}
