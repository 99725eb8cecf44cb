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
            return Ensure(over ?? Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home, ".local/share"));
        }
    }

    public static string CacheDirectory
    {
        get
        {
            string? over;
            lock (gate) over = cacheOverride;
            return Ensure(over ?? Resolve(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home, ".cache"));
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
    internal static string Resolve(string? xdgValue, string home, string homeRelativeFallback) =>
        Resolve(xdgValue, () => home, homeRelativeFallback);

    internal static string Resolve(string? xdgValue, Func<string> home, string homeRelativeFallback)
    {
        var root = !string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue)
            ? xdgValue
            : Path.Combine(home(), homeRelativeFallback);
        return Path.Combine(root, FolderName);
    }

    /// <summary>The home folder when HOME names an existing absolute folder; else why not.</summary>
    internal static string? UsableHome(string? home, out string? problem)
    {
        problem = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathRooted(home) ? $"HOME ('{home}') is not an absolute path"
            : !Directory.Exists(home) ? $"HOME ('{home}') is not an existing folder"
            : null;
        return problem == null ? home : null;
    }

    // Never the temporary folder: it is shared by every user and emptied at reboot, so progress kept there is lost.
    private static string Home() =>
        UsableHome(Environment.GetEnvironmentVariable("HOME"), out var problem) ?? throw new NoHomeFolderException(problem!);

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

/// <summary>No data folder can be derived: HOME is unset or unusable and no XDG folder is given.</summary>
public sealed class NoHomeFolderException(string reason) : IOException(reason)
{
    public string Reason { get; } = reason;
}
