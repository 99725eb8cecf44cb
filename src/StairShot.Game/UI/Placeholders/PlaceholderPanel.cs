using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>
/// The stand-in look of a screen or dialog whose real content comes later: a themed
/// background or a dimming backdrop, a title, a line of text and a close button.
/// Screens fade in; dialogs pop their body from 0 to 1 while the backdrop dims, and close in reverse.
/// </summary>
public sealed class PlaceholderPanel : Behaviour
{
    public Text? title;
    public Text? message;
    public Image? background;
    public RectTransform? body;
    public Graphic? backdrop;
    public CanvasGroup? group;
    public bool isDialog;
    public float backdropAlpha = 160f / 255f;
    public float scaleDuration = 0.1f;
    public float fadeDuration = 0.2f;

    /// <summary>Shows the panel of <paramref name="view"/> (with the screen-open effect); an unwired view is ignored.</summary>
    public static void Show(Behaviour? view)
    {
        if (view is not { IsAlive: true }) return;
        var panel = view.GetComponent<PlaceholderPanel>();
        if (panel != null) panel.Open();
        else view.GameObject.SetActive(true);
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>Hides the panel of <paramref name="view"/> (with the screen-close effect).</summary>
    public static void Hide(Behaviour? view)
    {
        if (view is not { IsAlive: true } || !view.GameObject.ActiveSelf) return;
        var panel = view.GetComponent<PlaceholderPanel>();
        if (panel != null) panel.Close();
        else view.GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }

    public void Open()
    {
        if (background != null) background.Sprite = ScreenSwitch.UiBackground(GameSession.Current.Screens?.iconsRef) ?? background.Sprite;
        GameObject.SetActive(true);
        if (isDialog)
        {
            if (body != null)
            {
                body.KillTweens();
                body.LocalScale = Vector3.Zero;
                body.TweenScale(Vector3.One, scaleDuration);
            }
            if (backdrop != null)
            {
                backdrop.KillTweens();
                backdrop.Alpha = 0f;
                backdrop.TweenFade(backdropAlpha, scaleDuration);
            }
        }
        else if (group != null)
        {
            group.KillTweens();
            group.Alpha = 0f;
            group.TweenFade(1f, fadeDuration).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>Dialogs scale down and then deactivate; screens go at once, so the next screen is not covered.</summary>
    public void Close()
    {
        if (!isDialog || body == null)
        {
            GameObject.SetActive(false);
            return;
        }
        backdrop?.KillTweens();
        backdrop?.TweenFade(0f, scaleDuration);
        body.KillTweens();
        body.TweenScale(Vector3.Zero, scaleDuration).OnComplete(() => GameObject.SetActive(false));
    }
}
