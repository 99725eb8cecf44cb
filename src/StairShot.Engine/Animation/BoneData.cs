namespace StairShot.Engine.Animation;

/// <summary>Setup pose of one bone: placement relative to its parent (world units, degrees counter-clockwise).</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    public float X { get; internal init; }

    public float Y { get; internal init; }

    public float Rotation { get; internal init; }

    public float ScaleX { get; internal init; } = 1f;

    public float ScaleY { get; internal init; } = 1f;

    /// <summary>Length along the bone's x axis (for tips such as a muzzle; not used for drawing).</summary>
    public float Length { get; internal init; }

    public override string ToString() => $"BoneData({Name})";
}
