using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.Effects;

/// <summary>
/// A blinking image: on enable it takes <see cref="color"/> and fades its alpha to <see cref="To"/>
/// with the given loops. A finite blink deactivates the object when it is over.
/// </summary>
public sealed class FadeImageAlpha : Behaviour
{
    public Image? image;
    public float To = 1f;
    public float interval = 0f;
    public int numerOfLoops = -1;
    public LoopType loopType = LoopType.Yoyo;
    public Color color = Color.White;

    /// <summary>Kept for scenes that set it; the object is deactivated after a finite blink either way.</summary>
    public bool disableOnFinish;

    private TweenHandle fade;

    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        if (image == null)
        {
            GameLog.Warning($"FadeImageAlpha on '{GameObject.Name}' has no image.");
            return;
        }
        // A blink left running by an earlier enable would fight the new one.
        fade.Kill();

        image.Color = color;
        var tween = image.TweenFade(To, interval).SetLoops(numerOfLoops, loopType);
        // An endless blink never completes (even one of zero length, which only shows its end).
        if (numerOfLoops >= 0) tween.OnComplete(() => GameObject.SetActive(false));
        fade = tween;
    }
}
