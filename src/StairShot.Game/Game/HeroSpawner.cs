using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>Makes the hero object for the selected hero.</summary>
public sealed class HeroSpawner : Behaviour
{
    public List<ObjectTemplate> heroes = new();

    /// <summary>Builds the hero of the selected hero id and returns its controller.</summary>
    public PlayerController SpawnHero()
    {
        int heroId = GameState.SharedInstance.HeroID;
        int index = heroId switch { 2 => 2, 1 => 1, _ => 0 };
        index = Math.Min(index, heroes.Count - 1); // fewer templates than heroes: fall back to the last one
        var hero = heroes[index].Instantiate(GameObject.Scene, Transform);
        var controller = hero.GetComponent<PlayerController>() ?? hero.GetComponentInChildren<PlayerController>(true)!;
        controller.heroId = heroId;
        return controller;
    }
}
