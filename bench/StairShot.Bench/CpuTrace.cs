using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;

namespace StairShot.Bench;

/// <summary>
/// `cpu-trace FILE [FILTER]`: reads an EventPipe file with the runtime's sample profiler and prints the
/// methods with the most samples, on top of the stack (own time) and anywhere in it (total time); FILTER
/// keeps only stacks that pass through a method whose name contains it. Record one with `session-time`
/// under DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=FILE
/// DOTNET_EventPipeConfig=Microsoft-DotNETCore-SampleProfiler:0:5,Microsoft-Windows-DotNETRuntime:0x10:5.
/// </summary>
internal static class CpuTrace
{
    public static void Run(string path, string? filter)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        var own = new Dictionary<string, long>();
        var total = new Dictionary<string, long>();
        long samples = 0;
        var callers = new Dictionary<string, long>();
        var seen = new HashSet<string>();
        var names = new List<string>();
        foreach (var e in log.Events)
        {
            if (e.ProviderName != "Microsoft-DotNETCore-SampleProfiler") continue;
            var cs = e.CallStack();
            if (cs == null) continue;
            names.Clear();
            for (var f = cs; f != null; f = f.Caller)
            {
                var name = f.CodeAddress.FullMethodName;
                if (!string.IsNullOrEmpty(name)) names.Add(name.Length > 110 ? name[..110] : name);
            }
            if (names.Count == 0 || !names.Exists(n => n.Contains("StairShot", StringComparison.Ordinal))) continue; // idle threads
            if (filter != null && !names.Exists(n => n.Contains(filter, StringComparison.Ordinal))) continue;
            samples++;
            int at = filter == null ? -1 : names.FindIndex(n => n.Contains(filter, StringComparison.Ordinal));
            if (at >= 0 && at + 1 < names.Count) callers[names[at + 1]] = callers.GetValueOrDefault(names[at + 1]) + 1;
            own[names[0]] = own.GetValueOrDefault(names[0]) + 1;
            seen.Clear();
            foreach (var n in names)
                if (seen.Add(n)) total[n] = total.GetValueOrDefault(n) + 1;
        }
        Console.WriteLine($"{samples} samples");
        foreach (var (k, v) in own.OrderByDescending(kv => kv.Value).Take(30)) Console.WriteLine($"own {v,6} {k}");
        foreach (var (k, v) in callers.OrderByDescending(kv => kv.Value).Take(10)) Console.WriteLine($"caller {v,6} {k}");
        Console.WriteLine("----");
        foreach (var (k, v) in total.OrderByDescending(kv => kv.Value).Take(60)) Console.WriteLine($"all {v,6} {k}");
    }
}
