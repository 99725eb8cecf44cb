using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.UI;

/// <summary>The main menu: level, coins, best scores, the two play buttons and the ways to the other screens.</summary>
public sealed class MainMenuViewController : Behaviour
{
    public Slider levelSlider = null!;
    public Text leveltText = null!;
    public Text coinsText = null!;
    public GameObject missionNotification = null!;
    public Text missionNitificationText = null!;
    public GameObject bottomButtonsContainer = null!;
    public Image bg = null!;
    public Image settingsBtn = null!;
    public Image settingsBtnBg = null!;
    public Transform title = null!;
    public Text settingsNotificationText = null!;
    public GameObject settingsNotification = null!;
    public Transform carrierBtn = null!;
    public Transform timeTrailBtn = null!; // the time-mode button in use
    public Transform timeTrailBtnLocked = null!;
    public Transform timeTrailBtnUnLocked = null!;
    public Transform[] bottomButtons = Array.Empty<Transform>();
    public float titleAnimDuration = 0.8f;
    public float buttonsDelayOffset = 0.2f;
    public float closingAnimDuration = 1.2f;
    public Text bestScoreCarrierText = null!;
    public Text bestScoreTimeTrialText = null!;
    public Text unlockTimeTrailText = null!;
    public float textDelayOffset = 0.4f;
    public float titleAnimDelay = 0.2f;
    public float buttonsAnimDuration = 0.75f;
    public bool isalreadyLoaded;
    public bool animationCompleted;

    /// <summary>The classic play button: starts a classic run once the opening animation has run.</summary>
    public void CarrierBtnPlay()
    {
    }

    /// <summary>The unlocked time-mode play button: starts a time-mode run once the opening animation has run.</summary>
    public void TimeTrailBtnPlay()
    {
    }

    /// <summary>The locked time-mode button: only the tap sound.</summary>
    public void TimeTrailBtnLockedPlay()
    {
    }

    /// <summary>The guns button: opens the gun store from the menu.</summary>
    public void GunStoreClicked()
    {
    }

    /// <summary>The heroes button: opens the hero store.</summary>
    public void OutfitsClicked()
    {
    }

    /// <summary>The missions button.</summary>
    public void BlackListClicked()
    {
    }

    /// <summary>The settings button.</summary>
    public void SettingsClicked()
    {
    }

    /// <summary>The achievements button: opens the panel over the menu.</summary>
    public void ShopClicked()
    {
    }

    /// <summary>Fills the menu, shows it and starts the opening animation.</summary>
    public void Open()
    {
    }

    /// <summary>Runs the closing animation, which hides the menu at its end.</summary>
    public void CloseView()
    {
    }

    /// <summary>Shows the locked or the playable time-mode button by the player's level.</summary>
    public void UpdateTimeTrailButton()
    {
    }

    /// <summary>Stops the menu's running tweens without completing them.</summary>
    public void StopAnimations()
    {
    }

    /// <summary>Picks the menu background for the classic level's boss.</summary>
    public void LoadBackground()
    {
    }

    /// <summary>Shows the missions badge with <paramref name="count"/>.</summary>
    public void EnableMissionNotificatioin(int count)
    {
    }

    /// <summary>Hides the missions badge.</summary>
    public void disbleMissionNotificatioin()
    {
    }

    /// <summary>Routine: slides title and buttons in, then enables the play buttons.</summary>
    public IEnumerator AnimateHudOnOpen()
    {
        yield break;
    }

    /// <summary>Slides everything out and fades the background.</summary>
    public void AnimateHudOnClose()
    {
    }
}
