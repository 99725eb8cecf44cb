using StairShot.Engine.IO;

namespace StairShot.Game.Core;

/// <summary>Where the game keeps files: the engine's directories unless a test points elsewhere.</summary>
internal static class GamePaths
{
    /// <summary>The temporary cache directory; may be empty when the platform has none.</summary>
    internal static Func<string> CacheDirectory { get; set; } = static () => AppPaths.CacheDirectory;

    /// <summary>The persistent data directory.</summary>
    internal static Func<string> DataDirectory { get; set; } = static () => AppPaths.DataDirectory;

    internal static void UseDefaults()
    {
        CacheDirectory = static () => AppPaths.CacheDirectory;
        DataDirectory = static () => AppPaths.DataDirectory;
    }
}
