/*
 * Turns a CharacterLook into simple filled shapes, one method per body part, with the joint at (0,
 * 0) and up as negative y. The methods keep no state and leave placing, turning and scaling to the
 * caller's transform, which is how CharacterArt makes separate sprites and CharacterFigure a whole
 * figure from the same shapes. Shapes are layered purely by call order. Each part has to fit the
 * bounds CharacterArt gives it, so a shape that grows may need larger bounds there.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Platform;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>
/// Paints each body part around its joint (the point that becomes the sprite's pivot), at scale 1,
/// facing right, y down. Limbs hang straight down from their joint.
/// </summary>
public static class CharacterPainter
{
    /// <summary>Joint lengths in design px at scale 1.</summary>
    public const float UpperArm = 14f, LowerArm = 12f, UpperLeg = 14f, LowerLeg = 13f;
    /// <summary>
    /// These lengths also place the bones in CharacterRigs and the joints in CharacterFigure, so
    /// changing one moves the skeleton as well as the picture. With the hip at 31, the neck is at
    /// 31 + 34 = 65 and the head top at 65 + 16 + 17 = 98.
    /// </summary>
    public const float TorsoHeight = 34f, ShoulderDrop = 6f, HeadLift = 16f, HeadRadius = 17f, AnkleHeight = 4f;

    private static readonly Color Eye = Color.Hex("#1E1E24");

    public static Vector2 HeadCenter => V(1f, -HeadLift);

    /// <summary>Head around the neck joint; the face looks right.</summary>
    public static void Head(IPainter p, CharacterLook l, bool angry = false)
    {
        var c = HeadCenter;
        float r = HeadRadius;
        p.FillRoundedRect(Rect(-5f, -6f, 10f, 8f), 3f, l.Skin.Shade(0.85f));
        // The hair disc sits up and back from the smaller face disc painted over it, which leaves
        // about 5 px of hair showing behind and 4.5 px on top, and none in front.
        p.FillCircle(c + V(-1.5f, -1.5f), r + 0.5f, l.Hair);
        p.FillCircle(c + V(1.5f, 1f), r - 1.5f, l.Skin);
        p.FillEllipse(c + V(-6f, 3f), V(3f, 4f), l.Skin.Shade(0.88f));
        p.FillEllipse(c + V(-6f, 3f), V(1.5f, 2.2f), l.Skin.Shade(0.75f));
        // Before the mouth line, which lies inside the beard's area and would otherwise be hidden.
        if (l.Beard)
        {
            p.FillCapsule(c + V(-2f, 2f), c + V(3f, 11f), 3.2f, l.Hair);
            p.FillEllipse(c + V(8f, 11.5f), V(9.5f, 5.5f), l.Hair);
        }
        p.FillEllipse(c + V(12f, 5f), V(3f, 2f), Color.Hex("#FF8080").WithAlpha(0.35f));
        p.DrawLine(c + V(7f, 9f), c + V(11.5f, 8.5f), 1.6f, l.Skin.Shade(0.55f));
        // The glasses replace the eyes; the lens spans 2.5 to 17 px right of centre, where both
        // eyes would be.
        if (l.Sunglasses)
        {
            p.DrawLine(c + V(-4f, -2f), c + V(4f, -2f), 2f, Eye);
            p.FillRoundedRect(Rect(c.X + 2.5f, c.Y - 5f, 14.5f, 6.5f), 3f, Eye);
            p.DrawLine(c + V(5f, -3.5f), c + V(8f, -3.5f), 1.2f, Color.White.WithAlpha(0.6f));
        }
        else
        {
            p.FillCircle(c + V(5.5f, -1.5f), 2.4f, Eye);
            p.FillCircle(c + V(12.5f, -1.5f), 2.4f, Eye);
            p.FillCircle(c + V(6.2f, -2.3f), 0.8f, Color.White);
            p.FillCircle(c + V(13.2f, -2.3f), 0.8f, Color.White);
        }
        if (l.Scar)
        {
            p.DrawLine(c + V(3f, -9f), c + V(10f, 4f), 2f, Color.Hex("#9A3A3A"));
            // Three short stitches, each 2.6 px right of and 3.5 px below the last, so that they
            // step down along the scar.
            for (int i = 0; i < 3; i++) p.DrawLine(c + V(3.5f + i * 2.6f, -5f + i * 3.5f), c + V(7f + i * 2.6f, -6.5f + i * 3.5f), 1.2f, Color.Hex("#9A3A3A"));
        }
        // The brows slope down towards each other for a frown. Callers in CharacterArt and
        // CharacterFigure ask for it when the look is a boss.
        if (angry)
        {
            p.DrawLine(c + V(3f, -7.5f), c + V(8f, -5.5f), 2f, l.Hair.Shade(0.7f));
            p.DrawLine(c + V(10.5f, -5.5f), c + V(15f, -7.5f), 2f, l.Hair.Shade(0.7f));
        }
        Hat(p, l, c, r);
    }

    /// <summary>
    /// Called last by Head so that headgear covers the hair. The tallest shape is the beanie's
    /// bobble, reaching −16 − 17 − 5 − 4.5 = −42.5, and the widest to the right is the cap's peak
    /// at 1 + 25 + 2.6 = 28.6; both fit HeadBounds, which ends at −46 and 31.
    /// </summary>
    private static void Hat(IPainter p, CharacterLook l, Vector2 c, float r)
    {
        var hc = l.HatColor;
        switch (l.Hat)
        {
            case HatKind.Cap:
                p.FillSector(c + V(0f, -2f), r + 1f, -90f, 90f, hc);
                p.FillRect(Rect(c.X - r - 1f, c.Y - 4f, 2f * r + 2f, 3f), hc.Shade(0.8f));
                p.FillCapsule(c + V(8f, -4f), c + V(25f, -3f), 2.6f, hc.Shade(0.85f));
                p.FillCircle(c + V(0f, -r - 2.5f), 2f, hc.Shade(1.2f));
                break;
            case HatKind.Beanie:
                p.FillSector(c + V(-0.5f, -3f), r + 1.5f, -90f, 90f, hc);
                p.FillRoundedRect(Rect(c.X - r - 2f, c.Y - 7f, 2f * r + 4f, 6.5f), 3f, hc.Shade(0.8f));
                p.FillCircle(c + V(-2f, -r - 5f), 4.5f, hc.Shade(1.25f));
                break;
            case HatKind.Bandana:
                p.FillSector(c + V(0f, -1f), r + 0.8f, -90f, 90f, hc);
                p.FillRect(Rect(c.X - r - 0.5f, c.Y - 5f, 2f * r + 1f, 4f), hc.Shade(0.85f));
                p.FillCapsule(c + V(-r, -4f), c + V(-r - 8f, 4f), 2.2f, hc.Shade(0.85f));
                p.FillCapsule(c + V(-r, -4f), c + V(-r - 9f, -1f), 2.2f, hc);
                p.FillCircle(c + V(4f, -12f), 1.3f, Color.White.WithAlpha(0.7f));
                p.FillCircle(c + V(-5f, -10f), 1.3f, Color.White.WithAlpha(0.7f));
                break;
            case HatKind.Beret:
                // The tilt applies to the ellipse alone; the button after it is placed untilted.
                using (p.Rotated(-12f, c))
                    p.FillEllipse(c + V(2f, -r + 2f), V(r + 2f, 6.5f), hc);
                p.FillCircle(c + V(3f, -r - 3f), 1.6f, hc.Shade(0.8f));
                break;
            case HatKind.Ponytail:
                // The tail takes the hair colour, and only the tie uses the hat colour.
                p.FillCapsule(c + V(-r + 1f, -6f), c + V(-r - 7f, 10f), 5f, l.Hair);
                p.FillCircle(c + V(-r + 1f, -6f), 3.5f, hc);
                p.FillSector(c + V(2f, -3f), r - 1f, -60f, 40f, l.Hair);
                break;
            case HatKind.Spiky:
                for (int i = 0; i < 5; i++)
                {
                    // Angles run −70, −42, −14, 14, 42 with 0 pointing up, so the fan leans
                    // towards the back of the head.
                    float a = (-70f + i * 28f) * Mathf.Deg2Rad;
                    var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                    var b = c + dir * (r - 3f);
                    var side = new Vector2(-dir.Y, dir.X) * 5f;
                    // The base starts 3 px inside the head's radius so no gap shows, and the tip
                    // is pushed 3 px backwards to sweep the spike.
                    p.FillTriangle(b - side, c + dir * (r + 8f) + V(-3f, 0f), b + side, hc);
                }
                break;
        }
    }

    /// <summary>Rounded body around the hip joint: shirt, belt, collar.</summary>
    public static void Torso(IPainter p, CharacterLook l)
    {
        // The body is 2 px taller than the neck joint, so it overlaps the neck drawn by Head and
        // no gap opens when the head turns.
        const float w = 28f, h = TorsoHeight + 2f;
        var body = Rect(-w * 0.5f, -h, w, h + 1f);
        p.GradientRoundedRect(body, 11f, l.Shirt.Shade(1.12f), l.Shirt.Shade(0.88f));
        p.FillRoundedRect(Rect(-w * 0.5f, -h + 4f, 6f, h - 10f), 3f, l.Shirt.Shade(0.8f));
        p.FillTriangle(V(1f, -h + 1f), V(9f, -h + 1f), V(5f, -h + 8f), l.Skin.Shade(0.92f));
        p.FillRect(Rect(-w * 0.5f + 1f, -6f, w - 2f, 5f), l.Pants.Shade(0.7f));
        p.FillRoundedRect(Rect(4f, -6.5f, 6f, 6f), 1.5f, l.Accent);
        // Soldiers wear a diagonal strap in a darker shirt shade; heroes and bosses get a short
        // stripe in their accent colour.
        if (l.Kind == CharacterKind.Soldier)
            p.DrawLine(V(-9f, -h + 3f), V(9f, -8f), 3f, l.Shirt.Shade(0.62f));
        else
            p.FillRoundedRect(Rect(-3f, -h + 12f, 3f, 14f), 1.5f, l.Accent.WithAlpha(0.85f));
    }

    /// <summary>
    /// Limbs are capsules running from joint to joint, so the rounded ends overlap and a bent elbow
    /// or knee shows no notch.
    /// </summary>
    public static void UpperArmPart(IPainter p, CharacterLook l) => p.FillCapsule(V(0, 0), V(0, UpperArm), 5f, l.Shirt.Shade(0.95f));

    public static void LowerArmPart(IPainter p, CharacterLook l) =>
        p.FillCapsule(V(0, 0), V(0, LowerArm), 4.5f, l.LongSleeves ? l.Shirt.Shade(0.9f) : l.Skin);

    public static void HandPart(IPainter p, CharacterLook l)
    {
        var c = l.Gloves ? Color.Hex("#2A2A2E") : l.Skin;
        p.FillCircle(V(0, 0), 5f, c);
        p.FillCircle(V(3.5f, -2f), 2.2f, c.Shade(0.9f));
    }

    public static void UpperLegPart(IPainter p, CharacterLook l) => p.FillCapsule(V(0, 0), V(0, UpperLeg), 6f, l.Pants);

    public static void LowerLegPart(IPainter p, CharacterLook l) => p.FillCapsule(V(0, 0), V(0, LowerLeg), 5.5f, l.Pants.Shade(0.9f));

    /// <summary>Shoe around the ankle, toe to the right.</summary>
    public static void FootPart(IPainter p, CharacterLook l)
    {
        p.FillRoundedRect(Rect(-5f, -3f, 18f, 8f), 4f, l.Shoes);
        // The sole has to stand out from the shoe, so light shoes get a darker one and dark shoes
        // a lighter one. Only red is tested: #F4F4F4 has about 0.96 and is darkened, #2A2A2A about
        // 0.16 and is lightened.
        p.FillRoundedRect(Rect(-5f, 3f, 18f, 2.5f), 1.2f, l.Shoes.Shade(l.Shoes.R > 0.6f ? 0.7f : 1.6f));
    }
}
