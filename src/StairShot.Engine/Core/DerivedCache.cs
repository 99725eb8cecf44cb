namespace StairShot.Engine.Core;

/// <summary>
/// Values an engine derives once from code and keeps for its lifetime (a game's pictures, rigs),
/// one of each type. Safe to use from pool threads while a scene loads: the first asker of a type
/// builds it, outside the lock, and a second asker in the meantime waits for that build instead of
/// making another. Disposing the engine drops (and disposes) what it holds; other engines keep theirs.
/// </summary>
public sealed class DerivedCache : IDisposable
{
    private readonly Dictionary<Type, Lazy<object>> items = new();
    private bool disposed;

    /// <summary>The engine's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T Get<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        Lazy<object>? entry;
        lock (items)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!items.TryGetValue(typeof(T), out entry))
            {
                entry = new Lazy<object>(create, LazyThreadSafetyMode.ExecutionAndPublication);
                items.Add(typeof(T), entry);
            }
        }
        return (T)entry.Value;
    }

    /// <summary>The engine's <typeparamref name="T"/> if it was made (and finished) already.</summary>
    public T? Find<T>() where T : class
    {
        lock (items)
            return items.TryGetValue(typeof(T), out var entry) && entry.IsValueCreated ? (T)entry.Value : null;
    }

    public void Dispose()
    {
        Lazy<object>[] held;
        lock (items)
        {
            if (disposed) return;
            disposed = true;
            held = [.. items.Values];
            items.Clear();
        }
        foreach (var entry in held)
            if (entry.IsValueCreated && entry.Value is IDisposable d) d.Dispose();
    }
}
