using StairShot.Engine.Core;
using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Platform;

namespace StairShot.Game.Scenes;

/// <summary>What a host (the desktop window, a test, a benchmark) hands the game; unset members take the engine's.</summary>
public sealed record GameOptions
{
    /// <summary>The settings store; none: the engine's (in memory without an engine).</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>The cache directory; none: the engine's.</summary>
    public Func<string>? CacheDirectory { get; init; }

    /// <summary>The data directory; none: the engine's.</summary>
    public Func<string>? DataDirectory { get; init; }

    /// <summary>The built-in text files by name; none: the ones embedded in the game.</summary>
    public Func<string, string?>? Resources { get; init; }

    /// <summary>The developer log; none: the engine's log.</summary>
    public Action<GameLogLevel, string>? Log { get; init; }

    /// <summary>Web downloads (the meta file); none: nothing is downloaded.</summary>
    public IFileDownloader? Downloader { get; init; }

    /// <summary>The host's ads bridge ("getInstance"); none: ads do nothing.</summary>
    public Func<IHostAdsBridge?>? AdsBridge { get; init; }

    /// <summary>The main camera and the screen; none: the engine's main camera and canvas.</summary>
    public Func<ScreenMetrics>? ScreenMetrics { get; init; }

    public Func<bool>? Reachability { get; init; }

    /// <summary>Registers the loading and game scenes; off for a host that brings its own (a start-up test).</summary>
    public bool Scenes { get; init; } = true;
}

/// <summary>
/// Builds the game on an engine — the one way the window, the tests and the benchmarks do it: a new
/// session made current, the host's hooks, the built-in files and both scenes registered.
/// </summary>
public static class GameApp
{
    /// <summary>
    /// The game on <paramref name="engine"/>; without an engine, only the plain-code rules (state,
    /// tables, controllers) are there. The session is made current for the calling code.
    /// </summary>
    public static GameSession Create(GameEngine? engine, GameOptions? options = null)
    {
        options ??= new GameOptions();
        var session = new GameSession(engine, new GameSessionOptions
        {
            Store = options.Store,
            CacheDirectory = options.CacheDirectory,
            DataDirectory = options.DataDirectory,
            Resources = options.Resources,
            Log = options.Log,
            ScreenMetrics = options.ScreenMetrics,
            Reachability = options.Reachability,
            Composition = GameComposition.Instance,
        }).MakeCurrent();
        session.Set(new MetaFileRefresh(static () => ServerController.SharedInstance.StartDownloadingMetaFile()));
        if (options.Downloader != null) session.Set(options.Downloader);
        if (options.AdsBridge != null) AndroidAgent.RegisterHostBridge(options.AdsBridge);
        if (engine != null && options.Scenes)
        {
            LoadingScene.Register(engine);
            GameScene.Register(engine);
        }
        return session;
    }
}
