/*
 * Tests how CameraController follows the hero: upwards only, smoothly, and never sideways. The
 * constructor builds a driver with its hero, places camera and hero at known positions and calls
 * Create, which fixes the offset between them. The tests then move the hero, step frames and
 * compare the camera's position with the hero's height plus that offset.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

public class CameraTests : PlayTestBase
{
    private readonly CameraController follow;
    private readonly Transform hero;

    public CameraTests()
    {
        BuildDriver();
        var cameraObject = GameObject.Create(Engine.Scenes.Active, "Main Camera", null, new Vector3(0f, 1.2f, -10f));
        cameraObject.Tag = Camera.MainCameraTag;
        follow = PlayParts.SetupCamera(cameraObject.AddComponent<Camera>());
        follow.gameViewController = Driver;
        hero = Driver.player!.Transform;
        // The hero must stand here before Create runs, since Create measures the offset from the
        // two current positions.
        hero.Position = new Vector3(-1.5f, -1f, -1f);
        follow.Create();
    }

    private Vector3 CameraAt => follow.Transform.Position;

    /// <summary>
    /// The offset is camera minus hero: 0 − (−1.5) = 1.5, 1.2 − (−1) = 2.2 and −10 − (−1) = −9. The
    /// followed position starts at the camera's own place, so nothing moves until the hero climbs.
    /// </summary>
    [Fact]
    public void Create_keeps_the_offset_to_the_hero()
    {
        Assert.Same(hero.GameObject, follow.player);
        Assert.Equal(new Vector3(1.5f, 2.2f, -9f), follow.offset);
        Assert.Equal(new Vector3(0f, 1.2f, -10f), follow.lastPosY);
    }

    [Fact]
    public void The_camera_rises_with_the_hero_smoothly_and_settles_on_the_new_height()
    {
        hero.Position += new Vector3(0f, 1f, 0f);
        Frames(1);

        // The target jumps at once to hero height 0 plus offset 2.2, while the camera itself only
        // starts moving towards it. The lower bound just above 1.2 proves that it moved in the
        // first frame.
        Assert.Equal(2.2f, follow.lastPosY.Y, 1e-5f);
        Assert.InRange(CameraAt.Y, 1.2001f, 2.2f);

        float previous = CameraAt.Y;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            Assert.InRange(CameraAt.Y, previous, 2.2f); // never overshoots, never drops back
            previous = CameraAt.Y;
        }
        Assert.Equal(2.2f, CameraAt.Y, 1e-3f);
        Assert.Equal(0f, CameraAt.X, 1e-3f);
    }

    [Theory]
    [InlineData(0f, -0.5f)]  // walking down
    [InlineData(2f, 0f)]     // walking sideways
    [InlineData(-3f, -2f)]
    public void The_camera_never_follows_the_hero_down_or_sideways(float dx, float dy)
    {
        hero.Position += new Vector3(dx, dy, 0f);
        Frames(10);

        Assert.Equal(new Vector3(0f, 1.2f, -10f), CameraAt);
    }

    /// <summary>
    /// The climb takes the hero to −0.5, so the camera settles at −0.5 + 2.2 = 1.7. The drop to
    /// −0.8 would ask for 1.4, which is lower and must be ignored.
    /// </summary>
    [Fact]
    public void After_a_climb_the_camera_holds_its_height_when_the_hero_drops_between_steps()
    {
        hero.Position += new Vector3(0f, 0.5f, 0f);
        Frames(30);
        hero.Position -= new Vector3(0f, 0.3f, 0f);
        Frames(30);

        Assert.Equal(1.7f, CameraAt.Y, 1e-3f);
    }

    [Fact]
    public void With_the_hero_gone_the_camera_stays_put()
    {
        GameObject.Destroy(hero.GameObject);
        // This frame lets the destruction take effect before the position is recorded, so the ten
        // frames after it run without a hero.
        Frames(1);
        var at = CameraAt;

        Frames(10);

        Assert.Equal(at, CameraAt);
    }

    /// <summary>
    /// This second controller gets neither a driver nor a Create call. It must run its frames
    /// without failing and stay where it was placed, although the hero climbs four units.
    /// </summary>
    [Fact]
    public void Before_create_the_camera_follows_nothing()
    {
        var other = GameObject.Create(Engine.Scenes.Active, "Other camera", null, new Vector3(0f, 3f, -10f))
            .AddComponent<CameraController>();
        hero.Position += new Vector3(0f, 4f, 0f);

        Frames(5);

        Assert.Equal(new Vector3(0f, 3f, -10f), other.Transform.Position);
    }
}
