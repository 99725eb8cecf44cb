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
        Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
        var frame = int.Parse(store.GetString("frame", "-1"), CultureInfo.InvariantCulture);
        Assert.True(frame >= lastReported, $"stored frame {frame} is older than reported {lastReported}");
        for (int k = 0; k < KeysPerFrame; k++)
        {
            var value = store.GetString("k" + k, "");
            Assert.True(value.StartsWith(frame.ToString(CultureInfo.InvariantCulture) + "x", StringComparison.Ordinal),
                $"key k{k} holds a different frame than 'frame' ({frame})");
        }
    }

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
                    if (line == null) return -1;
                    last = int.Parse(line, CultureInfo.InvariantCulture);
                }
                process.Kill();
                return last;
            });
            Assert.True(reader.Wait(HangGuard), "child did not reach the frame in time");
            Assert.True(reader.Result > 0, "child ended early: " + stderr.Result);
            process.WaitForExit();
            return reader.Result;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }
}
