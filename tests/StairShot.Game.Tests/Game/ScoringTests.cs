/*
 * Checks the points and the two HUD bars that the scoring controller derives from kills and boss
 * hits. OpenLevel prepares a driver, a HUD and an opened controller; ScoreKill or a direct
 * EnemyHit call then plays the part of the driver. The controller takes its input from the shared
 * State, the enemy spawner's data and the game tables, so these must be set before each call.
 * Expected numbers come from the small tables in PlayTestBase.FillTables.
 */
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Game;

public class ScoringTests : PlayTestBase
{
    private GamePlayViewController Hud = null!;

    private void OpenLevel(GameModes mode, int level)
    {
        BuildDriver(mode, level);
        if (Screens.gamePlayViewController == null)
        {
            // Bare screens: a HUD with just its two bars.
            var hudObject = GameObject.CreateUi(Engine.Scenes.Active, "Hud", Screens.Transform);
            // Left inactive, so that the HUD becomes visible only when Scoring.Open shows it.
            hudObject.SetActive(false);
            var bare = hudObject.AddComponent<GamePlayViewController>();
            bare.levelSlider = GameObject.CreateUi(Engine.Scenes.Active, "LevelBar", hudObject.Transform).AddComponent<Slider>();
            bare.bossHealthSlider = GameObject.CreateUi(Engine.Scenes.Active, "BossBar", hudObject.Transform).AddComponent<Slider>();
            Screens.gamePlayViewController = bare;
        }
        Hud = Screens.gamePlayViewController;
        Scoring.Open();
        // Set after Open, and far above the values the tests expect on the bars (140 at most), so
        // that a bar's own range does not get in the way.
        Hud.levelSlider.MaxValue = 1000f; // the bars' own ranges are the HUD's business
        Hud.bossHealthSlider.MaxValue = 1000f;
        State.Score = 0;
    }

    /// <summary>The play driver has counted a kill; <paramref name="killedId"/> is the enemy that died.</summary>
    private int ScoreKill(int killsAfter, int killedId, int streak = 0)
    {
        // The kill count already includes this kill, as the parameter name says: with three
        // ordinary enemies, 3 is the last of them and 4 is the boss.
        State.enemyKilledCount = killsAfter;
        State.headShotCount = streak;
        Driver.enemySpawner.data = Tables.GetEnemyData(killedId);
        int before = State.Score;
        Scoring.EnemyKilled();
        return State.Score - before;
    }

    /// <summary>
    /// Ordinary kills follow (level + 5) × (streak + 1): level 4 gives 9, or 27 at streak 2, and
    /// level 7 gives 12. Beating the boss pays more, 30 at level 4 and 45 at level 7, and a streak
    /// of 1 doubles the 30 to 60.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, 0, 9)]   // ordinary kill, more ordinary ones follow
    [InlineData(4, 1, 0, 2, 27)]  // after two headshots in a row
    [InlineData(4, 3, 0, 0, 9)]   // the last ordinary enemy
    [InlineData(4, 4, 2, 0, 30)]  // the boss beaten for the level
    [InlineData(4, 4, 2, 1, 60)]
    [InlineData(7, 2, 0, 0, 12)]
    [InlineData(7, 4, 1, 0, 45)]
    public void A_kill_scores_by_level_and_streak(int level, int killsAfter, int killedId, int streak, int points)
    {
        OpenLevel(GameModes.classicMode, level);

        Assert.Equal(points, ScoreKill(killsAfter, killedId, streak));
    }

    /// <summary>
    /// The streak multiplies the whole sum: (4 + 5) × (2 + 1) = 27. The health left plays no part,
    /// as the row with 0 left still gives 6 + 5 = 11.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 40f, 9)]
    [InlineData(4, 2, 40f, 27)]
    [InlineData(6, 0, 0f, 11)]
    public void A_boss_hit_scores_level_plus_five_times_the_streak(int level, int streak, float remaining, int points)
    {
        OpenLevel(GameModes.classicMode, level);
        State.headShotCount = streak;

        Scoring.EnemyHit(remaining);

        Assert.Equal(points, State.Score);
    }

    [Fact]
    public void The_hit_that_beats_the_boss_gives_the_hit_award_and_the_level_award()
    {
        OpenLevel(GameModes.classicMode, 4);

        Scoring.EnemyHit(0f);
        ScoreKill(4, 2);

        Assert.Equal(9 + 30, State.Score);
    }

