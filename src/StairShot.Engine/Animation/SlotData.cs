using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>A drawing place on a bone. <see cref="Index"/> is its default draw order (lower first).</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    /// <summary>Attachment shown in the setup pose; null hides the slot.</summary>
    public string? AttachmentName { get; internal init; }

    public Color Color { get; internal init; } = Color.White;

    public override string ToString() => $"SlotData({Name})";
}
