/*
 * Wraps a painter so that a whole picture can be redrawn in other colours without touching the
 * code that paints it. Each drawing call keeps its geometry and sends its colour through the map
 * before reaching the inner painter. Measuring and transforms pass straight through, so the
 * wrapper holds no drawing state of its own. Wrappers can nest: the outermost map then runs first.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>Forwards drawing with every colour mapped: drop shadows of multi-colour shapes, darker back limbs.</summary>
internal sealed class ColorMapPainter(IPainter inner, Func<Color, Color> map) : IPainter
{
    /// <summary>Every colour replaced by <paramref name="color"/> (alpha multiplied).</summary>
    public static ColorMapPainter Silhouette(IPainter inner, Color color) => new(inner, c => color.WithAlpha(color.A * c.A));

    /// <summary>Every colour darkened (factor &lt; 1) or lightened.</summary>
    public static ColorMapPainter Shaded(IPainter inner, float factor) => new(inner, c => c.Shade(factor));

    /// <summary>
    /// The map runs afresh on each call, so it should be cheap. With a silhouette colour of alpha
    /// 0.5, a source of alpha 0.6 comes out at 0.3.
    /// </summary>
    private Color K(Color c) => map(c);

    public void FillRect(RectF rect, Color c) => inner.FillRect(rect, K(c));
    /// <summary>
    /// Both ends are mapped separately, so a silhouette of two opaque colours becomes one flat
    /// colour.
    /// </summary>
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => inner.FillRectGradientV(rect, K(top), K(bottom));
    public void FillRoundedRect(RectF rect, float radius, Color c) => inner.FillRoundedRect(rect, radius, K(c));
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color c) => inner.StrokeRoundedRect(rect, radius, thickness, K(c));
    public void FillCircle(Vector2 center, float radius, Color c) => inner.FillCircle(center, radius, K(c));
    public void FillEllipse(Vector2 center, Vector2 radii, Color c) => inner.FillEllipse(center, radii, K(c));
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c) => inner.FillSector(center, radius, startDeg, endDeg, K(c));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color col) => inner.FillTriangle(a, b, c, K(col));
    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color c) => inner.FillConvexPolygon(points, K(c));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => inner.DrawLine(a, b, thickness, K(c));
    public void FillCapsule(Vector2 a, Vector2 b, float radius, Color c) => inner.FillCapsule(a, b, radius, K(c));
    public void DrawText(string text, Vector2 position, float fontSize, Color c) => inner.DrawText(text, position, fontSize, K(c));
    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => inner.MeasureText(text, fontSize);
    /// <summary>
    /// The push lands on the inner painter, so it also moves anything drawn there directly until
    /// the matching pop.
    /// </summary>
    public void PushTransform(in Matrix3x2 transform) => inner.PushTransform(transform);
    public void PopTransform() => inner.PopTransform();
}
