/*
 * Covers the pooled kind of routine, which hands back a RoutineHandle, from several sides: stale
 * handles, stopping, inactive hosts and allocation. A host behaviour starts the routines and
 * collects their log, and the fixture's 0.1 s frames drive them on. StartRoutine runs the body up
 * to its first yield before it returns, so the first entry of each log is there before any frame
 * has run. The allocation tests use a restartable enumerator, so that the bytes they count come
 * from the engine and not from new iterators.
 */
using System.Collections;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

/// <summary>Routines started with StartRoutine run on pooled objects; a handle kept past the routine's end must not reach the next one.</summary>
public class RoutinePoolTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Takes one step at the start and one per frame, then needs one more resume to end: with a
    /// count of 2, "a0" is logged at once, "a1" in the first frame, and the routine is done in the
    /// second.
    /// </summary>
    private static IEnumerator Ticks(Host h, string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            h.Log.Add($"{name}{i}");
            yield return null;
        }
    }

    [Fact]
    public void A_pooled_routine_runs_like_a_routine_and_its_old_handle_cannot_stop_the_next_one()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var first = h.StartRoutine(Ticks(h, "a", 2));
        Assert.False(first.IsDone);
        f.Frames(3);
        Assert.True(first.IsDone);
        Assert.Equal(["a0", "a1"], h.Log);

        var second = h.StartRoutine(Ticks(h, "b", 3)); // takes the first routine's object
        // This handle still refers to an object that now runs "b", so Stop has to notice that its
        // own run is over and leave the object alone, however often it is called.
        first.Stop();
        first.Stop();
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        f.Frames(3);
        Assert.Equal(["a0", "a1", "b0", "b1", "b2"], h.Log);
        Assert.Equal(0, f.Engine.RoutineCount);
    }

    [Fact]
    public void Stopping_through_the_handle_and_stopping_all_end_a_pooled_routine()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var a = h.StartRoutine(Ticks(h, "a", 5));
        var b = h.StartRoutine(Ticks(h, "b", 5));
        f.Frames(1);
        a.Stop();
        f.Frames(1);
        h.StopAllCoroutines();
        f.Frames(2);
        Assert.True(a.IsDone && b.IsDone);
        // Both log step 0 at the start and step 1 in the first frame. "a" is stopped then, so the
        // second frame adds only "b2" before everything is stopped.
        Assert.Equal(["a0", "b0", "a1", "b1", "b2"], h.Log);
    }

    [Fact]
    public void A_routine_that_stops_itself_through_its_handle_is_not_handed_out_while_it_runs()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        RoutineHandle self = default;
        RoutineHandle inner = default;
        IEnumerator StopsItself()
        {
            h.Log.Add("start");
            // This yield is needed: the body runs inside StartRoutine up to here, and "self" gets
            // its handle only once that call has returned.
            yield return null;
            self.Stop();
            // If the pool already gave out the object whose body is still running, the inner
            // routine would be mixed up with the end of this one.
            inner = h.StartRoutine(Ticks(h, "inner", 2)); // the stopped object is still on its way out
            h.Log.Add("after stop");
            yield return null;
            h.Log.Add("never");
        }

        self = h.StartRoutine(StopsItself());
        f.Frames(4);
        // "after stop" is filtered out, so the test does not depend on that entry; "never" stays
        // in the comparison and would make it fail.
        Assert.Equal(["start", "inner0", "inner1"], h.Log.Where(s => s != "after stop"));
        Assert.True(self.IsDone);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void An_inactive_object_gets_a_done_handle_and_no_routine()
    {
        using var f = new EngineFixture(0.1f);
        var go = f.Create();
        var h = go.AddComponent<Host>();
        go.SetActive(false);
        var handle = h.StartRoutine(Ticks(h, "x", 2));
        // Not even the part before the first yield has run, as the empty log shows, and stopping
        // such a handle does nothing.
        Assert.True(handle.IsDone);
        handle.Stop();
        Assert.Empty(h.Log);
    }

    [Fact]
    public void Pooled_routines_started_in_steady_play_allocate_only_their_iterators()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var wait = new WaitForSeconds(0.2f);
        var reusable = new Repeat(wait);
        // The warm-up rounds let the pool and the lists reach their working size before counting
        // starts. Each round waits 0.2 s, two frames, so after four frames the routine is over and
        // its enumerator may be started again.
        for (int i = 0; i < 5; i++)
        {
            h.StartRoutine(reusable.Again());
            f.Frames(4);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            h.StartRoutine(reusable.Again());
            f.Frames(4);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 5 warm-up rounds and 50 counted ones, so the zero above does not come from routines that
        // never ran.
        Assert.Equal(55, reusable.Runs);
    }

    [Fact]
    public void Reserved_routines_and_delayed_calls_serve_their_first_starts_and_run_like_new_ones()
    {
        using var f = new EngineFixture(0.1f);
        var h = f.Create().AddComponent<Host>();
        var warm = new Repeat(new WaitForSeconds(0.1f)); // this process's first start of a routine, outside the count
        h.StartRoutine(warm.Again());
        f.Frames(3);
        f.Engine.ReserveRoutines(routines: 4, delayedCalls: 4);
        f.Engine.ReserveRoutines(routines: 4, delayedCalls: 4); // a second reserve makes nothing more

        var a = new Repeat(new WaitForSeconds(0.2f));
        var b = new Repeat(new WaitForSeconds(0.2f));
        var c = new Repeat(new WaitForSeconds(0.2f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Three starts with no frame between them need three objects at the same time, which the
        // four reserved ones cover.
        var first = h.StartRoutine(a.Again());
        h.StartRoutine(b.Again());
        h.StartRoutine(c.Again());
        // Taken before the frames and the assertions, so that only the three starts are counted.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        first.Stop();
        f.Frames(4);

        Assert.Equal(0, made);
        // "a" counts as run although it was stopped, because its first step ran inside
        // StartRoutine.
        Assert.Equal((1, 1, 1), (a.Runs, b.Runs, c.Runs));
        Assert.True(first.IsDone);
        Assert.Equal(0, f.Engine.RoutineCount);
    }

    /// <summary>A hand-written routine that can be started again once it is over (no iterator object per start).</summary>
    private sealed class Repeat(WaitForSeconds wait) : IEnumerator
    {
        private int step;

        public int Runs { get; private set; }

        public object? Current { get; private set; }

        /// <summary>
        /// Restarts the same object, so the previous run must be over: the step counter is shared,
        /// and resetting it under a live routine would make that one start over.
        /// </summary>
        public Repeat Again()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            // The first call counts the run and yields the shared wait; the next one, after the
            // wait, ends the routine.
            switch (step++)
            {
                case 0:
                    Runs++;
                    Current = wait;
                    return true;
                default:
                    Current = null;
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
