using System.Numerics;
using StairShot.Engine.Graphics;

namespace StairShot.Engine.Animation;

/// <summary>
/// Shows a skeleton on its object: each frame advances the animation state by the frame's game
/// time × <see cref="TimeScale"/>, poses the skeleton in the late phase and draws the slot pictures
/// in draw order. Skeleton space is the object's local space (world units).
/// <para>
/// The late phase only notes what the pose is made of; the bones are posed when the skeleton is next
/// looked at (<see cref="Skeleton"/>, drawing, bone and slot look-ups), exactly as they would have been
/// then. A skeleton nobody looks at (headless, or an idle one off the screen) costs no posing.
/// </para>
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonData? data;
    private Skeleton? skeleton;
    private readonly PoseCapture duePose = new();
    private bool poseDue;
    private readonly List<(Bone Bone, float Degrees)> dueTurns = new(1);
    private const int MaxDueTurns = 16;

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

    /// <summary>The posed skeleton (a pose the late phase asked for is made first).</summary>
    public Skeleton? Skeleton
    {
        get
        {
            if (poseDue) MakeDuePose();
            return skeleton;
        }
    }

    public AnimationState? AnimationState { get; private set; }

    /// <summary>Speed of this character's animations (on top of the engine's time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    public bool FlipX
    {
        get => skeleton?.FlipX ?? false;
        set
        {
            if (Skeleton == null) return;
            Skeleton.FlipX = value;
            Skeleton.UpdateWorldTransform();
        }
    }

    public bool IsValid => skeleton != null;

    /// <summary>Builds the skeleton and state for <paramref name="rig"/>, optionally starting an animation on track 0.</summary>
    public void Initialize(SkeletonData rig, string? startAnimation = null, bool loop = true)
    {
        data = rig ?? throw new ArgumentNullException(nameof(rig));
        var log = IsAttached ? Engine.Log : null;
        skeleton = new Skeleton(rig, log);
        poseDue = false;
        dueTurns.Clear();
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

    /// <summary>See <see cref="Skeleton.PrepareSlotSprite"/>; false without a skeleton or the slot.</summary>
    public bool PrepareSlotSprite(string slotName, Sprite sprite) => Skeleton?.PrepareSlotSprite(slotName, sprite) ?? false;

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
        if (skeleton == null || AnimationState == null) return;
        poseDue = false;
        dueTurns.Clear();
        AnimationState.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// Turns a bone of the posed skeleton by <paramref name="degrees"/> more and places the bones again,
    /// like <c>bone.Rotation += degrees</c> then <see cref="Animation.Skeleton.UpdateWorldTransform"/>, without
    /// making a pose nobody looks at. False when the rig has no such bone.
    /// </summary>
    public bool TurnBone(string boneName, float degrees)
    {
        var bone = skeleton?.FindBone(boneName);
        if (bone == null) return false;
        if (poseDue)
        {
            if (dueTurns.Count < MaxDueTurns)
            {
                dueTurns.Add((bone, degrees));
                return true;
            }
            MakeDuePose(); // turned many times over while nobody looked: pose now rather than keep a list
        }
        bone.Rotation += degrees;
        skeleton!.UpdateWorldTransform();
        return true;
    }

    protected internal override void Update() => AnimationState?.Update(Time.DeltaTime * TimeScale);

    protected internal override void LateUpdate()
    {
        if (skeleton == null || AnimationState == null) return;
        AnimationState.Capture(duePose);
        dueTurns.Clear();
        poseDue = true;
    }

    private void MakeDuePose()
    {
        poseDue = false;
        var s = skeleton!;
        duePose.Apply(s);
        s.UpdateWorldTransform();
        if (dueTurns.Count == 0) return;
        foreach (var (bone, degrees) in dueTurns) bone.Rotation += degrees;
        s.UpdateWorldTransform(); // the same matrices as placing the bones after each turn
        dueTurns.Clear();
    }

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas)
    {
        if (Skeleton is not { } posed) return;
        var objectToCanvas = Transform.LocalToWorldMatrix * worldToCanvas;
        var tint = Color * posed.Color;
        var slots = posed.Slots;
        for (int i = 0; i < slots.Count; i++) // by index: a foreach over the read-only list would box its enumerator every frame
        {
            var slot = slots[i];
            if (slot.Attachment is not RegionAttachment { Sprite: { } sprite } region) continue;
            var color = tint * slot.Color * region.Color;
            if (color.A <= 0f) continue;
            var m = region.SpriteToBone * slot.Bone.WorldMatrix * objectToCanvas;
            graphics.DrawSprite(sprite, m, color);
        }
    }
}
