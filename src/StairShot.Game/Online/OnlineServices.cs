using StairShot.Engine.Core;
using StairShot.Engine.Net;
using StairShot.Game.Core;

namespace StairShot.Game.Online;

/// <summary>What a host wires for the game to reach the web: downloads, and the game's service when there is one.</summary>
public static class OnlineServices
{
    /// <summary>Path of the service's meta-file download, relative to its address.</summary>
    public const string MetaFilePath = "v1/meta-file";

    /// <summary>Downloads through the engine's downloader; answers arrive on the main thread.</summary>
    public static WebDownloader UseWebDownloads(GameSession session, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(engine);
        var downloader = new WebDownloader(engine.Dispatcher);
        session.Set<IFileDownloader>(new WebFileDownloader(downloader));
        return downloader;
    }

    /// <summary>
    /// The game counts as online exactly while its service answers; with no service configured it is
    /// offline, so leaderboards and score posts take their no-network paths.
    /// </summary>
    public static void UseServiceReachability(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        session.Reachability = () => session.Find<BackendClient>()?.IsReachable ?? false;
    }

    /// <summary>
    /// Points the game at the service at <paramref name="server"/>: the login, title data and boards go
    /// there, the meta file is fetched from it unless the title data names another address, and the game
    /// counts as online exactly while the service answers.
    /// </summary>
    public static BackendClient Connect(GameSession session, GameEngine engine, Uri server, string customId, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(server);
        var client = new BackendClient(server, customId, engine.Dispatcher, handler);
        session.Find<BackendClient>()?.Dispose();
        session.Set(client);
        // Every login, the silent ones before a call too, names the player of the session it serves.
        client.LoggedIn += result => ServerController.Of(session).PlayerLoggedIn(session, result);
        UseServiceReachability(session);
        return client;
    }

    /// <summary>The address of a service as given on a command line or in a setting; null when it is not an http(s) address.</summary>
    public static Uri? ParseServer(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment)) return null;
        return uri;
    }
}
