using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>The coin (front view; spin by scaling X) and the time-mode clock pick-up.</summary>
public static class PickupArt
{
    public static readonly Color Gold = Color.Hex("#F2B424");
    public static readonly Color GoldDark = Color.Hex("#B97A12");
    public static readonly Color GoldLight = Color.Hex("#FFE27A");

    /// <summary>32×32 design px (0.25 units), painted at detail 3 so it also serves as the HUD coin.</summary>
    public static Sprite Coin() => ArtScale.Make("coin", 32f, 32f, 3f, p => PaintCoin(p, V(16f, 16f), 15f));

    public static void PaintCoin(IPainter p, Vector2 c, float r)
    {
        p.FillCircle(c + V(0, r * 0.08f), r, GoldDark);
        p.FillCircle(c, r, Gold);
        p.FillCircle(c, r * 0.78f, GoldDark.Shade(1.15f));
        p.FillCircle(c + V(0, r * 0.05f), r * 0.72f, Gold.Shade(1.05f));
        p.Star(c + V(0, r * 0.04f), r * 0.48f, r * 0.2f, 5, 0f, GoldDark);
        p.Star(c, r * 0.48f, r * 0.2f, 5, 0f, GoldLight);
        p.FillEllipse(c + V(-r * 0.38f, -r * 0.45f), V(r * 0.28f, r * 0.14f), Color.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// Stopwatch, 168×222 design px, pivot at the watch centre. The game shows it at 0.4–0.5 scale
    /// (about 0.6 units wide). The dark tag below the face is left blank for the "+N" world text and is
    /// tall enough to hold it at a readable size.
    /// </summary>
    public static Sprite Clock() => ArtScale.Make("clockPickup", ClockWidth, ClockHeight, 1f, PaintClock, new Vector2(0.5f, 1f - WatchCenter.Y / ClockHeight));

    /// <summary>The blank tag for the "+N" text, in design px from the sprite's top-left.</summary>
    public static RectF ClockTag => Rect(10f, 150f, 148f, 68f);

    /// <summary>Centre of the blank tag, in design px from the sprite's top-left.</summary>
    public static Vector2 ClockTextCenter => ClockTag.Center;

    private const float ClockWidth = 168f, ClockHeight = 222f;

    private static Vector2 WatchCenter => V(84f, 96f);

    private static void PaintClock(IPainter p)
    {
        // The watch is drawn at 64,76 on its own 128 px grid, enlarged so the tag under it can grow.
        p.PushTransform(Matrix3x2.CreateTranslation(-64f, -76f) * Matrix3x2.CreateScale(1.3f) * Matrix3x2.CreateTranslation(WatchCenter));
        try { PaintWatch(p); }
        finally { p.PopTransform(); }
        p.FillRoundedRect(ClockTag, 18f, Color.Hex("#1E2430").WithAlpha(0.88f));
        p.StrokeRoundedRect(ClockTag, 18f, 2f, GoldLight);
    }

    private static void PaintWatch(IPainter p)
    {
        var c = V(64f, 76f);
        var red = Color.Hex("#E8453C");
        p.Glow(c, 62f, Color.Hex("#FFF1A8").WithAlpha(0.5f), 6);
        p.FillRoundedRect(Rect(56f, 12f, 16f, 16f), 3f, GoldDark);
        p.FillRoundedRect(Rect(50f, 4f, 28f, 11f), 5f, red);
        using (p.Rotated(40f, c))
            p.FillRoundedRect(Rect(58f, 18f, 12f, 16f), 3f, red.Shade(0.85f));
        p.FillCircle(c + V(0, 3f), 46f, GoldDark);
        p.FillCircle(c, 46f, Gold);
        p.FillCircle(c, 38f, Color.Hex("#FFFDF5"));
        p.FillSector(c, 38f, 0f, 75f, red.WithAlpha(0.22f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float len = i % 3 == 0 ? 8f : 4.5f;
            p.DrawLine(c + dir * 33f, c + dir * (33f - len), i % 3 == 0 ? 3f : 2f, Color.Hex("#3A3F4B"));
        }
        p.FillCapsule(c, c + V(0, -27f), 2.6f, Color.Hex("#2A2E38"));
        p.FillCapsule(c, c + new Vector2(MathF.Sin(75f * Mathf.Deg2Rad), -MathF.Cos(75f * Mathf.Deg2Rad)) * 20f, 3.2f, red);
        p.FillCircle(c, 5f, red);
        p.FillEllipse(c + V(-18f, -22f), V(12f, 6f), Color.White.WithAlpha(0.7f));
    }
}
