namespace StairShot.Core;

/// <summary>
/// Where the game keeps files. Defaults serve a desktop build; the host points
/// the providers at the engine's directories.
/// </summary>
internal static class GamePaths
{
    private static string DefaultRoot =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "StairShot");

    /// <summary>The temporary cache directory; may be empty when the platform has none.</summary>
    internal static Func<string> CacheDirectory { get; set; } = () => Path.Combine(DefaultRoot, "cache");

    /// <summary>The persistent data directory.</summary>
    internal static Func<string> DataDirectory { get; set; } = () => DefaultRoot;

    internal static void UseDefaults()
    {
        CacheDirectory = () => Path.Combine(DefaultRoot, "cache");
        DataDirectory = () => DefaultRoot;
    }
}
