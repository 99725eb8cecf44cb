using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Tests.Data;
using StairShot.Game.UI;
using Xunit.Abstractions;

namespace StairShot.Game.Tests.Core;

/// <summary>
/// Seeded fuzzing of what the settings store may hold (an older build, a hand edit, a damaged disk):
/// the start-up load and every read of the player's state go through without an exception.
/// </summary>
[Collection("Global")]
public class StoreContentFuzzTests : GlobalTestBase
{
    private static readonly int Inputs = Environment.GetEnvironmentVariable("STAIRSHOT_LONG_TESTS") == "1" ? 100_000 : 10_000;
    private readonly ITestOutputHelper output;

    public StoreContentFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        Files["Files/metaData"] = MetaFixture.Consistent;
    }

    [Fact]
    public void Any_store_contents_load_and_read_back_without_an_exception()
    {
        var contents = new StoreContents(31337);
        var failures = new List<string>();
        for (int i = 0; i < Inputs && failures.Count < 5; i++)
        {
            var store = new MemorySettingsStore();
            try
            {
                BuildGame(null, Options with { Store = store });
                contents.Fill(store);
                RestartProcess(); // the start finds the contents in the store, nothing in memory
                GameStartup.LoadConfigurationAndGame();
                ReadThePlayersState();
            }
            catch (Exception e)
            {
                failures.Add($"input {i}: {e.GetType().Name}: {e.Message}\n{e.StackTrace?.Split('\n').FirstOrDefault()}");
            }
            Downloader.Requests.Clear();
            Log.Clear();
        }
        output.WriteLine($"settings store: {Inputs} inputs over {StoreContents.Keys.Count} keys, {failures.Count} failures");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void ReadThePlayersState()
    {
        var s = GameState.SharedInstance;
        _ = (s.Level, s.GunID, s.HeroID, s.Coins, s.RemoveAd, s.CarrierBestScore, s.TimeModeBestScore, s.CurrentLevel());
        _ = s.UnlockedGuns.Count + s.UnlockedHeros.Count;
        s.GameMode = GameModes.classicMode;
        _ = s.CurrentLevel();
        var tables = GameController.SharedInstance.gameMetadata;
        tables.GetEnemyData(tables.GetEnemyIdAtLevel(s.CurrentLevel()));
        StairShot.Game.Combat.CombatRules.SelectedGun();
        s.GameMode = GameModes.timeMode;
        tables.GetLevelTimeModeData(s.CurrentLevel());
        _ = (Configs.KillsToShowRevive, Configs.TimeTrialUnlockLevel, Configs.GunsPage1Price, Configs.HeadshotDamageMultiplier, Configs.MetadataFilePath);
    }
}

/// <summary>Choices the store names that the tables lack are repaired once, at start.</summary>
[Collection("Global")]
public class StoredChoiceRepairTests : GlobalTestBase
{
    public StoredChoiceRepairTests()
    {
        Files["Files/metaData"] = MetaFixture.Consistent;
    }

    [Theory]
    [InlineData(38, 2, 0, 2)]    // found by the fuzzing: gun 38 failed every frame of a run
    [InlineData(1, 77, 1, 0)]
    [InlineData(-5, -5, 0, 0)]
    [InlineData(1, 2, 1, 2)]     // kept when the tables have them
    public void A_stored_gun_or_hero_the_tables_lack_becomes_the_default(int gun, int hero, int expectedGun, int expectedHero)
    {
        DatabaseManager.SetInt(Constants.GunIdKey, gun);
        DatabaseManager.SetInt(Constants.HeroIdKey, hero);

        GameController.SharedInstance.LoadGame();

        Assert.Equal(expectedGun, GameState.SharedInstance.GunID);
        Assert.Equal(expectedHero, GameState.SharedInstance.HeroID);
        Assert.Equal(expectedGun != gun || expectedHero != hero, Logged("is not in the game data"));
    }
}
