using StairShot.Engine.Physics;

namespace StairShot.Game.Core;

/// <summary>Physics layers of the game scene. Each side's bullets ignore their shooter.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Hero = 8;
    public const int Enemy = 9;
    public const int HeroBullet = 10;
    public const int EnemyBullet = 11;
    public const int Ground = 12;
    public const int StepTrigger = 13;
    public const int Pickup = 14;

    /// <summary>Sets the collision matrix of a freshly built scene's world.</summary>
    public static void Configure(PhysicsWorld2D world)
    {
        world.IgnoreLayerCollision(HeroBullet, Hero, true);
        world.IgnoreLayerCollision(HeroBullet, HeroBullet, true);
        world.IgnoreLayerCollision(HeroBullet, EnemyBullet, true);
        world.IgnoreLayerCollision(HeroBullet, Ground, true);
        world.IgnoreLayerCollision(HeroBullet, StepTrigger, true);
        world.IgnoreLayerCollision(EnemyBullet, Enemy, true);
        world.IgnoreLayerCollision(EnemyBullet, EnemyBullet, true);
        world.IgnoreLayerCollision(EnemyBullet, Ground, true);
        world.IgnoreLayerCollision(EnemyBullet, StepTrigger, true);
        world.IgnoreLayerCollision(EnemyBullet, Pickup, true);
        world.IgnoreLayerCollision(Hero, Enemy, true);
        world.IgnoreLayerCollision(Hero, Pickup, true);
        world.IgnoreLayerCollision(Enemy, Pickup, true);
        world.IgnoreLayerCollision(Ground, Ground, true);
        world.IgnoreLayerCollision(Ground, StepTrigger, true);
        world.IgnoreLayerCollision(StepTrigger, StepTrigger, true);
        world.IgnoreLayerCollision(Pickup, Ground, true);
        world.IgnoreLayerCollision(Pickup, StepTrigger, true);
    }
}

/// <summary>Draw order of world renderers, back to front.</summary>
public static class SortingOrders
{
    public const int Sky = -300;
    public const int Buildings = -200;
    public const int Staircase = 0;
    public const int Pickups = 50;
    public const int Characters = 100;
    public const int Guns = 110;
    public const int Bullets = 200;
    public const int Effects = 300;
    public const int WorldText = 400;
}

/// <summary>World scale of the game scene: the camera's view, about 142 canvas pixels per world unit.</summary>
public static class WorldScale
{
    /// <summary>
    /// Half the view height in world units. The view is 5.06 units wide, whole 5: the walkers' stops
    /// (up to ±2.24) stay on screen with their backs, and the hero, placed at −(5 / 2 + 0.25) at a level
    /// start, starts beyond the left edge (−2.53).
    /// </summary>
    public const float CameraOrthographicSize = 4.5f;

    /// <summary>Canvas pixels per world unit on the game camera (1280 px / 9 units).</summary>
    public const float PixelsPerUnit = 1280f / (2f * CameraOrthographicSize);

    /// <summary>World gravity; the walkers scale it by their gravity modifier.</summary>
    public const float Gravity = -9.81f;
}

/// <summary>The scenes the game registers, by the names the loads use.</summary>
public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Game = "GameScene";
}
