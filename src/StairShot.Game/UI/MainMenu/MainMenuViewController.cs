using System.Collections;
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The main menu: level, coins, best scores, the two play buttons and the ways to the other screens.</summary>
public sealed class MainMenuViewController : Behaviour
{
    public const float TitleShownY = 330f;
    public const float OffScreen = 868f;
    public const float TitleHiddenY = 800f;
    public const float BottomButtonsShownY = -268f;
    public const float PlayButtonsX = 140f;
    public static readonly Vector3 TimeTrailButtonPlace = new(140f, -120f, 1f);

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
    /// <summary>Lets presses through while the menu slides away, so the screen it opened gets them.</summary>
    public CanvasGroup? group;

    /// <summary>The classic play button: starts a classic run once the opening animation has run.</summary>
    public void CarrierBtnPlay() => Play(GameModes.classicMode);

    /// <summary>The unlocked time-mode play button: starts a time-mode run once the opening animation has run.</summary>
    public void TimeTrailBtnPlay() => Play(GameModes.timeMode);

    /// <summary>The locked time-mode button: only the tap sound.</summary>
    public void TimeTrailBtnLockedPlay() => SoundController.Instance.PlayButtonTapSound();

    /// <summary>The guns button: opens the gun store from the menu.</summary>
    public void GunStoreClicked()
    {
        GameState.SharedInstance.gunStoreOpenFromMainMenu = true;
        GameSession.Current.Screens?.OpenView(Views.GunStore);
    }

    /// <summary>The heroes button: opens the hero store.</summary>
    public void OutfitsClicked() => GameSession.Current.Screens?.OpenView(Views.HerosStore);

    /// <summary>The missions button.</summary>
    public void BlackListClicked()
    {
        SoundController.Instance.PlayButtonTapSound();
        GameSession.Current.Screens?.OpenView(Views.Missions);
    }

    /// <summary>The settings button.</summary>
    public void SettingsClicked() => GameSession.Current.Screens?.OpenView(Views.Settings);

    /// <summary>The achievements button: opens the panel over the menu.</summary>
    public void ShopClicked() => GameController.SharedInstance.achievementsController.Open();

    /// <summary>The settings badge: achievements completed and not claimed (claims in the panel over the menu lower it).</summary>
    public void RefreshSettingsBadge()
    {
        if (settingsNotification == null) return;
        int unclaimed = GameController.SharedInstance.achievementsController.GetUnClaimedAchievementsCount();
        if (unclaimed > 0)
        {
            settingsNotificationText.Value = Decimal(unclaimed);
            settingsNotification.SetActive(true);
        }
        else settingsNotification.SetActive(false);
    }

    /// <summary>Fills the menu, shows it and starts the opening animation.</summary>
    public void Open()
    {
        StopAnimations();
        UpdateTimeTrailButton();
        bg.Alpha = 1f;
        settingsBtn.Alpha = 1f;
        settingsBtnBg.Alpha = 1f;
        levelSlider.GameObject.SetActive(true);

        var state = GameState.SharedInstance;
        int level = state.Level;
        leveltText.Value = Decimal(level);
        coinsText.Value = Decimal(state.Coins);
        bestScoreCarrierText.Value = "Best : " + Decimal(state.CarrierBestScore);
        bestScoreTimeTrialText.Value = "Best : " + Decimal(state.TimeModeBestScore);
        levelSlider.NormalizedValue = MissionProgress(level);
        LoadBackground();
        bottomButtonsContainer.Transform.LocalPosition = Vector3.Zero;

        RefreshSettingsBadge();

        if (group != null) group.BlocksRaycasts = true;
        GameObject.SetActive(true);
        StartCoroutine(AnimateHudOnOpen());
    }

    /// <summary>Runs the closing animation, which hides the menu at its end.</summary>
    public void CloseView()
    {
        if (group != null) group.BlocksRaycasts = false;
        AnimateHudOnClose();
    }

    /// <summary>Shows the locked or the playable time-mode button by the player's level.</summary>
    public void UpdateTimeTrailButton()
    {
        int unlockLevel = Configs.TimeTrialUnlockLevel;
        unlockTimeTrailText.Value = "解锁所需等级 " + Decimal(unlockLevel);
        bool locked = GameState.SharedInstance.Level < unlockLevel;
        timeTrailBtn = locked ? timeTrailBtnLocked : timeTrailBtnUnLocked;
        timeTrailBtn.LocalPosition = TimeTrailButtonPlace;
        timeTrailBtnLocked.GameObject.SetActive(locked);
        timeTrailBtnUnLocked.GameObject.SetActive(!locked);
    }

    /// <summary>Stops the menu's running tweens without completing them.</summary>
    public void StopAnimations()
    {
        bg.KillTweens();
        settingsBtn.KillTweens();
        settingsBtnBg.KillTweens();
        title.KillTweens();
        foreach (var b in bottomButtons) b.KillTweens();
    }

