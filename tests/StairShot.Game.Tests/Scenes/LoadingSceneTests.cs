/*
 * Builds the loading screen alone on a recording graphics device and checks both its objects and
 * its first drawn frame. The constructor sets up an engine with its own log and temporary folder,
 * creates the game without its scenes, and registers and loads only the loading scene. One test
 * reads the scene's objects without running a frame; the other runs a single frame and reads the
 * recorded draws and log entries.
 */
using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.IO;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Storage;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.Effects;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using StairShot.TestSupport.Diagnostics;
using StairShot.TestSupport.Graphics;

namespace StairShot.Game.Tests.Scenes;

public class LoadingSceneTests : IDisposable
{
    private readonly RecordingGraphicsDevice device = new();
    private readonly LogRecorder log = new(); // the engine's own log, so this runs beside other tests
    private readonly GameEngine engine;
    private readonly string tempDir = Path.Combine(Path.GetTempPath(), "stairshot-tests-" + Guid.NewGuid().ToString("N"));

    public LoadingSceneTests()
    {
        engine = new GameEngineBuilder(new HeadlessBackend(1f / 30f, device))
        {
            Log = log,
            Paths = new AppPaths("StairShot", Path.Combine(tempDir, "data"), Path.Combine(tempDir, "cache")),
        }.Build();
        // With Scenes off, the loading scene has to be registered by hand before it can be loaded,
        // and no game scene exists for start-up to move on to.
        GameApp.Create(engine, new GameOptions { Scenes = false });
        LoadingScene.Register(engine);
        engine.Scenes.LoadSceneNow(LoadingScene.Name);
    }

    public void Dispose()
    {
        engine.Dispose();
        // The folder is deleted only after the engine is disposed, and only if something was ever
        // written to create it.
        if (Directory.Exists(tempDir)) Directory.Delete(tempDir, recursive: true);
    }

    [Fact]
    public void The_screen_has_a_full_size_canvas_the_title_and_a_display_only_bar_wired_to_the_controller()
    {
        var scene = engine.Scenes.Active;
        var canvas = scene.FindFirstObjectOfType<Canvas>()!;
        var controller = scene.FindFirstObjectOfType<LoadingViewController>()!;
        var texts = new List<Text>();
        scene.FindObjectsOfType(texts);
        // Single fails on a missing title and on a doubled one alike.
        var title = texts.Single(t => t.Value == LoadingScene.Title);
        var slider = scene.FindFirstObjectOfType<Slider>()!;

        Assert.Equal(new Vector2(720, 1280), canvas.ReferenceSize);
        Assert.Equal("StairShot", title.Value);
        Assert.InRange(title.FontSize, 72f, 96f);
        Assert.Same(slider, controller.sider);
        // The bar shows progress from 0 to 1 and starts empty; the player must not be able to drag
        // it.
        Assert.False(slider.Interactable);
        Assert.Equal((0f, 1f, 0f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.NotNull(slider.FillRect);
        Assert.NotNull(scene.FindFirstObjectOfType<TextLoadingDotsAnim>());
    }

    [Fact]
    public void A_frame_draws_the_backdrop_first_over_the_whole_canvas_and_the_title_without_errors()
    {
        // Start-up stops there without a game scene; the screen itself is what this checks.
        engine.RunFrames(1);

        // The first sprite drawn lies beneath all later ones, so it must be the backdrop and cover
        // the 720 by 1280 canvas from its origin.
        var backdrop = device.Of("Sprite").First().Bounds;
        Assert.Equal(720f, backdrop.Width, 0.01f);
        Assert.Equal(1280f, backdrop.Height, 0.01f);
        Assert.Equal(Vector2.Zero, backdrop.Min);
        Assert.Contains(device.Texts, t => t.Text == "StairShot" && t.Size == LoadingScene.TitleFontSize);
        // Only errors that mention the absent GameScene are accepted; any other error fails the
        // test.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("GameScene", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("GameScene", StringComparison.Ordinal)); // the log is the one the engine writes
    }
}
