using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Physics;

/// <summary>
/// A shape in its scene's physics world while enabled and active. Its body is the first
/// <see cref="Rigidbody2D"/> on its object or a parent; without one it is static. A trigger
/// reports overlaps and never stops anything.
/// </summary>
public abstract class Collider2D : Behaviour, ITransformObserver
{
    internal PhysicsWorld2D? world;
    internal int serial = -1;       // registration number in the world; -1 while not registered
    internal Aabb sweepStart;       // where the previous step saw it
    internal bool hasSweepStart;
    internal Aabb stepBox;          // scratch of the current step
    internal Aabb stepSwept;        // scratch: union of sweepStart and stepBox
    internal Rigidbody2D? stepBody; // scratch of the current step (colliders with a body)
    internal bool stepMover;        // scratch: moves with a simulated, non-static body this step
    internal Rigidbody2D? attachedBody; // the world's copy of AttachedRigidbody, taken after a change
    internal bool moved;            // box changed (or the sweep was reset) since the last step
    internal bool gridStale;        // box changed since the grid last placed it
    internal bool gridPlaced;
    internal bool gridOversize;
    internal CellRange gridRange;
    internal long gridStamp;        // the grid query that last found it
    internal int preparedRun = int.MinValue; // the trigger step that last looked at its box again (its world's count)

    private Aabb worldBox;
    private int worldBoxTransformVersion = -1;
    private Transform? worldBoxTransform;
    private int worldBoxShapeVersion = -1;
    private int shapeVersion;
    private Vector2 offset;

    private protected Collider2D() { }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value == isTrigger) return;
            isTrigger = value;
            if (IsAttached) Engine.QueryFlagsVersion++;
        }
    }

    private bool isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    private Rigidbody2D? body;
    private int structureStamp = -1;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (IsDestroyed) return null;
            // Asked many times per physics step: look it up again only after a body or a parent changed.
            int structure = Engine.StructureVersion;
            if (structure != structureStamp || body is { IsDestroyed: true })
            {
                body = GameObject.GetComponentInParent<Rigidbody2D>();
                structureStamp = structure;
            }
            return body;
        }
    }

    /// <summary>True while registered with a world (enabled on an active object).</summary>
    public bool IsInWorld => world != null;

    /// <summary>The world-space box the world tests with (rotated shapes use their bounding box).</summary>
    public RectF Bounds => WorldBox().ToRect();

    public bool OverlapPoint(Vector2 point) => WorldBox().Contains(point);

    /// <summary>Tells the trigger check that the collider jumped: the next step uses only where it is then.</summary>
    public void ResetSweep()
    {
        hasSweepStart = false;
        world?.ColliderMoved(this);
    }

    internal abstract Aabb ComputeWorldBox();

    /// <summary><see cref="ComputeWorldBox"/>, kept until the transform (or a parent) or the shape changes.</summary>
    internal Aabb WorldBox()
    {
        // Asked for every collider on each cast and step; an object keeps its transform for life.
        var transform = worldBoxTransform ??= Transform;
        int version = transform.Version;
        if (version != worldBoxTransformVersion || shapeVersion != worldBoxShapeVersion)
        {
            worldBox = ComputeWorldBox();
            worldBoxTransformVersion = version;
            worldBoxShapeVersion = shapeVersion;
        }
        return worldBox;
    }

    /// <summary>Size or offset changed: the cached world box is stale.</summary>
    private protected void ShapeChanged()
    {
        shapeVersion++;
        world?.ColliderMoved(this);
    }

    void ITransformObserver.TransformChanged() => world?.ColliderMoved(this);

    ITransformObserver? ITransformObserver.NextObserver { get; set; }

    protected internal override void OnEnable() => GameObject.Scene.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnDetached() => world?.Unregister(this);
}
