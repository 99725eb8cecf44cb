using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.UI;

/// <summary>
/// A list of handlers a widget calls (click, value changed). Handlers run in the order they
/// were added; one that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();

    public int ListenerCount => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes the last registration of <paramref name="handler"/>; false when it was not registered.</summary>
    public bool RemoveListener(Action handler)
    {
        int i = handlers.LastIndexOf(handler);
        if (i < 0) return false;
        handlers.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        if (handlers.Count == 0) return;
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { EngineDiagnostics.Error("UI event handler", e); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value (the new slider value, the typed text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();

    public int ListenerCount => handlers.Count;

    public void AddListener(Action<T> handler) => handlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool RemoveListener(Action<T> handler)
    {
        int i = handlers.LastIndexOf(handler);
        if (i < 0) return false;
        handlers.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        if (handlers.Count == 0) return;
        foreach (var h in handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { EngineDiagnostics.Error("UI event handler", e); }
        }
    }
}
