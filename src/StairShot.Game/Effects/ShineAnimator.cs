using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.Effects;

/// <summary>
/// A shine overlay that glints now and then: wait, fade in, hold, fade out, for ever.
/// Each one gets slightly different timings so a row of shines does not glint in step.
/// </summary>
public sealed class ShineAnimator : Behaviour
{
    public const float MinExtraAnimationTime = 0.01f;
    public const float MaxExtraAnimationTime = 0.1f;
    public const float MaxExtraStayTime = 0.5f;

    public Image? shine;
    public float delay = 1f;
    public float animationTime = 0.3f;
    public float stayTime = 0.3f;

    /// <summary>The endless glint cycle, once started.</summary>
    public Sequence? Cycle { get; private set; }

    protected override void Start()
    {
        shine ??= GetComponent<Image>();
        if (shine == null)
        {
            GameLog.Warning($"ShineAnimator on '{GameObject.Name}' has no shine image.");
            return;
        }
        shine.Alpha = 0f;
        animationTime += Random.Range(MinExtraAnimationTime, MaxExtraAnimationTime);
        stayTime += Random.Range(0f, MaxExtraStayTime);

        var cycle = Engine.Tweens.Sequence(shine);
        cycle.AppendInterval(delay)
            .Append(shine.TweenFade(1f, animationTime))
            .AppendInterval(stayTime)
            .Append(shine.TweenFade(0f, animationTime));
        Cycle = cycle.SetLoops(-1, LoopType.Restart);
    }
}
