using System.Numerics;

namespace StairShot.Engine.UI;

/// <summary>
/// Transform of a UI widget: a rectangle placed relative to its parent's rectangle by
/// anchors (fractions of the parent), a pivot (fraction of itself) and an anchored position
/// (canvas pixels, y up, from the anchor point to the pivot).
/// </summary>
public class RectTransform : Core.Transform
{
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { anchoredPosition = value; MarkDirty(); }
    }

    /// <summary>Size added to the anchored span; with equal anchors this is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; MarkDirty(); }
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; MarkDirty(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; MarkDirty(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; MarkDirty(); }
    }
}
