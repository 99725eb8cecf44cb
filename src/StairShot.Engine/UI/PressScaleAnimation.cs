using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// Shrinks its object slightly while a selectable on it is held and springs back on release.
/// Runs on unscaled time so it works while play is paused.
/// </summary>
public sealed class PressScaleAnimation : Behaviour, IPressFeedback
{
    private Vector3 baseScale = Vector3.One;
    private float progress;   // 0 = at rest, 1 = fully pressed
    private bool pressed;
    private bool animating;

    /// <summary>Scale factor while held.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Seconds to shrink or to return.</summary>
    public float Duration { get; set; } = 0.08f;

    public void OnPressChanged(Selectable source, bool isPressed)
    {
        if (isPressed && !animating) baseScale = Transform.LocalScale; // other animations may own the resting scale
        pressed = isPressed;
        animating = true;
    }

    protected internal override void Update()
    {
        if (!animating) return;
        float step = Duration <= 0f ? 1f : Time.UnscaledDeltaTime / Duration;
        progress = Mathf.MoveTowards(progress, pressed ? 1f : 0f, step);
        float s = Mathf.LerpUnclamped(1f, PressedScale, EaseOut(progress));
        Transform.LocalScale = new Vector3(baseScale.X * s, baseScale.Y * s, baseScale.Z);
        if (!pressed && progress <= 0f) animating = false;
    }

    protected internal override void OnDisable()
    {
        if (animating) Transform.LocalScale = baseScale;
        animating = false;
        pressed = false;
        progress = 0f;
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
