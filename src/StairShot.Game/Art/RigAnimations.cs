/*
 * Registers named animations on a skeleton builder, as timed keys for bones and slots. One method
 * adds the clips for standing, walking, shooting, being hit and dying. The other adds one clip for
 * each entry of CharacterRigs.GearAnimations, in which a piece of gear flies off. Both only add to
 * the builder they receive and keep no state. Bones and slots are addressed by plain strings, so
 * renaming one in the rig means renaming it here too.
 */
using StairShot.Engine.Animation;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>
/// Keyframes of the character animations (degrees counter-clockwise, world units; values are offsets
/// from the setup pose, which stands aiming forward). <paramref name="k"/> scales distances for bosses.
/// </summary>
internal static class RigAnimations
{
    private const CurveType S = CurveType.Smooth;

    public static void AddCommon(SkeletonBuilder b, float k)
    {
        // Distances below are written in hundredths of a world unit: with k = 1, -1.5f * u is
        // -0.015, and with k = 2 it is -0.03. Angles are not scaled, so larger bodies keep the
        // same poses.
        float u = 0.01f * k;
        b.Animation("Idle", a => a
            .Translate("hip", S, (0f, 0f, 0f), (0.6f, 0f, -0.6f * u), (1.2f, 0f, 0f))
            .Rotate("head", S, (0f, 0f), (0.6f, 2f), (1.2f, 0f))
            .Rotate("aim", S, (0f, 0f), (0.6f, 1.5f), (1.2f, 0f)));

        // Ends in the pose that Walk has at time 0: legs at 22 and -20, rear shin at -18, hip 1.5
        // units down. Change these end keys together with Walk's first keys, or the legs jump at
        // the handover.
        b.Animation("Walk Start", a => a
            .Rotate("upperLegF", S, (0f, 0f), (0.15f, 22f))
            .Rotate("upperLegB", S, (0f, 0f), (0.15f, -20f))
            .Rotate("lowerLegB", S, (0f, 0f), (0.15f, -18f))
            .Translate("hip", S, (0f, 0f, 0f), (0.15f, 0f, -1.5f * u)));

        // First and last keys are equal on each track, so the 0.5 s cycle repeats without a jump.
        // The thighs swap sides at 0.25, and the hip rises twice per cycle, once for each step.
        b.Animation("Walk", a => a
            .Rotate("upperLegF", S, (0f, 22f), (0.25f, -22f), (0.5f, 22f))
            .Rotate("upperLegB", S, (0f, -20f), (0.25f, 22f), (0.5f, -20f))
            .Rotate("lowerLegF", S, (0f, 0f), (0.125f, 0f), (0.25f, -18f), (0.375f, -34f), (0.5f, 0f))
            .Rotate("lowerLegB", S, (0f, -18f), (0.125f, -34f), (0.25f, 0f), (0.5f, -18f))
            .Translate("hip", S, (0f, 0f, -1.5f * u), (0.125f, 0f, 0.8f * u), (0.25f, 0f, -1.5f * u), (0.375f, 0f, 0.8f * u), (0.5f, 0f, -1.5f * u))
            .Rotate("aim", S, (0f, 0f), (0.125f, 2f), (0.25f, 0f), (0.375f, 2f), (0.5f, 0f)));

        // Starts from Walk's first and last pose and returns to zero offset. The front shin has no
        // track because it is already at 0 there.
        b.Animation("Walk end", a => a
            .Rotate("upperLegF", S, (0f, 22f), (0.15f, 0f))
            .Rotate("upperLegB", S, (0f, -20f), (0.15f, 0f))
            .Rotate("lowerLegB", S, (0f, -18f), (0.15f, 0f))
            .Translate("hip", S, (0f, 0f, -1.5f * u), (0.15f, 0f, 0f)));

        // played at three times speed by the game: a 0.1 s kick
        b.Animation("Shoot", a => a
            .Rotate("aim", S, (0f, 0f), (0.06f, 9f), (0.3f, 0f))
            .Rotate("torso", S, (0f, 0f), (0.06f, 3f), (0.3f, 0f))
            .Translate("gun", S, (0f, 0f, 0f), (0.06f, -3f * u, 0f), (0.3f, 0f, 0f)));

        b.Animation("Straight Shoot", a => a
            .Translate("gun", S, (0f, 0f, 0f), (0.05f, -4f * u, 0f), (0.25f, 0f, 0f))
            .Rotate("torso", S, (0f, 0f), (0.05f, 2f), (0.25f, 0f)));

        var flash = new Color(1f, 0.45f, 0.45f);
        // The tint is back to white at 0.25, before the body has recovered at 0.4.
        b.Animation("Hit", a => a
            .Rotate("torso", S, (0f, 0f), (0.08f, 14f), (0.4f, 0f))
            .Rotate("head", S, (0f, 0f), (0.08f, 12f), (0.4f, 0f))
            .Rotate("aim", S, (0f, 0f), (0.08f, 25f), (0.4f, 0f))
            .Translate("hip", S, (0f, 0f, 0f), (0.08f, -4f * u, 0f), (0.4f, 0f, 0f))
            .Color("torso", S, (0f, flash), (0.25f, Color.White))
            .Color("head", S, (0f, flash), (0.25f, Color.White)));

        // falls backwards onto the ground and stays
        b.Animation("Dead", a => a
            .Rotate("root", S, (0f, 0f), (0.2f, 30f), (0.5f, 90f))
            .Translate("root", S, (0f, 0f, 0f), (0.5f, -10f * u, 9f * u), (0.6f, -10f * u, 8f * u))
            .Rotate("head", S, (0f, 0f), (0.5f, 15f))
            .Rotate("aim", S, (0f, 0f), (0.3f, 60f), (0.6f, 40f))
            .Rotate("upperLegF", S, (0f, 0f), (0.4f, 25f), (0.6f, 15f))
            .Rotate("lowerLegF", S, (0f, 0f), (0.6f, -30f))
            .Color("head", S, (0f, flash), (0.3f, Color.White)));
    }

