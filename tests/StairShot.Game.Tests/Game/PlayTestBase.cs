using System.Numerics;
using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;
using StairShot.Game.Scenes;
using StairShot.Game.Tests.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Game;

/// <summary>
/// A game scene with just the play driver and the objects it talks to, small game tables,
/// a recording ads host and a sound controller. Other parts are bare components whose
/// fields the tests set by hand.
/// </summary>
public abstract class PlayTestBase : EngineTestBase
{
    public const int SoldierHp = 10;
    public const int MissionBossHp = 100;
    public const int LoneBossHp = 80;

    protected PlayTestBase()
    {
        FillTables(Tables);
        AndroidAgent.RegisterHostBridge(() => Host);
        GameController.SharedInstance.Init();
        SoundSetup.CreateController(Engine.Scenes.Persistent, Tables);
    }

    protected FakeHostAdsBridge Host { get; } = new();

    protected static GameState State => GameState.SharedInstance;

    protected static GameMetadata Tables => GameController.SharedInstance.gameMetadata;

    protected static GamePlayController Scoring => GameController.SharedInstance.gamePlayController;

    protected GameViewController Driver { get; private set; } = null!;

    protected ViewController Screens => (ViewController)Driver.viewController;

    protected TimerViewController Timer => Screens.timerViewController;

    protected string[] EffectsPlayed => Audio.Plays.Where(p => !p.IsMusic).Select(p => p.ClipName).ToArray();

    protected static string Clip(SoundEffect effect) => SoundBank.ClipName(effect);

    /// <summary>
    /// Classic levels 1–4 end with boss 2 (no mission), 5–8 with boss 1 (mission over 5–7, so 8
    /// lies past it); three ordinary enemies each. Time-mode level 1 has clocks after 0 and 2
    /// kills. Levels 9 and 10 have six ordinary enemies before bosses 2 (80) and 3 (70).
    /// Gun 0 does 10 damage, gun 1 does 7.5.
    /// </summary>
    public static void FillTables(GameMetadata t)
    {
        t.AddEnemyData(new EnemyData { ID = 0, HitPoints = SoldierHp, Name = "Soldier" });
        t.AddEnemyData(new EnemyData { ID = 1, HitPoints = MissionBossHp, Name = "Boss One" });
        t.AddEnemyData(new EnemyData { ID = 2, HitPoints = LoneBossHp, Name = "Boss Two" });
        for (int id = 1; id <= 8; id++)
            t.AddLevelData(new LevelData { ID = id, EnemyID = id <= 4 ? 2 : 1, EnemiesAtLevel = 3, missionID = id <= 4 ? 2 : 1 });
        t.AddEnemyData(new EnemyData { ID = 3, HitPoints = 70, Name = "Boss Three" });
        t.AddLevelData(new LevelData { ID = 9, EnemyID = 2, EnemiesAtLevel = 6, missionID = 2 });
        t.AddLevelData(new LevelData { ID = 10, EnemyID = 3, EnemiesAtLevel = 6, missionID = 3 });
        t.AddMissionData(new MissionData { bossID = 1, startLevel = 5, endLevel = 7, lives = 3 });
        t.AddLevelTimeModeData(new LevelDataTimeMode
        {
            ID = 1, EnemyID = 1, EnemiesAtLevel = 3, TimerIndex = [0, 2], TimerReward = [5, 10],
        });
        t.AddLevelTimeModeData(new LevelDataTimeMode { ID = 2, EnemyID = 2, EnemiesAtLevel = 2 });
        t.AddGunData(new GunData { ID = 0, Damage = 10f, NumberOfBullets = 1, Production = 1, LaserColor = 1 });
        t.AddGunData(new GunData { ID = 1, Damage = 7.5f, NumberOfBullets = 3, Production = 3, LaserColor = 4 });
    }

    /// <summary>
    /// Builds the driver and its partners through the game scene's part builders, runs the first
    /// frame (the driver's start, which opens the main menu) and sets the run up with a staircase.
    /// </summary>
    protected GameViewController BuildDriver(GameModes mode = GameModes.classicMode, int level = 1)
    {
        State.GameMode = mode;
        if (mode == GameModes.classicMode) State.Level = level;
        else State.LevelTimeMode = level;
        State.TutorialShown = false;

        var scene = Engine.Scenes.Active;
        var art = ArtCatalog.Current;
        UiSystem.Install(Engine);
        scene.Physics.Gravity = new Vector2(0f, WorldScale.Gravity);
        GameLayers.Configure(scene.Physics);
        var cameraObject = GameObject.Create(scene, "Main Camera", null, new Vector3(0f, 1.2f, -10f));
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = WorldScale.CameraOrthographicSize });

        var world = new GameObject("World", scene).Transform;
        var driver = new GameObject("GameViewController", scene).AddComponent<GameViewController>();
        driver.levelGenerator = StaircaseParts.BuildLevelGenerator(scene, world, art);
        driver.heroSpawner = StaircaseParts.BuildHeroSpawner(scene, world, art);
        driver.enemySpawner = CombatParts.BuildEnemySpawner(scene, world, art);
        driver.bulletController = CombatParts.BuildBulletController(scene, world, art);
        PlayParts.BuildEffects(scene, world, driver, art);

        var canvas = GameObject.CreateUi(scene, "UiCanvas").AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize });
        var screens = ScreenParts.Build(scene, canvas, art);
        driver.viewController = screens;
        // Where the screens are still bare, the pieces the driver needs are added here.
        screens.warningItemViewController ??= GameObject.CreateUi(scene, "WarningItem", screens.Transform).AddComponent<WarningItemViewController>();
        screens.timerViewController ??= PlayParts.BuildTimerView(scene, screens.GameObject.RectTransform, art);
        PlayParts.SetupCamera(camera).gameViewController = driver;

        Driver = driver;
        Frames(1);
        screens.OpenView(Views.GamePlay);
        driver.levelGenerator.LoadLevel();
        driver.player = NewHero();
        Audio.ClearLog();
        return driver;
    }

    /// <summary>
    /// A hero from the scene's templates (a bare one where there are none), its object inactive:
    /// it has a place in the world but neither walks nor falls.
    /// </summary>
    protected PlayerController NewHero(Vector3? position = null)
    {
        PlayerController hero;
        if (Driver.heroSpawner.heroes.Count > 0)
        {
            hero = Driver.heroSpawner.SpawnHero();
            hero.GameObject.SetActive(false);
        }
        else
        {
            var go = new GameObject("Hero", Engine.Scenes.Active);
            go.SetActive(false);
            hero = go.AddComponent<PlayerController>();
        }
        hero.Transform.Position = position ?? new Vector3(-1.5f, -1f, -1f);
        hero.facingRight = true;
        hero.gunData = Tables.GetGunData(0);
        return hero;
    }

    /// <summary>Particle systems on the driver, as the scene gives them.</summary>
    protected void GiveParticles()
    {
        var scene = Engine.Scenes.Active;
        ParticleSystem Make(string name) => new GameObject(name, scene).AddComponent(new ParticleSystem { BurstCount = 20 });
        Driver.gunParticle = Make("gun");
        Driver.smokeParticle = Make("smoke");
        Driver.bulletParticle = Make("hit");
        Driver.bulletParticle2 = Make("hit2");
    }

    /// <summary>The scene parts build real heroes (not bare stand-ins), so the hero's own state changes can be seen.</summary>
    protected bool HasHeroTemplates => Driver.heroSpawner.heroes.Count > 0;

    protected int InterstitialsShown => Host.Calls.Count(c => c == nameof(IHostAdsBridge.ShowInterstitial));
}
