/*
 * Holds a scene node's components and active flag, and links it to its scene and transform tree.
 * Parent and child links live in the transform, so searches and active checks walk transforms and
 * step back to their objects. Changes that other subsystems cache are signalled by bumping version
 * counters on the scene's engine. Activation, behaviour registration and destruction are handed to
 * the engine's lifecycle, which this class reaches through its current scene.
 */
using System.Numerics;

namespace StairShot.Engine.Core;

/// <summary>A node of the scene: a transform, an active flag, a tag, a layer and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of <paramref name="scene"/>.</summary>
    public GameObject(string name, Scene scene, Transform? parent = null) : this(name, scene, new Transform(), parent) { }

    /// <summary>Creates an object with a transform of a subsystem's own kind (the UI's rectangles).</summary>
    public GameObject(string name, Scene scene, Transform transform, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Checked before anything is changed, so a refused transform leaves the scene and the
        // engine's counters as they were.
        if (transform.IsAttached) throw new ArgumentException("The transform belongs to another object.", nameof(transform));
        Name = name;
        Scene = scene;
        Transform = transform;
        Transform.Attach(this);
        // Added straight to the list, so the transform comes first and skips the OnAttached call
        // and lifecycle registration that AddComponent performs.
        components.Add(Transform);
        scene.Engine.TreeGrowth++;
        if (parent != null)
        {
            // The parent's scene overrides the scene argument, and only an object without a parent
            // is entered among the scene's roots.
            Scene = parent.GameObject.Scene;
            Transform.SetParentOnCreate(parent);
        }
        else Scene.AddRoot(this);
    }

    public Scene Scene { get; private set; }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics/filter layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value));
            // Setting the same layer leaves LayerVersion alone, so caches that compare it stay
            // valid.
            if (value == layer) return;
            layer = value;
            Scene.Engine.LayerVersion++;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One inactive ancestor is enough to make the result false. The destroyed flag is read
            // from this object only, and an object merely pending destruction still counts as
            // active.
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Must be read before the flag flips, because the lifecycle needs the earlier state to
        // tell whether anything changed. Under an inactive parent, for example, it is false before
        // and stays false after.
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Scene.Engine.Lifecycle.OnHierarchyActiveMaybeChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built elsewhere (templates configure before attaching).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed.");
        component.Attach(this);
        components.Add(component);
        // Runs once the component is in the list, so it can already be found through GetComponent,
        // but before a behaviour is registered with the lifecycle.
        component.OnAttached();
        if (component is Behaviour b) Scene.Engine.Lifecycle.Register(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list; callers reusing a list must clear it first.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>First match on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Repeated at each level of the recursion, so an inactive child is skipped together with
        // everything below it.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children; // indexed: a foreach over the interface would allocate per call
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs, so the nearest match wins; active flags are ignored.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- creation helpers ----

    public static GameObject Create(Scene scene, string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(name, scene, parent);
        // Set after the constructor has attached the parent, so the position is relative to that
        // parent; null leaves the transform's own default.
        if (localPosition is { } p) go.Transform.LocalPosition = p;
        return go;
    }

    /// <summary>Destroys the object (and its children) at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        go.Scene.Engine.Lifecycle.Destroy(go, delay);
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        component.GameObject.Scene.Engine.Lifecycle.Destroy(component);
    }

    public static void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.Scene.Engine.Lifecycle.DestroyNow(go);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        // Counted per object, not per call: moving a parent with two leaf children adds three.
        // Scene root lists are not touched here.
        scene.Engine.SceneMoves++;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MoveToScene(scene);
    }
}
