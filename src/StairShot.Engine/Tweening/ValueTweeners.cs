using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tweening;

internal sealed class FloatTweener(TweenManager m, Func<float> get, Action<float> set, float end, float duration)
    : Tweener<float>(m, get, set, end, duration)
{
    private protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float k) => a * k;
}

/// <summary>An angle in degrees; <see cref="RotateMode.Shortest"/> turns by at most half a turn.</summary>
internal sealed class AngleTweener(TweenManager m, Func<float> get, Action<float> set, float end, float duration, RotateMode mode)
    : Tweener<float>(m, get, set, end, duration)
{
    public RotateMode Mode { get; } = mode;

    private protected override float AdjustEnd(float from, float to) =>
        Mode == RotateMode.Shortest ? from + Mathf.DeltaAngle(from, to) : to;

    private protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    private protected override float Scale(float a, float k) => a * k;
}

internal class Vector2Tweener(TweenManager m, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
    : Tweener<Vector2>(m, get, set, end, duration)
{
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    private protected override Vector2 Scale(Vector2 a, float k) => a * k;
}

internal sealed class Vector3Tweener(TweenManager m, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    : Tweener<Vector3>(m, get, set, end, duration)
{
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    private protected override Vector3 Scale(Vector3 a, float k) => a * k;
}

internal sealed class ColorTweener(TweenManager m, Func<Color> get, Action<Color> set, Color end, float duration)
    : Tweener<Color>(m, get, set, end, duration)
{
    private protected override Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    private protected override Color Scale(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}

/// <summary>A wait with no target: it only times its callbacks.</summary>
internal sealed class WaitTweener : Tweener
{
    public WaitTweener(TweenManager m, float duration) : base(m, duration) => ease = Ease.Linear;

    private protected override void Capture() { }

    private protected override void Apply(float eased, int loop) { }
}
