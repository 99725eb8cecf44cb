/*
 * Checks what the UI sends to the drawing device, by building widgets in a UiFixture, running
 * frames and examining the calls its device recorded. Widgets are placed in canvas units from the
 * centre with y up, while recorded bounds are device pixels from the top left with y down; the
 * canvas is 720 by 1280, so its centre is at (360, 640). The record holds the latest frame's
 * calls, which is why tests can run further frames and still expect exact counts. CanvasSetupTests
 * covers how canvases are configured, scaled and registered.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Compares to two decimals, so that float rounding in the layout and scaling does not fail a
    /// test.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    // A 200×50 bar centred on the canvas covers device x 260..460, y 615..665.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 260, 615, 50, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 410, 615, 50, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 260, 652.5f, 200, 12.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 260, 615, 200, 12.5f)]
    public void Linear_fill_draws_the_partial_rectangle(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var bar = f.Image("bar", size: new Vector2(200, 50));
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        // A quarter of the bar is 50 of its 200 width or 12.5 of its 50 height. Filling from the
        // bottom starts at y 665 - 12.5 = 652.5, because device y grows downwards.
        bar.FillAmount = 0.25f;
        f.Frames();

        AssertRect(new RectF(x, y, w, h), Assert.Single(f.Device.Of("Rect")).Bounds);
    }

    [Fact]
    public void Rounded_bar_keeps_its_corners_while_filling()
    {
        using var f = new UiFixture();
        var bar = f.Image("bar", size: new Vector2(200, 50));
        bar.CornerRadius = 20;
        // The filled part is 20 wide. A radius of 20 would not fit into it, so it is cut to 10 and
        // the corners stay round.
        bar.FillAmount = 0.1f;
        f.Frames();

        var call = Assert.Single(f.Device.Of("RoundedRect"));
        AssertRect(new RectF(260, 615, 20, 50), call.Bounds);
        Assert.Equal(10f, call.A); // radius clamped to half the filled width
    }

    /// <summary>
    /// Sector angles start at the top and grow clockwise, so the right side is 90. A
    /// counter-clockwise quarter from the top is therefore given as 270 to 360, with the smaller
    /// angle first.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0f, 90f)]
    [InlineData(FillOrigin.Right, true, 90f, 180f)]
    [InlineData(FillOrigin.Top, false, 270f, 360f)]
    public void Radial_fill_of_a_round_image_is_a_sector(FillOrigin origin, bool clockwise, float start, float end)
    {
        using var f = new UiFixture();
        var dial = f.Image("dial", size: new Vector2(100, 100));
        // A radius of half the side makes the square a full circle, the case that is drawn as a
        // sector instead of polygons.
        dial.CornerRadius = 50;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = origin;
        dial.FillClockwise = clockwise;
        dial.FillAmount = 0.25f;
        f.Frames();

        var sector = Assert.Single(f.Device.Of("Sector"));
        Assert.Equal(start, sector.A, 3);
        Assert.Equal(end, sector.B, 3);
        AssertRect(new RectF(310, 590, 100, 100), sector.Bounds);
    }

    [Fact]
    public void Radial_fill_of_a_box_is_cut_into_convex_wedges()
    {
        using var f = new UiFixture();
        var box = f.Image("box", size: new Vector2(200, 100));
        box.FillMethod = FillMethod.Radial360;
        box.FillOrigin = FillOrigin.Top;
        box.FillAmount = 0.5f; // top centre, clockwise round to bottom centre: the right half
        f.Frames();

        var pieces = f.Device.Of("Polygon").ToList();
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(4, p.Points)); // centre, two edge hits, the corner between
        // The box covers x 260 to 460 and y 590 to 690. The right half is split at the middle of
        // the right edge, so the first piece holds the top right corner and the second the bottom
        // right one.
        AssertRect(new RectF(360, 590, 100, 50), pieces[0].Bounds);
        AssertRect(new RectF(360, 640, 100, 50), pieces[1].Bounds);
    }

    [Fact]
    public void Empty_fill_or_transparent_image_draws_nothing()
    {
        using var f = new UiFixture();
        // Either condition alone is enough to suppress the draw: a fill of zero or an alpha of
        // zero.
        f.Image("empty").FillAmount = 0f;
        f.Image("clear").Alpha = 0f;
        f.Frames();
        Assert.Empty(f.Device.Calls);
    }

    [Fact]
    public void Sprite_fills_use_the_device_fill_or_a_clip()
    {
        using var f = new UiFixture();
        var sprite = new Sprite("tick", 50, 50, _ => { });
        var left = f.Image("left", size: new Vector2(100, 100));
        left.Sprite = sprite;
        left.FillAmount = 0.4f;
        var up = f.Image("up", size: new Vector2(100, 100), at: new Vector2(0, 300));
        up.Sprite = sprite;
        up.FillMethod = FillMethod.Vertical;
        up.FillAmount = 0.5f;
        f.Frames();

        var sprites = f.Device.Of("Sprite").ToList();
        // A horizontal fill is passed to the device as an amount, with the sprite's full bounds.
        // "left" was created first and is therefore the first sprite drawn.
        Assert.Equal(0.4f, sprites[0].A);
        AssertRect(new RectF(310, 590, 100, 100), sprites[0].Bounds);
        Assert.Equal(0f, sprites[0].B); // no shape transform pushed around sprites
        var clip = Assert.Single(f.Device.Of("PushClip"));
        // A vertical fill is cut by a clip instead. The image sits 300 above the centre and covers
        // y 290 to 390, and its lower half starts at 340.
        AssertRect(new RectF(310, 340, 100, 50), clip.Bounds);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside()
    {
        using var f = new UiFixture();
        var img = f.Image("img", size: new Vector2(200, 100));
        img.Sprite = new Sprite("sq", 10, 10, _ => { });
        img.PreserveAspect = true;
        f.Frames();
        // The square sprite is limited by the height of 100 and centred in the 200 wide image,
        // which leaves 50 free on each side.
        AssertRect(new RectF(310, 590, 100, 100), Assert.Single(f.Device.Of("Sprite")).Bounds);
    }

    [Fact]
    public void Parents_draw_before_children_and_siblings_in_order_and_canvases_by_sort_order()
    {
        using var f = new UiFixture();
        // The canvas drawn last is created first, so creation order cannot produce the expected
        // result by accident.
        var top = f.NewCanvas("Top", sortOrder: 5);
        f.Image("overlay", top.Transform).Color = Color.Blue;
        var parent = f.Image("parent");
        parent.Color = Color.Red;
        f.Image("a", parent.Transform).Color = Color.Green;
        f.Image("b", parent.Transform).Color = Color.Yellow;
        f.Image("later").Color = Color.Gray;
        f.Frames();

        var colours = f.Device.Of("Rect").Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.Red, Color.Green, Color.Yellow, Color.Gray, Color.Blue }, colours);

        // Child 1 is "b", so yellow now comes before green. The negative sort order moves the blue
        // canvas beneath the fixture's own one.
        parent.Transform.GetChild(1).SetAsFirstSibling();
        top.SortOrder = -1;
        f.Frames();
        colours = f.Device.Of("Rect").Select(c => c.Color).ToArray();
        Assert.Equal(new[] { Color.Blue, Color.Red, Color.Yellow, Color.Green, Color.Gray }, colours);
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_invisible_groups_are_skipped()
    {
        using var f = new UiFixture();
        // Three separate reasons to skip a widget: its object is inactive, its graphic is
        // disabled, or a group above it has an alpha of zero.
        f.Image("hidden").GameObject.SetActive(false);
        f.Image("disabled").Enabled = false;
        var faded = f.Rect("faded");
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        f.Image("inFaded", faded);
        f.Frames();
        Assert.Empty(f.Device.Calls);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        using var f = new UiFixture();
        var panel = f.Rect("panel");
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Rect("inner", panel);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Image("img", inner).Color = new Color(1, 1, 1, 0.8f);
        f.Frames();
        // Both groups and the image's own colour count: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, Assert.Single(f.Device.Of("Rect")).Color.A, 4);
    }

    [Fact]
    public void Rect_mask_clips_its_subtree_only()
    {
        using var f = new UiFixture();
        var view = f.Rect("view", size: new Vector2(300, 200));
        view.GameObject.AddComponent<RectMask>();
        // Taller than the 200 high view, so the item really reaches past the mask.
        f.Image("item", view, new Vector2(100, 400));
        f.Image("after");
        f.Frames();

        var kinds = f.Device.Calls.Select(c => c.Kind).ToArray();
        // The clip must be popped before "after" is drawn, or the mask would also cut siblings
        // outside its subtree.
        Assert.Equal(new[] { "PushClip", "Rect", "PopClip", "Rect" }, kinds);
        AssertRect(new RectF(210, 540, 300, 200), f.Device.Calls[0].Bounds);
    }

    [Fact]
    public void Backdrop_covers_the_whole_canvas_whatever_its_rectangle()
    {
        using var f = new UiFixture();
        // The size and offset differ from the canvas on purpose: neither may show up in the bounds
        // drawn.
        var dialog = f.Rect("dialog", size: new Vector2(300, 200), at: new Vector2(50, 50));
        dialog.GameObject.AddComponent<ModalBackdrop>().Alpha = 0.5f;
        f.Frames();
        var call = Assert.Single(f.Device.Of("Rect"));
        AssertRect(new RectF(0, 0, 720, 1280), call.Bounds);
        Assert.Equal(0.5f, call.Color.A);
    }

    [Fact]
    public void A_failing_graphic_is_reported_and_the_rest_still_draws()
    {
        using var f = new UiFixture();
        // The failing graphic comes first in draw order, so an exception that escaped would keep
        // "good" from being drawn.
        f.Rect("bad").GameObject.AddComponent<Throwing>();
        f.Image("good");
        f.Frames(2);
        Assert.Single(f.Device.Of("Rect"));
    }

    /// <summary>
    /// Stands for any graphic whose drawing code throws.
    /// </summary>
    private sealed class Throwing : Graphic
    {
        protected override void OnDraw(in UiDrawContext context) => throw new InvalidOperationException("broken");
    }
}

public class CanvasSetupTests
{
    [Fact]
    public void Widgets_configured_before_attaching_keep_their_settings()
    {
        using var f = new UiFixture(withGraphics: false);
        var canvas = new Canvas { SortOrder = 3, ReferenceSize = new Vector2(360, 640) };
        var go = StairShot.Engine.Core.GameObject.CreateUi(f.Scene, "small");
        go.AddComponent(canvas);
        Assert.Equal(new Vector2(360, 640), go.RectTransform.Size);
        // The device is 720 wide and the reference 360, which gives a scale of 2.
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Same(canvas, f.Ui.Canvases[^1]);

        // The setting is made before the button has a game object, and attaching it must not reset
        // it to a default.
        var button = new Button { Interactable = false };
        f.Image("b", go.Transform).GameObject.AddComponent(button);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void A_half_size_canvas_is_scaled_onto_the_device()
    {
        using var f = new UiFixture();
        f.Canvas.ReferenceSize = new Vector2(360, 640);
        f.Image("img", size: new Vector2(100, 50), at: new Vector2(90, 0));
        f.Frames();
        var r = Assert.Single(f.Device.Of("Rect")).Bounds;
        // The image's centre is at 180 + 90 = 270 canvas units, or 540 pixels. With a doubled
        // width of 200 the left edge lies at 440.
        Assert.Equal(new RectF(260 + 180, 590, 200, 100), r);
        // The raycast takes device pixels: (540, 640) is the image's centre, while 540 canvas
        // units would lie outside the 360 wide canvas.
        Assert.Same(f.Canvas, f.Ui.Raycast(new Vector2(540, 640))!.RectTransform.RootCanvas);
    }

    [Fact]
    public void A_canvas_on_a_world_object_is_ignored()
    {
        using var f = new UiFixture(withGraphics: false);
        // Built with the constructor instead of CreateUi, so this is a world object. The canvas
        // list must keep just the fixture's own canvas.
        var world = new StairShot.Engine.Core.GameObject("world", f.Scene);
        world.AddComponent<Canvas>();
        Assert.Single(f.Ui.Canvases);
    }
}
