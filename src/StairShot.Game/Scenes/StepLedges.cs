using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Game;

namespace StairShot.Scenes;

/// <summary>
/// Lays out a step's side colliders for the side its flight rises towards, once the generator has
/// placed it: the outer one becomes a ledge that carries the step's top out past the screen edge (the
/// enemy walks in on it, the hero walks off on it), the inner one a cap on the step itself, since a ledge
/// on the inner side would hang over the platform below, right where walkers cross it.
/// </summary>
public sealed class StepLedges : Behaviour
{
    public StepView view = null!;
    public Vector2 stepCenter;
    public Vector2 stepSize;
    public float ledgeLength = 5f;
    public float ledgeThickness = 0.1f;

    /// <summary>Steps are activated after they are placed, also when they come back from the cache.</summary>
    protected override void OnEnable() => Arrange();

    public void Arrange()
    {
        float side = Transform.LocalPosition.X < 0f ? -1f : 1f;
        var outer = side > 0f ? view.rightCollider : view.leftCollider;
        var inner = side > 0f ? view.leftCollider : view.rightCollider;
        float y = stepCenter.Y + (stepSize.Y - ledgeThickness) / 2f;
        outer.Size = new Vector2(ledgeLength, ledgeThickness);
        outer.Offset = new Vector2(stepCenter.X + side * (stepSize.X + ledgeLength) / 2f, y);
        inner.Size = new Vector2(stepSize.X, ledgeThickness);
        inner.Offset = new Vector2(stepCenter.X, y);
    }
}
