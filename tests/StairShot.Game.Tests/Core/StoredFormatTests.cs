/*
 * Holds the stored settings format to a database fixture. WriteAll puts a fixed set of values
 * through the game's setters and AssertAllRead expects the same set, so the two lists and the
 * fixture change together. One test reads a copy of the fixture through the game, another compares
 * the raw text that the setters store with the fixture's. GameState and Configs work on the store
 * of the current session, so the game has to be built on a store before either method touches it.
 */
using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Scenes;

namespace StairShot.Game.Tests.Core;

/// <summary>
/// A settings file saved by an earlier build of the game: every stored value of the game state and the
/// configuration, written through the game's own setters. Whatever the code looks like now, the file must
/// read back to the same values, and writing the same values must store the same bytes.
/// </summary>
public class StoredFormatTests : GlobalTestBase
{
    /// <summary>
    /// The fixture is looked up beside the test assembly, so the build has to copy it to the output
    /// directory.
    /// </summary>
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Core", "Fixtures", "stored-values.db");

    /// <summary>Writes the fixture's values through the game's setters.</summary>
    internal static void WriteAll()
    {
        var state = GameState.SharedInstance;
        state.Level = 17;
        state.GunID = 4;
        state.HeroID = 3;
        state.Coins = 12345;
        state.RemoveAd = true;
        state.CarrierBestScore = 880;
        state.TimeModeBestScore = 640;
        state.GameOverCountTimeMode = 9;
        state.BossGadgetRemovedCount = 6;
        state.CurrentHeadshotsAchievementId = 2;
        state.CurrentEnemyKillsAchievementId = 3;
        state.HeadshotsInOneGo = 11;
        state.KillsInOneGo = 21;
        state.CoinsInOneGo = 310;
        state.PlayfabId = "A1B2C3D4";
        // A name outside ASCII, so that the stored form is also held for such characters.
        state.PlayerName = "射手 Sam";
        state.TutorialShown = false;
        // Unlocked out of numeric order on purpose: the list reads back as 0, 5, 2, which shows
        // that the order of unlocking is stored and not a sorted set.
        state.UnlockGun(5);
        state.UnlockGun(2);
        state.UnlockHero(4);

        Configs.ServerConfigs = "{\"HeadshotConfigs\":\"DamageMultiplier=3\"}";
        Configs.AppRatingURL = "https://example.org/rate";
        Configs.TimeTrialUnlockLevel = 7;
        Configs.MetadataFilePath = "https://example.org/meta.txt";
        // 2.75 and 1.5 are exact in binary, so the reading side can compare them without a
        // tolerance.
        Configs.HeadshotDamageMultiplier = 2.75f;
        Configs.HeadshotScoreMultiplier = 1.5f;
        Configs.AdmobBannerID = "banner-1";
        Configs.AdmobRewardedVideoID = "reward-2";
        Configs.AdmobNonRewardedVideoID = "inter-3";
        Configs.VideoAdsReward = 55;
        Configs.ForceAdsDeathCount = 8;
        Configs.ShowBanner = false;
        Configs.KillsToShowRevive = 4;
        Configs.AppLovinKey = "lovin-key";
        Configs.GunsPage1Price = 450;
        Configs.GunsPage2Price = 750;
        Configs.GunsPage3Price = 1050;
        Configs.CharacterUnlockPrice = 4200;
        Configs.AllContentUnlocked = true;
    }

