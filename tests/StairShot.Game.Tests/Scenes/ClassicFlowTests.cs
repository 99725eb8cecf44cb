/*
 * Plays runs of the game in its real scene by taps: kills, a miss, death, revive, the weak-gun
 * warning, replay and the results screen. Tests that need special hit points or damage edit the
 * metadata text first, because Launch loads it. Launch then builds the scene, and StartRun goes
 * through the menu and returns once the hero aims. From there ShootEnemy or ShootAndMiss taps at
 * the right moment of the sweep, and WaitForVolley or RunUntil steps frames until the outcome can
 * be checked. Driver, Views and Hero are looked up on each use, so after a scene reload they mean
 * the new scene's objects.
 */
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Platform;

namespace StairShot.Game.Tests.Scenes;

public class ClassicFlowTests : GameFlowTestBase
{
    /// <summary>Every hit kills: ordinary enemies and the first boss with 1 hit point.</summary>
    private void OneHitKills()
    {
        // This changes only the metadata text, so it must run before Launch; a later edit would
        // come after the game has loaded its tables.
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        EditMeta("[ENEMIES]", "1", "HitPoints", "1");
    }

    [Fact]
    public void A_level_of_three_enemies_and_a_boss_ends_on_the_fourth_kill_and_the_next_level_keeps_the_score()
    {
        OneHitKills();
        // The callback runs after LoadGame and before the scene is loaded, so loading cannot
        // overwrite the level and the scene is built for it.
        Launch(() => State.Level = 3); // built-in level 3: three ordinary enemies, boss 1
        StartRun();
        // Counted after the launch's own load, so a higher number later can only mean the next
        // level's scene.
        int loads = SceneLoads;

        for (int kill = 1; kill <= 4; kill++)
        {
            ShootEnemy();
            // The kill count is read only when no bullet is left and the state has moved on from
            // firing. After the fourth kill it must be read at once, since the next scene starts
            // again at 0.
            WaitForVolley();
            Assert.Equal(kill, State.enemyKilledCount);
        }

        // The record gains an entry only when the spawner's enemy changes, so four entries stand
        // for four spawned enemies: IDs 0, 0, 0, then boss 1.
        Assert.Equal(new[] { 0, 0, 0, 1 }, SeenEnemies.Select(e => e.enemyData.ID));
        Assert.True(Hero.levelCompleted, "the hero walks off after the last kill");
        // Read before the reload, and checked to be above zero, so that the later comparison shows
        // a score carried over and not two zeros.
        int score = State.Score;
        Assert.True(score > 0);

        RunUntil(() => SceneLoads > loads, "the next level's scene");
        Assert.Equal(4, State.Level);
        Frames(2);
        Assert.Equal("4", Views.gamePlayViewController.levelText.Value); // the HUD badge is the driver's level text
        Assert.Equal(StairShot.Game.Core.Views.GamePlay, Views.currentView); // the run goes on without the menu
        Assert.Equal(score, State.Score);
        Assert.Equal(0, State.enemyKilledCount);
    }

    [Fact]
    public void A_hit_that_does_not_kill_moves_hero_and_enemy_up_one_platform()
    {
        // 1000 hit points let the enemy outlive the volley, while any value below 1000 afterwards
        // shows that it was hit.
        EditMeta("[ENEMIES]", "0", "HitPoints", "1000");
        Launch();
        StartRun();
        // Held from before the shot, so the last assertion can tell the same enemy moving up from
        // a new one taking its place.
        var enemy = Driver.enemySpawner.enemyRefs!;
        Assert.False(Hero.facingRight == false);

        ShootEnemy();
        WaitForVolley();

        Assert.Equal(1, State.platformIndex);
        Assert.True(enemy.enemyData.HitPoints < 1000);
        Assert.False(enemy.dying);
        Assert.Equal(0, State.enemyKilledCount);
        WaitForAim();
        Assert.False(Hero.facingRight); // arrived on platform 1 and turned round
        Assert.Same(enemy, Driver.enemySpawner.enemyRefs);
    }

    [Fact]
    public void A_miss_lets_the_enemy_fire_and_the_dead_hero_gets_the_game_over_screen_two_seconds_later()
    {
        Launch();
        StartRun();

        ShootAndMiss();
        RunUntil(() => Driver.playerKilled, "the enemy's bullet");

        Assert.Equal(GamePlayState.k_EnemyFired, State.getGamePlayState()); // the enemy took its turn (k_fireEnemy lasts no frame)
        Assert.Equal(0, State.enemyKilledCount);
        // 1.8 s is 54 frames at 30 per second. The play screen must still be up then, and the
        // game-over screen must follow within the next second, which brackets the two-second
        // delay.
        Seconds(1.8f);
        Assert.Equal(StairShot.Game.Core.Views.GamePlay, Views.currentView);
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GameOver, "the game-over screen", 1f);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: four kills bring no offer, five do.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_revive_is_offered_once_per_run_after_enough_kills(int kills, bool offered)
    {
        AndroidAgent.RegisterHostBridge(() => new DesktopAdsBridge(Engine) { RewardSeconds = 0.5f });
        Launch();
        StartRun();
        // Set after StartRun, so nothing done at the start of the run can undo it, and no kills
        // have to be played out.
        State.enemyKilledThisSession = kills;

        ShootAndMiss();
        // Waiting for either screen makes a wrong one fail at the assertion below, with both names
        // shown, and not as a timeout. The second death waits the same way, so a repeated offer
        // would be caught.
        RunUntil(() => Views.currentView is StairShot.Game.Core.Views.GameOver or StairShot.Game.Core.Views.ReviveGame, "the end of the run");
        Assert.Equal(offered ? StairShot.Game.Core.Views.ReviveGame : StairShot.Game.Core.Views.GameOver, Views.currentView);
        if (!offered) return;

        TapButton(() => ButtonOn(Views.reviveGameViewController.watchVideoBtn.Transform), "the watch-video button");
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GamePlay, "the revive");
        Assert.False(Driver.playerKilled);
        WaitForAim();

