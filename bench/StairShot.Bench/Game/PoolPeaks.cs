/*
 * Plays one full headless session per seed and prints a line of sizes for it. Renderers, routines,
 * delayed calls and active tweens are sampled after every frame and kept as maxima, while the
 * tween pools are read once at the end. Private fields of TweenManager are reached by reflection.
 */
using StairShot.Engine.Graphics;
using StairShot.Engine.Tweening;
using System.Reflection;

namespace StairShot.Bench.Game;

/// <summary>`pool-peaks [seed...]`: after a 10-minute session per seed, how many objects each engine pool made (its working size).</summary>
internal static class PoolPeaks
{
    public static void Run(IEnumerable<int> seeds)
    {
        foreach (var seed in seeds)
        {
            using var host = new GameBenchHost(new StairShot.Game.Autoplay.AutoplaySettings { MissChance = 0.1f, Seed = seed }, seed);
            var tweens = host.Engine.Tweens;
            int maxActive = 0, maxRenderers = 0, maxRoutines = 0, maxCalls = 0;
            // Looked up by name, so renaming the field still compiles but fails here at run time
            // with a null reference.
            var activeField = typeof(StairShot.Engine.Tweening.TweenManager).GetField("active", BindingFlags.NonPublic | BindingFlags.Instance)!;
            for (int i = 0; i < GameSessionBench.SessionSeconds * 30; i++)
            {
                // One frame at a time, 18,000 in all; a peak that rises and falls within a single
                // frame is not seen.
                host.Frames(1);
                maxActive = Math.Max(maxActive, ((System.Collections.ICollection)activeField.GetValue(tweens)!).Count);
                maxRenderers = Math.Max(maxRenderers, host.Engine.Renderers.Items.Count);
                maxRoutines = Math.Max(maxRoutines, host.Engine.RoutineCount);
                maxCalls = Math.Max(maxCalls, host.Engine.DelayedCallCount);
            }
            var parts = new List<string> { $"renderers {maxRenderers}, routines {maxRoutines}, delayed calls {maxCalls}, tweens active {maxActive}" };
            foreach (var f in typeof(StairShot.Engine.Tweening.TweenManager).GetFields(BindingFlags.NonPublic | BindingFlags.Instance))
            {
                // Pools are found by the name of their type, so a new TweenPool field is reported
                // without a change here.
                if (!f.FieldType.Name.StartsWith("TweenPool", StringComparison.Ordinal)) continue;
                var pool = f.GetValue(tweens)!;
                int count = (int)pool.GetType().GetProperty("Count")!.GetValue(pool)!;
                parts.Add($"{f.Name} {count}");
            }
            Console.WriteLine($"seed {seed}: {string.Join(", ", parts)}");
        }
    }
}
