using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.UI;

/// <summary>
/// A list of handlers a widget calls (click, value changed). Handlers run in the order they
/// were added; one that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    // Replaced, never changed in place, when a handler comes or goes (rare, mostly while a screen is built): an
    // invocation walks the array it started with, so handlers may add or remove handlers, and a click makes no copy.
    private Action[] handlers = [];

    public int ListenerCount => handlers.Length;

    public void AddListener(Action handler) => handlers = HandlerList.With(handlers, handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes the last registration of <paramref name="handler"/>; false when it was not registered.</summary>
    public bool RemoveListener(Action handler) => HandlerList.Without(ref handlers, handler);

    public void RemoveAllListeners() => handlers = [];

    public void Invoke()
    {
        foreach (var h in handlers)
        {
            try { h(); }
            catch (Exception e) { EngineDiagnostics.Error("UI event handler", e); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> that passes a value (the new slider value, the typed text).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] handlers = []; // replaced, never changed in place, as in UiEvent

    public int ListenerCount => handlers.Length;

    public void AddListener(Action<T> handler) => handlers = HandlerList.With(handlers, handler ?? throw new ArgumentNullException(nameof(handler)));

    public bool RemoveListener(Action<T> handler) => HandlerList.Without(ref handlers, handler);

    public void RemoveAllListeners() => handlers = [];

    public void Invoke(T value)
    {
        foreach (var h in handlers)
        {
            try { h(value); }
            catch (Exception e) { EngineDiagnostics.Error("UI event handler", e); }
        }
    }
}

/// <summary>The copy-on-change handler arrays of the UI events.</summary>
internal static class HandlerList
{
    public static TDelegate[] With<TDelegate>(TDelegate[] handlers, TDelegate handler)
    {
        var more = new TDelegate[handlers.Length + 1];
        handlers.CopyTo(more, 0);
        more[^1] = handler;
        return more;
    }

    /// <summary>Drops the last registration of <paramref name="handler"/>; false when there is none.</summary>
    public static bool Without<TDelegate>(ref TDelegate[] handlers, TDelegate handler) where TDelegate : Delegate
    {
        int i = Array.LastIndexOf(handlers, handler);
        if (i < 0) return false;
        var fewer = new TDelegate[handlers.Length - 1];
        Array.Copy(handlers, 0, fewer, 0, i);
        Array.Copy(handlers, i + 1, fewer, i, handlers.Length - i - 1);
        handlers = fewer;
        return true;
    }
}
