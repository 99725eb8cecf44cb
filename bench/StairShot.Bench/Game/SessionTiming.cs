using System.Diagnostics;
using StairShot.Engine.Core;

namespace StairShot.Bench.Game;

/// <summary>
/// `session-time [sessions]`: plays the 10-minute classic session a few times with a stopwatch
/// and prints each time and where the frame went (a quick look between BenchmarkDotNet runs).
/// </summary>
internal static class SessionTiming
{
    public static void Run(int sessions)
    {
        for (int s = 0; s < sessions; s++)
        {
            using var host = new GameBenchHost();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.Frames(GameSessionBench.SessionSeconds * 30);
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"session {s + 1}: {watch.Elapsed.TotalMilliseconds:F1} ms, {bytes / 1024.0 / 1024.0:F2} MB allocated, scene loads {host.Engine.Scenes.LoadCount}; {host.Autoplay.Stats}");
        }
    }
}
