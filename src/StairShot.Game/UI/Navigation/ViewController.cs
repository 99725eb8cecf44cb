using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The screen switch of the game scene: opens and closes screens through their
/// controllers, routes the back key, and owns the floater, headshot banner, coin text and level bar.
/// </summary>
public sealed class ViewController : Behaviour, IPlayScreens
{
    public CoinCollectorView coinCollectorView = null!;
    public GamePlayViewController gamePlayViewController = null!;
    public WarningItemViewController warningItemViewController = null!;
    public TutorialViewController tutorialViewController = null!;
    public AchievementNotificationController achievementNotificationController = null!;
    public TimerViewController timerViewController = null!;
    public UIIconsRef iconsRef = null!;
    public Text CoinsText = null!;
    public Views currentView = Views.None;
    public Text headShot = null!;
    public Text floaterText = null!;
    public GameObject levelSlider = null!;
    public TweenHandle headShotSeq;
    public TweenHandle mySequence;

    // The stores, lists and dialogs are built on their first use (see ScreenParts): reading one of
    // these builds it. Checks that must not build (is it open?) go through Built<T>().
    private readonly ScreenSlot<MainMenuViewController> mainMenu = new(); // a scene load after a game over plays on
    private readonly ScreenSlot<GunStoreViewController> gunStore = new();
    private readonly ScreenSlot<HerosStoreViewController> heroStore = new();
    private readonly ScreenSlot<InfoDialogController> infoDialog = new();
    private readonly ScreenSlot<ShopViewController> shop = new();
    private readonly ScreenSlot<SettingsViewController> settings = new();
    private readonly ScreenSlot<AppRatingViewController> appRating = new();
    private readonly ScreenSlot<MissionsViewController> missions = new();
    private readonly ScreenSlot<MissionRewardDialogView> missionReward = new();
    private readonly ScreenSlot<MissionCompleteDialogController> missionComplete = new();
    private readonly ScreenSlot<WarningViewController> warning = new();
    private readonly ScreenSlot<LeaderboardsViewController> leaderboards = new();
    private readonly ScreenSlot<AchievementsViewController> achievements = new();
    private readonly ScreenSlot<GameOverViewController> gameOver = new(); // a scene load may end in a won level
    private readonly ScreenSlot<ReviveGameViewController> revive = new(); // most levels end without the offer

    public MainMenuViewController mainMenuViewController { get => mainMenu.Get(); set => mainMenu.Set(value); }
    public GunStoreViewController gunStoreViewController { get => gunStore.Get(); set => gunStore.Set(value); }
    public HerosStoreViewController herosStoreViewController { get => heroStore.Get(); set => heroStore.Set(value); }
    public InfoDialogController infoDialogController { get => infoDialog.Get(); set => infoDialog.Set(value); }
    public ShopViewController shopViewController { get => shop.Get(); set => shop.Set(value); }
    public SettingsViewController settingsViewController { get => settings.Get(); set => settings.Set(value); }
    public AppRatingViewController appRatingViewController { get => appRating.Get(); set => appRating.Set(value); }
    public MissionsViewController missionsViewController { get => missions.Get(); set => missions.Set(value); }
    public MissionRewardDialogView missionRewardDialogView { get => missionReward.Get(); set => missionReward.Set(value); }
    public MissionCompleteDialogController missionCompleteDialogController { get => missionComplete.Get(); set => missionComplete.Set(value); }
    public WarningViewController warningViewController { get => warning.Get(); set => warning.Set(value); }
    public LeaderboardsViewController leaderboardsViewController { get => leaderboards.Get(); set => leaderboards.Set(value); }
    public AchievementsViewController achievementsViewController { get => achievements.Get(); set => achievements.Set(value); }
    public GameOverViewController gameOverViewController { get => gameOver.Get(); set => gameOver.Set(value); }
    public ReviveGameViewController reviveGameViewController { get => revive.Get(); set => revive.Set(value); }

    private ScreenSlot[]? slots;

    private ScreenSlot[] Slots => slots ??=
        [mainMenu, gunStore, heroStore, infoDialog, shop, settings, appRating, missions, missionReward, missionComplete, warning, leaderboards, achievements, gameOver, revive];

