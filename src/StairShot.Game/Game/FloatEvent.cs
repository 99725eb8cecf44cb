using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>A multicast event whose handlers take a platform index and whether the hero asks.</summary>
public sealed class FloatEvent
{
    // Copied on change, so a handler may add or remove handlers while the event is raised.
    private Action<int, bool>[] handlers = Array.Empty<Action<int, bool>>();

    /// <summary>Number of registered handlers.</summary>
    public int Count => handlers.Length;

    /// <summary>Adds a handler; handlers run in the order they were added.</summary>
    public void AddListener(Action<int, bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<int, bool>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    /// <summary>Removes a handler added before; unknown handlers are ignored.</summary>
    public void RemoveListener(Action<int, bool> handler)
    {
        if (handler == null || Array.IndexOf(handlers, handler) < 0) return;
        handlers = Array.FindAll(handlers, h => !h.Equals(handler));
    }

    /// <summary>Calls every handler with the platform index and the hero flag.</summary>
    public void Invoke(int platform, bool hero)
    {
        foreach (var handler in handlers)
        {
            // One broken view must not keep the others' colliders off.
            try
            {
                handler(platform, hero);
            }
            catch (Exception e)
            {
                GameLog.Error($"Collider event handler failed: {e.Message}");
            }
        }
    }
}
