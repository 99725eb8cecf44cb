using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a body of the scene's physics
/// world. The body's position is the object's world position: setting one sets the other.
/// Rotation is never simulated.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal PhysicsWorld2D? world;
    internal int serial = -1;
    internal Vector2 pendingForce;
    internal Vector2? pendingMove;
    internal readonly List<Collider2D> attached = new(2); // its colliders in the world that listed them, in enable order
    internal PhysicsWorld2D? attachedWorld;
    internal int attachedVersion;
    private float mass = 1f;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (value == bodyType) return;
            bodyType = value;
            if (IsAttached) Engine.QueryFlagsVersion++;
        }
    }

    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>A body that is not simulated does not move, and its colliders are left out of every test.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (value == simulated) return;
            simulated = value;
            if (IsAttached) Engine.QueryFlagsVersion++;
        }
    }

    private bool simulated = true;

    // The last cast and what it found: a body standing still casts the same way each step in an
    // unchanged world, and gets the same hits.
    internal readonly CastMemo castMemo = new(); // made with the body, not at its first cast during play

    /// <summary>World units per second. Dynamic bodies integrate it; kinematic bodies move by it.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Multiplier of the world gravity (dynamic bodies only).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Linear damping per second (dynamic bodies only).</summary>
    public float Drag { get; set; }

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    public bool IsKinematic => BodyType == RigidbodyType2D.Kinematic;

    /// <summary>Simulated, not static, on an active live object.</summary>
    public bool IsMoving => Simulated && BodyType != RigidbodyType2D.Static && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>World position of the object (x, y; its z is kept). Setting it moves the object now.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
        }
    }

    /// <summary>World rotation of the object, degrees counter-clockwise.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step (triggers see the path).</summary>
    public void MovePosition(Vector2 position) => pendingMove = position;

    /// <summary>Places the body at once without sweeping its triggers along the jump.</summary>
    public void Teleport(Vector2 position)
    {
        pendingMove = null;
        Position = position;
        world?.ResetSweeps(this);
    }

    /// <summary>Pushes a dynamic body; ignored by other body types.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / mass;
        else pendingForce += force;
    }

    /// <summary>
    /// Casts the body's solid colliders (all of them when it has only triggers) from where they are
    /// along <paramref name="direction"/> for <paramref name="distance"/> and writes the hits, nearest
    /// first, into <paramref name="results"/>. Its own colliders are never hit. Returns the number written.
    /// </summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (world == null || IsDestroyed) return 0;
        return world.CastBody(this, direction, filter, results, distance);
    }

    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        Cast(direction, ContactFilter2D.NoFilter, results, distance);

    /// <summary>Adds the enabled colliders that move with this body; returns how many were added.</summary>
    public int GetAttachedColliders(List<Collider2D> results) => world?.GetAttachedColliders(this, results) ?? 0;

    // Colliders cache the body they move with; a body added or removed invalidates those caches.
    protected internal override void OnAttached()
    {
        Engine.StructureVersion++;
        GameObject.Scene.Physics.AddBody(this);
    }

    protected internal override void OnDetached()
    {
        Engine.StructureVersion++;
        world?.RemoveBody(this);
    }
}
