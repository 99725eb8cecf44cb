using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Shape drawing in pixel coordinates (origin top-left, y down), under the current transform.
/// Procedural pictures, widgets and world sprites all draw through this.
/// </summary>
public interface IPainter
{
    void FillRect(RectF rect, Color color);

    void FillRectGradientV(RectF rect, Color top, Color bottom);

    void FillRoundedRect(RectF rect, float radius, Color color);

    /// <summary>Rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/> (panels, buttons).</summary>
    void FillRoundedRectGradientV(RectF rect, float radius, Color top, Color bottom) =>
        FillRoundedRect(rect, radius, Color.Lerp(top, bottom, 0.5f));

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void FillEllipse(Vector2 center, Vector2 radii, Color color);

    /// <summary>Pie slice from <paramref name="startDeg"/> to <paramref name="endDeg"/>, degrees clockwise from 12 o'clock.</summary>
    void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Convex polygon, points in order (either winding).</summary>
    void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color);

    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>A thick segment with round ends (limbs, bones).</summary>
    void FillCapsule(Vector2 a, Vector2 b, float radius, Color color);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; no markup.</summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color);

    /// <summary>Size of the text box at this font size (one line per '\n').</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>As <see cref="MeasureText(string, float)"/> for a piece of a string (a painter that measures characters makes no string for it).</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => MeasureText(text.ToString(), fontSize);

    /// <summary>Subsequent drawing is mapped through <paramref name="transform"/> (applied after the current one).</summary>
    void PushTransform(in Matrix3x2 transform);

    void PopTransform();
}
