/*
 * Measures one engine step over a scene that keeps moving without input. Setup registers and loads
 * the scene, then runs it past its first-use costs; Frame advances that same engine by one step
 * per call, so state carries over from call to call. Spinner, Walker and Ticker supply the
 * per-frame, fixed-step and coroutine work.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;
using StairShot.Engine.Tweening;

namespace StairShot.Bench.Engine;

/// <summary>
/// One headless frame of a busy scene: ~500 objects with behaviours, 50 looping tweens,
/// 20 bodies with colliders, a few routines. Goal: 0 bytes allocated per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private GameEngine engine = null!;

    private sealed class Spinner : Behaviour
    {
        public float Speed;
        protected internal override void Update() => Transform.LocalRotation += Speed * Time.DeltaTime;
    }

    private sealed class Walker : Behaviour
    {
        private Rigidbody2D body = null!;
        private float dir = 1f;
        protected internal override void Awake() => body = GetComponent<Rigidbody2D>()!;
        protected internal override void FixedUpdate()
        {
            var p = body.Position + new Vector2(dir * 2f * Time.DeltaTime, 0f);
            // The new direction applies from the next fixed step; this step still moves the body
            // to p.
            if (MathF.Abs(p.X) > 4f) dir = -dir;
            body.MovePosition(p);
        }
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One shared wait object serves all the routines, so yielding it allocates nothing on each
        /// turn of the loop.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.25f);
        public int Ticks;
        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                yield return Wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngineBuilder(new HeadlessBackend(1f / 30f)) { Seed = 7 }.Build();
        engine.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 480; i++)
            {
                var go = new GameObject($"o{i}", scene);
                // A grid of 24 columns and 20 rows with a slightly different depth for each
                // object: object 25 lands at x -11, y 1, z 0.025.
                go.Transform.LocalPosition = new Vector3(i % 24 - 12, i / 24, i * 0.001f);
                go.AddComponent<Spinner>().Speed = 30 + i % 7;
                // Durations run from 0.5 to 0.99 s, which spreads the turning points of the yoyo
                // loops over different frames.
                if (i < 50)
                    go.Transform.TweenLocalMoveY(go.Transform.LocalPosition.Y + 1f, 0.5f + i * 0.01f)
                        .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                if (i < 5)
                {
                    var t = go.AddComponent<Ticker>();
                    t.StartCoroutine(t.Run());
                }
            }
            for (int i = 0; i < 20; i++)
            {
                var go = new GameObject($"b{i}", scene);
                go.Transform.Position = new Vector3(i - 10, -2 - i % 3, 0);
                go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.5f, 0.5f);
                box.IsTrigger = i % 2 == 0;
                go.AddComponent<Walker>();
            }
        });
        engine.Scenes.LoadSceneNow("Bench");
        // Sixty frames of 1/30 s make 2 s, longer than the longest tween leg (0.99 s) and several
        // 0.25 s waits, so turning and resuming have already happened before measuring.
        engine.RunFrames(60); // warm up: starts, first tween values, buffers grown
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void Frame() => engine.Step(1.0 / 30.0);
}
