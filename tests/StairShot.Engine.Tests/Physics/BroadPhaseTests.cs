/*
 * Plays one seeded random game twice, with the grid and with BruteForce set, and compares the text
 * logs line by line. RandomPlay.Run builds the world, then for each step applies Change, makes
 * casts, steps the physics and logs hits, trigger callbacks and contact counts. Both runs draw
 * from a Random with the same seed, so they make the same choices for as long as their results
 * agree. Two smaller tests place colliders by hand to cover long moves and extreme sizes and
 * positions.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

/// <summary>
/// The grid only picks which colliders a cast or the trigger check looks at, and the trigger check
/// only looks again at colliders that moved. Both must give exactly what visiting every collider
/// gives: the same seeded play of random boxes runs in a world with the grid and in one without, and
/// every cast hit and every trigger callback must match, in order. (A body's repeated cast answered from
/// its last one is checked the same way: the world without the grid casts every time.)
/// </summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Cell sizes run from 0.25 to 4 while most boxes measure 0.05 to 2.5, so some rows spread a
    /// box over many cells and others put many boxes in one. The last three rows keep most bodies
    /// still.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, false)]
    [InlineData(2, 1f, false)]
    [InlineData(3, 0.25f, false)]
    [InlineData(4, 4f, false)]
    [InlineData(5, 0.5f, false)]
    [InlineData(6, 1f, true)]
    [InlineData(7, 0.5f, true)]
    [InlineData(8, 2f, true)]
    public void Casts_and_trigger_callbacks_match_a_world_that_visits_every_collider(int seed, float cellSize, bool mostlyStill)
    {
        var withGrid = RandomPlay.Run(seed, cellSize, bruteForce: false, mostlyStill, out int aroundMoves);
        var everyCollider = RandomPlay.Run(seed, cellSize, bruteForce: true, mostlyStill, out _);

        // With most bodies standing, steps find their contacts around the few colliders that moved.
        if (mostlyStill) Assert.True(aroundMoves > RandomPlay.Steps / 4, $"only {aroundMoves} steps looked around the moves");

        // The six casts and two marker lines of each step already make 1920 lines over 240 steps,
        // so passing 2000 takes trigger callbacks or repeated casts as well.
        Assert.True(everyCollider.Count > 2000, "the play should produce plenty to compare");
        Assert.Contains(everyCollider, line => line.Contains(":Enter", StringComparison.Ordinal));
        // An "@" is written only for a hit, so this proves that some casts found something.
        Assert.Contains(everyCollider, line => line.StartsWith("cast", StringComparison.Ordinal) && line.Contains('@'));
        // Lines are compared before the counts so that a failure names the first difference. Later
        // ones mean little, because some random draws depend on earlier hits and the two runs
        // drift apart.
        for (int i = 0; i < Math.Min(withGrid.Count, everyCollider.Count); i++)
            Assert.True(withGrid[i] == everyCollider[i], $"line {i}: grid '{withGrid[i]}' vs every collider '{everyCollider[i]}'");
        Assert.Equal(everyCollider.Count, withGrid.Count);
    }

    [Fact]
    public void A_collider_moved_far_between_casts_is_found_where_it_is_now()
    {
        using var fx = new EngineFixture();
        var wall = fx.Box("wall", new Vector2(3f, 0f), Vector2.One);
        var mover = fx.Box("mover", Vector2.Zero, Vector2.One, body: RigidbodyType2D.Kinematic).AttachedRigidbody!;
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, mover.Cast(Vector2.UnitX, hits, 5f));

        wall.MoveTo(0f, 40f); // many cells away, no step in between
        Assert.Equal(0, mover.Cast(Vector2.UnitX, hits, 5f));
        Assert.Equal(1, mover.Cast(Vector2.UnitY, hits, 50f));
        // The wall's lower edge is at 39.5 and the mover's upper edge at 0.5, which leaves 39.
        Assert.Equal(39f, hits[0].Distance, 3);

        wall.Transform.SetParent(mover.Transform); // moves with its new parent
        // The wall sits 40 above its parent, so it is now at (-100, 40). The ray from y = 30 meets
        // its lower edge at 39.5, although the wall itself was never moved directly.
        mover.Position = new Vector2(-100f, 0f);
        Assert.Equal(1, fx.Scene.Physics.Raycast(new Vector2(-100f, 30f), Vector2.UnitY, 20f, default, hits));
        Assert.Same(wall, hits[0].Collider);
    }

    [Fact]
    public void Huge_and_far_boxes_are_still_found()
    {
        using var fx = new EngineFixture();
        var floor = fx.Box("floor", new Vector2(0f, -1f), new Vector2(1e6f, 1f)); // covers millions of cells
        // Floats near 5e8 are 32 apart, so the box must be large for its edges to mean anything
        // there.
        var far = fx.Box("far", new Vector2(5e8f, 0f), new Vector2(1000f, 1000f)); // beyond the grid's coordinates
        var hits = new RaycastHit2D[4];
        var world = fx.Scene.Physics;
        Assert.Equal(1, world.Raycast(new Vector2(12345f, 5f), -Vector2.UnitY, 10f, default, hits));
        Assert.Same(floor, hits[0].Collider);
        // The ray runs from y = 5000 down to -5000 and meets the top of the box at 500.
        Assert.Equal(1, world.Raycast(new Vector2(5e8f, 5000f), -Vector2.UnitY, 10000f, default, hits));
        Assert.Same(far, hits[0].Collider);
    }

    /// <summary>A seeded mix of boxes that move, jump, resize, switch kinds, leave and come back.</summary>
    private static class RandomPlay
    {
        private const int Boxes = 70;
        public const int Steps = 240;

        /// <summary>
        /// Plays the whole game for one seed and returns its log. Both worlds must draw from the
        /// same Random in the same order, so a draw that depends on bruteForce would make the logs
        /// incomparable.
        /// </summary>
        public static List<string> Run(int seed, float cellSize, bool bruteForce, bool mostlyStill, out int aroundMoves)
        {
            using var fx = new EngineFixture();
            var world = fx.Scene.Physics;
            // Set before any collider exists, so the world works in one way from start to end.
            world.BruteForce = bruteForce;
            world.Settings.BroadPhaseCellSize = cellSize;
            // Boxes get layers 0 to 5, so both layers of this ignored pair occur in the play.
            world.IgnoreLayerCollision(3, 4);
            var random = new Random(seed);
            var log = new List<string>();
            var boxes = new List<BoxCollider2D>();
            var parents = new List<GameObject>();
            // Four kinematic bodies that boxes can hang under, so that moving one carries several
            // colliders along.
            for (int i = 0; i < 4; i++)
            {
                var parent = new GameObject($"p{i}", fx.Scene);
                parent.Transform.Position = new Vector3(Next(random, -5f, 5f), Next(random, -5f, 5f), 0f);
                parent.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                parents.Add(parent);
            }
            for (int i = 0; i < Boxes; i++) boxes.Add(MakeBox(fx, random, $"b{i}", log, parents));
            if (mostlyStill)
                foreach (var b in boxes)
                    if (b.AttachedRigidbody is { } rb && random.Next(6) != 0)
                    {
                        // About five in six of the bodies found are stopped. A box under a parent
                        // finds the parent's body here, so that one can be stopped too.
                        rb.Velocity = Vector2.Zero;
                        rb.GravityScale = 0f;
                    }

            // Six slots for seventy or more boxes: a crowded cast can fill them, and then the
            // choice of hits is compared as well.
            var hits = new RaycastHit2D[6];
            for (int step = 0; step < Steps; step++)
            {
                // Now and then the world holds still for a few steps (bodies stopped, nothing changed):
                // a step then reuses the contacts of the one before, until something changes again.
                bool still = step % 40 >= 30;
                // Runs once at the start of each quiet stretch, at steps 30, 70, 110 and so on.
                // Each stretch lasts ten steps.
                if (step % 40 == 30)
                    foreach (var b in boxes)
                        if (b.IsAlive && b.AttachedRigidbody is { } rb)
                        {
                            // Destroyed boxes stay in the list, hence the check that the box is
                            // alive.
                            rb.Velocity = Vector2.Zero;
                            rb.GravityScale = 0f;
                        }
                // In a quiet stretch only steps divisible by four make a change, and just one: of
                // steps 30 to 39 these are 32 and 36. The steps between leave contacts unchanged
                // long enough to be reused.
                if (!still || step % 4 == 0)
                    for (int k = 0; k < (still ? 1 : mostlyStill ? 2 : 12); k++) Change(fx, random, boxes, parents, log);
                // Standing colliders in contact leave and come back while the rest stands still too.
                if (mostlyStill && step % 3 == 0 && boxes[random.Next(boxes.Count)] is { IsAlive: true } leaving) leaving.Enabled = !leaving.Enabled;
                // Casting before the step makes the queries see changes that no step has processed
                // yet.
                for (int k = 0; k < 6; k++) Cast(fx, world, random, boxes, parents, hits, log, step);
                log.Add($"step {step}");
                world.Step(PhysicsTestKit.Step);
                // Trigger callbacks log themselves during the step, so they land between the step
                // line and this one.
                log.Add($"contacts {world.ContactCount}");
                // Every twentieth step, so a body or object passed to Destroy takes part in
                // further steps before it goes.
                if (step % 20 == 19) fx.Frames(); // carries out the destroys asked for (and steps once more)
            }
            aroundMoves = world.TriggerStepsAroundMoves;
            return log;
        }

        /// <summary>
        /// Makes one random box. Kinds 1 to 3 get a body of their own, kind 5 hangs under a parent
        /// and shares its body, and kinds 0 and 4 have no body.
        /// </summary>
        private static BoxCollider2D MakeBox(EngineFixture fx, Random random, string name, List<string> log, List<GameObject> parents)
        {
            int kind = random.Next(6);
            var go = kind == 5 ? new GameObject(name, fx.Scene, parents[random.Next(parents.Count)].Transform) : new GameObject(name, fx.Scene);
            go.Layer = random.Next(6);
            go.Transform.Position = new Vector3(Next(random, -10f, 10f), Next(random, -10f, 10f), 0f);
            if (kind is 1 or 2 or 3)
            {
                var rb = go.AddComponent<Rigidbody2D>();
                rb.BodyType = kind switch { 1 => RigidbodyType2D.Kinematic, 2 => RigidbodyType2D.Dynamic, _ => RigidbodyType2D.Static };
                // Gravity may be negative, so some dynamic bodies rise while others fall.
                rb.GravityScale = Next(random, -1f, 1f);
                rb.Velocity = new Vector2(Next(random, -3f, 3f), Next(random, -3f, 3f));
            }
            var box = go.AddComponent<BoxCollider2D>();
            // One in twenty is a flat strip 30 to 80 wide, which crosses a great many cells.
            box.Size = random.Next(20) == 0 ? new Vector2(Next(random, 30f, 80f), 0.5f) : new Vector2(Next(random, 0.05f, 2.5f), Next(random, 0.05f, 2.5f));
            box.Offset = random.Next(4) == 0 ? new Vector2(Next(random, -0.5f, 0.5f), Next(random, -0.5f, 0.5f)) : Vector2.Zero;
            // Two in three are triggers, to get plenty of callbacks while keeping some solid
            // colliders.
            box.IsTrigger = random.Next(3) != 0;
            var recorder = go.AddComponent<TriggerLog>();
            // All recorders write to the one log, so the order of callbacks between different
            // boxes is compared too.
            recorder.Log = log;
            // Now and then a callback takes part of the world away mid-dispatch.
            if (random.Next(8) == 0)
            {
                // Chosen now and not inside the callback: the callback makes no draws, so it
                // cannot shift the random sequence.
                int action = random.Next(3);
                recorder.OnEnter = other =>
                {
                    if (action == 0) GameObject.DestroyImmediate(other.GameObject);
                    else if (action == 1) other.Enabled = false;
                    else box.Transform.Position += new Vector3(0.3f, 0f, 0f);
                };
            }
            return box;
        }

        /// <summary>
        /// Makes one random change. The cases are tried from the top, so each covers the range from
        /// the bound before it: a roll of 57 fails "&lt; 55" and passes "&lt; 58", which makes it a
        /// jump. A range's width is its chance in percent.
        /// </summary>
        private static void Change(EngineFixture fx, Random random, List<BoxCollider2D> boxes, List<GameObject> parents, List<string> log)
        {
            int roll = random.Next(100);
            if (roll < 4)
            {
                var p = parents[random.Next(parents.Count)].Transform;
                // Moves each box under this parent without touching the boxes themselves.
                p.Position += new Vector3(Next(random, -1.5f, 1.5f), Next(random, -1.5f, 1.5f), 0f);
                return;
            }
            if (roll < 6)
            {
                // Boxes are never taken out of the list, so the count gives each new one a name of
                // its own.
                boxes.Add(MakeBox(fx, random, $"n{boxes.Count}", log, parents));
                return;
            }
            var box = boxes[random.Next(boxes.Count)];
            // A destroyed box uses up its turn, so fewer changes take effect as the play goes on.
            if (box.IsDestroyed) return;
            var t = box.Transform;
            switch (roll)
            {
                case < 40: // a small move, often within a cell
                    t.Position += new Vector3(Next(random, -0.3f, 0.3f), Next(random, -0.3f, 0.3f), 0f);
                    break;
                case < 55: // across several cells, still swept
                    t.Position += new Vector3(Next(random, -3f, 3f), Next(random, -3f, 3f), 0f);
                    break;
                case < 58: // a jump longer than a sweep
                    t.Position = new Vector3(Next(random, -12f, 12f), Next(random, -12f, 12f), 0f);
                    break;
                case < 61:
                    box.ResetSweep();
                    break;
                case < 64:
                    box.Size = new Vector2(Next(random, 0.05f, 3f), Next(random, 0.05f, 3f));
                    break;
                case < 66:
                    box.Offset = new Vector2(Next(random, -1f, 1f), Next(random, -1f, 1f));
                    break;
                case < 69:
                    box.Enabled = !box.Enabled;
                    break;
                case < 72:
                    box.GameObject.SetActive(!box.GameObject.ActiveSelf);
                    break;
                case < 74:
                    box.IsTrigger = !box.IsTrigger;
                    break;
                case < 76:
                    box.GameObject.Layer = random.Next(6);
                    break;
                case < 78:
                    if (box.AttachedRigidbody is { } rb) rb.Simulated = !rb.Simulated;
                    break;
                case < 80:
                    // The attached body may belong to the parent, and then all boxes under it are
                    // carried along.
                    if (box.AttachedRigidbody is { } teleported) teleported.Teleport(teleported.Position + new Vector2(Next(random, -2f, 2f), 0f));
                    break;
                case < 82:
                    // Joining or leaving a parent can also change which body the collider belongs
                    // to.
                    t.SetParent(random.Next(2) == 0 ? null : parents[random.Next(parents.Count)].Transform);
                    break;
                case < 84:
                    // GetComponent looks only at the box's own object, so a box using its parent's
                    // body gets one of its own here. Destroy waits for the next frame, unlike
                    // DestroyImmediate below.
                    if (box.GameObject.GetComponent<Rigidbody2D>() is { } own) GameObject.Destroy(own);
                    else box.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                    break;
                case < 86:
                    GameObject.DestroyImmediate(box.GameObject);
                    break;
                case < 88:
                    // A turned box needs larger bounds than its size suggests.
                    t.LocalRotation = Next(random, 0f, 90f);
                    break;
                default:
                    if (box.AttachedRigidbody is { } moving) moving.MovePosition(moving.Position + new Vector2(Next(random, -1f, 1f), Next(random, -1f, 1f)));
                    break;
            }
        }

        /// <summary>
        /// Makes one random query, as a ray, a box or a whole body, and logs its hits. Origin and
        /// filter are drawn before the kind is chosen, even though a body cast does not use the
        /// origin.
        /// </summary>
        private static void Cast(EngineFixture fx, PhysicsWorld2D world, Random random, List<BoxCollider2D> boxes, List<GameObject> parents,
            RaycastHit2D[] hits, List<string> log, int step)
        {
            // Left unnormalized, so directions of different lengths are tried as well.
            var dir = new Vector2(Next(random, -1f, 1f), Next(random, -1f, 1f));
            // One cast in ten has no end, so the search cannot rely on a finite swept area.
            float distance = random.Next(10) == 0 ? float.PositiveInfinity : Next(random, 0f, 8f);
            var filter = random.Next(3) switch
            {
                0 => ContactFilter2D.NoFilter,
                1 => ContactFilter2D.FromLayerMask(random.Next(1, 64), useTriggers: random.Next(2) == 0),
                _ => default,
            };
            var origin = new Vector2(Next(random, -10f, 10f), Next(random, -10f, 10f));
            int n;
            string what;
            switch (random.Next(3))
            {
                case 0:
                    n = world.Raycast(origin, dir, distance, filter, hits);
                    what = "ray";
                    break;
                case 1:
                    n = world.BoxCast(origin, new Vector2(Next(random, 0.1f, 2f), Next(random, 0.1f, 2f)), dir, distance, filter, hits);
                    what = "box";
                    break;
                default:
                    var box = boxes[random.Next(boxes.Count)];
                    // A box without a body logs an empty result.
                    n = box.AttachedRigidbody is { } body ? body.Cast(dir, filter, hits, distance) : 0;
                    what = "body " + box.Name;
                    // The same cast again, as a body standing still makes it each step: answered from
                    // the last one only while nothing it depends on changed.
                    if (box.AttachedRigidbody is { } again && random.Next(4) != 0)
                    {
                        // Written down before the repeat below reuses the hits array.
                        Log(log, $"cast {step} {what}", hits, n);
                        // Skipped half the time, so some repeats follow no change and others must
                        // notice one.
                        if (random.Next(2) == 0) Change(fx, random, boxes, parents, log);
                        // What changes is often a collider the first cast hit, so the answer would differ.
                        var other = n > 0 && random.Next(2) == 0 && hits[0].Collider is BoxCollider2D hit ? hit : boxes[random.Next(boxes.Count)];
                        // Layer, trigger flag and simulated state can alter the answer without any
                        // collider moving.
                        if (random.Next(4) == 0 && other.IsAlive) other.GameObject.Layer = random.Next(6);
                        if (random.Next(8) == 0 && other.IsAlive) other.IsTrigger = !other.IsTrigger;
                        if (random.Next(8) == 0 && other.AttachedRigidbody is { } rb) rb.Simulated = !rb.Simulated;
                        // The change may have destroyed the body, and then the repeat counts as no
                        // hits.
                        n = again.IsAlive ? again.Cast(dir, filter, hits, distance) : 0;
                        what += " again";
                    }
                    break;
            }
            Log(log, $"cast {step} {what}", hits, n);
        }

        /// <summary>
        /// Writes one result as a line of text. The R format keeps every digit needed to restore a
        /// float, so a difference in the last bit already makes two lines unequal. With no hits the
        /// line ends at the colon.
        /// </summary>
        private static void Log(List<string> log, string what, RaycastHit2D[] hits, int n)
        {
            var line = new System.Text.StringBuilder(what + ":");
            for (int i = 0; i < n; i++)
            {
                var h = hits[i];
                line.Append(CultureInfo.InvariantCulture, $" {h.Collider!.Name}@{h.Distance:R},{h.Fraction:R},{h.Normal.X:R},{h.Normal.Y:R},{h.Point.X:R},{h.Point.Y:R},{h.Centroid.X:R},{h.Centroid.Y:R}");
            }
            log.Add(line.ToString());
        }

        /// <summary>
        /// Takes exactly one draw per call, which keeps both runs in step.
        /// </summary>
        private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
    }
}
