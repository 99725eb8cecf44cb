using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.IO;

/// <summary>
/// Where one application keeps its files: XDG data and cache directories with the application's
/// folder (named by the host), unless the host gave explicit ones (e.g. --data-dir).
/// Directories are created when first asked for.
/// </summary>
public sealed class AppPaths
{
    private readonly string? dataOverride;
    private readonly string? cacheOverride;
    private readonly ILogSink log;

    /// <param name="applicationFolder">The application's folder under the XDG directories (the game's name).</param>
    /// <param name="dataDirectory">Used as it is instead of the XDG data folder; null for the default.</param>
    /// <param name="cacheDirectory">Used as it is instead of the XDG cache folder; null for the default.</param>
    /// <param name="log">Where a directory that cannot be made is reported; the process log when null.</param>
    public AppPaths(string applicationFolder, string? dataDirectory = null, string? cacheDirectory = null, ILogSink? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationFolder);
        ApplicationFolder = applicationFolder;
        dataOverride = dataDirectory == null ? null : Path.GetFullPath(dataDirectory);
        cacheOverride = cacheDirectory == null ? null : Path.GetFullPath(cacheDirectory);
        this.log = log ?? ProcessLog.Sink;
    }

    public string ApplicationFolder { get; }

    public string DataDirectory =>
        Ensure(dataOverride ?? Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), ".local/share", ApplicationFolder));

    public string CacheDirectory =>
        Ensure(cacheOverride ?? Resolve(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home(), ".cache", ApplicationFolder));

    /// <summary>
    /// XDG base directory rule: a set, absolute variable wins; otherwise home + fallback.
    /// Relative values are invalid by that rule and ignored.
    /// </summary>
    public static string Resolve(string? xdgValue, string home, string homeRelativeFallback, string applicationFolder)
    {
        var root = !string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue)
            ? xdgValue
            : Path.Combine(home, homeRelativeFallback);
        return Path.Combine(root, applicationFolder);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }

    private string Ensure(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Callers' own file operations will fail and handle it; the path is still the right answer.
            log.Write(LogLevel.Error, $"Cannot create directory {dir}: {ex.Message}");
        }
        return dir;
    }
}
