using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace StairShot.Bench.Game;

/// <summary>
/// A 10-minute classic session played headless by autoplay (30 frames per simulated second,
/// with misses, revive offers, game overs and replays). Goal: at least 1000 simulated seconds
/// per CPU second, i.e. the whole session in under 0.6 s. Three warm-up sessions first: the first
/// one pays for compiling the game's code (about 2 s), which a long play session does once.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 5)]
public class GameSessionBench
{
    public const int SessionSeconds = 600;

    private GameBenchHost host = null!;

    [IterationSetup]
    public void Setup() => host = new GameBenchHost();

    [IterationCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// session: {host.Autoplay.Stats}; level {StairShot.Game.Core.GameState.SharedInstance.Level}");
        host.Dispose();
    }

    [Benchmark(Description = "10 min classic autoplay session")]
    public void TenMinuteClassicSession() => host.Frames(SessionSeconds * 30);
}
