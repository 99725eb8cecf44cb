using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Game.Tests.Core;

/// <summary>
/// A new process for each test: the game built as the window builds it (<see cref="GameApp.Create"/>),
/// on a fresh memory store, with built-in files and a cache directory of the test's own, a recording
/// downloader and a captured log. Nothing is shared with other tests, so they run side by side.
/// </summary>
public abstract class GlobalTestBase : IDisposable
{
    private readonly List<GameEngine> engines = new();

    protected GlobalTestBase()
    {
        Store = new MemorySettingsStore();
        TempDir = Path.Combine(Path.GetTempPath(), "stairshot-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        Downloader = new RecordingDownloader();
        Session = GameApp.Create(null, Options);
    }

    protected MemorySettingsStore Store { get; }

    protected string TempDir { get; }

    /// <summary>Built-in text resources by name ("Files/metaData", "Files/gameState").</summary>
    protected Dictionary<string, string> Files { get; } = new();

    protected RecordingDownloader Downloader { get; }

    /// <summary>The game's session; the one of the engine once <see cref="BuildGame"/> ran.</summary>
    protected GameSession Session { get; private set; }

    protected List<(string Level, string Message)> Log { get; } = new();

    /// <summary>What the engines of this test report (not the process log, which other tests write too).</summary>
    protected LogRecorder EngineLog { get; } = new();

    protected string DownloadedMetaPath => Path.Combine(TempDir, "cache", "metaData.txt");

    /// <summary>What this test hands the game: its store, files, folders, downloader and log.</summary>
    protected GameOptions Options => new()
    {
        Store = Store,
        CacheDirectory = () => Path.Combine(TempDir, "cache"),
        DataDirectory = () => Path.Combine(TempDir, "data"),
        Resources = name => Files.TryGetValue(name, out var text) ? text : null,
        Downloader = Downloader,
        Log = (level, message) => Log.Add((LevelName(level), message)),
    };

    // A name per level rather than a new string per line: the allocation guards play with this sink.
    private static string LevelName(GameLogLevel level) => level switch
    {
        GameLogLevel.Info => nameof(GameLogLevel.Info),
        GameLogLevel.Warning => nameof(GameLogLevel.Warning),
        GameLogLevel.Error => nameof(GameLogLevel.Error),
        _ => level.ToString(),
    };

    protected bool Logged(string text) => Log.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A headless engine on this test's settings store with the game built on it, as the desktop host
    /// does (a second one is a second launch); disposed with the test.
    /// </summary>
    protected GameEngine StartEngine(HeadlessBackend backend, int seed = 1, bool withScenes = true)
    {
        var engine = new GameEngineBuilder(backend) { Seed = seed, Settings = Store, Log = EngineLog }.Build();
        engines.Add(engine);
        BuildGame(engine, Options with { Scenes = withScenes });
        return engine;
    }

    /// <summary>The game on <paramref name="engine"/>, built as the window builds it; replaces the plain session.</summary>
    protected GameSession BuildGame(GameEngine? engine, GameOptions? options = null) =>
        Session = GameApp.Create(engine, options ?? Options);

    /// <summary>A second launch: the stored settings stay, everything in memory starts over.</summary>
    protected static void RestartProcess() => GameSession.Current.Reset();

    public void Dispose()
    {
        // Engines first: objects destroyed with their scenes may still write settings.
        foreach (var engine in engines) engine.Dispose();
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
