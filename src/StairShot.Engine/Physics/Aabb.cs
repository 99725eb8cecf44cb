using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Physics;

/// <summary>World-space axis-aligned box, the one shape the world tests with.</summary>
internal readonly struct Aabb
{
    public readonly Vector2 Min;
    public readonly Vector2 Max;

    public Aabb(Vector2 min, Vector2 max)
    {
        Min = min;
        Max = max;
    }

    public static Aabb FromCenter(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new Aabb(center - half, center + half);
    }

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Half => (Max - Min) * 0.5f;

    /// <summary>Strict overlap: boxes that only share an edge do not overlap.</summary>
    public bool Overlaps(in Aabb o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    public bool Contains(Vector2 p) => p.X > Min.X && p.X < Max.X && p.Y > Min.Y && p.Y < Max.Y;

    public Aabb Union(in Aabb o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    public RectF ToRect() => RectF.FromMinMax(Min, Max);
}
