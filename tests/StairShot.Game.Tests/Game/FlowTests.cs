/*
 * Follows the fight from the end of a volley to the next state: enemy turn, next platform, next
 * level, revive offer or game over. Tests set the counters in State, report an outcome through
 * Volley or call a driver method directly, and then advance time to check the delayed steps.
 * InterstitialsShown serves as the sign that the game-over path was taken, because the ad check
 * comes before that screen. Clock rewards, boss warnings and shot counts are checked against the
 * level tables.
 */
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

public class FlowTests : PlayTestBase
{
    /// <summary>
    /// No bullet flies here. The outcome is written as if the bullets had reported it, and then the
    /// driver is told that the volley is over, which is where it picks the next step.
    /// </summary>
    private void Volley(FiringStatus outcome)
    {
        State.setGamePlayState(GamePlayState.k_fireHero);
        Driver.heroFiringStatus = outcome;
        Driver.HeroFiringCompleted();
    }

    /// <summary>
    /// A status still at fired means that nothing was hit, so the turn passes to the enemy and the
    /// platform stays the same.
    /// </summary>
    [Fact]
    public void A_miss_lets_the_enemy_fire()
    {
        BuildDriver();
        State.platformIndex = 2;

        Volley(FiringStatus.k_fired);

        Assert.Equal(GamePlayState.k_fireEnemy, State.getGamePlayState());
        Assert.Equal(2, State.platformIndex);
    }

    /// <summary>
    /// Any hit on the enemy, deadly or not, moves the fight up, but only a kill raises the kill
    /// count.
    /// </summary>
    [Fact]
    public void A_hit_that_does_not_kill_moves_the_fight_up_one_platform()
    {
        BuildDriver();
        State.platformIndex = 2;

        Volley(FiringStatus.k_hitEnemy);

        Assert.Equal(3, State.platformIndex);
        Assert.Equal(0, State.enemyKilledCount);
        Assert.NotEqual(GamePlayState.k_fireEnemy, State.getGamePlayState());
    }

    [Fact]
    public void A_clock_only_hit_neither_counts_nor_lets_the_enemy_fire()
    {
        BuildDriver();
        State.platformIndex = 1;

        Volley(FiringStatus.k_WatchHit);
        // Aiming comes back between 0.25 s and 0.35 s after the volley. The first check shows that
        // the hero does not aim at once and that the enemy gets no turn.
        Seconds(0.25f);

        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
        Assert.Equal(1, State.platformIndex);
        Seconds(0.1f);
        if (HasHeroTemplates) Assert.Equal(GamePlayState.k_aimHero, State.getGamePlayState()); // aiming again
        Assert.Equal(0, State.enemyKilledCount);
    }

    /// <summary>
    /// The level count goes from 0 to 1 while the session count goes from 6 to 7. The two start
    /// apart so that mixing them up would show.
    /// </summary>
    [Fact]
    public void A_kill_raises_every_counter_and_scores()
    {
        BuildDriver(GameModes.classicMode, 4);
        State.platformIndex = 1;
        State.enemyKilledThisSession = 6;

        Volley(FiringStatus.k_killedEnemy);

        Assert.Equal((1, 2, 1, 7), (State.KillsInOneGo, State.platformIndex, State.enemyKilledCount, State.enemyKilledThisSession));
        Assert.Equal(1, State.CurrentAchievementEnemyKills);
        Assert.Equal(9, State.Score);
    }

    [Fact]
    public void A_classic_level_ends_four_seconds_after_the_final_kill_with_the_next_level_in_a_new_scene()
    {
        BuildDriver(GameModes.classicMode, 2);
        State.enemyKilledCount = 3; // three ordinary enemies dead; the boss is the fourth
        State.platformIndex = 4;
        // Loads are counted from here, as building the test may already have loaded scenes.
        int loads = Engine.Scenes.LoadCount;

        Volley(FiringStatus.k_killedEnemy);
        // At 3.9 s the sounds have played but level and scene are unchanged; at 4.1 s both have
        // moved on. This leaves the player time to see the win.
        Seconds(3.9f);

        Assert.Equal(2, State.Level);
        Assert.Equal(loads, Engine.Scenes.LoadCount);
        Assert.Contains(Clip(SoundEffect.WellDone), EffectsPlayed);
        Assert.Contains(Clip(SoundEffect.LevelCompleted), EffectsPlayed);

        Seconds(0.2f);

        Assert.Equal(3, State.Level);
        Assert.Equal(0, State.platformIndex);
        Assert.Equal(GamePlayState.k_levelCompleted, State.getGamePlayState());
        Assert.Equal(loads + 1, Engine.Scenes.LoadCount);
    }

