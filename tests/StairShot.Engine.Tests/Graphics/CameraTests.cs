/*
 * Checks the camera's conversions between world, screen and canvas points, and how an engine finds
 * its main camera. MakeCamera builds a tagged camera in a given fixture, and the tests then
 * convert points or ask Camera.GetMain. The expected numbers rest on a canvas of 720 by 1280.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Graphics;

public class CameraTests
{
    private static Camera MakeCamera(EngineFixture f, Vector3 position, float size, string tag = Camera.MainCameraTag)
    {
        var go = f.Create("cam");
        go.Tag = tag;
        go.Transform.LocalPosition = position;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    // camera x, y, size, world x, y → screen x, y (720×1280 canvas, origin bottom-left)
    [InlineData(0f, 0f, 6.4f, 0f, 0f, 360f, 640f)]
    [InlineData(0f, 0f, 6.4f, 3.6f, 6.4f, 720f, 1280f)]
    [InlineData(0f, 0f, 6.4f, -3.6f, -6.4f, 0f, 0f)]
    [InlineData(1f, 10f, 6.4f, 1f, 11f, 360f, 740f)]
    [InlineData(0f, 0f, 8f, 1f, -2f, 440f, 480f)]
    public void World_to_screen_matches_the_table_and_round_trips(float cx, float cy, float size, float wx, float wy, float sx, float sy)
    {
        using var f = new EngineFixture();
        var cam = MakeCamera(f, new Vector3(cx, cy, -10), size);

        // OrthographicSize is half the view's height in world units. At size 8, 1280 pixels show
        // 16 units, or 80 pixels a unit, so (1, -2) lands at 360 + 80 and 640 - 160.
        var screen = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        // Z carries the distance from the camera, 0 - (-10), and the way back needs it to recover
        // the world depth of 0.
        Assert.Equal(10f, screen.Z, 3);

        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
        Assert.Equal(0f, back.Z, 4);

        // The canvas matrix agrees with the screen point, with y flipped.
        var canvas = cam.WorldToCanvasPoint(new Vector2(wx, wy));
        Assert.Equal(sx, canvas.X, 3);
        Assert.Equal(1280f - sy, canvas.Y, 3);
    }

    [Theory]
    [InlineData(8f, 9f)]
    [InlineData(6.4f, 7.2f)]
    public void View_width_follows_the_portrait_aspect(float size, float width)
    {
        using var f = new EngineFixture();
        // Width is twice the size times 720/1280, so size 8 gives 16 × 0.5625 = 9.
        Assert.Equal(width, MakeCamera(f, default, size).ViewWidthInWorldUnits, 4);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_is_looked_up_again_after_a_destroy()
    {
        using var f = new EngineFixture();
        var plain = MakeCamera(f, default, 5f, tag: GameObject.Untagged);
        Assert.Same(plain, Camera.GetMain(f.Engine)); // no tagged one yet: any camera

        var main = MakeCamera(f, default, 5f);
        // The untagged camera was already returned once, so a remembered answer has to give way
        // when a tagged camera appears.
        Assert.Same(main, Camera.GetMain(f.Engine));

        GameObject.Destroy(main.GameObject);
        // A frame runs between the destroy and the next lookup, which must then fall back to the
        // untagged camera.
        f.Frames(1);
        Assert.Same(plain, Camera.GetMain(f.Engine));

        var next = MakeCamera(f, default, 5f);
        Assert.Same(next, Camera.GetMain(f.Engine));
    }

    [Fact]
    public void Cameras_of_different_engines_do_not_mix()
    {
        using var a = new EngineFixture();
        using var b = new EngineFixture();
        var ca = MakeCamera(a, default, 5f);
        // The engine without a camera is asked while the other has one, so a main camera shared
        // between engines would show up here.
        Assert.Null(Camera.GetMain(b.Engine));
        Assert.Same(ca, Camera.GetMain(a.Engine));
    }
}
