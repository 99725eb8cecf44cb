namespace StairShot.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["session-time", ..])
        {
            Game.SessionTiming.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6);
            return;
        }
        if (args is ["alloc-trace", var file, ..])
        {
            AllocTrace.Run(file, args.Length > 2 && args[2].Length > 0 ? args[2] : null,
                args.Length > 3 ? double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 0);
            return;
        }
        if (args is ["store-bytes"]) { Engine.StoreBytes.Run(); return; }
        if (args is ["pool-peaks", ..]) { Game.PoolPeaks.Run(args.Skip(1).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture))); return; }
        if (args is ["gen0-dump", var dumpFile]) { Gen0Dump.Run(dumpFile); return; }
        if (args is ["cpu-trace", var cpuFile, ..]) { CpuTrace.Run(cpuFile, args.Length > 2 ? args[2] : null); return; }
        if (args is ["steady-long", ..])
        {
            // Long enough for an allocation trace to hold a few hundred ticks (more frames: `steady-long N`).
            using var host = new Game.GameBenchHost(new StairShot.Game.Autoplay.AutoplaySettings { MissChance = 0f, Seed = 5 });
            host.Frames(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60000);
            return;
        }
        if (args is ["steady-bytes", ..])
        {
            // The allocation probe of the steady-play benchmark alone: bytes per frame by play state.
            // `steady-bytes warm [SECONDS]`: after two minutes (or SECONDS) of play first, so pools, caches and
            // first-use statics are filled.
            // STAIRSHOT_PROBE_SEED: the engine's seed (11 unless told; the allocation guard test plays with 3).
            int engineSeed = int.TryParse(Environment.GetEnvironmentVariable("STAIRSHOT_PROBE_SEED"), out var s) ? s : 11;
            using var host = new Game.GameBenchHost(new StairShot.Game.Autoplay.AutoplaySettings { MissChance = 0f, Seed = 5 }, engineSeed);
            if (args is [_, "warm", ..])
            {
                host.Frames(30 * (args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 120));
                // For `alloc-trace FILE SKIP FROM_MS`: the trace's allocations after the warm-up.
                Console.WriteLine($"// warm-up over {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process start");
            }
            Game.AllocationProbe.Run(host, seconds: 120);
            return;
        }
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
