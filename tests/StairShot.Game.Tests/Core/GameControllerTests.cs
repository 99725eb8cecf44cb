/*
 * Runs the game's start-up and loading against faked files and a recording downloader. The tests
 * check which meta data copy is used, what happens when that copy is broken, and that one load
 * yields one Android agent and one download request. GameStartup tests add the steps around it:
 * saved configuration first, then the game, with the initial state given once. Results are read
 * from the shared GameController, the Downloader and the files on disk.
 */
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Platform;
using StairShot.Game.Tests.Data;
using StairShot.Game.Tests.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Core;

public class GameControllerTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with a complete built-in copy
    /// unless it overwrites this entry.
    /// </summary>
    public GameControllerTests()
    {
        Files["Files/metaData"] = MetaFixture.Complete;
    }

    private int AgentsCreated => RootsNamed(AndroidAgent.ObjectName);

    /// <summary>
    /// A property and not a field, so that each use asks for the current shared instance, which
    /// changes after RestartProcess or Destroy.
    /// </summary>
    private static GameController Controller => GameController.SharedInstance;

    /// <summary>
    /// The loader expects a downloaded copy to be encrypted, unlike the built-in one. The directory
    /// is created first because WriteAllText does not create it.
    /// </summary>
    private void PutDownloadedCopy(string plainText)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        File.WriteAllText(DownloadedMetaPath, CryptoString.Encrypt(plainText));
    }

    [Fact]
    public void A_broken_download_is_deleted_and_the_retry_builds_fresh_tables_from_the_built_in_copy()
    {
        // Guns first, then a level row that does not parse: the first attempt fills some tables.
        PutDownloadedCopy(MetaFixture.Build(MetaFixture.Guns, "[LEVELS]\nID,EnemyID\n1,zero,3,0,0\n[END]"));
        // Kept to prove that the retry does not go on with the tables the failed attempt had
        // partly filled.
        var firstTables = Controller.gameMetadata;

        Controller.LoadGame();

        Assert.False(File.Exists(DownloadedMetaPath));
        Assert.NotSame(firstTables, Controller.gameMetadata);
        // The broken copy has a single level row, so three levels show that the data came from the
        // built-in copy.
        Assert.Equal(3, Controller.gameMetadata.levelData.Count);
        // Two load attempts must still end in one agent and, below, one download.
        Assert.Equal(1, AgentsCreated);
        Assert.NotNull(Controller.androidAgent);
        Assert.Single(Downloader.Requests);
    }

    [Fact]
    public void A_good_load_runs_once_and_starts_one_download()
    {
        Controller.LoadGame();

        Assert.Equal(2, Controller.gameMetadata.gunData.Count);
        Assert.Equal(1, AgentsCreated);
        Assert.Equal(new[] { Configs.MetadataFilePath }, Downloader.Requests);
    }

    /// <summary>
    /// Callers must not hold on to tables or controllers across a load, since the old objects are
    /// no longer the ones in use.
    /// </summary>
    [Fact]
    public void Each_load_replaces_the_tables_and_every_controller()
    {
        Controller.loadGameData();
        var tables = Controller.gameMetadata;
        var achievements = Controller.achievementsController;
        var gunStore = Controller.gunStoreController;
        var leaderboards = Controller.leaderboardsController;

        Controller.loadGameData();

        Assert.NotSame(tables, Controller.gameMetadata);
        Assert.NotSame(achievements, Controller.achievementsController);
        Assert.NotSame(gunStore, Controller.gunStoreController);
        Assert.NotSame(leaderboards, Controller.leaderboardsController);
    }

    /// <summary>
    /// The built-in copy has only guns here, and there is nothing further to fall back on, so the
    /// exception reaches the caller. No agent exists afterwards, so it is created only once loading
    /// has succeeded.
    /// </summary>
    [Fact]
    public void A_broken_built_in_meta_file_stops_start_up_with_the_loader_error()
    {
        Files["Files/metaData"] = MetaFixture.Build(MetaFixture.Guns);

        var error = Assert.Throws<InvalidDataException>(Controller.LoadGame);

        Assert.Equal("Invalid or incomplete file", error.Message);
        Assert.Equal(0, AgentsCreated);
    }

    /// <summary>
    /// The requested address proves the order: had the game loaded first, the download would have
    /// gone to the default address.
    /// </summary>
    [Fact]
    public void Start_up_applies_the_saved_configuration_before_the_game_loads()
    {
        Configs.ServerConfigs = Utility.ToJSON(new Dictionary<string, string> { ["MetaDataFilePath"] = "https://cdn.example/m.csv" });
        RestartProcess();

        GameStartup.CheckTutorialFlag();
        GameStartup.LoadConfigurationAndGame();

        Assert.Equal(new[] { "https://cdn.example/m.csv" }, Downloader.Requests);
        Assert.Equal(1, AgentsCreated);
    }

    /// <summary>
    /// 300 from the file minus 120 gives 180. Applying the initial state again on the second start
    /// would bring back 300.
    /// </summary>
    [Fact]
    public void The_first_start_up_gives_the_initial_state_and_the_second_keeps_progress()
    {
        Files["Files/gameState"] = "[INITIAL GAMESTATE]\nId,Setting,Value\n4,Coins,300\n[END]\n";
        GameStartup.LoadConfigurationAndGame();
        Assert.Equal(300, GameState.SharedInstance.Coins);

        GameState.SharedInstance.AddCoins(-120);
        RestartProcess();
        GameStartup.LoadConfigurationAndGame();

        Assert.Equal(180, GameState.SharedInstance.Coins);
    }

    [Fact]
    public void Destroy_clears_the_shared_instance()
    {
        var first = Controller;
        first.Destroy();
        Assert.NotSame(first, Controller);
    }
}
