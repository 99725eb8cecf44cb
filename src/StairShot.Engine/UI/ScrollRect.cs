using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// Lets a drag move a content rectangle inside a viewport, horizontally and/or vertically,
/// kept within the content's bounds, with optional inertia after release. Paged views
/// listen to <see cref="DragStarted"/> / <see cref="DragEnded"/> and move the content themselves.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 lastContentPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content covering the viewport (no gaps at the ends).</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Keep moving after release, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels scrolled per mouse-wheel step.</summary>
    public float WheelSensitivity { get; set; } = 60f;

    /// <summary>Content speed in its parent's pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public UiEvent<PointerEvent> DragStarted { get; } = new();

    public UiEvent<PointerEvent> Dragged { get; } = new();

    public UiEvent<PointerEvent> DragEnded { get; } = new();

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the scroll moves the content.</summary>
    public UiEvent<Vector2> ValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? GameObject.RectTransform;

    /// <summary>0 = left edge shown, 1 = right edge shown.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = bottom edge shown, 1 = top edge shown.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Moves the content by a delta in its parent's space (wheel, code), clamped when <see cref="Clamped"/>.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        SetContentPosition(Content.AnchoredPosition + Mask(delta));
    }

    public bool AcceptsDrag(Vector2 screenDelta)
    {
        if (Horizontal && Vertical) return true;
        if (Horizontal) return MathF.Abs(screenDelta.X) >= MathF.Abs(screenDelta.Y);
        if (Vertical) return MathF.Abs(screenDelta.Y) > MathF.Abs(screenDelta.X);
        return false;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null || !UiSystem.GroupsAllowInteraction(GameObject)) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        lastContentPosition = dragStartContent;
        dragStartPointer = PointerInContentParent(e.PressPosition);
        DragStarted.Invoke(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content == null) return;
        var delta = PointerInContentParent(e.Position) - dragStartPointer;
        SetContentPosition(dragStartContent + Mask(delta));

        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var current = Content.AnchoredPosition;
            var instant = (current - lastContentPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, instant, MathF.Min(1f, dt * 10f));
            lastContentPosition = current;
        }
        Dragged.Invoke(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
        DragEnded.Invoke(e);
    }

    protected internal override void Update()
    {
        if (IsDragging || Content == null || !Inertia) return;
        if (Velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        var before = Content.AnchoredPosition;
        SetContentPosition(before + Mask(Velocity * dt));
        var moved = Content.AnchoredPosition - before;
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        // Stop along an axis that hit the end or slowed to a crawl.
        if (MathF.Abs(v.X) < 1f || (dt > 0f && MathF.Abs(moved.X) < MathF.Abs(Velocity.X * dt) * 0.5f)) v.X = 0f;
        if (MathF.Abs(v.Y) < 1f || (dt > 0f && MathF.Abs(moved.Y) < MathF.Abs(Velocity.Y * dt) * 0.5f)) v.Y = 0f;
        Velocity = v;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private Vector2 PointerInContentParent(Vector2 screenPoint)
    {
        var space = Content?.Parent as RectTransform ?? ViewRect;
        return space.ScreenPointToLocalPoint(screenPoint, out var local) ? local : Vector2.Zero;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = position;
        if (Clamped) Content.AnchoredPosition += ClampOffset();
        if (Content.AnchoredPosition != before) ValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move (in its parent's space) to sit within bounds.</summary>
    private Vector2 ClampOffset()
    {
        var (content, view) = Bounds();
        return new Vector2(AxisOffset(content.X, content.XMax, view.X, view.XMax, Content!.Pivot.X),
                           AxisOffset(content.Y, content.YMax, view.Y, view.YMax, Content.Pivot.Y));
    }

    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, float pivot)
    {
        float cSize = cMax - cMin;
        float vSize = vMax - vMin;
        if (cSize <= vSize) return vMin + (vSize - cSize) * pivot - cMin; // smaller than the view: rests by its pivot
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private float Normalized(int axis)
    {
        if (Content == null) return 0f;
        var (content, view) = Bounds();
        float cMin = axis == 0 ? content.X : content.Y;
        float cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        if (cSize <= vSize) return 0f;
        return Mathf.Clamp01((vMin - cMin) / (cSize - vSize));
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (content, view) = Bounds();
        float cMin = axis == 0 ? content.X : content.Y;
        float cSize = axis == 0 ? content.Width : content.Height;
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        if (cSize <= vSize) return;
        float wanted = vMin - Mathf.Clamp01(value) * (cSize - vSize);
        var delta = axis == 0 ? new Vector2(wanted - cMin, 0f) : new Vector2(0f, wanted - cMin);
        SetContentPosition(Content.AnchoredPosition + delta);
    }

    /// <summary>Content and viewport rectangles in the content's parent space.</summary>
    private (RectF content, RectF view) Bounds()
    {
        var c = Content!;
        var r = c.Rect;
        var s = c.LocalScale;
        var p = new Vector2(c.LocalPosition.X, c.LocalPosition.Y);
        var contentRect = RectF.FromMinMax(p + r.Min * new Vector2(s.X, s.Y), p + r.Max * new Vector2(s.X, s.Y));

        var view = ViewRect;
        RectF viewRect;
        if (c.Parent == view) viewRect = view.Rect;
        else
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            view.GetWorldCorners(corners);
            var parent = c.Parent;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var w in corners)
            {
                var q = parent != null ? parent.InverseTransformPoint(w) : w;
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            viewRect = RectF.FromMinMax(min, max);
        }
        return (contentRect, viewRect);
    }
}
