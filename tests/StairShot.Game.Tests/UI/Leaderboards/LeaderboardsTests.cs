/*
 * Drives the leaderboards screen and its name dialog against a running service, and against an
 * address where none answers. ConnectAndLogIn or Connect comes first, then the board is opened
 * through its controller. Answers arrive later, so Until waits for a visible sign or a log line
 * before anything is compared. Tests that need exact ranks take a fresh service; the others may
 * share the fixture's and must not count on who else is on it.
 */
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Tests.Online;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

/// <summary>The leaderboards screen on the real service: order, the player's line, "50+", restored bests, names, offline.</summary>
public class LeaderboardsTests : OnlineTestBase, IClassFixture<ServiceFixture>
{
    public LeaderboardsTests(ServiceFixture fixture) : base(fixture)
    {
    }

    private LeaderboardsViewController Screen => Screens.leaderboardsViewController;

    private LeaderboardsController Boards => Controllers.leaderboardsController;

    private ChangeNameViewController NameDialog => Screen.changeNameViewController!;

    /// <summary>
    /// Inactive rows are included, so rows that were hidden but not removed would also show up in
    /// the counts.
    /// </summary>
    private List<LeaderboardsCellView> Rows()
    {
        var rows = new List<LeaderboardsCellView>();
        Screen.itemsContainer.GameObject.GetComponentsInChildren(rows, includeInactive: true);
        return rows;
    }

    /// <summary>
    /// Reduces each row to its texts and a flag for the highlight colour, so a whole board can be
    /// compared in one assertion.
    /// </summary>
    private List<(string Rank, string Name, string Score, bool Yellow)> Table() =>
        Rows().Select(r => (r.rankText.Value, r.nameText.Value, r.ScoreText.Value, r.nameText.Color == LeaderboardsCellView.MeColor)).ToList();

    private (string Rank, string Name, string Score) PlayerLine() =>
        (Screen.playerRankText.Value, Screen.playerNameText.Value, Screen.playerScoreText.Value);

    private void Post(int score, Leaderboards board = Leaderboards.Score)
    {
        // Clearing the log keeps an earlier post from ending the wait. The wait accepts either
        // result, so a failed post is reported by the assertion and not by a time-out.
        Log.Clear();
        Boards.UpdateLBScore(score, board);
        Until(() => Logged("UpdateLBSuccess") || Logged("UpdateLBFail"), "the score post");
        Assert.True(Logged("UpdateLBSuccess"));
    }

    private void OpenBoard(Leaderboards board)
    {
        Boards.Open(board);
        // The player's line is shown only once the answer has been handled, which makes it the
        // sign that the rows are ready. Offline it stays hidden, so those tests call Boards.Open
        // directly.
        Until(() => Screen.playerDetails.ActiveSelf, "the board");
    }

    private bool WarningShown(string text) =>
        Screens.infoDialogController.isOpened() && Screens.infoDialogController.titleText.Value == "Warning!" && Screens.infoDialogController.desc.Value == text;

    [Fact]
    public void The_board_shows_the_page_in_order_with_the_players_row_in_yellow_and_ids_for_nameless_players()
    {
        var service = FreshService();
        service.AddPlayer("install-ace-0001", "Ace", score: 500);
        service.AddPlayer("install-bee-0002", "Bee", score: 300);
        // AddPlayer returns the player's ID, which the board shows where there is no name. The
        // logged-in player has not chosen a name either, so that row shows its ID too.
        var nameless = service.AddPlayer("install-cee-0003", score: 100);
        var me = ConnectAndLogIn(service.Address);
        Post(200);

        OpenBoard(Leaderboards.Score);

        Assert.Equal(new[]
        {
            ("1", "Ace", "500", false),
            ("2", "Bee", "300", false),
            ("3", me, "200", true),
            ("4", nameless, "100", false),
        }, Table());
        Assert.Equal(("3", me, "200"), PlayerLine());
        Assert.False(Screen.loadingText.GameObject.ActiveSelf);
        Assert.False(Screen.noDataFoundText.GameObject.ActiveSelf);
        // The selected tab is the button that cannot be pressed, so its index tells which board is
        // open: 0 for score, 1 for time mode.
        Assert.Equal(0, Screen.tabsController!.buttonsList.ToList().FindIndex(b => !b.Interactable));
        Assert.True(Logged("GetLBSuccess: 4"));
        Assert.True(Logged("Data:  500"));
        Assert.True(Logged("Getting LB With ID: " + me));
    }

