using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Autoplay;

/// <summary>
/// Plays the game through its own input path: taps the play area when the aim is on the enemy,
/// and taps the buttons a player would press (play on the main menu, the revive choice, replay
/// on game over, the close buttons of dialogs). Lives for the process; looks at the live scene each frame.
/// </summary>
public sealed class AutoplayController : Behaviour
{
    /// <summary>Where shots are tapped: the lower middle of the play area, clear of the HUD band.</summary>
    public static readonly Vector2 PlayTapPoint = new(360f, 980f);

    private readonly RaycastHit2D[] hits = new RaycastHit2D[4];

    private readonly AutoplayInput input;
    private readonly InputHook hook;
    private Button? wanted;
    private Vector2? wantedAt;
    private Button? lastTapped;
    private float lastTapTime;
    private float wantedSince;
    private bool missNextShot;
    private bool shotDecided;

    /// <summary>Frames between deciding a shot and the volley leaving (the tap is held a frame).</summary>
    private const float TapLagFrames = 1.5f;

    private float lastAimAngle = float.NaN;
    private float aimingSince;
    private bool fallbackLogged;
    private Views lastView = Views.None;
    private float viewSince;
    private bool tutorialBlocks;
    private readonly EngineRandom random;
    private readonly List<Button> buttons = new();
    private DesktopAdBreak? adBreak;
    private int persistentRootsSeen = -1;

    internal AutoplayController(AutoplayInput input, AutoplaySettings settings)
    {
        this.input = input;
        Settings = settings;
        hook = new InputHook(input);
        random = new EngineRandom(settings.Seed);
    }

    private float Now => (float)Time.UnscaledTime;

    public AutoplaySettings Settings { get; set; }

    public AutoplayStats Stats { get; } = new();

    internal IFrameHook Hook => hook;

    /// <summary>Moves the input wrapper's taps on right after each frame's input was read.</summary>
    private sealed class InputHook(AutoplayInput input) : IFrameHook
    {
        public void AfterInput(GameEngine engine) => input.Advance();
    }

    protected override void LateUpdate()
    {
        // A screen that went away takes its buttons with it; holding one would keep the whole screen alive.
        if (wanted is { IsAlive: false }) wanted = null;
        if (lastTapped is { IsAlive: false }) lastTapped = null;
        if (!input.Idle) return;
        if (SkipAdBreak()) return;
        var driver = GameViewController.Instance;
        var view = driver?.viewController as ViewController;
        if (driver == null || view == null || !view.IsAlive) return;

        if (view.currentView != lastView)
        {
            lastView = view.currentView;
            viewSince = Now;
            if (lastView == Views.GameOver) Stats.GameOvers++;
        }

        if (CloseOpenDialog(view)) return;
        switch (view.currentView)
        {
            case Views.MainMenu: PressPlay(view); break;
            case Views.GamePlay: Shoot(driver); break;
            case Views.ReviveGame: AnswerRevive(view); break;
            case Views.GameOver: LeaveGameOver(view); break;
            case Views.None: break;
            default:
                // Any other screen (a store, settings…) was not asked for: go back.
                if (Now - viewSince > 1f) PressBack();
                break;
        }
    }

    /// <summary>An interstitial of the desktop host is skipped after a second, as an impatient player would; a reward break is watched.</summary>
    private bool SkipAdBreak()
    {
        // The break view is made on the host's first break; look again only when the persistent roots change.
        var persistent = Engine.Scenes.Persistent;
        if (adBreak is { IsAlive: false }) adBreak = null;
        if (adBreak == null && persistent.RootObjects.Count != persistentRootsSeen)
        {
            persistentRootsSeen = persistent.RootObjects.Count;
            adBreak = persistent.FindRoot(DesktopAdBreak.ObjectName)?.GetComponent<DesktopAdBreak>();
        }
        if (adBreak is not { IsAlive: true, Showing: true } shown) return false;
        if (shown.Current == DesktopAdBreak.Kind.Interstitial && shown.Total - shown.Remaining >= 1f)
        {
            input.Tap(PlayTapPoint);
            Stats.AdsSkipped++;
        }
        return true;
    }

