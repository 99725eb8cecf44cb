using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>
/// Defines a rig in code. Bones must name a parent defined before them; slots are drawn in the
/// order they are added. <see cref="Build"/> checks every name and throws on a broken rig.
/// <code>
/// var rig = new SkeletonBuilder("soldier")
///     .Bone("root")
///     .Bone("arm", "root", x: 0.1f, y: 0.6f, length: 0.35f)
///     .Slot("Glock", "arm", attachment: "glock")
///     .Region("Glock", "glock", gunSprite, x: 0.3f)
///     .Animation("Idle", a => a.Rotate("arm", CurveType.Smooth, (0f, 0f), (0.5f, 4f), (1f, 0f)))
///     .Build();
/// </code>
/// </summary>
public sealed class SkeletonBuilder
{
    private readonly string name;
    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly List<(string Slot, Attachment Attachment)> attachments = new();
    private readonly List<AnimationBuilder> animations = new();

    public SkeletonBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (bones.Exists(b => b.Name == name)) throw new ArgumentException($"Rig '{this.name}': bone '{name}' defined twice.");
        BoneData? parentData = null;
        if (parent != null)
        {
            parentData = bones.Find(b => b.Name == parent)
                ?? throw new ArgumentException($"Rig '{this.name}': parent '{parent}' of bone '{name}' must be defined first.");
        }
        else if (bones.Count > 0) throw new ArgumentException($"Rig '{this.name}': only the first bone may be the root ('{name}' has no parent).");
        bones.Add(new BoneData(bones.Count, name, parentData)
        {
            X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Length = length,
        });
        return this;
    }

    public SkeletonBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (slots.Exists(s => s.Name == name)) throw new ArgumentException($"Rig '{this.name}': slot '{name}' defined twice.");
        var boneData = bones.Find(b => b.Name == bone) ?? throw new ArgumentException($"Rig '{this.name}': slot '{name}' names unknown bone '{bone}'.");
        slots.Add(new SlotData(slots.Count, name, boneData) { AttachmentName = attachment, Color = color ?? Color.White });
        return this;
    }

    /// <summary>A picture attachment of <paramref name="slot"/>, placed in its bone's space.</summary>
    public SkeletonBuilder Region(string slot, string name, Sprite? sprite, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, Color? color = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        attachments.Add((slot, new RegionAttachment(name, sprite)
        {
            X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY, Color = color ?? Color.White,
        }));
        return this;
    }

    /// <summary>An animation; its duration is the last key's time unless given.</summary>
    public SkeletonBuilder Animation(string name, Action<AnimationBuilder> keys, float? duration = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (animations.Exists(a => a.Name == name)) throw new ArgumentException($"Rig '{this.name}': animation '{name}' defined twice.");
        var builder = new AnimationBuilder(name, duration);
        keys(builder);
        animations.Add(builder);
        return this;
    }

    public SkeletonData Build()
    {
        if (bones.Count == 0) throw new InvalidOperationException($"Rig '{name}' has no bones.");
        var table = new Dictionary<(int, string), Attachment>();
        foreach (var (slotName, attachment) in attachments)
        {
            var slot = slots.Find(s => s.Name == slotName) ?? throw new ArgumentException($"Rig '{name}': attachment '{attachment.Name}' names unknown slot '{slotName}'.");
            if (!table.TryAdd((slot.Index, attachment.Name), attachment))
                throw new ArgumentException($"Rig '{name}': slot '{slotName}' has two attachments named '{attachment.Name}'.");
        }
        foreach (var slot in slots)
        {
            if (slot.AttachmentName != null && !table.ContainsKey((slot.Index, slot.AttachmentName)))
                throw new ArgumentException($"Rig '{name}': slot '{slot.Name}' starts with unknown attachment '{slot.AttachmentName}'.");
        }
        var built = animations.Select(a => a.Build(name, bones, slots, table)).ToArray();
        return new SkeletonData(name, bones.ToArray(), slots.ToArray(), table, built);
    }
}
