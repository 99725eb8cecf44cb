using System.Numerics;

namespace StairShot.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>, scaled and placed by the object's transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units (negative values are taken as positive).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = Vector2.Abs(value);
            ShapeChanged();
        }
    }

    internal override Aabb ComputeWorldBox()
    {
        var m = Transform.LocalToWorldMatrix;
        var h = size * 0.5f;
        var o = Offset;
        var p0 = Vector2.Transform(o + new Vector2(-h.X, -h.Y), m);
        var p1 = Vector2.Transform(o + new Vector2(h.X, -h.Y), m);
        var p2 = Vector2.Transform(o + new Vector2(h.X, h.Y), m);
        var p3 = Vector2.Transform(o + new Vector2(-h.X, h.Y), m);
        return new Aabb(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }
}
