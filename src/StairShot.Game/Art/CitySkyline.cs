/*
 * Paints two layers of buildings by walking from left to right, drawing one random building per
 * step until the right edge is passed. The generator comes in by reference, so draws made here
 * carry on in the caller's sequence, and an added or removed draw changes every building after it.
 * NightCity gets taller towers, beacons and signs; any other style takes the dusk branch.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>Mid-rise city (dusk) and neon towers (night city).</summary>
internal static class CitySkyline
{
    public static void Far(IPainter p, ThemePalette t, ThemeStyle style, float w, float h, ref ArtRandom rng)
    {
        bool night = style == ThemeStyle.NightCity;
        // Starts left of the picture so that the first building is cut by the edge instead of
        // beginning at it.
        float x = -10f;
        while (x < w)
        {
            float bw = rng.Range(36f, 86f);
            // A fraction measured from the top, so smaller means taller: at h = 500 night roofs
            // lie between 60 and 240, dusk ones between 150 and 280.
            float top = h * (night ? rng.Range(0.12f, 0.48f) : rng.Range(0.3f, 0.56f));
            var col = t.Far.Shade(rng.Range(0.94f, 1.04f));
            p.FillRect(Rect(x, top, bw + 1f, h - top), col);
            if (rng.Chance(0.4f))
            {
                float sw = bw * rng.Range(0.4f, 0.7f);
                float sh = rng.Range(14f, 40f);
                p.FillRect(Rect(x + (bw - sw) * 0.5f, top - sh, sw, sh + 1f), col);
                // Raises the roof line so that a mast stands on the rooftop block.
                top -= sh;
            }
            if (rng.Chance(night ? 0.5f : 0.25f))
            {
                float ax = x + bw * 0.5f;
                float ah = rng.Range(20f, 50f);
                p.DrawLine(V(ax, top), V(ax, top - ah), 2f, col);
                if (night) p.FillCircle(V(ax, top - ah), 2.5f, Color.Hex("#FF4D5E"));
            }
            if (night)
            {
                var faint = new[] { t.Accent.WithAlpha(0.16f), Color.Hex("#FFE08A").WithAlpha(0.14f) };
                SkylineArt.Windows(p, Rect(x + 6f, top + 12f, bw - 12f, h - top - 20f), V(4f, 5f), V(6f, 8f), 0.1f,
                    faint, col, ref rng);
            }
            // A negative step lets neighbours overlap. The smallest advance is 36 − 4 = 32, so the
            // loop always ends.
            x += bw + rng.Range(-4f, 6f);
        }
    }

    public static void Near(IPainter p, ThemePalette t, ThemeStyle style, float w, float h, ref ArtRandom rng)
    {
        bool night = style == ThemeStyle.NightCity;
        Color[] lit = night
            ? [t.Accent, Color.Hex("#FF4FB0"), Color.Hex("#FFE08A")]
            : [t.Accent, Color.Hex("#FFE3A3")];
        float x = -20f;
        while (x < w)
        {
            float bw = rng.Range(84f, 150f);
            float top = h * (night ? rng.Range(0.42f, 0.7f) : rng.Range(0.52f, 0.76f));
            var col = t.Near.Shade(rng.Range(0.9f, 1.12f));
            p.FillRectGradientV(Rect(x, top, bw, h - top), col, col.Shade(0.8f));
            p.FillRect(Rect(x - 3f, top - 4f, bw + 6f, 6f), col.Shade(1.25f));
            // The window area ends at h − 44, just under the top of the base strip painted at the
            // end.
            SkylineArt.Windows(p, Rect(x + 10f, top + 16f, bw - 20f, h - top - 60f), V(9f, 12f), V(8f, 11f),
                night ? 0.3f : 0.2f, lit, col.Shade(0.72f), ref rng);
            // The style is tested first, so only dusk spends a draw on the tower. Between 30% and
            // 70% of at least 84 px leaves 25 px to each side, enough for its 14 px half width.
            if (!night && rng.Chance(0.45f)) WaterTower(p, x + bw * rng.Range(0.3f, 0.7f), top - 4f, col.Shade(0.85f));
            if (night && rng.Chance(0.5f))
            {
                var sign = rng.Chance(0.5f) ? t.Accent : Color.Hex("#FF4FB0");
                float sx = x + bw - 14f;
                float sy = top + rng.Range(20f, 60f);
                var r = Rect(sx, sy, 10f, rng.Range(60f, 110f));
                // The faint halo goes first, 6 px larger all round, so the solid sign sits on top
                // of it.
                p.FillRoundedRect(Rect(r.X - 6f, r.Y - 6f, r.Width + 12f, r.Height + 12f), 8f, sign.WithAlpha(0.2f));
                p.FillRoundedRect(r, 4f, sign);
            }
            x += bw + rng.Range(6f, 26f);
        }
        // Painted after the loop to cover the building feet and close the 6 to 26 px gaps between
        // them at the bottom.
        p.FillRectGradientV(Rect(0, h - 46f, w, 46f), t.Near.Shade(0.7f), t.Near.Shade(0.55f));
    }

    /// <summary>
    /// baseY is where the legs stand. They rise 18 px and the tank's underside is at 16, so the two
    /// overlap by 2 px.
    /// </summary>
    private static void WaterTower(IPainter p, float cx, float baseY, Color col)
    {
        p.DrawLine(V(cx - 10f, baseY), V(cx - 7f, baseY - 18f), 2f, col);
        p.DrawLine(V(cx + 10f, baseY), V(cx + 7f, baseY - 18f), 2f, col);
        p.FillRoundedRect(Rect(cx - 12f, baseY - 40f, 24f, 24f), 3f, col);
        p.FillTriangle(V(cx - 14f, baseY - 40f), V(cx, baseY - 52f), V(cx + 14f, baseY - 40f), col);
    }
}
