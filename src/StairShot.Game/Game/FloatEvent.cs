using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>A multicast event whose handlers take a platform index and whether the hero asks.</summary>
public sealed class FloatEvent
{
    // Changed in place; only a list being raised is copied first, so a handler may add or remove
    // handlers while the event is raised (every step view joins and leaves: no array per change).
    private List<Action<int, bool>> handlers = new();
    private List<Action<int, bool>>? raising;

    /// <summary>Number of registered handlers.</summary>
    public int Count => handlers.Count;

    /// <summary>Adds a handler; handlers run in the order they were added.</summary>
    public void AddListener(Action<int, bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Writable().Add(handler);
    }

    /// <summary>Removes the last registration of a handler; unknown handlers are ignored.</summary>
    public void RemoveListener(Action<int, bool> handler)
    {
        if (handler == null) return;
        // From the end: a scene unload destroys the views last-built first, so each is found at once.
        int at = handlers.LastIndexOf(handler);
        if (at >= 0) Writable().RemoveAt(at);
    }

    private List<Action<int, bool>> Writable()
    {
        if (ReferenceEquals(handlers, raising)) handlers = new List<Action<int, bool>>(handlers);
        return handlers;
    }

    /// <summary>Calls every handler with the platform index and the hero flag.</summary>
    public void Invoke(int platform, bool hero)
    {
        var list = handlers;
        var outer = raising;
        raising = list;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                // One broken view must not keep the others' colliders off.
                try
                {
                    list[i](platform, hero);
                }
                catch (Exception e)
                {
                    GameLog.Error($"Collider event handler failed: {e.Message}");
                }
            }
        }
        finally { raising = outer; }
    }
}
