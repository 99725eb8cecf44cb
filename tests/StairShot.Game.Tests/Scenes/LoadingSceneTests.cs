using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Effects;
using StairShot.Game.Scenes;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Scenes;

[Collection("Global")]
public class LoadingSceneTests : IDisposable
{
    private readonly CountingDevice device = new();
    private readonly GameEngine engine;

    public LoadingSceneTests()
    {
        engine = new GameEngine(new HeadlessBackend(1f / 30f, device));
        LoadingScene.Register(engine);
        engine.Scenes.LoadSceneNow(LoadingScene.Name);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_screen_has_a_full_size_canvas_the_title_and_a_display_only_bar_wired_to_the_controller()
    {
        var scene = engine.Scenes.Active;
        var canvas = scene.FindFirstObjectOfType<Canvas>()!;
        var controller = scene.FindFirstObjectOfType<LoadingViewController>()!;
        var texts = new List<Text>();
        scene.FindObjectsOfType(texts);
        var title = texts.Single(t => t.Value == LoadingScene.Title);
        var slider = scene.FindFirstObjectOfType<Slider>()!;

        Assert.Equal(new Vector2(720, 1280), canvas.ReferenceSize);
        Assert.Equal("StairShot", title.Value);
        Assert.InRange(title.FontSize, 72f, 96f);
        Assert.Same(slider, controller.sider);
        Assert.False(slider.Interactable);
        Assert.Equal((0f, 1f, 0f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.NotNull(slider.FillRect);
        Assert.NotNull(scene.FindFirstObjectOfType<TextLoadingDotsAnim>());
    }

    [Fact]
    public void A_frame_draws_the_backdrop_first_over_the_whole_canvas_and_the_title_without_errors()
    {
        using var log = Log.Capture();

        // Start-up stops there without a game scene; the screen itself is what this checks.
        engine.RunFrames(1);

        var backdrop = device.Sprites[0];
        Assert.Equal(720f, backdrop.Width, 0.01f);
        Assert.Equal(1280f, backdrop.Height, 0.01f);
        Assert.Equal(Vector2.Zero, backdrop.Min);
        Assert.Contains(device.Texts, t => t.Text == "StairShot" && t.Size == LoadingScene.TitleFontSize);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("GameScene", StringComparison.Ordinal));
    }

    /// <summary>Counts what is drawn; shapes are mapped to device pixels through the pushed transforms.</summary>
    private sealed class CountingDevice : IGraphicsDevice
    {
        private readonly Stack<Matrix3x2> transforms = new();

        /// <summary>Canvas bounds of each sprite drawn, in order.</summary>
        public List<RectF> Sprites { get; } = new();

        public List<(string Text, float Size)> Texts { get; } = new();

        public int CanvasWidth => 720;
        public int CanvasHeight => 1280;
        public int WindowWidth => 720;
        public int WindowHeight => 1280;
        public int FontGlyphCount => 0;

        private Matrix3x2 Current => transforms.Count > 0 ? transforms.Peek() : Matrix3x2.Identity;

        public void BeginFrame(Color clear)
        {
            Sprites.Clear();
            Texts.Clear();
        }

        public void EndFrame() => Assert.Empty(transforms);

        public void DrawSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, float fillX = 1f)
        {
            var a = Vector2.Transform(Vector2.Zero, spriteToCanvas);
            var b = Vector2.Transform(new Vector2(sprite.Width, sprite.Height), spriteToCanvas);
            Sprites.Add(RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        }

        public void DrawText(string text, Vector2 position, float fontSize, Color color) => Texts.Add((text, fontSize));

        public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

        public void PushTransform(in Matrix3x2 transform) => transforms.Push(transform * Current);

        public void PopTransform() => transforms.Pop();

        public void FillRectGradientV(RectF rect, Color top, Color bottom) { }
        public void PushClip(RectF canvasRect) { }
        public void PopClip() { }
        public bool SaveScreenshot(string path) => false;
        public void FillRect(RectF rect, Color color) { }
        public void FillRoundedRect(RectF rect, float radius, Color color) { }
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void FillEllipse(Vector2 center, Vector2 radii, Color color) { }
        public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color color) { }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
        public void FillCapsule(Vector2 a, Vector2 b, float radius, Color color) { }
    }
}
