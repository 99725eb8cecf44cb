/*
 * Plays time-mode runs through the game-flow helpers of the base class and checks three turning
 * points: the change of level, the time-out and a hit on the clock pick-up. LaunchTimeMode starts
 * the run, then the tests advance it with taps, shots and waits on a condition. Results are read
 * from the shared State, the Driver and the Views, so values needed for a comparison are captured
 * before the step that changes them.
 */
using System.Numerics;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Scenes;

public class TimeModeFlowTests : GameFlowTestBase
{
    private void LaunchTimeMode()
    {
        // With the unlock level at 1, time mode can be started straight away, without classic
        // levels being played first.
        Launch(() => Configs.TimeTrialUnlockLevel = 1);
        StartRun(GameModes.timeMode);
    }

    [Fact]
    public void The_last_kill_of_a_time_mode_level_starts_the_next_level_without_a_scene_load()
    {
        // One hit point for IDs 0 and 1 makes every hit a kill, so the two ShootEnemy calls below
        // finish the level.
        EditMeta("[ENEMIES]", "0", "HitPoints", "1");
        EditMeta("[ENEMIES]", "1", "HitPoints", "1");
        LaunchTimeMode(); // time level 1: one ordinary enemy, then boss 1
        // Both values are taken before the first shot. An unchanged load count and the same driver
        // instance afterwards show that the level changed in place.
        int loads = SceneLoads;
        var driver = Driver;

        ShootEnemy();
        WaitForVolley();
        ShootEnemy();
        WaitForVolley();

        Assert.Equal(2, State.LevelTimeMode);
        Assert.Equal("2", Views.gamePlayViewController.levelText.Value); // the badge follows the level played
        Assert.Equal(0, State.enemyKilledCount);
        Assert.Equal(loads, SceneLoads);
        Assert.Same(driver, Driver);
        // Level 1 showed two enemies, so the third one seen, at index 2, is the first of level 2.
        RunUntil(() => SeenEnemies.Count == 3, "the next level's first enemy");
        Assert.Equal(0, SeenEnemies[2].enemyData.ID);
        WaitForAim();
    }

    [Fact]
    public void When_the_clock_runs_out_the_run_ends_at_once()
    {
        LaunchTimeMode();
        var timer = Views.timerViewController;
        Assert.True(timer.GameObject.ActiveInHierarchy);

        RunUntil(() => Driver.playerKilled, "the time-out", 35f);
        Assert.False(timer.GameObject.ActiveInHierarchy);
        Frames();
        Assert.Equal(StairShot.Game.Core.Views.GameOver, Views.currentView); // no 2 s wait after a time-out
    }

    [Fact]
    public void A_volley_that_only_hits_the_clock_aims_again_and_the_enemy_does_not_fire()
    {
        LaunchTimeMode(); // time level 1 places a clock with its first enemy
        var clock = Engine.Scenes.Active.FindFirstObjectOfType<TimerObjectController>()!;
        Assert.NotNull(clock);
        float before = Views.timerViewController.secondsLeft;

        // Put the pick-up on the aim line with the sweep at its top, well off the enemy.
        RunUntil(OffTarget, "the aim off the enemy");
        // The angle is in degrees, and the facing direction flips X only: 60 degrees with
        // direction -1 gives (-0.5, 0.87). The clock then sits 1.3 units along that line from the
        // muzzle.
        float angle = Hero.aimController.GetBulletAngle() * MathF.PI / 180f;
        var muzzle = Hero.splashSprite.Position;
        var dir = new Vector3(MathF.Cos(angle) * Hero.GetPlayerDirection(), MathF.Sin(angle), 0f);
        var at = muzzle + dir * 1.3f;
        clock.Transform.Position = new Vector3(at.X, at.Y, clock.Transform.Position.Z);
        Tap(PlayPoint);

        // States are collected at each check because an enemy shot could come and go before the
        // wait ends, and a look at the final state alone would miss it.
        var seen = new HashSet<GamePlayState>();
        RunUntil(() =>
        {
            seen.Add(State.getGamePlayState());
            return Driver.heroFiringStatus == FiringStatus.k_WatchHit && State.getGamePlayState() == GamePlayState.k_aimHero;
        }, "the new aim after the clock hit", 5f);
        Assert.DoesNotContain(GamePlayState.k_EnemyFired, seen);

        // The countdown only lowers secondsLeft, so a value above the one read before the shot has
        // to come from the pick-up.
        RunUntil(() => Views.timerViewController.secondsLeft > before, "the clock's seconds", 5f);
        Assert.False(Driver.playerKilled);
    }
}
