using StairShot.Core;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game;

namespace StairShot.UI;

/// <summary>
/// The screen switch of the game scene: opens and closes screens through their
/// controllers, routes the back key, and owns the floater, headshot banner, coin text and level bar.
/// </summary>
public sealed class ViewController : Behaviour
{
    public CoinCollectorView coinCollectorView = null!;
    public MainMenuViewController mainMenuViewController = null!;
    public GamePlayViewController gamePlayViewController = null!;
    public ReviveGameViewController reviveGameViewController = null!;
    public GameOverViewController gameOverViewController = null!;
    public GunStoreViewController gunStoreViewController = null!;
    public HerosStoreViewController herosStoreViewController = null!;
    public InfoDialogController infoDialogController = null!;
    public ShopViewController shopViewController = null!;
    public SettingsViewController settingsViewController = null!;
    public AppRatingViewController appRatingViewController = null!;
    public MissionsViewController missionsViewController = null!;
    public MissionRewardDialogView missionRewardDialogView = null!;
    public MissionCompleteDialogController missionCompleteDialogController = null!;
    public WarningItemViewController warningItemViewController = null!;
    public WarningViewController warningViewController = null!;
    public TutorialViewController tutorialViewController = null!;
    public LeaderboardsViewController leaderboardsViewController = null!;
    public AchievementsViewController achievementsViewController = null!;
    public AchievementNotificationController achievementNotificationController = null!;
    public TimerViewController timerViewController = null!;
    public UIIconsRef iconsRef = null!;
    public Text CoinsText = null!;
    public Views currentView = Views.None;
    public Text headShot = null!;
    public Text floaterText = null!;
    public GameObject levelSlider = null!;
    public Sequence? headShotSeq;
    public Sequence? mySequence;

    /// <summary>Switches to <paramref name="view"/>, closing the current screen unless the new one lies over it.</summary>
    public void OpenView(Views view)
    {
    }

    /// <summary>Closes <paramref name="view"/> through its controller and clears the current screen.</summary>
    public void CloseView(Views view)
    {
    }

    /// <summary>The back key: rating dialog first, then the info dialog, then the current screen.</summary>
    public void BackButtonPress()
    {
    }

    /// <summary>True while the app-rating dialog is shown.</summary>
    public bool AppRatingViewOpened() => default;

    /// <summary>True while the weak-gun warning dialog is shown.</summary>
    public bool WarningPopupOpened() => default;

    /// <summary>True while a dialog that blocks play taps is shown.</summary>
    public bool AnyDailogOpened() => default;

    /// <summary>Shows the headshot banner with the current streak.</summary>
    public void HeadShotUI()
    {
    }

    /// <summary>Shows a floating message for two seconds, replacing one still on screen.</summary>
    public void ShowFloater(string text)
    {
    }

    /// <summary>Writes the player's coins into the menu coin counter.</summary>
    public void RefreshCoinsText()
    {
    }

    /// <summary>Starts the tutorial overlay's routine.</summary>
    public void ShowTutorialView()
    {
    }

    /// <summary>Shows or hides the level progress bar.</summary>
    public void ShowLevelBar(bool show)
    {
    }
}
