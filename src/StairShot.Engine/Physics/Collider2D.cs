using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Physics;

/// <summary>
/// A shape in its scene's physics world while enabled and active. Its body is the first
/// <see cref="Rigidbody2D"/> on its object or a parent; without one it is static. A trigger
/// reports overlaps and never stops anything.
/// </summary>
public abstract class Collider2D : Behaviour
{
    internal PhysicsWorld2D? world;
    internal int serial = -1;       // registration number in the world; -1 while not registered
    internal Aabb sweepStart;       // where the previous step saw it
    internal bool hasSweepStart;
    internal Aabb stepBox;          // scratch of the current step
    internal Aabb stepSwept;        // scratch: union of sweepStart and stepBox
    internal Rigidbody2D? stepBody; // scratch of the current step

    private protected Collider2D() { }

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => IsDestroyed ? null : GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>True while registered with a world (enabled on an active object).</summary>
    public bool IsInWorld => world != null;

    /// <summary>The world-space box the world tests with (rotated shapes use their bounding box).</summary>
    public RectF Bounds => ComputeWorldBox().ToRect();

    public bool OverlapPoint(Vector2 point) => ComputeWorldBox().Contains(point);

    /// <summary>Tells the trigger check that the collider jumped: the next step uses only where it is then.</summary>
    public void ResetSweep() => hasSweepStart = false;

    internal abstract Aabb ComputeWorldBox();

    protected internal override void OnEnable() => GameObject.Scene.Physics.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    protected internal override void OnDetached() => world?.Unregister(this);
}
