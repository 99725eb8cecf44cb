using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Core;

/// <summary>Something attached to a <see cref="GameObject"/>. Plain components have no callbacks.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    // The throw sits in its own method so this getter, asked everywhere, stays small enough to inline.
    public GameObject GameObject => owner ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Scene.Engine;

    public EngineTime Time => Engine.Time;

    public EngineRandom Random => Engine.Random;

    public string Tag => GameObject.Tag;

    internal bool IsAttached => owner != null;

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal void Attach(GameObject go)
    {
        owner = go;
        Name = go.Name;
    }

    /// <summary>Called once right after the component is attached, before any lifecycle callback.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component or its object is destroyed (for plain components too).</summary>
    protected internal virtual void OnDetached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
}
