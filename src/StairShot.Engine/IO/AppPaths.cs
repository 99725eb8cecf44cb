using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.IO;

/// <summary>
/// Where one application keeps its files: XDG data and cache directories with the application's
/// folder (named by the host), unless the host gave explicit ones (e.g. --data-dir).
/// Directories are created when first asked for. Without a usable home (and no XDG folder) there
/// is no default: <see cref="NoHomeFolderException"/>, never the shared temporary folder.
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
        Ensure(dataOverride ?? Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home, ".local/share", ApplicationFolder));

    public string CacheDirectory =>
        Ensure(cacheOverride ?? Resolve(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home, ".cache", ApplicationFolder));

    /// <summary>
    /// XDG base directory rule: a set, absolute variable wins; otherwise home + fallback.
    /// Relative values are invalid by that rule and ignored.
    /// </summary>
    public static string Resolve(string? xdgValue, string home, string homeRelativeFallback, string applicationFolder) =>
        Resolve(xdgValue, () => home, homeRelativeFallback, applicationFolder);

    private static string Resolve(string? xdgValue, Func<string> home, string homeRelativeFallback, string applicationFolder)
    {
        var root = !string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue)
            ? xdgValue
            : Path.Combine(home(), homeRelativeFallback);
        return Path.Combine(root, applicationFolder);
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

/// <summary>No data folder can be derived: HOME is unset or unusable and no XDG folder is given.</summary>
public sealed class NoHomeFolderException(string reason) : IOException(reason)
{
    public string Reason { get; } = reason;
}
