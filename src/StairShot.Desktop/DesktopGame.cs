using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;

namespace StairShot.Desktop;

/// <summary>Puts the game on a desktop engine: the game's engine, its scenes, ads host and, when asked, autoplay; then its online services.</summary>
internal static class DesktopGame
{
    /// <summary>The game and, when asked, autoplay; <see cref="ConnectOnline"/> follows before the first frame.</summary>
    public static (GameSession Session, AutoplayController? Autoplay) Setup(GameEngine engine, DesktopOptions options)
    {
        // The engine carries the settings store, the directories and the log the host chose.
        var session = GameApp.Create(engine, new GameOptions
        {
            AdsBridge = () =>
            {
                var host = new DesktopAdsBridge(engine, options.AdsFail);
                host.InterstitialBreaks |= options.AdBreaks;
                return host;
            },
        });

        if (!options.Autoplay && !options.BenchFps) return (session, null);
        return (session, AutoplayInstaller.Install(engine, new AutoplaySettings
        {
            Mode = options.AutoplayTimeMode ? GameModes.timeMode : GameModes.classicMode,
            AcceptRevive = !options.DeclineRevive,
            MissChance = options.MissChance,
            Seed = options.Seed ?? 1,
        }));
    }

    /// <summary>The environment variable naming the game's service when the command line does not.</summary>
    public const string ServerVariable = "STAIRSHOT_SERVER";

    /// <summary>The service from the command line, else from the environment; none when neither names a usable address.</summary>
    public static Uri? ServerAddress(DesktopOptions options, Func<string, string?> environment)
    {
        if (options.Server != null) return options.Server;
        var text = environment(ServerVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var uri = OnlineServices.ParseServer(text);
        if (uri == null) Log.Warning($"{ServerVariable} is not an http or https address; playing offline.");
        return uri;
    }

    /// <summary>
    /// Downloads always go through the real downloader; the service only when one is named (without it the game
    /// is offline). Made after the first picture (their clients take a while to make); the loading screen's
    /// first frame uses them.
    /// </summary>
    public static void ConnectOnline(GameSession session, GameEngine engine, DesktopOptions options)
    {
        OnlineServices.UseWebDownloads(session, engine);
        var server = ServerAddress(options, Environment.GetEnvironmentVariable);
        if (server == null || engine.Paths == null) return;
        var device = new DeviceIdentity(engine.Paths.DataDirectory, engine.Log);
        OnlineServices.Connect(session, engine, server, device.UniqueIdentifier);
        Log.Info($"Game service: {server.GetLeftPart(UriPartial.Authority)}");
    }
}
