using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Combat;

public static partial class CombatParts
{
    private const int LaserPixelsLong = 256;
    private const int LaserPixelsHigh = 16;

    /// <summary>
    /// The laser sight in white for tinting with the gun's colour: a thin bright core in a faint glow,
    /// fading out over its last third. Pivot on its left end; the aim stretches it to the gun's laser length.
    /// </summary>
    internal static readonly Lazy<Sprite> LaserSprite = new(() =>
        new Sprite("laserSight", LaserPixelsLong, LaserPixelsHigh, PaintLaser, new Vector2(0f, 0.5f), 128f));

    private static void PaintLaser(IPainter p)
    {
        const int segments = 32;
        const float w = LaserPixelsLong / (float)segments, h = LaserPixelsHigh, mid = h * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float along = (i + 0.5f) / segments;
            float fade = along < 0.66f ? 1f : MathF.Max(0f, (1f - along) / 0.34f);
            if (fade <= 0f) continue;
            var x = i * w;
            var glow = Color.White.WithAlpha(0.22f * fade);
            p.FillRectGradientV(new RectF(x, 0f, w, mid), Color.White.WithAlpha(0f), glow);
            p.FillRectGradientV(new RectF(x, mid, w, mid), glow, Color.White.WithAlpha(0f));
            p.FillRect(new RectF(x, mid - 2f, w, 4f), Color.White.WithAlpha(0.55f * fade));
            p.FillRect(new RectF(x, mid - 1f, w, 2f), Color.White.WithAlpha(fade));
        }
    }
}
