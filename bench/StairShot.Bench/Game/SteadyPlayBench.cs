using BenchmarkDotNet.Attributes;
using StairShot.Game.Autoplay;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Bench.Game;

/// <summary>
/// Bytes allocated per frame of play (goal 0 outside spawns and scene loads). The setup first
/// plays two minutes and prints which play states allocated, frame by frame, leaving out
/// frames with a scene load or a new enemy; the benchmarks then measure steady stretches.
/// </summary>
[MemoryDiagnoser]
public class SteadyPlayBench
{
    public const int Frames = 300;

    private GameBenchHost aiming = null!;
    private GameBenchHost playing = null!;

    [GlobalSetup]
    public void Setup()
    {
        playing = new GameBenchHost(new AutoplaySettings { MissChance = 0f, Seed = 5 });
        AllocationProbe.Run(playing, seconds: 120);

        aiming = new GameBenchHost(new AutoplaySettings { Shoot = false, Seed = 5 });
        aiming.RunUntil(() => GameState.SharedInstance.getGamePlayState() == GamePlayState.k_aimHero, 30 * 30);
        aiming.Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        aiming.Dispose();
        playing.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "frame, hero aiming (sweep, laser, idle enemy)")]
    public void AimingFrame() => aiming.Frames(Frames);

    [Benchmark(OperationsPerInvoke = Frames, Description = "frame, autoplay playing (walks, volleys, spawns)")]
    public void PlayingFrame() => playing.Frames(Frames);
}

/// <summary>
/// Frame-by-frame allocation of a run, by play state, without the frames that load a scene, bring an enemy or
/// build a screen on its first use (the deferred part of the scene's building).
/// </summary>
internal static class AllocationProbe
{
    public static void Run(GameBenchHost host, int seconds)
    {
        // STAIRSHOT_PROBE_TRACE=FILE: an allocation trace of the probe's frames alone, started now (after any warm-up),
        // so the runtime's per-type sampling starts afresh instead of thinning the types the warm-up allocated most.
        using var trace = SelfTrace.Start(Environment.GetEnvironmentVariable("STAIRSHOT_PROBE_TRACE"));
        // STAIRSHOT_PROBE_DUMP=N,M,...: a full dump of this process after each of those frames, the heap emptied by a
        // collection just before it, so `gen0-dump FILE` lists what that frame allocated (the garbage included).
        var dumpFrames = (Environment.GetEnvironmentVariable("STAIRSHOT_PROBE_DUMP") ?? "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries).Select(f => int.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var byState = new Dictionary<string, (int Frames, int Allocating, long Bytes)>();
        int skipped = 0;
        object? lastEnemy = null;
        int loads = host.Engine.Scenes.LoadCount;
        int screens = ScreensBuilt();
        // Under a sampled allocation trace, a pause between frames lets the runtime report each frame's few objects
        // one by one (it reports a type at most so often, folding the rest into its next report).
        bool spaced = ProbeEvents.Log.IsEnabled();
        long total = 0;
        bool listFrames = Environment.GetEnvironmentVariable("STAIRSHOT_PROBE_FRAMES") == "1";
        for (int i = 0; i < seconds * 30; i++)
        {
            if (spaced) Thread.Sleep(2);
            var driver = GameViewController.Instance;
            string key = $"{driver?.viewController.currentView}/{GameState.SharedInstance.getGamePlayState()}";
            bool dump = dumpFrames.Contains(i);
            if (dump)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            }
            ProbeEvents.Log.FrameBegins();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (dump) SelfDump.Write($"{Gen0Dump.SelfDumpPrefix}{i}.dmp", $"frame {i}: {bytes} bytes");
            var enemy = GameViewController.Instance?.enemySpawner.enemyRefs;
            int built = ScreensBuilt();
            bool spawnOrLoad = host.Engine.Scenes.LoadCount != loads || !ReferenceEquals(enemy, lastEnemy) || built != screens;
            loads = host.Engine.Scenes.LoadCount;
            screens = built;
            lastEnemy = enemy;
            ProbeEvents.Log.FrameEnds(key, spawnOrLoad ? -1 : bytes);
            if (spawnOrLoad)
            {
                skipped++;
                continue;
            }
            total += bytes;
            if (listFrames && bytes > 0) Console.WriteLine($"// frame {i} {key} {bytes}");
            byState.TryGetValue(key, out var s);
            byState[key] = (s.Frames + 1, s.Allocating + (bytes > 0 ? 1 : 0), s.Bytes + bytes);
        }
        Console.WriteLine($"// allocation probe, {seconds} s of play ({skipped} spawn/load/screen-building frames left out, {total} bytes in the rest); {host.Autoplay.Stats}");
        foreach (var (state, s) in byState.OrderByDescending(kv => kv.Value.Bytes))
            Console.WriteLine($"//   {state,-28} frames {s.Frames,6}  allocating {s.Allocating,6}  bytes/frame {(double)s.Bytes / s.Frames,10:F1}");
    }

    private static int ScreensBuilt() => (GameViewController.Instance?.viewController as StairShot.Game.UI.ViewController)?.ScreensBuilt ?? 0;
}

/// <summary>
/// Marks the probe's frames in an EventPipe trace (provider `StairShot-Probe`), so `alloc-trace` can keep only the
/// allocations of the frames the probe counts.
/// </summary>
[System.Diagnostics.Tracing.EventSource(Name = "StairShot-Probe")]
internal sealed class ProbeEvents : System.Diagnostics.Tracing.EventSource
{
    public static readonly ProbeEvents Log = new();

    [System.Diagnostics.Tracing.Event(1)]
    public void FrameBegins() { if (IsEnabled()) WriteEvent(1); }

    /// <summary><paramref name="bytes"/> is -1 for a frame the probe leaves out.</summary>
    [System.Diagnostics.Tracing.Event(2)]
    public void FrameEnds(string state, long bytes) { if (IsEnabled()) WriteEvent(2, state, bytes); }
}

/// <summary>An EventPipe session on this process itself, written to a file until disposed.</summary>
internal sealed class SelfTrace : IDisposable
{
    private readonly Microsoft.Diagnostics.NETCore.Client.EventPipeSession session;
    private readonly Task copy;

    private SelfTrace(string file)
    {
        var client = new Microsoft.Diagnostics.NETCore.Client.DiagnosticsClient(Environment.ProcessId);
        session = client.StartEventPipeSession(
        [
            new Microsoft.Diagnostics.NETCore.Client.EventPipeProvider("Microsoft-Windows-DotNETRuntime", System.Diagnostics.Tracing.EventLevel.Verbose, 0x1280000),
            new Microsoft.Diagnostics.NETCore.Client.EventPipeProvider("StairShot-Probe", System.Diagnostics.Tracing.EventLevel.Verbose),
        ], requestRundown: true);
        var stream = session.EventStream;
        copy = Task.Run(() =>
        {
            using var output = File.Create(file);
            stream.CopyTo(output);
        });
        Thread.Sleep(500); // the session's first buffers
    }

    public static SelfTrace? Start(string? file) => string.IsNullOrEmpty(file) ? null : new SelfTrace(file);

    public void Dispose()
    {
        session.Stop();
        copy.Wait();
        session.Dispose();
    }
}

/// <summary>A full dump of this process by the runtime's own dump tool.</summary>
internal static class SelfDump
{
    public static void Write(string file, string note)
    {
        var tool = Path.Combine(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), "createdump");
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, ["--full", "-f", file, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { RedirectStandardOutput = true })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Console.WriteLine($"// {note}: dump {file}");
    }
}
