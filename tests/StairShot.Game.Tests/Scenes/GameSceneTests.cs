/*
 * Checks the game scene as its builder leaves it: the play driver's references, the drawing order
 * of the canvases, the camera and the physics settings. A second test reloads the scene twice and
 * makes sure that the old driver is gone and the sound controller has not multiplied.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;
using StairShot.Game.Scenes;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Scenes;

public class GameSceneTests : GameFlowTestBase
{
    [Fact]
    public void The_driver_is_wired_to_every_part_and_the_backdrop_draws_behind_the_world()
    {
        Launch();
        var driver = Driver;

        Assert.All(new object?[] { driver.levelGenerator, driver.heroSpawner, driver.enemySpawner, driver.bulletController, driver.viewController, driver.level, driver.bg, driver.bgBuilding },
            Assert.NotNull);
        // Both backdrop images must share one canvas drawn behind the world, while the canvas with
        // the screens must not be behind it.
        var backdrop = driver.bg.GetComponentInParent<Canvas>()!;
        Assert.True(backdrop.RenderBehindWorld);
        Assert.Same(backdrop, driver.bgBuilding.GetComponentInParent<Canvas>());
        Assert.False(driver.bg.RaycastTarget || driver.bgBuilding.RaycastTarget); // taps go through to the play area
        Assert.False(((ViewController)driver.viewController).GetComponentInParent<Canvas>()!.RenderBehindWorld);

        var camera = Camera.GetMain(Engine)!;
        Assert.Equal(WorldScale.CameraOrthographicSize, camera.OrthographicSize);
        // The backdrop is drawn before the world, so a camera that cleared the background would
        // wipe it out.
        Assert.False(camera.ClearsBackground);
        Assert.Same(driver, camera.GetComponent<CameraController>()!.gameViewController);
        Assert.Equal(new Vector2(0f, WorldScale.Gravity), Engine.Scenes.Active.Physics.Gravity);
        // Without this ignored pair, the hero's bullets could collide with the hero who fires
        // them.
        Assert.True(Engine.Scenes.Active.Physics.GetIgnoreLayerCollision(GameLayers.HeroBullet, GameLayers.Hero));
    }

    [Fact]
    public void Reloads_rebuild_the_scene_and_keep_one_sound_controller()
    {
        Launch();
        var first = Driver;

        Engine.Scenes.LoadScene(GameScene.Name);
        // The frames let the requested load take place before the next one is asked for.
        Frames(2);
        Engine.Scenes.LoadScene(GameScene.Name);
        Frames(2);

        Assert.NotSame(first, Driver);
        Assert.False(first.IsAlive);
        // The controller may sit among the persistent objects or in the active scene, so both are
        // counted; a copy added by a reload would raise the sum above one.
        var controllers = Engine.Scenes.Persistent.RootObjects.Count(o => o.GetComponent<SoundController>() != null)
            + Engine.Scenes.Active.RootObjects.Count(o => o.GetComponent<SoundController>() != null);
        Assert.Equal(1, controllers);
    }
}
