using System.Numerics;
using BenchmarkDotNet.Attributes;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;

namespace StairShot.Bench.Physics;

/// <summary>
/// The play's physics at its size: a staircase of <see cref="Steps"/> steps (each a solid block and a
/// trigger) on landings, and two walkers that cast along the ground and down twice a fixed step, as the
/// hero and an enemy do, then move. With the grid or visiting every collider.
/// </summary>
[MemoryDiagnoser]
public class StaircaseCastBench
{
    [Params(24, 96)]
    public int Steps;

    [Params(false, true)]
    public bool EveryCollider;

    private GameEngine engine = null!;
    private PhysicsWorld2D world = null!;
    private readonly Rigidbody2D[] walkers = new Rigidbody2D[2];
    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private ContactFilter2D filter;
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngineBuilder(new HeadlessBackend()).Build();
        engine.Scenes.Register("Bench", _ => { });
        var scene = engine.Scenes.LoadSceneNow("Bench");
        world = scene.Physics;
        world.BruteForce = EveryCollider;
        for (int i = 0; i < Steps; i++)
        {
            float x = (i % 12) * 0.235f, y = (i % 12) * 0.47f + i / 12 * 6f;
            var step = new GameObject($"step{i}", scene);
            step.Transform.Position = new Vector3(x, y, 0f);
            step.AddComponent<BoxCollider2D>().Size = new Vector2(0.28f, 0.57f);
            var trigger = new GameObject($"trigger{i}", scene);
            trigger.Transform.Position = new Vector3(x, y + 0.4f, 0f);
            var t = trigger.AddComponent<BoxCollider2D>();
            t.Size = new Vector2(0.1f, 0.2f);
            t.IsTrigger = true;
            if (i % 12 == 0)
            {
                var landing = new GameObject($"landing{i}", scene);
                landing.Transform.Position = new Vector3(0f, y - 0.35f, 0f);
                landing.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.13f);
            }
        }
        for (int i = 0; i < walkers.Length; i++)
        {
            var go = new GameObject($"walker{i}", scene);
            go.Transform.Position = new Vector3(0.5f + i, 0.3f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.8f);
            walkers[i] = rb;
        }
        filter.SetLayerMask(world.GetLayerCollisionMask(0));
        for (int i = 0; i < 200; i++) FixedStep();
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>One fixed step: each walker casts along the ground and down and moves, then the world steps.</summary>
    [Benchmark]
    public void FixedStep()
    {
        tick++;
        float along = MathF.Sin(tick * 0.02f) * 0.03f;
        foreach (var rb in walkers)
        {
            Move(rb, new Vector2(along, 0f));
            Move(rb, new Vector2(0f, -0.01f));
        }
        world.Step(0.02f);
    }

    private void Move(Rigidbody2D rb, Vector2 move)
    {
        float distance = move.Length();
        int n = rb.Cast(move, filter, hits, distance + 0.01f);
        for (int i = 0; i < n; i++) distance = MathF.Min(distance, hits[i].Distance - 0.01f);
        rb.Position += move / move.Length() * MathF.Max(distance, 0f);
    }
}
