using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.Physics;

/// <summary>One result of a ray or box cast. The default value means "no hit".</summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    /// <summary>The collider that was hit; null for "no hit".</summary>
    public Collider2D? Collider { get; }

    /// <summary>World point of contact on the hit collider's surface.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal of the hit surface, pointing away from the hit collider.</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the cast shape travelled before touching (0 when it started touching).</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the cast's length (0 for unbounded casts).</summary>
    public float Fraction { get; }

    /// <summary>Centre of the cast shape where it touches.</summary>
    public Vector2 Centroid { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override string ToString() =>
        Collider == null ? "no hit" : $"hit {Collider.Name} d={Distance} n={Normal} p={Point}";
}
