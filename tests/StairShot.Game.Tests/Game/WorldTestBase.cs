using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;
using StairShot.Game.Scenes;
using StairShot.Game.Tests.Platform;

namespace StairShot.Game.Tests.Game;

/// <summary>
/// A headless game scene with the physics layers, gravity, a main camera, a 720×1280 screen
/// (5 whole world units wide) and small game tables: classic levels 1–40 whose final enemy is
/// boss 2, time-mode levels 1–12, and three guns.
/// </summary>
public abstract class WorldTestBase : EngineTestBase
{
    public const float Eps = 1e-4f;

    protected WorldTestBase()
    {
        Session.ScreenMetrics = () => new ScreenMetrics(5f, 720, 1280);
        var tables = GameController.SharedInstance.gameMetadata;
        for (int level = 1; level <= 40; level++)
            tables.AddLevelData(new LevelData { ID = level, EnemyID = 2, EnemiesAtLevel = 3, missionID = 0, killBoss = true });
        for (int level = 1; level <= 12; level++)
            tables.AddLevelTimeModeData(new LevelDataTimeMode { ID = level, EnemyID = 0, EnemiesAtLevel = 5 });
        tables.AddGunData(Gun(0, bullets: 1, production: 1, color: 1));
        tables.AddGunData(Gun(1, bullets: 3, production: 2, color: 4));
        tables.AddGunData(Gun(2, bullets: 2, production: 3, color: 7));
        tables.AddEnemyData(new EnemyData { ID = 0, HitPoints = 10, GunID = 0, name = "Soldier" });

        Scene = Engine.Scenes.Active;
        GameLayers.Configure(Scene.Physics);
        Scene.Physics.Gravity = new Vector2(0f, WorldScale.Gravity);
        WorldRoot = new GameObject("World", Scene).Transform;
        var camera = new GameObject("Main Camera", Scene) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        MainCamera = camera.AddComponent<Camera>();
        MainCamera.OrthographicSize = WorldScale.CameraOrthographicSize;
        State.GameMode = GameModes.classicMode;
    }

    protected Scene Scene { get; }

    protected Transform WorldRoot { get; }

    protected Camera MainCamera { get; }

    protected static GameState State => GameState.SharedInstance;

    protected static ArtCatalog Art => ArtCatalog.Current;

    protected static GunData Gun(int id, int bullets, int production, int color) => new()
    {
        ID = id,
        Damage = 10,
        NumberOfBullets = bullets,
        BulletSpeed = 13,
        LaserSize = 3,
        Name = "Gun" + id,
        LaserSpawnPoint = new Vector3(0.32f, 0.05f, 0f),
        FiringInterval = 0.1f,
        BulletSpawnPoint = new Vector3(0.36f, 0.05f + id * 0.01f, 0f),
        Production = production,
        GunSpeed = 1.2f,
        LaserColor = color,
    };

    /// <summary>Plays classic level <paramref name="level"/> (the stored level only rises, so tests start from 1).</summary>
    protected static void PlayClassic(int level)
    {
        State.GameMode = GameModes.classicMode;
        State.Level = level;
    }

    protected static void PlayTimeMode(int level)
    {
        State.GameMode = GameModes.timeMode;
        State.LevelTimeMode = level;
    }

    protected LevelGenerator BuildGenerator() => StaircaseParts.BuildLevelGenerator(Scene, WorldRoot, Art);

    protected PlayerController SpawnHero()
    {
        var spawner = StaircaseParts.BuildHeroSpawner(Scene, WorldRoot, Art);
        return spawner.SpawnHero();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    protected bool RunUntil(Func<bool> done, float maxSeconds = 10f)
    {
        int frames = (int)(maxSeconds * 30f);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frames();
        }
        return done();
    }

    /// <summary>What an enemy arriving on <paramref name="platform"/> switches on: its flight in and the flight beyond, and its landing.</summary>
    protected static void EnemyArrivedOn(LevelGenerator generator, int platform)
    {
        foreach (var step in generator.stepsPlatformsList)
            step.GameObject.GetComponent<StepView>()!.EnablePlatformCollider(platform - 1, false);
        foreach (var step in generator.stepsPlatformsList)
            step.GameObject.GetComponent<StepView>()!.EnablePlatformCollider(platform, false);
        generator.basePlatforms[platform].EnablePlatformCollider(platform, false);
    }
}
