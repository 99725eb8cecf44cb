/*
 * Drives kinematic walkers through real scene frames and checks where they end up: on the floor,
 * against a wall, or exactly on their stop position. A test builds boxes without a rigidbody
 * through Floor or Solid, places a walker with MakeWalker or spawns the hero, advances time with
 * the inherited Frames and Seconds, then reads the transform and contact fields. The geometry
 * keeps expected positions simple sums: floor top at y 0, walker half-width 0.1, plus the shell
 * radius.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

/// <summary>The kinematic walker shared by hero and enemies: gravity, ground, walls and the stop.</summary>
public sealed class WalkerPhysicsTests : WorldTestBase
{
    private const float Step = 0.02f; // the engine's fixed step

    /// <summary>A walker that asks for a fixed speed every frame.</summary>
    private sealed class Walker : PhysicsObject
    {
        public float speed;

        /// <summary>
        /// Sets only the horizontal wish, so falling is left to the base class and its gravity
        /// modifier.
        /// </summary>
        public override void UpdatePlayer() => targetVelocity.X = speed;
    }

    /// <summary>
    /// The transform position is the feet: the 0.2 box is shifted up by 0.1, so feet at y 0.5 give
    /// a box from 0.5 to 0.7. Nothing links the sign of speed to right, so callers must pass a
    /// matching pair.
    /// </summary>
    private Walker MakeWalker(Vector2 feet, float speed, float stopX, bool right = true, float minGroundNormalY = 0.65f)
    {
        var go = new GameObject("Walker", Scene) { Layer = GameLayers.Hero };
        go.Transform.Position = new Vector3(feet, -1f);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 0.2f);
        box.Offset = new Vector2(0f, 0.1f);
        var walker = go.AddComponent<Walker>();
        walker.speed = speed;
        walker.minGroundNormalY = minGroundNormalY;
        walker.gravityModifier = 5.5f;
        walker.facingRight = right;
        walker.stoppingPos = new Vector3(stopX, 0f, 0f);
        return walker;
    }

    private void Solid(string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name, Scene) { Layer = GameLayers.Ground };
        go.Transform.Position = new Vector3(center, 0f);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    private void Floor() => Solid("Floor", new Vector2(0f, -0.5f), new Vector2(40f, 1f)); // top at y 0

    [Fact]
    public void A_falling_walker_lands_a_skin_above_the_ground_and_takes_its_normal()
    {
        Floor();
        var walker = MakeWalker(new Vector2(0f, 0.5f), 0f, 0f);

        Seconds(1f);

        Assert.True(walker.grounded);
        Assert.Equal(Vector2.UnitY, walker.groundNormal);
        Assert.InRange(walker.Transform.Position.Y, 0f, PhysicsObject.shellRadius + 1e-4f);
        // Without that removal, gravity would keep adding to the downward speed for the whole
        // second.
        Assert.True(walker.velocity.Y > -1.2f, "the push into the ground is removed every step");
    }

    [Fact]
    public void The_hero_walk_speed_of_max_speed_22_is_four_point_four_units_a_second()
    {
        Floor();
        var hero = SpawnHero();
        hero.Transform.Position = new Vector3(-8f, 0.01f, -1f);
        hero.facingRight = true;
        hero.stoppingPos = new Vector3(8f, 0f, 0f);
        State.setGamePlayState(GamePlayState.k_moveHero);
        // Lets the hero settle into its walk, so the measurement below starts at steady speed.
        Seconds(0.5f);

        float x0 = hero.Transform.Position.X;
        int steps0 = Scene.Physics.StepCount;
        Seconds(1f);

        // Dividing by the physics steps actually run, not by time, keeps the result independent of
        // how many fixed steps fall into the second. Expected: 4.4 * 0.02 = 0.088 units a step.
        float perStep = (hero.Transform.Position.X - x0) / (Scene.Physics.StepCount - steps0);
        Assert.Equal(22f, hero.maxSpeed);
        Assert.Equal(4.4f * Step, perStep, 4);
    }

    [Theory]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 1f, 0.5f)]
    public void A_walker_stops_exactly_on_its_stop_and_never_passes_it(bool right, float startX, float stopX)
    {
        Floor();
        var walker = MakeWalker(new Vector2(startX, 0.01f), right ? 4.4f : -4.4f, stopX, right);

        for (int i = 0; i < 30; i++)
        {
            Frames();
            float x = walker.Transform.Position.X;
            Assert.True(right ? x <= stopX : x >= stopX, $"passed the stop: {x}");
        }
        Assert.Equal(stopX, walker.Transform.Position.X);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void A_walker_already_past_its_stop_is_pinned_to_it(bool right, float startX)
    {
        Floor();
        // With speed 0 the walker has no motion of its own, so a change of x from 1 or -1 to 0.25
        // must come from the stop.
        var walker = MakeWalker(new Vector2(startX, 0.01f), 0f, 0.25f, right);
        Frames();
        Seconds(0.2f);
        Assert.Equal(0.25f, walker.Transform.Position.X);
    }

    [Fact]
    public void A_move_shorter_than_the_minimum_is_not_cast_but_still_meets_the_stop()
    {
        Floor();
        Solid("Wall", new Vector2(0.6f, 0.5f), new Vector2(1f, 1f)); // left face at 0.1, touching the walker
        var walker = MakeWalker(new Vector2(0f, 0.01f), 0f, 5f);
        Frames();
        // The frame above may have left floor contacts in the list; clearing it makes the count
        // reflect the direct Movement calls below.
        walker.hitBufferList.Clear();

        walker.Movement(new Vector2(0.0008f, 0f), false);
        Assert.Empty(walker.hitBufferList);
        Assert.Equal(0.0008f, walker.Transform.Position.X, 6);

        // A second move would reach 0.0016, beyond the new stop at 0.0005, so the result must be
        // the stop itself even though no cast is made.
        walker.stoppingPos.X = 0.0005f; // now past its stop
        walker.Movement(new Vector2(0.0008f, 0f), false);
        Assert.Equal(0.0005f, walker.Transform.Position.X);

        walker.stoppingPos.X = 5f;
        walker.Movement(new Vector2(0.05f, 0f), false); // long enough to be cast: the wall backs it out to the skin
        Assert.Single(walker.hitBufferList);
        // At x 0.0005 the walker's right side is at 0.1005, already inside the wall face at 0.1.
        // The hit distance is therefore zero, and taking off the skin turns the move into a step
        // back of one shell radius.
        Assert.Equal(0.0005f - PhysicsObject.shellRadius, walker.Transform.Position.X, 5);
    }

    [Fact]
    public void A_wall_stops_the_walk_a_skin_away()
    {
        Floor();
        Solid("Wall", new Vector2(2f, 0.5f), new Vector2(1f, 1f)); // left face at 1.5
        var walker = MakeWalker(new Vector2(0f, 0.01f), 4.4f, 5f);

        Seconds(1f);

        // Wall face 1.5, less the half-width 0.1, less the skin. A free walk would cover 4.4 units
        // in this second and the stop is at 5, so the wall is what holds it.
        Assert.Equal(1.5f - 0.1f - PhysicsObject.shellRadius, walker.Transform.Position.X, 3);
        Assert.True(walker.grounded);
    }

    [Fact]
    public void With_the_default_ground_threshold_nothing_counts_as_ground_and_the_walker_cannot_walk()
    {
        Floor();
        // The Y of a unit normal is at most 1, so a threshold of 2 can never be met, even by a
        // flat floor.
        var walker = MakeWalker(new Vector2(0f, 0.3f), 4.4f, 5f, minGroundNormalY: 2f);

        Seconds(1f);

        Assert.False(walker.grounded);
        Assert.Equal(Vector2.Zero, walker.groundNormal);
        Assert.Equal(0f, walker.Transform.Position.X);
        Assert.InRange(walker.Transform.Position.Y, 0f, 0.02f); // it still lands
    }
}
