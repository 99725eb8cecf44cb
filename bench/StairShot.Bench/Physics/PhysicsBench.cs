/*
 * Builds a headless scene of static boxes in rows of ten with kinematic bodies among them, then
 * times one step of moving the bodies and running the physics world. Setup has to come first, as
 * it fills the lists of walkers and bullets that StepOnce goes through and then runs that same
 * step 200 times. The tick count and the positions carry over from step to step, so the measured
 * calls go on from where the warm-up stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;

namespace StairShot.Bench.Physics;

/// <summary>
/// <see cref="Bodies"/> moving bodies (walkers casting like a character controller and fast trigger
/// bullets, 7 to 3) among three times as many static colliders, half of them triggers, with the grid
/// or visiting every collider (the world before the grid). Goal: 0 bytes per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    [Params(20, 200)]
    public int Bodies;

    [Params(false, true)]
    public bool EveryCollider;

    private GameEngine engine = null!;
    private PhysicsWorld2D world = null!;
    private readonly List<Rigidbody2D> walkers = new();
    private readonly List<Transform> bullets = new();
    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private ContactFilter2D filter;
    private int tick;

    private sealed class Counter : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public int Events;
        public void OnTriggerEnter2D(Collider2D other) => Events++;
        public void OnTriggerStay2D(Collider2D other) => Events++;
        public void OnTriggerExit2D(Collider2D other) => Events++;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngineBuilder(new HeadlessBackend()).Build();
        engine.Scenes.Register("Bench", _ => { });
        var scene = engine.Scenes.LoadSceneNow("Bench");
        world = scene.Physics;
        world.BruteForce = EveryCollider;
        int statics = Bodies * 3, rows = statics / 10;

        for (int i = 0; i < statics; i++)
        {
            var go = new GameObject($"step{i}", scene);
            go.Transform.Position = new Vector3(i % 10 - 5f, i / 10 * 1.2f, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = i % 2 == 0 ? new Vector2(1f, 0.3f) : new Vector2(0.3f, 0.3f);
            box.IsTrigger = i % 2 == 1;
            if (box.IsTrigger) go.Tag = "stepTrigger";
        }
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject($"body{i}", scene);
            // The integer part is cut to a whole row before the float factor, which spreads the
            // bodies over the statics' height: with 20 bodies and 6 rows, body 19 gets 19 * 6 / 20
            // = 5, so y = 6.5.
            go.Transform.Position = new Vector3(i % 10 - 5f, i * rows / Bodies * 1.2f + 0.5f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            var box = go.AddComponent<BoxCollider2D>();
            go.AddComponent<Counter>();
            if (i % 10 < 7)
            {
                box.Size = new Vector2(0.4f, 0.8f);
                walkers.Add(rb);
            }
            else
            {
                box.Size = new Vector2(0.1f, 0.1f);
                box.IsTrigger = true;
                bullets.Add(go.Transform);
            }
        }
        filter.SetLayerMask(world.GetLayerCollisionMask(0));
        // 200 ticks turn the sine by 10 radians, more than one full swing, so the walkers have
        // gone both ways before timing starts.
        for (int i = 0; i < 200; i++) StepOnce(); // grow every buffer once
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void StepWithCastsAndTriggers() => StepOnce();

    private void StepOnce()
    {
        tick++;
        float phase = MathF.Sin(tick * 0.05f);
        foreach (var rb in walkers)
        {
            var move = new Vector2(phase * 0.05f, -0.02f);
            // The cast reaches 0.01 past the move, and the same 0.01 is taken off each hit to keep
            // a gap. For a move of 0.02, a hit at 0.015 leaves 0.005 to travel, and a hit at 0.005
            // gives -0.005, which the clamp below turns into no move.
            int n = rb.Cast(move, filter, hits, move.Length() + 0.01f);
            float distance = move.Length();
            for (int i = 0; i < n; i++) distance = MathF.Min(distance, hits[i].Distance - 0.01f);
            // Normalize is defined here because the move's y is a constant -0.02, so its length is
            // not zero even when phase is.
            rb.Position += Vector2.Normalize(move) * MathF.Max(distance, 0f);
        }
        foreach (var t in bullets)
        {
            var p = t.Position;
            float x = p.X + 0.4f;
            t.Position = new Vector3(x > 6f ? -6f : x, p.Y, p.Z);
        }
        world.Step(0.02f);
    }
}
