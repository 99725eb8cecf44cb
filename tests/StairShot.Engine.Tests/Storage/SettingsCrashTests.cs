/*
 * Starts a child process that commits numbered settings frames, kills it, and inspects the
 * database it leaves. The child prints each committed frame number, and the highest one read is
 * the lower bound for what the file must hold. One test kills on reaching a given frame; another
 * kills the same database's writer again and again after random delays, carrying the bound from
 * run to run. A last test kills a child that holds the instance lock and expects the lock to be
 * free afterwards. Each helper waits for the child's exit before its files are opened.
 */
using System.Diagnostics;
using System.Globalization;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Storage;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.Storage;

/// <summary>
/// Kills a process that commits a settings frame after frame, then checks that the
/// file opens cleanly and holds exactly one whole frame, no older than the last one
/// the child reported committed.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    private const int KeysPerFrame = 16; // as written by the child
    /// <summary>
    /// Far above the expected run time; it only turns a hung child into a failed test.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData(5)]
    [InlineData(400)]
    [InlineData(1500)]
    public void Killing_the_writer_mid_run_loses_at_most_the_frame_in_progress(int killAfterFrame)
    {
        var path = dir.File("settings.db");
        int lastReported = RunChildAndKill(path, killAfterFrame);

        var capture = new LogRecorder();
        using var store = new SqliteSettingsStore(path, capture);

        Assert.True(store.IsPersistent);
        // Anything above or below Info fails, so recovery after a kill has to pass without a
        // warning.
        Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
        // A missing key gives -1, which is below any reported frame and fails the next check.
        var frame = int.Parse(store.GetString("frame", "-1"), CultureInfo.InvariantCulture);
        // Newer is allowed: the child may commit again between printing a number and dying.
        Assert.True(frame >= lastReported, $"stored frame {frame} is older than reported {lastReported}");
        for (int k = 0; k < KeysPerFrame; k++)
        {
            var value = store.GetString("k" + k, "");
            // Values start with the frame number and an "x". The "x" keeps frame 12 from matching
            // a value of frame 123.
            Assert.True(value.StartsWith(frame.ToString(CultureInfo.InvariantCulture) + "x", StringComparison.Ordinal),
                $"key k{k} holds a different frame than 'frame' ({frame})");
        }
    }

    /// <summary>Kills in the CI run; STAIRSHOT_LONG_TESTS=1 runs the long series.</summary>
    private static int SeriesKills => LongTests.Enabled ? 100 : 30;

    [Fact]
    public void A_game_killed_at_seeded_random_moments_always_restarts_from_its_last_frame_or_later()
    {
        var path = dir.File("settings.db");
        // The seed repeats the delays, though where the child is when it dies still varies with
        // the machine.
        var random = new Random(20261224);
        int lastReported = 0, kills = 0, beforeFirstFrame = 0;
        Log.ConsoleEnabled = false;
        for (int run = 0; run < SeriesKills; run++)
        {
            // Any moment from process start on: opening, the integrity check, WAL recovery, mid-commit.
            int delay = random.Next(0, 400);
            int reported = RunChildAndKillAfter(path, TimeSpan.FromMilliseconds(delay));
            kills++;
            if (reported == 0) beforeFirstFrame++;
            // A run killed early reports 0, which must not lower the bound set by earlier runs.
            lastReported = Math.Max(lastReported, reported);
            if (!File.Exists(path))
            {
                Assert.Equal(0, lastReported); // killed before the file was made
                continue;
            }

            // Checked on the raw file first, because the store moves a corrupt file aside and
            // would hide the damage.
            using (var check = new SqliteTestDb(path))
                Assert.Equal("ok", check.Text("PRAGMA integrity_check"));
            using var capture = Log.Capture();
            using var store = new SqliteSettingsStore(path);
            Assert.True(store.IsPersistent);
            Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
            // Here the default is 0, since a kill can come after the file is made but before a
            // frame is committed. The key loop below is then skipped.
            var frame = int.Parse(store.GetString("frame", "0"), CultureInfo.InvariantCulture);
            Assert.True(frame >= lastReported, $"kill {kills} after {delay} ms: stored frame {frame} went back past reported {lastReported}");
            for (int k = 0; k < KeysPerFrame && frame > 0; k++)
                Assert.StartsWith(frame.ToString(CultureInfo.InvariantCulture) + "x", store.GetString("k" + k, ""), StringComparison.Ordinal);
            // The file may be ahead of the last printed number. Later runs must not fall behind
            // what has now been seen on disk.
            lastReported = frame;
        }
        // Without this, a series whose kills all came too early would pass without testing
        // anything.
        Assert.True(lastReported > 0, "no kill came after a committed frame");
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        // For the record: STAIRSHOT_LONG_TESTS runs print the figures.
        Console.WriteLine($"crash series: {kills} kills, {beforeFirstFrame} before the first frame, last frame {lastReported}");
    }

    [Fact]
    public void A_killed_game_leaves_its_data_folder_free_for_the_next_start()
    {
        var psi = ChildStart("lock", dir.Path);
        using var process = Process.Start(psi)!;
        try
        {
            // Blocks until the child says that it holds the lock; trying sooner would be a race.
            Assert.Equal("locked", process.StandardOutput.ReadLine());
            // Null with `unavailable` false means that another process holds the lock, as opposed
            // to locking not working at all.
            Assert.Null(StairShot.Engine.IO.InstanceLock.TryAcquire(dir.File("instance.lock"), out var unavailable));
            Assert.False(unavailable);
        }
        finally
        {
            process.Kill();
            // Wait for the exit, since the system releases the lock only as the process ends.
            process.WaitForExit();
        }
        using var next = StairShot.Engine.IO.InstanceLock.TryAcquire(dir.File("instance.lock"), out _);
        Assert.NotNull(next);
    }

    private static ProcessStartInfo ChildStart(params string[] args)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "StairShot.Engine.CrashChild.dll");
        Assert.True(File.Exists(child), $"missing {child}");
        // The dotnet command line sets DOTNET_HOST_PATH, so the child runs on the same host as the
        // tests; otherwise "dotnet" is looked up on the path.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(child);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Starts a resuming child, SIGKILLs it <paramref name="after"/> its start; the last frame it reported committed (0: none).</summary>
    private static int RunChildAndKillAfter(string dbPath, TimeSpan after)
    {
        using var process = Process.Start(ChildStart("continue", dbPath))!;
        // The error stream is read and dropped, because a full pipe would block the child.
        _ = process.StandardError.ReadToEndAsync();
        int last = 0;
        // Reads on another thread while this one sleeps, so `last` is shared and goes through
        // `Volatile`.
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
                Volatile.Write(ref last, int.Parse(line, CultureInfo.InvariantCulture));
        });
        Thread.Sleep(after);
        process.Kill();
        process.WaitForExit();
        // Output still in the pipe at the kill also counts as reported. The reader ends when the
        // pipe closes, so waiting for it gives the final number.
        Assert.True(reader.Wait(HangGuard), "the child's output did not end after the kill");
        return Volatile.Read(ref last);
    }

    /// <summary>
    /// Kills as soon as the child reports `killAfterFrame` or a later frame, and returns that
    /// number.
    /// </summary>
    private static int RunChildAndKill(string dbPath, int killAfterFrame)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "StairShot.Engine.CrashChild.dll");
        Assert.True(File.Exists(child), $"missing {child}");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(child);
        psi.ArgumentList.Add(dbPath);

        using var process = Process.Start(psi)!;
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            var reader = Task.Run(() =>
            {
                int last = 0;
                while (last < killAfterFrame)
                {
                    var line = process.StandardOutput.ReadLine();
                    // The output ended before the wanted frame, so the child stopped by itself; -1
                    // fails the check below.
                    if (line == null) return -1;
                    last = int.Parse(line, CultureInfo.InvariantCulture);
                }
                // Killing right here, on the reading thread, leaves the child little time to go
                // on.
                process.Kill();
                return last;
            });
            Assert.True(reader.Wait(HangGuard), "child did not reach the frame in time");
            // The message is built on success too, so this line also waits for the error stream to
            // end.
            Assert.True(reader.Result > 0, "child ended early: " + stderr.Result);
            process.WaitForExit();
            return reader.Result;
        }
        finally
        {
            // Reached with a live child when the wait timed out; it must not outlive the test.
            if (!process.HasExited) process.Kill();
        }
    }
}
