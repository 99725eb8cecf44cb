/*
 * Checks the reuse of finished tween objects in a fixture that runs engine frames of a fixed
 * length. A test starts tweens, runs frames, and compares handles, callback counts, PooledCount
 * and the values the tweens wrote. A tween ends in two stages: first it is inactive while its
 * handle still finds it, then the update pass returns it to the pool and the handle finds nothing.
 * Frame counts matter for this reason, as one frame too few leaves the object out of the pool. The
 * second class measures bytes on the current thread and needs warm pools before it starts
 * counting.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tests.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Tweening;

/// <summary>
/// Finished tweens are handed out again. These cases hold on to a tween past its end the way game
/// code does (a handle in a field) and prove a stale handle cannot reach the tween's next use.
/// </summary>
public class TweenPoolTests
{
    /// <summary>Plays a 0.5 s scale tween to its end and one more frame, so the pool has it back.</summary>
    private static TweenHandle FinishOne(EngineFixture f, Transform target, Action? onKill = null)
    {
        var t = target.TweenScale(2f, 0.5f);
        if (onKill != null) t.OnKill(onKill);
        TweenHandle handle = t; // taken while the tween is this use; a conversion after its end would name the next one
        // The tween needs two of the callers' 0.25 s frames; four leave room for the return to the
        // pool.
        f.Frames(4);
        Assert.False(handle.IsActive);
        return handle;
    }

    [Fact]
    public void A_finished_tween_plays_again_as_the_next_one_and_its_old_handle_goes_stale()
    {
        using var f = new EngineFixture(0.25f);
        var target = f.Create().Transform;
        var old = FinishOne(f, target);
        Assert.Null(old.Tween);
        Assert.Equal(1, f.Engine.Tweens.PooledCount);

        var other = target.TweenLocalMoveX(0f, 0.5f); // a float tween: another pool
        Assert.Equal(1, f.Engine.Tweens.PooledCount);
        // The scale tween takes the pooled object, so the count falls from 1 to 0, while the old
        // handle, which names the earlier use, still finds nothing.
        var again = target.TweenScale(1f, 0.5f);
        Assert.Equal(0, f.Engine.Tweens.PooledCount);
        Assert.Null(old.Tween);
        Assert.False(old.IsActive);
        Assert.True(again.IsActive && other.IsActive);
        Assert.NotEqual(old, again.Handle);
    }

    /// <summary>
    /// Each action goes through the handle of the finished use while the object plays its second
    /// one. The new use must run to its end untouched, and the old one must not raise its OnKill
    /// again.
    /// </summary>
    [Theory]
    [InlineData("kill")]
    [InlineData("kill and complete")]
    [InlineData("complete")]
    [InlineData("pause")]
    [InlineData("restart")]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object(string action)
    {
        using var f = new EngineFixture(0.25f);
        var target = f.Create().Transform;
        int oldKills = 0;
        var old = FinishOne(f, target, () => oldKills++);
        int completes = 0, kills = 0;
        var reused = target.TweenScale(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        Assert.Equal(0, f.Engine.Tweens.PooledCount); // it took the finished tween's object
        Assert.Null(old.Tween);
        f.Frames(2);

        switch (action)
        {
            case "kill": old.Kill(); break;
            case "kill and complete": old.Kill(complete: true); break;
            case "complete": old.Complete(); break;
            case "pause": old.Pause(); break;
            case "restart": old.Restart(); break;
        }

        Assert.True(reused.IsPlaying);
        // FinishOne left the scale at 2, so the linear tween to 3 stands at 2 + 1 * 0.5 = 2.5
        // after two of its four frames. A restart or completion that got through would show 2 or 3
        // here.
        Assert.Equal(2.5f, target.LocalScale.X, 4);
        f.Frames(2);
        Assert.Equal(3f, target.LocalScale.X, 4);
        // OnKill is raised by a natural end too, hence one kill for each use.
        Assert.Equal((1, 1, 1), (completes, kills, oldKills));
    }

    /// <summary>
    /// Takes one handle through three states: running, killed but still held, and returned to the
    /// pool.
    /// </summary>
    [Fact]
    public void Killing_twice_through_a_handle_fires_OnKill_once_and_the_tween_is_pooled_once()
    {
        using var f = new EngineFixture(0.25f);
        var target = f.Create().Transform;
        int kills = 0;
        TweenHandle h = target.TweenScale(2f, 1f).OnKill(() => kills++);
        f.Frames(1);
        h.Kill();
        h.Kill();
        Assert.Equal(1, kills);
        Assert.NotNull(h.Tween); // killed, not yet back in the pool
        f.Frames(1);
        h.Kill();
        Assert.Null(h.Tween);
        Assert.Equal(1, f.Engine.Tweens.PooledCount);
        // One object is pooled, so the first of these takes it and the second has to get a new
        // one.
        var a = target.TweenScale(1f, 1f);
        var b = target.TweenScale(1f, 1f);
        Assert.NotSame(a, b); // a double return would hand the same object out twice
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_tween_killed_from_its_own_callback_stays_out_of_the_pool_until_the_pass_ends()
    {
        using var f = new EngineFixture(0.25f);
        var target = f.Create().Transform;
        // Declared ahead of the chain because the callback captures the variable and reads it when
        // it runs, by which time it holds the handle.
        TweenHandle self = default;
        Tween? madeInside = null;
        int updates = 0, kills = 0;
        self = target.TweenScale(2f, 1f).OnUpdate(() =>
        {
            updates++;
            self.Kill();
            self.Kill();
            // A tween made in the same callback must not get the object that is still running.
            madeInside = target.TweenLocalMoveX(0f, 1f);
            Assert.NotNull(self.Tween);
        }).OnKill(() => kills++);
        // The kill falls in the first of the three frames, so updates stays at 1. The move made
        // there has played at most 0.75 s of its 1 s and is still active.
        f.Frames(3);
        Assert.Equal((1, 1), (updates, kills));
        Assert.NotSame(self.Tween, madeInside);
        Assert.Null(self.Tween);
        Assert.True(madeInside!.IsActive);
    }

    [Fact]
    public void OnComplete_may_start_a_tween_of_the_same_kind_and_it_gets_a_fresh_object()
    {
        using var f = new EngineFixture(0.25f);
        var target = f.Create().Transform;
        var log = new List<string>();
        TweenHandle first = default, second = default;
        first = target.TweenScale(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            log.Add("first done");
            Assert.True(first.Tween is { IsComplete: true });
            second = target.TweenScale(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("second done"));
            first.Kill(); // finished already: nothing happens to the new one
        });
        // Two 0.25 s frames end the first tween. Its callback runs before the object goes back, so
        // the second tween of the same kind cannot take it.
        f.Frames(2);
        Assert.NotEqual(first.Tween, second.Tween);
        Assert.True(second.IsPlaying);
        // Two frames finish the second tween and one more lets it reach the pool, which then holds
        // both scale objects.
        f.Frames(3);
        Assert.Equal(["first done", "second done"], log);
        Assert.Equal(1f, target.LocalScale.X, 4);
        // The third tween of the kind reuses one of the two finished objects.
        var third = target.TweenScale(5f, 0.5f);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.True(third.IsActive);
        Assert.Equal(1, f.Engine.Tweens.PooledCount);
    }

    /// <summary>
    /// Plays the same tween on a new object and on one whose last use set ease, loops, delay,
    /// relative values, unscaled time, From and OnUpdate. A setting that survived the return would
    /// make the two lists of samples differ.
    /// </summary>
    [Fact]
    public void A_reused_tween_starts_like_a_new_one_whatever_the_old_use_set()
    {
        static List<Vector3> Play(bool warmed)
        {
            using var f = new EngineFixture(0.1f);
            var target = f.Create().Transform;
            if (warmed)
            {
                var old = target.TweenScale(0.5f, 0.3f).SetEase(Ease.OutBack, 3f).SetLoops(3, LoopType.Yoyo).SetDelay(0.2f)
                    .SetRelative().SetUpdate(true).OnUpdate(() => target.LocalRotation += 1f);
                old.From();
                // The 0.2 s delay and three 0.3 s loops take 1.1 s, which is 11 frames at 0.1 s,
                // so 20 are enough for the end and the return.
                f.Frames(20);
                Assert.False(old.IsActive);
                // The old use changed both values; they are put back so that the two runs start
                // alike.
                target.LocalScale = Vector3.One;
                target.LocalRotation = 0f;
            }
            target.TweenScale(2f, 0.5f);
            Assert.Equal(0, f.Engine.Tweens.PooledCount); // warmed: the old object plays again
            var seen = new List<Vector3>();
            // Five frames cover the 0.5 s tween and two more show that nothing moves after it.
            for (int i = 0; i < 7; i++)
            {
                f.Frames(1);
                // Rotation is added into Z so that a leftover OnUpdate, which turns the target by
                // 1 each time, shows up in the compared value.
                seen.Add(target.LocalScale + new Vector3(0, 0, target.LocalRotation));
            }
            return seen;
        }

        Assert.Equal(Play(warmed: false), Play(warmed: true));
    }

    [Theory]
    [InlineData(4, 1)] // a long path's buffers reused for a short one
    [InlineData(1, 4)]
    [InlineData(3, 3)]
    public void A_reused_path_tween_follows_its_own_curve_whatever_the_last_one_was(int oldWaypoints, int newWaypoints)
    {
        // Makes n points 1.5 apart in X that alternate in height: with n = 3 and y = -1 they are
        // (1.5, 1), (3, -1) and (4.5, 1).
        static Vector2[] Points(int n, float y) => Enumerable.Range(1, n).Select(i => new Vector2(i * 1.5f, y + (i % 2) * 2f)).ToArray();

        // A warmWith of 0 skips the warming, which gives the reference run on a new object.
        static List<Vector3> Play(int warmWith, int waypoints)
        {
            using var f = new EngineFixture(0.1f);
            var t = f.Create().Transform;
            if (warmWith > 0)
            {
                // This path lies at another height, sets its own resolution and is played with
                // From, so points or lengths left over from it would bend the next curve.
                t.TweenPath(Points(warmWith, 5f), 0.3f, resolution: 16).From();
                f.Frames(6);
                t.Position = Vector3.Zero;
            }
            var tween = t.TweenPath(Points(waypoints, -1f), 0.5f).SetEase(Ease.Linear);
            var seen = new List<Vector3>();
            for (int i = 0; i < 6; i++)
            {
                f.Frames(1);
                seen.Add(t.Position);
            }
            return seen;
        }

        Assert.Equal(Play(0, newWaypoints), Play(oldWaypoints, newWaypoints));
    }

    [Fact]
    public void Reserved_tweens_serve_a_scene_worth_of_starts_without_garbage_and_play_like_new_ones()
    {
        static List<Vector3> Play(EngineFixture f, Transform a, Transform b, Transform c)
        {
            a.TweenScale(2f, 0.4f).SetEase(Ease.Linear);
            b.TweenLocalMoveX(3f, 0.4f);
            ReadOnlySpan<Vector2> path = [new(1f, 2f), new(4f, -1f)];
            c.TweenPath(path, 0.4f).SetEase(Ease.Linear);
            // The sequence has four items (interval, move, callback, move), and the scene has
            // three float tweens: the X move and the two Y moves. The Reserve counts below match
            // these numbers, so a tween added here needs its share there.
            f.Engine.Tweens.Sequence(a).AppendInterval(0.1f).Append(b.TweenLocalMoveY(1f, 0.2f)).AppendCallback(static () => { })
                .Append(c.TweenLocalMoveY(2f, 0.1f));
            var seen = new List<Vector3>();
            for (int i = 0; i < 6; i++)
            {
                f.Frames(1);
                seen.Add(a.LocalScale + b.Position + c.Position);
            }
            return seen;
        }

        // The run without a reservation comes first. It supplies the expected positions, and the
        // static callback's delegate, made on first use, then exists before bytes are counted.
        using var plain = new EngineFixture(0.1f);
        plain.Frames(2);
        var expected = Play(plain, plain.Create().Transform, plain.Create().Transform, plain.Create().Transform);

        using var f = new EngineFixture(0.1f);
        var (a, b, c) = (f.Create().Transform, f.Create().Transform, f.Create().Transform);
        f.Frames(2); // a new engine's first frames
        f.Engine.Tweens.Reserve(floats: 3, vector3s: 1, paths: 1, sequences: 1, sequenceItems: 4);
        f.Engine.Tweens.Reserve(floats: 3, vector3s: 1, paths: 1, sequences: 1, sequenceItems: 4);
        // Reserve fills up to the given numbers and does not add to them: 3 + 1 + 1 + 1 = 6 after
        // both calls. Sequence items are not part of this count.
        Assert.Equal(6, f.Engine.Tweens.PooledCount); // a second reserve makes none
        long before = GC.GetAllocatedBytesForCurrentThread();
        var seen = Play(f, a, b, c);
        // Play makes its list inside the measured span, so 6 * 40 = 240 bytes are allowed for it.
        // As this is an allowance, the result may fall below zero, and the assertion accepts that.
        long made = GC.GetAllocatedBytesForCurrentThread() - before - 6 * 40; // the test's own list of positions

        Assert.Equal(expected, seen);
        Assert.True(made <= 0, $"{made} bytes made by reserved tweens");
    }

    [Fact]
    public void A_sequence_takes_its_children_back_to_the_pool_and_their_handles_go_stale()
    {
        using var f = new EngineFixture(0.25f);
        var target = f.Create().Transform;
        TweenHandle child = target.TweenScale(2f, 0.5f);
        var seq = f.Engine.Tweens.Sequence().Append(child.Tween!).AppendCallback(static () => { });
        f.Frames(4);
        Assert.False(seq.IsActive);
        Assert.Null(child.Tween);
        // One for the child and one for the sequence itself.
        Assert.Equal(2, f.Engine.Tweens.PooledCount);

        var reusedSeq = f.Engine.Tweens.Sequence();
        var reusedChild = target.TweenScale(1f, 0.5f);
        // The sequence is the same object, so reuse has to empty its item list; the scale tween
        // likewise has to lose its nested mark.
        Assert.Same(seq, reusedSeq);
        Assert.Equal(0, reusedSeq.Count);
        Assert.False(reusedChild.IsNested);
        Assert.Equal(0, f.Engine.Tweens.PooledCount);
    }

    /// <summary>
    /// The scene load kills the tween between frames, so the handle is inactive at once but still
    /// finds the object until the next frame collects it.
    /// </summary>
    [Fact]
    public void Tweens_killed_by_a_scene_unload_are_pooled_at_the_next_pass()
    {
        using var f = new EngineFixture(0.25f);
        float x = 0;
        TweenHandle h = f.Engine.Tweens.To(() => x, v => x = v, 1f, 5f);
        f.Frames(1);
        f.Engine.Scenes.LoadSceneNow("Test");
        Assert.False(h.IsActive);
        Assert.NotNull(h.Tween);
        Assert.Equal(0, f.Engine.Tweens.PooledCount);
        f.Frames(1);
        Assert.Null(h.Tween);
        Assert.Equal(1, f.Engine.Tweens.PooledCount);
    }
}

/// <summary>
/// Counts this thread's allocations; it once saw bytes in a full parallel run and never alone, so it
/// runs in the serial collection.
/// </summary>
[Collection("Global")]
public class TweenPoolAllocationTests
{
    [Fact]
    public void Steady_tweening_through_the_shortcuts_allocates_nothing_once_the_pools_are_warm()
    {
        using var f = new EngineFixture(1f / 30f);
        var target = f.Create().Transform;
        var group = f.Create("group").AddComponent<StairShot.Engine.UI.CanvasGroup>();
        int done = 0;
        // The delegate and the waypoint array are made once out here, as making them in Burst
        // would add the test's own bytes to the count.
        Action onDone = () => done++;
        var waypoints = new[] { new Vector2(1, 1), new Vector2(2, 0) };
        void Burst()
        {
            // Ends whatever the last burst left running on the target, so that bursts do not pile
            // up on it.
            target.KillTweens();
            target.TweenScale(1.2f, 0.1f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(onDone);
            target.TweenLocalRotate(30f, 0.2f).SetEase(Ease.InOutSine);
            target.TweenPath(waypoints, 0.2f);
            target.TweenJump(new Vector2(1, 0), 1f, 2, 0.2f);
            // Two legs of 0.2 s last 12 frames at 1/30 s, longer than the 10 between bursts. A
            // fade can therefore overlap the next one, and the warm-up has to cover two at a time.
            group.TweenFade(0.5f, 0.2f).SetLoops(2, LoopType.Yoyo);
            var s = f.Engine.Tweens.Sequence(target);
            s.Append(target.TweenLocalMoveY(1f, 0.1f)).AppendCallback(onDone);
            f.Engine.Tweens.DelayedCall(0.1f, onDone);
        }

        for (int i = 0; i < 5; i++)
        {
            Burst();
            f.Frames(10);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            Burst();
            f.Frames(10);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // A burst raises done three times: at the scale's end, in the sequence callback and in the
        // delayed call. With 5 + 50 bursts that makes 165, which also shows that the tweens really
        // ran while bytes were counted.
        Assert.Equal(55 * 3, done);
    }
}
