using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// The store stage, painted white or grey so the stores tint it: the spotlight cone (420×360 canvas
/// px, narrow at the lamp, fading towards the floor with a pool of light) and the round podium
/// (440×110, a lit top face over a shaded side). Also the video-reward pictogram (64×64).
/// </summary>
public static class StoreArt
{
    public static Sprite LightCone() => ArtScale.Make("storeLight", 420f, 360f, 1f, p =>
    {
        const int bands = 24;
        const float top = 0f, bottom = 330f;
        for (int layer = 0; layer < 3; layer++)
        {
            float spread = 1f - layer * 0.28f;
            float strength = 0.10f + layer * 0.07f;
            for (int i = 0; i < bands; i++)
            {
                float t0 = i / (float)bands, t1 = (i + 1) / (float)bands;
                float y0 = top + (bottom - top) * t0, y1 = top + (bottom - top) * t1;
                float w0 = (26f + 174f * t0) * spread, w1 = (26f + 174f * t1) * spread;
                float a = strength * (1f - 0.55f * t0);
                p.Quad(V(210f - w0, y0), V(210f + w0, y0), V(210f + w1, y1), V(210f - w1, y1), Color.White.WithAlpha(a));
            }
        }
        p.FillEllipse(V(210f, 334f), V(196f, 24f), Color.White.WithAlpha(0.22f));
        p.FillEllipse(V(210f, 334f), V(130f, 15f), Color.White.WithAlpha(0.25f));
        // the lamp itself
        p.Glow(V(210f, 8f), 40f, Color.White.WithAlpha(0.6f), 6);
        p.FillEllipse(V(210f, 8f), V(30f, 8f), Color.White);
    });

    public static Sprite Platform() => ArtScale.Make("storePlatform", 440f, 110f, ArtScale.UiDetail, p =>
    {
        p.FillEllipse(V(220f, 92f), V(214f, 16f), new Color(0f, 0f, 0f, 0.35f));
        // side: a band between two ellipses
        p.FillRect(Rect(12f, 36f, 416f, 40f), new Color(0.55f, 0.55f, 0.55f));
        p.FillEllipse(V(220f, 76f), V(208f, 26f), new Color(0.55f, 0.55f, 0.55f));
        p.FillRect(Rect(12f, 36f, 416f, 6f), new Color(0.68f, 0.68f, 0.68f));
        p.FillEllipse(V(220f, 76f), V(200f, 20f), new Color(0.47f, 0.47f, 0.47f).WithAlpha(0.5f));
        // top face with a highlight rim
        p.FillEllipse(V(220f, 36f), V(208f, 28f), new Color(0.92f, 0.92f, 0.92f));
        p.FillEllipse(V(220f, 38f), V(196f, 22f), new Color(0.82f, 0.82f, 0.82f));
        p.FillEllipse(V(200f, 32f), V(120f, 10f), Color.White.WithAlpha(0.45f));
    });

    /// <summary>A film screen with a play mark: the watch-video reward.</summary>
    public static Sprite VideoIcon() => ArtScale.Make("storeVideo", 64f, 64f, ArtScale.UiDetail, p =>
    {
        using (p.Translated(0f, 2f)) p.FillRoundedRect(Rect(6f, 12f, 52f, 40f), 8f, new Color(0f, 0f, 0f, 0.35f));
        p.FillRoundedRect(Rect(6f, 12f, 52f, 40f), 8f, Color.White);
        for (int i = 0; i < 4; i++)
        {
            p.FillRoundedRect(Rect(11f + i * 12f, 15f, 6f, 4f), 1.5f, Color.Hex("#9AA3B5"));
            p.FillRoundedRect(Rect(11f + i * 12f, 45f, 6f, 4f), 1.5f, Color.Hex("#9AA3B5"));
        }
        p.FillTriangle(V(26f, 22f), V(26f, 42f), V(43f, 32f), Color.Hex("#E0474C"));
    });
}
