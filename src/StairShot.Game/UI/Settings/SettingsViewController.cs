using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;

namespace StairShot.Game.UI;

/// <summary>The settings screen: music and effect switches, the coin balance, ranks, awards with their badge, and the host's user and privacy pages.</summary>
public sealed class SettingsViewController : Behaviour
{
    public GameObject musicOn = null!;
    public GameObject musicOff = null!;
    public GameObject soundOn = null!;
    public GameObject soundOff = null!;
    public Text coinsText = null!;
    public GameObject fader = null!;
    public Image bg = null!;
    public Text achievementsNotificationText = null!;
    public GameObject achievementsNotification = null!;

    /// <summary>Shows the screen filled from the stored state.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        fader?.SetActive(true);
        LoadBackground();
        coinsText.Value = GameState.SharedInstance.Coins.ToString(CultureInfo.InvariantCulture);
        updateButtonsState();
        RefreshNotificationsLabels();
        SoundController.Instance.PalayUIOpenSound();
    }

    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    public void updateButtonsState()
    {
        var sound = SoundController.Instance;
        bool music = sound.IsBGMusicEnabled;
        bool effects = sound.IsSFXEnabled;
        musicOn.SetActive(music);
        musicOff.SetActive(!music);
        soundOn.SetActive(effects);
        soundOff.SetActive(!effects);
    }

    /// <summary>The awards badge: achievements completed and not claimed, while the screen is open.</summary>
    public void RefreshNotificationsLabels()
    {
        if (!GameController.SharedInstance.settingsController.isOpen) return;
        coinsText.Value = GameState.SharedInstance.Coins.ToString(CultureInfo.InvariantCulture);
        int n = GameController.SharedInstance.achievementsController.GetUnClaimedAchievementsCount();
        if (n > 0)
        {
            achievementsNotificationText.Value = n.ToString(CultureInfo.InvariantCulture);
            achievementsNotification.SetActive(true);
        }
        else achievementsNotification.SetActive(false);
    }

    public void MusicClicked()
    {
        SoundController.Instance.PlayButtonTapSound();
        SoundController.Instance.ToggleMusic();
        updateButtonsState();
    }

    public void SoundClicked()
    {
        SoundController.Instance.PlayButtonTapSound();
        SoundController.Instance.ToggleSound();
        updateButtonsState();
    }

    /// <summary>Opens the leaderboard shown last.</summary>
    public void OpenLeaderboardsClicked() => GameController.SharedInstance.leaderboardsController.Open();

    public void OpenAchievementsClicked() => GameController.SharedInstance.achievementsController.Open();

    /// <summary>The host shows its user page.</summary>
    public void OpenUserButtonClicked() => Agent()?.showUser();

    /// <summary>The host shows its privacy page.</summary>
    public void OpenPrivacyButtonClicked() => Agent()?.showPrivacy();

    // A page the desktop cannot open is shown to the player as an address to open by hand.
    private static AndroidAgent? Agent()
    {
        var agent = AndroidAgent.instance;
        if (agent != null) agent.pageNotOpened = InfoDialogController.ShowUnopenedPage;
        return agent;
    }

    public void BackClicked() => GameSession.Current.Screens?.OpenView(Views.MainMenu);

    public void CloseView()
    {
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }
}
