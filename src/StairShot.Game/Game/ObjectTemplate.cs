using StairShot.Engine.Core;

namespace StairShot.Game.Play;

/// <summary>
/// A named recipe that builds one scene object (with its children and components).
/// The scene builder supplies these where the game makes objects at run time.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, Transform?, GameObject> factory;
    private readonly Action<GameObject>? restore;

    /// <param name="restore">
    /// Puts an inactive object the recipe built back into the state the recipe left it in, so it can be
    /// kept and placed again as if new (see <see cref="ObjectShelf"/>); none: its objects are never kept.
    /// </param>
    public ObjectTemplate(string name, Func<Scene, Transform?, GameObject> factory, Action<GameObject>? restore = null)
    {
        Name = name;
        this.factory = factory;
        this.restore = restore;
    }

    public string Name { get; }

    /// <summary>Its objects can be restored to the state they were built in.</summary>
    public bool CanRestore => restore != null;

    /// <summary>Builds a fresh object from the recipe, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Scene scene, Transform? parent = null) => factory(scene, parent);

    /// <summary>Puts <paramref name="built"/> (inactive, made by this recipe) back into the state it was built in.</summary>
    public void Restore(GameObject built)
    {
        if (restore == null) throw new InvalidOperationException($"{Name} objects cannot be restored.");
        restore(built);
    }

    public override string ToString() => $"ObjectTemplate({Name})";
}
