/*
 * Charges bytes allocated on the current thread to nested, named spans. Enter pushes the
 * allocation counter; the matching Exit pops it and adds the difference to Bytes. The static stack
 * is unlocked, so pairs must nest on one thread.
 */
namespace StairShot.Engine.Diagnostics;

public static class AllocSpy
{
    public static bool On;
    public static readonly Dictionary<string, long> Bytes = new();
    private static readonly (string prefix, object? o, string? extra, long start, long child)[] stack = new (string, object?, string?, long, long)[256];
    private static int depth;
    public static void Enter(string prefix, object? o, string? extra = null)
    {
        if (!On || depth >= 256) return;
        stack[depth++] = (prefix, o, extra, GC.GetAllocatedBytesForCurrentThread(), 0);
    }
    public static void Exit()
    {
        if (!On || depth == 0) return;
        long end = GC.GetAllocatedBytesForCurrentThread();
        var (prefix, o, extra, start, child) = stack[--depth];
        long total = end - start;
        // A span that allocated 100 bytes, 30 of them in nested spans, is charged 70.
        long own = total - child;
        if (own != 0)
        {
            var name = o is Type t ? t.Name : o is Delegate d ? d.Method.DeclaringType?.Name + "." + d.Method.Name : o?.GetType().Name;
            var key = prefix + " " + name + (extra != null ? " " + extra : "");
            Bytes[key] = Bytes.GetValueOrDefault(key) + own;
        }
        // Building the key and growing the dictionary allocate too; moving the parent's start
        // forward keeps those bytes out of its total.
        long spy = GC.GetAllocatedBytesForCurrentThread() - end;
        if (depth > 0)
        {
            ref var p = ref stack[depth - 1];
            p.start += spy;
            p.child += total;
        }
    }
}
