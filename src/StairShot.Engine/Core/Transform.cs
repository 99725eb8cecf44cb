using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Core;

/// <summary>
/// Position (z orders drawing: larger z is farther back), rotation about the screen axis in
/// degrees (counter-clockwise, world y up) and scale, relative to the parent.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();

    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private bool worldDirty = true;

    public Transform() { }

    private protected Transform(bool rect) => IsRect = rect;

    /// <summary>A UI rectangle (the UI's walks test this instead of the type).</summary>
    internal bool IsRect { get; }

    /// <summary>Bumped on every change to this transform or an ancestor; lets caches notice moves.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    // Setting the value a transform already has (bit for bit) changes nothing, so nothing below it is
    // marked: a walker standing still sets its position twice a physics step.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (Same(value, localPosition)) return;
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about the screen axis, degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(localRotation)) return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(value, localScale)) return;
            localScale = value;
            MarkDirty();
        }
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            parent.UpdateWorld();
            Matrix3x2.Invert(parent.worldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(local, value.Z - parent.worldZ);
        }
    }

    /// <summary>World rotation about the screen axis, degrees.</summary>
    public float Rotation
    {
        get
        {
            float r = localRotation;
            for (var p = parent; p != null; p = p.parent) r += p.localRotation;
            return r;
        }
        set => LocalRotation = value - (parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the hierarchy (exact without rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return worldMatrix;
        }
    }

    public Vector2 Right => Mathf.Rotate(Vector2.UnitX, Rotation);

    public Vector2 Up => Mathf.Rotate(Vector2.UnitY, Rotation);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 lossy = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (parent != null)
        {
            parent.children.Remove(this);
            if (parent.IsRect) LayoutLostChild(parent);
        }
        else GameObject.Scene.RemoveRoot(GameObject);

        parent = newParent;
        GameObject.Scene.Engine.StructureVersion++;
        GameObject.Scene.Engine.TreeGrowth++;
        if (newParent != null)
        {
            if (newParent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(newParent.GameObject.Scene);
            newParent.children.Add(this);
        }
        else GameObject.Scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(lossy.X, parentScale.X), Div(lossy.Y, parentScale.Y), Div(lossy.Z, parentScale.Z));
            localRotation = worldRot - (newParent?.Rotation ?? 0f);
            MarkDirty();
            Position = worldPos;
        }
        else MarkDirty();

        GameObject.Scene.Engine.Lifecycle.OnHierarchyActiveMaybeChanged(GameObject, wasActive);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private static void LayoutLostChild(Transform rect)
    {
        rect.GameObject.Scene.Engine.UiLayoutVersion++;
        rect.MarkLayoutPending();
    }

    /// <summary>UI rectangles: changed, or above a change, since the UI's layout pass last visited it.</summary>
    internal bool layoutPending = true;

    /// <summary>
    /// Marks this rectangle and the rectangles above it for the UI's next layout pass, up to one marked
    /// already (whose parents are: one marked while it was elsewhere, inactive or new starts the walk here).
    /// </summary>
    internal void MarkLayoutPending()
    {
        layoutPending = true;
        for (var t = parent; t is { IsRect: true, layoutPending: false }; t = t.parent) t.layoutPending = true;
    }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void SetParentOnCreate(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent == null) return;
        if (parent.IsRect) LayoutLostChild(parent); // a layout group lost an item
        // Children are destroyed last first: from the end, each is found at once.
        var siblings = parent.children;
        int at = siblings.LastIndexOf(this);
        if (at >= 0) siblings.RemoveAt(at);
        parent = null;
    }

    protected void MarkDirty()
    {
        Version++;
        worldDirty = true;
        if (IsRect && IsAttached)
        {
            GameObject.Scene.Engine.UiLayoutVersion++;
            MarkLayoutPending();
        }
        if (observer != null) NotifyObservers();
        foreach (var c in children) c.MarkDirty();
    }

    // Told of every change to the world placement, so caches of it (the physics world's) need not poll.
    // A chain through the observers themselves: adding one allocates nothing.
    private ITransformObserver? observer;

    internal void AddObserver(ITransformObserver o)
    {
        o.NextObserver = observer;
        observer = o;
    }

    internal void RemoveObserver(ITransformObserver o)
    {
        if (observer == o)
        {
            observer = o.NextObserver;
            o.NextObserver = null;
            return;
        }
        for (var p = observer; p != null; p = p.NextObserver)
        {
            if (p.NextObserver != o) continue;
            p.NextObserver = o.NextObserver;
            o.NextObserver = null;
            return;
        }
    }

    private void NotifyObservers()
    {
        for (var o = observer; o != null; o = o.NextObserver) o.TransformChanged();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        // Most objects never turn: with no rotation (and plain, non-zero scales) scale times rotation is
        // the scale matrix bit for bit, and the rotation's remainder, sine and cosine are skipped.
        float sx = localScale.X, sy = localScale.Y;
        var scaleRotation = BitConverter.SingleToInt32Bits(localRotation) == 0 && sx != 0f && sy != 0f && float.IsFinite(sx) && float.IsFinite(sy)
            ? Matrix3x2.CreateScale(sx, sy)
            : Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(localRotation * Mathf.Deg2Rad);
        var local = scaleRotation * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent != null)
        {
            parent.UpdateWorld();
            worldMatrix = local * parent.worldMatrix;
            worldZ = localPosition.Z + parent.worldZ;
        }
        else
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
        }
        worldDirty = false;
    }
}
