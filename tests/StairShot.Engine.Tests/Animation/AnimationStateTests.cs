/*
 * Pins down how AnimationState moves its tracks forward and in which order it raises Start,
 * Complete and End. Each test builds a fresh state on the TestRigs.Soldier rig, sets or queues
 * animations, steps time by hand with Update and compares the events or entries with a fixed list.
 * Later tests cover what callers rely on less visibly: entries are reused after they end, handlers
 * may change the handler list while it is being raised, and adding or removing handlers allocates
 * nothing.
 */
using System.Globalization;
using StairShot.Engine.Animation;

namespace StairShot.Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// Also parses the expected counts, which the caller casts back to int.
    /// </summary>
    private static float[] Floats(string list) =>
        list.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    // "Idle" lasts 1 s, "Shoot" 0.5 s.
    [Theory]
    [InlineData("Idle", false, 1f, 1f, "0.5,0.5,0.5", "0,1,0")]
    [InlineData("Idle", false, 1f, 1f, "5,1", "1,0")]
    [InlineData("Shoot", false, 3f, 1f, "0.1,0.05,0.0166667,0.1", "0,0,1,0")]
    [InlineData("Idle", true, 1f, 1f, "0.25,0.25,0.25,0.25,0.25,0.25,0.25,0.25", "0,0,0,1,0,0,0,1")]
    [InlineData("Idle", true, 1f, 2f, "0.25,0.25,0.25,0.25", "0,1,0,1")]
    [InlineData("Idle", true, 2f, 0.5f, "0.5,0.5,0.75", "0,1,0")]
    [InlineData("Idle", true, 1f, 1f, "3.5,0.5,0.25", "3,1,0")]
    [InlineData("Shoot", true, 3f, 1f, "1", "6")]
    public void Complete_is_raised_once_per_end_passed(string animation, bool loop, float entryScale, float stateScale,
        string frames, string expected)
    {
        // Track time moves by frame time * entry scale * state scale. In the third row, Shoot at
        // scale 3 reaches 0.3, 0.45 and then 0.5 s, its end, so the third frame reports one
        // completion and the fourth none. In the last row one frame of 1 s covers 3 s of a 0.5 s
        // loop, which makes 6.
        var state = new AnimationState(TestRigs.Soldier()) { TimeScale = stateScale };
        var entry = state.SetAnimation(0, animation, loop)!;
        entry.TimeScale = entryScale;
        int completes = 0, entryCompletes = 0;
        state.Complete += e => { Assert.Same(entry, e); completes++; };
        entry.Complete += _ => entryCompletes++;

        var perFrame = new List<int>();
        foreach (float dt in Floats(frames))
        {
            int before = completes;
            state.Update(dt);
            // The difference gives the completions of this frame alone, which can be more than one
            // when a long frame passes several ends.
            perFrame.Add(completes - before);
        }

        Assert.Equal(Floats(expected).Select(f => (int)f), perFrame);
        // A handler on the entry must hear exactly as many completions as one on the state.
        Assert.Equal(completes, entryCompletes);
    }

    [Fact]
    public void Complete_handler_can_switch_animation_and_events_arrive_in_order()
    {
        var state = new AnimationState(TestRigs.Soldier());
        var events = new List<string>();
        state.Start += e => events.Add("start " + e.Name);
        state.End += e => events.Add("end " + e.Name);
        state.Complete += e =>
        {
            events.Add("complete " + e.Name);
            // Switching from inside the handler means End for the old entry and Start for the new
            // one are raised while Complete is still being handled.
            if (e.Name == "Walk Start") state.SetAnimation(0, "Walk", true);
        };

        state.SetAnimation(0, "Walk Start", false);
        // Walk Start ends at 0.5 s, so the second update passes the end by 0.1 s. That rest is not
        // handed to Walk, which shows exactly 0.5 s after the third update.
        state.Update(0.4f);
        state.Update(0.2f);
        state.Update(0.5f);

        Assert.Equal(new[] { "start Walk Start", "complete Walk Start", "end Walk Start", "start Walk" }, events);
        var walk = state.GetCurrent(0)!;
        Assert.Equal("Walk", walk.Name);
        Assert.True(walk.Loop);
        Assert.Equal(0.5f, walk.TrackTime, 5); // fresh entry: starts when set, from zero
    }

    /// <summary>
    /// Unlike an animation set by a handler, a queued one receives the time left over. Walk Start
    /// uses 0.5 of the 0.7 s and Walk begins with 0.2; the next 0.1 s takes Walk to 0.3, past
    /// Idle's delay of 0.25, so Idle begins with 0.05.
    /// </summary>
    [Fact]
    public void Queued_animation_takes_over_at_the_end_with_the_leftover_time()
    {
        var state = new AnimationState(TestRigs.Soldier());
        var events = new List<string>();
        state.Start += e => events.Add("start " + e.Name);
        state.End += e => events.Add("end " + e.Name);
        state.Complete += e => events.Add("complete " + e.Name);
        var first = state.SetAnimation(0, "Walk Start", false)!;
        var queued = state.AddAnimation(0, "Walk", true)!;
        var later = state.AddAnimation(0, "Idle", true, delay: 0.25f)!;
        // Drops the start of Walk Start, so the list holds only what the updates raise.
        events.Clear();

        state.Update(0.7f);
        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(0.2f, queued.TrackTime, 5);
        Assert.Equal(0.5f, first.TrackTime, 5);

        state.Update(0.1f);
        Assert.Same(later, state.GetCurrent(0));
        Assert.Equal(0.05f, later.TrackTime, 5);
        // The delay cuts Walk off, so no completion is expected for it.
        Assert.Equal(new[]
        {
            "complete Walk Start", "end Walk Start", "start Walk",
            "end Walk", "start Idle",
        }, events);
    }

    [Fact]
    public void Setting_an_animation_replaces_the_queue_and_clearing_ends_the_entry()
    {
        var state = new AnimationState(TestRigs.Soldier());
        state.SetAnimation(0, "Walk Start", false);
        state.AddAnimation(0, "Walk", true);
        var shoot = state.SetAnimation(0, "Shoot", false)!;
        // No successor is left: the queued Walk went with the entry it was waiting behind.
        Assert.Null(shoot.Next);
        state.Update(2f);
        Assert.Same(shoot, state.GetCurrent(0)); // a finished one-shot holds its last pose
        // The update ran 2 s, yet the pose time stays at the 0.5 s length of Shoot.
        Assert.Equal(0.5f, shoot.AnimationTime);

        var ended = new List<string>();
        // Subscribed only now, so the end of Walk Start, raised when Shoot replaced it, is not in
        // the list.
        state.End += e => ended.Add(e.Name);
        state.ClearTrack(0);
        Assert.Null(state.GetCurrent(0));
        Assert.Equal(new[] { "Shoot" }, ended);
    }

    /// <summary>
    /// Callers must not keep an entry after it has ended, because the same object may come back as
    /// another animation with its name, loop flag, time and handlers reset.
    /// </summary>
    [Fact]
    public void An_ended_entry_is_reused_without_its_old_handlers_and_a_playing_one_never_is()
    {
        var state = new AnimationState(TestRigs.Soldier());
        var idle = state.SetAnimation(0, "Idle", true)!;
        int oldCompletes = 0;
        idle.Complete += _ => oldCompletes++;
        var walk = state.SetAnimation(0, "Walk", true)!; // Idle ends
        // Idle was still playing when Walk needed an entry, so a different object had to serve.
        Assert.NotSame(idle, walk);

        var shoot = state.SetAnimation(0, "Shoot", false)!; // Walk ends; Idle's entry serves Shoot
        Assert.Same(idle, shoot);
        Assert.Equal(("Shoot", false, 0f, 1f), (shoot.Name, shoot.Loop, shoot.TrackTime, shoot.TimeScale));
        // One second runs past the end of Shoot at 0.5 s, so a handler left over from Idle would
        // have been called.
        state.Update(1f);
        Assert.Equal(0, oldCompletes); // Idle's listener does not hear Shoot
        Assert.Same(shoot, state.GetCurrent(0));

        // The entry playing is never handed out again while it plays.
        var queued = state.AddAnimation(0, "Idle", true, delay: 5f)!;
        // Uses a second track, so Shoot keeps playing on track 0 while another entry is needed.
        var other = state.SetAnimation(1, "Walk", true)!;
        Assert.DoesNotContain(shoot, new[] { queued, other });
        Assert.Same(shoot, state.GetCurrent(0));
    }

    /// <summary>
    /// The first raise works on the handlers present when it began: first, second, second. Its
    /// changes remove one second and first itself and add late, which leaves second, late for the
    /// next raise.
    /// </summary>
    [Fact]
    public void Complete_handlers_run_in_order_and_changes_made_while_raised_take_effect_from_the_next_raise()
    {
        var state = new AnimationState(TestRigs.Soldier());
        var log = new List<string>();
        Action<TrackEntry> second = _ => log.Add("second");
        Action<TrackEntry> late = _ => log.Add("late");
        // Assigned before the lambda is made, because the lambda removes itself by this variable
        // and the compiler wants it set before it is captured.
        Action<TrackEntry> first = null!;
        first = _ =>
        {
            log.Add("first");
            state.Complete -= second; // still told this time, as with a multicast delegate
            state.Complete -= first;
            state.Complete += late;
        };
        state.Complete += first;
        state.Complete += second;
        state.Complete += second; // twice: a removal takes the last one only

        state.SetAnimation(0, "Idle", true);
        state.Update(1f);
        // Separates the two raises; each update of 1 s passes one end of the Idle loop.
        log.Add("|");
        state.Update(1f);

        Assert.Equal(["first", "second", "second", "|", "second", "late"], log);
    }

    /// <summary>
    /// The exception must not come out of Update, or the test would fail there. It goes to the log
    /// sink instead, and handlers after the throwing one are not called in that raise.
    /// </summary>
    [Fact]
    public void A_throwing_complete_handler_ends_that_raise_and_is_reported()
    {
        var sink = new Lines();
        var state = new AnimationState(TestRigs.Soldier(), sink);
        int after = 0;
        state.Complete += _ => throw new InvalidOperationException("boom");
        state.Complete += _ => after++;

        state.SetAnimation(0, "Idle", true);
        state.Update(1f);

        Assert.Equal(0, after);
        Assert.Contains(sink.Written, line => line.Contains("Complete", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the text of each log message in memory and drops its level.
    /// </summary>
    private sealed class Lines : StairShot.Engine.Diagnostics.ILogSink
    {
        public readonly List<string> Written = new();

        public void Write(StairShot.Engine.Diagnostics.LogLevel level, string message) => Written.Add(message);
    }

    [Fact]
    public void An_actors_complete_handlers_join_and_leave_without_garbage()
    {
        var state = new AnimationState(TestRigs.Soldier());
        // Both delegates are created before the first reading, so that only the cost of adding and
        // removing them is measured.
        Action<TrackEntry> a = _ => { }, b = _ => { };
        // Counts this thread only, so tests running in parallel on other threads don't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        state.Complete += a;
        state.Complete += b;
        state.Complete -= a;
        state.Complete -= b;
        // The second reading is taken while the argument is worked out, before Assert.Equal can
        // allocate anything itself.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
