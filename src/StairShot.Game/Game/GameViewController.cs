using System.Collections;
using System.Globalization;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Play;

/// <summary>
/// The play driver of the game scene: builds the level, brings hero and enemies in,
/// reacts to each volley, ends levels and runs, and owns the shooting particle effects.
/// </summary>
public sealed partial class GameViewController : Behaviour
{
    // The level-end delayed calls' methods are looked up with the scene, not at the first death or level end.
    public GameViewController()
    {
        PrepareInvoke(nameof(GameOverWithDelay));
        PrepareInvoke(nameof(LevelCompletedWithDelay));
        showCompletedMission = ShowCompletedMission;
        showCurrentMission = ShowCurrentMission;
    }

    private readonly Action<(GameViewController, MissionData)> showCurrentMission;

    private readonly Action<(GameViewController, MissionData)> showCompletedMission; // made with the scene, not at a mission's end


    public ParticleSystem gunParticle = null!;
    public ParticleSystem smokeParticle = null!;
    public ParticleSystem bulletParticle = null!;
    public ParticleSystem bulletParticle2 = null!;
    public Image bg = null!;
    public Image bgBuilding = null!;
    public PlayerController? player; // none until the first level is built
    public LevelGenerator levelGenerator = null!;
    public IEnemyWave enemyWave = null!; // the enemy spawner
    public HeroSpawner heroSpawner = null!;
    public IHeroGun heroGun = null!; // the hero bullets' controller
    public FiringStatus heroFiringStatus;
    /// <summary>The session's play driver as last set or found.</summary>
    public static GameViewController? instance
    {
        get => GameSession.Current.Find<GameViewController>();
        set => GameSession.Current.Set(value);
    }

    public Text level = null!;
    public IPlayScreens viewController = null!;
    public bool heroReached;
    public bool enemyReached;
    public bool warningShown;
    public bool playerKilled;

    /// <summary>The live driver of the loaded scene, looked up again when the cached one was destroyed.</summary>
    public static GameViewController? Instance
    {
        get => GameSession.Current.Live<GameViewController>();
    }

    private static GameState State => GameState.SharedInstance;

    private static GameMetadata Tables => GameController.SharedInstance.gameMetadata;

    private static bool IsClassic => State.GameMode == GameModes.classicMode;

    /// <summary>Starts the music and either continues the run or opens the main menu.</summary>
    protected override void Start()
    {
        var state = State;
        SoundController.Instance.PlayBGMusic();
        LoadBackground();

        state.platformIndex = 0;
        ShowLevelNumber();
        state.enemyKilledCount = 0;

        switch (state.getGamePlayState())
        {
            case GamePlayState.k_levelCompleted:
                CheckForForceAds();
                viewController.OpenView(Views.GamePlay);
                MainMenuClosed();
                break;
            case GamePlayState.k_levelRestart:
                if (!IsClassic) viewController.timerViewController?.setTimer(30, true);
                state.Score = 0;
                state.enemyKilledCount = 0;
                viewController.OpenView(Views.GamePlay);
                MainMenuClosed();
                break;
            default:
                state.Score = 0;
                state.enemyKilledCount = 0;
                viewController.OpenView(Views.MainMenu);
                break;
        }
        viewController.ShowLevelBar(IsClassic);
    }

    /// <summary>Routes the back key to the screen switch.</summary>
    protected override void Update()
    {
        if (Engine.Input.BackPressed) viewController?.BackButtonPress();
    }

