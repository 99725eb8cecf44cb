using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Core;

/// <summary>
/// A clean process for each test: fresh settings store, no singletons, default
/// configuration, built-in files and cache directory of the test's own, a
/// recording downloader and a captured log.
/// </summary>
public abstract class GlobalTestBase : IDisposable
{
    private readonly ISettingsStore previousStore;

    protected GlobalTestBase()
    {
        Store = new MemorySettingsStore();
        previousStore = Settings.Use(Store);
        TempDir = Path.Combine(Path.GetTempPath(), "stairshot-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);

        GameState.ResetSharedInstance();
        GameController.ResetSharedInstance();
        ServerController.ResetSharedInstance();
        Configs.ResetDefaults();
        Utility.ResetDeviceState();
        CryptoString.UseBuiltInKey();
        AchievementsController.ShowNotification = null;
        AndroidAgent.ResetHostBridge();

        var cache = Path.Combine(TempDir, "cache");
        GamePaths.CacheDirectory = () => cache;
        GamePaths.DataDirectory = () => Path.Combine(TempDir, "data");
        BuiltInResources.Loader = name => Files.TryGetValue(name, out var text) ? text : null;
        Downloader = new RecordingDownloader();
        ServerController.Downloader = Downloader;
        GameLog.Sink = (level, message) => Log.Add((level.ToString(), message));
    }

    protected MemorySettingsStore Store { get; }

    protected string TempDir { get; }

    /// <summary>Built-in text resources by name ("Files/metaData", "Files/gameState").</summary>
    protected Dictionary<string, string> Files { get; } = new();

    protected RecordingDownloader Downloader { get; }

    protected List<(string Level, string Message)> Log { get; } = new();

    protected string DownloadedMetaPath => Path.Combine(TempDir, "cache", "metaData.txt");

    protected bool Logged(string text) => Log.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>A second launch: the stored settings stay, everything in memory starts over.</summary>
    protected static void RestartProcess()
    {
        GameState.ResetSharedInstance();
        GameController.ResetSharedInstance();
        ServerController.ResetSharedInstance();
        Configs.ResetDefaults();
    }

    public void Dispose()
    {
        GameState.ResetSharedInstance();
        GameController.ResetSharedInstance();
        ServerController.ResetSharedInstance();
        Configs.ResetDefaults();
        Utility.ResetDeviceState();
        CryptoString.UseBuiltInKey();
        AchievementsController.ShowNotification = null;
        AndroidAgent.ResetHostBridge();
        GamePaths.UseDefaults();
        BuiltInResources.UseEmbedded();
        ServerController.Downloader = new UnavailableDownloader();
        GameLog.UseEngineLog();
        Settings.Use(previousStore);
        try
        {
            Directory.Delete(TempDir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records download requests; answers them only when told to.</summary>
public sealed class RecordingDownloader : IFileDownloader
{
    private readonly List<(string Url, Action<DownloadResult> Completed)> pending = new();

    public List<string> Requests { get; } = new();

    public void Download(string url, Action<DownloadResult> completed)
    {
        Requests.Add(url);
        pending.Add((url, completed));
    }

    public void Answer(DownloadResult result)
    {
        var (_, completed) = pending[0];
        pending.RemoveAt(0);
        completed(result);
    }

    public void Answer(string body) => Answer(DownloadResult.Success(System.Text.Encoding.UTF8.GetBytes(body)));
}
