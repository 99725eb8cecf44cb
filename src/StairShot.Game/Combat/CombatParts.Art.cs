using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Game.Art;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Combat;

public static partial class CombatParts
{
    private const int LaserPixelsLong = 256;
    private const int LaserPixelsHigh = 16;

    /// <summary>
    /// The laser sight in white for tinting with the gun's colour: a band, solid in its middle half and
    /// soft at its edges, fading out over its last third. Pivot on its left end; the aim stretches it to the
    /// gun's laser length. The same picture, thinner and whitened, is the bright core; wider and faint, the glow.
    /// </summary>
    internal static readonly SharedPicture LaserSprite = new(() =>
        new Sprite("laserSight", LaserPixelsLong, LaserPixelsHigh, PaintLaser, new Vector2(0f, 0.5f), 128f));

    /// <summary>A bullet's trail in white: from clear at its tail to solid at the bullet; pivot at the bullet end.</summary>
    internal static readonly SharedPicture TrailSprite = new(() =>
        new Sprite("bulletTrail", TrailPixelsLong, TrailPixelsHigh, PaintTrail, new Vector2(1f, 0.5f), TrailPixelsLong / TrailLocalLength));

    private const int TrailPixelsLong = 128;
    private const int TrailPixelsHigh = 16;

    /// <summary>Trail length in the bullet's own units: 0.6 world units at the middle bullet size (0.135).</summary>
    internal const float TrailLocalLength = 0.6f / BulletScale;

    private static void PaintLaser(IPainter p)
    {
        const int segments = 32;
        const float w = LaserPixelsLong / (float)segments, h = LaserPixelsHigh;
        for (int i = 0; i < segments; i++)
        {
            float along = (i + 0.5f) / segments;
            float fade = along < 0.66f ? 1f : MathF.Max(0f, (1f - along) / 0.34f);
            if (fade <= 0f) continue;
            var x = i * w;
            var solid = Color.White.WithAlpha(fade);
            var clear = Color.White.WithAlpha(0f);
            p.FillRectGradientV(new RectF(x, 0f, w, h * 0.25f), clear, solid);
            p.FillRect(new RectF(x, h * 0.25f, w, h * 0.5f), solid);
            p.FillRectGradientV(new RectF(x, h * 0.75f, w, h * 0.25f), solid, clear);
        }
    }

    private static void PaintTrail(IPainter p)
    {
        const int segments = 16;
        const float w = TrailPixelsLong / (float)segments, h = TrailPixelsHigh;
        for (int i = 0; i < segments; i++)
        {
            float along = (i + 0.5f) / segments; // 0 at the tail
            float a = along * along;
            float thick = h * (0.3f + 0.5f * along);
            p.FillRect(new RectF(i * w, (h - thick) * 0.5f, w + 0.5f, thick), Color.White.WithAlpha(a));
        }
    }
}
