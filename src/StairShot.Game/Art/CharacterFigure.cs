/*
 * Draws a posed character by chaining joint matrices by hand: Paint finds the hip, neck and
 * shoulder, then Leg and Arm work out the knee, ankle, elbow and wrist from summed angles and call
 * CharacterPainter at each joint. Nothing is stored between calls, so the result depends only on
 * the arguments. There is no depth sorting: what is painted later covers what came before, so the
 * call order in Paint is the layering.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Game.Platform;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.Art;

/// <summary>Joint angles in degrees (clockwise on screen; 0 = limb hanging down).</summary>
public readonly record struct FigurePose(
    float FrontUpperArm, float FrontLowerArm, float BackUpperArm, float BackLowerArm,
    float FrontUpperLeg, float FrontLowerLeg, float BackUpperLeg, float BackLowerLeg,
    float Torso = 0f, float Head = 0f)
{
    /// <summary>Standing, gun held forward at chest height.</summary>
    public static FigurePose Aim => new(-80f, -5f, -60f, -25f, -4f, 2f, 6f, 0f);

    /// <summary>
    /// A lower angle is added to its upper one, so the front forearm ends at 8 − 4 = 4 degrees and
    /// the back one at −8 − 6 = −14.
    /// </summary>
    public static FigurePose Stand => new(8f, -4f, -8f, -6f, -3f, 0f, 4f, 0f);
}

/// <summary>
/// Paints a whole character in a pose straight from the part painters (portraits, previews, store
/// pictures). Origin at the feet on the ground, facing right; back limbs are drawn darker.
/// </summary>
public static class CharacterFigure
{
    /// <summary>
    /// 4 + 13 + 14 = 31 with straight legs. Paint keeps the hip at this height in every pose, so
    /// bending a leg lifts the foot instead of lowering the body.
    /// </summary>
    public static float HipHeight => CharacterPainter.AnkleHeight + CharacterPainter.LowerLeg + CharacterPainter.UpperLeg;

    /// <summary>
    /// <paramref name="gearColor"/> set: the boss gear is worn (with that stripe colour), except the slots in
    /// <paramref name="gearRemoved"/>.
    /// </summary>
    public static void Paint(IPainter p, CharacterLook l, FigurePose pose, Sprite? gun = null,
        Color? gearColor = null, IReadOnlySet<string>? gearRemoved = null)
    {
        // Everything below is in scale 1 design px; this outer scale lasts until the method
        // returns.
        using var scaled = p.Transformed(Matrix3x2.CreateScale(l.Scale));
        var hip = V(0f, -HipHeight);
        var back = ColorMapPainter.Shaded(p, 0.78f);
        // Without a gear colour no slot is worn. With a colour and a null removed set, the
        // comparison gives null != true, so every slot counts as worn.
        bool Has(string slot) => gearColor is not null && gearRemoved?.Contains(slot) != true;
        // The white fallback is never painted, because each use of sig is guarded by Has.
        var sig = gearColor ?? Color.White;

        Leg(back, l, hip + V(-2f, 0f), pose.BackUpperLeg, pose.BackLowerLeg, Has("Knee2") ? sig.Shade(0.8f) : null);
        var torsoM = Matrix3x2.CreateRotation(pose.Torso * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(hip);
        var neck = Vector2.Transform(V(0f, -CharacterPainter.TorsoHeight), torsoM);
        // Neck and shoulder follow the torso's lean, but the arm angles are not added to it: a
        // leaning torso moves the arms without turning them, while the head below gets torso plus
        // head.
        var shoulder = Vector2.Transform(V(0f, -CharacterPainter.TorsoHeight + CharacterPainter.ShoulderDrop), torsoM);
        Arm(back, l, shoulder + V(-3f, 0f), pose.BackUpperArm, pose.BackLowerArm, null, null);
        using (p.Transformed(torsoM))
        {
            CharacterPainter.Torso(p, l);
            if (Has("Kevlar")) GearArt.Vest(p, sig);
        }
        Leg(p, l, hip + V(2f, 0f), pose.FrontUpperLeg, pose.FrontLowerLeg, Has("Knee1") ? sig : null);
        using (p.Transformed(Matrix3x2.CreateRotation((pose.Torso + pose.Head) * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(neck)))
        {
            CharacterPainter.Head(p, l, l.Kind == CharacterKind.Boss);
            if (Has("Helmet")) GearArt.Helmet(p, sig);
        }
        Arm(p, l, shoulder + V(2f, 0f), pose.FrontUpperArm, pose.FrontLowerArm, gun, Has("Elbow") ? sig : null);
    }

    /// <summary>
    /// Angles accumulate down the limb. Matrices apply left to right, so each segment turns about
    /// its own joint before moving there; an upper angle of −90 swings the knee from 14 px below
    /// the hip to 14 px in front of it.
    /// </summary>
    private static void Leg(IPainter p, CharacterLook l, Vector2 hip, float upper, float lower, Color? pad)
    {
        var mu = Matrix3x2.CreateRotation(upper * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(hip);
        var knee = Vector2.Transform(V(0f, CharacterPainter.UpperLeg), mu);
        var ml = Matrix3x2.CreateRotation((upper + lower) * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(knee);
        var ankle = Vector2.Transform(V(0f, CharacterPainter.LowerLeg), ml);
        using (p.Transformed(mu)) CharacterPainter.UpperLegPart(p, l);
        using (p.Transformed(ml)) CharacterPainter.LowerLegPart(p, l);
        // Only translated, so the shoe stays level however the leg is bent.
        using (p.Translated(ankle.X, ankle.Y)) CharacterPainter.FootPart(p, l);
        if (pad is { } c) using (p.Transformed(ml)) GearArt.Pad(p, V(1f, 1f), V(15f, 13f), c);
    }

    private static void Arm(IPainter p, CharacterLook l, Vector2 shoulder, float upper, float lower, Sprite? gun, Color? pad)
    {
        var mu = Matrix3x2.CreateRotation(upper * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(shoulder);
        var elbow = Vector2.Transform(V(0f, CharacterPainter.UpperArm), mu);
        var ml = Matrix3x2.CreateRotation((upper + lower) * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(elbow);
        var wrist = Vector2.Transform(V(0f, CharacterPainter.LowerArm), ml);
        using (p.Transformed(mu)) CharacterPainter.UpperArmPart(p, l);
        // Painted between the upper arm and the forearm, so forearm and hand cover the grip. The
        // +90 turns a hanging arm's angle into a barrel angle: Aim gives −80 − 5 + 90 = 5 degrees.
        if (gun is not null) DrawGun(p, gun, wrist, upper + lower + 90f, l.Scale);
        using (p.Transformed(ml)) CharacterPainter.LowerArmPart(p, l);
        if (pad is { } c) using (p.Transformed(Matrix3x2.CreateRotation((upper + lower) * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(elbow))) GearArt.Pad(p, V(0f, 1f), V(13f, 11f), c);
        using (p.Translated(wrist.X, wrist.Y)) CharacterPainter.HandPart(p, l);
    }

    /// <summary>Draws a gun sprite with its pivot (the grip) at <paramref name="hand"/>, turned by <paramref name="degrees"/>.</summary>
    private static void DrawGun(IPainter p, Sprite gun, Vector2 hand, float degrees, float charScale)
    {
        // Converts picture pixels to canvas px and divides by the character's scale, which the
        // outer transform multiplies back in; a gun is therefore the same size in a boss's hand as
        // in a hero's.
        float k = ArtScale.CanvasPixelsPerUnit / gun.PixelsPerUnit / charScale;
        // Pivot.Y counts up from the bottom edge while painting runs downwards, hence 1 − Y.
        var pivot = new Vector2(gun.Pivot.X * gun.Width, (1f - gun.Pivot.Y) * gun.Height);
        var m = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(k) *
                Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(hand);
        using (p.Transformed(m)) gun.Paint(p);
    }
}
