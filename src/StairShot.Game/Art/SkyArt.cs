/*
 * Builds the backdrop picture for a theme. Create looks up the palette and style and hands Paint
 * to ArtScale.Make; Paint lays down the gradient and then calls the one scene method that fits the
 * style. SkyAt gives the sky colour at a height, and both the gradient and the sun cuts of Dusk
 * rely on it. One seeded random generator is passed by reference through the scene, so the order
 * and number of draws decide the picture: adding a draw changes everything placed after it.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>Full-screen sky of a theme (720×1280 design px, pivot centre): gradient plus sun, moon, stars or weather.</summary>
public static class SkyArt
{
    public const int Width = ArtScale.CanvasWidth;
    public const int Height = ArtScale.CanvasHeight;

    public static Sprite Create(int themeIndex)
    {
        // The same index reads both tables, so palettes and styles must be kept in the same order.
        var theme = Themes.All[themeIndex];
        var style = Themes.Styles[themeIndex];
        var sky = ArtScale.Make($"bg_{theme.Name}", Width, Height, 1f, p => Paint(p, theme, style, Width, Height));
        sky.Opaque = true; // the gradient fills every pixel; drawn without blending
        return sky;
    }

    /// <summary>Three-stop sky: the middle colour is pulled toward a style tint so gradients are not flat lerps.</summary>
    public static Color SkyAt(ThemePalette t, ThemeStyle style, float f)
    {
        // The plain midpoint is only the starting value; the switch pulls it 40 percent toward a
        // tint, or 60 percent for Dusk. Styles not named get the last tint, just as Paint sends
        // them to Industrial.
        Color mid = Color.Lerp(t.SkyTop, t.SkyBottom, 0.5f);
        mid = style switch
        {
            ThemeStyle.Dusk => Color.Lerp(mid, Color.Hex("#C4527E"), 0.6f),
            ThemeStyle.NightCity => Color.Lerp(mid, Color.Hex("#16284A"), 0.4f),
            ThemeStyle.Desert => Color.Lerp(mid, Color.Hex("#F3C27E"), 0.4f),
            ThemeStyle.Snow => Color.Lerp(mid, Color.Hex("#A9D0EE"), 0.4f),
            _ => Color.Lerp(mid, Color.Hex("#8A8458"), 0.4f),
        };
        // Here f is the share of the height, 0 at the top and 1 at the bottom. The middle colour
        // sits at 0.55, not at half: f = 0.275 is halfway from top to middle, and f = 0.775
        // halfway from middle to bottom.
        return f < 0.55f ? Color.Lerp(t.SkyTop, mid, f / 0.55f) : Color.Lerp(mid, t.SkyBottom, (f - 0.55f) / 0.45f);
    }

    public static void Paint(IPainter p, ThemePalette t, ThemeStyle style, float w, float h)
    {
        // At exactly 0.55 SkyAt takes its second branch with weight 0 and returns the pure middle
        // colour, so both rectangles meet in the same tone.
        Color mid = SkyAt(t, style, 0.55f);
        // The extra pixel makes the halves overlap, so rounding cannot open a gap at the seam. At
        // height 1280 this part ends at 705 and the next starts at 704.
        p.FillRectGradientV(Rect(0, 0, w, h * 0.55f + 1f), t.SkyTop, mid);
        p.FillRectGradientV(Rect(0, h * 0.55f, w, h * 0.45f), mid, t.SkyBottom);
        // The seed depends only on the style, so a scene comes out the same each time it is
        // painted.
        var rng = new ArtRandom(1000 + (int)style);
        switch (style)
        {
            case ThemeStyle.Dusk: Dusk(p, t, w, h, ref rng); break;
            case ThemeStyle.NightCity: Night(p, t, w, h, ref rng); break;
            case ThemeStyle.Desert: Desert(p, t, w, h, ref rng); break;
            case ThemeStyle.Snow: Snow(p, t, w, h, ref rng); break;
            default: Industrial(p, t, w, h, ref rng); break;
        }
    }

    private static void Stars(IPainter p, float w, float maxY, int count, float alpha, ref ArtRandom rng)
    {
        for (int i = 0; i < count; i++)
        {
            // Multiplying by a second random factor crowds the stars toward the top while keeping
            // them above maxY.
            var c = V(rng.Range(0f, w), rng.Range(0f, maxY) * rng.Range(0.3f, 1f));
            float r = rng.Range(0.8f, 2.2f);
            // Stars fade toward the horizon: the last factor is 1 at the top and 0.3 at maxY. With
            // alpha 0.95, the brightest star possible at maxY has about 0.29.
            float a = alpha * rng.Range(0.35f, 1f) * (1f - c.Y / maxY * 0.7f);
            p.FillCircle(c, r, Color.White.WithAlpha(a));
            // Only the largest stars, out of radii from 0.8 to 2.2, also get a faint four-pointed
            // sparkle.
            if (r > 2f) p.Star(c, r * 3.2f, r * 0.5f, 4, 0f, Color.White.WithAlpha(a * 0.6f));
        }
    }

    private static void Dusk(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        Stars(p, w, h * 0.35f, 45, 0.7f, ref rng);
        var sun = V(w * 0.62f, h * 0.64f);
        float r = 150f;
        p.Glow(sun, r * 2.4f, t.Accent.WithAlpha(0.35f), 10);
        p.FillCircle(sun, r, t.Accent);
        p.FillSector(sun, r, 90f, 270f, Color.Hex("#FF7A59"));
        // synth-style cuts across the lower half of the sun, thicker toward the horizon
        for (int i = 0; i < 6; i++)
        {
            // With r = 150 the cuts start 18, 42, 66, 90, 114 and 138 px below the sun's centre
            // and grow from 3 to 16 px thick.
            float y = sun.Y + r * (0.12f + i * 0.16f);
            float th = 3f + i * 2.6f;
            // Each cut is filled with the sky colour at its own middle height, so it looks like a
            // gap in the sun. A change to the gradient must go through SkyAt, or the cuts turn
            // into visible bars. They extend 2 px past the disc to clear its edge.
            p.FillRect(Rect(sun.X - r - 2f, y, r * 2f + 4f, th), SkyAt(t, ThemeStyle.Dusk, (y + th * 0.5f) / h));
        }
        for (int i = 0; i < 5; i++)
        {
            // Centres may lie 60 px outside the canvas so that some clouds are cut by its edge.
            // The lowest, at 0.56 of the height, can cross the top of the sun, which is why clouds
            // come after it.
            var c = V(rng.Range(-60f, w + 60f), rng.Range(h * 0.28f, h * 0.56f));
            float len = rng.Range(160f, 320f);
            p.FillEllipse(c, V(len * 0.5f, rng.Range(5f, 11f)), Color.Hex("#FFD2B0").WithAlpha(rng.Range(0.12f, 0.25f)));
        }
    }

    private static void Night(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        // Stars are painted first so that the moon covers those behind it.
        Stars(p, w, h * 0.6f, 140, 0.95f, ref rng);
        var moon = V(w * 0.74f, h * 0.17f);
        p.Glow(moon, 170f, Color.Hex("#9FC8FF").WithAlpha(0.28f), 18);
        p.FillCircle(moon, 58f, Color.Hex("#EEF4FF"));
        // The three spots stay well inside the disc: the farthest reaches about 36 px from the
        // centre, against a radius of 58.
        p.FillCircle(moon + V(-18f, -12f), 11f, Color.Hex("#D3DEF2"));
        p.FillCircle(moon + V(16f, 14f), 15f, Color.Hex("#D3DEF2"));
        p.FillCircle(moon + V(20f, -22f), 6f, Color.Hex("#D3DEF2"));
        // city glow rising from the street
        p.FillRectGradientV(Rect(0, h * 0.62f, w, h * 0.38f), t.Accent.WithAlpha(0f), t.Accent.WithAlpha(0.16f));
        // A second tint starts lower and adds to the first. Both begin at alpha 0 in their own
        // hue, so neither has a hard upper edge.
        p.FillRectGradientV(Rect(0, h * 0.78f, w, h * 0.22f), Color.Hex("#FF3FA4").WithAlpha(0f), Color.Hex("#FF3FA4").WithAlpha(0.12f));
    }

    private static void Desert(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        var sun = V(w * 0.34f, h * 0.25f);
        p.Glow(sun, 330f, Color.Hex("#FFF1C9").WithAlpha(0.55f), 12);
        p.FillCircle(sun, 82f, t.Accent);
        for (int i = 0; i < 9; i++)
        {
            // Thin pale streaks, only 5 px high, spread over the lower half like layers of haze.
            float y = rng.Range(h * 0.5f, h * 0.95f);
            float x = rng.Range(-100f, w);
            p.FillEllipse(V(x, y), V(rng.Range(120f, 260f), 2.5f), Color.White.WithAlpha(rng.Range(0.12f, 0.22f)));
        }
        for (int i = 0; i < 4; i++)
        {
            // The 38 px step exceeds the largest closing jitter of 20, so the marks keep their
            // order from left to right with at least 18 px between centres.
            var c = V(w * 0.55f + i * 38f + rng.Range(-10f, 10f), h * 0.36f + rng.Range(-30f, 30f));
            float s = rng.Range(7f, 11f);
            var col = Color.Hex("#7A4B2A").WithAlpha(0.75f);
            // Two strokes rise from the centre to form a shallow V: with s = 10 the tips are 10 px
            // out and 5.5 px up.
            p.DrawLine(c, c + V(-s, -s * 0.55f), 2f, col);
            p.DrawLine(c, c + V(s, -s * 0.55f), 2f, col);
        }
    }

    private static void Snow(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        var sun = V(w * 0.28f, h * 0.2f);
        p.Glow(sun, 220f, Color.White.WithAlpha(0.55f), 10);
        p.FillCircle(sun, 62f, Color.Hex("#FFFDF2"));
        for (int i = 0; i < 4; i++)
        {
            var c = V(rng.Range(0f, w), rng.Range(h * 0.12f, h * 0.5f));
            float s = rng.Range(0.7f, 1.3f);
            var col = Color.White.WithAlpha(0.55f);
            // One factor s scales offsets and radii alike, so each cloud keeps its shape. The
            // parts are translucent, so overlaps look denser: two layers of 0.55 cover about 0.8.
            p.FillEllipse(c, V(110f * s, 26f * s), col);
            p.FillCircle(c + V(-35f * s, -18f * s), 34f * s, col);
            p.FillCircle(c + V(25f * s, -24f * s), 42f * s, col);
        }
        // Flakes come last so that they fall in front of the sun and clouds.
        for (int i = 0; i < 110; i++)
        {
            var c = V(rng.Range(0f, w), rng.Range(0f, h));
            p.FillCircle(c, rng.Range(1.2f, 3.4f), Color.White.WithAlpha(rng.Range(0.45f, 0.9f)));
        }
    }

    private static void Industrial(IPainter p, ThemePalette t, float w, float h, ref ArtRandom rng)
    {
        var sun = V(w * 0.6f, h * 0.42f);
        p.Glow(sun, 230f, t.Accent.WithAlpha(0.35f), 10);
        p.FillCircle(sun, 72f, Color.Lerp(t.Accent, Color.Hex("#FFB070"), 0.4f).WithAlpha(0.9f));
        for (int i = 0; i < 7; i++)
        {
            float y = rng.Range(h * 0.15f, h * 0.8f);
            float th = rng.Range(18f, 60f);
            var c = Color.Lerp(t.Far, t.SkyBottom, 0.35f);
            // Each smog band fades in over th and out over another 0.6 of it, so th = 60 gives a
            // band 96 px high.
            p.FillRectGradientV(Rect(0, y, w, th), c.WithAlpha(0f), c.WithAlpha(rng.Range(0.22f, 0.4f)));
            p.FillRectGradientV(Rect(0, y + th, w, th * 0.6f), c.WithAlpha(0.3f), c.WithAlpha(0f));
        }
    }
}
