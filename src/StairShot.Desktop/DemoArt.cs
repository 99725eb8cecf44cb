/*
 * Paints the demo's skylines, stair blocks, people and coin from plain shapes. Each method gives
 * the sprite a pixel size and a paint callback, in which y grows downwards and later shapes cover
 * earlier ones, so the order of calls is part of the picture. The skyline keeps its random state
 * inside the callback, so painting it again gives the same result. DemoScene places the sprites
 * and depends on their pixel sizes.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Desktop;

/// <summary>The demo's pictures, drawn by code.</summary>
internal static class DemoArt
{
    // dusk theme: sky top, sky bottom, far, near, accent
    public static readonly Color SkyTop = Color.Hex("#2A1F52");
    public static readonly Color SkyBottom = Color.Hex("#F2925E");
    public static readonly Color Far = Color.Hex("#6B4A7A");
    public static readonly Color Near = Color.Hex("#3A2850");
    public static readonly Color Accent = Color.Hex("#FFC857");

    /// <summary>
    /// Fills a 760 pixel strip with buildings from left to right, each standing on the bottom edge.
    /// The look depends on the seed alone, apart from the window switch: lit windows draw from the
    /// same number sequence, so switching them on also changes the buildings after the first.
    /// </summary>
    public static Sprite Skyline(string name, Color body, int seed, bool windows, int height) =>
        new(name, 760, height, p =>
        {
            uint h = (uint)seed * 2654435761u;
            float x = 0;
            while (x < 760)
            {
                // One step of a linear congruential generator; the uint is meant to wrap around.
                // Different bits of one number give width, height and mast, so a building costs
                // one step.
                h = h * 1664525u + 1013904223u;
                // The top byte modulo 60 gives widths from 46 to 105 pixels.
                float w = 46 + (h >> 24) % 60;
                // Heights run from 35 to 95 percent of the picture: 182 to 494 pixels for a height
                // of 520.
                float bh = height * (0.35f + ((h >> 12) & 255) / 255f * 0.6f);
                var r = new RectF(x, height - bh, w - (windows ? 6 : 2), bh);
                p.FillRect(r, body);
                // Two bits are both zero for one value in four, and that building gets a mast.
                if (((h >> 8) & 3) == 0) p.DrawLine(new Vector2(r.X + r.Width * 0.5f, r.Y), new Vector2(r.X + r.Width * 0.5f, r.Y - 26), 2, body);
                if (windows)
                {
                    for (float wy = r.Y + 14; wy < height - 16; wy += 22)
                    for (float wx = r.X + 8; wx < r.XMax - 12; wx += 16)
                    {
                        h = h * 1664525u + 1013904223u;
                        // The top four bits are below 4 in 4 of 16 cases, so about a quarter of
                        // the windows are lit. The shift binds before the mask, giving 0 to 15 and
                        // an alpha from 0.55 to 0.925.
                        if ((h >> 28) < 4) p.FillRect(new RectF(wx, wy, 7, 10), Accent.WithAlpha(0.55f + (h >> 20 & 15) / 40f));
                    }
                }
                // Advances by the full width; the rectangle was drawn 2 or 6 pixels narrower,
                // which leaves the gap.
                x += w;
            }
        }, new Vector2(0.5f, 0f));

    /// <summary>A stair block: solid body, lighter top face, shadow side.</summary>
    public static Sprite Block(string name, int width, int height, Color color) =>
        new(name, width, height, p =>
        {
            var body = new RectF(0, 0, width, height);
            p.FillRoundedRectGradientV(body, 5, color, color.Shade(0.82f));
            p.FillRect(new RectF(width - 9, 6, 9, height - 6), color.Shade(0.68f).WithAlpha(0.9f));
            p.FillRoundedRect(new RectF(0, 0, width, 6), 3, color.Shade(1.35f));
            p.FillRect(new RectF(3, height - 3, width - 6, 3), color.Shade(0.55f));
        }, new Vector2(0.5f, 0.5f));

    /// <summary>A person: big round head (the headshot target), rounded body, capsule limbs, a gun.</summary>
    public static Sprite Person(string name, Color shirt, Color pants, Color skin, bool shades, bool hat) =>
        new(name, 150, 190, p =>
        {
            var dark = Color.Hex("#22202A");
            // Painted from back to front: legs, shoes, body, arm, gun, hand, head. The figure
            // faces right, so one who should look left must be flipped.
            p.FillCapsule(new Vector2(58, 128), new Vector2(50, 176), 9, pants);
            p.FillCapsule(new Vector2(76, 128), new Vector2(84, 176), 9, pants);
            p.FillRoundedRect(new RectF(40, 176, 22, 10), 5, dark);
            p.FillRoundedRect(new RectF(74, 176, 22, 10), 5, dark);
            p.FillRoundedRectGradientV(new RectF(40, 72, 56, 64), 18, shirt.Shade(1.15f), shirt.Shade(0.85f));
            p.FillCapsule(new Vector2(60, 88), new Vector2(98, 100), 8, shirt.Shade(0.9f));
            // gun
            p.FillRoundedRect(new RectF(92, 90, 40, 14), 4, dark);
            p.FillRect(new RectF(128, 93, 18, 6), dark.Shade(1.4f));
            p.FillRoundedRect(new RectF(98, 100, 9, 16), 3, dark);
            p.FillCircle(new Vector2(98, 100), 8, skin);
            // head
            p.FillCircle(new Vector2(68, 44), 34, skin);
            p.FillEllipse(new Vector2(58, 30), new Vector2(12, 8), Color.White.WithAlpha(0.18f));
            if (shades)
            {
                p.FillRoundedRect(new RectF(66, 36, 34, 11), 5, dark);
                p.DrawLine(new Vector2(40, 40), new Vector2(70, 40), 3, dark);
            }
            else
            {
                p.FillCircle(new Vector2(80, 42), 4.5f, dark);
                p.FillCircle(new Vector2(95, 42), 4.5f, dark);
            }
            if (hat)
            {
                p.FillSector(new Vector2(68, 30), 36, -90, 90, shirt.Shade(0.6f));
                p.FillRoundedRect(new RectF(60, 24, 52, 8), 4, shirt.Shade(0.5f));
            }
        }, new Vector2(0.45f, 4f / 190f));

    public static Sprite Coin() =>
        new("coin", 64, 64, p =>
        {
            p.FillCircle(new Vector2(32, 32), 30, Color.Hex("#C98A12"));
            // The face sits 2 pixels higher than the rim and is 2 smaller, so the dark rim shows 4
            // pixels at the bottom and none at the top.
            p.FillCircle(new Vector2(32, 30), 28, Color.Hex("#FFD34D"));
            p.FillCircle(new Vector2(32, 30), 19, Color.Hex("#F0B429"));
            p.FillSector(new Vector2(32, 30), 19, -60, 20, Color.White.WithAlpha(0.35f));
        });
}
