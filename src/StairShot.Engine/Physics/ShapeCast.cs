using System.Numerics;

namespace StairShot.Engine.Physics;

/// <summary>Box-against-box casts and sweeps (Minkowski sum against a ray or segment).</summary>
internal static class ShapeCast
{
    /// <summary>Gap below which two boxes count as touching.</summary>
    public const float Epsilon = 1e-5f;

    /// <summary>
    /// Casts a box of half size <paramref name="half"/> centred at <paramref name="origin"/> along the unit
    /// <paramref name="dir"/> for up to <paramref name="maxDistance"/> against <paramref name="target"/>.
    /// Touching at the start counts as a hit at distance 0 only when the move goes into the target;
    /// a move along a touching face is free. Starting overlapped, the hit (at distance 0, normal out along the
    /// shallowest axis) is reported only while the move goes deeper, so an overlapped shape can always back out.
    /// </summary>
    public static bool Cast(Vector2 origin, Vector2 half, Vector2 dir, float maxDistance, in Aabb target,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        distance = 0f;
        normal = default;
        point = default;
        var eMin = target.Min - half;
        var eMax = target.Max + half;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y;
            float d = axis == 0 ? dir.X : dir.Y;
            float lo = axis == 0 ? eMin.X : eMin.Y;
            float hi = axis == 0 ? eMax.X : eMax.Y;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o <= lo + Epsilon || o >= hi - Epsilon) return false; // beside it, or sliding along a face
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
            if (t2 < tExit) tExit = t2;
        }
        if (enterAxis < 0) return false;
        if (tExit - tEnter <= Epsilon || tExit <= Epsilon || tEnter > maxDistance) return false;

        if (tEnter >= -Epsilon)
        {
            distance = MathF.Max(tEnter, 0f);
            float sign = (enterAxis == 0 ? dir.X : dir.Y) > 0f ? -1f : 1f;
            normal = enterAxis == 0 ? new Vector2(sign, 0f) : new Vector2(0f, sign);
        }
        else
        {
            var a = new Aabb(origin - half, origin + half);
            normal = PenetrationNormal(a, target, dir);
            if (Vector2.Dot(normal, dir) >= 0f) return false;
            distance = 0f;
        }
        point = ContactPoint(origin + dir * distance, half, target, normal);
        return true;
    }

    /// <summary>Outward normal of <paramref name="target"/> along the axis where <paramref name="a"/> is least deep.</summary>
    private static Vector2 PenetrationNormal(in Aabb a, in Aabb target, Vector2 dir)
    {
        float px = MathF.Min(a.Max.X - target.Min.X, target.Max.X - a.Min.X);
        float py = MathF.Min(a.Max.Y - target.Min.Y, target.Max.Y - a.Min.Y);
        var delta = a.Center - target.Center;
        if (px < py)
        {
            float s = delta.X != 0f ? MathF.Sign(delta.X) : (dir.X > 0f ? -1f : 1f);
            return new Vector2(s, 0f);
        }
        float sy = delta.Y != 0f ? MathF.Sign(delta.Y) : (dir.Y > 0f ? -1f : 1f);
        return new Vector2(0f, sy);
    }

    /// <summary>Middle of the touching stretch on the hit face.</summary>
    private static Vector2 ContactPoint(Vector2 center, Vector2 half, in Aabb target, Vector2 normal)
    {
        if (normal.X != 0f)
        {
            float x = normal.X > 0f ? target.Max.X : target.Min.X;
            float lo = MathF.Max(center.Y - half.Y, target.Min.Y), hi = MathF.Min(center.Y + half.Y, target.Max.Y);
            return new Vector2(x, lo <= hi ? (lo + hi) * 0.5f : Math.Clamp(center.Y, target.Min.Y, target.Max.Y));
        }
        float y = normal.Y > 0f ? target.Max.Y : target.Min.Y;
        float l = MathF.Max(center.X - half.X, target.Min.X), h = MathF.Min(center.X + half.X, target.Max.X);
        return new Vector2(l <= h ? (l + h) * 0.5f : Math.Clamp(center.X, target.Min.X, target.Max.X), y);
    }

    /// <summary>
    /// Whether box A moving from <paramref name="a0"/> to <paramref name="a1"/> and box B moving from
    /// <paramref name="b0"/> to <paramref name="b1"/> (over the same interval) overlap at some moment.
    /// Sizes are the current ones; only the centres move.
    /// </summary>
    public static bool SweptOverlap(in Aabb a0, in Aabb a1, in Aabb b0, in Aabb b1)
    {
        var half = a1.Half + b1.Half;
        var start = a0.Center - b0.Center;
        var end = a1.Center - b1.Center;
        var d = end - start;
        float tEnter = 0f, tExit = 1f;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? start.X : start.Y;
            float v = axis == 0 ? d.X : d.Y;
            float h = axis == 0 ? half.X : half.Y;
            if (v == 0f)
            {
                if (o <= -h || o >= h) return false;
                continue;
            }
            float t1 = (-h - o) / v, t2 = (h - o) / v;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            if (tEnter >= tExit) return false;
        }
        return tEnter < tExit;
    }
}
