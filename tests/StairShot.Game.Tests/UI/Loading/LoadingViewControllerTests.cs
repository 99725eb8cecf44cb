/*
 * Drives the loading screen on a headless engine and checks how start-up applies settings, loads
 * the game data and asks for the Game scene. The constructor puts a complete meta file in place
 * and registers the loading scene; a test then opens that scene and steps frames by hand. Opening
 * does not run start-up, the first frame does, so stored files, listeners and replaced calls must
 * be in place before it. Watched wraps the real start-up calls, so the recorded order comes from a
 * sequence that really takes effect.
 */
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Hosting;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;
using StairShot.Game.Tests.Data;
using StairShot.Game.Tests.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class LoadingViewControllerTests : EngineTestBase
{
    // Gun 1: a gun the fixture's tables have (a stored gun they lack is repaired to gun 0 at start).
    private const string InitialState = "[INITIAL GAMESTATE]\nId,Setting,Value\n2,Gun,1\n4,Coins,300\n[END]\n";

    /// <summary>
    /// xUnit builds a new instance for each test case, so a test can overwrite these files without
    /// affecting the next one.
    /// </summary>
    public LoadingViewControllerTests()
    {
        Files["Files/metaData"] = MetaFixture.Complete;
        LoadingScene.Register(Engine);
    }

    /// <summary>
    /// LoadSceneNow makes the scene active without a frame, so the controller can be found and
    /// changed before its start-up sequence runs.
    /// </summary>
    private LoadingViewController OpenLoadingScreen()
    {
        Engine.Scenes.LoadSceneNow(LoadingScene.Name);
        return Engine.Scenes.Active.FindFirstObjectOfType<LoadingViewController>()!;
    }

    /// <summary>The real calls, each noted in <paramref name="events"/> with what it saw.</summary>
    private StartupCalls Watched(List<string> events, LoadingViewController controller)
    {
        // Each wrapper notes its event first and then forwards to this set, so the note shows the
        // state the call finds, not the one it leaves.
        var real = new StartupCalls();
        var slider = controller.sider!;
        return new StartupCalls
        {
            SendGameLoaded = () =>
            {
                events.Add($"SendGameLoaded fps={Engine.Time.TargetFrameRate}");
                real.SendGameLoaded();
            },
            SendGameLoadedFirstTime = () =>
            {
                events.Add("SendGameLoadedFirstTime");
                real.SendGameLoadedFirstTime();
            },
            LoadSavedServerConfigs = () =>
            {
                events.Add($"LoadSavedServerConfigs progress={controller.serverProgress} slider={slider.Value}");
                real.LoadSavedServerConfigs();
            },
            LoadGame = () =>
            {
                // Two entries bracket the load, so anything recorded after "LoadGame returned" is
                // known to happen once the data is in.
                events.Add($"LoadGame pending={Engine.Scenes.HasPendingLoad}");
                real.LoadGame();
                events.Add("LoadGame returned");
            },
        };
    }

    [Fact]
    public void Start_up_runs_its_steps_in_order_and_asks_for_the_game_scene_last()
    {
        var events = new List<string>();
        var controller = OpenLoadingScreen();
        // Only changes made after this point are noted, and each carries the pending flag, which
        // places it before or after the scene request.
        controller.sider!.OnValueChanged.AddListener(v => events.Add($"slider {v} pending={Engine.Scenes.HasPendingLoad}"));
        controller.calls = Watched(events, controller);

        Frames(1);

        // Progress already reads 1 while the bar is still 0. The bar fills only after LoadGame
        // returns and before the scene is requested, then drops back to 0 once the request is
        // pending.
        Assert.Equal(new[]
        {
            "SendGameLoaded fps=30",
            "SendGameLoadedFirstTime",
            "LoadSavedServerConfigs progress=1 slider=0",
            "LoadGame pending=False",
            "LoadGame returned",
            "slider 1 pending=False",
            "slider 0 pending=True",
        }, events);
        // One frame is enough for both the sequence and the scene switch it asked for.
        Assert.Equal(SceneNames.Game, Engine.Scenes.Active.Name);
        Assert.Equal(30, Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void The_saved_configuration_is_applied_before_the_game_loads_and_the_ads_bridge_survives_the_switch()
    {
        // The saved settings name another meta file path. A single request for that path shows
        // they were applied before LoadGame chose where to download from.
        Configs.ServerConfigs = Utility.ToJSON(new Dictionary<string, string> { ["MetaDataFilePath"] = "https://cdn.example/saved.csv" });
        RestartProcess();

        OpenLoadingScreen();
        Frames(1);

        Assert.Equal(new[] { "https://cdn.example/saved.csv" }, Downloader.Requests);
        Assert.Equal(SceneNames.Game, Engine.Scenes.Active.Name);
        // Exactly one root object proves that the bridge neither died with the loading scene nor
        // was created twice.
        Assert.Equal(1, RootsNamed(AndroidAgent.ObjectName));
        Assert.Equal(2, GameController.SharedInstance.gameMetadata.gunData.Count);
    }

    [Fact]
    public void The_first_launch_gives_the_initial_state_and_the_second_keeps_the_players_progress()
    {
        Files["Files/gameState"] = InitialState;

        OpenLoadingScreen();
        Frames(1);
        var state = GameState.SharedInstance;
        Assert.Equal(300, state.Coins);
        Assert.Equal(1, state.GunID);
        // The fallback is 1, so reading 0 means the first launch really stored the flag.
        Assert.Equal(0, DatabaseManager.GetInt("IsNewPlayer", 1));

        // 300 - 120 leaves 180 coins, and gun 0 differs from the file's gun 1. A second launch
        // that read the initial state again would show 300 and 1.
        state.AddCoins(-120);
        state.GunID = 0;
        RestartProcess();
        var secondProcess = StartEngine(new HeadlessBackend(1f / 30f));
        // An empty builder is enough for the Game scene, because only the switch to it matters
        // here.
        secondProcess.Scenes.Register(SceneNames.Game, _ => { });
        LoadingScene.Register(secondProcess);
        secondProcess.Scenes.LoadSceneNow(LoadingScene.Name);
        secondProcess.RunFrames(1);

        Assert.Equal(SceneNames.Game, secondProcess.Scenes.Active.Name);
        // A different instance shows that the values below were read back from storage and did not
        // just stay in memory.
        Assert.NotSame(state, GameState.SharedInstance);
        Assert.Equal(180, GameState.SharedInstance.Coins);
        Assert.Equal(0, GameState.SharedInstance.GunID);
    }

    [Theory]
    [InlineData(nameof(LoadingViewController.LoadingSuccessfull), 0f)]
    [InlineData(nameof(LoadingViewController.LoadingFailed), 1f)]
    public void Both_callbacks_load_the_game_and_ask_for_the_game_scene_the_failure_fills_the_bar_first(string callback, float barWhileConfiguring)
    {
        var go = GameObject.CreateUi(Engine.Scenes.Active, "loading");
        go.SetActive(false); // the start-up sequence itself must not run
        var slider = GameObject.CreateUi(Engine.Scenes.Active, "bar", go.Transform).AddComponent(new Slider());
        var controller = go.AddComponent(new LoadingViewController { sider = slider });
        var events = new List<string>();
        controller.calls = Watched(events, controller);

        // Success reaches the configuration step with the bar at 0, failure with the bar already
        // at 1; from there both take the same steps.
        if (callback == nameof(LoadingViewController.LoadingFailed)) controller.LoadingFailed();
        else controller.LoadingSuccessfull();

        Assert.Equal(new[]
        {
            $"LoadSavedServerConfigs progress=1 slider={barWhileConfiguring}",
            "LoadGame pending=False",
            "LoadGame returned",
        }, events);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, controller.serverProgress);
        // No frame runs in this test, so the scene request is still waiting and can be checked
        // directly.
        Assert.True(Engine.Scenes.HasPendingLoad);
        Assert.NotNull(GameController.SharedInstance.androidAgent);
    }

    /// <summary>
    /// The percentage is divided by 100 and stored without a limit, while the bar stops at its
    /// maximum: 150 gives a progress of 1.5 and a bar of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(37f, 0.37f, 0.37f)]
    [InlineData(100f, 1f, 1f)]
    [InlineData(150f, 1.5f, 1f)]
    public void Server_progress_is_shown_as_a_fraction(float percent, float progress, float bar)
    {
        var controller = OpenLoadingScreen();

        controller.UpdateServerProgress(percent);

        Assert.Equal(progress, controller.serverProgress, 1e-6f);
        Assert.Equal(bar, controller.sider!.Value, 1e-6f);
    }

    [Fact]
    public void A_broken_built_in_meta_file_stops_start_up_on_the_loading_screen()
    {
        // A meta file with only the guns section counts as incomplete, so loading fails before the
        // bar moves or a scene is requested.
        Files["Files/metaData"] = MetaFixture.Build(MetaFixture.Guns);
        var controller = OpenLoadingScreen();

        // The extra frames would let a late scene request show itself.
        Frames(3);

        Assert.Equal(LoadingScene.Name, Engine.Scenes.Active.Name);
        Assert.False(Engine.Scenes.HasPendingLoad);
        Assert.Equal(0f, controller.sider!.Value);
        Assert.True(EngineLog.Contains(LogLevel.Error, "Invalid or incomplete file"));
    }

    [Fact]
    public void Without_a_game_scene_start_up_says_so_and_stays()
    {
        // This engine gets the loading scene alone, so the request for the Game scene finds no
        // registration and the active scene stays.
        var engine = StartEngine(new HeadlessBackend(1f / 30f), withScenes: false);
        LoadingScene.Register(engine);
        engine.Scenes.LoadSceneNow(LoadingScene.Name);

        engine.RunFrames(2);

        Assert.Equal(LoadingScene.Name, engine.Scenes.Active.Name);
        Assert.Contains(Log, l => l.Level == "Error" && l.Message.Contains("\"GameScene\" is not registered", StringComparison.Ordinal));
    }
}