    /// <summary>Picks the menu background for the classic level's boss.</summary>
    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    /// <summary>Shows the missions badge with <paramref name="count"/>.</summary>
    public void EnableMissionNotificatioin(int count)
    {
        missionNitificationText.Value = Decimal(count);
        missionNotification.SetActive(true);
    }

    /// <summary>Hides the missions badge.</summary>
    public void disbleMissionNotificatioin() => missionNotification.SetActive(false);

    // The opening's and closing's callbacks, made once.
    private Action? markAnimationCompleted;
    private Action? hide;

    /// <summary>Routine: slides title and buttons in, then enables the play buttons.</summary>
    public IEnumerator AnimateHudOnOpen()
    {
        UpdateTimeTrailButton();
        SetLocalY(title, TitleHiddenY);
        SetLocalX(timeTrailBtn, OffScreen);
        SetLocalX(carrierBtn, -OffScreen);
        foreach (var b in bottomButtons) SetLocalY(b, -OffScreen);

        yield return new WaitForSeconds(titleAnimDelay);

        if (isalreadyLoaded) titleAnimDelay = 0f;
        isalreadyLoaded = true;
        title.TweenLocalMoveY(TitleShownY, titleAnimDuration).SetEase(Ease.OutBack).SetDelay(titleAnimDelay);

        float delay = buttonsDelayOffset;
        foreach (var b in bottomButtons)
        {
            b.TweenLocalMoveY(BottomButtonsShownY, buttonsAnimDuration).SetEase(Ease.OutBack).SetDelay(delay);
            delay += buttonsDelayOffset;
        }
        delay += buttonsDelayOffset;
        timeTrailBtn.TweenLocalMoveX(PlayButtonsX, buttonsAnimDuration).SetEase(Ease.OutSine).SetDelay(delay);
        carrierBtn.TweenLocalMoveX(-PlayButtonsX, buttonsAnimDuration).SetEase(Ease.OutSine).SetDelay(delay);

        Engine.Tweens.Sequence(this)
            .AppendInterval(1f)
            .AppendCallback(markAnimationCompleted ??= () => animationCompleted = true);
    }

    /// <summary>Slides everything out and fades the background.</summary>
    public void AnimateHudOnClose()
    {
        for (int i = 0; i < bottomButtons.Length; i++)
        {
            bottomButtons[i].TweenLocalMoveY(-OffScreen, buttonsAnimDuration).SetEase(Ease.OutBack).SetDelay(i * buttonsDelayOffset);
        }
        timeTrailBtn.TweenLocalMoveX(OffScreen, buttonsAnimDuration).SetEase(Ease.InSine);
        carrierBtn.TweenLocalMoveX(-OffScreen, buttonsAnimDuration).SetEase(Ease.InSine);
        bg.TweenFade(0f, closingAnimDuration).SetDelay(0.3f);
        settingsBtn.TweenFade(0f, closingAnimDuration);
        settingsBtnBg.TweenFade(0f, closingAnimDuration);
        title.TweenLocalMoveY(TitleHiddenY, closingAnimDuration).SetEase(Ease.OutBack)
            .OnComplete(hide ??= () => GameObject.SetActive(false));
    }

    private void Play(GameModes mode)
    {
        if (!animationCompleted) return;
        StopAnimations();
        animationCompleted = false;
        var state = GameState.SharedInstance;
        state.GameMode = mode;
        // A run starts here; the stored results of one quit before its game-over screen are not its own.
        state.KillsInOneGo = 0;
        state.HeadshotsInOneGo = 0;
        state.CoinsInOneGo = 0;
        AnalyticsController.SendModeSelected();
        SoundController.Instance.PlayButtonTapSound();
        GameSession.Current.Screens?.OpenView(Views.GamePlay);
        GameViewController.Instance?.MainMenuClosed();
        AndroidAgent.instance?.showBanner();
    }

    /// <summary>
    /// How far the player is through the boss mission of <paramref name="level"/> (the level bar):
    /// the share of the mission's levels already cleared; empty without level data.
    /// </summary>
    private static float MissionProgress(int level)
    {
        var tables = GameController.SharedInstance.gameMetadata;
        if (tables.levelData.Count == 0) return 0f;
        int row = tables.ClassicTableLevel(level);
        foreach (var mission in tables.GetAllMissions())
        {
            if (row < mission.startLevel || row > mission.endLevel) continue;
            return (row - mission.startLevel) / (float)(mission.endLevel - mission.startLevel + 1);
        }
        return 0f;
    }

    private static void SetLocalY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = p with { Y = y };
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = x };
    }

    private static string Decimal(int value) => UiNumbers.Of(value);
}
