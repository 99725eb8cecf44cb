/*
 * Checks the timing of coroutines and of delayed calls by method name against the engine's frame
 * counter and game time. The host logs entries such as "b@2", text and frame number, so a test can
 * say exactly in which frame a step ran. A coroutine runs up to its first yield inside
 * StartCoroutine, and later steps come with the frames; the expected counts below all include that
 * first step.
 */
using System.Collections;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public int Calls;
        public void Ping() { Calls++; Log.Add($"ping@{Time.FrameCount}"); }
    }

    private static IEnumerator Steps(Host h, float wait)
    {
        h.Log.Add($"a@{h.Time.FrameCount}");
        yield return null;
        h.Log.Add($"b@{h.Time.FrameCount}");
        yield return new WaitForSeconds(wait);
        h.Log.Add($"c@{h.Time.FrameCount}");
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_then_waits_frames_and_game_seconds()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        var h = f.Create().AddComponent<Host>();
        f.Frames(1); // frame 1
        h.StartCoroutine(Steps(h, 0.3f));
        Assert.Equal(new[] { "a@1" }, h.Log);
        f.Frames(1);
        Assert.Equal("b@2", h.Log[^1]);
        // Frames 3 and 4 bring only 0.1 and 0.2 s of the 0.3 s wait, so no new entry may appear
        // yet.
        f.Frames(2);
        Assert.Equal("b@2", h.Log[^1]);
        f.Frames(1); // time has advanced 0.3 s since frame 2
        Assert.Equal("c@5", h.Log[^1]);
    }

    [Fact]
    public void Wait_zero_seconds_resumes_next_frame_only()
    {
        using var f = new EngineFixture();
        var h = f.Create().AddComponent<Host>();
        int count = 0;
        IEnumerator Loop()
        {
            // The loop has no other way to pause: if a wait of zero resumed within the same frame,
            // it would never give control back.
            while (true) { count++; yield return new WaitForSeconds(0); }
        }
        h.StartCoroutine(Loop());
        f.Frames(3);
        // One pass at the start and one in each of the three frames.
        Assert.Equal(4, count);
    }

    [Fact]
    public void Deactivating_or_destroying_stops_routines_and_stop_by_handle_works()
    {
        using var f = new EngineFixture();
        var h = f.Create().AddComponent<Host>();
        int a = 0, b = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ca = h.StartCoroutine(Count(() => a++));
        h.StartCoroutine(Count(() => b++));
        f.Frames(2);
        h.StopCoroutine(ca);
        f.Frames(2);
        // "a" counts once at the start and once in each of two frames, then it is stopped. "b"
        // goes on for two more frames and reaches 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        h.GameObject.SetActive(false);
        f.Frames(2);
        Assert.Equal(5, b);
        h.GameObject.SetActive(true);
        f.Frames(2);
        Assert.Equal(5, b); // stopped, not paused
        Assert.Equal(0, f.Engine.RoutineCount);
    }

    [Fact]
    public void Nested_routine_and_waiting_on_handle()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        var h = f.Create().AddComponent<Host>();
        IEnumerator Inner() { h.Log.Add("inner"); yield return new WaitForSeconds(0.2f); h.Log.Add("inner-done"); }
        // Yielding an enumerator runs it to its end before the outer routine goes on, without a
        // StartCoroutine call for it.
        IEnumerator Outer() { yield return Inner(); h.Log.Add("outer-after"); }
        var other = h.StartCoroutine(Inner());
        // Yielding the handle of a routine that is already running waits for that one and does not
        // start it again.
        IEnumerator Waiter() { yield return other; h.Log.Add("waiter"); }
        h.StartCoroutine(Waiter());
        h.StartCoroutine(Outer());
        // The inner wait of 0.2 s takes two frames; the third leaves room for those who wait on it
        // to resume.
        f.Frames(3);
        Assert.Contains("waiter", h.Log);
        Assert.True(h.Log.IndexOf("inner-done") < h.Log.IndexOf("waiter"));
        Assert.Contains("outer-after", h.Log);
    }

    [Fact]
    public void Delayed_call_by_name_fires_once_after_delay_and_can_be_cancelled()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        var h = f.Create().AddComponent<Host>();
        // 0.25 s lies between the second frame (0.2 s) and the third (0.3 s), so the call is due
        // in the third and rounding of the summed time cannot shift it.
        h.Invoke(nameof(Host.Ping), 0.25f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        f.Frames(2);
        Assert.Equal(0, h.Calls);
        f.Frames(1);
        Assert.Equal(1, h.Calls);
        f.Frames(5);
        Assert.Equal(1, h.Calls);

        h.Invoke(nameof(Host.Ping), 0.1f);
        // The cancel comes before any frame has run, so the three frames after it pass the 0.1 s
        // mark without a call.
        h.CancelInvoke(nameof(Host.Ping));
        f.Frames(3);
        Assert.Equal(1, h.Calls);

        // Asked again after a cancel (the finished call is reused): it fires, once.
        h.Invoke(nameof(Host.Ping), 0.1f);
        f.Frames(5);
        Assert.Equal(2, h.Calls);
    }

    [Fact]
    public void Repeating_call_and_unknown_name()
    {
        using var f = new EngineFixture(frameStep: 0.1f);
        var h = f.Create().AddComponent<Host>();
        h.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.2f);
        // A name that matches no method must neither throw nor disturb the repeating call next to
        // it.
        h.Invoke("NoSuchMethod", 0.1f); // warned, ignored
        // Six frames end at 0.6 s, before the fourth call would be due at 0.7 s.
        f.Frames(6); // t = 0.1, 0.3, 0.5 fire
        Assert.Equal(3, h.Calls);
    }
}
