/*
 * Logs the game in against a running service process and checks the callbacks, stored ids and
 * saved settings that result. Connect points the game at a service address, and Create starts the
 * login with callbacks that append to one event list. Network answers are awaited with Until,
 * while Seconds steps across the one-second tick at which the outcome is reported. RestartProcess
 * stands for a new start of the game, so whatever is still known afterwards must have been saved.
 */
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Scenes;
using StairShot.Game.Tests.Data;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Online;

/// <summary>The back-end start-up against the real service: progress, outcome, player id and title data.</summary>
public class LoginTests : OnlineTestBase, IClassFixture<ServiceFixture>
{
    /// <summary>
    /// Progress and outcome share one list, so comparing it checks their order as well as their
    /// number.
    /// </summary>
    private readonly List<string> events = new();

    public LoginTests(ServiceFixture fixture) : base(fixture)
    {
    }

    private void Create() => Server.Create(() => events.Add("success"), () => events.Add("error"),
        p => events.Add("progress " + p.ToString(System.Globalization.CultureInfo.InvariantCulture)), Screens);

    [Fact]
    public void A_login_that_answers_within_a_second_reports_20_40_then_100_and_succeeds_at_the_first_tick()
    {
        Connect();
        Create();

        Until(() => Server.signInStatus == ServerAPIStatus.Completed, "the login");
        // The login is already complete here, yet 100 and success are missing: they wait for the
        // tick. The 0.9 seconds stay just short of it and the further 0.15 cross it at 1.05.
        Assert.Equal(new[] { "progress 20", "progress 40" }, events);
        Seconds(0.9f);
        Assert.Equal(2, events.Count);
        Seconds(0.15f);

        Assert.Equal(new[] { "progress 20", "progress 40", "progress 100", "success" }, events);
        Assert.Matches("^[0-9A-F]{16}$", Server.playFabID);
        Assert.Equal(Server.playFabID, State.PlayfabId);
        Assert.Equal(Server.playFabID, DatabaseManager.GetString("PlayfabId", ""));
        Until(() => Logged("GetAccountInfoSuccess:  "), "the account info");
        // Runs past several more ticks to show that the outcome is not reported again.
        Seconds(3f);
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void The_same_install_logs_in_to_the_same_account_on_every_start()
    {
        var first = ConnectAndLogIn();
        RestartProcess();

        var second = ConnectAndLogIn();

        Assert.Equal(first, second);
    }

    [Fact]
    public void Without_the_service_no_login_is_sent_and_the_error_callback_runs_after_a_second()
    {
        Connect(LocalService.NowhereAddress());
        Create();

        // The failure is known before the first tick, but the callbacks still wait for it, as the
        // empty list after 0.9 seconds shows.
        Until(() => Server.signInStatus == ServerAPIStatus.Failed, "the reachability check");
        Seconds(0.9f);
        Assert.Empty(events);
        Seconds(0.15f);

        Assert.Equal(new[] { "progress 100", "error" }, events);
        Assert.Equal("", Server.playFabID);
        Assert.False(Utility.InternetAvailable());
    }

    [Fact]
    public void A_game_without_a_configured_service_fails_the_login_at_the_first_tick()
    {
        // Connect is not called, so the status is Failed as soon as Create returns; the error
        // callback still comes at the tick.
        Create();
        Assert.Equal(ServerAPIStatus.Failed, Server.signInStatus);

        Seconds(1.05f);

        Assert.Equal(new[] { "progress 100", "error" }, events);
    }

    [Fact]
    public void Title_data_is_saved_as_json_and_applied_only_at_the_next_start()
    {
        // Set before Connect so the data is there when the game fetches it. The values differ from
        // those in force, 7 against 3 and 8 against 5, which lets the test tell saved from
        // applied.
        Service.SetTitleData("TimeTrialUnlockLevel", "7");
        Service.SetTitleData("AdsConfigs", "VideoAdsReward=60;KillsToShowRevive=8");
        Connect();
        Create();

        Until(() => Server.appDataStatus == ServerAPIStatus.Completed, "the title data");
        var saved = Utility.ParseJSONTextMap(Configs.ServerConfigs);
        Assert.Equal("7", saved["TimeTrialUnlockLevel"]);
        Assert.Equal("VideoAdsReward=60;KillsToShowRevive=8", saved["AdsConfigs"]);
        Assert.Equal(3, Configs.TimeTrialUnlockLevel);
        Assert.Equal(5, Configs.KillsToShowRevive);

        RestartProcess();
        // Reads the saved JSON back into Configs; the single AdsConfigs entry is split at
        // semicolons into separate settings, here 60 and 8.
        ServerController.SharedInstance.LoadSavedServerConfigs();

        Assert.Equal(7, Configs.TimeTrialUnlockLevel);
        Assert.Equal(8, Configs.KillsToShowRevive);
        Assert.Equal(60, Configs.VideoAdsReward);
    }

    [Fact]
    public void A_refused_ticket_is_replaced_by_a_silent_login_and_the_call_repeated_once()
    {
        var id = ConnectAndLogIn();
        var client = Server.Backend!;
        int logins = 0;
        // Subscribed after the first login, so a count of 1 means exactly one silent login was
        // made for the refused ticket.
        client.LoggedIn += _ => logins++;
        client.ReplaceTicket("an-unknown-ticket-of-forty-three-characters");

        Controllers.leaderboardsController.UpdateLBScore(321, Leaderboards.Score);

        // Waits for either outcome, so a failed post shows the log at once instead of running into
        // a timeout.
        Until(() => Logged("UpdateLBSuccess") || Logged("UpdateLBFail"), "the score post");
        Assert.True(Logged("UpdateLBSuccess"), string.Join("\n", Log.Select(l => l.Message)));
        Assert.Equal(1, logins);
        Assert.Equal(id, Server.playFabID);
        Assert.Equal(321, Service.StatisticsOf(CustomId)["Score"]);
    }

    [Fact]
    public void With_a_service_the_loading_screen_opens_the_game_as_soon_as_the_login_is_done()
    {
        Files["Files/metaData"] = MetaFixture.Complete;
        Service.SetTitleData("CharacterUnlockPrice", "5000");
        LoadingScene.Register(Engine);
        Connect();
        Engine.Scenes.LoadSceneNow(LoadingScene.Name);
        Frames(1);
        var loading = Engine.Scenes.Active.FindFirstObjectOfType<LoadingViewController>()!;
        var bar = new List<float>();
        // Attached after one frame, which is early enough to catch the first value, 0.2.
        loading.sider!.OnValueChanged.AddListener(bar.Add);

        Assert.Equal(LoadingScene.Name, Engine.Scenes.Active.Name);
        Until(() => Server.signInStatus == ServerAPIStatus.Completed, "the login");
        // A few frames, not the status routine's once-a-second look.
        Frames(3);

        Assert.Equal(SceneName, Engine.Scenes.Active.Name);
        // Progress 20, 40 and 100 arrive as fractions of the bar. Distinct ignores repeated
        // notifications of the same value.
        Assert.Equal(new[] { 0.2f, 0.4f, 1f }, bar.Distinct());
        Assert.Equal(Server.playFabID, GameState.SharedInstance.PlayfabId);
        // The title data came in while this start loaded: saved, and used from the next start.
        Until(() => Server.appDataStatus == ServerAPIStatus.Completed, "the title data");
        Assert.Contains("CharacterUnlockPrice", Configs.ServerConfigs);
        Assert.Equal(4000, Configs.CharacterUnlockPrice);
    }

    [Fact]
    public void A_title_data_request_the_service_does_not_answer_keeps_the_saved_configuration()
    {
        Configs.ServerConfigs = Utility.ToJSON(new Dictionary<string, string> { ["TimeTrialUnlockLevel"] = "4" });
        Connect(LocalService.NowhereAddress());

        Server.RequestTitleData();
        // Completed means that the request is over, not that it succeeded; the saved "4" must
        // survive it.
        Until(() => Server.appDataStatus == ServerAPIStatus.Completed, "the title data error");

        Assert.Equal("4", Utility.ParseJSONTextMap(Configs.ServerConfigs)["TimeTrialUnlockLevel"]);
        Assert.Equal(ServerAPIStatus.Completed, Server.metaFileStatus);
        Assert.Equal(ServerAPIStatus.Completed, Server.languageFileStatus);
    }

    [Fact]
    public void Calls_made_before_the_first_login_share_one_login()
    {
        var client = Connect();
        // Subscribed before any call is made, so the very first login is counted too.
        int logins = 0;
        client.LoggedIn += _ => logins++;

        // The three calls are issued back to back with no login yet; had each started its own, the
        // count would be above 1.
        Controllers.leaderboardsController.UpdateLBScore(50, Leaderboards.Score);
        Controllers.leaderboardsController.UpdateLBScore(7, Leaderboards.TimeModeScore);
        Controllers.leaderboardsController.GetPlayerLBStatistics();
        Until(() => Log.Count(l => l.Message.StartsWith("UpdateLBSuccess", StringComparison.Ordinal)) == 2, "both posts");

        Assert.Equal(1, logins);
        Assert.Equal(State.PlayfabId, Server.playFabID);
        Assert.Equal(new Dictionary<string, long> { ["Score"] = 50, ["TimeModeScore"] = 7 }, Service.StatisticsOf(CustomId));
    }

    [Fact]
    public void A_service_that_comes_up_after_the_start_is_noticed_when_the_game_next_asks()
    {
        var address = LocalService.NowhereAddress();
        Connect(address);
        // Asking returns what was last seen and starts a look in the background, so the answer is
        // false until a later look has finished.
        Assert.False(Utility.InternetAvailable());
        Until(() => !Server.Backend!.IsProbing, "the first look");

        // Starts a service on the very address that was unreachable before, so the game needs no
        // new configuration to find it.
        FreshService(address);
        Assert.False(Utility.InternetAvailable()); // what the game last saw; a new look starts
        Until(() => !Server.Backend!.IsProbing, "the second look");

        Assert.True(Utility.InternetAvailable());
    }
}
