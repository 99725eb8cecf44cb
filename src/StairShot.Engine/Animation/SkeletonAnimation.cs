using System.Numerics;
using StairShot.Engine.Graphics;

namespace StairShot.Engine.Animation;

/// <summary>
/// Shows a skeleton on its object: each frame advances the animation state by the frame's game
/// time × <see cref="TimeScale"/>, poses the skeleton in the late phase and draws the slot pictures
/// in draw order. Skeleton space is the object's local space (world units).
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonData? data;

    /// <summary>The rig; setting it builds a fresh skeleton and animation state.</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            if (value == null) throw new ArgumentNullException(nameof(value));
            Initialize(value);
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    /// <summary>Speed of this character's animations (on top of the engine's time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    public bool FlipX
    {
        get => Skeleton?.FlipX ?? false;
        set
        {
            if (Skeleton == null) return;
            Skeleton.FlipX = value;
            Skeleton.UpdateWorldTransform();
        }
    }

    public bool IsValid => Skeleton != null;

    /// <summary>Builds the skeleton and state for <paramref name="rig"/>, optionally starting an animation on track 0.</summary>
    public void Initialize(SkeletonData rig, string? startAnimation = null, bool loop = true)
    {
        data = rig ?? throw new ArgumentNullException(nameof(rig));
        var log = IsAttached ? Engine.Log : null;
        Skeleton = new Skeleton(rig, log);
        AnimationState = new AnimationState(rig, log);
        if (startAnimation != null) AnimationState.SetAnimation(0, startAnimation, loop);
        Pose();
    }

    /// <summary>Track 0 shortcut of <see cref="AnimationState.SetAnimation(int, string, bool)"/>.</summary>
    public TrackEntry? SetAnimation(string name, bool loop, int track = 0) => AnimationState?.SetAnimation(track, name, loop);

    public Bone? FindBone(string name) => Skeleton?.FindBone(name);

    public Slot? FindSlot(string name) => Skeleton?.FindSlot(name);

    public bool SetAttachment(string slotName, string? attachmentName) => Skeleton?.SetAttachment(slotName, attachmentName) ?? false;

    public RegionAttachment? SetSlotSprite(string slotName, Sprite? sprite) => Skeleton?.SetSlotSprite(slotName, sprite);

    /// <summary>World position of a bone's origin (or of <paramref name="local"/> in its space); the object's position when unknown.</summary>
    public Vector2 GetBoneWorldPosition(string boneName, Vector2 local = default)
    {
        var bone = FindBone(boneName);
        var inSkeleton = bone?.LocalToSkeleton(local) ?? Vector2.Zero;
        return Transform.TransformPoint(inSkeleton);
    }

    /// <summary>Poses the skeleton from the state now (done every late phase anyway).</summary>
    public void Pose()
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    protected internal override void Update() => AnimationState?.Update(Time.DeltaTime * TimeScale);

    protected internal override void LateUpdate() => Pose();

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas)
    {
        if (Skeleton is not { } skeleton) return;
        var objectToCanvas = Transform.LocalToWorldMatrix * worldToCanvas;
        var tint = Color * skeleton.Color;
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not RegionAttachment { Sprite: { } sprite } region) continue;
            var color = tint * slot.Color * region.Color;
            if (color.A <= 0f) continue;
            var m = region.SpriteToBone * slot.Bone.WorldMatrix * objectToCanvas;
            graphics.DrawSprite(sprite, m, color);
        }
    }
}
