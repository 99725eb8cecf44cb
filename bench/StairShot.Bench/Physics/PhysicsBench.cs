using System.Numerics;
using BenchmarkDotNet.Attributes;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;

namespace StairShot.Bench.Physics;

/// <summary>
/// A staircase-sized world: 20 moving bodies (walkers casting like a character controller and
/// fast trigger bullets) among 60 static colliders, half of them triggers. Goal: 0 bytes per step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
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

        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject($"step{i}", scene);
            go.Transform.Position = new Vector3(i % 10 - 5f, i / 10 * 1.2f, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = i % 2 == 0 ? new Vector2(1f, 0.3f) : new Vector2(0.3f, 0.3f);
            box.IsTrigger = i % 2 == 1;
            if (box.IsTrigger) go.Tag = "stepTrigger";
        }
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject($"body{i}", scene);
            go.Transform.Position = new Vector3(i % 10 - 5f, i / 10 * 1.2f + 0.5f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            var box = go.AddComponent<BoxCollider2D>();
            go.AddComponent<Counter>();
            if (i < 14)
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
            int n = rb.Cast(move, filter, hits, move.Length() + 0.01f);
            float distance = move.Length();
            for (int i = 0; i < n; i++) distance = MathF.Min(distance, hits[i].Distance - 0.01f);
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
