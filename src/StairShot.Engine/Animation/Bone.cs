using System.Numerics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Animation;

/// <summary>A bone of a skeleton: its current local pose and, after <see cref="Skeleton.UpdateWorldTransform"/>, its placement in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>Bone space to skeleton space (the object's local space, flip included).</summary>
    public Matrix3x2 WorldMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 WorldPosition => WorldMatrix.Translation;

    /// <summary>Direction of the bone's x axis in skeleton space, degrees.</summary>
    public float WorldRotation => MathF.Atan2(WorldMatrix.M12, WorldMatrix.M11) * Mathf.Rad2Deg;

    /// <summary>The bone's tip (origin + length along its x axis) in skeleton space.</summary>
    public Vector2 WorldTip => LocalToSkeleton(new Vector2(Data.Length, 0f));

    public Vector2 LocalToSkeleton(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    // The pose the world matrix was last made from: most bones hold still between frames, and
    // rebuilding their matrices (a sine and a cosine each) was the bulk of posing.
    private float posedX = float.NaN, posedY, posedRotation, posedScaleX, posedScaleY;
    internal bool worldChanged;

    internal void UpdateWorld(in Matrix3x2 root, bool rootChanged)
    {
        bool above = Parent == null ? rootChanged : Parent.worldChanged;
        if (!above && X == posedX && Y == posedY && Rotation == posedRotation && ScaleX == posedScaleX && ScaleY == posedScaleY)
        {
            worldChanged = false;
            return;
        }
        var local = Matrix3x2.CreateScale(ScaleX, ScaleY)
                    * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(X, Y);
        WorldMatrix = Parent == null ? local * root : local * Parent.WorldMatrix;
        posedX = X;
        posedY = Y;
        posedRotation = Rotation;
        posedScaleX = ScaleX;
        posedScaleY = ScaleY;
        worldChanged = true;
    }

    public override string ToString() => $"Bone({Name})";
}
