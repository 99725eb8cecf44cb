namespace StairShot.Game;

/// <summary>A multicast event whose handlers take a platform index and whether the hero asks.</summary>
public sealed class FloatEvent
{
    /// <summary>Adds a handler; handlers run in the order they were added.</summary>
    public void AddListener(Action<int, bool> handler)
    {
    }

    /// <summary>Removes a handler added before; unknown handlers are ignored.</summary>
    public void RemoveListener(Action<int, bool> handler)
    {
    }

    /// <summary>Calls every handler with the platform index and the hero flag.</summary>
    public void Invoke(int platform, bool hero)
    {
    }
}
