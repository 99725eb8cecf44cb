/*
 * Builds a hero, a soldier and a boss rig from one shared ArtCatalog and checks what the game
 * needs from them: named animations and slots, finite bone positions, a muzzle at a fixed height
 * range and gear slots whose sprite can be swapped. The theories pass the rig's kind as a string,
 * and Rig turns it into skeleton data.
 */
using StairShot.Engine.Animation;
using StairShot.Game.Art;

namespace StairShot.Game.Tests.Art;

public class CharacterRigsTests
{
    private static readonly ArtCatalog Catalog = new();

    public static TheoryData<string> RigNames => new() { "hero", "soldier", "boss" };

    /// <summary>
    /// Any name but "hero" and "soldier" yields the boss, so a new kind needs an arm here as well
    /// as an entry in RigNames.
    /// </summary>
    private static SkeletonData Rig(string kind) => kind switch
    {
        "hero" => CharacterRigs.Hero(Catalog, Catalog.Heroes[1], Catalog.Guns[0]),
        "soldier" => CharacterRigs.Soldier(Catalog, Catalog.Soldiers[2], Catalog.Guns[9]),
        _ => CharacterRigs.Boss(Catalog, Catalog.Bosses[4], Catalog.BossGear[4], Catalog.Guns[26]),
    };

    [Theory]
    [MemberData(nameof(RigNames))]
    public void Rig_has_the_animations_and_slots_the_game_asks_for(string kind)
    {
        var rig = Rig(kind);
        foreach (var name in CharacterRigs.CommonAnimations) Assert.NotNull(rig.FindAnimation(name));
        Assert.NotNull(rig.FindSlot(CharacterRigs.GunSlot));
        bool boss = kind == "boss";
        foreach (var (animation, slot) in CharacterRigs.GearAnimations)
        {
            // Checked in both directions: the boss must have each gear animation and slot, the
            // other rigs must have none.
            Assert.Equal(boss, rig.FindAnimation(animation) != null);
            Assert.Equal(boss, rig.FindSlot(slot) != null);
        }
    }

    [Theory]
    [MemberData(nameof(RigNames))]
    public void Every_animation_poses_finite_bones_and_the_muzzle_sits_at_chest_height(string kind)
    {
        var rig = Rig(kind);
        var sk = new Skeleton(rig);
        // Each animation is sampled at its start, middle and end.
        foreach (var anim in rig.Animations)
        foreach (float t in new[] { 0f, anim.Duration * 0.5f, anim.Duration })
        {
            // The reset keeps one sample's pose from leaking into the next through bones the
            // animation does not move. World positions are valid only after UpdateWorldTransform,
            // so it comes last.
            sk.SetToSetupPose();
            anim.Apply(sk, t);
            sk.UpdateWorldTransform();
            Assert.All(sk.Bones, b => Assert.True(float.IsFinite(b.WorldPosition.X) && float.IsFinite(b.WorldPosition.Y), $"{anim.Name} {b.Name}"));
        }
        var muzzle = CharacterRigs.MuzzleInSetupPose(rig);
        Assert.InRange(muzzle.X, 0.25f, 1.3f);
        Assert.InRange(muzzle.Y, 0.3f, 0.7f);
    }

    [Fact]
    public void Shot_off_gear_takes_the_placeholder_in_its_slot()
    {
        var sk = new Skeleton(Rig("boss"));
        foreach (var slot in BossGear.SlotNames)
        {
            var attachment = sk.SetSlotSprite(slot, Catalog.HeroGadgetPlaceholder);
            // The slot must keep an attachment that holds the empty sprite, rather than lose its
            // attachment.
            Assert.NotNull(attachment);
            Assert.Same(Catalog.HeroGadgetPlaceholder, ((RegionAttachment)sk.FindSlot(slot)!.Attachment!).Sprite);
        }
    }
}