    /// <summary>
    /// This is the third kill of four, so the boss is still to come. Five seconds outlast the
    /// four-second level end, which would have raised the level by then.
    /// </summary>
    [Fact]
    public void An_ordinary_kill_does_not_end_the_level()
    {
        BuildDriver(GameModes.classicMode, 2);
        State.enemyKilledCount = 2;

        Volley(FiringStatus.k_killedEnemy);
        Seconds(5f);

        Assert.Equal(2, State.Level);
        Assert.Equal(3, State.enemyKilledCount);
    }

    /// <summary>
    /// Time mode keeps its own level number, so the classic level has to stay at 1. The kill count
    /// returns to zero without a scene load, which means the driver resets it itself.
    /// </summary>
    [Fact]
    public void In_time_mode_the_final_kill_starts_the_next_level_in_the_same_scene()
    {
        BuildDriver(GameModes.timeMode, 1);
        State.enemyKilledCount = 3;
        int loads = Engine.Scenes.LoadCount;

        Volley(FiringStatus.k_killedEnemy);
        Seconds(5f);

        Assert.Equal(2, State.LevelTimeMode);
        Assert.Equal(0, State.enemyKilledCount);
        Assert.Equal(loads, Engine.Scenes.LoadCount);
        Assert.Equal(1, State.Level);
    }

    /// <summary>
    /// The argument is the number of enemies killed so far. A count that is not in the level's list
    /// gives null, meaning that no clock appears.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 10)]
    [InlineData(1, null)]
    [InlineData(3, null)]
    public void Clocks_come_with_the_enemy_after_the_listed_kill_counts(int kills, int? seconds)
    {
        Assert.Equal(seconds, GameViewController.ClockRewardFor(Tables.GetLevelTimeModeData(1), kills));
    }

    [Fact]
    public void A_clock_without_a_reward_entry_is_skipped()
    {
        // The two arrays are read in parallel. Two kills match position 1 of TimerIndex, but
        // TimerReward has only position 0, so the answer is null and a log entry instead of an
        // index error.
        var broken = new LevelDataTimeMode { ID = 9, EnemiesAtLevel = 3, TimerIndex = [0, 2], TimerReward = [5] };

        Assert.Null(GameViewController.ClockRewardFor(broken, 2));
        Assert.True(Logged("no clock reward"));
    }

    // Revive threshold 10: offered once per run, only after enough kills.
    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    [InlineData(25, false, true)]
    [InlineData(10, true, false)]
    public void A_dead_hero_is_offered_a_revive_once_after_enough_kills(int kills, bool offeredBefore, bool revive)
    {
        BuildDriver();
        Configs.KillsToShowRevive = 10;
        State.enemyKilledThisSession = kills;
        State.reviveShown = offeredBefore;

        Driver.GameOverWithDelay();

        // Only the game-over screen is preceded by the interstitial check.
        Assert.Equal(revive ? 0 : 1, InterstitialsShown);
        if (revive) Assert.True(State.reviveShown);
    }

    /// <summary>
    /// Buying ad removal stops the interstitial only; the banner must still be told to hide.
    /// </summary>
    [Fact]
    public void Ads_removed_still_hide_the_banner_but_show_no_interstitial()
    {
        BuildDriver();
        State.RemoveAd = true;

        Driver.CheckForForceAds();

        Assert.Contains(nameof(IHostAdsBridge.HideBanner), Host.Calls);
        Assert.Equal(0, InterstitialsShown);
    }

