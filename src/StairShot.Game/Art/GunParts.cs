/*
 * Draws the separate pieces of a gun for GunArt.Paint, which decides their order. Each method
 * reads its measurements from the design and paints in body coordinates, where the body's rear is
 * x = 0, its bottom is y = 0 and anything above is negative. Pieces overlap the body by a pixel or
 * so and rely on being painted before or after it to hide the joint. Nothing is kept between
 * calls, but reach and size must agree with the lengths and extents in GunDesign. BarrelAssembly
 * also draws the muzzle piece, while Rocket stands in for the whole barrel and body.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>The part painters behind <see cref="GunArt"/> (body coordinates, y down).</summary>
internal static class GunParts
{
    private static readonly Color Metal = Color.Hex("#3A3E48");
    private static readonly Color MetalLight = Color.Hex("#6B717D");
    private static readonly Color Dark = Color.Hex("#1B1D22");

    /// <summary>
    /// Runs backwards from x = 1, just inside the body that later covers the joint, to -L, where a
    /// butt plate closes it. With no stock, nothing matches and nothing is drawn.
    /// </summary>
    public static void Stock(IPainter p, GunDesign d, Color wood)
    {
        float bh = d.BodyHeight, L = d.StockLength;
        switch (d.Stock)
        {
            case GunStock.Fixed:
            case GunStock.Thumbhole:
                p.Quad(V(1f, -bh * 0.9f), V(-L, -bh * 0.72f), V(-L, 8f), V(1f, -1f), wood);
                // Reuses the two upper corners of the stock and drops them by 2, so the highlight
                // follows the slope.
                p.Quad(V(1f, -bh * 0.9f), V(-L, -bh * 0.72f), V(-L, -bh * 0.72f + 2f), V(1f, -bh * 0.9f + 2f), wood.Shade(1.3f));
                // The height adds back what the top takes off, so the plate ends at y = 9 for any
                // body height.
                p.FillRect(Rect(-L - 2f, -bh * 0.74f, 3f, bh * 0.74f + 9f), Dark);
                // The hole is a darker ellipse painted on the stock, not a real opening.
                if (d.Stock == GunStock.Thumbhole)
                    p.FillEllipse(V(-L * 0.42f, -bh * 0.05f), V(L * 0.22f, bh * 0.28f), wood.Shade(0.45f));
                break;
            case GunStock.Skeleton:
                // Only the two struts and the plate are painted, so the background shows between
                // them.
                p.DrawLine(V(1f, -bh * 0.8f), V(-L, -bh * 0.7f), 3f, wood);
                p.DrawLine(V(1f, -2f), V(-L, 7f), 3f, wood);
                p.FillRoundedRect(Rect(-L - 2f, -bh * 0.75f, 5f, bh * 0.75f + 9f), 1.5f, wood.Shade(0.8f));
                break;
            case GunStock.Wire:
                p.DrawLine(V(1f, -bh * 0.75f), V(-L, -bh * 0.7f), 2f, MetalLight);
                p.DrawLine(V(1f, -2f), V(-L, 5f), 2f, MetalLight);
                p.FillRoundedRect(Rect(-L - 2f, -bh * 0.72f, 4f, bh * 0.72f + 7f), 1.5f, wood);
                break;
        }
    }

    public static void Grip(IPainter p, GunDesign d, Color wood)
    {
        float gx = d.GripX, gw = GunDesign.GripWidth, gl = GunDesign.GripLength, s = GunDesign.GripSlant;
        // Leans the revolver grip further back. Hand keeps using the plain slant, so the pivot
        // does not move.
        if (d.Special == GunSpecial.Revolver) s += 2f;
        p.Quad(V(gx, -1f), V(gx + gw, -1f), V(gx + gw - s, gl), V(gx - s, gl), wood);
        p.FillCapsule(V(gx - s + 1.5f, gl - 1f), V(gx + gw - s - 1.5f, gl - 1f), 1.5f, wood.Shade(0.8f));
        for (int i = 0; i < 3; i++)
        {
            float y = 3f + i * 3f;
            // Shifts each groove by the slant reached at its depth: at y = 6 of 12 with slant 4 it
            // moves back by 2.
            float x = gx + 1.5f - s * y / gl;
            p.FillRect(Rect(x, y, gw - 3f, 1f), wood.Shade(0.75f));
        }
        // The lever loop takes the place of the trigger guard, hence the early return.
        if (d.Special == GunSpecial.Lever)
        {
            p.DrawLine(V(gx + gw, 1f), V(gx + gw + 12f, 2f), 2f, Metal);
            p.DrawLine(V(gx + gw + 12f, 2f), V(gx + gw + 9f, 12f), 2f, Metal);
            p.DrawLine(V(gx + gw + 9f, 12f), V(gx + gw - s - 1f, 12f), 2f, Metal);
            return;
        }
        // trigger guard and trigger
        p.DrawLine(V(gx + gw - 0.5f, 5f), V(gx + gw + 7f, 5f), 1.5f, Metal);
        p.DrawLine(V(gx + gw + 7f, 5f), V(gx + gw + 8f, 0f), 1.5f, Metal);
        // The trigger ends at 3.5, above the guard's lower bar at 5.
        p.DrawLine(V(gx + gw + 2.5f, 0f), V(gx + gw + 3.5f, 3.5f), 1.5f, Dark);
    }

    public static void Magazine(IPainter p, GunDesign d, Color wood)
    {
        // Starts 9 in front of the grip, which clears the trigger guard reaching 8 forward. A grip
        // at 6 gives 22.
        float mx = d.GripX + GunDesign.GripWidth + 9f;
        switch (d.Mag)
        {
            // Has to stand before the plain Straight case, which would otherwise match first. The
            // magazine starts at y = 10, and the grip, painted afterwards and ending at 12, covers
            // its top.
            case GunMag.Straight when d.BodyLength < 26f:
                // machine pistol: the magazine runs out of the grip
                p.Quad(V(d.GripX - 3f, 10f), V(d.GripX + 3f, 10f), V(d.GripX + 1f, 17f), V(d.GripX - 5f, 17f), Dark);
                break;
            case GunMag.Straight:
                p.Quad(V(mx, -1f), V(mx + 7f, -1f), V(mx + 8.5f, 16f), V(mx + 1.5f, 16f), Dark);
                p.FillRect(Rect(mx + 1.5f, 14f, 7f, 2f), Metal);
                break;
            case GunMag.Curved:
                p.Quad(V(mx, -1f), V(mx + 8f, -1f), V(mx + 10f, 9f), V(mx + 2f, 10f), Dark);
                // Shares the slanted edge from (mx + 2, 10) to (mx + 10, 9) with the quad above,
                // so the bend has no gap.
                p.Quad(V(mx + 2f, 10f), V(mx + 10f, 9f), V(mx + 14f, 17f), V(mx + 6f, 19f), Dark);
                p.DrawLine(V(mx + 1f, 3f), V(mx + 8f, 3f), 1f, MetalLight);
                break;
            case GunMag.Drum:
                // The circle's top is at y = -2, tucked behind the body that is painted later.
                p.FillCircle(V(mx + 5f, 7f), 9f, Dark);
                p.Ring(V(mx + 5f, 7f), 6f, 1.5f, Metal);
                p.FillCircle(V(mx + 5f, 7f), 2f, wood);
                break;
            case GunMag.Box:
                p.FillRoundedRect(Rect(mx - 2f, -1f, 15f, 14f), 2f, Color.Hex("#4B5A3A"));
                p.FillRect(Rect(mx - 2f, 4f, 15f, 1.5f), Color.Hex("#37432B"));
                p.FillRect(Rect(mx + 3f, 8f, 5f, 2f), Color.Hex("#C9B27A"));
                break;
            case GunMag.Bullpup:
                // Placed behind the grip, so the grip must sit well forward: at 24 the magazine's
                // top runs from 11 to 19.
                p.Quad(V(d.GripX - 13f, -1f), V(d.GripX - 5f, -1f), V(d.GripX - 4f, 15f), V(d.GripX - 12f, 15f), Dark);
                break;
        }
    }

    public static void BarrelAssembly(IPainter p, GunDesign d, Color wood, Color bright)
    {
        // Starting 1 inside the body and adding 1 to the length leaves the front end where it was:
        // body 30 and barrel 14 give 29 + 15 = 44.
        float x0 = d.BodyLength - 1f, len = d.BarrelLength + 1f, by = d.BarrelY, bt = d.BarrelThickness;
        // The cases that return draw a complete front end and skip the bipod and muzzle below.
        // MuzzleTip still counts MuzzleLength for them, which is why their table entries use
        // GunMuzzle.None.
        switch (d.Special)
        {
            case GunSpecial.DoubleBarrel:
                // BarrelThickness covers both barrels together, so each gets half.
                p.FillRoundedRect(Rect(x0, by - bt * 0.5f, len, bt * 0.5f), 1f, Metal);
                p.FillRoundedRect(Rect(x0, by, len, bt * 0.5f), 1f, Metal.Shade(0.85f));
                p.FillRect(Rect(x0, by - bt * 0.5f, len, 1f), MetalLight);
                p.FillRoundedRect(Rect(x0, by + bt * 0.45f, len * 0.6f, 4f), 2f, wood);
                return;
            case GunSpecial.Minigun:
                for (int i = 0; i < 3; i++)
                {
                    // Rows lie a third of the thickness apart. With 12 that is 3.96, leaving a
                    // narrow gap between bars 3.2 tall.
                    float y = by - bt * 0.33f + i * bt * 0.33f;
                    p.FillRect(Rect(x0, y - 1.6f, len, 3.2f), i == 1 ? Metal.Shade(0.8f) : Metal);
                }
                p.FillRect(Rect(x0 + len * 0.3f, by - bt * 0.6f, 4f, bt * 1.2f), MetalLight);
                p.FillRect(Rect(x0 + len - 5f, by - bt * 0.6f, 5f, bt * 1.2f), MetalLight.Shade(0.8f));
                p.FillRect(Rect(x0 - 8f, by - bt * 0.55f, 9f, bt * 1.1f), wood);
                return;
            case GunSpecial.Launcher:
            case GunSpecial.Plasma:
                p.GradientRoundedRect(Rect(x0, by - bt * 0.5f, len, bt), bt * 0.3f, MetalLight, Metal.Shade(0.7f));
                p.FillRect(Rect(x0 + len - 5f, by - bt * 0.5f - 1f, 5f, bt + 2f), d.Special == GunSpecial.Plasma ? bright : wood);
                if (d.Special == GunSpecial.Plasma)
                {
                    // Fins are wider than the barrel by 3 on each side, and the glow follows so
                    // that it lies over the front end.
                    for (int i = 0; i < 3; i++) p.FillRect(Rect(x0 + 4f + i * 5f, by - bt * 0.5f - 3f, 2.5f, bt + 6f), Metal.Shade(0.7f));
                    p.Glow(V(x0 + len + 1f, by), bt * 0.9f, bright.WithAlpha(0.8f), 5);
                    p.FillCircle(V(x0 + len + 1f, by), bt * 0.25f, Color.White);
                }
                return;
            case GunSpecial.Rail:
                // The rails use fixed offsets from the barrel line and ignore BarrelThickness. The
                // beam fits between them and stops 2 short of their ends.
                p.FillRect(Rect(x0, by - 4.5f, len, 2.5f), Metal);
                p.FillRect(Rect(x0, by + 2f, len, 2.5f), Metal);
                p.FillRect(Rect(x0, by - 1.5f, len - 2f, 2.5f), bright.WithAlpha(0.9f));
                p.FillRect(Rect(x0, by - 0.6f, len - 2f, 0.8f), Color.White);
                // The limit leaves room for a full clamp of width 3. Gun 25 gets five, at 51, 60,
                // 69, 78 and 87.
                for (float x = x0 + 6f; x < x0 + len - 4f; x += 9f) p.FillRect(Rect(x, by - 5.5f, 3f, 11f), Metal.Shade(0.8f));
                return;
        }

        // Common barrel for the designs that did not return above; the branches below add to it.
        p.FillRect(Rect(x0, by - bt * 0.5f, len, bt), Metal);
        p.FillRect(Rect(x0, by - bt * 0.5f, len, 1f), MetalLight);
        if (d.Special == GunSpecial.Pump)
        {
            p.FillRect(Rect(x0, by + bt * 0.5f, len - 3f, 4f), Metal.Shade(0.8f));
            var pump = Rect(x0 + len * 0.25f, by + bt * 0.5f - 1f, 14f, 6f);
            p.FillRoundedRect(pump, 2f, wood);
            for (int i = 1; i < 4; i++) p.FillRect(Rect(pump.X + i * 3.5f, pump.Y + 1f, 1f, 4f), wood.Shade(0.7f));
        }
        else if (d.Special == GunSpecial.Energy)
        {
            // Rings stand 5 apart and stop before the tip: gun 26 gets five, from 48 to 68.
            for (float x = x0 + 3f; x < x0 + len - 3f; x += 5f)
                p.FillRoundedRect(Rect(x, by - bt * 0.5f - 2f, 3f, bt + 4f), 1.5f, bright);
            p.Glow(V(x0 + len, by), 7f, bright.WithAlpha(0.7f), 4);
        }
        else if (d.Special == GunSpecial.Lever)
        {
            p.FillRect(Rect(x0, by + bt * 0.5f, len - 4f, 2.5f), Metal.Shade(0.8f));
            p.FillRoundedRect(Rect(x0, by - bt * 0.5f - 1f, len * 0.4f, bt + 4f), 2f, wood);
        }
        else if (d.BodyLength >= 30f && d.BarrelLength >= 16f)
        {
            // Only long guns get a handguard: a 32 body with a 16 barrel has one, a 30 body with a
            // 14 barrel does not. It covers 58% of the barrel and leaves the front bare.
            var hg = Rect(x0 - 1f, by - bt * 0.5f - 2.5f, d.BarrelLength * 0.58f, bt + 5f);
            p.FillRoundedRect(hg, 2f, wood);
            p.FillRect(Rect(hg.X, hg.Y, hg.Width, 1f), wood.Shade(1.3f));
            for (float x = hg.X + 4f; x < hg.XMax - 3f; x += 5f) p.FillRoundedRect(Rect(x, hg.Y + 2f, 2.5f, hg.Height - 4f), 1f, wood.Shade(0.65f));
            // Hangs from the handguard, so Foregrip has an effect only in this branch.
            if (d.Foregrip) p.FillRoundedRect(Rect(hg.X + hg.Width * 0.45f, hg.YMax - 1f, 5f, 9f), 2f, wood.Shade(0.85f));
        }
        if (d.Bipod)
        {
            // At 72% of the barrel the legs stand ahead of the handguard, which ends near 58%.
            float bx = x0 + len * 0.72f;
            p.DrawLine(V(bx, by), V(bx - 5f, by + 17f), 1.6f, Metal);
            p.DrawLine(V(bx, by), V(bx + 4f, by + 17f), 1.6f, Metal);
        }
        // Painted last so it covers the barrel's end.
        Muzzle(p, d);
    }

    private static void Muzzle(IPainter p, GunDesign d)
    {
        // The same front end as the barrel above; from here each piece extends by the MuzzleLength
        // of its kind.
        float x = d.BodyLength + d.BarrelLength, by = d.BarrelY, bt = d.BarrelThickness;
        switch (d.Muzzle)
        {
            case GunMuzzle.Brake:
                p.FillRect(Rect(x, by - bt * 0.5f - 1.5f, 6f, bt + 3f), Metal.Shade(0.8f));
                p.FillRect(Rect(x + 1.5f, by - bt * 0.5f - 1.5f, 1f, bt + 3f), Dark);
                p.FillRect(Rect(x + 3.5f, by - bt * 0.5f - 1.5f, 1f, bt + 3f), Dark);
                break;
            case GunMuzzle.Suppressor:
                // Starts 1 back over the barrel and ends at x + 14.
                p.FillRoundedRect(Rect(x - 1f, by - bt * 0.5f - 2f, 15f, bt + 4f), 2.5f, Dark);
                p.FillRect(Rect(x, by - bt * 0.5f - 1f, 13f, 1f), Metal);
                break;
            case GunMuzzle.Compensator:
                p.FillRect(Rect(x, by - bt * 0.5f - 1f, 5f, bt + 2f), Metal.Shade(0.75f));
                p.FillRect(Rect(x + 1f, by - bt * 0.5f - 1f, 3f, 1.2f), Dark);
                break;
        }
    }

    public static void Cylinder(IPainter p, GunDesign d)
    {
        float bh = d.BodyHeight;
        // Bulges 1.5 above and below the body. A height of 9 gives a drum from -10.5 to 1.5.
        var r = Rect(1f, -bh - 1.5f, d.BodyLength - 1f, bh + 3f);
        p.GradientRoundedRect(r, 3.5f, MetalLight, Metal.Shade(0.75f));
        // Two grooves at one and two thirds of the height suggest three chambers.
        for (int i = 1; i < 3; i++) p.FillRect(Rect(r.X + 1.5f, r.Y + i * r.Height / 3f, r.Width - 3f, 1.2f), Dark);
        p.Quad(V(-1f, -bh + 1f), V(2f, -bh + 1f), V(1f, -bh - 4f), V(-3f, -bh - 3f), Metal);
        // A rib along the top of the barrel, ending 1 short of its tip.
        p.FillRect(Rect(d.BodyLength - 1f, d.BarrelY - d.BarrelThickness * 0.5f - 2f, d.BarrelLength, 2.5f), MetalLight);
    }

    /// <summary>Handgun slide: lighter upper part with grip serrations at the rear.</summary>
    public static void Slide(IPainter p, GunDesign d)
    {
        float bh = d.BodyHeight, bl = d.BodyLength;
        // Covers the upper 58% of the body, so it must be painted after it.
        p.GradientRoundedRect(Rect(0, -bh, bl, bh * 0.58f), 2f, MetalLight, Metal);
        for (int i = 0; i < 3; i++) p.FillRect(Rect(2f + i * 2.2f, -bh + 1.5f, 1f, bh * 0.45f), Dark);
        if (bl >= 26f) p.FillRect(Rect(bl * 0.5f, -1f, bl * 0.45f, 2.5f), Dark);
    }

    public static void CarryHandle(IPainter p, GunDesign d)
    {
        float bh = d.BodyHeight, x0 = d.BodyLength * 0.3f, x1 = d.BodyLength * 0.7f;
        // The posts reach half a pixel into the body, and the bar laid over their tops adds 2.5 to
        // its width to cover the second post.
        p.FillRect(Rect(x0, -bh - 6f, 2.5f, 6.5f), MetalLight);
        p.FillRect(Rect(x1, -bh - 6f, 2.5f, 6.5f), MetalLight);
        p.FillRoundedRect(Rect(x0, -bh - 8f, x1 - x0 + 2.5f, 3f), 1.5f, MetalLight);
    }

    public static void Rocket(IPainter p, GunDesign d, Color wood, Color bright)
    {
        // The tube runs from 12 behind the body to the muzzle tip, with BarrelThickness as its
        // full height.
        float y = d.BarrelY, r = d.BarrelThickness * 0.5f, x0 = -12f, x1 = d.MuzzleTip.X;
        p.GradientRoundedRect(Rect(0, -d.BodyHeight, d.BodyLength, d.BodyHeight), 2f, MetalLight, Metal);
        p.GradientRoundedRect(Rect(x0, y - r, x1 - x0, r * 2f), 3f, Color.Hex("#5E6B4A"), Color.Hex("#3C452F"));
        p.FillRect(Rect(x0, y - r, x1 - x0, 1.5f), Color.Hex("#7D8C63"));
        p.FillRect(Rect(x0 - 2f, y - r - 1.5f, 5f, r * 2f + 3f), Dark);
        p.FillRect(Rect(x1 - 7f, y - r - 1.5f, 7f, r * 2f + 3f), wood);
        p.FillRect(Rect(x1 - 30f, y - r, 3f, r * 2f), bright);
        // The warhead's tip extends 5 past the tube, beyond MuzzleTip.
        p.FillTriangle(V(x1, y - r + 2f), V(x1 + 5f, y), V(x1, y + r - 2f), bright);
    }

    public static void Sight(IPainter p, GunDesign d, Color bright)
    {
        // A rocket's sight stands on the tube, which rises above the body; the others stand on the
        // body.
        float top = d.Special == GunSpecial.Rocket ? d.BarrelY - d.BarrelThickness * 0.5f : -d.BodyHeight;
        // Normally 45% along the body, but never less than 4 ahead of the grip position. Gun 16
        // has its grip at 24, so 28 wins over 21.6.
        float cx = d.Special == GunSpecial.Rocket ? d.BodyLength * 0.5f : MathF.Max(d.GripX + 4f, d.BodyLength * 0.45f);
        switch (d.Sight)
        {
            case GunSight.RedDot:
                p.FillRect(Rect(cx - 3f, top - 2f, 6f, 2.5f), Metal);
                p.FillRoundedRect(Rect(cx - 5f, top - 7f, 10f, 6f), 2f, Dark);
                p.FillCircle(V(cx + 3.5f, top - 4f), 1.5f, Color.Hex("#FF3B3B"));
                break;
            case GunSight.Holo:
                p.FillRect(Rect(cx - 6f, top - 2.5f, 12f, 3f), Dark);
                p.StrokeRoundedRect(Rect(cx - 5f, top - 9f, 10f, 7f), 1.5f, 1.6f, Dark);
                // Mostly transparent, so the glass tints what lies behind it.
                p.FillRect(Rect(cx - 4f, top - 8f, 8f, 5f), bright.WithAlpha(0.35f));
                break;
            case GunSight.Scope:
            case GunSight.LongScope:
                bool lng = d.Sight == GunSight.LongScope;
                float half = lng ? 15f : 10f, tr = lng ? 3.2f : 2.8f, bell = lng ? 5f : 4.2f;
                // Lifts the axis so that the front bell clears the surface by 1.5.
                float sy = top - bell - 1.5f;
                // Mounts run from the axis to half a pixel below the surface, and the tube painted
                // next hides their upper ends.
                p.FillRect(Rect(cx - half * 0.5f - 1.5f, sy, 3f, bell + 2f), Metal);
                p.FillRect(Rect(cx + half * 0.5f - 1.5f, sy, 3f, bell + 2f), Metal);
                p.FillCapsule(V(cx - half, sy), V(cx + half, sy), tr, Dark);
                p.FillRoundedRect(Rect(cx + half - 5f, sy - bell, 7f, bell * 2f), 2f, Dark);
                // The eyepiece is 1 smaller than the front bell at top and bottom, which shows
                // which way the scope points.
                p.FillRoundedRect(Rect(cx - half - 2f, sy - bell + 1f, 6f, bell * 2f - 2f), 2f, Dark);
                p.FillRect(Rect(cx - half, sy - tr + 0.5f, half * 2f, 1f), Metal.Shade(1.4f));
                p.FillEllipse(V(cx + half + 1.5f, sy), V(1.2f, bell - 1.5f), bright);
                break;
        }
    }
}
