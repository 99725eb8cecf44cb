namespace StairShot.Engine.Core;

/// <summary>
/// A subsystem (physics, tweening, graphics, audio, UI) plugged into an engine when it is built:
/// it adds its services, per-scene services and frame systems. The core knows none of them.
/// </summary>
public interface IEngineModule
{
    void Install(GameEngine engine);
}

/// <summary>Work a module does at fixed points of the frame, in the order the systems were added.</summary>
public interface IEngineSystem
{
    /// <summary>One fixed step, after the behaviours' FixedUpdate (physics).</summary>
    void FixedStep(float step) { }

    /// <summary>After updates, routines and delayed calls, before LateUpdate (tweens).</summary>
    void Animate() { }

    /// <summary>Draws the frame.</summary>
    void Render() { }

    /// <summary>After drawing (audio).</summary>
    void AfterRender() { }

    /// <summary>A scene is unloaded; its objects are already destroyed.</summary>
    void SceneUnloaded(Scene scene) { }
}

/// <summary>One instance per type: what modules and the host put into an engine (or a scene) for others to find.</summary>
public sealed class ServiceSet
{
    private readonly Dictionary<Type, object> items = new();
    private readonly string owner;

    internal ServiceSet(string owner) => this.owner = owner;

    public void Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!items.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"{owner} already has a {typeof(T).Name}.");
    }

    public bool Remove<T>() where T : class => items.Remove(typeof(T));

    public T? Find<T>() where T : class => items.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class => Find<T>()
        ?? throw new InvalidOperationException($"{owner} has no {typeof(T).Name}; build the engine with the module that provides it.");

    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (items.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        items[typeof(T)] = made;
        return made;
    }
}
