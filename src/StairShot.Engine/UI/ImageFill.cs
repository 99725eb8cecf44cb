/*
 * Computes which part of a box a partial fill shows, using pure functions that keep no state.
 * Straight fills need only LinearPart. Radial fills run in steps: SweepDegrees gives the angle
 * range, Pieces cuts it at the quarter marks, and WedgePolygon turns each piece into a polygon,
 * which Image fills directly or reduces with Bounds to a clip box for a sprite.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>Geometry of partial fills in drawing space (origin top-left, y down; angles clockwise from 12 o'clock).</summary>
internal static class ImageFill
{
    public static RectF LinearPart(RectF box, FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Vertical)
        {
            float h = box.Height * amount;
            // Any origin but Top grows from the bottom; as y runs down, a box 100 high at y 0
            // filled to 0.25 starts at y 75.
            return origin == FillOrigin.Top
                ? new RectF(box.X, box.Y, box.Width, h)
                : new RectF(box.X, box.YMax - h, box.Width, h);
        }
        float w = box.Width * amount;
        return origin == FillOrigin.Right
            ? new RectF(box.XMax - w, box.Y, w, box.Height)
            : new RectF(box.X, box.Y, w, box.Height);
    }

    /// <summary>Start and end angle of a radial fill; start is in [0, 360).</summary>
    public static (float start, float end) SweepDegrees(FillOrigin origin, bool clockwise, float amount)
    {
        float a0 = origin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        float sweep = 360f * amount;
        // Counter-clockwise fills are stored as the same ascending range ending at the origin:
        // Right at 0.5 gives -90..90, shifted to 270..450. The end may therefore pass 360.
        float start = clockwise ? a0 : a0 - sweep;
        if (start < 0f) start += 360f;
        return (start, start + sweep);
    }

    /// <summary>Splits a sweep at the quarter marks, so each piece is a convex wedge of the box.</summary>
    public static List<(float a, float b)> Pieces(float start, float end)
    {
        // A full turn starting off a mark needs five pieces: 30..390 splits at 90, 180, 270 and
        // 360.
        var list = new List<(float, float)>(5);
        float a = start;
        while (a < end - 1e-4f)
        {
            // The small offset treats an angle just short of a mark as being on it, which avoids a
            // sliver piece.
            float next = MathF.Min(end, (MathF.Floor(a / 90f + 1e-4f) + 1f) * 90f);
            list.Add((a, next));
            a = next;
        }
        return list;
    }

    /// <summary>Writes the polygon of the wedge from <paramref name="a"/> to <paramref name="b"/> (within one quarter) and returns its point count.</summary>
    public static int WedgePolygon(RectF box, float a, float b, Span<Vector2> points)
    {
        var c = box.Center;
        int n = 0;
        points[n++] = c;
        points[n++] = Hit(box, a);
        // Angle from 12 o'clock to the upper right corner: 45 for a square, about 63.4 for a 200
        // by 100 box. The other corners follow by symmetry.
        float alpha = MathF.Atan2(box.Width * 0.5f, box.Height * 0.5f) * Mathf.Rad2Deg;
        Span<float> corners = stackalloc float[] { alpha, 180f - alpha, 180f + alpha, 360f - alpha };
        Span<Vector2> cornerPoints = stackalloc Vector2[]
        {
            new(box.XMax, box.Y), new(box.XMax, box.YMax), new(box.X, box.YMax), new(box.X, box.Y),
        };
        for (int i = 0; i < 4; i++)
        {
            // Sweeps can run past 360, so each corner is also tried one turn later; a square's 45
            // degree corner is found at 405 in the piece 360..450.
            for (float k = 0f; k <= 360f; k += 360f)
            {
                float ca = corners[i] + k;
                // A corner lying on either edge ray is skipped because Hit already yields that
                // point.
                if (ca > a + 1e-3f && ca < b - 1e-3f) points[n++] = cornerPoints[i];
            }
        }
        points[n++] = Hit(box, b);
        return n;
    }

    /// <summary>
    /// Needs at least one point, since the first seeds both extremes.
    /// </summary>
    public static RectF Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    private static Vector2 Hit(RectF box, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Sin(r), -MathF.Cos(r));
        // A ray parallel to a pair of sides never meets them, so infinity lets the other axis
        // decide; the smaller distance is where the ray leaves the box.
        float tx = MathF.Abs(d.X) > 1e-6f ? box.Width * 0.5f / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-6f ? box.Height * 0.5f / MathF.Abs(d.Y) : float.PositiveInfinity;
        return box.Center + d * MathF.Min(tx, ty);
    }
}
