using StairShot.Engine.Physics;

namespace StairShot.Engine.Core;

/// <summary>A loaded scene: its root objects and its own physics world.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(GameEngine engine, string name, bool persistent)
    {
        Engine = engine;
        Name = name;
        IsPersistent = persistent;
        Physics = new PhysicsWorld2D(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    /// <summary>The holder of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>False once the scene was unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public PhysicsWorld2D Physics { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    /// <summary>First active component of type T in this scene, depth first in root order.</summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is Component c && c.IsDestroyed) continue;
            if (found != null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First root object with this name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var r in roots)
            if (r.Name == name && !r.IsDestroyed) return r;
        return null;
    }

    public override string ToString() => $"Scene({Name})";
}
