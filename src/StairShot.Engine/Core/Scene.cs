using System.Runtime.CompilerServices;

namespace StairShot.Engine.Core;

/// <summary>A loaded scene: its root objects and its own services (a physics world...), made by the engine's modules.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private object?[] services;
    private Type?[] serviceTypes; // the type asked for, where its service was made

    internal Scene(GameEngine engine, string name, bool persistent)
    {
        Engine = engine;
        Name = name;
        IsPersistent = persistent;
        services = new object?[engine.SceneServiceCount];
        serviceTypes = new Type?[engine.SceneServiceCount];
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    /// <summary>The holder of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>False once the scene was unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>This scene's <typeparamref name="T"/>, made on first use by the factory a module registered.</summary>
    public T GetService<T>() where T : class
    {
        // Asked on every physics query and step: a scan of the few services made so far beats the table.
        var types = serviceTypes;
        for (int i = 0; i < types.Length; i++)
            if (types[i] == typeof(T)) return Unsafe.As<T>(services[i]!);
        return CreateService<T>();
    }

    private T CreateService<T>() where T : class
    {
        if (!Engine.TryGetSceneServiceSlot(typeof(T), out int slot))
            throw new InvalidOperationException($"Scenes have no {typeof(T).Name}; build the engine with the module that provides it.");
        if (slot >= services.Length)
        {
            Array.Resize(ref services, Engine.SceneServiceCount);
            Array.Resize(ref serviceTypes, Engine.SceneServiceCount);
        }
        var service = (T)(services[slot] ??= Engine.CreateSceneService(slot, this));
        serviceTypes[slot] = typeof(T);
        return service;
    }

    /// <summary>This scene's <typeparamref name="T"/> if it was made already; null otherwise.</summary>
    public T? FindService<T>() where T : class =>
        Engine.TryGetSceneServiceSlot(typeof(T), out int slot) && slot < services.Length ? services[slot] as T : null;

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go)
    {
        // From the end: an unload destroys the roots last first.
        int at = roots.LastIndexOf(go);
        if (at >= 0) roots.RemoveAt(at);
    }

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
