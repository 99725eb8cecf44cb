/*
 * Checks the order in which canvases and the world are drawn, and which canvas a hit test finds.
 * Build puts one image on the default canvas, one on a backdrop canvas, and adds a marker pass for
 * the world. After a frame, DrawnColours lists the recorded rectangles in drawing order. The three
 * colours must differ, as they tell who drew what.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class BackdropCanvasTests
{
    private static readonly Color BackdropColor = new(0.1f, 0.2f, 0.3f);
    private static readonly Color WorldColor = new(0.5f, 0.5f, 0.5f);
    private static readonly Color HudColor = new(0.9f, 0.8f, 0.7f);

    /// <summary>Stands in for the world pass: one marker rectangle at order 0.</summary>
    private sealed class WorldMarker : IRenderPass
    {
        public int Order => 0;

        public void Render(GameEngine engine, IGraphicsDevice graphics) => graphics.FillRect(new RectF(0, 0, 1, 1), WorldColor);
    }

    private static UiFixture Build(out Canvas backdrop)
    {
        var f = new UiFixture();
        f.Engine.AddRenderPass(new WorldMarker());
        f.Image("hud", size: new Vector2(200, 200)).Color = HudColor;
        // Sort order 5 is above the default canvas, so the backdrop is drawn first because of its
        // flag and not because of its order.
        backdrop = f.NewCanvas("Backdrop", sortOrder: 5);
        backdrop.RenderBehindWorld = true;
        f.Image("bg", backdrop.Transform, new Vector2(720, 1280)).Color = BackdropColor;
        return f;
    }

    /// <summary>
    /// Relies on the device holding the rectangles of the last frame: a test that draws again still
    /// expects one entry for each drawer.
    /// </summary>
    private static List<Color> DrawnColours(UiFixture f) => f.Device.Of("Rect").Select(c => c.Color).ToList();

    [Fact]
    public void Backdrop_is_drawn_before_the_world_and_other_canvases_after_it()
    {
        using var f = Build(out _);
        f.Frames();

        Assert.Equal(new[] { BackdropColor, WorldColor, HudColor }, DrawnColours(f));
    }

    [Fact]
    public void Switching_the_flag_moves_a_live_canvas_between_the_passes()
    {
        using var f = Build(out var backdrop);
        f.Frames();
        backdrop.RenderBehindWorld = false;
        f.Frames();
        // Sort order 5 puts it above the default canvas now.
        Assert.Equal(new[] { WorldColor, HudColor, BackdropColor }, DrawnColours(f));

        backdrop.RenderBehindWorld = true;
        f.Frames();
        Assert.Equal(new[] { BackdropColor, WorldColor, HudColor }, DrawnColours(f));
    }

    [Fact]
    public void Hit_testing_reaches_the_backdrop_only_where_no_other_canvas_is()
    {
        using var f = Build(out _);
        f.Frames();

        // Both points lie on the backdrop image. The first is also on the hud image, which wins
        // although its canvas has the lower sort order, so hits follow what is drawn in front.
        Assert.Equal("hud", f.Ui.Raycast(new Vector2(360, 640))!.Name);
        Assert.Equal("bg", f.Ui.Raycast(new Vector2(20, 20))!.Name);
    }

    [Fact]
    public void A_scene_without_backdrops_draws_nothing_before_the_world()
    {
        using var f = new UiFixture();
        f.Engine.AddRenderPass(new WorldMarker());
        f.Image("hud").Color = HudColor;
        f.Frames();

        Assert.Equal(new[] { WorldColor, HudColor }, DrawnColours(f));
    }
}
