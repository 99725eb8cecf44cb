/*
 * Holds a finished rig and answers look-ups on it. The constructor keeps the arrays and the
 * attachment table that SkeletonBuilder.Build has checked, without copying them, and indexes
 * bones, slots and animations by name. The lists serve access by index, while the Find methods
 * return null for an unknown name.
 */
namespace StairShot.Engine.Animation;

/// <summary>A rig: bones (parents first), slots (in draw order), attachments per slot and animations. Built with <see cref="SkeletonBuilder"/>.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> bonesByName;
    private readonly Dictionary<string, SlotData> slotsByName;
    private readonly Dictionary<string, AnimationData> animations;
    /// <summary>
    /// Keyed by slot index as well as name, so two slots can each own an attachment called "glock"
    /// without clashing.
    /// </summary>
    private readonly Dictionary<(int Slot, string Name), Attachment> attachments;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots,
        Dictionary<(int, string), Attachment> attachments, AnimationData[] animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        this.attachments = attachments;
        // ToDictionary throws on a duplicate, so names must be unique within each kind; ordinal
        // comparison makes look-ups case-sensitive.
        bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        this.animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        Animations = animations;
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<AnimationData> Animations { get; }

    public BoneData? FindBone(string name) => bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => slotsByName.GetValueOrDefault(name);

    public AnimationData? FindAnimation(string name) => animations.GetValueOrDefault(name);

    /// <summary>The rig's attachment <paramref name="name"/> of slot <paramref name="slotIndex"/>, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) => attachments.GetValueOrDefault((slotIndex, name));

    public override string ToString() => $"SkeletonData({Name})";
}