    public static void AddGear(SkeletonBuilder b, float k)
    {
        float u = 0.01f * k;
        foreach (var (animation, slot) in CharacterRigs.GearAnimations)
        {
            // The bone carries the motion while the slot carries the fade, so both names are
            // needed. A slot name not listed here, Kevlar included, moves the vest bone.
            string bone = slot switch
            {
                "Knee1" => "knee1Gear",
                "Knee2" => "knee2Gear",
                "Elbow" => "elbowGear",
                "Helmet" => "helmetGear",
                _ => "kevlarGear",
            };
            // the piece pops off, falls and bounces once, fading out; the body flinches. Helmet and vest
            // turn about the neck and hip, far from their centre, so they turn less than the pads.
            float spin = slot is "Helmet" or "Kevlar" ? 35f : 160f;
            // Height goes from 14 units up to 30 down, back to 24 down for the bounce, then to 30
            // down again. Alpha holds at 1 until 0.38, so the fade covers only the bounce and ends
            // at 0 with the last key.
            b.Animation(animation, a => a
                .Translate(bone, S, (0f, 0f, 0f), (0.12f, -6f * u, 14f * u), (0.34f, -14f * u, -30f * u), (0.42f, -16f * u, -24f * u), (0.5f, -18f * u, -30f * u))
                .Rotate(bone, CurveType.Linear, (0f, 0f), (0.5f, spin))
                .Alpha(slot, CurveType.Linear, (0f, 1f), (0.38f, 1f), (0.5f, 0f))
                .Rotate("torso", S, (0f, 0f), (0.08f, 10f), (0.4f, 0f))
                .Rotate("aim", S, (0f, 0f), (0.08f, 18f), (0.4f, 0f)));
        }
    }
}
