/*
 * Checks that meta data breaking a game rule is reported by name and kept away from the running
 * game. The first tests call MetaValidator directly: sound files must give an empty fault list,
 * and one-place edits of the consistent fixture must give the expected fault. The later ones go
 * through MetaLoader and the download path, where a refused cached copy is moved aside and a
 * refused download is not stored. They share the global game state and file paths that the base
 * class provides.
 */
using StairShot.Engine.IO;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Data;

/// <summary>A meta file that parses is not yet one the game can play: each rule here once let a
/// downloaded copy freeze or crash the run on every start.</summary>
[Collection("Global")]
public class MetaValidatorTests : GlobalTestBase
{
    public MetaValidatorTests()
    {
        // This is the built-in copy that MetaLoader falls back to once a cached one has been set
        // aside.
        Files["Files/metaData"] = MetaFixture.Complete;
    }

    [RequiresEmbeddedFileFact("Files/metaData")]
    public void The_shipped_meta_file_passes()
    {
        // The embedded file is looked up in registered assemblies, so the game's own assembly must
        // be registered before LoadText.
        Resources.Register(typeof(GameController).Assembly);
        Assert.Empty(MetaValidator.Check(Resources.LoadText(Constants.MetaDataResource)!, out _));
    }

    [Fact]
    public void The_consistent_fixture_passes()
    {
        Assert.Empty(MetaValidator.Check(MetaFixture.Consistent, out _));
    }

