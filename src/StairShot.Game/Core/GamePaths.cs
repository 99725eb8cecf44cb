using StairShot.Engine.IO;

namespace StairShot.Game.Core;

/// <summary>Where the game keeps files: the directories the host gave the engine, unless a test points elsewhere.</summary>
internal static class GamePaths
{
    /// <summary>The temporary cache directory; may be empty when the platform has none.</summary>
    internal static Func<string> CacheDirectory { get; set; } = static () => HostPaths.CacheDirectory;

    /// <summary>The persistent data directory.</summary>
    internal static Func<string> DataDirectory { get; set; } = static () => HostPaths.DataDirectory;

    internal static void UseDefaults()
    {
        CacheDirectory = static () => HostPaths.CacheDirectory;
        DataDirectory = static () => HostPaths.DataDirectory;
    }

    private static AppPaths HostPaths => GameController.Engine?.Paths
        ?? throw new InvalidOperationException("The host gave the game's engine no directories to keep files in.");
}