    [Fact]
    public void The_level_bar_only_counts_kills_below_the_level_enemy_count()
    {
        OpenLevel(GameModes.classicMode, 2);

        ScoreKill(1, 0);
        ScoreKill(2, 0);
        Assert.Equal(2f, Hud.levelSlider.Value);

        // The level has three ordinary enemies, so a count of 3 is no longer below the limit and
        // the bar stays at 2.
        ScoreKill(3, 0); // the last ordinary one
        ScoreKill(4, 2); // the boss
        Assert.Equal(2f, Hud.levelSlider.Value);
    }

    // Mission over levels 5–7, boss of 100: the bar spans the mission and each level takes one share.
    [Theory]
    [InlineData(GameModes.classicMode, 5, 300f, 300f, 200f)]
    [InlineData(GameModes.classicMode, 6, 300f, 200f, 100f)]
    [InlineData(GameModes.classicMode, 7, 300f, 100f, 0f)]
    [InlineData(GameModes.classicMode, 8, 100f, 100f, 0f)]  // past the mission's span: one level's fight
    [InlineData(GameModes.classicMode, 2, 80f, 80f, 0f)]    // a boss with no mission record
    [InlineData(GameModes.timeMode, 1, 100f, 100f, 0f)]
    public void Opening_a_level_sets_the_boss_bar_range(GameModes mode, int level, float max, float current, float min)
    {
        OpenLevel(mode, level);

        // At level 6 one mission level is still to come, so the floor is 1 × 100, the current
        // value 100 + 100 = 200 and the maximum 3 × 100 = 300.
        Assert.Equal((max, current, min), (Scoring.maxBossHitpoints, Scoring.currentBossHitpoints, Scoring.minbossHitpoints));
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.Equal(3, Hud.enemiesAtLevel);
    }

    /// <summary>
    /// Level 6 has a floor of 100, so 40 left shows as 140; level 7 has a floor of 0 and shows 40
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(6, 40f, 140f)]
    [InlineData(7, 40f, 40f)]
    [InlineData(7, -7.5f, 0f)] // an overkill never drives the bar below the level's floor
    [InlineData(8, 25f, 25f)]
    public void A_boss_hit_shows_the_floor_plus_what_is_left(int level, float remaining, float shown)
    {
        OpenLevel(GameModes.classicMode, level);

        Scoring.EnemyHit(remaining);

        Assert.Equal(shown, Hud.bossHealthSlider.Value);
    }

    [Fact]
    public void In_time_mode_the_last_ordinary_kill_sets_the_bar_to_the_current_level_boss()
    {
        OpenLevel(GameModes.timeMode, 1);
        // Level 1 opened with boss 1 and 100 hit points. Level 2 has two ordinary enemies and boss
        // 2 with 80, so the second kill must read the tables again to arrive at 80.
        State.LevelTimeMode = 2; // the next time-mode level began without a new scene

        ScoreKill(2, 0);

        Assert.Equal(2, Scoring.enemyData.ID);
        Assert.Equal((80f, 80f, 0f), (Scoring.maxBossHitpoints, Scoring.currentBossHitpoints, Scoring.minbossHitpoints));
    }

    [Fact]
    public void The_score_raises_the_best_score_of_the_mode()
    {
        OpenLevel(GameModes.classicMode, 4);

        ScoreKill(1, 0);

        Assert.Equal(9, State.CarrierBestScore);
    }

    [Fact]
    public void A_level_the_tables_cannot_serve_still_opens_the_hud_with_empty_bars()
    {
        OpenLevel(GameModes.classicMode, 1);
        // Hiding the HUD first makes the later check meaningful: only the second Open can have
        // shown it again.
        Scoring.CloseView();
        GameController.SharedInstance.gameMetadata = new StairShot.Game.Data.GameMetadata();

        Scoring.Open();

        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.Equal((0, 0f, 0f, 0f), (Scoring.enemiesAtLevel, Scoring.maxBossHitpoints, Scoring.currentBossHitpoints, Scoring.minbossHitpoints));
        Assert.True(Logged("Level 1 cannot be played"));
    }

    [Fact]
    public void Close_view_hides_the_hud()
    {
        OpenLevel(GameModes.classicMode, 1);

        Scoring.CloseView();

        Assert.False(Hud.GameObject.ActiveSelf);
    }
}
