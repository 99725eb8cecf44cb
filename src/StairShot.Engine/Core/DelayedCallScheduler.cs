using System.Collections.Concurrent;
using System.Reflection;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>Delayed calls of a behaviour's method by name, run after the routines each frame.</summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Invoker Invoker = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>Calls a named method on any behaviour of one type: one open delegate per type and name, none per owner.</summary>
    private abstract class Invoker
    {
        public abstract void Call(Behaviour owner);
    }

    private sealed class Invoker<T>(MethodInfo method) : Invoker where T : Behaviour
    {
        private readonly Action<T> open = method.CreateDelegate<Action<T>>();

        public override void Call(Behaviour owner) => open((T)owner);
    }

    private static readonly ConcurrentDictionary<(Type, string), Invoker?> invokerCache = new();

    private readonly GameEngine engine;
    private const int MaxIdle = 32;

    private readonly List<Call> calls = new();
    // Finished calls are taken back by the next one, whatever its owner or method.
    private readonly Stack<Call> idle = new();

    public DelayedCallScheduler(GameEngine engine) => this.engine = engine;

    public int Count => calls.Count;

    /// <summary>Room for <paramref name="count"/> pending calls and as many idle ones made (at most the idle limit).</summary>
    public void Reserve(int count)
    {
        calls.EnsureCapacity(count);
        idle.EnsureCapacity(MaxIdle);
        while (idle.Count < Math.Min(count, MaxIdle)) idle.Push(new Call());
    }

    public void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var invoker = Resolve(owner.GetType(), methodName);
        if (invoker == null)
        {
            engine.Log.Warn($"Delayed call: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var call = idle.TryPop(out var reused) ? reused : new Call();
        call.Owner = owner;
        call.Name = methodName;
        call.Invoker = invoker;
        call.Due = engine.Time.TimeAsDouble + Math.Max(delay, 0f);
        call.Repeat = repeat;
        call.Cancelled = false;
        calls.Add(call);
    }

    /// <summary>The invoker of a type's parameterless method by name (made once per process; null when there is none).</summary>
    public static void Prepare(Type type, string methodName) => Resolve(type, methodName);

    private static Invoker? Resolve(Type type, string methodName) =>
        invokerCache.GetOrAdd((type, methodName), static key =>
        {
            var method = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method == null ? null : (Invoker)Activator.CreateInstance(typeof(Invoker<>).MakeGenericType(key.Item1), method)!;
        });

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    public void Tick()
    {
        double now = engine.Time.TimeAsDouble;
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            if (now + 1e-6 < c.Due) continue;
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else c.Cancelled = true;
            try { c.Invoker.Call(c.Owner); }
            catch (Exception e) { engine.Log.Error($"Delayed call {c.Owner.GetType().Name}.{c.Name}", e); }
        }
        // Keeps the order of the calls still due; a finished one may serve its method again.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled)
            {
                calls[kept++] = c;
                continue;
            }
            if (idle.Count < MaxIdle)
            {
                c.Owner = null!; // not kept alive by the pool
                idle.Push(c);
            }
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    public void Clear()
    {
        calls.Clear();
        idle.Clear();
    }
}
