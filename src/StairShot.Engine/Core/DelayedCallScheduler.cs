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
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methodCache = new();

    private readonly GameEngine engine;
    private const int MaxIdle = 32;

    private readonly List<Call> calls = new();
    // Finished calls keep their bound method: the same owner asking for the same method again
    // (a repeating game beat) takes it back instead of a new call and a new delegate.
    private readonly List<Call> idle = new();

    public DelayedCallScheduler(GameEngine engine) => this.engine = engine;

    public int Count => calls.Count;

    public void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var call = TakeIdle(owner, methodName);
        if (call == null)
        {
            var method = methodCache.GetOrAdd((owner.GetType(), methodName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method == null)
            {
                engine.Log.Warn($"Delayed call: {owner.GetType().Name} has no parameterless method '{methodName}'.");
                return;
            }
            call = new Call
            {
                Owner = owner,
                Name = methodName,
                Action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method),
            };
        }
        call.Due = engine.Time.TimeAsDouble + Math.Max(delay, 0f);
        call.Repeat = repeat;
        call.Cancelled = false;
        calls.Add(call);
    }

    private Call? TakeIdle(Behaviour owner, string name)
    {
        for (int i = idle.Count - 1; i >= 0; i--)
        {
            var c = idle[i];
            if (c.Owner.IsDestroyed)
            {
                idle.RemoveAt(i);
                continue;
            }
            if (c.Owner != owner || !string.Equals(c.Name, name, StringComparison.Ordinal)) continue;
            idle.RemoveAt(i);
            return c;
        }
        return null;
    }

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
            try { c.Action(); }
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
            if (!c.Owner.IsDestroyed && idle.Count < MaxIdle) idle.Add(c);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    public void Clear()
    {
        calls.Clear();
        idle.Clear();
    }
}
