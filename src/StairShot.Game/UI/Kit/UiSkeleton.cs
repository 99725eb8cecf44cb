using System.Numerics;
using StairShot.Engine.Animation;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>
/// A character rig shown as a widget (the store previews): the skeleton stands with its feet at
/// the bottom centre of the rectangle, enlarged by <see cref="zoom"/>, and plays its animations on
/// game time like the characters of the world.
/// </summary>
public sealed class UiSkeleton : Graphic
{
    public float zoom = 2.5f;

    public UiSkeleton() => RaycastTarget = false;

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    /// <summary>Builds a fresh skeleton of <paramref name="rig"/>, optionally starting an animation.</summary>
    public void Initialize(SkeletonData rig, string? startAnimation = null, bool loop = true)
    {
        Skeleton = new Skeleton(rig);
        AnimationState = new AnimationState(rig);
        if (startAnimation != null) AnimationState.SetAnimation(0, startAnimation, loop);
        Pose();
    }

    public TrackEntry? SetAnimation(string name, bool loop) => AnimationState?.SetAnimation(0, name, loop);

    /// <summary>Puts <paramref name="sprite"/> into <paramref name="slotName"/> (the gun in the hand).</summary>
    public RegionAttachment? SetSlotSprite(string slotName, Sprite? sprite)
    {
        var region = Skeleton?.SetSlotSprite(slotName, sprite);
        Pose();
        return region;
    }

    /// <summary>The picture in a slot now, if any.</summary>
    public Sprite? SlotSprite(string slotName) => (Skeleton?.FindSlot(slotName)?.Attachment as RegionAttachment)?.Sprite;

    protected override void Update() => AnimationState?.Update(Time.DeltaTime);

    protected override void LateUpdate() => Pose();

    private void Pose()
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    protected override void OnDraw(in UiDrawContext context)
    {
        if (Skeleton is not { } skeleton) return;
        float k = ArtScale.CanvasPixelsPerUnit * zoom;
        // Skeleton space is units with y up; drawing space is pixels with y down from the top-left.
        var toDraw = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(context.Size.X * 0.5f, context.Size.Y) * context.ToDevice;
        var tint = Color * skeleton.Color;
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not RegionAttachment { Sprite: { } sprite } region) continue;
            var color = context.Apply(tint * slot.Color * region.Color);
            if (color.A <= 0f) continue;
            context.Device.DrawSprite(sprite, region.SpriteToBone * slot.Bone.WorldMatrix * toDraw, color);
        }
    }
}
