/*
 * Runs tween sequences on an EngineFixture with a fixed frame step and checks values, callback
 * order and lifetime at known times. A sequence is built first, and then Frames advances it, so
 * elapsed time is the number of frames times the step. Some tests use small steps to look inside
 * the timeline; others pass all of it in one frame, where order and callbacks must come out the
 * same. The tweens write to captured locals or to a transform, which the assertions read back.
 */
using System.Numerics;
using StairShot.Engine.Tests.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Tweening;

public class SequenceTests
{
    private static EngineFixture BigSteps(float step)
    {
        var f = new EngineFixture(step);
        // The limit on a frame's delta is raised so that a step of 10 seconds reaches the tweens
        // whole.
        f.Engine.Time.MaximumDeltaTime = 100f;
        return f;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(10f)] // one frame jumps over the whole timeline
    public void Items_play_in_time_order_and_every_callback_fires_once(float step)
    {
        using var f = BigSteps(step);
        var tw = f.Engine.Tweens;
        var log = new List<string>();
        float x = 0, y = 0;
        tw.Sequence()
            .Append(tw.To(() => x, v => x = v, 1f, 1f).OnStart(() => log.Add("x start")).OnComplete(() => log.Add("x done")))
            .AppendCallback(() => log.Add("after x"))
            .AppendInterval(0.5f)
            .InsertCallback(0.25f, () => log.Add("early"))
            .Append(tw.To(() => y, v => y = v, 2f, 1f).OnStart(() => log.Add($"y start x={x}")))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));

        // The timeline is 2.5 seconds long: x from 0 to 1, a gap to 1.5, then y. Forty frames of
        // 0.1 make 4 seconds, enough to finish it, and a single frame of 10 passes it all. "y
        // start x=1" shows that x got its end value before y started, even within one frame.
        f.Frames(40);
        Assert.Equal(["x start", "early", "x done", "after x", "y start x=1", "end", "complete"], log);
        Assert.Equal(1f, x);
        Assert.Equal(2f, y);
    }

    [Fact]
    public void Later_items_start_from_where_earlier_ones_on_the_same_value_ended()
    {
        using var f = BigSteps(5f);
        var t = f.Create().Transform;
        var tw = f.Engine.Tweens;
        tw.Sequence()
            .Append(t.TweenScale(0.4f, 0.5f).SetEase(Ease.OutBack))
            .Append(t.TweenScale(0.5f, 0.25f).SetEase(Ease.InOutSine));
        // One frame of 5 seconds covers both items, 0.75 seconds in all. They must be applied in
        // timeline order, or the 0.4 of the first would overwrite the 0.5 of the second.
        f.Frames(1);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backwards_and_end_on_the_start_after_an_even_count()
    {
        using var f = new EngineFixture(0.25f);
        var t = f.Create().Transform;
        t.LocalScale = Vector3.Zero;
        var tw = f.Engine.Tweens;
        int steps = 0;
        var s = tw.Sequence()
            .Append(t.TweenScale(0.4f, 0.5f).SetEase(Ease.OutBack))
            .Append(t.TweenScale(0.5f, 0.25f).SetEase(Ease.InOutSine))
            .SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => steps++);

        // One turn lasts 0.75 seconds, which is three frames. Frame 2 is at the joint (0.4), frame
        // 3 at the far end (0.5), frame 4 back at the joint, and frame 6 at the start with two
        // turns counted.
        f.Frames(2);
        Assert.Equal(0.4f, t.LocalScale.X, 5);
        f.Frames(1);
        Assert.Equal(0.5f, t.LocalScale.X);
        f.Frames(1);
        Assert.Equal(0.4f, t.LocalScale.X, 4); // on the way back, at the joint
        f.Frames(2);
        Assert.Equal(0f, t.LocalScale.X);
        Assert.Equal(2, steps);
        // Frames 7 to 12 play turns three and four; an even number of yoyo turns ends where the
        // sequence began, here at scale 0.
        f.Frames(6);
        Assert.Equal(0f, t.LocalScale.X);
        Assert.Equal(4, steps);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_looping_sequence_inside_a_yoyo_sequence_plays_backwards_loop_by_loop()
    {
        using var f = new EngineFixture(0.5f);
        f.Engine.Time.MaximumDeltaTime = 1f;
        var tw = f.Engine.Tweens;
        float x = 0;
        var inner = tw.Sequence()
            .Append(tw.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(tw.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);
        // The inner sequence takes 2 loops of 2 seconds and the outer one plays it forth and back,
        // so the whole lasts 8 seconds, or 16 frames of 0.5.
        var outer = tw.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);

        var seen = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            f.Frames(1);
            seen.Add(x);
        }
        // At 2 seconds the inner loop restarts, so the fourth value is 0 and not 2; the 2 shows
        // only at the end of the outer turn, after 4 seconds. On the way back each inner loop runs
        // down to 0 before the next begins near 2.
        Assert.Equal([0.5f, 1f, 1.5f, 0f, 0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0f, 1.5f, 1f, 0.5f, 0f], seen);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Restart_loops_rewind_and_fire_their_callbacks_every_loop_even_in_one_frame()
    {
        using var f = BigSteps(10f);
        var tw = f.Engine.Tweens;
        float x = 0;
        var seen = new List<string>();
        int steps = 0, completes = 0;
        tw.Sequence()
            .InsertCallback(0f, () => seen.Add($"start {x}"))
            .Append(tw.To(() => x, v => x = v, 3f, 1f))
            .AppendCallback(() => seen.Add($"end {x}"))
            .SetLoops(3)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        // The first frame holds all three loops of one second. "start 0" each time shows that x
        // was rewound before the loop's first callback ran, and the second frame shows that
        // nothing fires again after the end.
        f.Frames(2);
        Assert.Equal(["start 0", "end 3", "start 0", "end 3", "start 0", "end 3"], seen);
        Assert.Equal((3, 1), (steps, completes));
        Assert.Equal(3f, x);
    }

    [Fact]
    public void Join_insert_and_intervals_place_items_on_the_timeline()
    {
        using var f = new EngineFixture(0.25f);
        var tw = f.Engine.Tweens;
        float a = 0, b = 0, c = 0;
        var s = tw.Sequence()
            .Append(tw.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(tw.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(1.5f, tw.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(1f);
        // PrependInterval moves what is already placed by 1 second, the inserted item included: a
        // runs from 1 to 2, b from 1 to 1.5 and c from 2.5 to 3, which gives a duration of 3.
        Assert.Equal(3f, s.Duration);

        // The stops are at 1, 1.5, 2.75 and 3 seconds: before anything moves, half way through a
        // with b done, half way through c, and at the end.
        f.Frames(4);
        Assert.Equal((0f, 0f, 0f), (a, b, c));
        f.Frames(2);
        Assert.Equal((0.5f, 1f, 0f), (a, b, c));
        f.Frames(5);
        Assert.Equal((1f, 1f, 0.5f), (a, b, c));
        f.Frames(1);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.False(s.IsActive);
    }

    [Fact]
    public void An_endless_child_makes_the_sequence_endless_and_keeps_adding_turns()
    {
        using var f = new EngineFixture(0.5f);
        f.Engine.Time.MaximumDeltaTime = 1f;
        var go = f.Create();
        var glow = f.Create("glow").Transform;
        bool done = false;
        var s = f.Engine.Tweens.Sequence()
            .Append(go.Transform.TweenScale(2f, 0.5f).SetEase(Ease.InSine))
            .Append(glow.TweenLocalRotateBy(360f, 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental))
            .OnComplete(() => done = true);

        // Sixteen frames are 8 seconds. The rotation starts after the 0.5 second scale, so it has
        // run 7.5 seconds at 360 degrees per 5 seconds: 540. Incremental loops carry on from the
        // last turn, where a restart would show 180.
        f.Frames(1 + 15);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(540f, glow.LocalRotation, 3);
        Assert.True(s.IsPlaying);
        Assert.False(done);
    }

    [Fact]
    public void Killing_the_sequence_from_its_own_callback_stops_everything_after_it()
    {
        using var f = BigSteps(10f);
        var tw = f.Engine.Tweens;
        float x = 0;
        int kills = 0;
        bool late = false, completed = false;
        // Declared before the chain so that the callback can capture it; the callback runs only
        // during Frames, when the variable has been assigned.
        Sequence? s = null;
        s = tw.Sequence()
            .Append(tw.To(() => x, v => x = v, 1f, 1f))
            .AppendCallback(() => s!.Kill())
            .Append(tw.To(() => x, v => x = v, 5f, 1f))
            .AppendCallback(() => late = true)
            .OnComplete(() => completed = true)
            .OnKill(() => kills++);

        // The first frame would pass the whole timeline, so the kill at 1 second has to stop the
        // rest within that same frame: x stays at 1 and never moves towards 5. The other two
        // frames show that OnKill does not fire twice.
        f.Frames(3);
        Assert.Equal(1f, x);
        Assert.False(late);
        Assert.False(completed);
        Assert.Equal(1, kills);
        Assert.Equal(0, tw.ActiveCount);
    }

    [Fact]
    public void A_started_sequence_cannot_change_and_nested_tweens_are_driven_only_by_it()
    {
        using var f = new EngineFixture(0.25f);
        var tw = f.Engine.Tweens;
        float x = 0;
        var child = tw.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var s = tw.Sequence().Append(child);
        f.Frames(1);
        // The sequence has started, so the added interval must be ignored and its duration stay at
        // 1. Killing the child has no effect either, as its parent drives it.
        s.AppendInterval(5f);
        child.Kill();
        Assert.Equal(1f, s.Duration);
        Assert.True(child.IsNested);
        Assert.True(child.IsActive);
        // A nested tween is not counted by itself: only the sequence is active at the top level.
        Assert.Equal(1, tw.ActiveCount);
        f.Frames(3);
        Assert.Equal(1f, x);
        Assert.False(child.IsActive);
    }
}
