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
    /// The largest cached copy read: the download cap, enciphered (PKCS#7 padding, then Base64).
    /// A bigger file cannot have come from a download; it is set aside unread.
    /// </summary>
    public static readonly long MaxStoredBytes = (StairShot.Engine.Net.WebDownloader.DefaultMaxBytes / 16 + 1) * 16 / 3 * 4 + 4;

    /// <summary>Where a rejected copy is moved, kept for a look (one, the latest).</summary>
    public static string GetPathForRejectedMeta() => GetPathForDownloadMeta() + ".rejected";

    /// <summary>
    /// Fills <c>GameController.SharedInstance.gameMetadata</c>. False when the downloaded
    /// copy was incomplete or inconsistent (it is then set aside, so a retry reads the built-in
    /// copy; a copy too big to read is set aside and the built-in one loaded at once).
    /// A broken built-in copy is a fault of the build and raises.
    /// </summary>
    public static bool LoadData(bool unitTest)
    {
        _ = unitTest;
        var path = GetPathForDownloadMeta();
        GameLog.Info("METADATAPATH : " + path);

        var text = ReadDownloadedCopy(path);
        if (text != null)
        {
            // Checked in tables of its own first: a refused copy never leaves half its rows in the game's.
            var faults = MetaValidator.Check(text, out _);
            if (faults.Count > 0)
            {
                SetAside(path, string.Join("; ", faults.Take(3)) + (faults.Count > 3 ? $" (and {faults.Count - 3} more)" : ""));
                return false;
            }
            LoadDataUsingCSV(text);
        }
        else
        {
            text = GameSession.Current.LoadResource(Constants.MetaDataResource);
            GameLog.Info("Loading Meta File from Resources ");
            GameLog.Info("Loading data from resources meta file");
            if (string.IsNullOrEmpty(text) || !LoadDataUsingCSV(text))
                throw new InvalidDataException(InvalidFileMessage);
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

    /// <summary>The deciphered downloaded copy, or null when there is none, it is too big (set aside) or it does not decipher.</summary>
    private static string? ReadDownloadedCopy(string path)
    {
        string stored;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxStoredBytes)
            {
                SetAside(path, $"{info.Length} bytes, more than the {MaxStoredBytes} a download can leave");
                return null;
            }
            stored = ReadCapped(path, MaxStoredBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            GameLog.Warning("Downloaded meta file unreadable (" + e.Message + "); using the built-in copy.");
            return null;
        }
        try
        {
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

    // The length was checked, but the file may grow between the check and the read.
    private static string ReadCapped(string path, long cap)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(cap + 1, Math.Max(stream.Length, 0) + 1)];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > cap || stream.ReadByte() >= 0) throw new InvalidDataException($"the file grew past {cap} bytes while being read");
        return System.Text.Encoding.ASCII.GetString(buffer, 0, total);
    }

    /// <summary>Moves a refused copy out of the way (replacing an older refused one) and says why.</summary>
    private static void SetAside(string path, string reason)
    {
        var aside = path + ".rejected";
        try
        {
            File.Move(path, aside, overwrite: true);
            GameLog.Warning($"Downloaded meta file rejected ({reason}); moved to {aside}; using the built-in copy.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning($"Downloaded meta file rejected ({reason}); it cannot be moved aside ({e.Message}), deleting it.");
            TryDelete(path);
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
