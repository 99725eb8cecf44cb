/*
 * Writes a changing number to a settings store in a temporary folder and reads the thread's
 * allocation counter around each half of the work. The set and the commit are summed separately
 * and printed as averages per change.
 */
using StairShot.Engine.Storage;

namespace StairShot.Bench.Engine;

/// <summary>`store-bytes`: bytes one changed number costs the disk store, as the coins in play: the change itself and its frame's commit.</summary>
internal static class StoreBytes
{
    public static void Run()
    {
        var dir = Directory.CreateTempSubdirectory("stairshot-store-bytes-").FullName;
        try
        {
            using var disk = new SqliteSettingsStore(Path.Combine(dir, "settings.db"));
            ISettingsStore store = disk;
            const char mask = (char)0x2B71;
            for (int i = 0; i < 2000; i++) Change(disk, i, mask); // warm: statements prepared, buffers grown
            const int n = 1000;
            long set = 0, commit = 0;
            for (int i = 0; i < n; i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                // Starting at 100,000 keeps each value different from the one before and from the
                // warm-up's 0 to 1999, so every pass is a real change.
                store.SetMaskedNumber("⬜⬘coins", 100_000 + i, mask);
                long b = GC.GetAllocatedBytesForCurrentThread();
                disk.CommitFrame();
                long c = GC.GetAllocatedBytesForCurrentThread();
                set += b - a;
                commit += c - b;
            }
            Console.WriteLine($"// per changed number: {(double)set / n:F1} bytes to set, {(double)commit / n:F1} bytes to commit");
        }
        finally
        {
            // The using inside the try block has disposed the store by now, so its database file
            // is closed before the folder goes.
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Change(ISettingsStore store, int i, char mask)
    {
        store.SetMaskedNumber("⬜⬘coins", i, mask);
        ((IFrameCommitStore)store).CommitFrame();
    }
}