    /// <summary>
    /// Each row changes one place in the consistent fixture, so the named fault follows from that
    /// edit. In "1,0,6,2:4,5:10" the clock positions are 2 and 4 and the rewards 5 and 10: dropping
    /// the 10 leaves two positions for one reward, and turning the 4 into 9 leaves the range 0 to
    /// 6. The last two rows fail in parsing, and Check reports that in the same list as the rule
    /// faults.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        // what is done to the file, replaced text → by, the fault named
        { "ID,HitPoints,FireProbability,Speed,Reward,GunID,Name\n", "", "[ENEMIES]: the column-title line is missing" },
        { "0,10,50,2,5,0,Soldier\n", "", "enemy 0 (the ordinary enemy) is missing" },
        { "0,10,50,2,5,0,Soldier", "0,10,50,2,5,9,Soldier", "enemy 0: gun 9 is missing" },
        { "1,0,3,0,0", "1,5,3,0,0", "classic level 1: enemy 5 is missing" },
        { "1,0,3,0,0", "1,0,3,7,0", "classic level 1: mission 7 is missing" },
        { "3,1,5,1,1", "4,1,5,1,1", "classic level ids must run 1 to 3; found 4 at position 3" },
        { "1,3,2,3,500,1", "1,3,2,3,500,6", "mission 1: reward gun 6 is missing" },
        { "1,3,2,3,500,1", "1,3,1,3,500,1", "mission 1: classic level 1 has enemy 0, not its boss" },
        { "1,3,2,3,500,1", "1,3,3,2,500,1", "mission 1: bad level range 3 to 2" },
        { "1,0,6,2:4,5:10", "1,0,6,2:4,5", "time-mode level 1: clock positions and rewards differ in length" },
        { "1,0,6,2:4,5:10", "1,0,6,2:9,5:10", "time-mode level 1: a clock position is outside 0 to 6" },
        { "0,10,50,2,5,0,Soldier", "0,10,500,2,5,0,Soldier", "enemy 0: fire probability 500 (0 to 100)" },
        { "0,10,50,2,5,0,Soldier", "0,NaN,50,2,5,0,Soldier", "enemy 0: hit points NaN (must be above 0)" },
        { "0,5,1,20,Pistol", "0,5,0,20,Pistol", "gun 0: 0 bullets (1 to 20)" },
        { "0,5,1,20,Pistol,(0.1:0.25:0)", "0,5,1,20,Pistol,(0.1:Infinity:0)", "gun 0: a spawn point is not a finite position" },
        { "2,1,3,Ace,Third hero,8000\n", "", "hero 2 of the hero store is missing" },
        { "9,A9,0,10,45,1\n", "", "achievement 9 is missing" },
        { "9,A9,0,10,45,1", "9,A9,1,77,45,1", "achievement 9: reward gun 77 is missing" },
        { "2,Big bag,Many coins,5000,1,4.99", "2,Big bag,Many coins,5000,7,4.99", "shop item 2: type 7 is unknown" },
        { "[MISSIONS]\n", "[MISSION]\n", "Invalid or incomplete file" },
        { "1,3,2,3,500,1", "1,3,2,3,five hundred,1", "Not an integer: \"five hundred\"" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_copy_that_breaks_a_rule_is_refused_with_the_rule_named(string replaced, string by, string fault)
    {
        // Replace returns its input unchanged when nothing matches, so this catches a row that no
        // longer fits the fixture and would otherwise test an undamaged file.
        Assert.Contains(replaced, MetaFixture.Consistent);
        var faults = MetaValidator.Check(MetaFixture.Consistent.Replace(replaced, by), out _);
        // One edit may cause several faults, as a deleted enemy can also be missed by a level that
        // uses it, so it is enough that one entry contains the expected words.
        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_cached_copy_with_one_line_deleted_is_set_aside_and_the_built_in_copy_plays()
    {
        var broken = MetaFixture.Consistent.Replace("0,10,50,2,5,0,Soldier\n", "");
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        // The cached file is held encrypted, so the damaged text must be encrypted too, or it
        // would fail before any rule is checked.
        File.WriteAllText(DownloadedMetaPath, CryptoString.Encrypt(broken));

        // A copy that is read and then refused makes this load fail as a whole; the built-in copy
        // is used only by the next start, below.
        Assert.False(MetaLoader.LoadData(false));

        Assert.False(File.Exists(DownloadedMetaPath));
        // Comparing with a second Encrypt call relies on equal text giving equal output. It shows
        // that the rejected file was kept unaltered.
        Assert.Equal(CryptoString.Encrypt(broken), File.ReadAllText(MetaLoader.GetPathForRejectedMeta()));
        Assert.True(Logged("enemy 0 (the ordinary enemy) is missing"));
        Assert.Empty(GameController.SharedInstance.gameMetadata.enemyData); // nothing of it reached the game
        RestartProcess();
        Assert.True(MetaLoader.LoadData(false)); // the next start: the built-in copy, enemy 0 and all
        Assert.True(GameController.SharedInstance.gameMetadata.enemyData.ContainsKey(0));
    }

    [Fact]
    public void A_cached_copy_bigger_than_any_download_is_set_aside_unread()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        // SetLength gives the file its size, one byte over the cap, without writing content. The
        // using block closes it before the loader has to move it.
        using (var f = File.Create(DownloadedMetaPath))
            f.SetLength(MetaLoader.MaxStoredBytes + 1);

        // Unlike a copy refused by a rule, one refused for its size does not fail the load: the
        // same call goes on to the built-in copy.
        Assert.True(MetaLoader.LoadData(false)); // the built-in copy, at once
        Assert.True(Logged("Loading data from resources meta file"));

        Assert.False(File.Exists(DownloadedMetaPath));
        Assert.True(File.Exists(MetaLoader.GetPathForRejectedMeta()));
        Assert.True(Logged($"{MetaLoader.MaxStoredBytes + 1} bytes, more than the {MetaLoader.MaxStoredBytes}"));
    }

    [Fact]
    public void The_size_cap_admits_the_largest_download()
    {
        // Encryption and Base64 make the stored text longer than the download, so the cap on
        // stored bytes has to leave room for that growth. Base64 is ASCII, so its length in
        // characters is also its length in bytes.
        var largest = new string('x', (int)StairShot.Engine.Net.WebDownloader.DefaultMaxBytes);
        Assert.True(CryptoString.Encrypt(largest).Length <= MetaLoader.MaxStoredBytes);
    }

    [Fact]
    public void A_download_that_breaks_a_rule_never_replaces_the_cached_copy()
    {
        // The request has to be started first, so that Answer has a pending download to complete.
        // The answer is plain text, not the encrypted form used on disk.
        Server.StartDownloadingMetaFile();
        Downloader.Answer(MetaFixture.Consistent.Replace("2,1,3,Ace,Third hero,8000\n", ""));

        Assert.False(File.Exists(DownloadedMetaPath));
        Assert.True(Logged("hero 2 of the hero store is missing"));
    }

    private static ServerController Server => ServerController.SharedInstance;
}
