using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Menu background of a theme (720×1280 design px, pivot centre): the theme's sky and far skyline,
/// soft light rays, and a darker lower half so white UI text stays legible.
/// </summary>
public static class MenuBackgroundArt
{
    public static Sprite Create(int themeIndex)
    {
        var theme = Themes.All[themeIndex];
        var style = Themes.Styles[themeIndex];
        const float w = ArtScale.CanvasWidth, h = ArtScale.CanvasHeight;
        var picture = ArtScale.Make($"uiBg_{theme.Name}", w, h, 1f, p =>
        {
            SkyArt.Paint(p, theme, style, w, h);
            var top = V(w * 0.5f, -260f);
            for (int i = 0; i < 7; i++)
            {
                float a = -0.9f + i * 0.3f;
                var l = top + V(MathF.Sin(a - 0.07f), MathF.Cos(a - 0.07f)) * 1700f;
                var r = top + V(MathF.Sin(a + 0.07f), MathF.Cos(a + 0.07f)) * 1700f;
                p.FillTriangle(top, l, r, theme.Accent.WithAlpha(0.035f));
            }
            using (p.Translated(0, h - SkylineArt.Height + 120f))
                SkylineArt.Paint(p, theme, style, w, SkylineArt.Height, nearLayer: false);
            var shade = Color.Lerp(theme.Near, Color.Black, 0.55f);
            p.FillRectGradientV(Rect(0, h * 0.45f, w, h * 0.55f), shade.WithAlpha(0f), shade.WithAlpha(0.75f));
            p.FillRectGradientV(Rect(0, 0, w, 180f), shade.WithAlpha(0.45f), shade.WithAlpha(0f));
        });
        picture.Opaque = true; // painted over a full sky: drawn without blending
        return picture;
    }
}
