using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>A slot of a skeleton: what it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    /// <summary>The attachment shown; null hides the slot.</summary>
    public Attachment? Attachment { get; set; }

    public Color Color { get; set; } = Color.White;

    public override string ToString() => $"Slot({Name}: {Attachment?.Name ?? "none"})";
}