    [Fact]
    public void A_player_off_the_page_reads_50_plus_and_the_services_statistics_raise_only_lower_local_bests()
    {
        var service = FreshService();
        // Scores run from 1000 to 1049, so "Top 49" leads, and these fifty players fill the page
        // and push the player's 900 off it.
        for (int i = 0; i < 50; i++) service.AddPlayer($"install-top-{i:D4}", $"Top {i}", score: 1000 + i);
        // An earlier install of this player left 900 and 40 on the service.
        service.AddPlayer(CustomId, score: 900, timeScore: 40);
        // One local best lies below the service's value and one above: 500 is raised to 900, while
        // 70 stays because the service has only 40.
        State.CarrierBestScore = 500;
        State.TimeModeBestScore = 70;
        ConnectAndLogIn(service.Address);

        OpenBoard(Leaderboards.Score);
        // The statistics come in an answer of their own, so the board being visible does not mean
        // that they have arrived.
        Until(() => State.CarrierBestScore == 900, "the player's statistics");

        Assert.Equal(50, Rows().Count);
        Assert.Equal(("1", "Top 49", "1049", false), Table()[0]);
        Assert.DoesNotContain(Table(), r => r.Yellow);
        Assert.Equal(("50+", State.PlayerName, "900"), PlayerLine());
        Assert.Equal(70, State.TimeModeBestScore);
    }

    [Fact]
    public void An_empty_board_says_so_and_shows_rank_0_with_the_local_best()
    {
        var service = FreshService();
        State.TimeModeBestScore = 33;
        ConnectAndLogIn(service.Address);

        OpenBoard(Leaderboards.TimeModeScore);

        Assert.Empty(Rows());
        Assert.True(Screen.noDataFoundText.GameObject.ActiveSelf);
        Assert.False(Screen.loadingText.GameObject.ActiveSelf);
        // With no entry on the service the rank reads 0, and the score comes from the local best
        // of 33.
        Assert.Equal(("0", State.PlayerName, "33"), PlayerLine());
        Assert.Equal(1, Screen.tabsController!.buttonsList.ToList().FindIndex(b => !b.Interactable));
    }

    [Fact]
    public void A_name_change_while_the_board_is_open_shows_the_page_again_once_without_duplicate_rows()
    {
        ConnectAndLogIn();
        Post(150);
        OpenBoard(Leaderboards.Score);
        Assert.True(NameDialog.IsOpen); // no name chosen yet
        // The count is compared with itself later, so the test does not depend on which other
        // players the service holds.
        int before = Rows().Count;

        // The spaces around the name must be gone in the result, and the first letter checks that
        // names beyond ASCII survive the round trip.
        NameDialog.inputField.Text = "  Ωmega Hero ";
        NameDialog.Submit();
        Until(() => Table().Any(r => r.Name == "Ωmega Hero"), "the refreshed board");
        // The wait for the name ends at the first refresh. This extra half second would let a
        // second one add its rows before the count.
        Seconds(0.5f);

        Assert.Equal(before, Rows().Count);
        Assert.Single(Table(), r => r.Name == "Ωmega Hero" && r.Yellow);
        Assert.Equal("Ωmega Hero", State.PlayerName);
        Assert.Equal("Ωmega Hero", PlayerLine().Name);
        Assert.True(Logged("ChangeNameSuccess: Ωmega Hero"));
        Assert.False(NameDialog.IsOpen);

        // With a name of its own the player is not asked again.
        Boards.CloseView();
        OpenBoard(Leaderboards.Score);
        Assert.False(NameDialog.IsOpen);
    }

    [Fact]
    public void The_back_key_closes_the_name_dialog_first_and_then_the_screen()
    {
        ConnectAndLogIn();
        OpenBoard(Leaderboards.Score);
        Assert.True(NameDialog.IsOpen);

        Screens.BackButtonPress();
        // The dialog closes with an animation, so it needs a moment before it counts as closed.
        // The screen behind it must still be open.
        Seconds(0.3f);
        Assert.False(NameDialog.IsOpen);
        Assert.True(Shown(Screen));

        Screens.BackButtonPress();
        Assert.False(Shown(Screen));
        Assert.False(Boards.isOpened);
    }

