/*
 * Checks the pose model without an engine: an animation state is updated by hand, applied to a
 * skeleton, and the bones and slots are read back. Update only moves time on; the pose changes at
 * Apply, and a flip reaches world positions through UpdateWorldTransform. The slot tests pin down
 * who owns an attachment: rig attachments are shared between skeletons, while a swapped sprite
 * lives in a copy that belongs to one skeleton. The last test covers the rigs that the builder
 * must reject.
 */
using System.Numerics;
using StairShot.Engine.Animation;

namespace StairShot.Engine.Tests.Animation;

/// <summary>
/// Expected numbers come from the rig in TestRigs.Soldier, so changing its bones, keys or
/// placements means recalculating them here.
/// </summary>
public class SkeletonPoseTests
{
    // "Pose" keys arm: rotate 0 → 90, translate (0,0) → (2,-2), scale (1,1) → (3,1), Body alpha 1 → 0, over 1 s.
    // Setup of arm: x 1, rotation 90.
    [Theory]
    [InlineData(CurveType.Linear, false, 0.25f, 0.25f)]
    [InlineData(CurveType.Linear, true, 1.25f, 0.25f)]   // loop wraps
    [InlineData(CurveType.Smooth, false, 0.25f, 0.15625f)]
    [InlineData(CurveType.Smooth, false, 0.5f, 0.5f)]
    [InlineData(CurveType.Stepped, false, 0.99f, 0f)]
    [InlineData(CurveType.Linear, false, 3f, 1f)]       // a one-shot holds its end
    public void Pose_is_setup_plus_keys_blended_by_the_curve(CurveType curve, bool loop, float time, float u)
    {
        // The parameter u is the blended fraction between the two keys. Smooth at 0.25 gives 3 ×
        // 0.0625 − 2 × 0.015625 = 0.15625, while Stepped stays at 0 until the next key is reached.
        var rig = TestRigs.Soldier(curve);
        var skeleton = new Skeleton(rig);
        var state = new AnimationState(rig);
        state.SetAnimation(0, "Pose", loop);

        state.Update(time);
        state.Apply(skeleton);

        var arm = skeleton.FindBone("arm")!;
        // Rotation and translation keys are offsets from the setup pose, not absolute values: at u
        // 0.25 the arm stands at 90 + 22.5 = 112.5 degrees and at x 1 + 0.5.
        Assert.Equal(90f + 90f * u, arm.Rotation, 3);
        Assert.Equal(1f + 2f * u, arm.X, 4);
        Assert.Equal(-2f * u, arm.Y, 4);
        Assert.Equal(1f + 2f * u, arm.ScaleX, 4);
        Assert.Equal(1f, arm.ScaleY, 4);
        Assert.Equal(1f - u, skeleton.FindSlot("Body")!.Color.A, 4);
        Assert.Equal(1f, skeleton.FindSlot("Body")!.Color.R, 4);
    }

    [Fact]
    public void Switching_animation_returns_unkeyed_bones_and_colours_to_the_setup_pose()
    {
        var rig = TestRigs.Soldier();
        var skeleton = new Skeleton(rig);
        var state = new AnimationState(rig);
        state.SetAnimation(0, "Pose", false);
        state.Update(0.5f);
        state.Apply(skeleton);

        // Walk keys only the root, so whatever Pose did to the arm and to Body's alpha has to be
        // undone by this Apply. Without that reset, the half-played pose would leak into the next
        // animation.
        state.SetAnimation(0, "Walk", true);
        state.Apply(skeleton);

        var arm = skeleton.FindBone("arm")!;
        Assert.Equal((1f, 0f, 90f, 1f), (arm.X, arm.Y, arm.Rotation, arm.ScaleX));
        Assert.Equal(1f, skeleton.FindSlot("Body")!.Color.A);
    }

