/*
 * Checks the rules GameState keeps for player progress and which parts of it outlive a process.
 * Stored values are verified through DatabaseManager under their literal keys, so a renamed key
 * fails here before it loses saved progress. RestartProcess separates persistent data, such as
 * best scores and unlocked lists, from run state, such as mode, score and time mode level. The
 * game mode decides which level and which best score a call touches, so many tests set it first.
 */
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Core;

public class GameStateTests : GlobalTestBase
{
    /// <summary>
    /// Looked up again on each use, so after RestartProcess the tests see the new instance and not
    /// the old one.
    /// </summary>
    private static GameState State => GameState.SharedInstance;

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(GameModes.timeMode, State.GameMode);
        Assert.Equal(1, State.CurrentLevel());
        Assert.Equal(1, State.Level);
        Assert.Equal(0, State.GunID);
        Assert.Equal(1, State.HeroID);
        Assert.Equal(0, State.Coins);
        Assert.False(State.RemoveAd);
        Assert.Equal(new[] { 0 }, State.UnlockedGuns);
        Assert.Equal(new[] { 0 }, State.UnlockedHeros);
        Assert.True(State.gunStoreOpenFromMainMenu);
        Assert.False(State.TutorialShown);

        // The mode starts as timeMode, where TutorialShown is false. In classicMode the same fresh
        // install reads true, so the getter depends on the mode.
        State.GameMode = GameModes.classicMode;
        Assert.True(State.TutorialShown);
    }

    /// <summary>
    /// The setter ignores lower values: 5 then 3 stays 5, and 6 is accepted and stored.
    /// </summary>
    [Fact]
    public void The_level_never_falls()
    {
        State.Level = 5;
        State.Level = 3;
        Assert.Equal(5, State.Level);

        State.Level = 5;
        State.Level = 6;
        Assert.Equal(6, DatabaseManager.GetInt("PlayerLevel", 0));
    }

    /// <summary>
    /// Score takes the lower 40 as the current value, while the best stays at 120 and the other
    /// mode's best stays at 0.
    /// </summary>
    [Theory]
    [InlineData(GameModes.classicMode)]
    [InlineData(GameModes.timeMode)]
    public void The_score_raises_only_the_current_modes_best_and_never_lowers_it(GameModes mode)
    {
        State.GameMode = mode;
        State.Score = 120;
        State.Score = 40;

        var (best, other) = mode == GameModes.classicMode
            ? (State.CarrierBestScore, State.TimeModeBestScore)
            : (State.TimeModeBestScore, State.CarrierBestScore);
        Assert.Equal(40, State.Score);
        Assert.Equal(120, best);
        Assert.Equal(0, other);
    }

    [Fact]
    public void Best_scores_are_stored_under_their_keys()
    {
        State.GameMode = GameModes.classicMode;
        State.Score = 77;
        State.GameMode = GameModes.timeMode;
        State.Score = 33;

        Assert.Equal(77, DatabaseManager.GetInt("BestScore", 0));
        Assert.Equal(33, DatabaseManager.GetInt("BestTimeTrialScore", 0));
    }

    /// <summary>
    /// The mode is still the default timeMode, so the first increment moves LevelTimeMode from 1 to
    /// 2 and leaves Level at 4. After the switch to classicMode the second one moves Level to 5.
    /// </summary>
    [Fact]
    public void In_time_mode_IncrementLevel_moves_only_the_time_mode_level()
    {
        State.Level = 4;
        State.IncrementLevel();

        Assert.Equal(2, State.LevelTimeMode);
        Assert.Equal(2, State.CurrentLevel());
        Assert.Equal(4, State.Level);

        State.GameMode = GameModes.classicMode;
        State.IncrementLevel();
        Assert.Equal(5, State.CurrentLevel());
        Assert.Equal(5, DatabaseManager.GetInt("PlayerLevel", 0));
    }

    /// <summary>
    /// Spending is not checked here: 300 - 400 is stored as -100, so code that sells things must
    /// check the balance itself.
    /// </summary>
    [Fact]
    public void Coins_have_no_lower_bound()
    {
        State.Coins = 300;
        State.AddCoins(-400);
        Assert.Equal(-100, DatabaseManager.GetInt("PlayerCoins", 0));
    }

    /// <summary>
    /// Entry 0 is part of the list and of the count, so two unlocked guns give a count of 3. The
    /// number in an item key is its position and not the id: UnlockedGun1 holds 5. The count keys
    /// are not alike, TotalUnlockedGun for guns but UnlockedHero for heroes.
    /// </summary>
    [Fact]
    public void Unlocked_lists_persist_in_order_without_duplicating_gun_and_hero_0()
    {
        State.UnlockGun(5);
        State.UnlockGun(2);
        State.UnlockHero(1);

        RestartProcess();

        Assert.Equal(new[] { 0, 5, 2 }, State.UnlockedGuns);
        Assert.Equal(new[] { 0, 1 }, State.UnlockedHeros);
        Assert.True(State.IsUnlockedGun(2));
        Assert.False(State.IsUnlockedHero(2));
        Assert.Equal(3, DatabaseManager.GetInt("TotalUnlockedGun", 0));
        Assert.Equal(2, DatabaseManager.GetInt("UnlockedHero", 0));
        Assert.Equal(5, DatabaseManager.GetInt("UnlockedGun1", -1));
        Assert.Equal(1, DatabaseManager.GetInt("UnlockedHero1", -1));
    }

    /// <summary>
    /// Reading items up to a count of int.MaxValue would take practically forever, so the list is
    /// bounded at 4096 and still contains gun 0.
    /// </summary>
    [Fact]
    public void An_absurd_stored_list_count_does_not_hang_start_up()
    {
        DatabaseManager.SetInt("TotalUnlockedGun", int.MaxValue);

        Assert.True(State.UnlockedGuns.Count <= 4096);
        Assert.Contains(0, State.UnlockedGuns);
    }

    /// <summary>
    /// The id serves as the name until one is set, and it is also written to the store as the name.
    /// Assigning null later keeps "Hero".
    /// </summary>
    [Fact]
    public void A_player_without_a_name_is_named_by_the_backend_id()
    {
        State.PlayfabId = "A1B2C3";

        Assert.Equal("A1B2C3", State.PlayerName);
        Assert.Equal("A1B2C3", DatabaseManager.GetString("PlayerName", ""));

        State.PlayerName = "Hero";
        State.PlayerName = null!;
        Assert.Equal("Hero", State.PlayerName);
    }

    [Fact]
    public void A_null_backend_id_is_ignored()
    {
        State.PlayfabId = "X";
        State.PlayfabId = null!;
        Assert.Equal("X", State.PlayfabId);
    }

    /// <summary>
    /// The setter ignores lower values, so a late or repeated write of an older count does no harm.
    /// </summary>
    [Fact]
    public void The_time_mode_game_over_count_only_rises_from_its_cached_value()
    {
        State.GameOverCountTimeMode = 3;
        State.GameOverCountTimeMode = 2;
        Assert.Equal(3, State.GameOverCountTimeMode);
    }

    [Fact]
    public void The_tutorial_flag_is_cleared_for_good()
    {
        State.GameMode = GameModes.classicMode;
        State.TutorialShown = false;

        RestartProcess();
        // The restart puts the mode back to timeMode, where the flag reads false in any case.
        // Without this line the final check would pass even if the flag had not been stored.
        State.GameMode = GameModes.classicMode;

        Assert.False(State.TutorialShown);
    }

    /// <summary>
    /// The trailing space is part of the stored key. Trimming it would make ids already saved read
    /// as the default.
    /// </summary>
    [Fact]
    public void The_headshot_achievement_key_ends_with_a_space()
    {
        State.CurrentHeadshotsAchievementId = 4;
        Assert.Equal(4, DatabaseManager.GetInt("HeadshotsAchievementId ", 0));
        Assert.Equal(0, DatabaseManager.GetInt("HeadshotsAchievementId", 0));
    }

    /// <summary>
    /// Mode, time mode level, play state and score return to their starting values, while the best
    /// score of 50, earned in classicMode, is read back from the store.
    /// </summary>
    [Fact]
    public void Transient_run_state_starts_over_in_every_process()
    {
        State.GameMode = GameModes.classicMode;
        State.LevelTimeMode = 9;
        State.setGamePlayState(GamePlayState.k_levelCompleted);
        State.Score = 50;

        RestartProcess();

        Assert.Equal(GameModes.timeMode, State.GameMode);
        Assert.Equal(1, State.LevelTimeMode);
        Assert.Equal(GamePlayState.k_createLevel, State.getGamePlayState());
        Assert.Equal(0, State.Score);
        Assert.Equal(50, State.CarrierBestScore);
    }
}
