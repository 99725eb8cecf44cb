using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>
/// Skeleton rigs for the characters, built on the body-part pictures. Skeleton space is world units,
/// y up, origin at the feet, facing right (flip the skeleton for facing left). The arms hang from an
/// "aim" bone at the shoulder, so turning "aim" raises or lowers both arms and the gun; the "gun" bone
/// sits in the front hand with its x axis along the barrel and its length reaching the muzzle.
/// Slots: "Gun" on every rig; bosses add "Knee1", "Knee2", "Elbow", "Helmet", "Kevlar", each on its
/// own bone so the gear animations can knock the piece off without moving the limb.
/// </summary>
public static class CharacterRigs
{
    /// <summary>Animations every rig has; bosses add <see cref="GearAnimations"/>.</summary>
    public static IReadOnlyList<string> CommonAnimations { get; } =
        ["Idle", "Walk Start", "Walk", "Walk end", "Shoot", "Straight Shoot", "Hit", "Dead"];

    /// <summary>Gear animation → slot it knocks off (the game clears the slot when the animation completes).</summary>
    public static IReadOnlyList<(string Animation, string Slot)> GearAnimations { get; } =
        [("Knee1", "Knee1"), ("Knee2", "Knee2"), ("Elbow pad", "Elbow"), ("Helmet", "Helmet"), ("Kevlar", "Kevlar")];

    public const string GunSlot = "Gun";

    private static readonly Color BackShade = new(0.78f, 0.78f, 0.78f);

    public static SkeletonData Hero(ArtCatalog art, CharacterParts parts, Sprite gun) => art.Rig(parts, gun, null);

    public static SkeletonData Soldier(ArtCatalog art, CharacterParts parts, Sprite gun) => art.Rig(parts, gun, null);

    public static SkeletonData Boss(ArtCatalog art, CharacterParts parts, BossGear gear, Sprite gun) => art.Rig(parts, gun, gear);

    internal static SkeletonData Build(CharacterParts parts, Sprite gun, BossGear? gear)
    {
        float s = parts.Look.Scale / ArtScale.CanvasPixelsPerUnit;
        float U(float px) => px * s;
        const float up = CharacterPainter.UpperArm, lo = CharacterPainter.LowerArm;
        const float aimUpper = 80f, aimLower = 5f, backUpper = 60f, backLower = 25f;
        var design = GunDesigns.All.FirstOrDefault(d => gun.Name == $"gun_{d.Id}");
        float gunLength = design is null ? U(30f) : GunArt.MuzzleOffsetUnits(design).X;

        var b = new SkeletonBuilder(parts.Look.Name)
            .Bone("root")
            .Bone("hip", "root", y: U(CharacterFigure.HipHeight))
            .Bone("torso", "hip")
            .Bone("head", "torso", y: U(CharacterPainter.TorsoHeight))
            .Bone("aim", "torso", y: U(CharacterPainter.TorsoHeight - CharacterPainter.ShoulderDrop))
            .Bone("upperArmB", "aim", x: U(-3f), rotation: backUpper)
            .Bone("lowerArmB", "upperArmB", y: U(-up), rotation: backLower)
            .Bone("handB", "lowerArmB", y: U(-lo))
            .Bone("upperArmF", "aim", x: U(2f), rotation: aimUpper)
            .Bone("lowerArmF", "upperArmF", y: U(-up), rotation: aimLower)
            .Bone("handF", "lowerArmF", y: U(-lo))
            .Bone("gun", "handF", rotation: -(aimUpper + aimLower), length: gunLength)
            .Bone("upperLegB", "hip", x: U(-2f))
            .Bone("lowerLegB", "upperLegB", y: U(-CharacterPainter.UpperLeg))
            .Bone("footB", "lowerLegB", y: U(-CharacterPainter.LowerLeg))
            .Bone("upperLegF", "hip", x: U(2f))
            .Bone("lowerLegF", "upperLegF", y: U(-CharacterPainter.UpperLeg))
            .Bone("footF", "lowerLegF", y: U(-CharacterPainter.LowerLeg));
        if (gear is not null)
            b.Bone("knee1Gear", "lowerLegF").Bone("knee2Gear", "lowerLegB").Bone("elbowGear", "lowerArmF")
             .Bone("helmetGear", "head").Bone("kevlarGear", "torso");

        // draw order: back limbs, body, front leg, head, gun, front arm
        Part(b, "upperLegB", "upperLegB", parts.UpperLeg, BackShade);
        Part(b, "lowerLegB", "lowerLegB", parts.LowerLeg, BackShade);
        Part(b, "footB", "footB", parts.Foot, BackShade);
        if (gear is not null) Part(b, "Knee2", "knee2Gear", gear.Knee2, BackShade, "knee2");
        Part(b, "upperArmB", "upperArmB", parts.UpperArm, BackShade);
        Part(b, "lowerArmB", "lowerArmB", parts.LowerArm, BackShade);
        Part(b, "handB", "handB", parts.Hand, BackShade);
        Part(b, "torso", "torso", parts.Torso, null);
        if (gear is not null) Part(b, "Kevlar", "kevlarGear", gear.Kevlar, null, "kevlar");
        Part(b, "upperLegF", "upperLegF", parts.UpperLeg, null);
        Part(b, "lowerLegF", "lowerLegF", parts.LowerLeg, null);
        Part(b, "footF", "footF", parts.Foot, null);
        if (gear is not null) Part(b, "Knee1", "knee1Gear", gear.Knee1, null, "knee1");
        Part(b, "head", "head", parts.Head, null);
        if (gear is not null) Part(b, "Helmet", "helmetGear", gear.Helmet, null, "helmet");
        Part(b, GunSlot, "gun", gun, null, "gun");
        Part(b, "upperArmF", "upperArmF", parts.UpperArm, null);
        Part(b, "lowerArmF", "lowerArmF", parts.LowerArm, null);
        if (gear is not null) Part(b, "Elbow", "elbowGear", gear.Elbow, null, "elbow");
        Part(b, "handF", "handF", parts.Hand, null);

        float k = parts.Look.Scale;
        RigAnimations.AddCommon(b, k);
        if (gear is not null) RigAnimations.AddGear(b, k);
        return b.Build();
    }

    private static void Part(SkeletonBuilder b, string slot, string bone, Sprite sprite, Color? color, string? attachment = null)
    {
        string name = attachment ?? slot;
        b.Slot(slot, bone, name, color);
        b.Region(slot, name, sprite);
    }

    /// <summary>Where the muzzle is in skeleton space in the setup pose (for checking spawn points).</summary>
    public static Vector2 MuzzleInSetupPose(SkeletonData rig)
    {
        var sk = new Skeleton(rig);
        var gun = sk.FindBone("gun")!;
        return gun.WorldTip;
    }
}
