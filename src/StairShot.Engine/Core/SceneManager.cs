using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>
/// Scenes registered by name and built in code. A load requested during a frame is
/// performed after that frame: the old scene's objects are destroyed, its tweens,
/// routines and delayed calls die with them, and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private string? pendingLoad;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad", persistent: true);
        Active = new Scene(engine, "Empty", persistent: false);
    }

    /// <summary>The scene being played.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene was built (its objects are awake, not yet started).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a load is about to unload the active scene, while its objects still stand: the last moment
    /// to move what should be kept (into <see cref="Persistent"/>) before the rest is destroyed. Not raised
    /// when the engine is disposed.
    /// </summary>
    public event Action<Scene>? SceneUnloading;

    public int LoadCount { get; private set; }

    public bool HasPendingLoad => pendingLoad != null;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene after the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingLoad = name;
    }

    /// <summary>Loads at once (start-up and tests; never from inside a frame's callbacks).</summary>
    public Scene LoadSceneNow(string name)
    {
        pendingLoad = name;
        PerformPendingLoad();
        return Active;
    }

    internal void PerformPendingLoad()
    {
        if (pendingLoad is not { } name) return;
        pendingLoad = null;
        var build = builders[name];

        var old = Active;
        try { SceneUnloading?.Invoke(old); }
        catch (Exception e) { engine.Log.Error($"Unloading scene '{old.Name}'", e); }
        Unload(old);
        var scene = new Scene(engine, name, persistent: false);
        Active = scene;
        LoadCount++;
        try { build(scene); }
        catch (Exception e) { engine.Log.Error($"Building scene '{name}'", e); }
        SceneLoaded?.Invoke(scene);
    }

    internal void Unload(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            engine.Lifecycle.DestroyNow(roots[i]);
        }
        engine.NotifySceneUnloaded(scene);
        scene.IsLoaded = false;
    }

    /// <summary>Moves a root object into the persistent scene so it survives loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Scene.IsPersistent) return;
        if (go.Transform.Parent != null)
            throw new InvalidOperationException($"Only root objects survive scene loads ('{go.Name}' has a parent).");
        go.Scene.RemoveRoot(go);
        go.MoveToScene(Persistent);
        Persistent.AddRoot(go);
    }

    /// <summary>First active component of type T in the active scene, then in the persistent one.</summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class =>
        Active.FindFirstObjectOfType<T>(includeInactive) ?? Persistent.FindFirstObjectOfType<T>(includeInactive);
}
