using System.Numerics;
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
using StairShot.Game.Play;

namespace StairShot.Game.Scenes;

/// <summary>
/// "GameScene": physics world, main camera, the backdrop drawn behind the world, the world root
/// with the staircase, hero, enemies and bullets, the effects and input, the UI canvas with every
/// screen, and the play driver wired to all of them. Built anew on every load.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.Game;

    /// <summary>Where the camera starts: the hero on platform 0 (y −1) stands a third up the view.</summary>
    public const float CameraStartY = 1.2f;


    public static void Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, Build);
    }

    public static void Build(Scene scene) => Build(scene, everyScreenAtOnce: false);

    /// <param name="everyScreenAtOnce">Builds every screen with the scene instead of on first use (see <see cref="ScreenParts"/>).</param>
    /// <param name="newStaircase">Builds every landing and step anew instead of placing those an earlier scene kept.</param>
    internal static void Build(Scene scene, bool everyScreenAtOnce, bool newStaircase = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        var art = ArtCatalog.Of(engine);
        UiSystem.Install(engine);
        EnsureSoundController(engine);
        PlayReserves.Fill(engine);

        scene.Physics.Gravity = new Vector2(0f, WorldScale.Gravity);
        GameLayers.Configure(scene.Physics);

        var camera = BuildCamera(scene);
        var backdrop = GameBackdrop.Build(scene, art);

        var world = new GameObject("World", scene).Transform;
        var levelGenerator = StaircaseParts.BuildLevelGenerator(scene, world, art);
        levelGenerator.keepsPieces = !newStaircase;
        var heroSpawner = StaircaseParts.BuildHeroSpawner(scene, world, art);
        var enemySpawner = CombatParts.BuildEnemySpawner(scene, world, art);
        var bulletController = CombatParts.BuildBulletController(scene, world, art);

        var driver = new GameObject("GameViewController", scene).AddComponent<GameViewController>();
        PlayParts.BuildEffects(scene, world, driver, art);
        PlayParts.BuildInput(scene);

        var canvasObject = GameObject.CreateUi(scene, "UiCanvas");
        var canvas = canvasObject.AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize });
        var viewController = ScreenParts.Build(scene, canvas, art, everyScreenAtOnce);

        driver.levelGenerator = levelGenerator;
        driver.heroSpawner = heroSpawner;
        driver.enemySpawner = enemySpawner;
        driver.bulletController = bulletController;
        driver.viewController = viewController;
        driver.bg = backdrop.Sky;
        driver.bgBuilding = backdrop.Buildings;
        // The HUD's level badge is the driver's level text: it writes the level number at every scene start.
        driver.level = viewController.gamePlayViewController?.levelText ?? backdrop.LevelFallback();

        var follow = PlayParts.SetupCamera(camera);
        follow.gameViewController = driver;
        backdrop.Parallax.camera = camera.Transform;
    }

    private static Camera BuildCamera(Scene scene)
    {
        var go = GameObject.Create(scene, "Main Camera", null, new Vector3(0f, CameraStartY, CameraController.CameraZ));
        go.Tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = WorldScale.CameraOrthographicSize;
        camera.ClearsBackground = false; // the backdrop canvas paints the sky
        camera.BackgroundColor = Themes.Dusk.SkyBottom;
        return camera;
    }

    /// <summary>The sound controller lives for the process; the first game scene (right after the game loaded) makes it.</summary>
    private static void EnsureSoundController(GameEngine engine)
    {
        if (engine.Scenes.FindFirstObjectOfType<SoundController>() != null) return;
        SoundSetup.CreateController(engine.Scenes.Persistent, GameController.SharedInstance.gameMetadata);
    }
}
