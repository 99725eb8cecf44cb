using System.Globalization;
using System.Numerics;
using System.Text;
using StairShot.Engine.Core;
using StairShot.Engine.Physics;
using StairShot.Engine.Tests.Core;

namespace StairShot.Engine.Tests.Physics;

/// <summary>
/// A body that casts the same way again while other colliders change is answered from its last cast when
/// none of the changes lies where the cast looks. Walkers standing on a seeded field of boxes, while
/// others move near and far, come and go, are resized and move the walkers' hits away, must get exactly the
/// hits a world casting every time gets.
/// </summary>
public class CastMemoTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Repeated_casts_among_changing_colliders_match_a_world_that_casts_every_time(int seed)
    {
        var memo = StandingWalkers.Run(seed, bruteForce: false, out int answeredNear);
        var everyTime = StandingWalkers.Run(seed, bruteForce: true, out _);

        Assert.True(answeredNear > StandingWalkers.Steps, $"only {answeredNear} casts were answered from the last one");
        Assert.Contains(everyTime, line => line.Contains('@'));
        for (int i = 0; i < Math.Min(memo.Count, everyTime.Count); i++)
            Assert.True(memo[i] == everyTime[i], $"line {i}: memo '{memo[i]}' vs every time '{everyTime[i]}'");
        Assert.Equal(everyTime.Count, memo.Count);
    }

    [Fact]
    public void A_hit_that_leaves_the_world_far_from_the_cast_is_not_answered_again()
    {
        using var fx = new EngineFixture();
        var walker = fx.Box("walker", new Vector2(0f, 0.51f), Vector2.One, body: RigidbodyType2D.Kinematic).AttachedRigidbody!;
        var floor = fx.Box("floor", Vector2.Zero, new Vector2(4f, 0.01f));
        fx.Box("under", new Vector2(0f, -0.5f), new Vector2(4f, 0.5f));
        var hits = new RaycastHit2D[4];
        Assert.Equal(2, walker.Cast(-Vector2.UnitY, hits, 1f));
        Assert.Same(floor, hits[0].Collider);

        fx.Box("elsewhere", new Vector2(40f, 40f), Vector2.One); // a change the cast need not look at
        Assert.Equal(2, walker.Cast(-Vector2.UnitY, hits, 1f));

        floor.Enabled = false; // gone from the world: its box no longer says where it was
        Assert.Equal(1, walker.Cast(-Vector2.UnitY, hits, 1f));
        Assert.Equal("under", hits[0].Collider!.Name);

        walker.Position = new Vector2(30f, 0.51f); // the walker itself far from where it cast
        Assert.Equal(0, walker.Cast(-Vector2.UnitY, hits, 1f));
    }

    [Fact]
    public void A_change_among_more_than_can_be_kept_track_of_is_not_missed()
    {
        using var fx = new EngineFixture();
        var walker = fx.Box("walker", new Vector2(0f, 0.51f), Vector2.One, body: RigidbodyType2D.Kinematic).AttachedRigidbody!;
        var floor = fx.Box("floor", Vector2.Zero, new Vector2(4f, 0.01f));
        var far = fx.Box("far", new Vector2(50f, 50f), Vector2.One);
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, walker.Cast(-Vector2.UnitY, hits, 1f));

        floor.MoveTo(20f, 0f); // the hit goes away first...
        for (int i = 0; i < 1000; i++) far.MoveTo(50f + i * 0.01f, 50f); // ...then a long run of changes far off
        Assert.Equal(0, walker.Cast(-Vector2.UnitY, hits, 1f));
    }

    /// <summary>Walkers on a floor of boxes; the rest of the world changes around them.</summary>
    private static class StandingWalkers
    {
        public const int Steps = 300;

        public static List<string> Run(int seed, bool bruteForce, out int answeredNear)
        {
            using var fx = new EngineFixture();
            var world = fx.Scene.Physics;
            world.BruteForce = bruteForce;
            var random = new Random(seed);
            var log = new List<string>();
            var others = new List<BoxCollider2D>();
            for (int i = 0; i < 12; i++)
                others.Add(fx.Box($"floor{i}", new Vector2(i * 1.5f - 8f, Next(random, -0.6f, 0.2f)), new Vector2(Next(random, 0.8f, 1.6f), Next(random, 0.2f, 1f))));
            for (int i = 0; i < 30; i++)
                others.Add(fx.Box($"o{i}", new Vector2(Next(random, -12f, 12f), Next(random, -6f, 6f)), new Vector2(Next(random, 0.1f, 2f), Next(random, 0.1f, 2f)),
                    trigger: random.Next(4) == 0, body: random.Next(3) == 0 ? RigidbodyType2D.Kinematic : null));
            var walkers = new List<Rigidbody2D>();
            for (int i = 0; i < 4; i++)
                walkers.Add(fx.Box($"w{i}", new Vector2(i * 3f - 5f, 1.2f), new Vector2(0.4f, 0.8f), body: RigidbodyType2D.Kinematic).AttachedRigidbody!);

            var hits = new RaycastHit2D[3];
            var filter = ContactFilter2D.NoFilter;
            for (int step = 0; step < Steps; step++)
            {
                for (int k = random.Next(3); k > 0; k--) Change(fx, random, others, walkers);
                foreach (var w in walkers)
                {
                    // Down as a standing walker casts each step; now and then sideways as well.
                    Cast(w, -Vector2.UnitY, 0.8f, filter, hits, log);
                    if (random.Next(4) == 0) Cast(w, Vector2.UnitX, 0.5f, filter, hits, log);
                }
                world.Step(PhysicsTestKit.Step);
            }
            answeredNear = world.CastsAnsweredNear;
            return log;
        }

        private static void Change(EngineFixture fx, Random random, List<BoxCollider2D> others, List<Rigidbody2D> walkers)
        {
            var box = others[random.Next(others.Count)];
            var t = box.Transform;
            switch (random.Next(12))
            {
                case 0: // under a walker, in the way of its cast
                    var w = walkers[random.Next(walkers.Count)];
                    t.Position = new Vector3(w.Position.X + Next(random, -0.5f, 0.5f), w.Position.Y - Next(random, 0.3f, 1.2f), 0f);
                    break;
                case 1:
                case 2: // far from everyone
                    t.Position = new Vector3(Next(random, 30f, 40f), Next(random, 30f, 40f), 0f);
                    break;
                case 3: // a small move
                    t.Position += new Vector3(Next(random, -0.3f, 0.3f), Next(random, -0.3f, 0.3f), 0f);
                    break;
                case 4: box.Enabled = !box.Enabled; break;
                case 5: box.Size = new Vector2(Next(random, 0.1f, 2.5f), Next(random, 0.1f, 1.5f)); break;
                case 6: box.Offset = new Vector2(Next(random, -0.4f, 0.4f), Next(random, -0.4f, 0.4f)); break;
                case 7: // a walker steps aside and back, or away
                    var walker = walkers[random.Next(walkers.Count)];
                    var was = walker.Position;
                    walker.Position = was + new Vector2(Next(random, -0.2f, 0.2f), 0f);
                    if (random.Next(2) == 0) walker.Position = was;
                    break;
                case 8:
                    var jumper = walkers[random.Next(walkers.Count)];
                    jumper.Position = new Vector2(Next(random, -10f, 10f), Next(random, 0.5f, 2f));
                    break;
                case 9:
                    others.Add(fx.Box($"n{others.Count}", new Vector2(Next(random, -10f, 10f), Next(random, -1f, 1f)), new Vector2(Next(random, 0.2f, 1.5f), Next(random, 0.2f, 1.5f))));
                    break;
                case 10: GameObject.DestroyImmediate(box.GameObject); others.Remove(box); break;
                default: box.GameObject.SetActive(!box.GameObject.ActiveSelf); break;
            }
        }

        private static void Cast(Rigidbody2D w, Vector2 dir, float distance, ContactFilter2D filter, RaycastHit2D[] hits, List<string> log)
        {
            int n = w.Cast(dir, filter, hits, distance);
            var line = new StringBuilder(w.Name);
            for (int i = 0; i < n; i++)
            {
                var h = hits[i];
                line.Append(CultureInfo.InvariantCulture, $" {h.Collider!.Name}@{h.Distance:R},{h.Normal.X:R},{h.Normal.Y:R},{h.Point.X:R},{h.Point.Y:R}");
            }
            log.Add(line.ToString());
        }

        private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
    }
}
