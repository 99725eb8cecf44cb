using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Online;
using StairShot.Game.Platform;

namespace StairShot.Game.Scenes;

/// <summary>
/// What a host (the desktop window, a test, a benchmark) hands the game: the session's sources (unset
/// members take the engine's; <see cref="GameSessionOptions.Composition"/> is the game's own) and the host's hooks.
/// </summary>
public sealed record GameOptions : GameSessionOptions
{
    /// <summary>Web downloads (the meta file); none: nothing is downloaded.</summary>
    public IFileDownloader? Downloader { get; init; }

    /// <summary>The host's ads bridge ("getInstance"); none: ads do nothing.</summary>
    public Func<IHostAdsBridge?>? AdsBridge { get; init; }

    /// <summary>Registers the loading and game scenes; off for a host that brings its own (a start-up test).</summary>
    public bool Scenes { get; init; } = true;
}

/// <summary>
/// Builds the game on an engine — the one way the window, the tests and the benchmarks do it: a new
/// session made current, the host's hooks, the world drawing pass, the built-in files and both scenes registered.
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
        var session = new GameSession(engine, options with { Composition = GameComposition.Instance }).MakeCurrent();
        session.Set(new MetaFileRefresh(static () => ServerController.SharedInstance.StartDownloadingMetaFile()));
        // Online means the game's service answers; a host without one plays offline.
        if (options.Reachability == null) OnlineServices.UseServiceReachability(session);
        if (options.Downloader != null) session.Set(options.Downloader);
        if (options.AdsBridge != null) AndroidAgent.RegisterHostBridge(options.AdsBridge);
        // The world is drawn through the main camera on every host, so a test frame draws what the window does.
        engine?.AddRenderPass(new WorldRenderPass());
        if (engine != null && options.Scenes)
        {
            LoadingScene.Register(engine);
            GameScene.Register(engine);
        }
        return session;
    }
}