    /// <summary>The screen of type <typeparamref name="T"/> (one of those built on first use) if it is built; never builds it.</summary>
    public T? Built<T>() where T : Behaviour
    {
        foreach (var slot in Slots)
        {
            // Most are not built: the type test (a helper call in shared generic code) only for those that are.
            var built = slot.BuiltScreen;
            if (built != null && built is T screen) return screen;
        }
        return null;
    }

    /// <summary>How many of the screens built on first use exist (a frame that builds one is building the scene).</summary>
    public int ScreensBuilt
    {
        get
        {
            int n = 0;
            foreach (var slot in Slots)
                if (slot.BuiltScreen != null) n++;
            return n;
        }
    }

    /// <summary>Has the screen of type <typeparamref name="T"/> built by <paramref name="build"/> the first time it is read (or <paramref name="now"/>).</summary>
    internal void Defer<T>(Func<T> build, bool now = false) where T : Behaviour
    {
        foreach (var slot in Slots)
        {
            if (slot is not ScreenSlot<T> typed) continue;
            typed.Defer(build);
            if (now) typed.Get();
            return;
        }
        throw new ArgumentException($"{typeof(T).Name} is not a screen built on first use.", nameof(build));
    }

    /// <summary>Replaces the screen table (tests record the controller calls through it).</summary>
    internal Func<Views, ScreenRoute>? routes;

    private ScreenRoute Route(Views view)
    {
        if (routes != null) return routes(view);
        // A screen's route is made once per controller it calls, not at each switch of screens.
        var owner = ScreenRoutes.Owner(view, this);
        int i = (int)view;
        if (owner == null || (uint)i >= (uint)routeOwners.Length) return ScreenRoutes.For(view, this);
        if (!ReferenceEquals(routeOwners[i], owner))
        {
            routeCache[i] = ScreenRoutes.For(view, this);
            routeOwners[i] = owner;
        }
        return routeCache[i];
    }

    private readonly ScreenRoute[] routeCache = new ScreenRoute[(int)Views.Achievements + 1];
    private readonly object?[] routeOwners = new object?[(int)Views.Achievements + 1];

    /// <summary>Switches to <paramref name="view"/>, closing the current screen unless the new one lies over it.</summary>
    public void OpenView(Views view)
    {
        if (view == currentView) return;
        if (view == Views.GunStore && currentView == Views.GamePlay)
        {
            // The store opened from the weak-gun warning lies over the running level.
            Route(view).Open?.Invoke();
            currentView = Views.GunStore;
            return;
        }
        if (currentView != Views.None)
        {
            if (view == Views.ReviveGame)
            {
                Route(view).Open?.Invoke();
                currentView = Views.ReviveGame;
                return;
            }
            if (view == Views.AppRating)
            {
                Route(view).Open?.Invoke();
                return;
            }
            CloseView(currentView);
        }
        Route(view).Open?.Invoke();
        if (view != Views.AppRating) currentView = view;
    }

    /// <summary>Closes <paramref name="view"/> through its controller and clears the current screen.</summary>
    public void CloseView(Views view)
    {
        Route(view).Close?.Invoke();
        if (view == Views.AppRating) return;
        currentView = Views.None;
    }

    /// <summary>The back key: rating dialog first, then the info dialog, then the current screen.</summary>
    public void BackButtonPress()
    {
        var controllers = GameController.SharedInstance;
        if (AppRatingViewOpened())
        {
            controllers.appRatingController.BackButtonPress();
            return;
        }
        // A screen not built yet is not open: the checks look without building.
        if (Built<InfoDialogController>() is { } info && info.isOpened())
        {
            info.Close();
            return;
        }
        // Panels opened over a screen keep that screen current; the key closes the panel
        // rather than acting on the screen under it (which on the main menu would quit).
        if (IsShown(Built<LeaderboardsViewController>()))
        {
            controllers.leaderboardsController.BackButtonPress();
            return;
        }
        if (Built<AchievementsViewController>() is { } awards && IsShown(awards))
        {
            awards.CloseView();
            return;
        }
        if (Built<MissionCompleteDialogController>() is { } poster && poster.BackButtonPress()) return;
        Route(currentView).Back?.Invoke();
    }

