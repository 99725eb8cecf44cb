/*
 * Checks how the game's metadata file is fetched, verified, enciphered and cached, and that the
 * next start reads the cached copy. The test downloader records requests and leaves them open
 * until Answer supplies a text, bytes or a failure, so a test can look at the state between
 * request and result. A Completed status means that the download is over, whether or not it
 * succeeded; the file's content, the progress list and the log tell the two apart.
 */
using System.Text;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Tests.Core;
using StairShot.Game.Tests.Data;

namespace StairShot.Game.Tests.Online;

public class MetaDownloadTests : GlobalTestBase
{
    private readonly List<float> progress = new();

    public MetaDownloadTests()
    {
        // xUnit builds a new instance for each test, so every test starts with an empty progress
        // list.
        Server.updateCallback = progress.Add;
    }

    /// <summary>
    /// Looked up on each use instead of being held, so a replaced shared instance is picked up.
    /// </summary>
    private static ServerController Server => ServerController.SharedInstance;

    /// <summary>
    /// Creates the folder first, since WriteAllText does not. The text is stored as given, without
    /// enciphering, which suffices for tests that just compare it afterwards.
    /// </summary>
    private void PutExistingCopy(string stored)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        File.WriteAllText(DownloadedMetaPath, stored);
    }

    [Fact]
    public void A_downloaded_meta_file_is_stored_enciphered_in_the_cache()
    {
        Server.StartDownloadingMetaFile();
        Assert.Equal(new[] { Configs.MetadataFilePath }, Downloader.Requests);
        Assert.False(File.Exists(DownloadedMetaPath));

        Downloader.Answer(MetaFixture.Consistent);

        var stored = File.ReadAllText(DownloadedMetaPath);
        // The missing section header shows that the file is not plain text; decrypting it must
        // give back the exact download.
        Assert.DoesNotContain("[GUNS]", stored);
        Assert.Equal(MetaFixture.Consistent, CryptoString.Decrypt(stored));
        Assert.Equal(ServerAPIStatus.Completed, Server.metaFileStatus);
        Assert.Equal(new[] { 80f }, progress);
        Assert.True(Logged("METADATAPATH : " + MetaLoader.GetPathForDownloadMeta()));
        Assert.True(Logged("RequestMetaFileDownload Success"));
        // No partial file may be left beside the finished copy.
        Assert.False(File.Exists(DownloadedMetaPath + ".part"));
    }

    [Fact]
    public void A_failed_download_leaves_the_previous_copy_untouched()
    {
        PutExistingCopy("previous copy");
        Server.StartDownloadingMetaFile();

        Downloader.Answer(DownloadResult.Failure("HTTP 404"));

        Assert.Equal("previous copy", File.ReadAllText(DownloadedMetaPath));
        Assert.Equal(ServerAPIStatus.Completed, Server.metaFileStatus);
        Assert.Empty(progress);
        Assert.True(Logged("HTTP 404"));
    }

    /// <summary>
    /// An empty body, an error page, and a fragment with a section and an end marker but no other
    /// tables: looking like the format is not enough to be accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>Service unavailable</html>")]
    [InlineData("[GUNS]\nid\n0,5\n[END]\n")]
    public void An_answer_that_is_not_a_complete_meta_file_never_replaces_the_previous_copy(string body)
    {
        PutExistingCopy("previous copy");
        Server.StartDownloadingMetaFile();

        Downloader.Answer(body);

        Assert.Equal("previous copy", File.ReadAllText(DownloadedMetaPath));
        Assert.True(Logged("downloaded meta file rejected"));
    }

    [Fact]
    public void A_utf8_meta_file_keeps_its_chinese_names_and_drops_a_byte_order_mark()
    {
        Files["Files/metaData"] = MetaFixture.Complete;
        var body = MetaFixture.Consistent.Replace("Boss One", "首领 Ün");
        // EF BB BF is the UTF-8 byte order mark. The answer is given as bytes so that decoding is
        // tested too, and the stored text must equal body without the mark.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(body)).ToArray();
        Server.StartDownloadingMetaFile();

        Downloader.Answer(DownloadResult.Success(bytes));

        Assert.Equal(body, CryptoString.Decrypt(File.ReadAllText(DownloadedMetaPath)));
        // The restart makes LoadGame read the names from disk, which proves that they survive
        // enciphering and parsing.
        RestartProcess();
        GameController.SharedInstance.LoadGame();
        Assert.Equal("首领 Ün", GameController.SharedInstance.gameMetadata.GetEnemyData(1).Name);
    }

    [Fact]
    public void The_configured_address_is_remembered_once_a_download_succeeds()
    {
        Server.LoadServerConfigs(new Dictionary<string, string> { ["MetaDataFilePath"] = "https://cdn.example/m2.csv" });
        Server.StartDownloadingMetaFile();

        Downloader.Answer(MetaFixture.Consistent);

        Assert.Equal(new[] { "https://cdn.example/m2.csv" }, Downloader.Requests);
        Assert.Equal("https://cdn.example/m2.csv", DatabaseManager.GetString("MetaDataFilePath", ""));
        Assert.True(Logged("MFILE PATH : https://cdn.example/m2.csv"));
    }

    [Fact]
    public void Other_files_are_saved_as_downloaded()
    {
        var path = Path.Combine(TempDir, "other", "file.bin");
        Server.DownloadFile("https://cdn.example/file.bin", path);

        // The byte 200 followed by 3 is not valid UTF-8, so a detour through text would change the
        // file.
        Downloader.Answer(DownloadResult.Success(new byte[] { 1, 200, 3 }));

        Assert.Equal(new byte[] { 1, 200, 3 }, File.ReadAllBytes(path));
        Assert.NotEqual(ServerAPIStatus.Completed, Server.metaFileStatus);
    }

    [Fact]
    public void Without_a_configured_downloader_the_download_fails_quietly()
    {
        // Has to be in place before the download starts. No Answer follows, because this
        // downloader reports the failure by itself.
        Session.Set<IFileDownloader>(new UnavailableDownloader());

        Server.StartDownloadingMetaFile();

        Assert.False(File.Exists(DownloadedMetaPath));
        Assert.Equal(ServerAPIStatus.Completed, Server.metaFileStatus);
    }

    [Fact]
    public void The_next_start_loads_what_the_download_saved()
    {
        Files["Files/metaData"] = MetaFixture.Complete;
        Server.StartDownloadingMetaFile();
        // The changed name marks the downloaded copy, so finding it after the restart shows that
        // the cache was preferred to the supplied file.
        Downloader.Answer(MetaFixture.Consistent.Replace("Boss One", "Boss Two"));

        RestartProcess();
        GameController.SharedInstance.LoadGame();

        Assert.Equal("Boss Two", GameController.SharedInstance.gameMetadata.GetEnemyData(1).Name);
    }
}
