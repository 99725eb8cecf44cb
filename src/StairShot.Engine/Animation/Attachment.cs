using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>Something a slot can show.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name;

    public string Name { get; }

    /// <summary>An independent copy (rig data is shared by every skeleton made from it).</summary>
    public abstract Attachment Copy();

    public override string ToString() => $"{GetType().Name}({Name})";
}

/// <summary>
/// A picture placed on its bone: the sprite's pivot sits at (<see cref="X"/>, <see cref="Y"/>) in bone
/// space, turned by <see cref="Rotation"/> degrees and scaled. The rig's own attachments are shared;
/// change only copies (those made by <see cref="Skeleton.SetSlotSprite"/>, or <see cref="Copy"/>).
/// </summary>
public sealed class RegionAttachment : Attachment
{
    public RegionAttachment(string name, Sprite? sprite) : base(name) => Sprite = sprite;

    public Sprite? Sprite { get; set; }

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Attachment space to bone space.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);

    /// <summary>Sprite pixels (y down, origin top-left) to bone space, or identity without a sprite.</summary>
    public Matrix3x2 SpriteToBone
    {
        get
        {
            if (Sprite is not { } s) return LocalMatrix;
            var toUnits = Matrix3x2.CreateTranslation(-s.Pivot.X * s.Width, -(1f - s.Pivot.Y) * s.Height)
                          * Matrix3x2.CreateScale(1f / s.PixelsPerUnit, -1f / s.PixelsPerUnit);
            return toUnits * LocalMatrix;
        }
    }

    public RegionAttachment CopyWith(Sprite? sprite, string? name = null) => new(name ?? Name, sprite)
    {
        X = X, Y = Y, Rotation = Rotation, ScaleX = ScaleX, ScaleY = ScaleY, Color = Color,
    };

    public override Attachment Copy() => CopyWith(Sprite);
}
