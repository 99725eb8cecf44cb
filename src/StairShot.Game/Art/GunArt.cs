/*
 * Turns gun designs into sprites and tells where their muzzles are. Create measures a design with
 * Extents, sizes the canvas from that, shifts body coordinates into it and calls Paint, which
 * layers the pieces from GunParts. The hand point serves as both sprite pivot and origin of the
 * muzzle offset, so the two agree.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// The 27 gun pictures (ids 0–26), pointing right, pivot at the hand on the grip. Furniture (grip,
/// stock, handguard) carries the store page's colour: page 0 gold, page 1 teal, page 2 crimson —
/// matching the store's page lights. Painted at <see cref="ArtScale.WorldDetail"/> so they double as UI icons.
/// </summary>
public static class GunArt
{
    private const float Margin = 2f;

    /// <summary>
    /// Paint indexes both palettes by the design's page without clamping, so ids must stay within 0
    /// to 26.
    /// </summary>
    private static readonly Color[] Furniture = [Color.Hex("#B8863B"), Color.Hex("#23868D"), Color.Hex("#A8304C")];
    private static readonly Color[] Bright = [Color.Hex("#F2CF6B"), Color.Hex("#69F0F3"), Color.Hex("#EB6E80")];
    private static readonly Color MetalTop = Color.Hex("#565C68");
    private static readonly Color MetalBottom = Color.Hex("#2A2D35");
    private static readonly Color Dark = Color.Hex("#1B1D22");

    public static Color PageColor(int page) => Furniture[Math.Clamp(page, 0, 2)];

    public static Color PageBright(int page) => Bright[Math.Clamp(page, 0, 2)];

    public static Sprite[] CreateAll()
    {
        var guns = new Sprite[GunDesigns.Count];
        for (int i = 0; i < guns.Length; i++) guns[i] = Create(GunDesigns.All[i]);
        return guns;
    }

    public static Sprite Create(GunDesign d)
    {
        var (min, max) = d.Extents();
        Vector2 size = max - min + new Vector2(Margin * 2f);
        Vector2 offset = new Vector2(Margin) - min;
        Vector2 hand = d.Hand + offset;
        // Pivots are fractions with y up, hence the flip. Gun 0 has a 33 by 27 canvas and its hand
        // at (7.9, 17.4), giving about (0.24, 0.36).
        var pivot = new Vector2(hand.X / size.X, 1f - hand.Y / size.Y);
        return ArtScale.Make($"gun_{d.Id}", size.X, size.Y, ArtScale.WorldDetail, p =>
        {
            using (p.Translated(offset.X, offset.Y)) Paint(p, d);
        }, pivot);
    }

    /// <summary>Muzzle tip relative to the pivot, in world units (y up), for bullet and laser spawn points.</summary>
    public static Vector2 MuzzleOffsetUnits(GunDesign d)
    {
        Vector2 v = (d.MuzzleTip - d.Hand) / ArtScale.CanvasPixelsPerUnit;
        return new Vector2(v.X, -v.Y);
    }

    public static void Paint(IPainter p, GunDesign d)
    {
        var wood = Furniture[d.Page];
        var bright = Bright[d.Page];
        float bl = d.BodyLength, bh = d.BodyHeight;

        // These go first because their upper ends reach into the body, which then covers the
        // joints.
        GunParts.Stock(p, d, wood);
        GunParts.Magazine(p, d, wood);
        GunParts.Grip(p, d, wood);
        // The launcher tube replaces barrel, body stripe and slide, so only the sight is still to
        // come.
        if (d.Special == GunSpecial.Rocket) { GunParts.Rocket(p, d, wood, bright); GunParts.Sight(p, d, bright); return; }

        GunParts.BarrelAssembly(p, d, wood, bright);
        p.GradientRoundedRect(Rect(0, -bh, bl, bh), 2.5f, MetalTop, MetalBottom);
        p.FillRect(Rect(1.5f, -bh + 1f, bl - 3f, 1f), MetalTop.Shade(1.35f));
        p.FillRect(Rect(2f, -bh * 0.38f, bl - 4f, 1.6f), bright);
        if (bl >= 24f && d.Special != GunSpecial.Revolver)
            p.FillRect(Rect(bl * 0.55f, -bh + 2.5f, MathF.Min(8f, bl * 0.2f), bh * 0.28f), Dark);
        if (d.Special == GunSpecial.Revolver) GunParts.Cylinder(p, d);
        // Without an optic, the gun gets a front and a rear iron sight.
        if (d.Sight == GunSight.None)
        {
            p.FillRect(Rect(bl - 3f, -bh - 2f, 2f, 2.5f), MetalBottom);
            p.FillRect(Rect(1f, -bh - 2f, 3f, 2.5f), MetalBottom);
        }
        // The slide ends at 0.42 of the body height above the bottom, just clear of the bright
        // stripe that starts at 0.38.
        if (d.Stock == GunStock.None && d.Special == GunSpecial.None && bl < 30f) GunParts.Slide(p, d);
        if (d.Special == GunSpecial.Minigun) GunParts.CarryHandle(p, d);
        GunParts.Sight(p, d, bright);
    }
}
