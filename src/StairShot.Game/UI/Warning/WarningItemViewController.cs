using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The weak-gun warning icon: slides in beside the right edge of the play screen, then wobbles and
/// blinks to draw the eye until it is pressed or hidden. Pressing it opens the warning dialog.
/// </summary>
public sealed class WarningItemViewController : Behaviour
{
    public static readonly Vector2 HiddenPosition = new(100f, -115f);
    public static readonly Vector2 ShownPosition = new(-10f, -115f);

    public float angle = 65f; // wobble tilt, degrees; each pass tilts 6 less
    public float speed = 0.3f; // wobble step, seconds; each pass is 0.8 times as long
    public Image iconImage = null!;
    public TweenHandle mySequence;
    public bool shown;
    public RectTransform rectTransform = null!;
    private Action? slidIn; // made once: the icon slides in at every boss level

    protected override void Awake()
    {
        rectTransform = GameObject.RectTransform;
        rectTransform.AnchoredPosition = HiddenPosition;
        shown = false;
    }

    /// <summary>Slides the icon in; when it is in, the warning sounds and the attention animation starts.</summary>
    public void ShowWarningUI()
    {
        if (shown) return;
        shown = true;
        rectTransform.KillTweens();
        KillSequence();
        rectTransform.TweenAnchorPos(ShownPosition, 0.5f).SetEase(Ease.OutSine).OnComplete(slidIn ??= SlidIn);
    }

    private void SlidIn()
    {
        SoundController.Instance.PlayWarningSound(1f);
        AnimateItem();
    }

    /// <summary>Slides the icon out and stops its wobble and blink.</summary>
    public void HideWarningUI()
    {
        shown = false;
        rectTransform.KillTweens();
        rectTransform.TweenAnchorPos(HiddenPosition, 0.5f).SetEase(Ease.InSine);
        if (iconImage != null)
        {
            iconImage.KillTweens();
            iconImage.Transform.KillTweens();
        }
        KillSequence();
        if (iconImage != null)
        {
            // Upright and opaque, whatever the animation was doing.
            iconImage.Transform.LocalRotation = 0f;
            iconImage.Alpha = 1f;
        }
    }

    /// <summary>The icon's button: opens the warning dialog unless the hero is dead.</summary>
    public void onPress()
    {
        if (GameViewController.Instance?.playerKilled == true) return;
        SoundController.Instance.PlayButtonClickSound(1f);
        HideWarningUI();
        GameSession.Current.Screens?.warningViewController?.Open();
    }

    /// <summary>
    /// After 3 s, six wobble passes (each tilting 6 degrees less and running 0.8 times as long as the
    /// one before; the fields keep the new values), a 3 s pause and eight blinks, repeated until killed.
    /// </summary>
    public void AnimateItem()
    {
        KillSequence();
        var icon = iconImage.Transform;
        var sequence = Engine.Tweens.Sequence(this);
        sequence.AppendInterval(3f);
        for (int pass = 0; pass < 6; pass++)
        {
            sequence.Append(icon.TweenLocalRotate(angle, speed * 0.5f).SetEase(Ease.InOutSine));
            sequence.Append(icon.TweenLocalRotate(-angle, speed).SetEase(Ease.InOutSine));
            sequence.Append(icon.TweenLocalRotate(0f, speed * 0.5f).SetEase(Ease.InOutSine));
            angle -= 6f;
            speed *= 0.8f;
        }
        sequence.AppendInterval(3f);
        for (int blink = 0; blink < 8; blink++)
        {
            sequence.Append(iconImage.TweenFade(0f, 0.2f));
            sequence.Append(iconImage.TweenFade(1f, 0.2f));
        }
        sequence.SetLoops(-1);
        mySequence = sequence;
    }

    private void KillSequence()
    {
        mySequence.Kill();
        mySequence = default;
    }
}
