/*
 * Builds an icon sprite by running the same drawing routine twice on one canvas: first through a
 * silhouette painter for the shadow, then in the icon's own colours on top. The routine picks the
 * shapes by enum value and hands the longer drawings to helpers, with the coin shared with the
 * pick-up art. Coordinates are design pixels with y pointing down, and later shapes cover earlier
 * ones, so the order of the calls is part of each drawing.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Member names become part of the sprite names, and a new member also needs its own case in Shape.
/// </summary>
public enum HudIcon { Coin, Skull, Back, Pause, Settings, Trophy, Cart, Play, Lock, Tick, Star }

/// <summary>
/// HUD and menu icons, 64×64 design px at <see cref="ArtScale.UiDetail"/>, each with a soft 2 px drop shadow.
/// Back, Pause, Settings, Cart and Play are white (tint them); the others carry their own colours.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Sets the canvas only; the coordinates in Shape are written for 64 px and do not scale with
    /// it.
    /// </summary>
    public const float Size = 64f;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    private static readonly Color Ink = Color.Hex("#262A33");

    public static IReadOnlyList<HudIcon> All { get; } = Enum.GetValues<HudIcon>();

    public static Sprite Create(HudIcon icon) => ArtScale.Make($"icon_{icon}", Size, Size, ArtScale.UiDetail, p =>
    {
        // The shift is popped before the second pass, so only the shadow moves down.
        using (p.Translated(0f, 2f)) Shape(ColorMapPainter.Silhouette(p, Shadow), icon);
        Shape(p, icon);
    });

    private static void Shape(IPainter p, HudIcon icon)
    {
        var w = Color.White;
        // There is no default case: a value without a case paints nothing and gives an empty
        // sprite.
        switch (icon)
        {
            // PaintCoin drops its dark rim by 0.08 of the radius, about 2 px here, so the centre
            // sits at 31 to leave room below.
            case HudIcon.Coin: PickupArt.PaintCoin(p, V(32f, 31f), 26f); break;
            case HudIcon.Skull: Skull(p); break;
            case HudIcon.Back:
                p.FillCapsule(V(20f, 32f), V(50f, 32f), 5f, w);
                p.FillCapsule(V(20f, 32f), V(34f, 16f), 5f, w);
                p.FillCapsule(V(20f, 32f), V(34f, 48f), 5f, w);
                break;
            case HudIcon.Pause:
                p.FillRoundedRect(Rect(16f, 12f, 12f, 40f), 4f, w);
                p.FillRoundedRect(Rect(36f, 12f, 12f, 40f), 4f, w);
                break;
            case HudIcon.Settings: Gear(p, V(32f, 32f), w); break;
            case HudIcon.Trophy: Trophy(p); break;
            case HudIcon.Cart:
                p.FillCapsule(V(6f, 14f), V(14f, 16f), 3f, w);
                // Corners run in order round the basket, as Quad requires; swapping two would
                // cross the outline.
                p.Quad(V(13f, 19f), V(56f, 19f), V(49f, 40f), V(19f, 40f), w);
                p.FillCapsule(V(19f, 45f), V(50f, 45f), 2.5f, w);
                p.FillCircle(V(23f, 52f), 5f, w);
                p.FillCircle(V(46f, 52f), 5f, w);
                break;
            case HudIcon.Play:
                p.FillTriangle(V(22f, 14f), V(51f, 32f), V(22f, 50f), w);
                // Capsules along the three edges round off the triangle's sharp corners.
                p.FillCapsule(V(22f, 14f), V(51f, 32f), 3.5f, w);
                p.FillCapsule(V(51f, 32f), V(22f, 50f), 3.5f, w);
                p.FillCapsule(V(22f, 50f), V(22f, 14f), 3.5f, w);
                break;
            case HudIcon.Lock:
                // Painted before the body, which starts at the ring's centre (y 26) and hides its
                // lower half, leaving an arch.
                p.Ring(V(32f, 26f), 12f, 6f, Color.Hex("#B9C0CC"));
                p.GradientRoundedRect(Rect(14f, 26f, 36f, 30f), 6f, Color.Hex("#FFD35A"), Color.Hex("#E29A1C"));
                p.FillCircle(V(32f, 38f), 4.5f, Ink);
                p.FillRoundedRect(Rect(30f, 39f, 4f, 10f), 2f, Ink);
                break;
            case HudIcon.Tick:
                // The dark strokes go first; the thinner light ones lie 1 to 2 px higher, so a
                // dark edge shows beneath.
                p.FillCapsule(V(15f, 34f), V(27f, 46f), 6f, Color.Hex("#2E9E48"));
                p.FillCapsule(V(27f, 46f), V(50f, 19f), 6f, Color.Hex("#2E9E48"));
                p.FillCapsule(V(15f, 33f), V(27f, 44f), 4f, Color.Hex("#4CD96A"));
                p.FillCapsule(V(27f, 44f), V(50f, 18f), 4f, Color.Hex("#4CD96A"));
                break;
            case HudIcon.Star:
                p.Star(V(32f, 34f), 28f, 12f, 5, 0f, Color.Hex("#E8A416"));
                p.Star(V(32f, 32f), 27f, 11.5f, 5, 0f, Color.Hex("#FFD23F"));
                p.Star(V(30f, 30f), 12f, 5f, 5, 0f, Color.Hex("#FFF0A8"));
                break;
        }
    }

    private static void Skull(IPainter p)
    {
        var bone = Color.Hex("#F4F1E8");
        p.FillCircle(V(32f, 27f), 21f, bone);
        p.FillRoundedRect(Rect(20f, 36f, 24f, 18f), 6f, bone);
        p.FillEllipse(V(24f, 29f), V(6f, 7f), Ink);
        p.FillEllipse(V(40f, 29f), V(6f, 7f), Ink);
        p.FillTriangle(V(32f, 35f), V(28.5f, 41f), V(35.5f, 41f), Ink);
        // Tooth gaps start at x 25.5, 31 and 36.5; the middle one spans 31 to 33, centred on the
        // skull, and all end at the jaw's lower edge, y 54.
        for (int i = 0; i < 3; i++) p.FillRect(Rect(25.5f + i * 5.5f, 46f, 2f, 8f), Ink.WithAlpha(0.8f));
    }

    /// <summary>Cog with a see-through hub, so it tints cleanly.</summary>
    public static void Gear(IPainter p, Vector2 c, Color color)
    {
        // Each tooth is drawn at the top and turned about the centre, its rotation popped before
        // the next. Teeth reach from 27 px out to 13 px, so their roots run into the ring at
        // radius 16.
        for (int i = 0; i < 8; i++)
            using (p.Rotated(i * 45f, c))
                p.FillRoundedRect(Rect(c.X - 5.5f, c.Y - 27f, 11f, 14f), 3f, color);
        p.Ring(c, 16f, 11f, color);
    }

    private static void Trophy(IPainter p)
    {
        var gold = Color.Hex("#FFC531");
        var dark = Color.Hex("#D98E12");
        // Handles come first so that the cup covers their inner sides.
        p.Ring(V(15f, 22f), 8f, 4f, dark);
        p.Ring(V(49f, 22f), 8f, 4f, dark);
        p.FillRect(Rect(14f, 10f, 36f, 12f), gold);
        // Angles run clockwise from straight up, so 90 to 270 is the lower half. Its radius is
        // half the cup's width, and it starts 1 px above the rectangle's bottom edge to avoid a
        // seam.
        p.FillSector(V(32f, 21f), 18f, 90f, 270f, gold);
        p.FillRect(Rect(28.5f, 37f, 7f, 10f), dark);
        p.FillRoundedRect(Rect(19f, 46f, 26f, 9f), 3f, dark);
        p.FillRoundedRect(Rect(22f, 47f, 20f, 4f), 2f, gold);
        p.FillRoundedRect(Rect(20f, 13f, 5f, 18f), 2.5f, Color.White.WithAlpha(0.55f));
        p.Star(V(33f, 22f), 7f, 3f, 5, 0f, Color.Hex("#FFF0A8"));
    }
}