    /// <summary>
    /// The first four rows break the rules for a name: empty, blank, too short with 2 characters,
    /// too long with 16. The last is well formed but belongs to another player, and it is refused
    /// although the case differs.
    /// </summary>
    [Theory]
    [InlineData("", "Please Enter Valid username!")]
    [InlineData("   ", "Please Enter Valid username!")]
    [InlineData("ab", "Please Enter Valid username!")]
    [InlineData("0123456789ABCDEF", "Please Enter Valid username!")]
    [InlineData("taken name", "This name is already taken. \nPlease choose another one!")]
    public void A_refused_name_shows_its_message_and_leaves_the_name_as_it_was(string name, string message)
    {
        // The GUID gives the holder an ID of its own, so it cannot clash with a player already on
        // the shared service.
        if (name == "taken name") Service.AddPlayer("install-holder-" + Guid.NewGuid().ToString("N"), "Taken Name");
        var me = ConnectAndLogIn();
        OpenBoard(Leaderboards.Score);

        NameDialog.inputField.Text = name;
        NameDialog.Submit();
        Until(() => WarningShown(message), "the warning");
        Seconds(0.3f);

        Assert.False(NameDialog.IsOpen);
        // No name was ever accepted, so the player still goes by the ID from the login.
        Assert.Equal(me, State.PlayerName);
    }

    [Fact]
    public void Without_the_service_the_screen_says_the_internet_is_not_available_and_shows_its_offline_text()
    {
        Connect(LocalService.NowhereAddress());

        Boards.Open(Leaderboards.Score);
        Seconds(0.5f);

        Assert.True(WarningShown("Internet not available. \nPlease try again later!"));
        Assert.False(Screen.loadingText.GameObject.ActiveSelf);
        Assert.True(Screen.offlineText.GameObject.ActiveSelf);
        Assert.False(Screen.playerDetails.ActiveSelf);
        Assert.Empty(Rows());
        Assert.False(NameDialog.IsOpen);
        // The log line belongs to the request, so its absence shows that the screen gave up before
        // asking for a board.
        Assert.False(Logged("Getting LB With ID"));

        // The first warning must be closed, or the last check would find it still open and pass
        // without ChangeNameClicked having shown one.
        Screens.infoDialogController.Close();
        Screen.ChangeNameClicked();
        Seconds(0.3f);
        Assert.False(NameDialog.IsOpen);
        Assert.True(WarningShown("Internet not available. \nPlease try again later!"));
    }

    [Fact]
    public void Opening_twice_subscribes_once_and_an_answer_after_closing_reaches_nobody()
    {
        Connect(LocalService.NowhereAddress());
        Boards.Open(Leaderboards.Score);
        // Opened again without a close in between. A second subscription would raise the counts to
        // 2, and each answer would then be handled twice.
        Boards.Open(Leaderboards.TimeModeScore);
        Assert.Equal((1, 1), (Boards.BoardListeners, Boards.StatsListeners));

        Boards.CloseView();
        Assert.Equal((0, 0), (Boards.BoardListeners, Boards.StatsListeners));
        // Raises the event by hand, as a late answer would. With no listener left, no row may be
        // built on the closed screen.
        Boards.LeaderbardUpdatedEvent(new List<LeaderboardsItemData> { new() { name = "Late", score = 5, position = 0, playfabId = "X" } });

        Assert.Empty(Rows());
        Assert.False(Boards.isOpened);
    }

    [Fact]
    public void The_game_over_screen_posts_the_best_of_the_runs_mode_and_posts_nothing_offline()
    {
        ConnectAndLogIn();
        State.GameMode = GameModes.timeMode;
        // The value must reach the service under the time-mode statistic, which shows that the
        // run's mode picks both the best score and the board.
        State.TimeModeBestScore = 64;

        Controllers.gameOverController.Open();
        Until(() => Logged("UpdateLBSuccess"), "the score post");
        Assert.True(Logged("UpdateLBScore: TimeModeScore"));
        Assert.Equal(64, Service.StatisticsOf(CustomId)["TimeModeScore"]);

        // The earlier post left the same line in the log, and it would make the check for the
        // offline case fail.
        Log.Clear();
        Connect(LocalService.NowhereAddress());
        Controllers.gameOverController.Open();
        Seconds(0.3f);
        Assert.False(Logged("UpdateLBScore"));
    }

    /// <summary>
    /// Positions arrive unsorted. In the second row two entries share position 3, and both must be
    /// kept: 5, 3, 4, 3 becomes 3, 3, 4, 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 5, 3, 4, 3 }, new[] { 3, 3, 4, 5 })]
    public void Entries_are_shown_by_position(int[] arriving, int[] shown)
    {
        // Names follow the order of arrival and scores fall as positions rise, but only the
        // positions are compared.
        var entries = arriving.Select((p, i) => new LeaderboardEntry("P" + i, null, 100 - p, p));

        Assert.Equal(shown, LeaderboardsController.ToItems(entries).Select(i => i.position));
    }
}
