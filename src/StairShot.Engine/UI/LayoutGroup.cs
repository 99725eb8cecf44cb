using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>Space kept free inside a layout group's edges, in UI pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>
/// Arranges the active children of its object in a row or column. The UI system re-arranges
/// every frame before input and before drawing, so added, removed, shown or resized children
/// are picked up; only changed values are written.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> items = new();
    private Padding padding;
    private float spacing;
    private Alignment childAlignment;
    private bool stretchChildren;
    private bool fitContent;

    // Each setting tells the UI that the layout changed: it lays out again only after a change.
    public Padding Padding { get => padding; set => Changed(ref padding, value); }

    public float Spacing { get => spacing; set => Changed(ref spacing, value); }

    public Alignment ChildAlignment { get => childAlignment; set => Changed(ref childAlignment, value); }

    /// <summary>Children take the group's full inner size across the flow (width of a column, height of a row).</summary>
    public bool StretchChildren { get => stretchChildren; set => Changed(ref stretchChildren, value); }

    /// <summary>The group resizes itself along the flow to fit its children (scroll content).</summary>
    public bool FitContent { get => fitContent; set => Changed(ref fitContent, value); }

    private void Changed<T>(ref T field, T value)
    {
        field = value;
        LayoutMoved();
    }

    private void LayoutMoved()
    {
        if (!IsAttached) return;
        GameObject.Scene.Engine.UiLayoutVersion++;
        if (GameObject.Transform is RectTransform rt) rt.MarkLayoutPending();
    }

    protected internal override void OnEnable() => LayoutMoved();

    protected internal override void OnDisable() => LayoutMoved();

    /// <summary>True for a column (top to bottom), false for a row (left to right).</summary>
    protected abstract bool IsVertical { get; }

    protected internal override void OnAttached()
    {
        if (GameObject.Transform is RectTransform rt) rt.LayoutGroups++;
        LayoutMoved();
    }

    protected internal override void OnDetached()
    {
        if (GameObject.Transform is RectTransform rt) rt.LayoutGroups--;
        LayoutMoved();
    }

    /// <summary>Arranges now (code that reads child positions right after building them).</summary>
    public void LayoutNow()
    {
        if (GameObject.Transform is not RectTransform self) return;
        items.Clear();
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.GameObject.ActiveSelf) items.Add(rt);

        int main = IsVertical ? 1 : 0;
        float padStart = IsVertical ? Padding.Top : Padding.Left;
        float padEnd = IsVertical ? Padding.Bottom : Padding.Right;
        float total = padStart + padEnd + Spacing * Math.Max(0, items.Count - 1);
        foreach (var it in items) total += Get(it.Size, main);

        if (FitContent)
        {
            float grow = total - Get(self.Size, main);
            if (MathF.Abs(grow) > 0.001f) self.SizeDelta = Add(self.SizeDelta, main, grow);
        }

        var rect = self.Rect;
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Bottom,
            MathF.Max(0f, rect.Width - Padding.Left - Padding.Right), MathF.Max(0f, rect.Height - Padding.Top - Padding.Bottom));
        float content = total - padStart - padEnd;

        if (IsVertical)
        {
            float free = inner.Height - content;
            float y = inner.YMax - free * ChildAlignment.VerticalFromTop(); // top of the next child
            foreach (var it in items)
            {
                var size = it.Size;
                float w = StretchChildren ? inner.Width : size.X;
                float x = inner.X + (inner.Width - w) * ChildAlignment.Horizontal();
                it.PlaceInParent(new RectF(x, y - size.Y, w, size.Y));
                y -= size.Y + Spacing;
            }
        }
        else
        {
            float free = inner.Width - content;
            float x = inner.X + free * ChildAlignment.Horizontal();
            foreach (var it in items)
            {
                var size = it.Size;
                float h = StretchChildren ? inner.Height : size.Y;
                float top = inner.YMax - (inner.Height - h) * ChildAlignment.VerticalFromTop();
                it.PlaceInParent(new RectF(x, top - h, size.X, h));
                x += size.X + Spacing;
            }
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Add(Vector2 v, int axis, float d) => axis == 0 ? new Vector2(v.X + d, v.Y) : new Vector2(v.X, v.Y + d);
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public VerticalLayoutGroup() => ChildAlignment = Alignment.UpperCenter;

    protected override bool IsVertical => true;
}

/// <summary>Lines children up left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public HorizontalLayoutGroup() => ChildAlignment = Alignment.MiddleLeft;

    protected override bool IsVertical => false;
}