    [Fact]
    public void Bone_world_positions_follow_parents_and_flip()
    {
        var skeleton = new Skeleton(TestRigs.Soldier());
        var hand = skeleton.FindBone("hand")!;
        Assert.Equal(1f, hand.WorldPosition.X, 5);  // arm at x 1 turned 90°: the hand sits 0.5 above it
        Assert.Equal(0.5f, hand.WorldPosition.Y, 5);
        Assert.Equal(90f, hand.WorldRotation, 3);
        // The arm is 0.5 long and turned 90°, so its tip ends 0.5 above its origin, at the same
        // height as the hand.
        var tip = skeleton.FindBone("arm")!.WorldTip;
        Assert.Equal(0.5f, tip.Y, 5);

        // The flip mirrors x about the skeleton's origin and leaves y alone. The same hand object
        // shows the new position, so bones found once can be kept.
        skeleton.FlipX = true;
        skeleton.UpdateWorldTransform();
        Assert.Equal(-1f, hand.WorldPosition.X, 5);
        Assert.Equal(0.5f, hand.WorldPosition.Y, 5);
        Assert.Null(skeleton.FindBone("tail"));
    }

    [Fact]
    public void Attachment_keys_switch_and_hide_slots_and_only_change_what_they_key()
    {
        var rig = TestRigs.Soldier();
        var skeleton = new Skeleton(rig);
        var state = new AnimationState(rig);
        var helmet = skeleton.FindSlot("Helmet")!;
        state.SetAnimation(0, "Helmet", false);

        var seen = new List<string?>();
        // The steps add up to 0, 0.3 and 0.6 s. Each time falls on or after a key at 0, 0.25 or
        // 0.5 s, and a key holds until the next one, the null key included.
        foreach (float dt in new[] { 0f, 0.3f, 0.3f })
        {
            state.Update(dt);
            state.Apply(skeleton);
            seen.Add(helmet.Attachment?.Name);
        }
        Assert.Equal(new[] { "helmet", "dented", null }, seen);

        // Attachments differ from bones and colours here: switching animation does not restore
        // them, so a hidden slot stays hidden until something sets it again.
        state.SetAnimation(0, "Idle", true); // Idle keys no attachment: the helmet stays off
        state.Apply(skeleton);
        Assert.Null(helmet.Attachment);
        skeleton.SetSlotsToSetupPose();
        Assert.Equal("helmet", helmet.Attachment?.Name);
    }

    [Fact]
    public void Slot_sprite_swap_keeps_placement_survives_keys_of_the_same_name_and_null_hides()
    {
        var rig = TestRigs.Soldier();
        var skeleton = new Skeleton(rig);
        var other = new Skeleton(rig);
        var gun = TestRigs.Picture("shotgun", 80, 20);

        // The swap copies the shown attachment's name and placement and changes only the sprite.
        // Keeping the name "glock" is what lets animation keys go on finding the swapped picture.
        var attached = skeleton.SetSlotSprite("Glock", gun)!;

        var slot = skeleton.FindSlot("Glock")!;
        Assert.Same(attached, slot.Attachment);
        Assert.Equal(("glock", 0.2f, 15f), (attached.Name, attached.X, attached.Rotation));
        attached.Rotation = 40f; // an aim may turn its own copy ...
        var shared = (RegionAttachment)other.FindSlot("Glock")!.Attachment!;
        Assert.Equal(15f, shared.Rotation); // ... without touching the rig or other skeletons
        Assert.Equal("glock", shared.Sprite!.Name);

        var state = new AnimationState(rig);
        state.SetAnimation(0, "Helmet", false); // keys Glock to "glock"
        // The key names "glock", which on this skeleton now resolves to the copy with the shotgun.
        // Both a key and the return to the setup pose would otherwise bring the rig's own gun
        // back.
        state.Apply(skeleton);
        Assert.Same(gun, ((RegionAttachment)slot.Attachment!).Sprite);
        skeleton.SetSlotsToSetupPose();
        Assert.Same(gun, ((RegionAttachment)slot.Attachment!).Sprite);

        // A null sprite hides the slot but does not forget the copy: setting the attachment by
        // name afterwards shows the very same object.
        Assert.Null(skeleton.SetSlotSprite("Glock", null));
        Assert.Null(slot.Attachment);
        Assert.True(skeleton.SetAttachment("Glock", "glock"));
        Assert.Same(attached, slot.Attachment);
    }

