/*
 * Runs 2D physics worlds through headless engines and checks what they hold and how they move
 * bodies. The first two tests follow ownership: each scene answers for its own world, and an
 * object that changes scene changes world too. The motion tests compare stepped velocities and
 * positions with numbers worked out by hand at a step of 0.02. `Walker` is a small cast-driven
 * controller that the engine calls during frames, so its test covers component callbacks as well
 * as casting. The last test switches an object on and off in three ways while its body has a
 * velocity.
 */
using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void Each_scene_has_its_own_world_and_an_unload_leaves_nothing_behind()
    {
        using var engine = new GameEngineBuilder(new HeadlessBackend()).Build();
        var log = new List<string>();
        engine.Scenes.Register("Level", s =>
        {
            var go = new GameObject("zone", s);
            // The trigger would log any body that touches it, so an empty log later shows that no
            // contact crossed between worlds.
            go.AddComponent<BoxCollider2D>().IsTrigger = true;
            go.AddComponent<TriggerLog>().Log = log;
        });
        var first = engine.Scenes.LoadSceneNow("Level");
        // Keep a reference to this world, because it is inspected again after its scene has been
        // replaced.
        var firstWorld = first.Physics;
        // Gravity and the ignored layer pair are changed here only so that the second world can be
        // shown not to inherit them.
        firstWorld.Gravity = Vector2.Zero;
        firstWorld.IgnoreLayerCollision(1, 2);

        // Something in the persistent scene sits on the zone but lives in another world.
        var keeper = new GameObject("keeper", engine.Scenes.Persistent);
        keeper.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        keeper.AddComponent<BoxCollider2D>();
        engine.RunFrames(3);
        Assert.Empty(log);
        // The ray runs down through the origin, where the keeper's box lies. Hitting the zone or
        // nothing passes; only the keeper's name fails.
        Assert.False(firstWorld.Raycast(new Vector2(0f, 5f), -Vector2.UnitY).Collider?.Name == "keeper");

        var second = engine.Scenes.LoadSceneNow("Level");
        Assert.NotSame(firstWorld, second.Physics);
        Assert.Equal(0, firstWorld.ColliderCount);
        Assert.Equal(1, second.Physics.ColliderCount);
        Assert.Equal(PhysicsSettings2D.DefaultGravity, second.Physics.Gravity);
        Assert.False(second.Physics.GetIgnoreLayerCollision(1, 2));
        Assert.Equal(1, engine.Scenes.Persistent.Physics.ColliderCount);
    }

    [Fact]
    public void Object_moved_to_the_persistent_scene_is_handed_to_its_world()
    {
        using var fx = new EngineFixture();
        var box = fx.Box("carried", Vector2.Zero, Vector2.One, body: RigidbodyType2D.Kinematic);
        fx.Engine.Scenes.DontDestroyOnLoad(box.GameObject);

        // The counts are read after one frame. Both the collider and the body must have left the
        // old world, not merely been added to the new one.
        fx.Frames(1);

        Assert.Equal(0, fx.Scene.Physics.ColliderCount);
        Assert.Equal(0, fx.Scene.Physics.BodyCount);
        Assert.Equal(1, fx.Engine.Scenes.Persistent.Physics.ColliderCount);
        Assert.Equal(1, fx.Engine.Scenes.Persistent.Physics.BodyCount);
    }

    [Fact]
    public void Dynamic_body_integrates_semi_implicit_euler_with_gravity_scale_force_impulse_and_drag()
    {
        using var fx = new EngineFixture();
        fx.Scene.Physics.Gravity = new Vector2(0f, -10f);
        var go = fx.Create("ball");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = 2f;
        rb.GravityScale = 0.5f;

        // One step from rest: -10 × 0.5 × 0.02 = -0.1 for velocity, then -0.1 × 0.02 = -0.002 for
        // position. Moving with the old velocity would leave the position at 0.
        fx.Steps();
        Assert.Equal(-0.1f, rb.Velocity.Y, 5);       // v += g × 0.5 × dt
        Assert.Equal(-0.002f, rb.Position.Y, 6);     // x += v_new × dt

        rb.GravityScale = 0f;
        rb.Velocity = Vector2.Zero;
        rb.AddForce(new Vector2(4f, 0f));            // one step of force: dv = F / m × dt
        // Three steps still give only 4 / 2 × 0.02 = 0.04, so the force must be dropped after the
        // first; kept, it would give 0.12.
        fx.Steps(3);
        Assert.Equal(0.04f, rb.Velocity.X, 5);

        // An impulse changes velocity at once, without a step: 2 / 2 = 1 on top of 0.04.
        rb.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        Assert.Equal(1.04f, rb.Velocity.X, 5);

        rb.Drag = 50f;
        // 1.04 / (1 + 0.02 × 50) = 0.52. Gravity scale is still 0, so drag alone acts here.
        fx.Steps();
        Assert.Equal(0.52f, rb.Velocity.X, 5);       // v / (1 + dt × drag)

        rb.BodyType = RigidbodyType2D.Kinematic;     // forces do nothing, velocity still moves it
        var before = rb.Position;
        rb.AddForce(new Vector2(100f, 0f));
        // Drag is still 50, so an unchanged 0.52 shows that a kinematic body ignores drag as well
        // as the force.
        fx.Steps();
        Assert.Equal(0.52f, rb.Velocity.X, 5);
        Assert.Equal(before.X + 0.52f * 0.02f, rb.Position.X, 5);
    }

    [Fact]
    public void Falling_dynamic_box_rests_on_a_solid_at_the_contact_gap_and_slides_along_it()
    {
        using var fx = new EngineFixture();
        // The ground's top lies at y = 0, so a crate of height 1 rests with its centre just above
        // 0.5. The cloud fills y from 0 to 1, right across that resting place.
        fx.Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        fx.Box("cloud", new Vector2(0f, 0.5f), new Vector2(20f, 1f), trigger: true); // triggers never stop bodies
        var crate = fx.Box("crate", new Vector2(0f, 3f), Vector2.One, body: RigidbodyType2D.Dynamic).AttachedRigidbody!;
        crate.Velocity = new Vector2(2f, 0f);

        fx.Steps(150);

        // Never inside the ground, never farther than the contact gap above it.
        Assert.InRange(crate.Position.Y, 0.5f + 1e-4f, 0.5f + fx.Scene.Physics.Settings.ContactOffset);
        Assert.True(MathF.Abs(crate.Velocity.Y) < 0.25f, $"vy {crate.Velocity.Y}");
        // Landing must not slow the slide: 150 steps are 3 seconds, and at speed 2 the crate
        // covers about 6 units.
        Assert.Equal(2f, crate.Velocity.X, 4);
        Assert.True(crate.Position.X > 5f);
    }

    /// <summary>A walker in the style of a kinematic character controller: velocity from its own gravity, moves by casting.</summary>
    private sealed class Walker : Behaviour
    {
        private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
        /// <summary>
        /// Filled in once by `Start` and then used by each cast.
        /// </summary>
        private ContactFilter2D filter;
        public Vector2 Velocity;
        public float Speed;
        public bool Grounded;
        /// <summary>
        /// Has to be assigned before the first `FixedUpdate`, since `Move` uses it without a null
        /// check.
        /// </summary>
        public Rigidbody2D Body = null!;

        protected internal override void Start()
        {
            filter.UseTriggers = false;
            // The mask is read once, so a layer pair ignored after this point does not reach the
            // walker's casts.
            filter.SetLayerMask(GameObject.Scene.Physics.GetLayerCollisionMask(GameObject.Layer));
        }

        protected internal override void FixedUpdate()
        {
            float dt = Time.DeltaTime;
            Velocity += 5.5f * GameObject.Scene.Physics.Gravity * dt;
            // Speed replaces the horizontal velocity in each step, so what a wall takes away in
            // `Move` lasts only until the next one.
            Velocity.X = Speed;
            // Ground contact must be found anew in each step; without the reset the walker would
            // stay grounded after leaving an edge.
            Grounded = false;
            // Taken before both moves, so a wall met by the horizontal move cannot alter the
            // vertical one. Separate moves let the walker keep falling while pressed against a
            // wall.
            var delta = Velocity * dt;
            Move(new Vector2(delta.X, 0f));
            Move(new Vector2(0f, delta.Y));
        }

        private void Move(Vector2 move)
        {
            float distance = move.Length();
            // Besides skipping tiny moves, this keeps a zero vector from reaching `Normalize`,
            // which would turn the position into NaN.
            if (distance <= 0.001f) return;
            // The cast looks 0.01 beyond the move and the loop takes 0.01 off each hit distance,
            // which keeps a gap to the surface. With a move of 0.088 and a wall 0.05 away, the
            // body advances 0.04.
            int n = Body.Cast(move, filter, hits, distance + 0.01f);
            for (int i = 0; i < n; i++)
            {
                var normal = hits[i].Normal;
                // A normal with Y above 0.65 leans less than about 49 degrees from straight up, so
                // walls and steep slopes do not count as ground.
                if (normal.Y > 0.65f) Grounded = true;
                float p = Vector2.Dot(Velocity, normal);
                // Only motion into the surface is removed. Velocity (0, -3) on normal (0, 1) gives
                // p = -3 and leaves (0, 0); a velocity leading away is kept.
                if (p < 0f) Velocity -= p * normal;
                distance = MathF.Min(distance, hits[i].Distance - 0.01f);
            }
            Body.Position += Vector2.Normalize(move) * distance;
        }
    }

    [Fact]
    public void Cast_driven_walker_lands_walks_along_the_ground_and_stops_at_a_wall_through_engine_frames()
    {
        using var fx = new EngineFixture();
        fx.Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        fx.Box("wall", new Vector2(3f, 1f), new Vector2(1f, 2f));
        // Stands in the hero's path before the real wall, so the walker gets through only if its
        // filter respects the ignored pair of layers 4 and 5.
        fx.Box("ghostWall", new Vector2(1.5f, 1f), new Vector2(0.2f, 2f), layer: 5);
        var hero = fx.Box("hero", new Vector2(-2f, 1.5f), new Vector2(0.5f, 1f), body: RigidbodyType2D.Kinematic, layer: 4);
        fx.Scene.Physics.IgnoreLayerCollision(4, 5);
        var walker = hero.GameObject.AddComponent<Walker>();
        walker.Body = hero.AttachedRigidbody!;

        // Speed is still 0, so the hero drops straight down and its centre settles about 0.01
        // above 0.5.
        fx.Frames(30);
        Assert.True(walker.Grounded);
        Assert.InRange(walker.Body.Position.Y, 0.5f, 0.52f);

        walker.Speed = 4.4f;
        // The way from x = -2 to the wall is 4.25 units, nearly one second at speed 4.4.
        fx.Frames(60);
        Assert.True(walker.Grounded);
        // The wall's near face is at 3 - 0.5 = 2.5 and half the hero is 0.25. The lower bound
        // allows the 0.01 gap plus 0.001, the largest move that `Move` skips.
        Assert.InRange(walker.Body.Position.X, 2.5f - 0.25f - 0.011f, 2.5f - 0.25f); // stopped by the wall, not the ghost
    }

    /// <summary>
    /// Which change makes the bullet active or inactive: its parent's flag, its own flag, or a move
    /// between an active and an inactive parent.
    /// </summary>
    public enum Switch { Parent, Self, Reparent }

    /// <summary>The world keeps the bodies of active objects between activation changes; every way of switching one must count.</summary>
    [Theory]
    [InlineData(Switch.Parent)]
    [InlineData(Switch.Self)]
    [InlineData(Switch.Reparent)]
    public void A_body_moves_exactly_while_its_object_is_active(Switch how)
    {
        using var fx = new EngineFixture();
        var pool = new GameObject("pool", fx.Scene);
        var shown = new GameObject("shown", fx.Scene);
        var bullet = new GameObject("bullet", fx.Scene, pool.Transform);
        var rb = bullet.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = new Vector2(1f, 0f);
        void Set(bool active)
        {
            switch (how)
            {
                case Switch.Parent: pool.SetActive(active); break;
                case Switch.Self: bullet.SetActive(active); break;
                default:
                    // Both parents keep fixed states here and the bullet's own flag is untouched,
                    // so only the change of parent can switch it.
                    shown.SetActive(true);
                    pool.SetActive(false);
                    bullet.Transform.SetParent(active ? shown.Transform : pool.Transform);
                    break;
            }
        }

        Set(false);
        fx.Steps(5);
        Assert.Equal(0f, rb.Position.X);
        Set(true);
        fx.Steps(5);
        // Five active steps at speed 1 give 0.1. The steps spent inactive are not made up for.
        Assert.Equal(5 * PhysicsTestKit.Step, rb.Position.X, 5);
        Set(false);
        fx.Steps(5);
        Assert.Equal(5 * PhysicsTestKit.Step, rb.Position.X, 5);
    }
}
