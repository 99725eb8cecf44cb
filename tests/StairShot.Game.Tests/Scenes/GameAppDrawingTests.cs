/*
 * Checks that GameApp.Create by itself gives an engine its world drawing. A small scene with a
 * main camera and one sprite is stepped for one frame, and the headless device's record of drawn
 * sprites is compared.
 */
using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.Storage;
using StairShot.Game.Scenes;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Game.Tests.Scenes;

/// <summary>The window and the tests get their world drawing from the same builder.</summary>
public class GameAppDrawingTests
{
    [Fact]
    public void The_game_built_on_an_engine_draws_the_world_through_the_main_camera_once_a_frame()
    {
        var device = new HeadlessGraphicsDevice();
        using var engine = new GameEngineBuilder(new HeadlessBackend(1f / 30f, device)) { Log = new LogRecorder(), Settings = new MemorySettingsStore() }.Build();
        GameApp.Create(engine, new GameOptions { Scenes = false });
        engine.Scenes.Register("World", scene =>
        {
            var cam = new GameObject("cam", scene) { Tag = Camera.MainCameraTag };
            // Ten units back along z, the camera has the block at the origin in front of it.
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            new GameObject("block", scene).AddComponent<SpriteRenderer>().Sprite = new Sprite("block", 10, 10, _ => { });
        });
        engine.Scenes.LoadSceneNow("World");

        engine.RunFrames(1);

        // The whole list is compared, so a block drawn twice in the frame fails just as a missing
        // one does.
        Assert.Equal(new[] { "block" }, device.SpritesDrawn.Select(s => s.Name).ToArray());
    }
}
