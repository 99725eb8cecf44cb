using StairShot.Engine.Core;

namespace StairShot.Game.Play;

/// <summary>
/// Objects kept over scene loads to be placed again instead of built anew: inactive, restored to the state
/// their template built them in, under an inactive root of the engine's persistent scene (one shelf per engine).
/// Objects are put and taken by the name of their template: one name, one recipe.
/// </summary>
public sealed class ObjectShelf : Component
{
    public const string ObjectName = "ObjectShelf";

    private readonly Dictionary<string, List<GameObject>> kept = new(StringComparer.Ordinal);

    /// <summary>The engine's shelf, made on first use.</summary>
    public static ObjectShelf Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var persistent = engine.Scenes.Persistent;
        if (persistent.FindRoot(ObjectName)?.GetComponent<ObjectShelf>() is { } found) return found;
        var holder = new GameObject(ObjectName, persistent);
        holder.SetActive(false); // what it holds is out of play: no callbacks, colliders or drawing
        return holder.AddComponent<ObjectShelf>();
    }

    /// <summary>Objects of <paramref name="template"/> on the shelf.</summary>
    public int Count(ObjectTemplate template) => kept.TryGetValue(template.Name, out var list) ? list.Count : 0;

    /// <summary>Deactivates <paramref name="built"/> (made by <paramref name="template"/>), restores it and keeps it.</summary>
    public void Put(ObjectTemplate template, GameObject built)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(built);
        if (!built.IsAlive) return;
        built.SetActive(false);
        template.Restore(built);
        built.Transform.SetParent(Transform, worldPositionStays: false);
        if (!kept.TryGetValue(template.Name, out var list)) kept[template.Name] = list = new List<GameObject>(64);
        list.Add(built);
    }

    /// <summary>Hangs a kept object of <paramref name="template"/> under <paramref name="parent"/> (inactive, as built); false when none is left.</summary>
    public bool TryTake(ObjectTemplate template, Transform parent, out GameObject built)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        built = null!;
        if (!kept.TryGetValue(template.Name, out var list) || list.Count == 0) return false;
        built = list[^1];
        list.RemoveAt(list.Count - 1);
        built.Transform.SetParent(parent, worldPositionStays: false); // into the parent's scene
        return true;
    }
}
