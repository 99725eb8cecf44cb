using System.Collections.Concurrent;

namespace StairShot.Game.Core;

/// <summary>
/// A session's scrambled store keys by key: the game reads a few dozen keys, some every frame, and a
/// key kept here costs nothing to read again (reads take no lock). Keys past the bound (a store fed
/// keys without end) are scrambled on each use instead of kept.
/// </summary>
internal sealed class ScrambledKeys
{
    /// <summary>Most keys a session keeps (a ten-minute session reads under a hundred).</summary>
    public const int MaxKept = 4096;

    private readonly ConcurrentDictionary<string, string> kept = new(StringComparer.Ordinal);
    private int count;

    public int Count => Volatile.Read(ref count);

    public string Of(string key)
    {
        if (kept.TryGetValue(key, out var scrambled)) return scrambled;
        scrambled = DatabaseManager.Encrypt(key);
        // Threads adding at once may pass the bound by one entry each at most.
        if (Volatile.Read(ref count) < MaxKept && kept.TryAdd(key, scrambled)) Interlocked.Increment(ref count);
        return scrambled;
    }
}
