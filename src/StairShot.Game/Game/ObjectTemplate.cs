using StairShot.Engine.Core;

namespace StairShot.Game.Play;

/// <summary>
/// A named recipe that builds one scene object (with its children and components).
/// The scene builder supplies these where the game makes objects at run time.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, Transform?, GameObject> factory;

    public ObjectTemplate(string name, Func<Scene, Transform?, GameObject> factory)
    {
        Name = name;
        this.factory = factory;
    }

    public string Name { get; }

    /// <summary>Builds a fresh object from the recipe, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Scene scene, Transform? parent = null) => factory(scene, parent);

    public override string ToString() => $"ObjectTemplate({Name})";
}