    private void PressPlay(ViewController view)
    {
        var menu = view.mainMenuViewController;
        if (menu == null || !menu.IsAlive || !menu.animationCompleted) return;
        var target = menu.carrierBtn;
        if (Settings.Mode == GameModes.timeMode)
        {
            bool locked = GameState.SharedInstance.Level < Configs.TimeTrialUnlockLevel;
            if (!locked) target = menu.timeTrailBtn;
            else if (!fallbackLogged)
            {
                fallbackLogged = true;
                GameLog.Info("Autoplay: time mode is locked; playing classic.");
            }
        }
        if (TapButton(ButtonOn(target))) Stats.RunsStarted++;
    }

    private void Shoot(GameViewController driver)
    {
        var state = GameState.SharedInstance;
        var player = driver.player;
        if (!Settings.Shoot || player == null || !player.IsAlive || state.getGamePlayState() != GamePlayState.k_aimHero || state.disableTouches
            || driver.viewController.AnyDailogOpened())
        {
            shotDecided = false;
            return;
        }
        if (!shotDecided)
        {
            lastAimAngle = float.NaN;
            // Once per aim: the flag is a stored value, not worth reading every frame.
            shotDecided = true;
            aimingSince = Now;
            tutorialBlocks = state.TutorialShown;
            missNextShot = Settings.MissChance > 0f && random.Value < Settings.MissChance;
        }
        float angle = player.aimController.GetBulletAngle();
        float lead = float.IsNaN(lastAimAngle) ? 0f : Mathf.DeltaAngle(lastAimAngle, angle) * TapLagFrames;
        lastAimAngle = angle;
        // The hero turns to aim as soon as it arrives; an enemy still walking up to its place would walk
        // out of the volley's way, so a player waits for it to stop.
        if (driver.enemySpawner?.enemyRefs is { IsAlive: true, isMoveing: true }) return;
        bool onEnemy = (VolleyAim.WouldHit(player, 0f, hits) && VolleyAim.LineMeetsEnemy(player, lead, hits)) || BestEffort(player);
        if (tutorialBlocks)
        {
            // The tutorial overlay takes the taps itself: tap it, with the same timing.
            var tutorial = (driver.viewController as ViewController)?.tutorialViewController;
            if (onEnemy && tutorial is { IsAlive: true } && tutorial.GameObject.ActiveInHierarchy && TapButton(ButtonOn(tutorial.Transform)))
            {
                Stats.Shots++;
                shotDecided = false;
            }
            return;
        }
        // A deliberate miss waits until the aim has left the enemy, so the volley really misses.
        if (onEnemy == missNextShot) return;
        input.Tap(PlayTapPoint);
        Stats.Shots++;
        if (missNextShot) Stats.DeliberateMisses++;
        shotDecided = false;
    }

    /// <summary>
    /// When whole sweeps pass without the laser ever meeting the enemy (it stands below the lowest
    /// aim), the nearest the gun comes is the low end of the sweep: fire there rather than wait for ever.
    /// </summary>
    private bool BestEffort(PlayerController player)
    {
        if (Now - aimingSince < Settings.BestEffortAfterSeconds) return false;
        var aim = player.aimController;
        if (aim == null || !aim.IsAlive || !VolleyAim.CanBeHit(GameViewController.Instance?.enemySpawner?.enemyRefs)) return false;
        float angle = aim.GetBulletAngle();
        if (angle > 180f) angle -= 360f;
        if (angle > aim.minRotation + 1f) return false;
        Stats.BestEffortShots++;
        return true;
    }

    private void AnswerRevive(ViewController view)
    {
        var revive = view.reviveGameViewController;
        if (revive == null || !revive.IsAlive) return;
        if (Settings.AcceptRevive)
        {
            if (TapButton(ButtonOn(revive.watchVideoBtn))) Stats.ReviveVideos++;
            return;
        }
        if (revive.cancelReviveBtn != null && revive.cancelReviveBtn.ActiveInHierarchy && TapButton(ButtonOn(revive.cancelReviveBtn)))
            Stats.RevivesDeclined++;
    }

    private void LeaveGameOver(ViewController view)
    {
        var over = view.gameOverViewController;
        if (over == null || !over.IsAlive || Now - viewSince < 1f) return;
        var row = over.bottomButtons;
        // The bottom row holds replay, menu and leaderboard, in that order.
        int index = Settings.Replay ? 0 : 1;
        var button = FindNamed(over.GameObject, Settings.Replay ? ReplayNames : MenuNames)
            ?? (row.Length > index ? ButtonOn(row[index]) : null);
        if (TapButton(button)) Stats.Replays++;
    }

