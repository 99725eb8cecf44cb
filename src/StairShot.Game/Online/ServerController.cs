using StairShot.Game.Core;

namespace StairShot.Game.Online;

/// <summary>
/// Client of the hosted back-end and of the meta-file download. This holds the
/// saved-configuration and download parts; the back-end login comes separately.
/// </summary>
public sealed partial class ServerController
{
    public static ServerController SharedInstance => Of(GameSession.Current);

    /// <summary>The server controller of <paramref name="session"/>.</summary>
    internal static ServerController Of(GameSession session) => session.Part(static () => new ServerController());

    /// <summary>Performs web downloads: the session's, given by the host; none, nothing is downloaded.</summary>
    internal static IFileDownloader Downloader => GameSession.Current.Find<IFileDownloader>() ?? UnavailableDownloader.Instance;

    public string titleId => DeploymentSettings.BackendTitleId;

    /// <summary>Download address given by the last applied server configuration.</summary>
    public string metaFilePath = "";
    public string platform = "AndroidGP";
    public string playFabID = "";
    public Action<float>? updateCallback;

    public ServerAPIStatus signInStatus;
    public ServerAPIStatus appDataStatus;
    public ServerAPIStatus userDataStatus;
    public ServerAPIStatus metaFileStatus;
    public ServerAPIStatus languageFileStatus;

    private ServerController()
    {
    }

    public void SetupPlatform() => platform = "AndroidGP";

    public void Destroy() => GameSession.Current.Drop(this);

    /// <summary>Applies the title data saved at the last back-end contact; nothing when none was saved.</summary>
    public void LoadSavedServerConfigs()
    {
        // What the last start saved: title data that arrives while this start loads waits for the next.
        var json = configsAtStart ?? Configs.ServerConfigs;
        if (string.IsNullOrEmpty(json)) return;
        Dictionary<string, string> map;
        try
        {
            map = Utility.ParseJSONTextMap(json);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            GameLog.Warning("Saved server configuration ignored: " + e.Message);
            return;
        }
        LoadServerConfigs(map);
    }

    /// <summary>Applies one title-data map; a new meta-file address becomes the next download's.</summary>
    public void LoadServerConfigs(IReadOnlyDictionary<string, string> map)
    {
        Configs.ApplyTitleData(map);
        if (map.ContainsKey("MetaDataFilePath")) metaFilePath = Configs.MetadataFilePath;
    }

    public void UpdateProgress(float percentageCompleted) => updateCallback?.Invoke(percentageCompleted);
}
