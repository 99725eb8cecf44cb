using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace StairShot.Bench;

/// <summary>
/// `alloc-trace FILE [SKIP] [FROM_MS]`: reads an EventPipe file with the runtime's allocation events and prints the types
/// and the stacks that allocate most (stacks with a method containing one of the comma-separated SKIP words,
/// e.g. `Build,Instantiate`, left out; with FROM_MS only the events that many milliseconds or more after the
/// trace began, e.g. after the warm-up `steady-bytes warm` reports). Record one with `steady-long [FRAMES]` under
/// DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=FILE and either
/// DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x1:5 (a tick about every 100 KB allocated) or
/// DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x280000:5 (sampled allocations, far more of them;
/// counted by the bytes they stand for; their type names may print blank). Run the bench dll itself, not `dotnet run`, or the SDK writes the same file.
/// FILE may be `TRACE,NAMES`: the type names also from another trace of the process. A trace holding the allocation
/// probe's frame marks (`steady-bytes` under STAIRSHOT_PROBE_TRACE=FILE, with the runtime keyword 0x1280000 also on
/// at start-up, which sampling needs) keeps only the frames the probe counted, by play state, and lists each counted
/// frame that allocated. The runtime samples a type less often once it was allocated much, so such a trace misses
/// objects of common types; `gen0-dump` after `STAIRSHOT_PROBE_DUMP=FRAMES` lists one frame's objects exactly.
/// </summary>
internal static class AllocTrace
{
    public static void Run(string path, string? skip = null, double fromMs = 0)
    {
        var skipWords = skip?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? [];
        var byType = new Dictionary<string, long>();
        var byStack = new Dictionary<string, long>();
        var typeNames = new Dictionary<ulong, string>();
        // `FILE,NAMES_FILE`: type names also from another trace of the same process (a session started late gets
        // no names for the types the runtime described to an earlier one).
        var files = path.Split(',');
        foreach (var namesFile in files)
        {
            using var names = new EventPipeEventSource(namesFile);
            names.Clr.TypeBulkType += bulk =>
            {
                for (int i = 0; i < bulk.Count; i++) typeNames[bulk.Values(i).TypeID] = bulk.Values(i).TypeName;
            };
            names.Process();
        }
        var etlx = TraceLog.CreateFromEventPipeDataFile(files[0]);
        using var log = new TraceLog(etlx);
        // With the probe's frame marks in the trace, only the allocations of the frames it counted, by state.
        bool framed = false, inFrame = false;
        int frameThread = -1, frameIndex = -1;
        var unexplained = new List<string>();
        var pending = new List<(string Type, long Weight, string Stack)>();
        foreach (var e in log.Events)
        {
            if (e.ProviderName == "StairShot-Probe")
            {
                if (!framed) { byType.Clear(); byStack.Clear(); } // what came before the probe's first frame is not measured
                framed = true;
                if (e.EventName.StartsWith("FrameBegins", StringComparison.Ordinal)) { pending.Clear(); inFrame = true; frameThread = e.ThreadID; }
                else if (e.EventName.StartsWith("FrameEnds", StringComparison.Ordinal))
                {
                    inFrame = false;
                    frameIndex++;
                    if (e.PayloadByName("bytes") is long b && b >= 0)
                    {
                        var state = e.PayloadByName("state") as string;
                        long sampled = pending.Sum(p => p.Weight);
                        if (b > 0) unexplained.Add($"frame {frameIndex,5} {state,-26} {b,6} bytes, sampled {sampled,6}: {string.Join(", ", pending.Select(p => p.Type))}");
                        foreach (var (t, w, st) in pending)
                        {
                            byType[t] = byType.GetValueOrDefault(t) + w;
                            var frameKey = state + " " + t + "\n      " + st;
                            byStack[frameKey] = byStack.GetValueOrDefault(frameKey) + w;
                        }
                    }
                    pending.Clear();
                }
                continue;
            }
            if (e is GCBulkTypeTraceData bulk)
            {
                for (int i = 0; i < bulk.Count; i++) typeNames[bulk.Values(i).TypeID] = bulk.Values(i).TypeName;
                continue;
            }
            if (e.TimeStampRelativeMSec < fromMs) continue;
            string type;
            long weight;
            switch (e)
            {
                case GCSampledObjectAllocationTraceData s: type = typeNames.GetValueOrDefault(s.TypeID) ?? s.TypeID.ToString("x", System.Globalization.CultureInfo.InvariantCulture); weight = s.TotalSizeForTypeSample; break;
                case GCAllocationTickTraceData a: type = a.TypeName; weight = 100_000; break;
                default: continue;
            }
            var frames = new List<string>();
            bool skipped = false;
            for (var f = e.CallStack(); f != null && frames.Count < 16; f = f.Caller)
            {
                var name = f.CodeAddress.FullMethodName;
                if (string.IsNullOrEmpty(name)) continue;
                if (skipWords.Any(w => name.Contains(w, StringComparison.Ordinal))) { skipped = true; break; }
                frames.Add(name.Length > 110 ? name[..110] : name);
            }
            if (skipped) continue;
            if (framed)
            {
                if (inFrame && e.ThreadID == frameThread) pending.Add((type, weight, string.Join("\n      ", frames)));
                continue;
            }
            byType[type] = byType.GetValueOrDefault(type) + weight;
            var key = type + "\n      " + string.Join("\n      ", frames);
            byStack[key] = byStack.GetValueOrDefault(key) + weight;
        }
        foreach (var line in unexplained) Console.WriteLine(line);
        foreach (var (k, v) in byType.OrderByDescending(kv => kv.Value).Take(40)) Console.WriteLine($"{v,12} {k}");
        Console.WriteLine("----");
        foreach (var (k, v) in byStack.OrderByDescending(kv => kv.Value).Take(400)) Console.WriteLine($"{v,12} {k}");
    }

}