    /// <summary>Closes whatever dialog blocks play; true while one is being closed.</summary>
    private bool CloseOpenDialog(ViewController view)
    {
        // A dialog not built yet is not open.
        if (view.AppRatingViewOpened() || (view.Built<InfoDialogController>() is { IsAlive: true } info && info.isOpened()))
        {
            PressBack();
            return true;
        }
        return TryClose(view.Built<WarningViewController>()) || TryClose(view.Built<MissionCompleteDialogController>())
            || TryClose(view.Built<MissionRewardDialogView>()) || TryClose(view.Built<LeaderboardsViewController>())
            || TryClose(view.Built<AchievementsViewController>());
    }

    private static readonly string[] CloseNames = { "close", "ok", "claim", "continue", "back" };

    private bool TryClose(Behaviour? dialog)
    {
        if (dialog == null || !dialog.IsAlive || !dialog.GameObject.ActiveInHierarchy) return false;
        var close = FindNamed(dialog.GameObject, CloseNames) ?? FirstButton(dialog.GameObject);
        if (close == null) return false;
        TapButton(close);
        return true;
    }

    private void PressBack()
    {
        input.PressKey(Key.Escape);
        viewSince = Now;
    }

    /// <summary>Taps <paramref name="button"/> where it is on screen once a tap there would reach it; after a while in vain, clicks it from code.</summary>
    private bool TapButton(Button? button)
    {
        if (button == null || !button.IsAlive || !button.IsInteractable())
        {
            wanted = null;
            return false;
        }
        // One tap per button: its screen may still be on its way out (a replay closes with an animation).
        if (button == lastTapped && Now - lastTapTime < Settings.RetryTapSeconds) return false;
        if (wanted != button)
        {
            wanted = button;
            wantedSince = Now;
            wantedAt = null;
        }
        if (AutoplayTargets.TryTapPointAtRest(button, ref wantedAt, out var devicePoint))
        {
            input.Tap(devicePoint);
            Tapped(button);
            return true;
        }
        if (Now - wantedSince < Settings.UnreachableButtonSeconds) return false;
        GameLog.Warning($"Autoplay: '{button.Name}' cannot be reached by a tap; clicking it directly.");
        button.Click();
        Tapped(button);
        return true;
    }

    private void Tapped(Button button)
    {
        wanted = null;
        lastTapped = button;
        lastTapTime = Now;
        Stats.ButtonTaps++;
    }

    private static Button? ButtonOn(Transform? t) => t == null || !t.IsAlive ? null
        : t.GameObject.GetComponent<Button>() ?? t.GameObject.GetComponentInChildren<Button>();

    private static Button? ButtonOn(GameObject? go) => go == null || go.IsDestroyed ? null : ButtonOn(go.Transform);

    private static readonly string[] ReplayNames = { "replay" };
    private static readonly string[] MenuNames = { "menu", "home" };

    private Button? FindNamed(GameObject root, string[] names)
    {
        try
        {
            // The lookup appends: without the clear every screen's buttons piled up here for good.
            buttons.Clear();
            root.GetComponentsInChildren(buttons);
            foreach (var b in buttons)
            {
                if (!b.IsInteractable()) continue;
                foreach (var n in names)
                    if (b.Name.Contains(n, StringComparison.OrdinalIgnoreCase)) return b;
            }
            return null;
        }
        finally
        {
            buttons.Clear();
        }
    }

    private Button? FirstButton(GameObject root)
    {
        try
        {
            buttons.Clear();
            root.GetComponentsInChildren(buttons);
            foreach (var b in buttons)
                if (b.IsInteractable()) return b;
            return null;
        }
        finally
        {
            buttons.Clear();
        }
    }
}

/// <summary>What autoplay did, for tests, benchmarks and the window's log.</summary>
public sealed class AutoplayStats
{
    public int RunsStarted;
    public int Shots;
    public int DeliberateMisses;
    public int ButtonTaps;
    public int ReviveVideos;
    public int RevivesDeclined;
    public int Replays;
    public int GameOvers;
    public int BestEffortShots;
    public int AdsSkipped;

    public override string ToString() =>
        $"runs {RunsStarted}, shots {Shots} ({DeliberateMisses} missed on purpose, {BestEffortShots} with the enemy out of the sweep), revive videos {ReviveVideos}, revives declined {RevivesDeclined}, breaks skipped {AdsSkipped}, game overs {GameOvers}, replays {Replays}, button taps {ButtonTaps}";
}
