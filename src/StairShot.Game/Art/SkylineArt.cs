/*
 * Builds the skyline picture for a theme. Create looks up palette and style and has Paint draw
 * with the near layer switched on; Paint sends the work to the skyline class for that style, far
 * silhouettes before near buildings. Windows is a shared helper that fills an area with a centred
 * grid of panes.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Buildings layer of a theme (720×720 design px, pivot bottom centre, transparent above the skyline):
/// a low-contrast far silhouette, then near buildings with a few lit windows and a ground band.
/// </summary>
public static class SkylineArt
{
    public const int Width = ArtScale.CanvasWidth;
    public const int Height = 720;

    public static Sprite Create(int themeIndex)
    {
        var theme = Themes.All[themeIndex];
        var style = Themes.Styles[themeIndex];
        return ArtScale.Make($"bgBuildings_{theme.Name}", Width, Height, 1f,
            p => Paint(p, theme, style, Width, Height, nearLayer: true), new Vector2(0.5f, 0f));
    }

    public static void Paint(IPainter p, ThemePalette t, ThemeStyle style, float w, float h, bool nearLayer)
    {
        // Far and Near draw from one seeded sequence, so a change in how many numbers Far uses
        // also rearranges Near. Leaving out Near does not alter Far, because Far runs first.
        var rng = new ArtRandom(2000 + (int)style);
        switch (style)
        {
            case ThemeStyle.Dusk:
            case ThemeStyle.NightCity:
                CitySkyline.Far(p, t, style, w, h, ref rng);
                if (nearLayer) CitySkyline.Near(p, t, style, w, h, ref rng);
                break;
            case ThemeStyle.Desert:
                DesertSkyline.Far(p, t, w, h, ref rng);
                if (nearLayer) DesertSkyline.Near(p, t, w, h, ref rng);
                break;
            case ThemeStyle.Snow:
                SnowSkyline.Far(p, t, w, h, ref rng);
                if (nearLayer) SnowSkyline.Near(p, t, w, h, ref rng);
                break;
            default:
                IndustrialSkyline.Far(p, t, w, h, ref rng);
                if (nearLayer) IndustrialSkyline.Near(p, t, w, h, ref rng);
                break;
        }
    }

    /// <summary>A grid of windows inside <paramref name="area"/>; a few are lit.</summary>
    internal static void Windows(IPainter p, RectF area, Vector2 size, Vector2 gap, float litChance,
        IReadOnlyList<Color> lit, Color dark, ref ArtRandom rng)
    {
        // The last column needs no gap after it, hence the added gap: width 100, size 10 and gap 5
        // give 105 / 15 = 7 columns, which use exactly 100. A narrow area still gets one column,
        // which may stick out, while an area too low gets no rows and draws nothing.
        int cols = Math.Max(1, (int)((area.Width + gap.X) / (size.X + gap.X)));
        int rows = Math.Max(0, (int)((area.Height + gap.Y) / (size.Y + gap.Y)));
        float used = cols * size.X + (cols - 1) * gap.X;
        // Spare width is split between both sides; spare height stays at the bottom.
        float x0 = area.X + (area.Width - used) * 0.5f;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < cols; c++)
        {
            var rect = Rect(x0 + c * (size.X + gap.X), area.Y + r * (size.Y + gap.Y), size.X, size.Y);
            if (rng.Chance(litChance))
            {
                var col = rng.Pick(lit);
                // A faint halo, 2 px larger on each side, goes under the lit pane.
                p.FillRect(Rect(rect.X - 2f, rect.Y - 2f, rect.Width + 4f, rect.Height + 4f), col.WithAlpha(0.18f));
                p.FillRect(rect, col);
            }
            else
            {
                p.FillRect(rect, dark);
            }
        }
    }
}
