using System.Numerics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Turns outlines in device pixels into quads with a one-pixel feathered edge: the solid
/// part is inset by half the feather and a ring fading to transparent lies around it, so
/// edges are anti-aliased without multisampling (render textures have none).
/// </summary>
public static class Tessellator
{
    private const float MaxMiter = 4f;

    /// <summary>
    /// Fills a convex outline (either winding; a fan from point 0 also covers pie slices).
    /// <paramref name="colors"/> holds one colour per point, or a single colour for all.
    /// </summary>
    public static void FillConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Rgba8> colors, float feather, QuadMesh mesh,
        Span<Vector2> scratch)
    {
        int n = points.Length;
        if (n < 3 || colors.Length == 0) return;
        float area = SignedArea(points);
        if (MathF.Abs(area) < 1e-4f) return;
        float side = area > 0 ? 1f : -1f;

        if (feather <= 0f)
        {
            for (int i = 1; i < n - 1; i += 2)
            {
                int k = Math.Min(i + 2, n - 1);
                mesh.Quad(points[0], C(colors, 0), points[i], C(colors, i), points[i + 1], C(colors, i + 1), points[k], C(colors, k));
            }
            return;
        }

        // scratch: [0, n) inner points, [n, 2n) outer points
        var inner = scratch[..n];
        var outer = scratch.Slice(n, n);
        float half = feather * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var nm = VertexNormal(points, i, side, closed: true);
            inner[i] = points[i] - nm * half;
            outer[i] = points[i] + nm * half;
        }

        for (int i = 1; i < n - 1; i += 2)
        {
            int k = Math.Min(i + 2, n - 1);
            mesh.Quad(inner[0], C(colors, 0), inner[i], C(colors, i), inner[i + 1], C(colors, i + 1), inner[k], C(colors, k));
        }
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            mesh.Quad(inner[i], C(colors, i), inner[j], C(colors, j), outer[j], Rgba8.Transparent, outer[i], Rgba8.Transparent);
        }
    }

    /// <summary>Strokes a closed outline with a line <paramref name="thickness"/> pixels wide, centred on it.</summary>
    public static void StrokeClosed(ReadOnlySpan<Vector2> points, float thickness, Rgba8 color, float feather, QuadMesh mesh,
        Span<Vector2> scratch)
    {
        int n = points.Length;
        if (n < 2 || thickness <= 0f) return;
        float area = SignedArea(points);
        float side = area >= 0 ? 1f : -1f;

        // A line thinner than the feather is drawn feather-wide and fainter.
        float core = MathF.Max(thickness - feather, 0f) * 0.5f;
        if (thickness < feather)
        {
            float f = thickness / feather;
            color = new Rgba8((byte)(color.R * f), (byte)(color.G * f), (byte)(color.B * f), (byte)(color.A * f));
        }
        float edge = core + feather;

        var outA = scratch[..n];          // outer fringe
        var outB = scratch.Slice(n, n);   // outer solid edge
        var inB = scratch.Slice(2 * n, n);
        var inA = scratch.Slice(3 * n, n);
        for (int i = 0; i < n; i++)
        {
            var nm = VertexNormal(points, i, side, closed: true);
            outA[i] = points[i] + nm * edge;
            outB[i] = points[i] + nm * core;
            inB[i] = points[i] - nm * core;
            inA[i] = points[i] - nm * edge;
        }
        var t = Rgba8.Transparent;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            mesh.Quad(outA[i], t, outA[j], t, outB[j], color, outB[i], color);
            if (core > 0f) mesh.Quad(outB[i], color, outB[j], color, inB[j], color, inB[i], color);
            mesh.Quad(inB[i], color, inB[j], color, inA[j], t, inA[i], t);
        }
    }

    /// <summary>Twice the signed area (positive when the points turn counter-clockwise in a y-up frame).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0f;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a;
    }

    private static Vector2 VertexNormal(ReadOnlySpan<Vector2> p, int i, float side, bool closed)
    {
        int n = p.Length;
        int prev = i == 0 ? (closed ? n - 1 : 0) : i - 1;
        int next = i == n - 1 ? (closed ? 0 : n - 1) : i + 1;
        var n0 = EdgeNormal(p[prev], p[i], side);
        var n1 = EdgeNormal(p[i], p[next], side);
        if (n0 == Vector2.Zero) n0 = n1;
        if (n1 == Vector2.Zero) n1 = n0;
        var m = (n0 + n1) * 0.5f;
        float d2 = m.LengthSquared();
        if (d2 < 1e-6f) return n0;
        // Miter: stretch so the offset edges stay parallel to the originals, capped at sharp corners.
        float scale = MathF.Min(1f / d2, MaxMiter);
        return m * scale;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) * (side / len);
    }

    private static Rgba8 C(ReadOnlySpan<Rgba8> colors, int i) => colors.Length == 1 ? colors[0] : colors[i];
}
