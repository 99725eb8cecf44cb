using StairShot.Art;
using StairShot.Engine.Core;
using StairShot.Game;

namespace StairShot.Scenes;

/// <summary>Builds the staircase generator (platform, step and clock templates) and the hero spawner (hero templates).</summary>
public static class StaircaseParts
{
    public static LevelGenerator BuildLevelGenerator(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        _ = art;
        return new GameObject("LevelGenerator", scene, worldRoot).AddComponent<LevelGenerator>();
    }

    public static HeroSpawner BuildHeroSpawner(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        _ = art;
        return new GameObject("HeroSpawner", scene, worldRoot).AddComponent<HeroSpawner>();
    }
}
