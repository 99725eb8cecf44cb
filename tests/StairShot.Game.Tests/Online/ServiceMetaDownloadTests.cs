/*
 * Drives the meta file download against a local service and checks what is left at
 * DownloadedMetaPath. Both tests switch the game to web downloads, connect, and put an older copy
 * at that path, so a failed download that damages or removes the file shows up. The first test
 * then uploads a file, downloads it and restarts the game to see the stored copy in use. The
 * second points at an address where the download fails.
 */
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Tests.Data;

namespace StairShot.Game.Tests.Online;

/// <summary>The meta file fetched from the real service through the engine's web downloader.</summary>
public class ServiceMetaDownloadTests : OnlineTestBase, IClassFixture<ServiceFixture>
{
    public ServiceMetaDownloadTests(ServiceFixture fixture) : base(fixture)
    {
        Files["Files/metaData"] = MetaFixture.Complete;
    }

    private void Download()
    {
        // Until stops as soon as the status is Completed, so a Completed left by an earlier call
        // must be cleared first. Completed only means that the attempt has ended: the 404 and the
        // unreachable address get there too, so callers judge success by the file.
        Server.metaFileStatus = ServerAPIStatus.Pending;
        Server.StartDownloadingMetaFile();
        Until(() => Server.metaFileStatus == ServerAPIStatus.Completed, "the download");
    }

    [Fact]
    public void The_service_meta_file_is_saved_enciphered_and_its_chinese_names_are_used_at_the_next_start()
    {
        // The first download must find nothing uploaded, and the later upload must stay out of the
        // service the class shares.
        var fresh = FreshService();
        OnlineServices.UseWebDownloads(Session, Engine);
        Connect(fresh.Address);
        Assert.Equal(new Uri(fresh.Address, "v1/meta-file").AbsoluteUri, Server.MetaFileAddress());

        // Nothing uploaded yet: the service answers 404 and the copy from an earlier start stays.
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        File.WriteAllText(DownloadedMetaPath, "previous copy");
        Download();
        Assert.Equal("previous copy", File.ReadAllText(DownloadedMetaPath));

        fresh.UploadMetaFile(MetaFixture.Consistent.Replace("Boss One", "钢铁首领")); // a copy the game may use: complete and consistent
        Download();
        var stored = File.ReadAllText(DownloadedMetaPath);
        // A section header readable in the file would mean it was stored as plain text.
        Assert.DoesNotContain("[GUNS]", stored);
        Assert.Contains("钢铁首领", CryptoString.Decrypt(stored));
        Assert.True(Logged("RequestMetaFileDownload Success"));

        // The constructor's bundled meta file lacks the Chinese name, so finding it after the
        // restart shows that the downloaded copy was loaded.
        RestartProcess();
        GameController.SharedInstance.LoadGame();
        Assert.Equal("钢铁首领", GameController.SharedInstance.gameMetadata.GetEnemyData(1).Name);
    }

    [Fact]
    public void A_download_from_a_service_that_is_away_leaves_the_old_copy_and_logs_one_line_with_the_address()
    {
        OnlineServices.UseWebDownloads(Session, Engine);
        var nowhere = LocalService.NowhereAddress();
        Connect(nowhere);
        using var process = StairShot.Engine.Diagnostics.Log.Capture(); // the downloader's own lines land here
        string port = ":" + nowhere.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(Path.GetDirectoryName(DownloadedMetaPath)!);
        var old = CryptoString.Encrypt(MetaFixture.Complete);
        File.WriteAllText(DownloadedMetaPath, old);

        Download();

        Assert.Equal(old, File.ReadAllText(DownloadedMetaPath));
        // The failure may be reported in the game's log or in the captured process log, so both
        // are joined before exactly one line is demanded. The port filter keeps captured lines
        // about other addresses out of the count.
        var lines = Log.Where(l => l.Message.Contains("Download failed", StringComparison.Ordinal)).Select(l => l.Message)
            .Concat(process.Lines.Where(l => l.Contains("Download failed", StringComparison.Ordinal) && l.Contains(port, StringComparison.Ordinal)))
            .ToList();
        var line = Assert.Single(lines);
        Assert.Contains("http://127.0.0.1" + port + "/", line, StringComparison.Ordinal);
    }
}
