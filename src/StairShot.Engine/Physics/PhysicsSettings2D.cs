using System.Numerics;

namespace StairShot.Engine.Physics;

/// <summary>
/// Tunables of a physics world. Each world starts with its own copy of the defaults;
/// assign one shared instance to several worlds to keep them configured alike.
/// </summary>
public sealed class PhysicsSettings2D
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>Acceleration applied to dynamic bodies (times their gravity scale).</summary>
    public Vector2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Which layers meet: queries built from it, trigger contacts and dynamic solids.</summary>
    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Whether the mask-only query overloads report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// A collider that moved farther than this since the previous step is taken as teleported:
    /// its trigger check uses only where it is now instead of the path it took.
    /// </summary>
    public float MaxSweepDistance { get; set; } = 5f;

    /// <summary>
    /// Side of the cells of the grid that casts and the trigger check look colliders up in: about the size
    /// of the common collider. Only speed depends on it.
    /// </summary>
    public float BroadPhaseCellSize
    {
        get => cellSize;
        set => cellSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be positive.");
    }

    private float cellSize = 1f;

    /// <summary>Gap a dynamic body keeps from the solid it stops against.</summary>
    public float ContactOffset { get; set; } = 0.01f;
}
