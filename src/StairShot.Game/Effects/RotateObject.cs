using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Effects;

/// <summary>A spinning icon: turns by <see cref="direction"/> × <see cref="speed"/> × 100 degrees a second.</summary>
/// <remarks>The world is flat, so only the screen axis (z) of the direction turns the object.</remarks>
public sealed class RotateObject : Behaviour
{
    public const float DegreesPerUnit = 100f;

    public Vector3 direction = new(0f, 0f, 1f);
    public float speed = 1f;

    protected override void Update()
    {
        float degrees = direction.Z * speed * Time.DeltaTime * DegreesPerUnit;
        if (degrees == 0f || !float.IsFinite(degrees)) return;
        // Kept within one turn so a long-lived spinner never loses float precision.
        Transform.LocalRotation = Mathf.Repeat(Transform.LocalRotation + degrees, 360f);
    }
}
