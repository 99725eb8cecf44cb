/*
 * Paints the shop pictures from simple shapes, each through ArtScale.Make with a painter callback.
 * The coin packs share one path: CoinPacks makes a sprite per index, and Pack lays down the common
 * backdrop and then picks the drawing for that index. The remove-ads picture uses the same
 * backdrop in another colour. Shapes are painted back to front, so the order of calls decides what
 * hides what. Y grows downward, and coordinates are fixed for a 200 px square.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Coin-shop pictures, 200×200 canvas px: four coin packs of growing size (a sack, a chest, a mine
/// cart, a vault hoard) and the remove-ads picture.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Sets the array length in CoinPacks and has to agree with the switch in Pack: an index above
    /// 3 would draw the hoard again.
    /// </summary>
    public const int CoinPackCount = 4;
    public const float Size = 200f;

    public static Sprite[] CoinPacks()
    {
        var packs = new Sprite[CoinPackCount];
        for (int i = 0; i < packs.Length; i++)
        {
            // A for loop has one variable i for all its rounds, so the lambda captures this copy
            // instead. The painter then draws the right pack even if it runs after the loop has
            // moved on.
            int k = i;
            packs[i] = ArtScale.Make($"shopCoins_{i}", Size, Size, 1f, p => Pack(p, k));
        }
        return packs;
    }

    private static void Backdrop(IPainter p, Color glow)
    {
        // Glow and ground shadow go first so the picture covers them. The shadow is centred on y
        // 170, which is where objects should appear to stand.
        p.Glow(V(100f, 104f), 92f, glow.WithAlpha(0.5f), 8);
        p.FillEllipse(V(100f, 170f), V(70f, 12f), new Color(0f, 0f, 0f, 0.25f));
    }

    private static void Pack(IPainter p, int k)
    {
        Backdrop(p, Color.Hex("#FFE07A"));
        switch (k)
        {
            case 0: Sack(p); break;
            case 1: Chest(p); break;
            case 2: Cart(p); break;
            default: Hoard(p); break;
        }
    }

    /// <summary>A stack of coins seen from the side, bottom at <paramref name="bottom"/>.</summary>
    private static void FlatCoins(IPainter p, float cx, float bottom, int count)
    {
        // Coins are painted from the bottom up so each one overlaps the one below. With bottom 168
        // and count 3 the edges sit at y 168, 159 and 150, and each top face lies 5 px above its
        // edge. The lowest ellipse reaches 8 px below bottom. A count of 0 draws nothing.
        for (int i = 0; i < count; i++)
        {
            float y = bottom - i * 9f;
            p.FillEllipse(V(cx, y), V(24f, 8f), PickupArt.GoldDark);
            p.FillRect(Rect(cx - 24f, y - 5f, 48f, 5f), PickupArt.GoldDark);
            p.FillEllipse(V(cx, y - 5f), V(24f, 8f), PickupArt.Gold);
            p.FillEllipse(V(cx, y - 5f), V(15f, 4.5f), PickupArt.GoldLight.WithAlpha(0.7f));
        }
    }

    private static void Sack(IPainter p)
    {
        var cloth = Color.Hex("#A9743F");
        // The two circles share their left and top extremes (x 46, y 68), so the darker one shows
        // only at the right and bottom, by up to 8 px, as shading.
        p.FillCircle(V(100f, 122f), 54f, cloth.Shade(0.85f));
        p.FillCircle(V(96f, 118f), 50f, cloth);
        p.Quad(V(82f, 72f), V(118f, 72f), V(126f, 52f), V(74f, 52f), cloth);
        p.FillRoundedRect(Rect(76f, 66f, 48f, 10f), 5f, Color.Hex("#6B4522"));
        // Its half-width of 26 matches the neck's upper edge, x 74 to 126, so the gold fills the
        // mouth exactly.
        p.FillEllipse(V(100f, 52f), V(26f, 8f), PickupArt.Gold);
        PickupArt.PaintCoin(p, V(88f, 44f), 14f);
        PickupArt.PaintCoin(p, V(112f, 46f), 14f);
        PickupArt.PaintCoin(p, V(100f, 124f), 24f);
        FlatCoins(p, 150f, 168f, 3);
    }

    private static void Chest(IPainter p)
    {
        var wood = Color.Hex("#8A4E24");
        var band = Color.Hex("#E0A73A");
        p.Glow(V(100f, 90f), 70f, Color.Hex("#FFF3B0").WithAlpha(0.7f), 6);
        // Painted before the box and lid, which then hide the coins' lower and upper parts. They
        // show through the gap between the lid's lower edge at y 82 and the box at y 96. Odd coins
        // sit 8 px higher to break up the row.
        for (int i = 0; i < 7; i++) PickupArt.PaintCoin(p, V(50f + i * 17f, 92f - (i % 2) * 8f), 16f);
        p.GradientRoundedRect(Rect(34f, 96f, 132f, 70f), 8f, wood.Shade(1.15f), wood.Shade(0.8f));
        p.Quad(V(30f, 58f), V(170f, 58f), V(166f, 82f), V(34f, 82f), wood.Shade(0.7f));
        p.FillRect(Rect(34f, 96f, 132f, 10f), band);
        p.FillRect(Rect(52f, 96f, 10f, 70f), band);
        p.FillRect(Rect(138f, 96f, 10f, 70f), band);
        p.FillRoundedRect(Rect(90f, 108f, 20f, 24f), 4f, band.Shade(1.15f));
        p.FillCircle(V(100f, 118f), 3.5f, Color.Hex("#3A2410"));
    }

    private static void Cart(IPainter p)
    {
        var steel = Color.Hex("#6A7384");
        // The coins come before the body so that its front, from y 92 down, covers their lower
        // parts and they look piled inside.
        for (int i = 0; i < 6; i++) PickupArt.PaintCoin(p, V(48f + i * 21f, 86f - (i % 2) * 10f), 17f);
        PickupArt.PaintCoin(p, V(100f, 66f), 17f);
        p.Quad(V(30f, 92f), V(170f, 92f), V(156f, 150f), V(44f, 150f), steel);
        // The lip follows the taper of the body: 8 px down, the side has moved in about 2 px, from
        // x 30 to 32.
        p.Quad(V(30f, 92f), V(170f, 92f), V(168f, 100f), V(32f, 100f), steel.Shade(1.3f));
        for (int i = 0; i < 3; i++) p.FillRect(Rect(58f + i * 36f, 102f, 6f, 44f), steel.Shade(0.75f));
        // Centre 156 plus radius 14 puts the wheels' lowest point at y 170, the middle of the
        // backdrop's shadow.
        p.FillCircle(V(68f, 156f), 14f, Color.Hex("#2B3040"));
        p.FillCircle(V(132f, 156f), 14f, Color.Hex("#2B3040"));
        p.FillCircle(V(68f, 156f), 5f, steel.Shade(1.3f));
        p.FillCircle(V(132f, 156f), 5f, steel.Shade(1.3f));
    }

    private static void Hoard(IPainter p)
    {
        p.Glow(V(100f, 100f), 96f, Color.Hex("#FFF3B0").WithAlpha(0.8f), 8);
        // The mound is three ellipses, each narrower and higher than the last. The dark one is 8
        // px wider per side than the next, which leaves a shaded rim.
        p.FillEllipse(V(100f, 150f), V(84f, 26f), PickupArt.GoldDark);
        p.FillEllipse(V(100f, 140f), V(76f, 34f), PickupArt.Gold);
        p.FillEllipse(V(100f, 116f), V(50f, 30f), PickupArt.Gold.Shade(1.05f));
        FlatCoins(p, 40f, 166f, 3);
        FlatCoins(p, 160f, 166f, 4);
        PickupArt.PaintCoin(p, V(70f, 112f), 20f);
        PickupArt.PaintCoin(p, V(128f, 104f), 22f);
        PickupArt.PaintCoin(p, V(100f, 78f), 24f);
        p.RegularPolygon(V(150f, 132f), 11f, 6, 0f, Color.Hex("#3FD0E8"));
        p.RegularPolygon(V(52f, 140f), 9f, 4, 45f, Color.Hex("#E8456B"));
        p.Star(V(150f, 60f), 14f, 4f, 4, 0f, Color.White);
        p.Star(V(56f, 72f), 9f, 3f, 4, 0f, Color.White);
    }

    /// <summary>A screen showing "AD" under a red no-entry sign.</summary>
    public static Sprite RemoveAds() => ArtScale.Make("shopRemoveAds", Size, Size, 1f, p =>
    {
        Backdrop(p, Color.Hex("#8FD3FF"));
        var screen = Rect(36f, 56f, 128f, 92f);
        // The casing is the screen grown by 8 px on each side, so it ends at y 156, where the
        // stand begins.
        p.FillRoundedRect(Rect(screen.X - 8f, screen.Y - 8f, screen.Width + 16f, screen.Height + 16f), 14f, Color.Hex("#2B3040"));
        p.GradientRoundedRect(screen, 8f, Color.Hex("#6FC3FF"), Color.Hex("#3B7FD6"));
        p.FillRect(Rect(88f, 156f, 24f, 12f), Color.Hex("#2B3040"));
        p.FillRoundedRect(Rect(70f, 166f, 60f, 8f), 4f, Color.Hex("#2B3040"));
        var ink = Color.White;
        // "A"
        p.FillCapsule(V(62f, 126f), V(76f, 78f), 4.5f, ink);
        p.FillCapsule(V(76f, 78f), V(90f, 126f), 4.5f, ink);
        p.FillCapsule(V(68f, 110f), V(84f, 110f), 4f, ink);
        // "D"
        p.FillCapsule(V(106f, 80f), V(106f, 124f), 4.5f, ink);
        p.Ring(V(112f, 102f), 20f, 8f, ink);
        // Wipes the left part of the ring to leave the bow of the D. The colour is close to the
        // middle of the screen's gradient, and the patch is centred on the screen's middle height,
        // y 102, so it blends in.
        p.FillRect(Rect(94f, 78f, 16f, 48f), Color.Hex("#55A4F0"));
        p.FillCapsule(V(106f, 80f), V(112f, 80f), 4.5f, ink);
        p.FillCapsule(V(106f, 124f), V(112f, 124f), 4.5f, ink);
        // The stem has to come after the wipe, which covers x 94 to 110 and would hide it.
        p.FillCapsule(V(106f, 80f), V(106f, 124f), 4.5f, ink);
        var red = Color.Hex("#E5343B");
        p.Ring(V(100f, 102f), 64f, 12f, red);
        // The bar is centred on the pivot and reaches 62 px each way, just short of the ring's
        // radius of 64, so its ends merge into the ring. The rotation lasts only for this
        // statement.
        using (p.Rotated(45f, V(100f, 102f)))
            p.FillRoundedRect(Rect(94f, 40f, 12f, 124f), 6f, red);
    });
}
