using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Game.Effects;

/// <summary>
/// A press bounce: <see cref="Animate"/> grows the object by <see cref="scaleMulitplier"/> and
/// brings it back to the scale it had when started. The scene binds it to a button's click.
/// </summary>
public sealed class UIButtonClickAnimation : Behaviour
{
    public Ease easyType = Ease.OutBack;
    public float scaleMulitplier = 1.1f;
    public float duration = 0.1f;
    public Vector3 baseScale = Vector3.One;

    private readonly Action settle; // made with the button, not at each press

    public UIButtonClickAnimation() => settle = Settle;

    protected override void Start() => baseScale = Transform.LocalScale;

    public void Animate()
    {
        Transform.TweenScale(Transform.LocalScale * scaleMulitplier, duration)
            .SetEase(easyType)
            .SetLoops(1)
            .OnComplete(settle);
    }

    private void Settle() => Transform.TweenScale(baseScale, duration);
}
