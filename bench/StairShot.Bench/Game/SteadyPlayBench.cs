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
        var byState = new Dictionary<string, (int Frames, int Allocating, long Bytes)>();
        int skipped = 0;
        object? lastEnemy = null;
        int loads = host.Engine.Scenes.LoadCount;
        int screens = ScreensBuilt();
        for (int i = 0; i < seconds * 30; i++)
        {
            var driver = GameViewController.Instance;
            string key = $"{driver?.viewController.currentView}/{GameState.SharedInstance.getGamePlayState()}";
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var enemy = GameViewController.Instance?.enemySpawner.enemyRefs;
            int built = ScreensBuilt();
            bool spawnOrLoad = host.Engine.Scenes.LoadCount != loads || !ReferenceEquals(enemy, lastEnemy) || built != screens;
            loads = host.Engine.Scenes.LoadCount;
            screens = built;
            lastEnemy = enemy;
            if (spawnOrLoad)
            {
                skipped++;
                continue;
            }
            byState.TryGetValue(key, out var s);
            byState[key] = (s.Frames + 1, s.Allocating + (bytes > 0 ? 1 : 0), s.Bytes + bytes);
        }
        Console.WriteLine($"// allocation probe, {seconds} s of play ({skipped} spawn/load/screen-building frames left out); {host.Autoplay.Stats}");
        foreach (var (state, s) in byState.OrderByDescending(kv => kv.Value.Bytes))
            Console.WriteLine($"//   {state,-28} frames {s.Frames,6}  allocating {s.Allocating,6}  bytes/frame {(double)s.Bytes / s.Frames,10:F1}");
    }

    private static int ScreensBuilt() => (GameViewController.Instance?.viewController as StairShot.Game.UI.ViewController)?.ScreensBuilt ?? 0;
}
