using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>
/// One posed instance of a rig. Bones and slot colours are rebuilt from the setup pose each time
/// an animation state is applied; attachments stay as set (by attachment keys or by the game).
/// </summary>
public sealed class Skeleton
{
    private readonly ILogSink log;
    private readonly Bone[] bones;
    private readonly Slot[] slots;
    private readonly Dictionary<(int Slot, string Name), Attachment> ownAttachments = new();

    /// <param name="log">Where unknown names are reported; the process log when null (the component passes its engine's).</param>
    public Skeleton(SkeletonData data, ILogSink? log = null)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        this.log = log ?? ProcessLog.Sink;
        bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index]);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in draw order (first drawn first).</summary>
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>Mirrors the whole skeleton about its origin's vertical axis.</summary>
    public bool FlipX { get; set; }

    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string name)
    {
        foreach (var b in bones)
            if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in slots)
            if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>The attachment <paramref name="name"/> of a slot: this skeleton's own one first, then the rig's.</summary>
    public Attachment? GetAttachment(string slotName, string name) =>
        FindSlot(slotName) is { } slot ? ResolveAttachment(slot.Data.Index, name) : null;

    /// <summary>Shows attachment <paramref name="attachmentName"/> in the slot (null hides it). Unknown names are logged and change nothing.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            log.Warn($"Skeleton '{Data.Name}': no slot '{slotName}'.");
            return false;
        }
        if (attachmentName == null)
        {
            slot.Attachment = null;
            return true;
        }
        var attachment = ResolveAttachment(slot.Data.Index, attachmentName);
        if (attachment == null)
        {
            log.Warn($"Skeleton '{Data.Name}': slot '{slotName}' has no attachment '{attachmentName}'.");
            return false;
        }
        slot.Attachment = attachment;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="sprite"/> in the slot, placed like the picture shown there now (or at the bone's
    /// origin). The new attachment belongs to this skeleton and keeps the current attachment's name, so
    /// animations that show that name show the new picture. Null hides the slot. Returns the attachment.
    /// </summary>
    public RegionAttachment? SetSlotSprite(string slotName, Sprite? sprite)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            log.Warn($"Skeleton '{Data.Name}': no slot '{slotName}' to attach '{sprite?.Name}' to.");
            return null;
        }
        if (sprite == null)
        {
            slot.Attachment = null;
            return null;
        }
        // Already showing its own copy of this sprite (gear shown removed again on every walk): nothing to make.
        if (slot.Attachment is RegionAttachment shown && ReferenceEquals(shown.Sprite, sprite)
            && ownAttachments.TryGetValue((slot.Data.Index, shown.Name), out var own) && ReferenceEquals(own, shown))
            return shown;
        var attachment = OwnCopy(slot, slot.Attachment, sprite);
        slot.Attachment = attachment;
        return attachment;
    }

    /// <summary>
    /// Makes now the attachment <see cref="SetSlotSprite"/> would make for <paramref name="sprite"/> on the slot's setup
    /// picture, without showing it, so that call later makes nothing (a picture swapped in during play). False without the slot.
    /// </summary>
    public bool PrepareSlotSprite(string slotName, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var slot = FindSlot(slotName);
        if (slot == null) return false;
        OwnCopy(slot, null, sprite);
        return true;
    }

    /// <summary>This skeleton's copy of <paramref name="shown"/> (else the setup picture) showing <paramref name="sprite"/>: the one made before, or a new one.</summary>
    private RegionAttachment OwnCopy(Slot slot, Attachment? shown, Sprite sprite)
    {
        var template = shown ?? (slot.Data.AttachmentName is { } n ? ResolveAttachment(slot.Data.Index, n) : null);
        var key = (slot.Data.Index, template?.Name ?? sprite.Name);
        // A copy made before under that name (one prepared, or one swapped out since) keeps the placement a new one would copy.
        if (ownAttachments.TryGetValue(key, out var made) && made is RegionAttachment same && ReferenceEquals(same.Sprite, sprite)
            && (template is not RegionAttachment r || SamePlacement(same, r)))
            return same;
        var attachment = template is RegionAttachment region
            ? region.CopyWith(sprite)
            : new RegionAttachment(key.Item2, sprite);
        ownAttachments[key] = attachment;
        return attachment;
    }

    private static bool SamePlacement(RegionAttachment a, RegionAttachment b) =>
        a.X == b.X && a.Y == b.Y && a.Rotation == b.Rotation && a.ScaleX == b.ScaleX && a.ScaleY == b.ScaleY && a.Color == b.Color;

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    /// <summary>Setup colours and attachments (the skeleton's own pictures still stand in for their names).</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in slots)
        {
            s.Color = s.Data.Color;
            s.Attachment = s.Data.AttachmentName is { } n ? ResolveAttachment(s.Data.Index, n) : null;
        }
    }

    internal void ResetColors()
    {
        foreach (var s in slots) s.Color = s.Data.Color;
    }

    /// <summary>Recomputes every bone's skeleton-space matrix from the current local poses.</summary>
    public void UpdateWorldTransform()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        bool rootChanged = posedFlip != (FlipX ? 1 : 0);
        posedFlip = FlipX ? 1 : 0;
        foreach (var b in bones) b.UpdateWorld(root, rootChanged);
    }

    private int posedFlip = -1; // the flip the bones were last posed with; none yet

    internal Attachment? ResolveAttachment(int slotIndex, string name) =>
        ownAttachments.GetValueOrDefault((slotIndex, name)) ?? Data.GetAttachment(slotIndex, name);

    public override string ToString() => $"Skeleton({Data.Name})";
}