    /// <summary>
    /// Expects exactly what WriteAll sets. It proves something about the store only in a session
    /// that did not write the values itself, since otherwise they could come from memory.
    /// </summary>
    private static void AssertAllRead()
    {
        var state = GameState.SharedInstance;
        Assert.Equal(17, state.Level);
        Assert.Equal(4, state.GunID);
        Assert.Equal(3, state.HeroID);
        Assert.Equal(12345, state.Coins);
        Assert.True(state.RemoveAd);
        Assert.Equal(880, state.CarrierBestScore);
        Assert.Equal(640, state.TimeModeBestScore);
        Assert.Equal(9, state.GameOverCountTimeMode);
        Assert.Equal(6, state.BossGadgetRemovedCount);
        Assert.Equal(2, state.CurrentHeadshotsAchievementId);
        Assert.Equal(3, state.CurrentEnemyKillsAchievementId);
        Assert.Equal(11, state.HeadshotsInOneGo);
        Assert.Equal(21, state.KillsInOneGo);
        Assert.Equal(310, state.CoinsInOneGo);
        Assert.Equal("A1B2C3D4", state.PlayfabId);
        Assert.Equal("射手 Sam", state.PlayerName);
        state.GameMode = GameModes.classicMode;
        Assert.False(state.TutorialShown);
        // Number 0 is in both lists although WriteAll never unlocks it, and the totals below count
        // it: 3 guns from two unlocks, 2 heroes from one.
        Assert.Equal(new[] { 0, 5, 2 }, state.UnlockedGuns);
        Assert.Equal(new[] { 0, 4 }, state.UnlockedHeros);
        Assert.Equal(3, state.TotalUnlockedGuns);
        Assert.Equal(2, state.TotalUnlockedHeros);

        Assert.Equal("{\"HeadshotConfigs\":\"DamageMultiplier=3\"}", Configs.ServerConfigs);
        Assert.Equal("https://example.org/rate", Configs.AppRatingURL);
        Assert.Equal(7, Configs.TimeTrialUnlockLevel);
        Assert.Equal("https://example.org/meta.txt", Configs.MetadataFilePath);
        // The ServerConfigs text above names a DamageMultiplier of 3, yet 2.75 is expected:
        // reading the stored text back must not override the value stored on its own.
        Assert.Equal(2.75f, Configs.HeadshotDamageMultiplier);
        Assert.Equal(1.5f, Configs.HeadshotScoreMultiplier);
        Assert.Equal("banner-1", Configs.AdmobBannerID);
        Assert.Equal("reward-2", Configs.AdmobRewardedVideoID);
        Assert.Equal("inter-3", Configs.AdmobNonRewardedVideoID);
        Assert.Equal(55, Configs.VideoAdsReward);
        Assert.Equal(8, Configs.ForceAdsDeathCount);
        Assert.False(Configs.ShowBanner);
        Assert.Equal(4, Configs.KillsToShowRevive);
        Assert.Equal("lovin-key", Configs.AppLovinKey);
        Assert.Equal(450, Configs.GunsPage1Price);
        Assert.Equal(750, Configs.GunsPage2Price);
        Assert.Equal(1050, Configs.GunsPage3Price);
        Assert.Equal(4200, Configs.CharacterUnlockPrice);
        Assert.True(Configs.AllContentUnlocked);
    }

    /// <summary>
    /// Makes a new session on the given store, with none of the test's other options. The Session
    /// property of the base class is not updated and still refers to the session built in its
    /// constructor.
    /// </summary>
    private static void BuildOn(ISettingsStore store) => GameApp.Create(null, new GameOptions { Store = store });

    [Fact]
    public void A_store_saved_by_an_earlier_build_reads_back_unchanged()
    {
        Assert.True(File.Exists(FixturePath), FixturePath);
        var copy = Path.Combine(TempDir, "settings.db");
        // The store is opened on a copy, so nothing the game writes can reach the fixture that the
        // other test reads.
        File.Copy(FixturePath, copy);
        using var saved = new SqliteSettingsStore(copy);
        // From here GameState and Configs read the saved database instead of the test's empty
        // memory store.
        BuildOn(saved);

        AssertAllRead();
    }

    [Fact]
    public void The_same_values_store_the_same_text_under_the_same_keys()
    {
        // No BuildOn is needed: the base constructor has already built the game on Store.
        WriteAll(); // into the test's memory store
        var copy = Path.Combine(TempDir, "settings.db");
        File.Copy(FixturePath, copy);
        using var saved = new SqliteSettingsStore(copy);

        // Compares the text as it lies in both stores, without going through the game's getters,
        // so a change to the scrambling or to a number's format fails even if it would still read
        // back. The default "<absent>" makes a key that the fixture lacks fail with a clear
        // message.
        foreach (var (key, value) in Store.Values)
            Assert.Equal(value, saved.GetString(key, "<absent>"));
        Assert.Equal(43, Store.Values.Count); // the rows of the fixture: no key added or dropped
    }

    [Fact(Skip = "writes the fixture; run by hand (with STAIRSHOT_FIXTURE_OUT) only when the stored format is meant to change")]
    public void Write_fixture()
    {
        var path = Path.Combine(TempDir, "stored-values.db");
        // The block closes the database before the file is copied below.
        using (var store = new SqliteSettingsStore(path))
        {
            BuildOn(store);
            WriteAll();
            store.Save();
        }
        // Without the variable the new file is deleted with TempDir when the test ends.
        var target = Environment.GetEnvironmentVariable("STAIRSHOT_FIXTURE_OUT");
        if (target != null) File.Copy(path, target, overwrite: true);
    }
}
