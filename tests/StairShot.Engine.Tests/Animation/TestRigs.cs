/*
 * Supplies the one rig that the animation tests share, built anew on each call so that no test
 * sees another's changes. Its bones are placed for easy mental arithmetic, and its animations each
 * exercise certain key types: rotation, translation, scale, alpha or attachments.
 */
using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tests.Animation;

/// <summary>
/// The curve argument reaches every curved key except Shoot's, which are stepped whatever is asked
/// for. Shoot and Helmet pass a duration of their own, which lets them run past their last keys at
/// 0.25 s and 0.5 s.
/// </summary>
internal static class TestRigs
{
    /// <summary>
    /// The callback does nothing, so tests can rely only on the name and size of a picture.
    /// </summary>
    public static Sprite Picture(string name, int w = 100, int h = 50) => new(name, w, h, _ => { });

    /// <summary>root → arm (x 1, turned 90°) → hand (x 0.5); slots Body, Glock, Helmet in that draw order.</summary>
    public static SkeletonData Soldier(CurveType curve = CurveType.Linear) => new SkeletonBuilder("soldier")
        .Bone("root")
        .Bone("arm", "root", x: 1f, rotation: 90f, length: 0.5f)
        .Bone("hand", "arm", x: 0.5f)
        .Slot("Body", "root", attachment: "body")
        .Slot("Glock", "hand", attachment: "glock")
        .Slot("Helmet", "root", attachment: "helmet")
        .Region("Body", "body", Picture("body"))
        .Region("Glock", "glock", Picture("glock", 40, 20), x: 0.2f, rotation: 15f)
        .Region("Helmet", "helmet", Picture("helmet", 20, 20))
        .Region("Helmet", "dented", Picture("dented", 20, 20))
        .Animation("Idle", a => a.Rotate("arm", curve, (0f, 0f), (1f, 90f)))
        .Animation("Walk Start", a => a.Translate("root", curve, (0f, 0f, 0f), (0.5f, 1f, 0f)))
        .Animation("Walk", a => a.Translate("root", curve, (0f, 0f, 0f), (1f, 2f, 0f)))
        .Animation("Shoot", a => a.Rotate("arm", CurveType.Stepped, (0f, 0f), (0.25f, -30f)), duration: 0.5f)
        .Animation("Pose", a => a
            .Rotate("arm", curve, (0f, 0f), (1f, 90f))
            .Translate("arm", curve, (0f, 0f, 0f), (1f, 2f, -2f))
            .Scale("arm", curve, (0f, 1f, 1f), (1f, 3f, 1f))
            .Alpha("Body", curve, (0f, 1f), (1f, 0f)))
        .Animation("Helmet", a => a
            .Attachment("Helmet", (0f, "helmet"), (0.25f, "dented"), (0.5f, null))
            .Attachment("Glock", (0f, "glock")), duration: 1f)
        .Build();
}
