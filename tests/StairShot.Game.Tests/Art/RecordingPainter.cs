/*
 * Lets tests see what a sprite draws without any pixels. Record runs a sprite's Paint against a
 * new painter; each drawing method checks its own sizes and passes its numbers to Rec, which
 * rejects non-finite values, collects the colour and appends one line of text to Calls. Transforms
 * are logged the same way and also move the depth, which is back at zero when pushes and pops
 * balance. Calls and colours pile up in the instance, so each recording needs its own.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Tests.Art;

/// <summary>
/// Records every call as text and checks what a rasterizer would choke on: non-finite numbers,
/// negative sizes, unbalanced transforms.
/// </summary>
internal sealed class RecordingPainter : IPainter
{
    private int depth;

    public List<string> Calls { get; } = new();

    public HashSet<Color> Colors { get; } = new();

    public int Depth => depth;

    /// <summary>
    /// Counted anew on each read, leaving out transforms. "Poly" entries still count, as they do
    /// not start with "Pop".
    /// </summary>
    public int DrawCount => Calls.Count(c => !c.StartsWith("Push", StringComparison.Ordinal) && !c.StartsWith("Pop", StringComparison.Ordinal));

    /// <summary>
    /// Validates before it records, so a rejected call leaves no entry. The colour is null for
    /// transforms, which then add nothing to Colors.
    /// </summary>
    private void Rec(string op, Color? color, params float[] values)
    {
        foreach (var v in values)
            if (!float.IsFinite(v)) throw new InvalidOperationException($"{op}: non-finite value");
        if (color is { } c)
        {
            if (!float.IsFinite(c.R) || !float.IsFinite(c.G) || !float.IsFinite(c.B) || !float.IsFinite(c.A))
                throw new InvalidOperationException($"{op}: bad colour");
            Colors.Add(c);
        }
        // Numbers are rounded to three decimals, so 0.23456 is logged as 0.235 and smaller
        // differences do not show when calls are compared. The invariant culture keeps the text
        // the same on each machine.
        Calls.Add(op + " " + string.Join(",", values.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)))
                  + (color is { } k ? $" #{k.R8:X2}{k.G8:X2}{k.B8:X2}{k.A8:X2}" : ""));
    }

    private static float[] R(RectF r)
    {
        // A NaN size passes this test, since comparisons with NaN are false, and is caught by the
        // finite check in Rec.
        if (r.Width < 0 || r.Height < 0) throw new InvalidOperationException("negative rectangle");
        return [r.X, r.Y, r.Width, r.Height];
    }

    /// <summary>
    /// Zero is allowed. NaN fails the comparison and throws here.
    /// </summary>
    private static float NonNegative(float v) => v >= 0 ? v : throw new InvalidOperationException("negative radius or thickness");

    public void FillRect(RectF rect, Color color) => Rec("Rect", color, R(rect));
    /// <summary>
    /// Logged as two entries so that both colours are checked and collected; one gradient therefore
    /// adds 2 to DrawCount.
    /// </summary>
    public void FillRectGradientV(RectF rect, Color top, Color bottom) { Rec("Grad", top, R(rect)); Rec("GradEnd", bottom); }
    public void FillRoundedRect(RectF rect, float radius, Color color) => Rec("RRect", color, [.. R(rect), NonNegative(radius)]);
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Rec("Stroke", color, [.. R(rect), NonNegative(radius), NonNegative(thickness)]);
    public void FillCircle(Vector2 center, float radius, Color color) => Rec("Circle", color, center.X, center.Y, NonNegative(radius));
    public void FillEllipse(Vector2 center, Vector2 radii, Color color) => Rec("Ellipse", color, center.X, center.Y, NonNegative(radii.X), NonNegative(radii.Y));
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color) => Rec("Sector", color, center.X, center.Y, NonNegative(radius), startDeg, endDeg);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Rec("Tri", color, a.X, a.Y, b.X, b.Y, c.X, c.Y);

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) throw new InvalidOperationException("polygon with fewer than 3 points");
        // Points are flattened to x, y pairs, so a triangle gives six values.
        var v = new float[points.Length * 2];
        for (int i = 0; i < points.Length; i++) { v[2 * i] = points[i].X; v[2 * i + 1] = points[i].Y; }
        Rec("Poly", color, v);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Rec("Line", color, a.X, a.Y, b.X, b.Y, NonNegative(thickness));
    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color) => Rec("Capsule", color, a.X, a.Y, b.X, b.Y, NonNegative(radius));
    public void DrawText(string text, Vector2 position, float fontSize, Color color) => Rec("Text:" + text, color, position.X, position.Y, fontSize);
    /// <summary>
    /// A fixed estimate of half the font size per character: four characters at size 10 measure 20
    /// by 10. It needs no font and is not recorded.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public void PushTransform(in Matrix3x2 t)
    {
        depth++;
        // All six matrix elements go into the log, so a changed offset or scale shows up even when
        // the shapes drawn under it are the same.
        Rec("Push", null, t.M11, t.M12, t.M21, t.M22, t.M31, t.M32);
    }

    public void PopTransform()
    {
        // A surplus pop fails at once, while a missing one shows only afterwards as a Depth above
        // zero.
        if (--depth < 0) throw new InvalidOperationException("PopTransform without PushTransform");
        Rec("Pop", null);
    }

    public static RecordingPainter Record(Sprite sprite)
    {
        var p = new RecordingPainter();
        sprite.Paint(p);
        return p;
    }
}
