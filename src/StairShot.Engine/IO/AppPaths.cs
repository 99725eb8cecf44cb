using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.IO;

/// <summary>
/// Where the application keeps its files: XDG data and cache directories with an
/// application folder, unless the host configured explicit ones (e.g. --data-dir).
/// Directories are created when first asked for.
/// </summary>
public static class AppPaths
{
    public const string FolderName = "StairShot";

    private static readonly object gate = new();
    private static string? dataOverride;
    private static string? cacheOverride;

    public static string DataDirectory
    {
        get
        {
            string? over;
            lock (gate) over = dataOverride;
            return Ensure(over ?? Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), ".local/share"));
        }
    }

    public static string CacheDirectory
    {
        get
        {
            string? over;
            lock (gate) over = cacheOverride;
            return Ensure(over ?? Resolve(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home(), ".cache"));
        }
    }

    /// <summary>Uses the given directories as they are; null restores the default for that one.</summary>
    public static void Configure(string? dataDirectory, string? cacheDirectory)
    {
        lock (gate)
        {
            dataOverride = dataDirectory == null ? null : Path.GetFullPath(dataDirectory);
            cacheOverride = cacheDirectory == null ? null : Path.GetFullPath(cacheDirectory);
        }
    }

    public static void Reset() => Configure(null, null);

    /// <summary>
    /// XDG base directory rule: a set, absolute variable wins; otherwise home + fallback.
    /// Relative values are invalid by that rule and ignored.
    /// </summary>
    internal static string Resolve(string? xdgValue, string home, string homeRelativeFallback)
    {
        var root = !string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue)
            ? xdgValue
            : Path.Combine(home, homeRelativeFallback);
        return Path.Combine(root, FolderName);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    private static string Ensure(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Callers' own file operations will fail and handle it; the path is still the right answer.
            Log.Error($"Cannot create directory {dir}: {ex.Message}");
        }
        return dir;
    }
}
