using System.Collections.Concurrent;
using System.Reflection;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>Delayed calls of a behaviour's method by name, run after the routines each frame.</summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methodCache = new();

    private readonly GameEngine engine;
    private readonly List<Call> calls = new();

    public DelayedCallScheduler(GameEngine engine) => this.engine = engine;

    public int Count => calls.Count;

    public void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = methodCache.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            engine.Log.Warn($"Delayed call: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        calls.Add(new Call
        {
            Owner = owner,
            Name = methodName,
            Action = action,
            Due = engine.Time.TimeAsDouble + Math.Max(delay, 0f),
            Repeat = repeat,
        });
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
        calls.RemoveAll(static c => c.Cancelled);
    }

    public void Clear() => calls.Clear();
}
