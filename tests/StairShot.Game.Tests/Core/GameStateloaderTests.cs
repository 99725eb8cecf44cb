/*
 * Tests how the initial game state resource is applied to a new player and then left alone.
 * LoadDefaultGameState is driven through Files, which stands for the built-in resources, while
 * LoadInitialGameState is called directly to check single rows. The IsNewPlayer flag links the
 * launches: once it is cleared, later launches keep the player's own values. Bad rows, a missing
 * resource and a failing read are covered as well.
 */
using StairShot.Game.Core;

namespace StairShot.Game.Tests.Core;

public class GameStateloaderTests : GlobalTestBase
{
    /// <summary>
    /// Includes awkward but accepted input: trailing commas after the section name, a fractional
    /// gun id that becomes 3, and an unknown id 9 that must not disturb the other rows.
    /// </summary>
    private const string Initial =
        "[INITIAL GAMESTATE],,\n" +
        "Id,Setting,Value\n" +
        "1,Level,4\n" +
        "2,Gun,3.7\n" +
        "3,Hero,2\n" +
        "4,Coins,250\n" +
        "5,RemoveAds,1\n" +
        "9,Unknown,77\n" +
        "[END]\n";

    private static GameState State => GameState.SharedInstance;

    [Fact]
    public void A_first_launch_applies_the_initial_state_and_a_second_launch_keeps_the_players()
    {
        Files["Files/gameState"] = Initial;

        GameStateloader.LoadDefaultGameState();

        Assert.Equal(4, State.Level);
        Assert.Equal(3, State.GunID);
        Assert.Equal(2, State.HeroID);
        Assert.Equal(250, State.Coins);
        Assert.True(State.RemoveAd);
        Assert.Equal(0, DatabaseManager.GetInt("IsNewPlayer", 1));

        // Both values differ from the file's 250 and 3, so applying the file again on the second
        // launch would be noticed.
        State.Coins = 10;
        State.GunID = 1;
        RestartProcess();
        GameStateloader.LoadDefaultGameState();

        Assert.Equal(10, State.Coins);
        Assert.Equal(1, State.GunID);
        Assert.False(GameStateloader.IsNewPlayer);
    }

    [Theory]
    [InlineData("-", 0)]
    [InlineData("", 0)]
    [InlineData("3.7", 3)]
    [InlineData("12", 12)]
    public void Values_are_read_as_whole_numbers(string value, int expected)
    {
        // Starting from 99 shows that "-" and empty text really write 0 instead of leaving the
        // value alone. "3.7" gives 3, so the fraction is cut off and not rounded.
        State.Coins = 99;
        GameStateloader.LoadInitialGameState(new[] { "4", "Coins", value }, State);
        Assert.Equal(expected, State.Coins);
    }

    /// <summary>
    /// The row goes through the same rule as any level change: 2 is below 9 and is ignored.
    /// </summary>
    [Fact]
    public void The_initial_level_never_lowers_a_stored_level()
    {
        State.Level = 9;
        GameStateloader.LoadInitialGameState(new[] { "1", "Level", "2" }, State);
        Assert.Equal(9, State.Level);
    }

    /// <summary>
    /// Both sections have a row with id 4, so using the wrong one would give 999.
    /// </summary>
    [Fact]
    public void Only_the_initial_game_state_section_is_used()
    {
        Files["Files/gameState"] =
            "[OTHER]\nId,Setting,Value\n4,Coins,999\n[END]\n" +
            "[INITIAL GAMESTATE]\nId,Setting,Value\n4,Coins,5\n[END]\n";

        GameStateloader.LoadDefaultGameState();

        Assert.Equal(5, State.Coins);
    }

    [Fact]
    public void Without_the_resource_the_defaults_stay_and_the_player_is_no_longer_new()
    {
        GameStateloader.LoadDefaultGameState();

        Assert.Equal(0, State.Coins);
        Assert.Equal(1, State.Level);
        Assert.False(GameStateloader.IsNewPlayer);
    }

    /// <summary>
    /// The three bad rows are one with no value, one with an id that is not a number and one with a
    /// value that is not a number. Each is logged once, and the valid Coins row after them still
    /// gives 60.
    /// </summary>
    [Fact]
    public void Bad_rows_are_skipped_and_the_good_ones_still_apply()
    {
        Files["Files/gameState"] =
            "[INITIAL GAMESTATE]\nId,Setting,Value\n" +
            "4,Coins\n" +
            "x,Gun,2\n" +
            "3,Hero,two\n" +
            "4,Coins,60\n" +
            "[END]\n";

        GameStateloader.LoadDefaultGameState();

        Assert.Equal(60, State.Coins);
        Assert.Equal(0, State.GunID);
        Assert.Equal(1, State.HeroID);
        Assert.Equal(3, Log.Count(l => l.Message.StartsWith("Initial game state row", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first launch fails while reading the resource, yet the second leaves Coins at 0 although
    /// the file now offers 5. The new-player flag is thus cleared before the state is applied;
    /// clearing it afterwards would let a failed launch repeat the initial state over a player's
    /// progress.
    /// </summary>
    [Fact]
    public void A_failure_while_applying_never_applies_the_initial_state_a_second_time()
    {
        Session.LoadResource = _ => throw new IOException("disk gone");
        Assert.Throws<IOException>(GameStateloader.LoadDefaultGameState);

        Files["Files/gameState"] = "[INITIAL GAMESTATE]\nId,Setting,Value\n4,Coins,5\n[END]\n";
        Session.LoadResource = name => Files[name];
        GameStateloader.LoadDefaultGameState();

        Assert.Equal(0, State.Coins);
    }
}