        ShootAndMiss(); // a second death in the same run
        RunUntil(() => Views.currentView is StairShot.Game.Core.Views.GameOver or StairShot.Game.Core.Views.ReviveGame, "the end of the run");
        Assert.Equal(StairShot.Game.Core.Views.GameOver, Views.currentView);
    }

    [Theory]
    [InlineData("70", false)] // 70 hit points at 10 damage: 7 shots
    [InlineData("80", true)]  // 8 shots: too weak a gun
    public void The_boss_warning_shows_when_the_boss_needs_eight_or_more_shots(string bossHitPoints, bool warned)
    {
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        EditMeta("[ENEMIES]", "1", "HitPoints", bossHitPoints);
        EditMeta("[GUNS]", "0", "damage", "10");
        Launch(() => State.Level = 3);
        StartRun();

        ShootEnemy();
        WaitForVolley();

        // One kill leaves two ordinary enemies before the boss, so the flag checked next is raised
        // ahead of the boss fight.
        Assert.Equal(1, State.enemyKilledCount);
        Assert.Equal(warned, Driver.warningShown);
    }

    [Fact]
    public void The_warning_icon_slides_into_view_and_a_tap_on_it_opens_the_dialog_that_stops_the_taps_firing()
    {
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        // 125 hit points at 10 damage take 13 shots, above the limit of eight, so the warning is
        // sure to come.
        EditMeta("[ENEMIES]", "1", "HitPoints", "125");
        EditMeta("[GUNS]", "0", "damage", "10");
        Launch(() => State.Level = 3);
        StartRun();
        ShootEnemy();
        WaitForVolley();
        var icon = Views.warningItemViewController;
        Assert.True(icon.shown);

        // The icon counts as shown while it is still sliding. These 18 frames let it arrive before
        // its rectangle is measured against the 720 by 1280 screen.
        Seconds(0.6f);
        var box = icon.rectTransform.GetScreenRect();
        Assert.True(box.XMax <= 720f && box.X >= 0f && box.Y >= 0f && box.YMax <= 1280f, $"the icon at {box} is off screen");
        TapButton(() => ButtonOn(icon.Transform), "the warning icon");

        var dialog = Views.warningViewController;
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(StairShot.Game.UI.WarningViewController.Message(125f), dialog.info.Value); // 16: 125 / 8 rounded up
        // The line above compares the dialog with the game's own message builder; this fixed text
        // pins the number itself, so an error in the builder cannot hide.
        Assert.Contains("<color=#E73E32>16</color>", dialog.info.Value);
        // The hero must be aiming with touches enabled, or the tap would not fire anyway and the
        // check after it would prove nothing.
        WaitForAim();
        Tap(PlayPoint);
        Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState()); // the open dialog takes the tap
    }

    [Fact]
    public void Replay_from_the_game_over_screen_reloads_the_scene_with_the_score_reset()
    {
        OneHitKills();
        Launch();
        StartRun();
        ShootEnemy();
        WaitForVolley();
        Assert.True(State.Score > 0);

        ShootAndMiss();
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GameOver, "the game-over screen");
        int loads = SceneLoads;
        TapButton(() => ButtonOn(Views.gameOverViewController.bottomButtons[0]), "the replay button");
        RunUntil(() => SceneLoads > loads, "the replay's scene");
        Frames(2);

        Assert.Equal(0, State.Score);
        Assert.Equal(StairShot.Game.Core.Views.GamePlay, Views.currentView);
        // Reaching the aim again shows that the reloaded scene plays on without a visit to the
        // menu.
        WaitForAim();
    }

    [Theory]
    [InlineData(GameModes.classicMode)]
    [InlineData(GameModes.timeMode)]
    public void A_run_from_the_menu_shows_its_own_results_not_those_of_a_run_whose_window_was_closed(GameModes mode)
    {
        Launch(() =>
        {
            // Time mode is tried at its unlock level, because StartRun waits for a play button
            // that can be pressed.
            State.Level = mode == GameModes.timeMode ? Configs.TimeTrialUnlockLevel : 1;
            // The stored results of a run that ended without its game-over screen.
            State.KillsInOneGo = 7;
            State.HeadshotsInOneGo = 4;
            State.CoinsInOneGo = 30;
        });
        StartRun(mode);

        // The only volley misses, so this run earns no kill, headshot or coin. A 7, 4 or 30 on the
        // results screen would come from the stored run.
        ShootAndMiss();
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.GameOver, "the game-over screen");

        var screen = Views.gameOverViewController;
        Assert.Equal(("0", "0", "0"), (screen.killsText.Value, screen.headshotText.Value, screen.coinsText.Value));
        Assert.False(ButtonOn(screen.videoButton)!.Interactable, "a video that doubles no coins");
    }
}