    /// <summary>True while the app-rating dialog is shown.</summary>
    public bool AppRatingViewOpened() => GameController.SharedInstance.appRatingController.IsOpen();

    /// <summary>True while the weak-gun warning dialog is shown.</summary>
    public bool WarningPopupOpened() => IsShown(Built<WarningViewController>());

    /// <summary>True while a dialog that blocks play taps is shown.</summary>
    public bool AnyDailogOpened() => WarningPopupOpened() || AppRatingViewOpened();

    /// <summary>Shows the headshot banner with the current streak.</summary>
    public void HeadShotUI()
    {
        if (headShot == null) return;
        var t = headShot.Transform;
        t.KillTweens();
        headShotSeq.Kill();
        headShotSeq = default;
        int streak = GameState.SharedInstance.headShotCount;
        headShot.Value = UiNumbers.Headshot(streak);
        t.LocalScale = Vector3.Zero;
        headShot.Color = Color.White;
        t.LocalPosition = new Vector3(0f, 250f, 0f);
        t.TweenLocalMoveY(350f, 1.5f).SetEase(Ease.OutCubic);
        headShotSeq = Engine.Tweens.Sequence(this)
            .Append(t.TweenScale(new Vector3(1.25f, 1.25f, 1f), 1f).SetEase(Ease.OutCubic))
            .AppendInterval(0.25f)
            .Append(headShot.TweenFade(0f, 0.25f));
    }

    /// <summary>Shows a floating message for two seconds, replacing one still on screen.</summary>
    public void ShowFloater(string text)
    {
        if (floaterText == null) return;
        var t = floaterText.Transform;
        if (mySequence.IsActive)
        {
            t.KillTweens();
            floaterText.KillTweens();
            mySequence.Kill();
            mySequence = default;
        }
        floaterText.Value = text;
        t.LocalScale = Vector3.Zero;
        floaterText.Color = new Color(1f, 1f, 1f, 1f);
        t.LocalPosition = new Vector3(0f, 100f, 0f);
        t.TweenLocalMoveY(200f, 1.5f).SetEase(Ease.OutCubic);
        floaterText.GameObject.SetActive(true);
        TweenHandle sequence = default;
        sequence = Engine.Tweens.Sequence(this)
            .Append(t.TweenScale(Vector3.One, 0.25f))
            .AppendInterval(1.25f)
            .Append(floaterText.TweenFade(0f, 0.5f))
            .AppendCallback(() =>
            {
                floaterText.GameObject.SetActive(false);
                if (mySequence == sequence) mySequence = default;
            });
        mySequence = sequence;
    }

    /// <summary>Writes the player's coins into the menu coin counter.</summary>
    public void RefreshCoinsText()
    {
        if (CoinsText != null) CoinsText.Value = UiNumbers.Of(GameState.SharedInstance.Coins);
    }

    /// <summary>Starts the tutorial overlay's routine.</summary>
    public void ShowTutorialView()
    {
        if (tutorialViewController != null) StartCoroutine(tutorialViewController.showTutorial());
    }

    /// <summary>Shows or hides the level progress bar.</summary>
    public void ShowLevelBar(bool show) => levelSlider?.SetActive(show);

    private static bool IsShown(Behaviour? view) => view is { IsAlive: true } && view.GameObject.ActiveSelf;

    Views IPlayScreens.currentView => currentView;

    TimerViewController? IPlayScreens.timerViewController => timerViewController;

    UIIconsRef? IPlayScreens.iconsRef => iconsRef;

    public void ShowWarningUI() => warningItemViewController?.ShowWarningUI();

    public void ShowCurrentMission(MissionData mission) => missionCompleteDialogController?.ShowCurrent(mission);

    public void ShowCompletedMission(MissionData mission) => missionCompleteDialogController?.ShowCompleted(mission);

    public void AnimateCoins(int coins, Vector3 from)
    {
        var collector = coinCollectorView;
        collector?.animateCoins(coins, from);
    }
}
