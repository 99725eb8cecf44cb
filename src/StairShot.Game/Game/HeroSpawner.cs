using StairShot.Engine.Core;

namespace StairShot.Game;

/// <summary>Makes the hero object for the selected hero.</summary>
public sealed class HeroSpawner : Behaviour
{
    public List<ObjectTemplate> heroes = new();

    /// <summary>Builds the hero of the selected hero id and returns its controller.</summary>
    public PlayerController SpawnHero() => default!;
}
