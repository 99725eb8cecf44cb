using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>Compound shapes built from the painter's primitives (pixel space, y down).</summary>
public static class PaintKit
{
    /// <summary>Pushes a transform until the returned scope is disposed.</summary>
    public static TransformScope Transformed(this IPainter p, Matrix3x2 m)
    {
        p.PushTransform(m);
        return new TransformScope(p);
    }

    public static TransformScope Translated(this IPainter p, float x, float y) =>
        p.Transformed(Matrix3x2.CreateTranslation(x, y));

    /// <summary>Rotation by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static TransformScope Rotated(this IPainter p, float degrees, Vector2 pivot) =>
        p.Transformed(Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad, pivot));

    /// <summary>Rounded rectangle with a vertical gradient: solid caps of one radius, gradient between.</summary>
    public static void GradientRoundedRect(this IPainter p, RectF r, float radius, Color top, Color bottom)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.5f)
        {
            p.FillRectGradientV(r, top, bottom);
            return;
        }
        p.FillRoundedRect(new RectF(r.X, r.Y, r.Width, radius * 2f), radius, top);
        p.FillRoundedRect(new RectF(r.X, r.YMax - radius * 2f, r.Width, radius * 2f), radius, bottom);
        float mid = r.Height - radius * 2f;
        if (mid > 0f) p.FillRectGradientV(new RectF(r.X, r.Y + radius, r.Width, mid), top, bottom);
    }

    /// <summary>Soft round glow: concentric discs whose alpha adds up to <paramref name="color"/>'s alpha at the centre.</summary>
    public static void Glow(this IPainter p, Vector2 center, float radius, Color color, int rings = 8)
    {
        float a = 1f - MathF.Pow(1f - color.A, 1f / rings);
        for (int i = 0; i < rings; i++)
        {
            float t = 1f - i / (float)rings;
            p.FillCircle(center, radius * t, color.WithAlpha(a));
        }
    }

    /// <summary>Star or burst: a convex core plus one triangle per spike.</summary>
    public static void Star(this IPainter p, Vector2 c, float outer, float inner, int points, float rotationDeg, Color color)
    {
        Span<Vector2> core = stackalloc Vector2[points];
        float step = MathF.Tau / points;
        float start = rotationDeg * Mathf.Deg2Rad - MathF.PI / 2f;
        for (int i = 0; i < points; i++)
        {
            float ai = start + step * (i + 0.5f);
            core[i] = c + new Vector2(MathF.Cos(ai), MathF.Sin(ai)) * inner;
        }
        p.FillConvexPolygon(core, color);
        for (int i = 0; i < points; i++)
        {
            float ao = start + step * i;
            Vector2 tip = c + new Vector2(MathF.Cos(ao), MathF.Sin(ao)) * outer;
            p.FillTriangle(core[(i + points - 1) % points], tip, core[i], color);
        }
    }

    /// <summary>Regular polygon with <paramref name="sides"/> corners, first corner straight up.</summary>
    public static void RegularPolygon(this IPainter p, Vector2 c, float radius, int sides, float rotationDeg, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = rotationDeg * Mathf.Deg2Rad - MathF.PI / 2f + MathF.Tau * i / sides;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        p.FillConvexPolygon(pts, color);
    }

    /// <summary>Circle outline of the given thickness.</summary>
    public static void Ring(this IPainter p, Vector2 c, float radius, float thickness, Color color) =>
        p.StrokeRoundedRect(RectF.FromCenter(c, new Vector2(radius * 2f)), radius, thickness, color);

    /// <summary>Quad given by four corners in order (must be convex).</summary>
    public static void Quad(this IPainter p, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Span<Vector2> pts = [a, b, c, d];
        p.FillConvexPolygon(pts, color);
    }

    public static RectF Rect(float x, float y, float w, float h) => new(x, y, w, h);

    public static Vector2 V(float x, float y) => new(x, y);
}

/// <summary>Pops the pushed transform when disposed.</summary>
public readonly struct TransformScope : IDisposable
{
    private readonly IPainter _painter;

    internal TransformScope(IPainter painter) => _painter = painter;

    public void Dispose() => _painter.PopTransform();
}
