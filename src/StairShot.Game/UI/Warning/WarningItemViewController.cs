using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The boss-warning icon that slides in during play.</summary>
public sealed class WarningItemViewController : Behaviour
{
    private static readonly Vector2 HiddenPosition = new(100f, -115f);
    private static readonly Vector2 ShownPosition = new(-10f, -115f);

    public bool shown;

    protected override void Awake()
    {
        GameObject.RectTransform.AnchoredPosition = HiddenPosition;
        shown = false;
    }

    /// <summary>Slides the icon in and starts its attention animation.</summary>
    public void ShowWarningUI()
    {
        if (shown) return;
        shown = true;
        var rect = GameObject.RectTransform;
        rect.KillTweens();
        rect.TweenAnchorPos(ShownPosition, 0.5f).SetEase(Ease.OutSine)
            .OnComplete(() => SoundController.Instance.PlayWarningSound(1f));
    }

    public void HideWarningUI()
    {
        shown = false;
        var rect = GameObject.RectTransform;
        rect.KillTweens();
        rect.TweenAnchorPos(HiddenPosition, 0.5f).SetEase(Ease.InSine);
    }

    /// <summary>The icon's button: opens the warning dialog unless the hero is dead.</summary>
    public void onPress()
    {
        if (GameViewController.Instance?.playerKilled == true) return;
        SoundController.Instance.PlayButtonClickSound(1f);
        HideWarningUI();
        GameSession.Current.Screens?.warningViewController?.Open();
    }
}