    /// <summary>
    /// The hero is marked as killed and the timer switched off at once, while the next screen
    /// waits. The checks at 1.9 s and 2.1 s enclose the two-second delay.
    /// </summary>
    [Theory]
    [InlineData(GameModes.classicMode)]
    [InlineData(GameModes.timeMode)]
    public void A_shot_hero_waits_two_seconds_before_the_next_screen(GameModes mode)
    {
        BuildDriver(mode);
        if (mode == GameModes.timeMode) Timer.setTimer(30, true);

        Driver.GameOver(false);

        Assert.True(Driver.playerKilled);
        Assert.False(Timer.GameObject.ActiveSelf); // no time-out can follow the death
        Seconds(1.9f);
        Assert.Equal(0, InterstitialsShown);
        Seconds(0.2f);
        Assert.Equal(1, InterstitialsShown);
        Assert.Contains(Clip(SoundEffect.LevelFailed), EffectsPlayed);
    }

    [Fact]
    public void Running_out_of_time_ends_the_run_at_once_with_the_times_up_effect()
    {
        BuildDriver(GameModes.timeMode);
        Timer.setTimer(30, true);

        Driver.GameOver(true);

        Assert.True(Driver.playerKilled);
        Assert.False(Timer.GameObject.ActiveSelf);
        Assert.Equal(1, InterstitialsShown);
        Assert.Single(EffectsPlayed, c => c == Clip(SoundEffect.TimeUp));
        Assert.DoesNotContain(Clip(SoundEffect.LevelFailed), EffectsPlayed);
        // Three seconds outlast the delay used for a shot hero, so a second game over queued by
        // mistake would show up as another interstitial or as the failure sound.
        Seconds(3f);
        Assert.Equal(1, InterstitialsShown);
        Assert.DoesNotContain(Clip(SoundEffect.LevelFailed), EffectsPlayed);
    }

    // Levels 9 and 10 have six ordinary enemies before bosses of 80 and 70 hit points; gun 0 does 10, gun 1 does 7.5.
    [Theory]
    [InlineData(9, 0, 3, true)]    // 8 shots, three enemies left
    [InlineData(9, 0, 2, false)]   // four left: too early
    [InlineData(10, 0, 5, false)]  // 7 shots are fine
    [InlineData(9, 1, 4, true)]    // 10.7 → 11 shots
    public void The_boss_warning_shows_near_a_boss_that_needs_eight_shots_or_more(int level, int gun, int kills, bool warned)
    {
        BuildDriver(GameModes.classicMode, level);
        State.GunID = gun;
        State.enemyKilledCount = kills;

        Driver.checkToShowWarning();

        Assert.Equal(warned, Driver.warningShown);
    }

    [Fact]
    public void The_boss_warning_is_checked_after_an_ordinary_kill()
    {
        BuildDriver(GameModes.classicMode, 9);
        // The volley raises the count from 2 to 3, which leaves three enemies. The warning appears
        // only if the check runs after the count has gone up.
        State.enemyKilledCount = 2;

        Volley(FiringStatus.k_killedEnemy);

        Assert.True(Driver.warningShown);
    }

    [Fact]
    public void Time_mode_never_warns()
    {
        BuildDriver(GameModes.timeMode, 1);
        State.enemyKilledCount = 3;

        Driver.checkToShowWarning();

        Assert.False(Driver.warningShown);
    }

    /// <summary>
    /// Part of a shot counts as a whole one: 100.5 / 7.5 is 13.4 and becomes 14. Zero damage gives
    /// infinity and no exception, which is why the result is a double.
    /// </summary>
    [Theory]
    [InlineData(70f, 10f, 7d)]
    [InlineData(80f, 10f, 8d)]
    [InlineData(100.5f, 7.5f, 14d)]
    [InlineData(50f, 0f, double.PositiveInfinity)]
    public void Shots_needed_round_up(float hitPoints, float damage, double shots)
    {
        Assert.Equal(shots, GameViewController.ShotsNeeded(hitPoints, damage));
    }
}
