/*
 * Keeps a number inside a range and mirrors it in the anchors of a fill and a handle rectangle.
 * Input arrives through the pointer and drag methods, which turn a screen point into a fraction of
 * the track and pass it through NormalizedValue to Value. That setter constrains the number,
 * redraws, then raises OnValueChanged. Changes to range, direction or rectangles redraw through
 * ApplyVisuals, which depends only on the stored fields, so properties can be set in any order.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle
/// (its anchors follow the value) and an optional handle; pressing or dragging sets the value
/// when interactable. Bars that only display (health, progress) set Interactable false.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        // Reassigning the value pulls it into the new range and notifies if it moved. The explicit
        // redraw is still needed, since an unchanged value returns early although its fraction
        // differs: 5 in 0..10 is 0.5, in 4..10 about 0.17.
        set { minValue = value; Value = this.value; ApplyVisuals(); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; ApplyVisuals(); }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Value = this.value; }
    }

    public float Value
    {
        get => value;
        set
        {
            float v = Constrain(value);
            // An unchanged result, such as a drag beyond the end, raises no event.
            if (v == this.value) return;
            this.value = v;
            ApplyVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // An empty or inverted range reads as 0, which avoids dividing by a zero span.
        get => maxValue > minValue ? Mathf.InverseLerp(minValue, maxValue, value) : 0f;
        set => Value = Mathf.LerpUnclamped(minValue, maxValue, Mathf.Clamp01(value));
    }

    /// <summary>The rectangle stretched from the start to the value; usually a child of a "fill area" with a zero size delta.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; ApplyVisuals(); }
    }

    /// <summary>A knob placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; ApplyVisuals(); }
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; ApplyVisuals(); }
    }

    private bool IsVertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Constrains and redraws like Value, but listeners are not called, so a listener can use it
    /// without re-entering itself.
    /// </summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Constrain(newValue);
        ApplyVisuals();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    /// <summary>
    /// Ties count as along the axis: a delta of (5, 5) is accepted in every direction, (3, 5) only
    /// by vertical sliders.
    /// </summary>
    public bool AcceptsDrag(Vector2 screenDelta) =>
        IsVertical ? MathF.Abs(screenDelta.Y) >= MathF.Abs(screenDelta.X) : MathF.Abs(screenDelta.X) >= MathF.Abs(screenDelta.Y);

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The handle's parent comes first because the handle's anchors are fractions of that
        // rectangle, so the knob lands under the pointer.
        var track = (handleRect?.Parent as RectTransform) ?? (fillRect?.Parent as RectTransform) ?? GameObject.RectTransform;
        if (!track.ScreenPointToLocalPoint(screenPoint, out var local)) return;
        var r = track.Rect;
        float t = IsVertical ? Mathf.InverseLerp(r.Y, r.YMax, local.Y) : Mathf.InverseLerp(r.X, r.XMax, local.X);
        // On a RightToLeft track spanning 0 to 200, a press at 50 gives 0.25, flipped to 0.75.
        if (IsReversed) t = 1f - t;
        NormalizedValue = t;
    }

    private float Constrain(float v)
    {
        // Ordering the bounds keeps the clamp valid while MinValue is temporarily above MaxValue.
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void ApplyVisuals()
    {
        float n = NormalizedValue;
        int axis = IsVertical ? 1 : 0;
        if (fillRect is { IsDestroyed: false })
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Reversed fills grow from the far end: at 0.3, RightToLeft spans anchors 0.7 to 1.
            if (IsReversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is { IsDestroyed: false })
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = IsReversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }
}