    [Fact]
    public void A_prepared_slot_sprite_is_the_one_a_later_swap_shows_placed_as_a_swap_places_it()
    {
        var rig = TestRigs.Soldier();
        var skeleton = new Skeleton(rig);
        var direct = new Skeleton(rig);
        var gun = TestRigs.Picture("shotgun", 80, 20);
        var slot = skeleton.FindSlot("Glock")!;
        var shown = slot.Attachment;

        // Preparing makes the copy ahead of time and leaves the slot as it is. The result tells
        // whether the slot exists.
        Assert.True(skeleton.PrepareSlotSprite("Glock", gun));
        Assert.False(skeleton.PrepareSlotSprite("Cape", gun));
        Assert.Same(shown, slot.Attachment); // made, not shown

        var swapped = skeleton.SetSlotSprite("Glock", gun)!;
        // Repeating a swap with the same sprite must not make a new copy, so a reference held by a
        // caller stays the one on show.
        Assert.Same(swapped, skeleton.SetSlotSprite("Glock", gun));
        Assert.Null(skeleton.SetSlotSprite("Glock", null));
        Assert.Same(swapped, skeleton.SetSlotSprite("Glock", gun)); // hidden and shown again: the same copy
        // The second skeleton swaps without preparing first, which gives the placement that the
        // prepared copy has to match.
        var expected = direct.SetSlotSprite("Glock", gun)!;
        Assert.Equal((expected.Name, expected.X, expected.Y, expected.Rotation, expected.ScaleX), (swapped.Name, swapped.X, swapped.Y, swapped.Rotation, swapped.ScaleX));

        // A copy whose placement no longer matches the picture it would be copied from is not handed out for it.
        var other = TestRigs.Picture("rifle", 80, 20);
        var rifle = direct.SetSlotSprite("Glock", other)!; // copied from the shotgun copy shown
        rifle.Rotation = 40f;
        Assert.Null(direct.SetSlotSprite("Glock", null));
        // The earlier shotgun copy still has rotation 15, but the rifle copy it would now be made
        // from has 40. Reusing it would make the gun jump back, so a new copy is made with
        // rotation 40.
        var back = direct.SetSlotSprite("Glock", gun)!; // from the rifle copy, the one the name now stands for
        Assert.Equal(40f, back.Rotation);
        Assert.NotSame(expected, back);
    }

    [Fact]
    public void Builder_refuses_broken_rigs()
    {
        // A bone's parent must already be declared, and this is refused in the Bone call itself,
        // as Build is never reached.
        Assert.Throws<ArgumentException>(() => new SkeletonBuilder("r").Bone("root").Bone("arm", "nope"));
        Assert.Throws<ArgumentException>(() => new SkeletonBuilder("r").Bone("root").Slot("s", "root", "missing").Build());
        Assert.Throws<ArgumentException>(() => new SkeletonBuilder("r").Bone("root")
            .Animation("a", a => a.Rotate("ghost", CurveType.Linear, (0f, 1f))).Build());
        // The slot exists but has no attachment called "nothing", so a key may name only what its
        // slot really has.
        Assert.Throws<ArgumentException>(() => new SkeletonBuilder("r").Bone("root").Slot("s", "root")
            .Animation("a", a => a.Attachment("s", (0f, "nothing"))).Build());
        // Key times may not be negative. There is no Build in this chain either, so the error
        // comes while the animation is being added.
        Assert.Throws<ArgumentException>(() => new SkeletonBuilder("r").Bone("root")
            .Animation("a", a => a.Rotate("root", CurveType.Linear, (-1f, 0f))));
    }
}
