using Microsoft.Diagnostics.Runtime;

namespace StairShot.Bench;

/// <summary>
/// `gen0-dump FILE`: the objects in generation 0 of a dump written by the allocation probe after a collection,
/// i.e. what one frame allocated, dead or alive (a heap walk sees garbage until the next collection), with
/// strings' texts and the objects that still point at each live one.
/// </summary>
internal static class Gen0Dump
{
    public const string SelfDumpPrefix = "/tmp/stairshot-frame-";

    public static void Run(string file)
    {
        using var target = DataTarget.LoadDump(file);
        using var runtime = target.ClrVersions[0].CreateRuntime();
        var heap = runtime.Heap;
        foreach (var obj in heap.EnumerateObjects())
        {
            if (!obj.IsValid || obj.Type == null) continue;
            var segment = heap.GetSegmentByAddress(obj.Address);
            if (segment == null || segment.GetGeneration(obj.Address) != Generation.Generation0) continue;
            string text = obj.Type.IsString ? " \"" + obj.AsString(200) + "\"" : "";
            if (obj.Type.IsString && obj.AsString(200)!.StartsWith(SelfDumpPrefix, StringComparison.Ordinal)) break; // the dump's own doing from here
            if (obj.IsDelegate)
            {
                var d = obj.AsDelegate();
                var t = d.GetDelegateTarget();
                text = $" -> {t?.Method?.Signature} on {t?.TargetObject.Type?.Name}";
            }
            Console.WriteLine($"{obj.Address:x} {obj.Size,6} {obj.Type.Name}{text}");
        }
    }
}
