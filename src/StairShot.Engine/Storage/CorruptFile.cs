using System.Globalization;

namespace StairShot.Engine.Storage;

/// <summary>Moves a damaged database aside, keeping it for inspection instead of deleting it.</summary>
internal static class CorruptFile
{
    // SQLite's side files belong to the damaged database; left in place they would be
    // replayed into the fresh one.
    private static readonly string[] SideSuffixes = { "-wal", "-shm", "-journal" };

    /// <summary>Renames the file (and its side files) to "name.corrupt-UTC"; returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; Taken(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";

        File.Move(path, target);
        foreach (var suffix in SideSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || SideSuffixes.Any(s => File.Exists(target + s));
}
