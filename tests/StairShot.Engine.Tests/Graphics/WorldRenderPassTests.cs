/*
 * Checks which renderers a world pass draws, in what order, and where their sprites land on the
 * canvas. The nested World sets up an engine with one scene, the pass and a main camera on a
 * headless device; tests add sprites to it, run a frame and compare the names drawn. Sorting order
 * decides first, then depth, then the order in which renderers were enabled. The device holds the
 * calls of the latest frame, so each check comes after the run it belongs to.
 */
using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Tests.Graphics;

public class WorldRenderPassTests
{
    private sealed class World : IDisposable
    {
        public World()
        {
            Device = new HeadlessGraphicsDevice();
            Engine = new GameEngineBuilder(new HeadlessBackend(1f / 30f, Device)) { Seed = 3 }.Build();
            Engine.Scenes.Register("S", _ => { });
            Engine.Scenes.LoadSceneNow("S");
            Pass = new WorldRenderPass();
            Engine.AddRenderPass(Pass);
            var cam = new GameObject("cam", Engine.Scenes.Active) { Tag = Camera.MainCameraTag };
            // From z -10 a larger z is farther away, so within one sorting order z 5 is drawn
            // before z 1.
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            Camera = cam.AddComponent<Camera>();
        }

        public HeadlessGraphicsDevice Device { get; }
        public GameEngine Engine { get; }
        public WorldRenderPass Pass { get; }
        public Camera Camera { get; }

        /// <summary>
        /// The name goes to the sprite as well as the object, which is how DrawnNames can tell
        /// renderers apart. A renderer is enabled as it is added, so the order of Add calls is the
        /// enable order that settles ties.
        /// </summary>
        public SpriteRenderer Add(string name, int order, float z, float x = 0f)
        {
            var go = new GameObject(name, Engine.Scenes.Active);
            go.Transform.LocalPosition = new Vector3(x, 0, z);
            var r = go.AddComponent<SpriteRenderer>();
            // The sprite's own drawing callback is empty: the tests read the recorded calls, not
            // pixels.
            r.Sprite = new Sprite(name, 10, 10, _ => { });
            r.SortingOrder = order;
            return r;
        }

        public string[] DrawnNames() => Device.SpritesDrawn.Select(s => s.Name).ToArray();

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_farther_first_then_enable_order()
    {
        using var w = new World();
        w.Add("front-first", 1, 0f);
        w.Add("back", 0, 5f);
        w.Add("front-second", 1, 0f);
        w.Add("mid", 0, 1f);
        // The farthest sprite, yet drawn last, because sorting order outranks depth.
        w.Add("overlay", 2, 9f);
        w.Add("behind-all", -1, -3f);

        w.Engine.RunFrames(1);

        Assert.Equal(new[] { "behind-all", "back", "mid", "front-first", "front-second", "overlay" }, w.DrawnNames());
        Assert.Equal(1, w.Device.Count(DrawKind.FillRect)); // the camera background, first
        Assert.Equal(DrawKind.FillRect, w.Device.Calls[0].Kind);
    }

    [Fact]
    public void Order_changes_take_effect_next_frame_and_disabled_renderers_are_skipped()
    {
        using var w = new World();
        var a = w.Add("a", 0, 0f);
        var b = w.Add("b", 0, 0f);
        w.Engine.RunFrames(1);
        Assert.Equal(new[] { "a", "b" }, w.DrawnNames());

        // Changed after a frame has been drawn, so an order settled once at registration would
        // fail here.
        a.SortingOrder = 5;
        w.Engine.RunFrames(1);
        Assert.Equal(new[] { "b", "a" }, w.DrawnNames());

        b.Enabled = false;
        w.Engine.RunFrames(1);
        Assert.Equal(new[] { "a" }, w.DrawnNames());
    }

    [Fact]
    public void Renderers_leaving_in_any_order_keep_the_others_in_enable_order()
    {
        // The registry swaps the last renderer into a leaver's slot: draw order must not follow that.
        using var w = new World();
        var r = new[] { "r0", "r1", "r2", "r3", "r4", "r5" }.Select(n => w.Add(n, 0, 0f)).ToArray();

        r[2].Enabled = false; // a middle one
        r[0].Enabled = false; // the first
        r[5].Enabled = false; // the last
        r[2].Enabled = false; // twice: nothing more leaves
        w.Engine.RunFrames(1);
        // Swapping leaves the slots as r4, r1, r3: r5 fills the slot of r2, r4 that of r0, then r3
        // the one r5 had. Drawing by slot would give that order instead of the enable order.
        Assert.Equal(new[] { "r1", "r3", "r4" }, w.DrawnNames());

        r[0].Enabled = true; // back in: it counts as enabled last
        r[1].Enabled = true; // already in: not added twice
        GameObject.DestroyImmediate(r[3].GameObject);
        w.Engine.RunFrames(1);
        Assert.Equal(new[] { "r1", "r4", "r0" }, w.DrawnNames());
        // Compared as sets, because slot order is not part of the contract. A set would hide a
        // renderer registered twice, so the count is checked as well.
        Assert.Equal(new Renderer[] { r[1], r[4], r[0] }.ToHashSet(), w.Engine.Renderers.Items.ToHashSet());
        Assert.Equal(3, w.Engine.Renderers.Items.Count);
    }

