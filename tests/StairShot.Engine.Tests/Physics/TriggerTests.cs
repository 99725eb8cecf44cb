/*
 * Steps a world by hand and compares the enter, stay and exit callbacks it raises with exact
 * expected lists. Most tests share one pattern: place boxes, attach TriggerLog components, move or
 * change something, call Steps, then read the log. Contacts are found during a step, so a change
 * shows nothing until the next one. Absorber serves the tests that need a handler to act inside
 * the callback, here and in TriggerErrorTests.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Overlap_raises_enter_then_stay_then_exit_on_both_objects_in_enable_order()
    {
        using var fx = new EngineFixture();
        var log = new List<string>();
        var zone = fx.Box("zone", Vector2.Zero, Vector2.One, trigger: true);
        // Both objects write into one list, so the strings below also fix who is called first.
        zone.GameObject.AddComponent<TriggerLog>().Log = log;
        var walker = fx.Box("walker", new Vector2(-2f, 0f), Vector2.One, body: RigidbodyType2D.Kinematic);
        walker.GameObject.AddComponent<TriggerLog>().Log = log;
        var body = walker.AttachedRigidbody!;

        var perStep = new List<string>();
        // Both boxes are one unit wide, so they overlap while the centres are less than 1 apart.
        // At -1.2 there is still a gap of 0.2; at -0.6 they share 0.4.
        foreach (float x in new[] { -2f, -1.2f, -0.6f, 0f, 0.6f, 1f, 1f, 2f })
        {
            body.Position = new Vector2(x, 0f);
            // Cleared before each step, so every string holds the events of one step alone.
            log.Clear();
            fx.Steps();
            perStep.Add(string.Join(" ", log));
        }

        Assert.Equal(new[]
        {
            "",
            "",
            "zone>walker:Enter walker>zone:Enter",
            "zone>walker:Stay walker>zone:Stay",
            "zone>walker:Stay walker>zone:Stay",
            "zone>walker:Stay walker>zone:Stay", // ends touching at x = 1, but overlapped on the way there
            "zone>walker:Exit walker>zone:Exit", // resting at x = 1: edges that only touch do not count
            "",
        }, perStep);
    }

    /// <summary>
    /// The ways to move the bullet: by its transform without a body, by setting the body's
    /// position, by asking the body to move during the step, or by a velocity.
    /// </summary>
    public enum Mover { Transform, BodyPosition, MovePosition, Velocity }

    [Theory]
    [InlineData(Mover.Transform)]
    [InlineData(Mover.BodyPosition)]
    [InlineData(Mover.MovePosition)]
    [InlineData(Mover.Velocity)]
    public void Fast_bullet_cannot_pass_a_thin_trigger_unnoticed(Mover how)
    {
        using var fx = new EngineFixture();
        var log = new List<string>();
        // A thin head trigger on a kinematic enemy; the bullet covers 0.6 per step, 12 times the head's width.
        var head = fx.Box("head", Vector2.Zero, new Vector2(0.05f, 0.3f), trigger: true, body: RigidbodyType2D.Kinematic);
        // Only the head logs, so each event gives one line, not two.
        head.GameObject.AddComponent<TriggerLog>().Log = log;
        var bullet = fx.Box("bullet", new Vector2(-0.9f, 0.02f), new Vector2(0.1f, 0.1f), trigger: true,
            body: how == Mover.Transform ? null : RigidbodyType2D.Dynamic);
        var rb = bullet.AttachedRigidbody;
        // The bullet must keep its height of 0.02 to cross the head, which reaches from -0.15 to
        // 0.15.
        if (rb != null) rb.GravityScale = 0f;
        // 30 units a second over a step of 0.02 s is 0.6, the same stride as the other ways. The
        // switch below has no case for it because the step itself moves the body.
        if (how == Mover.Velocity) rb!.Velocity = new Vector2(30f, 0f);

        var perStep = new List<int>();
        for (int i = 1; i <= 4; i++)
        {
            // The centre stands at -0.3, 0.3, 0.9 and 1.5 after the four steps. At -0.3 the bullet
            // ends at -0.25 and at 0.3 it begins at 0.25, while the head spans only -0.025 to
            // 0.025: no resting place overlaps, so only the path between them can reveal the
            // contact.
            var next = new Vector2(-0.9f + 0.6f * i, 0.02f);
            switch (how)
            {
                case Mover.Transform: bullet.MoveTo(next.X, next.Y); break;
                case Mover.BodyPosition: rb!.Position = next; break;
                case Mover.MovePosition: rb!.MovePosition(next); break;
            }
            int before = log.Count;
            fx.Steps();
            perStep.Add(log.Count - before);
        }

        // Step 2 carries it from -0.3 to 0.3: entered (and seen leaving on step 3).
        Assert.Equal(new[] { "head>bullet:Enter", "head>bullet:Exit" }, log);
        Assert.Equal(new[] { 0, 1, 1, 0 }, perStep);
    }

    [Fact]
    public void Teleports_are_not_swept()
    {
        using var fx = new EngineFixture();
        var log = new List<string>();
        fx.Box("gate", Vector2.Zero, new Vector2(0.1f, 1f), trigger: true).GameObject.AddComponent<TriggerLog>().Log = log;
        var runner = fx.Box("runner", new Vector2(-3f, 0f), new Vector2(0.2f, 0.2f), body: RigidbodyType2D.Kinematic);
        // Lets the world see the runner at its starting place, so the jump that follows has a
        // place to start from.
        fx.Steps();

        runner.AttachedRigidbody!.Teleport(new Vector2(3f, 0f));
        fx.Steps();
        // The way back is 6 units long, over the limit of 2, so setting Position acts like a
        // teleport here although it would otherwise be swept.
        fx.Scene.Physics.Settings.MaxSweepDistance = 2f;
        runner.AttachedRigidbody.Position = new Vector2(-3f, 0f); // farther than the sweep limit
        fx.Steps();

        Assert.Empty(log);
    }

    [Theory]
    [InlineData("static trigger, static solid", null, true, null, false, false)]
    [InlineData("static trigger, kinematic solid", null, true, RigidbodyType2D.Kinematic, false, true)]
    [InlineData("static solid, kinematic trigger", null, false, RigidbodyType2D.Kinematic, true, true)]
    [InlineData("static trigger, kinematic trigger", null, true, RigidbodyType2D.Kinematic, true, true)]
    [InlineData("static-type bodies", RigidbodyType2D.Static, true, RigidbodyType2D.Static, false, false)]
    [InlineData("kinematic solids", RigidbodyType2D.Kinematic, false, RigidbodyType2D.Kinematic, false, false)]
    [InlineData("kinematic solid, dynamic trigger", RigidbodyType2D.Kinematic, false, RigidbodyType2D.Dynamic, true, true)]
    public void Contact_needs_a_trigger_and_a_moving_body(string name, RigidbodyType2D? bodyA, bool aIsTrigger,
        RigidbodyType2D? bodyB, bool bIsTrigger, bool expected)
    {
        using var fx = new EngineFixture();
        var log = new List<string>();
        var a = fx.Box("a", Vector2.Zero, Vector2.One, trigger: aIsTrigger, body: bodyA);
        // Only a logs, so one contact gives exactly one line, whichever of the two is the trigger.
        a.GameObject.AddComponent<TriggerLog>().Log = log;
        var b = fx.Box("b", new Vector2(0.5f, 0f), Vector2.One, trigger: bIsTrigger, body: bodyB);
        // Keeps a dynamic b where it was placed, half overlapping a.
        if (b.AttachedRigidbody is { } rb) rb.GravityScale = 0f;

        fx.Steps();

        Assert.True(expected == (log.Count == 1), name);
    }

    [Fact]
    public void Colliders_of_one_body_and_bodies_not_simulated_never_touch()
    {
        using var fx = new EngineFixture();
        var log = new List<string>();
        var enemy = fx.Box("enemy", Vector2.Zero, new Vector2(1f, 2f), body: RigidbodyType2D.Kinematic);
        enemy.GameObject.AddComponent<TriggerLog>().Log = log;
        var head = new GameObject("head", fx.Scene, enemy.Transform);
        // The head spans y = 0.3 to 1.3 and the enemy reaches up to 1, so the two overlap;
        // belonging to the same body is what keeps them from touching.
        head.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        head.AddComponent<BoxCollider2D>().IsTrigger = true; // overlaps the body box
        head.AddComponent<TriggerLog>().Log = log;
        var ghost = fx.Box("ghost", Vector2.Zero, Vector2.One, trigger: true, body: RigidbodyType2D.Kinematic);
        // The ghost reaches up to 0.5 and so overlaps both enemy and head. Only this flag holds
        // the contacts back, as the Enter events after switching it on show.
        ghost.AttachedRigidbody!.Simulated = false;

        fx.Steps(2);

        Assert.Empty(log);
        ghost.AttachedRigidbody.Simulated = true;
        fx.Steps();
        Assert.Equal(new[] { "enemy>ghost:Enter", "head>ghost:Enter" }, log);
    }

    [Fact]
    public void Layer_matrix_is_symmetric_and_gates_contacts()
    {
        using var fx = new EngineFixture();
        var world = fx.Scene.Physics;
        var log = new List<string>();
        var hero = fx.Box("hero", Vector2.Zero, Vector2.One, body: RigidbodyType2D.Kinematic, layer: 8);
        hero.GameObject.AddComponent<TriggerLog>().Log = log;
        fx.Box("ownBullet", Vector2.Zero, new Vector2(0.1f, 0.1f), trigger: true, layer: 9);

        // Set as (9, 8) and read as (8, 9): the order of the layers must not matter, and each
        // layer's mask loses the other's bit.
        world.IgnoreLayerCollision(9, 8);
        Assert.True(world.GetIgnoreLayerCollision(8, 9));
        Assert.Equal(~(1 << 9), world.GetLayerCollisionMask(8));
        Assert.Equal(~(1 << 8), world.GetLayerCollisionMask(9));
        fx.Steps();
        Assert.Empty(log);

        // Nothing moves; lifting the ban is enough for the standing overlap to be entered on the
        // next step.
        world.IgnoreLayerCollision(8, 9, ignore: false);
        fx.Steps();
        Assert.Equal(new[] { "hero>ownBullet:Enter" }, log);

        // Replaces the whole mask of layer 8, leaving layer 0 alone. Layer 9 is shut out again,
        // and its side of the pair must follow.
        world.SetLayerCollisionMask(8, 1 << 0);
        Assert.True(world.GetIgnoreLayerCollision(9, 8));
        Assert.False(world.GetIgnoreLayerCollision(0, 8));
        // Layers run from 0 to 31, one for each bit of the mask, so 32 is the first invalid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.IgnoreLayerCollision(32, 0));
    }

    /// <summary>
    /// Notes whom it met and then runs React, which a test sets to throw or to remove objects in
    /// the middle of the callbacks.
    /// </summary>
    internal sealed class Absorber : Behaviour, ITriggerEnterHandler
    {
        public List<string> Log { get; } = new();
        public Action<Collider2D> React { get; set; } = _ => { };

        public void OnTriggerEnter2D(Collider2D other)
        {
            Log.Add(other.GameObject.Name);
            React(other);
        }
    }

    public enum Reaction { DisableAndDeactivate, DestroyImmediate, DestroyAtEndOfFrame, DestroySelf }

    [Theory]
    [InlineData(Reaction.DisableAndDeactivate)]
    [InlineData(Reaction.DestroyImmediate)]
    [InlineData(Reaction.DestroyAtEndOfFrame)]
    [InlineData(Reaction.DestroySelf)]
    public void Removing_objects_inside_a_callback_is_safe(Reaction reaction)
    {
        using var fx = new EngineFixture();
        var enemy = fx.Box("enemy", Vector2.Zero, Vector2.One, body: RigidbodyType2D.Kinematic);
        // Added before the enemy's TriggerLog, so it reacts first and the log shows what a later
        // handler on the same object still hears.
        var absorber = enemy.GameObject.AddComponent<Absorber>();
        var enemyLog = new List<string>();
        enemy.GameObject.AddComponent<TriggerLog>().Log = enemyLog;
        var bulletLog = new List<string>();
        // Both bullets lie inside the enemy, so one step starts two contacts, b1's first. They
        // have no body; the enemy's makes the contacts possible.
        foreach (var (name, x) in new[] { ("b1", -0.2f), ("b2", 0.2f) })
            fx.Box(name, new Vector2(x, 0f), new Vector2(0.1f, 0.1f), trigger: true).GameObject.AddComponent<TriggerLog>().Log = bulletLog;
        absorber.React = other =>
        {
            switch (reaction)
            {
                case Reaction.DisableAndDeactivate:
                    other.Enabled = false;
                    other.GameObject.SetActive(false);
                    break;
                case Reaction.DestroyImmediate: GameObject.DestroyImmediate(other.GameObject); break;
                case Reaction.DestroyAtEndOfFrame: GameObject.Destroy(other.GameObject); break;
                case Reaction.DestroySelf: GameObject.DestroyImmediate(enemy.GameObject); break;
            }
        };

        // The delayed destroy needs a whole frame; stepping the world alone would leave the
        // bullets alive.
        if (reaction == Reaction.DestroyAtEndOfFrame) fx.Frames(1); // one fixed step, then the destroys
        else fx.Steps();
        // Gives the contacts of removed objects time to end, and would expose an event raised
        // twice.
        fx.Steps(2);

        if (reaction == Reaction.DestroySelf)
        {
            // The enemy went in its first callback: its second contact is dropped, the first one ends for the bullet.
            Assert.Equal(new[] { "b1" }, absorber.Log);
            // The enemy's log was destroyed with it before its turn came, while b1 still hears
            // both the Enter and the Exit.
            Assert.Empty(enemyLog);
            Assert.Equal(new[] { "b1>enemy:Enter", "b1>enemy:Exit" }, bulletLog);
        }
        else
        {
            Assert.Equal(new[] { "b1", "b2" }, absorber.Log);
            // The enemy hears an Exit even for bullets that are already gone, so a handler must
            // expect such a collider as its argument.
            Assert.Equal(new[] { "enemy>b1:Enter", "enemy>b2:Enter", "enemy>b1:Exit", "enemy>b2:Exit" }, enemyLog);
            // Bullets still alive during the callback hear it; gone or inactive ones do not.
            var expected = reaction == Reaction.DestroyAtEndOfFrame ? new[] { "b1>enemy:Enter", "b2>enemy:Enter" } : Array.Empty<string>();
            Assert.Equal(expected, bulletLog);
        }
        // However the objects went, no contact may be left behind in the world.
        Assert.Equal(0, fx.Scene.Physics.ContactCount);
    }
}
