using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace StairShot.Bench;

/// <summary>
/// `alloc-trace FILE`: reads an EventPipe file with the runtime's allocation ticks (one about every
/// 100 KB allocated, with its call stack) and prints the types and the stacks that allocate most.
/// Record one with `steady-long` (half an hour of steady play) under
/// DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=FILE DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x1:5.
/// </summary>
internal static class AllocTrace
{
    public static void Run(string path)
    {
        var etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        var byType = new Dictionary<string, long>();
        var byStack = new Dictionary<string, long>();
        foreach (var e in log.Events)
        {
            if (e is not GCAllocationTickTraceData a) continue;
            byType[a.TypeName] = byType.GetValueOrDefault(a.TypeName) + 1;
            var cs = e.CallStack();
            var frames = new List<string>();
            for (var f = cs; f != null && frames.Count < 7; f = f.Caller)
            {
                var name = f.CodeAddress.FullMethodName;
                if (string.IsNullOrEmpty(name)) continue;
                frames.Add(name.Length > 90 ? name[..90] : name);
            }
            var key = a.TypeName + "\n      " + string.Join("\n      ", frames);
            byStack[key] = byStack.GetValueOrDefault(key) + 1;
        }
        foreach (var (k, v) in byType.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"{v,5} {k}");
        Console.WriteLine("----");
        foreach (var (k, v) in byStack.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"{v,5} {k}");
    }
}
