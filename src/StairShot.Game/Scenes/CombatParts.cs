using StairShot.Art;
using StairShot.Combat;
using StairShot.Engine.Animation;
using StairShot.Engine.Core;

namespace StairShot.Scenes;

/// <summary>Builds the enemy spawner (soldier and boss templates, enemy bullets), the hero's bullet pool and the aim.</summary>
public static class CombatParts
{
    public static EnemySpawner BuildEnemySpawner(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        _ = art;
        return new GameObject("EnemySpawner", scene, worldRoot).AddComponent<EnemySpawner>();
    }

    public static BulletController BuildBulletController(Engine.Core.Scene scene, Transform worldRoot, ArtCatalog art)
    {
        _ = art;
        return new GameObject("BulletController", scene, worldRoot).AddComponent<BulletController>();
    }

    /// <summary>Adds the aim (laser and sweep) to a hero object being built; the gun is on <paramref name="heroSkeleton"/>.</summary>
    public static AimController BuildAim(Engine.Core.Scene scene, Transform heroRoot, SkeletonAnimation heroSkeleton, ArtCatalog art)
    {
        _ = art;
        var aim = new GameObject("Aim", scene, heroRoot).AddComponent<AimController>();
        aim.gun = heroSkeleton;
        return aim;
    }
}
