using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The general message dialog: a title, a message and an OK button over a dimmed screen.</summary>
public sealed class InfoDialogController : Behaviour
{
    public const string DefaultTitle = "信息";
    public const float BackdropAlpha = 200f / 255f;
    public const string WarningTitle = "Warning!";
    public const string NoBrowserText = "Could not open a browser.\nPlease visit:\n";

    /// <summary>
    /// A page the desktop could not open: the player gets its address to open it themselves. The
    /// opener has already logged why.
    /// </summary>
    public static void ShowUnopenedPage(string url)
    {
        var dialog = GameSession.Current.Screens?.infoDialogController;
        if (dialog is { IsAlive: true }) dialog.Show(WarningTitle, NoBrowserText + url);
    }

    public Text desc = null!;
    public Text titleText = null!;
    public Graphic fader = null!;
    public Transform UITransform = null!;
    public float scaleDuration = 0.1f;

    /// <summary>Shows a message under the default title.</summary>
    public void Show(string description) => Show(DefaultTitle, description);

    /// <summary>Shows a message under <paramref name="title"/>; a dialog already open takes the new texts and opens again.</summary>
    public void Show(string title, string description)
    {
        desc.Value = description;
        titleText.Value = title;
        DialogTween.Open(GameObject, UITransform, fader, BackdropAlpha, scaleDuration, Ease.OutBack);
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>Whether the dialog is shown (also while it scales away).</summary>
    public bool isOpened() => IsAlive && GameObject.ActiveSelf;

    /// <summary>Fades and scales the dialog away, then deactivates it.</summary>
    public void Close()
    {
        if (!isOpened()) return;
        DialogTween.Close(UITransform, fader, scaleDuration, () => GameObject.SetActive(false));
        SoundController.Instance.PalayUICloseSound();
    }
}
