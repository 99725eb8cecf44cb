using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game.Play;

/// <summary>
/// Puts a step's ledge on the side its flight rises towards, once the generator has placed the step:
/// the ledge carries the step's top out past the screen edge (the enemy walks in on it, the hero walks
/// off on it). On the inner side it would hang over the platform below, right where walkers cross it.
/// </summary>
public sealed class StepLedges : Behaviour
{
    public BoxCollider2D ledge = null!;
    public Vector2 stepCenter;
    public Vector2 stepSize;
    public float ledgeLength = 5f;
    public float ledgeThickness = 0.1f;

    /// <summary>Steps are activated after they are placed, also when they come back from the cache.</summary>
    protected override void OnEnable() => Arrange();

    public void Arrange()
    {
        float side = Transform.LocalPosition.X < 0f ? -1f : 1f;
        ledge.Size = new Vector2(ledgeLength, ledgeThickness);
        ledge.Offset = new Vector2(stepCenter.X + side * (stepSize.X + ledgeLength) / 2f,
            stepCenter.Y + (stepSize.Y - ledgeThickness) / 2f);
    }
}
