/*
 * Tests which copy of the meta file MetaLoader.LoadData picks and what it does when that copy is
 * unusable. Each test sets up the built-in text through Files and, where needed, a stored copy at
 * the download path, then loads into the controller's shared tables. A copy that does not decipher
 * is passed over, one that deciphers but does not parse is deleted and reported as false, and a
 * bad built-in copy raises an exception.
 */
using System.Security.Cryptography;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Data;

public class MetaLoaderTests : GlobalTestBase
{
    // The downloaded copy differs from the built-in one by its gun count.
    private static readonly string DownloadedText =
        MetaFixture.Consistent.Replace(
            "1,7.5,3,25,Rifle", "2,9,1,30,Sniper,-,5,0.1,0,Long,-,3,2,0,7\n1,7.5,3,25,Rifle");

    public MetaLoaderTests()
    {
        // This copy has two guns and the downloaded one three, so the gun count tells which was
        // loaded.
        Files["Files/metaData"] = MetaFixture.Complete;
    }

    /// <summary>
    /// Goes through the controller on each use, so a table object replaced during a load is still
    /// the one inspected.
    /// </summary>
    private static GameMetadata Tables => GameController.SharedInstance.gameMetadata;

    private void PutDownloadedFile(string storedText)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        File.WriteAllText(DownloadedMetaPath, storedText);
    }

    /// <summary>
    /// Gives correctly formed Base64 over whole AES blocks, so what is wrong with the copy is the
    /// key and not its outer form. The sixteen key bytes select AES-128 and serve as the
    /// initialisation vector too.
    /// </summary>
    private static string EncipherWithAnotherKey(string text)
    {
        using var aes = Aes.Create();
        var key = "AnotherKey123456"u8.ToArray();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(System.Text.Encoding.ASCII.GetBytes(text), key));
    }

    [Fact]
    public void Without_a_download_the_built_in_copy_is_loaded_and_the_remote_copy_requested_once()
    {
        Assert.True(MetaLoader.LoadData(false));

        Assert.Equal(2, Tables.gunData.Count);
        Assert.Single(Downloader.Requests);
        Assert.True(Logged("METADATAPATH : " + MetaLoader.GetPathForDownloadMeta()));
        Assert.True(Logged("Loading data from resources meta file"));
    }

    [Fact]
    public void A_good_downloaded_copy_wins_over_the_built_in_one()
    {
        PutDownloadedFile(CryptoString.Encrypt(DownloadedText));

        Assert.True(MetaLoader.LoadData(false));

        Assert.Equal(3, Tables.gunData.Count);
        Assert.True(Logged("Loading downloaded Meta File "));
        Assert.True(File.Exists(DownloadedMetaPath));
    }

    public static TheoryData<string, string> UndecipherableCopies => new()
    {
        { "plain text", DownloadedText },
        { "another key", EncipherWithAnotherKey(DownloadedText) },
        { "cut short", CryptoString.Encrypt(DownloadedText)[..^7] },
        { "empty file", "" },
    };

    [Theory]
    [MemberData(nameof(UndecipherableCopies))]
    public void A_copy_that_does_not_decipher_falls_back_to_the_built_in_copy(string why, string stored)
    {
        // The text only labels the case in the test output; the discard marks the parameter as
        // used.
        _ = why;
        PutDownloadedFile(stored);

        // Uses LoadGame, which retries, so the result is the same whether the loader falls back by
        // itself or first rejects the copy.
        GameController.SharedInstance.LoadGame();

        Assert.Equal(2, Tables.gunData.Count);
        Assert.Single(Downloader.Requests);
    }

    [Fact]
    public void A_plain_text_copy_stays_on_disk_for_the_next_download_to_replace()
    {
        PutDownloadedFile(DownloadedText);

        Assert.True(MetaLoader.LoadData(false));

        // Contrast with a copy that deciphers but does not parse, which is deleted.
        Assert.True(File.Exists(DownloadedMetaPath));
        Assert.Equal(DownloadedText, File.ReadAllText(DownloadedMetaPath));
    }

    /// <summary>
    /// The second text lacks only the achievements block and the third has a word for hit points.
    /// Incomplete files and row errors must end in the same refusal.
    /// </summary>
    public static TheoryData<string> BrokenDeciphered => new()
    {
        "",
        MetaFixture.Build(MetaFixture.Blocks[..7]),
        MetaFixture.Complete.Replace("0,10,50,2,5,0,Soldier", "0,ten,50,2,5,0,Soldier"),
        "garbage without sections",
    };

    [Theory]
    [MemberData(nameof(BrokenDeciphered))]
    public void A_copy_that_deciphers_but_does_not_parse_is_deleted_and_reported(string plain)
    {
        PutDownloadedFile(CryptoString.Encrypt(plain));

        // The refusing call neither falls back nor requests a download. It removes the copy, so
        // the next load finds none and uses the built-in text.
        Assert.False(MetaLoader.LoadData(false));

        Assert.False(File.Exists(DownloadedMetaPath));
        Assert.Empty(Downloader.Requests);

        GameController.SharedInstance.Destroy();
        Assert.True(MetaLoader.LoadData(false));
        Assert.Equal(2, Tables.gunData.Count);
    }

    [Fact]
    public void A_broken_built_in_copy_raises_the_loader_error()
    {
        // Without the enemies block the parse only returns false. The loader must turn that into
        // an exception, as no further copy is left to try.
        Files["Files/metaData"] = MetaFixture.Build(MetaFixture.Blocks[1..]);

        var error = Assert.Throws<InvalidDataException>(() => MetaLoader.LoadData(false));
        Assert.Equal(MetaLoader.InvalidFileMessage, error.Message);
    }

    [Fact]
    public void A_missing_built_in_copy_raises_the_loader_error()
    {
        Files.Clear();
        Assert.Throws<InvalidDataException>(() => MetaLoader.LoadData(false));
    }

    [Fact]
    public void The_download_path_falls_back_to_the_data_directory_without_a_cache()
    {
        Assert.Equal(Path.Combine(TempDir, "cache") + "/metaData.txt", MetaLoader.GetPathForDownloadMeta());

        // An empty cache path counts as having no cache, and the file name is then joined to the
        // data directory.
        Session.CacheDirectory = () => "";

        Assert.Equal(Path.Combine(TempDir, "data") + "/metaData.txt", MetaLoader.GetPathForDownloadMeta());
    }

    [Fact]
    public void The_public_row_handlers_fill_the_shared_tables()
    {
        // The row handlers take fields that are already split and write to the controller's
        // tables, unlike LoadDataUsingCSV, which is given its target.
        MetaLoader.LoadGuns("4,5,1,20,Pistol,-,3.5,0.1,0,Starter,-,1,1.5,0,1".Split(','));
        MetaLoader.LoadEnemies("0,10,50,2,5,0,Soldier".Split(','));

        Assert.Equal("Pistol", Tables.GetGunData(4).Name);
        Assert.Equal("Soldier", Tables.GetEnemyData(0).Name);
    }
}
