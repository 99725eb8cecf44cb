using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Game.Effects;

/// <summary>A gently pulsing button or icon: scales between two uniform sizes for ever.</summary>
public sealed class ScalePingPong : Behaviour
{
    public float scaleFrom = 1f;
    public float scaleTo = 1.1f;
    public float interval = 0.1f;
    public float startDelay = 0f;

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(scaleFrom);
        Transform.TweenScale(scaleTo, interval)
            .SetDelay(startDelay)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
