/*
 * Turns each shape call into a point outline in local pixels, held in one shared path buffer.
 * Filled shapes then go through FillPath, which maps the points by the current transform, drops
 * near-duplicates, has Tessellator write quads into Mesh and calls Submit; StrokeRoundedRect runs
 * the same steps itself with a closed stroke. Path, colour and scratch buffers are reused from
 * shape to shape, so an outline must be finished before the next one is begun. Transforms apply
 * when a shape is drawn, so a push or pop affects only later shapes.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// The shape half of a painter: outlines are built in local pixels, mapped through the
/// transform stack in software (so rotated, scaled and mirrored shapes work) and
/// tessellated with feathered edges. A backend supplies <see cref="Submit"/> and the text.
/// </summary>
public abstract class MeshPainter : IPainter
{
    private const int MaxDepth = 64;
    private const float MaxCurveError = 0.2f; // pixels between a true arc and its chords

    /// <summary>
    /// Holds the enclosing transforms only; the active one lives in current, so the base passed to
    /// Reset is never on the stack unless something is pushed over it.
    /// </summary>
    private readonly Matrix3x2[] stack = new Matrix3x2[MaxDepth];
    private int depth;
    private Matrix3x2 current = Matrix3x2.Identity;
    /// <summary>
    /// Parallel to pathColors: index i in both describes the same outline point, and Path grows
    /// them together.
    /// </summary>
    private Vector2[] path = new Vector2[512];
    private Rgba8[] pathColors = new Rgba8[512];
    private Vector2[] scratch = new Vector2[2048];
    private readonly Rgba8[] single = new Rgba8[1];

    protected QuadMesh Mesh { get; } = new(1024);

    /// <summary>Width of the feathered edge in device pixels (0 = hard edges).</summary>
    public float Feather { get; set; } = 1f;

    public Matrix3x2 CurrentTransform => current;

    public int TransformDepth => depth;

    /// <summary>Geometric mean of the transform's axis scales: how many device pixels one local pixel spans.</summary>
    protected float CurrentScale => MathF.Sqrt(MathF.Abs(current.GetDeterminant()));

    /// <summary>Starts afresh with <paramref name="baseTransform"/> (a frame, or a sprite rasterized at a scale).</summary>
    public void Reset(in Matrix3x2 baseTransform)
    {
        // Forgets pushes still open, so an unbalanced push does not carry over past a reset.
        depth = 0;
        current = baseTransform;
    }

    public void PushTransform(in Matrix3x2 transform)
    {
        // Checked before anything is stored, so a refused push leaves the stack and the current
        // transform as they were.
        if (depth == MaxDepth) throw new InvalidOperationException("Transform stack overflow (a push without its pop?).");
        stack[depth++] = current;
        // With row vectors the left factor acts first: points go through the new transform, then
        // through the enclosing one.
        current = transform * current;
    }

    public void PopTransform()
    {
        // A pop with nothing pushed is ignored, which keeps the base transform in force.
        if (depth == 0) return;
        current = stack[--depth];
    }

    /// <summary>Draws the quads collected in <see cref="Mesh"/> and clears it.</summary>
    protected abstract void Submit();

    public abstract void DrawText(string text, Vector2 position, float fontSize, Color color);

    public abstract Vector2 MeasureText(string text, float fontSize);

    public virtual Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => MeasureText(text.ToString(), fontSize);

    // ---- shapes ----

    public void FillRect(RectF rect, Color color) => FillRectGradientV(rect, color, color);

    public void FillRectGradientV(RectF rect, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var p = Path(4);
        p[0] = new Vector2(rect.X, rect.Y);
        p[1] = new Vector2(rect.XMax, rect.Y);
        p[2] = new Vector2(rect.XMax, rect.YMax);
        p[3] = new Vector2(rect.X, rect.YMax);
        var ct = Rgba8.Premultiply(top);
        var cb = Rgba8.Premultiply(bottom);
        // Same order as the corners above: the two top points, then the two bottom ones.
        pathColors[0] = ct; pathColors[1] = ct; pathColors[2] = cb; pathColors[3] = cb;
        FillPath(4, pathColors.AsSpan(0, 4));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color) => FillRoundedRectGradientV(rect, radius, color, color);

    public void FillRoundedRectGradientV(RectF rect, float radius, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // A radius beyond half the shorter side is cut to it: 100 × 20 with radius 50 gets 10, a
        // pill shape.
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            FillRectGradientV(rect, top, bottom);
            return;
        }
        int n = RoundedRectPath(rect, r, 0);
        if (top == bottom)
        {
            FillPath(n, Single(top));
            return;
        }
        // Must run before FillPath, while path still holds local pixels; once transformed, Y could
        // no longer be compared with rect.
        for (int i = 0; i < n; i++)
            pathColors[i] = Rgba8.Premultiply(Color.Lerp(top, bottom, (path[i].Y - rect.Y) / rect.Height));
        FillPath(n, pathColors.AsSpan(0, n));
    }

    /// <summary>The stroke lies inside <paramref name="rect"/>.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        float h = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height)) * 0.5f;
        var inset = new RectF(rect.X + h, rect.Y + h, rect.Width - 2 * h, rect.Height - 2 * h);
        // Radius along the centre line; adding h back outside restores the requested one (8
        // becomes 6, then 6 + 2).
        float r = Math.Clamp(radius - h, 0f, MathF.Min(inset.Width, inset.Height) * 0.5f);
        int n = r > 0.01f ? RoundedRectPath(inset, r, 0) : RectPath(inset);
        Transform(n);
        n = Dedupe(n, false);
        EnsureScratch(4 * n);
        // The path is already in device pixels here, so the thickness has to be scaled to match;
        // under uneven scaling it gets the mean scale on all sides.
        Tessellator.StrokeClosed(path.AsSpan(0, n), 2 * h * CurrentScale, Rgba8.Premultiply(color), Feather, Mesh, scratch);
        Submit();
    }

    public void FillCircle(Vector2 center, float radius, Color color) => FillEllipse(center, new Vector2(radius, radius), color);

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        if (radii.X <= 0 || radii.Y <= 0) return;
        // The larger radius sets the chord count, so the wider axis stays smooth too.
        int n = Segments(MathF.Max(radii.X, radii.Y), MathF.Tau);
        var p = Path(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            p[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        FillPath(n, Single(color));
    }

    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color)
    {
        float sweep = endDeg - startDeg;
        if (radius <= 0 || sweep == 0) return;
        if (MathF.Abs(sweep) >= 360f)
        {
            FillCircle(center, radius, color);
            return;
        }
        float start = startDeg * Mathf.Deg2Rad, sw = sweep * Mathf.Deg2Rad;
        // A negative sweep only reverses the point order; the chord count needs its size alone.
        int segs = Segments(radius, MathF.Abs(sw));
        var p = Path(segs + 2);
        p[0] = center;
        for (int i = 0; i <= segs; i++)
        {
            float a = start + sw * i / segs;
            // clockwise from 12 o'clock, y down
            p[i + 1] = center + new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
        }
        FillPath(segs + 2, Single(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var p = Path(3);
        p[0] = a; p[1] = b; p[2] = c;
        FillPath(3, Single(color));
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        // Copied because FillPath transforms and compacts the points in place; the caller's span
        // stays untouched.
        points.CopyTo(Path(points.Length));
        FillPath(points.Length, Single(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f || thickness <= 0) return;
        // Perpendicular of half the thickness: from (0,0) to (10,0) with thickness 4 it is (0,2),
        // so the quad spans y from -2 to 2 with flat ends.
        var n = new Vector2(-d.Y, d.X) * (thickness * 0.5f / len);
        var p = Path(4);
        p[0] = a + n; p[1] = b + n; p[2] = b - n; p[3] = a - n;
        FillPath(4, Single(color));
    }

    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        if (radius <= 0) return;
        var d = b - a;
        // Coinciding ends give no direction to orient the caps by, so a circle is drawn.
        if (d.LengthSquared() < 1e-8f)
        {
            FillCircle(a, radius, color);
            return;
        }
        float phi = MathF.Atan2(d.Y, d.X);
        int half = Math.Max(Segments(radius, MathF.PI), 2);
        // Two half circles of half + 1 points each, first round b and then round a; the joins
        // between them form the straight sides.
        var p = Path(2 * half + 2);
        int k = 0;
        for (int i = 0; i <= half; i++)
        {
            float t = phi - MathF.PI / 2 + MathF.PI * i / half;
            p[k++] = b + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
        }
        for (int i = 0; i <= half; i++)
        {
            float t = phi + MathF.PI / 2 + MathF.PI * i / half;
            p[k++] = a + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
        }
        FillPath(k, Single(color));
    }

    // ---- helpers ----

    private Span<Vector2> Path(int n)
    {
        // Growing discards the old contents, so ask for the full count before writing any point or
        // colour.
        if (n > path.Length)
        {
            int size = Math.Max(n, path.Length * 2);
            path = new Vector2[size];
            pathColors = new Rgba8[size];
        }
        return path.AsSpan(0, n);
    }

    private ReadOnlySpan<Rgba8> Single(Color c)
    {
        // The shared one-element array is overwritten by the next call, so use the result before
        // asking for another colour.
        single[0] = Rgba8.Premultiply(c);
        return single;
    }

    private void EnsureScratch(int n)
    {
        if (scratch.Length < n) scratch = new Vector2[Math.Max(n, scratch.Length * 2)];
    }

    private void Transform(int n)
    {
        var m = current;
        if (m.IsIdentity) return;
        for (int i = 0; i < n; i++) path[i] = Vector2.Transform(path[i], m);
    }

    /// <summary>
    /// Drops points that repeat their predecessor (where a corner arc meets the next with no
    /// straight part between): a repeated point gets two different inset positions, which
    /// folds the fan over itself and shows as dark specks in translucent fills.
    /// </summary>
    private int Dedupe(int n, bool perPointColors)
    {
        // Squared distance for 0.05 pixels, measured after Transform and so on the device,
        // whatever the scale.
        const float MinGap2 = 0.05f * 0.05f;
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            // Compares with the last kept point, so a run of tiny steps still yields a point once
            // they add up to the gap.
            if (k > 0 && Vector2.DistanceSquared(path[i], path[k - 1]) < MinGap2) continue;
            path[k] = path[i];
            if (perPointColors) pathColors[k] = pathColors[i];
            k++;
        }
        while (k > 1 && Vector2.DistanceSquared(path[k - 1], path[0]) < MinGap2) k--;
        return k;
    }

    /// <summary>
    /// One colour means a uniform fill; more means the colours are those in pathColors, one per
    /// point.
    /// </summary>
    private void FillPath(int n, ReadOnlySpan<Rgba8> colors)
    {
        Transform(n);
        bool perPoint = colors.Length > 1;
        n = Dedupe(n, perPoint);
        // Dedupe may have compacted the colours, so the span is taken again at the new length.
        if (perPoint) colors = pathColors.AsSpan(0, n);
        EnsureScratch(2 * n);
        Tessellator.FillConvex(path.AsSpan(0, n), colors, Feather, Mesh, scratch);
        Submit();
    }

    /// <summary>Chords needed for an arc of <paramref name="radius"/> local pixels spanning <paramref name="sweepRad"/>.</summary>
    private int Segments(float radius, float sweepRad)
    {
        float r = MathF.Max(radius * CurrentScale, 0.5f);
        // A chord spanning angle s strays r(1 - cos(s/2)) from its arc; this solves for s at the
        // allowed error. For r = 10 the step is about 0.40 rad, so a full circle takes 16 chords.
        float step = 2f * MathF.Acos(Math.Clamp(1f - MaxCurveError / r, -1f, 1f));
        int n = (int)MathF.Ceiling(sweepRad / MathF.Max(step, 0.02f));
        return Math.Clamp(n, 3, 256);
    }

    private int RectPath(RectF r)
    {
        var p = Path(4);
        p[0] = new Vector2(r.X, r.Y);
        p[1] = new Vector2(r.XMax, r.Y);
        p[2] = new Vector2(r.XMax, r.YMax);
        p[3] = new Vector2(r.X, r.YMax);
        return 4;
    }

    /// <summary>
    /// Corners run clockwise on screen from the top right, and the sides are the gaps between them.
    /// Where the radius is half a side, two arcs meet in one point, which Dedupe later removes.
    /// </summary>
    private int RoundedRectPath(RectF rect, float r, int start)
    {
        int segs = Math.Max(Segments(r, MathF.PI / 2), 2);
        int n = 4 * (segs + 1);
        var p = Path(start + n);
        int k = start;
        Corner(p, ref k, new Vector2(rect.XMax - r, rect.Y + r), r, -90f, segs);
        Corner(p, ref k, new Vector2(rect.XMax - r, rect.YMax - r), r, 0f, segs);
        Corner(p, ref k, new Vector2(rect.X + r, rect.YMax - r), r, 90f, segs);
        Corner(p, ref k, new Vector2(rect.X + r, rect.Y + r), r, 180f, segs);
        return n;
    }

    private static void Corner(Span<Vector2> p, ref int k, Vector2 c, float r, float fromDeg, int segs)
    {
        // Includes both ends of the quarter arc, hence segs + 1 points; angles run from +x towards
        // +y, which is downwards.
        for (int i = 0; i <= segs; i++)
        {
            float a = (fromDeg + 90f * i / segs) * Mathf.Deg2Rad;
            p[k++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }
}
