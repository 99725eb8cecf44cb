/*
 * Covers what outlives a scene change and what does not, along with fixed-step timing and seeded
 * random numbers. The scene tests build a headless engine directly and register a builder
 * function, which the scene manager calls for each load. LoadSceneNow switches during the call,
 * while LoadScene leaves the old scene standing until the running frame is over. An object
 * survives by belonging to the persistent scene, either through DontDestroyOnLoad or by being hung
 * under an object there.
 */
using System.Collections;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;

namespace StairShot.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public int Pings;
        public IEnumerator Loop() { while (true) { Ticks++; yield return null; } }
        public void Ping() => Pings++;
    }

    [Fact]
    public void Load_after_frame_discards_old_routines_and_calls_but_persistent_objects_keep_running()
    {
        using var engine = new GameEngineBuilder(new HeadlessBackend()).Build();
        Ticker? inScene = null;
        int builds = 0;
        engine.Scenes.Register("A", s =>
        {
            builds++;
            inScene = new GameObject("t", s).AddComponent<Ticker>();
        });
        engine.Scenes.LoadSceneNow("A");
        var keeper = engine.CreateObject("keeper").AddComponent<Ticker>();
        engine.Scenes.DontDestroyOnLoad(keeper.GameObject);

        // Each load runs the builder again and overwrites "inScene", so the object from the first
        // load has to be kept separately.
        var first = inScene!;
        first.StartCoroutine(first.Loop());
        first.Invoke(nameof(Ticker.Ping), 1f);
        keeper.StartCoroutine(keeper.Loop());
        engine.RunFrames(2);

        engine.Scenes.LoadScene("A");
        Assert.False(first.IsDestroyed); // performed after the frame
        engine.RunFrames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, builds);
        int keeperTicks = keeper.Ticks;
        // Runs well past the 1 s at which the old scene's Ping was due; a call that survived the
        // load would show up in the count.
        engine.RunFor(2f);
        Assert.Equal(0, first.Pings);
        Assert.True(keeper.Ticks > keeperTicks);
        Assert.False(keeper.IsDestroyed);
        // Only the keeper's loop is left; the one of the destroyed ticker must be gone.
        Assert.Equal(1, engine.RoutineCount);
    }

    [Fact]
    public void An_object_moved_away_while_its_scene_unloads_survives_and_joins_the_next_scene_it_is_hung_in()
    {
        using var engine = new GameEngineBuilder(new HeadlessBackend()).Build();
        // The shelf is inactive, so a piece parked under it is inactive as well and its collider
        // stays out of the physics world.
        var shelf = new GameObject("shelf", engine.Scenes.Persistent);
        shelf.SetActive(false);
        GameObject? piece = null;
        // Only the first load makes a piece. The second scene starts without one, so the collider
        // counted there later must be the piece that was moved in.
        engine.Scenes.Register("A", s => piece ??= MakePiece(s));
        var unloading = new List<(string scene, bool pieceStanding)>();
        engine.Scenes.SceneUnloading += scene =>
        {
            unloading.Add((scene.Name, piece is { IsDestroyed: false } && piece.Scene == scene));
            if (piece!.Scene == scene)
            {
                piece.SetActive(false);
                // Hanging the piece under the shelf also changes its scene to the persistent one,
                // which takes it out of reach of the unload that follows.
                piece.Transform.SetParent(shelf.Transform, worldPositionStays: false);
            }
        };
        engine.Scenes.LoadSceneNow("A");
        var first = engine.Scenes.Active;
        var collider = piece!.GetComponent<BoxCollider2D>()!;
        Assert.True(collider.IsInWorld);

        var second = engine.Scenes.LoadSceneNow("A");
        Assert.Equal([("Empty", false), ("A", true)], unloading);
        Assert.False(piece.IsDestroyed);
        Assert.Same(engine.Scenes.Persistent, piece.Scene);
        Assert.False(collider.IsInWorld);
        Assert.Equal(0, first.Physics.ColliderCount);

        var root = new GameObject("root", second);
        piece.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The piece was switched off itself before it was parked, so a new active parent is not
        // enough to bring it back.
        piece.SetActive(true);
        Assert.Same(second, piece.Scene);
        Assert.Equal(1, second.Physics.ColliderCount);
        Assert.Equal(0, engine.Scenes.Persistent.Physics.ColliderCount);

        // The using declaration disposes the engine again at the end of the test, so a second
        // Dispose has to be harmless.
        engine.Dispose(); // not a load: nothing is asked to move
        Assert.Equal(2, unloading.Count);
        Assert.True(piece.IsDestroyed);
    }

    private static GameObject MakePiece(Scene scene)
    {
        var go = new GameObject("piece", scene);
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    [Fact]
    public void Unknown_scene_is_refused()
    {
        using var engine = new GameEngineBuilder(new HeadlessBackend()).Build();
        // The unknown name is refused by the call itself, not later when the load would be carried
        // out.
        Assert.Throws<ArgumentException>(() => engine.Scenes.LoadScene("Nope"));
    }

    [Fact]
    public void Fixed_steps_run_at_fixed_rate_and_cap_catch_up()
    {
        using var f = new EngineFixture(frameStep: 1f / 30f);
        var c = f.Create().AddComponent<FixedCounter>();
        f.Frames(30); // 1 s
        // One second holds 50 steps of 0.02 s; 49 is allowed because the last one can be lost to
        // rounding in the summed frame times.
        Assert.InRange(c.Steps, 49, 50);
        f.Engine.Step(1.0); // capped at MaximumDeltaTime (1/3 s) → at most 5 steps
        // One second would be worth 50 steps, and even 1/3 s about 16, yet the total may only
        // reach 54 or 55, so the number of steps in a single frame is limited too.
        Assert.InRange(c.Steps, 49 + 5, 50 + 5);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// During a fixed step, Time.DeltaTime is the step length of 0.02 s and not the frame's
        /// 1/30 s.
        /// </summary>
        protected internal override void FixedUpdate() { Steps++; Assert.Equal(0.02f, Time.DeltaTime); }
    }

    [Fact]
    public void Same_seed_same_draws()
    {
        using var a = new EngineFixture(seed: 42);
        using var b = new EngineFixture(seed: 42);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Engine.Random.Range(0, 1000), b.Engine.Random.Range(0, 1000));
        for (int i = 0; i < 1000; i++)
        {
            // For integers the upper bound is excluded: Range(3, 7) gives 3 to 6.
            Assert.InRange(a.Engine.Random.Range(3, 7), 3, 6);
            Assert.InRange(a.Engine.Random.Range(-1f, 1f), -1f, 1f);
        }
    }
}