    /// <summary>Asks for local notifications when the game goes to the background.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GameController.SharedInstance.localNotificationController.CreateNotifications();
    }

    /// <summary>Builds the level, spawns the hero and the first enemy and starts play.</summary>
    public void MainMenuClosed()
    {
        var state = State;
        state.setGamePlayState(GamePlayState.k_createLevel);
        // The menu's play button may have changed the mode since the scene started: show the level played.
        ShowLevelNumber();
        // Read at the level's last kill: the key of its mission's stored flag is made now, with the level.
        _ = GameController.SharedInstance.missionProgress.GetCurrentMission();
        levelGenerator.LoadLevel();

        player = heroSpawner.SpawnHero();
        player.LoadPlayer(PlayerReachedTarget);
        heroGun.Shooter = player;
        heroGun.Create();
        player.heroGun = heroGun;

        FollowHeroWithCamera();
        StartPlay();

        viewController.ShowLevelBar(IsClassic);
        if (!IsClassic) viewController.timerViewController?.setTimer(30, true);
        if (state.TutorialShown) viewController.ShowTutorialView();

        // Taps are ignored for the first second of every level.
        state.disableTouches = true;
        Engine.Tweens.DelayedCall(1f, () => GameState.SharedInstance.disableTouches = false).SetTarget(this);
    }

    /// <summary>Writes the level being played (classic or time mode) into the level text.</summary>
    private void ShowLevelNumber()
    {
        if (level != null) level.Value = State.CurrentLevel().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Spawns the level's first enemy, which reports its arrival.</summary>
    public void StartPlay() => spawnEnemy(EnemyReachedTarget);

    /// <summary>Spawns the next enemy of the level (the final one once the ordinary ones are dead).</summary>
    public void spawnEnemy(Action? reachedCallback)
    {
        var state = State;
        var tables = Tables;
        int lvl = state.CurrentLevel();
        int count = tables.GetEnemyCountAtLevel(lvl);
        int id = state.enemyKilledCount >= count ? tables.GetEnemyIdAtLevel(lvl) : 0;

        if (!IsClassic && ClockRewardFor(tables.GetLevelTimeModeData(lvl), state.enemyKilledCount) is { } reward)
            levelGenerator.CreateClock(reward);

        int stepCount = levelGenerator.GetStepsCount(state.platformIndex);
        enemyWave.SpawnEnemy(tables.GetEnemyData(id), stepCount, reachedCallback);
    }

    /// <summary>Seconds of the clock that comes with the enemy after <paramref name="kills"/> kills, if any.</summary>
    public static int? ClockRewardFor(LevelDataTimeMode record, int kills)
    {
        for (int i = 0; i < record.TimerIndex.Count; i++)
        {
            if (record.TimerIndex[i] != kills) continue;
            if (i < record.TimerReward.Count) return record.TimerReward[i];
            GameLog.Warning($"Time-mode level {record.ID} has no clock reward for kill count {kills}.");
            return null;
        }
        return null;
    }

    /// <summary>The hero arrived; aims once the first enemy is there too.</summary>
    public void PlayerReachedTarget()
    {
        heroReached = true;
        if (enemyReached) AimWhenBothArrived();
    }

    /// <summary>The first enemy arrived; aims once the hero is there too.</summary>
    public void EnemyReachedTarget()
    {
        enemyReached = true;
        if (heroReached) AimWhenBothArrived();
    }

    private void AimWhenBothArrived()
    {
        if (State.platformIndex == 0 && viewController.currentView == Views.GamePlay) AimPlayer();
    }

    /// <summary>Switches an idle hero to aiming.</summary>
    public void AimPlayer()
    {
        if (State.getGamePlayState() == GamePlayState.k_idleHero) player?.SetHeroState(GamePlayState.k_aimHero);
    }

    /// <summary>Routine: after <paramref name="delay"/> seconds switches the hero to aiming.</summary>
    public IEnumerator AimPlayerAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        player?.SetHeroState(GamePlayState.k_aimHero);
    }

    /// <summary>Switches the hero to aiming after the gun store opened during a run closes.</summary>
    public void AimPlayerOnClosingGunStore()
    {
        // The warning icon can open the store while the hero still walks up: arriving aims by itself,
        // and an aim forced mid-walk would leave the hero stopped short, facing away from the enemy.
        if (State.getGamePlayState() is GamePlayState.k_idleHero or GamePlayState.k_aimHero)
            player?.SetHeroState(GamePlayState.k_aimHero);
    }

    /// <summary>The last bullet of a volley is gone: acts on the firing status.</summary>
    public void HeroFiringCompleted()
    {
        switch (heroFiringStatus)
        {
            case FiringStatus.k_WatchHit:
                // The same steps as AimPlayerAfterDelay(0.3f), on a reused routine: this runs at every hit that does not kill.
                WaitThenCall<GameViewController>.Start(this, aimAfterHit, 0.3f, static g => g.player?.SetHeroState(GamePlayState.k_aimHero), this);
                break;
            case FiringStatus.k_killedEnemy:
                EnemyKilled();
                break;
            case FiringStatus.k_hitEnemy:
                PlatformCompleted();
                break;
            default:
                State.setGamePlayState(GamePlayState.k_fireEnemy);
                break;
        }
        levelGenerator.UpdatePlatforms(State.platformIndex);
    }

    /// <summary>The enemy survived a hit: both move up one platform.</summary>
    public void PlatformCompleted()
    {
        State.platformIndex += 1;
        player?.MoveHeroWithDelay(0.4f, false);
        enemyWave.MoveEnemyWithDelay(0.25f);
    }

    /// <summary>Counts and scores a kill, then brings the next enemy or ends the level.</summary>
    public void EnemyKilled()
    {
        var state = State;
        state.KillsInOneGo += 1;
        state.platformIndex += 1;
        state.enemyKilledCount += 1;
        state.CurrentAchievementEnemyKills += 1;
        state.enemyKilledThisSession += 1;

        int count = Tables.GetEnemyCountAtLevel(state.CurrentLevel());
        GameController.SharedInstance.scoring.EnemyKilled();
        bool last = state.enemyKilledCount == count + 1;

        if (!IsClassic)
        {
            if (last)
            {
                // The next time-mode level follows in the same scene.
                state.enemyKilledCount = 0;
                state.IncrementLevel();
                ShowLevelNumber();
            }
            spawnEnemy(null);
            player?.MoveHeroWithDelay(0.25f, false);
            return;
        }

        if (!last)
        {
            if (checkToShowMissionStartedUI()) return;
            spawnEnemy(null);
            player?.MoveHeroWithDelay(0.25f, false);
            checkToShowWarning();
            return;
        }

        if (ShowMissionCompletedUI()) return;
        player?.MoveHeroWithDelay(0.5f, true);
        enemyWave.MoveEnemyWithDelay(0.5f);
        LevelCompleted();
    }

    /// <summary>Before a mission boss, schedules the mission-started dialog; true when it did.</summary>
    public bool checkToShowMissionStartedUI()
    {
        int lvl = State.CurrentLevel();
        if (State.enemyKilledCount < Tables.GetEnemyCountAtLevel(lvl)) return false;
        if (Tables.GetEnemyIdAtLevel(lvl) <= 0) return false;
        if (GameController.SharedInstance.missionProgress.GetCurrentMission() is not { } mission) return false;
        WaitThenCall<(GameViewController, MissionData)>.Start(this, missionNotes, 1f, showCurrentMission, (this, mission));
        return true;
    }

    private static void ShowCurrentMission((GameViewController Driver, MissionData Mission) s) => s.Driver.viewController.ShowCurrentMission(s.Mission);

    /// <summary>Once per scene, warns when the coming boss needs too many shots of the selected gun.</summary>
    public void checkToShowWarning()
    {
        if (!IsClassic || warningShown) return;
        int lvl = State.CurrentLevel();
        int count = Tables.GetEnemyCountAtLevel(lvl);
        if (State.enemyKilledCount < count - 3) return;
        var boss = Tables.GetEnemyData(Tables.GetEnemyIdAtLevel(lvl));
        var gun = Tables.GetGunData(State.GunID);
        if (ShotsNeeded(boss.HitPoints, gun.Damage) < Constants.warningHitCounts) return;
        warningShown = true;
        viewController.ShowWarningUI();
    }

    /// <summary>Shots of <paramref name="damage"/> that take <paramref name="hitPoints"/> to zero; a gun without damage never does.</summary>
    public static double ShotsNeeded(float hitPoints, float damage) =>
        damage > 0f ? Math.Ceiling(hitPoints / (double)damage) : double.PositiveInfinity;

    /// <summary>At a mission's last level, schedules the mission-completed dialog; true when it did.</summary>
    public bool ShowMissionCompletedUI()
    {
        if (GameController.SharedInstance.missionProgress.GetCompletedMission() is not { } mission) return false;
        WaitThenCall<(GameViewController, MissionData)>.Start(this, missionNotes, 1.5f, showCompletedMission, (this, mission));
        return true;
    }

    private static void ShowCompletedMission((GameViewController Driver, MissionData Mission) s)
    {
        s.Driver.viewController.ShowCompletedMission(s.Mission);
        SoundController.Instance.PlayMissionCompleyedWellDoneSound(1f);
    }

    // The mission dialogs' waits (a started one and a completed one may overlap a level's end).
    private readonly List<WaitThenCall<(GameViewController, MissionData)>> missionNotes = WaitThenCall<(GameViewController, MissionData)>.Reserved(2);

    private readonly List<WaitThenCall<GameViewController>> aimAfterHit = WaitThenCall<GameViewController>.Reserved(1);

    /// <summary>The mission-started dialog closed: spawns the boss and moves the hero on.</summary>
    public void MissionStartedUIClosed()
    {
        spawnEnemy(null);
        player?.MoveHeroWithDelay(0.25f, false);
    }

    /// <summary>Plays the level-end effects and schedules the next level.</summary>
    public void LevelCompleted()
    {
        SoundController.Instance.PlayLevelCompleted(0.75f);
        SoundController.Instance.PlayWellDoneSound(1f);
        Invoke(nameof(LevelCompletedWithDelay), 4f);
    }

    /// <summary>Raises the level and reloads the game scene for it.</summary>
    public void LevelCompletedWithDelay()
    {
        var state = State;
        state.IncrementLevel();
        state.platformIndex = 0;
        state.setGamePlayState(GamePlayState.k_levelCompleted);
        if (Engine.Scenes.IsRegistered(SceneNames.Game)) Engine.Scenes.LoadScene(SceneNames.Game);
        else GameLog.Error($"Cannot start the next level: no scene named \"{SceneNames.Game}\".");
    }

    /// <summary>Ends the level at once after the mission reward was claimed.</summary>
    public void LevelCompletedAfterMission() => LevelCompletedWithDelay();

    /// <summary>The hero was killed, or the time ran out when <paramref name="timeOver"/>.</summary>
    public void GameOver(bool timeOver)
    {
        playerKilled = true;
        if (!IsClassic)
        {
            viewController.timerViewController?.Close();
            if (timeOver)
            {
                GameOverWithDelay();
                SoundController.Instance.PlayTimesUpSound(1f);
                return;
            }
        }
        Invoke(nameof(GameOverWithDelay), 2f);
        SoundController.Instance.PlayLevelFailed(1f);
    }

    /// <summary>Opens the revive offer once per run after enough kills, else the game-over screen.</summary>
    public void GameOverWithDelay()
    {
        var state = State;
        if (state.enemyKilledThisSession < Configs.KillsToShowRevive || state.reviveShown)
        {
            CheckForForceAds();
            viewController.OpenView(Views.GameOver);
            return;
        }
        state.reviveShown = true;
        viewController.OpenView(Views.ReviveGame);
    }

    /// <summary>Hides the banner and shows an interstitial unless ads were removed.</summary>
    public void CheckForForceAds()
    {
        AndroidAgent.instance?.hideBanner();
        if (!State.RemoveAd) AndroidAgent.instance?.showInterstitial();
    }

    /// <summary>Replaces the hero after another hero was chosen.</summary>
    public void UpdateHero(int id)
    {
        if (player == null || id == player.heroId) return;
        var old = player;
        var hero = heroSpawner.SpawnHero();
        hero.LoadPlayer(PlayerReachedTarget);
        heroGun.Shooter = hero;
        hero.heroGun = heroGun;
        GameObject.Destroy(old.GameObject);
        player = hero;
        FollowHeroWithCamera();
    }

    /// <summary>Re-equips the hero with the selected gun.</summary>
    public void UpdateGun(int id)
    {
        player?.UpdateGun();
    }

    private void FollowHeroWithCamera()
    {
        var follow = Camera.GetMain(Engine)?.GetComponent<CameraController>();
        if (follow == null) return;
        if (follow.gameViewController == null) follow.gameViewController = this;
        follow.Create();
    }
}
