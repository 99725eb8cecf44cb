/*
 * Checks where and how large a text component is drawn, by reading the text calls that a headless
 * device records. Setup builds an engine with a world pass, a main camera and a label at the world
 * origin; each test changes the label, runs a frame and inspects the calls. Expected pixels all
 * derive from the camera's 100 pixels per unit and the origin at canvas (360, 640). The caller
 * takes over the engine from Setup and has to dispose it.
 */
using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tests.Graphics;

public class TextMeshTests
{
    private static (HeadlessGraphicsDevice Device, GameEngine Engine, TextMesh Text) Setup()
    {
        var device = new HeadlessGraphicsDevice();
        var engine = new GameEngineBuilder(new HeadlessBackend(1f / 30f, device)).Build();
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadSceneNow("S");
        engine.AddRenderPass(new WorldRenderPass());
        var cam = engine.CreateObject("cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().ClearsBackground = false; // 100 px per unit, world origin at canvas (360, 640)
        var text = engine.CreateObject("label").AddComponent<TextMesh>();
        text.Text = "Play";
        text.FontSize = 0.4f; // 40 px: "Play" measures 88 × 40 on the headless device
        return (device, engine, text);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 360f, 640f)]
    [InlineData(TextAnchor.MiddleCenter, 316f, 620f)]
    [InlineData(TextAnchor.LowerRight, 272f, 600f)]
    public void The_anchor_point_sits_on_the_object(TextAnchor anchor, float x, float y)
    {
        var (device, engine, text) = Setup();
        using (engine)
        {
            text.Anchor = anchor;
            engine.RunFrames(1);
            var call = device.Calls.Single(c => c.Kind == DrawKind.DrawText);
            Assert.Equal("Play", call.Text);
            Assert.Equal(40f, call.Size, 3);
            // The recorded position is the upper-left corner of the text, so the anchor moves it
            // back by its share of the 88 × 40 box: MiddleCenter gives 360 - 44 = 316 and 640 - 20
            // = 620, LowerRight subtracts the full size.
            Assert.Equal(x, call.Position.X, 2);
            Assert.Equal(y, call.Position.Y, 2);
        }
    }

    [Fact]
    public void Shadow_is_drawn_first_offset_down_right_and_scale_grows_the_size()
    {
        var (device, engine, text) = Setup();
        using (engine)
        {
            text.Anchor = TextAnchor.UpperLeft;
            text.Shadow = true;
            text.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            engine.RunFrames(1);
            // Calls are kept in drawing order, so index 0 is the shadow and index 1 the text that
            // covers it.
            var texts = device.Calls.Where(c => c.Kind == DrawKind.DrawText).ToArray();
            Assert.Equal(2, texts.Length);
            // 0.4 units × scale 2 × 100 pixels per unit.
            Assert.Equal(80f, texts[1].Size, 3);
            Assert.True(texts[0].Color.A < 1f && texts[0].Color.R == 0f);
            // Canvas Y grows downward, so adding 2 to both axes is down and to the right.
            Assert.Equal(texts[1].Position + new Vector2(2f, 2f), texts[0].Position);

            text.SizeInPixels = true;
            text.FontSize = 30f;
            engine.RunFrames(1);
            // Last skips the shadow, which is still on.
            Assert.Equal(60f, device.Calls.Last(c => c.Kind == DrawKind.DrawText).Size, 3); // pixels at scale 1, doubled by the scale
        }
    }

    [Fact]
    public void Lines_are_aligned_within_the_block()
    {
        var (device, engine, text) = Setup();
        using (engine)
        {
            text.Text = "ab\nabcd";
            text.FontSize = 0.1f; // 10 px: widths 11 and 22
            text.Anchor = TextAnchor.UpperLeft;
            text.Alignment = TextAlignment.Right;
            engine.RunFrames(1);
            var lines = device.Calls.Where(c => c.Kind == DrawKind.DrawText).ToArray();
            Assert.Equal(new[] { "ab", "abcd" }, lines.Select(l => l.Text));
            // The block is as wide as its longest line, 22 pixels, so the 11 pixel line starts 22
            // - 11 = 11 further right while the longer one starts at the anchor.
            Assert.Equal(360f + 11f, lines[0].Position.X, 2);
            Assert.Equal(360f, lines[1].Position.X, 2);
            // Lines are 1.2 font sizes apart: 10 × 1.2 = 12.
            Assert.Equal(12f, lines[1].Position.Y - lines[0].Position.Y, 2);
        }
    }
}
