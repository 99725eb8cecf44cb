using StairShot.Engine.Core;
using StairShot.Engine.Net;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The app-rating dialog: rate opens the store page, later counts a refusal for the game mode.</summary>
public sealed class AppRatingViewController : Behaviour
{
    public const string LaterCountClassicKey = "AppRatingLaterCountCarrierMode";
    public const string LaterCountTimeKey = "AppRatingLaterCountTimeMode";
    public const string RatingDoneKey = "AppRatingDone";

    public Text heading = null!;
    public Text Detail = null!;
    public Graphic fader = null!;
    public float scaleDuration = 0.1f;
    public Transform UITransform = null!;

    /// <summary>Opens web pages; the desktop's browser unless replaced (tests launch nothing).</summary>
    public Func<string, bool> openUrl = UrlOpener.Open;

    private bool closing;

    public void Open()
    {
        closing = false;
        DialogTween.Open(GameObject, UITransform, fader, 0.627451f, scaleDuration);
        SoundController.Instance.PalayUIOpenSound();
    }

    public void CloseView()
    {
        if (!GameObject.ActiveSelf || closing) return;
        closing = true;
        DialogTween.Close(UITransform, fader, scaleDuration, () =>
        {
            closing = false;
            GameObject.SetActive(false);
        });
        SoundController.Instance.PalayUICloseSound();
    }

    /// <summary>Counts a refusal for the mode being played and closes the dialog.</summary>
    public void LaterButtonPressed()
    {
        if (closing) return;
        string key = GameState.SharedInstance.GameMode == GameModes.classicMode ? LaterCountClassicKey : LaterCountTimeKey;
        DatabaseManager.SetInt(key, DatabaseManager.GetInt(key, 0) + 1);
        GameSession.Current.Screens?.CloseView(Views.AppRating);
        SoundController.Instance.PlayButtonTapSound();
    }

    /// <summary>Opens the game's store page (a deployment setting) and remembers that the player rated.</summary>
    public void RateUsPressed()
    {
        if (closing) return;
        bool opened = openUrl(DeploymentSettings.StorePageUrl);
        DatabaseManager.SetBool(RatingDoneKey, true);
        GameSession.Current.Screens?.CloseView(Views.AppRating);
        if (!opened) InfoDialogController.ShowUnopenedPage(DeploymentSettings.StorePageUrl);
        SoundController.Instance.PlayButtonTapSound();
    }
}
