using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.Effects;

/// <summary>
/// A blinking text: on enable its alpha jumps to <see cref="From"/> (0–255) and fades to
/// <see cref="To"/> (0–1) with the given loops.
/// </summary>
public sealed class FadeTextAlpha : Behaviour
{
    public Text? text;

    /// <summary>Start alpha on a 0–255 scale.</summary>
    public float From;

    /// <summary>End alpha on a 0–1 scale.</summary>
    public float To = 1f;

    public float interval = 1f;
    public int numerOfLoops = -1;
    public LoopType loopType = LoopType.Yoyo;

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        text.Alpha = From / 255f;
        text.KillTweens();
        text.TweenFade(To, interval).SetLoops(numerOfLoops, loopType);
    }
}
