using StairShot.Game.Core;
using StairShot.Game.Online;

namespace StairShot.Game.Data;

/// <summary>
/// Loads the meta file into the game tables: the downloaded copy when it deciphers
/// and parses, else the built-in one; after a successful load the remote copy is
/// downloaded in the background for the next start.
/// </summary>
public static partial class MetaLoader
{
    public const string InvalidFileMessage = "Invalid or incomplete file";

    /// <summary>Row handlers by section name. A complete file supplies rows for all of them.</summary>
    internal static readonly IReadOnlyDictionary<string, Action<GameMetadata, string[]>> AllMetaTables =
        new Dictionary<string, Action<GameMetadata, string[]>>(StringComparer.Ordinal)
        {
            ["[ENEMIES]"] = (m, f) => m.AddEnemyData(ParseEnemy(f)),
            ["[LEVELS]"] = (m, f) => m.AddLevelData(ParseLevel(f)),
            ["[LEVELS TIMEMODE]"] = (m, f) => m.AddLevelTimeModeData(ParseLevelTimeMode(f)),
            ["[GUNS]"] = (m, f) => m.AddGunData(ParseGun(f)),
            ["[HEROS]"] = (m, f) => m.AddHeroData(ParseHero(f)),
            ["[SHOP]"] = (m, f) => m.AddCoinShopItemData(ParseCoinShopItem(f)),
            ["[MISSIONS]"] = (m, f) => m.AddMissionData(ParseMission(f)),
            ["[ACHIEVEMENTS]"] = (m, f) => m.AddAchievementsData(ParseAchievement(f)),
        };

    /// <summary>Path of the downloaded copy: the cache directory, or the data directory when there is none.</summary>
    public static string GetPathForDownloadMeta()
    {
        var dir = GameSession.Current.CacheDirectory();
        if (string.IsNullOrEmpty(dir)) dir = GameSession.Current.DataDirectory();
        return dir + "/" + Constants.DownloadedMetaFileName;
    }

    /// <summary>
    /// Fills <c>GameController.SharedInstance.gameMetadata</c>. False when the downloaded
    /// copy was broken (it is then deleted, so a retry reads the built-in copy). A broken
    /// built-in copy is a fault of the build and raises.
    /// </summary>
    public static bool LoadData(bool unitTest)
    {
        _ = unitTest;
        var path = GetPathForDownloadMeta();
        GameLog.Info("METADATAPATH : " + path);

        var text = ReadDownloadedCopy(path);
        if (text == null)
        {
            text = GameSession.Current.LoadResource(Constants.MetaDataResource);
            GameLog.Info("Loading Meta File from Resources ");
            GameLog.Info("Loading data from resources meta file");
        }

        try
        {
            if (string.IsNullOrEmpty(text) || !LoadDataUsingCSV(text))
                throw new InvalidDataException(InvalidFileMessage);
        }
        catch (Exception e) when (File.Exists(path))
        {
            GameLog.Warning("Downloaded meta file rejected (" + e.Message + "); deleting it.");
            TryDelete(path);
            return false;
        }

        GameSession.Current.Find<MetaFileRefresh>()?.Start();
        return true;
    }

    /// <summary>Parses a whole meta file into the shared tables; true when every section had rows.</summary>
    public static bool LoadDataUsingCSV(string data) =>
        LoadDataUsingCSV(data, GameController.SharedInstance.gameMetadata);

    internal static bool LoadDataUsingCSV(string data, GameMetadata target)
    {
        var lastSection = "";
        var changes = 0;
        SectionedTable.Read(data, (section, fields) =>
        {
            if (!AllMetaTables.TryGetValue(section, out var handler)) return;
            if (section != lastSection)
            {
                changes++;
                lastSection = section;
            }
            handler(target, fields);
        });
        return changes == AllMetaTables.Count;
    }

    /// <summary>The deciphered downloaded copy, or null when there is none or it does not decipher.</summary>
    private static string? ReadDownloadedCopy(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var stored = File.ReadAllText(path);
            GameLog.Info("Loading data from downloaded meta file");
            var text = CryptoString.Decrypt(stored);
            GameLog.Info("Loading downloaded Meta File ");
            return text;
        }
        catch (Exception e)
        {
            // Kept on disk: the next successful download replaces it.
            GameLog.Warning("Downloaded meta file unreadable (" + e.Message + "); using the built-in copy.");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("Could not delete the downloaded meta file: " + e.Message);
        }
    }
}
