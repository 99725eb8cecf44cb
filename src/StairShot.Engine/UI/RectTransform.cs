using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// Transform of a UI widget: a rectangle placed relative to its parent's rectangle by
/// anchors (fractions of the parent), a pivot (fraction of itself) and an anchored position
/// (canvas pixels, y up, from the anchor point to the pivot).
/// </summary>
/// <remarks>
/// The local space of a widget has its origin at the pivot (so scale and rotation act around
/// the pivot). <see cref="Core.Transform.LocalPosition"/> is kept equal to the pivot's place in
/// the parent's local space; code that moves a widget through LocalPosition (tweens) is adopted
/// as a new anchored position on the next read.
/// </remarks>
public class RectTransform : Core.Transform
{
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);

    private int syncedVersion = -1;

    public RectTransform() : base(rect: true) { }

    /// <summary>Layout groups on this widget's object (the layout pass looks for them only when there are some).</summary>
    internal int LayoutGroups;

    private Vector2 writtenLocal;
    private RectF rect;
    private Canvas? cachedCanvas;
    private int canvasVersion = -1;

    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureSynced();
            return anchoredPosition;
        }
        set
        {
            EnsureSynced();
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            WritePosition();
        }
    }

    /// <summary>Size added to the anchored span; with equal anchors this is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            EnsureSynced();
            sizeDelta = value;
            LayoutChanged();
        }
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (anchorMin == value) return;
            EnsureSynced();
            anchorMin = value;
            LayoutChanged();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (anchorMax == value) return;
            EnsureSynced();
            anchorMax = value;
            LayoutChanged();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value) return;
            EnsureSynced();
            pivot = value;
            LayoutChanged();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in this widget's local space (origin at the pivot, y up).</summary>
    public RectF Rect
    {
        get
        {
            EnsureSynced();
            return rect;
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this widget belongs to (the top-most one up the hierarchy), or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (canvasVersion == Version && cachedCanvas is { IsDestroyed: false }) return cachedCanvas;
            Canvas? found = null;
            for (Core.Transform? t = this; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            cachedCanvas = found;
            canvasVersion = Version;
            return found;
        }
    }

    /// <summary>Fills the parent: anchors at the corners, inset by <paramref name="inset"/> pixels on every side.</summary>
    public void StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets anchors and pivot to one point of the parent (e.g. (0.5, 1) = top centre) and the size.</summary>
    public void SetAnchor(Vector2 anchorAndPivot, Vector2 size, Vector2 anchoredPos)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        SizeDelta = size;
        AnchoredPosition = anchoredPos;
    }

    /// <summary>
    /// Places the widget so that its rectangle becomes <paramref name="parentLocalRect"/>
    /// (in the parent's local space), whatever its anchors. Layout groups use this.
    /// </summary>
    public void PlaceInParent(RectF parentLocalRect)
    {
        var parentSize = ParentRect().Size;
        SizeDelta = parentLocalRect.Size - parentSize * (anchorMax - anchorMin);
        var pivotPoint = parentLocalRect.Min + parentLocalRect.Size * pivot;
        AnchoredPosition = pivotPoint - AnchorReference();
    }

    /// <summary>
    /// Corners in UI world space (a root canvas's space: origin at its centre, y up), in the
    /// order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Bounding box of the widget in screen points (canvas pixels, origin bottom-left, y up, like touches).</summary>
    public RectF GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var canvas = RootCanvas;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = canvas != null ? canvas.WorldToScreenPoint(c[i]) : c[i];
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>Maps a screen point (touch coordinates) into this widget's local space; false without a canvas.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        var canvas = RootCanvas;
        if (canvas == null) return false;
        var world = canvas.ScreenToWorldPoint(screenPoint);
        if (!Matrix3x2.Invert(LocalToWorldMatrix, out var inv)) return false;
        localPoint = Vector2.Transform(world, inv);
        return true;
    }

    /// <summary>Maps a point of this widget's local space to a screen point.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint)
    {
        var world = Vector2.Transform(localPoint, LocalToWorldMatrix);
        var canvas = RootCanvas;
        return canvas != null ? canvas.WorldToScreenPoint(world) : world;
    }

    /// <summary>True when the screen point lies inside the (possibly scaled or rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    // ---- layout bookkeeping ----

    /// <summary>Recomputes the rectangle and keeps LocalPosition in step with the anchored position.</summary>
    internal void EnsureSynced()
    {
        if (syncedVersion == Version) return;
        (Parent as RectTransform)?.EnsureSynced();

        var size = ParentRect().Size * (anchorMax - anchorMin) + sizeDelta;
        rect = new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var reference = AnchorReference();
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != writtenLocal) anchoredPosition = local - reference; // moved through LocalPosition
        var target = reference + anchoredPosition;
        writtenLocal = target;
        if (target != local) LocalPosition = new Vector3(target, LocalPosition.Z);
        syncedVersion = Version;
    }

    /// <summary>Forces a recompute of this widget and its children (a canvas was added or resized).</summary>
    internal void InvalidateLayout() => LayoutChanged();

    private void WritePosition()
    {
        var target = AnchorReference() + anchoredPosition;
        writtenLocal = target;
        LocalPosition = new Vector3(target, LocalPosition.Z);
        syncedVersion = -1;
        EnsureSynced();
    }

    private void LayoutChanged()
    {
        MarkDirty();
        EnsureSynced();
        SyncChildren(this);
    }

    private static void SyncChildren(Core.Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.EnsureSynced();
            SyncChildren(child);
        }
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SizeDelta = size;
        AnchoredPosition = offsetMin + size * pivot;
    }

    /// <summary>The parent's rectangle in the parent's local space; for a root, the screen centred on the origin.</summary>
    private RectF ParentRect()
    {
        if (Parent is RectTransform p)
        {
            p.EnsureSynced();
            return p.rect;
        }
        var engine = GameObject.Scene.Engine;
        var canvas = GameObject.GetComponent<Canvas>();
        var size = canvas?.ReferenceSize ?? new Vector2(engine.ScreenWidth, engine.ScreenHeight);
        return RectF.FromCenter(Vector2.Zero, size);
    }

    /// <summary>Where in the parent's local space an anchored position of zero puts the pivot.</summary>
    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.Min + pr.Size * anchor;
    }
}