    [Fact]
    public void Renderers_outside_the_view_are_culled()
    {
        using var w = new World();
        w.Add("inside", 0, 0f, x: 1f);
        // At 100 pixels per unit and with the origin at canvas x 360, the view reaches 3.6 units
        // to each side, so x = 1 is inside and x = 50 far out.
        w.Add("far-right", 0, 0f, x: 50f);
        w.Engine.RunFrames(1);
        Assert.Equal(new[] { "inside" }, w.DrawnNames());
        Assert.Equal(1, w.Pass.LastCulled);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn_and_a_failing_renderer_does_not_stop_the_others()
    {
        using var w = new World();
        var go = new GameObject("bad", w.Engine.Scenes.Active);
        go.AddComponent<Throwing>();
        w.Add("good", 1, 0f);
        w.Engine.RunFrames(1);
        Assert.Equal(new[] { "good" }, w.DrawnNames());

        GameObject.Destroy(w.Camera.GameObject);
        // Two frames leave time for the destruction to take effect before the frame whose calls
        // are checked. Empty here also rules out the background fill.
        w.Engine.RunFrames(2);
        Assert.Empty(w.Device.Calls);
    }

    private sealed class Throwing : Renderer
    {
        public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Sprite_renderer_maps_pivot_size_flip_and_tint_through_the_camera()
    {
        using var w = new World();
        var r = w.Add("s", 0, 0f);
        // 200 × 100 pixels at 100 per unit is 2 × 1 units, and pivot (0.5, 0) is the middle of the
        // bottom edge. Placed at (1, 2), the sprite covers x 0 to 2 and y 2 to 3.
        r.Sprite = new Sprite("s", 200, 100, _ => { }, pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 100f);
        r.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        r.Color = new Color(1f, 0.5f, 0.25f, 0.5f);
        w.Engine.RunFrames(1);

        var call = w.Device.Calls.Single(c => c.Kind == DrawKind.DrawSprite);
        // The tint reaches the device as set, not multiplied by its alpha.
        Assert.Equal(r.Color, call.Color);
        // Camera: 100 px per unit, world (0,0) at canvas (360, 640). Sprite top-left pixel → world (0, 3).
        AssertPoint(new Vector2(360f, 340f), Vector2.Transform(Vector2.Zero, call.Transform));
        AssertPoint(new Vector2(560f, 440f), Vector2.Transform(new Vector2(200f, 100f), call.Transform)); // bottom-right → (2, 2)

        // Each axis mirrors about the pivot: the corner at (0, 3) goes to x = 2 × 1 - 0 = 2 and y
        // = 2 × 2 - 3 = 1, which is canvas (560, 540).
        r.FlipX = true;
        r.FlipY = true;
        w.Engine.RunFrames(1);
        call = w.Device.Calls.Single(c => c.Kind == DrawKind.DrawSprite);
        // Mirrored about the pivot (1, 2): the top-left pixel lands at world (2, 1).
        AssertPoint(new Vector2(560f, 540f), Vector2.Transform(Vector2.Zero, call.Transform));
        AssertPoint(new Vector2(460f, 440f), Vector2.Transform(new Vector2(100f, 100f), call.Transform)); // the pivot pixel stays
    }

    [Fact]
    public void Sprite_bounds_follow_rotation_and_scale()
    {
        using var w = new World();
        var r = w.Add("s", 0, 0f);
        r.Sprite = new Sprite("s", 200, 100, _ => { }, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 100f);
        r.Transform.LocalRotation = 90f;
        r.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // No frame has run, so the bounds must follow the current transform. Scale applies before
        // rotation: 2 × 1 becomes 4 × 1, then a quarter turn makes it 1 × 4 around the origin. The
        // other order would give 2 × 2.
        var b = r.Bounds;
        Assert.Equal(-0.5f, b.X, 4);
        Assert.Equal(-2f, b.Y, 4);
        Assert.Equal(1f, b.Width, 4);
        Assert.Equal(4f, b.Height, 4);
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
