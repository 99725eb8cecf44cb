/*
 * Checks when tweens act: in which frame they start, loop, pause and complete, and which value
 * they show there. The fixture fixes the frame length, so time played is frames times step and the
 * expected numbers can be worked out by hand. Apart from the delayed call in Starter, the tweens
 * drive a local variable through a getter and a setter, which shows when they read their start and
 * when they write. Record runs a frame and then reads, so its first entry is the state after frame
 * one, and AssertClose compares such lists.
 */
using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.Tests.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private static List<float> Record(EngineFixture f, Func<float> read, int frames)
    {
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            f.Frames(1);
            values.Add(read());
        }
        return values;
    }

    private static void AssertClose(IReadOnlyList<float> expected, IReadOnlyList<float> actual)
    {
        // Checked first, so that a list of the wrong length fails here and not as an index error
        // in the loop.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f, $"frame {i + 1}: expected {expected[i]}, got {actual[i]}");
    }

    /// <summary>
    /// The frames value is the first frame whose total time reaches the duration: at 0.3 s, three
    /// frames give 0.9 and the fourth 1.2, so it is 4. In rows such as 1/30 s for 30 frames the
    /// steps are rounded floats, and their sum must still count as the full second in frame 30.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 10)]
    [InlineData(1f / 30f, 1f, 30)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(0.25f, 1f, 4)]
    [InlineData(0.3f, 1f, 4)]
    [InlineData(0.07f, 0.7f, 10)]
    [InlineData(1f / 30f, 0.1f, 3)]
    public void Completes_in_the_frame_that_reaches_its_duration_exactly_on_the_end_value(float step, float duration, int frames)
    {
        using var f = new EngineFixture(step);
        float x = 0;
        int completes = 0;
        f.Engine.Tweens.To(() => x, v => x = v, 5f, duration).SetEase(Ease.OutBack).OnComplete(() => completes++);

        f.Frames(frames - 1);
        Assert.Equal(0, completes);
        // OutBack runs past the end and comes back, so one frame earlier the value is off 5, and
        // the last frame has to land on it exactly.
        Assert.NotEqual(5f, x);
        f.Frames(1);
        Assert.Equal(1, completes);
        Assert.Equal(5f, x);
        // The extra frames show that a finished tween neither completes again nor stays in the
        // active count.
        f.Frames(5);
        Assert.Equal(1, completes);
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Starts a delayed call and a coroutine wait of equal length in the same Update and notes the
    /// frame in which each one ends.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public int TweenDoneFrame, WaitDoneFrame;
        private bool begun;

        protected internal override void Update()
        {
            if (begun || Time.FrameCount != 3) return;
            begun = true;
            Engine.Tweens.DelayedCall(1f, () => TweenDoneFrame = Time.FrameCount);
            StartCoroutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            WaitDoneFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_that_frame_like_a_routine_wait()
    {
        using var f = new EngineFixture(0.1f);
        var s = f.Create().AddComponent<Starter>();
        f.Frames(20);
        // Both start in frame 3 and last 1 s, which is ten frames at 0.1 s, so they end in frame
        // 13. The frame in which they are made does not count towards that second.
        Assert.Equal(13, s.TweenDoneFrame);
        Assert.Equal(s.WaitDoneFrame, s.TweenDoneFrame);
    }

    [Fact]
    public void Restart_loops_carry_the_overshoot_into_the_next_loop()
    {
        using var f = new EngineFixture(0.3f);
        float x = 0;
        int steps = 0, completes = 0;
        f.Engine.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        var values = Record(f, () => x, 10);
        // Frame 4 is at 1.2 s, so the second loop is already 0.2 s old and shows 2, not 0; frame
        // 7, at 2.1 s, shows 1. The last loop has none to follow it and rests on 10.
        AssertClose([3, 6, 9, 2, 5, 8, 1, 4, 7, 10], values);
        // The end of the last loop counts as a step as well as completing the tween.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Yoyo_of_two_goes_there_and_back_in_two_legs()
    {
        using var f = new EngineFixture(0.25f);
        float x = 0;
        int completes = 0;
        f.Engine.Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completes++);

        var values = Record(f, () => x, 9);
        // One leg counts as one loop, so two loops take 2 s, or eight frames, and the tween ends
        // on its start value. The ninth frame shows it at rest.
        AssertClose([1, 2, 3, 4, 3, 2, 1, 0, 0], values);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_yoyo_keeps_sweeping_between_the_ends_and_never_completes()
    {
        using var f = new EngineFixture(0.1f);
        float a = 5;
        bool done = false;
        // A loop count of -1 means no end, so OnComplete must stay silent.
        var t = f.Engine.Tweens.ToAngle(() => a, v => a = v, 60f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).OnComplete(() => done = true);

        f.Frames(5);
        Assert.Equal(60f, a, 3);
        f.Frames(5);
        Assert.Equal(5f, a, 3);
        f.Frames(1000);
        Assert.InRange(a, 5f, 60f);
        Assert.True(t.IsPlaying);
        Assert.False(done);
        // 5 + 5 + 1000 frames of 0.1 s make 101 s, and at 0.5 s for each leg that is 202 loops.
        Assert.Equal(202, t.CompletedLoops);
    }

    [Fact]
    public void Incremental_loops_add_the_change_every_loop()
    {
        using var f = new EngineFixture(0.5f);
        // The cap is set above the 0.5 s step so that a frame counts in full and two frames make
        // one loop.
        f.Engine.Time.MaximumDeltaTime = 1f;
        float x = 1;
        f.Engine.Tweens.To(() => x, v => x = v, 3f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        var values = Record(f, () => x, 7);
        // Each loop adds the difference of 2 to where the last one ended: 1 to 3, 3 to 5, 5 to 7.
        // The seventh frame shows that it stays there.
        AssertClose([2, 3, 4, 5, 6, 7, 7], values);
    }

    [Fact]
    public void Delay_waits_before_start_and_the_start_value_is_read_when_it_starts()
    {
        using var f = new EngineFixture(0.1f);
        float x = 0;
        int startFrame = 0;
        f.Engine.Tweens.To(() => x, v => x = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => startFrame = f.Engine.Time.FrameCount);
        f.Frames(2);
        x = 5; // moved during the delay: the tween starts from here
        f.Frames(3);
        // Five 0.1 s frames use up the delay exactly, so the tween starts in frame 5 with none of
        // its own time played and x unchanged.
        Assert.Equal(5, startFrame);
        Assert.Equal(5f, x);
        f.Frames(5);
        Assert.Equal(10f, x);
        f.Frames(1);
        Assert.Equal(0, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Zero_duration_completes_on_its_first_update()
    {
        using var f = new EngineFixture();
        float x = 0;
        int completes = 0;
        f.Engine.Tweens.To(() => x, v => x = v, 3f, 0f).OnComplete(() => completes++);
        // Making the tween writes nothing, even without a duration; the end value waits for the
        // first frame.
        Assert.Equal(0f, x);
        f.Frames(1);
        Assert.Equal(3f, x);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_stopped()
    {
        using var f = new EngineFixture(0.1f);
        f.Engine.Time.TimeScale = 0f;
        float game = 0, real = 0;
        f.Engine.Tweens.To(() => game, v => game = v, 1f, 0.5f);
        // SetUpdate(true) puts this tween on unscaled time, so a time scale of 0 does not hold it,
        // while the one above gets no time at all.
        f.Engine.Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);
        f.Frames(5);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_ends_on_the_current_one()
    {
        using var f = new EngineFixture(0.25f);
        float x = 10;
        // The relative 2 is added to the current 10, and From makes the sum the start: 12 is
        // written before any frame runs, and the tween goes back to 10, passing 11 halfway.
        f.Engine.Tweens.To(() => x, v => x = v, 2f, 1f).SetRelative().SetEase(Ease.Linear).From();
        Assert.Equal(12f, x);
        f.Frames(2);
        Assert.Equal(11f, x);
        f.Frames(2);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        using var f = new EngineFixture(0.25f);
        float x = 3;
        var t = f.Engine.Tweens.To(() => x, v => x = v, 2f, 1f).SetRelative();
        f.Frames(4);
        Assert.Equal(5f, x);
        Assert.Equal(3f, t.StartValue);
        // EndValue holds the resolved 3 + 2, not the offset that was passed in.
        Assert.Equal(5f, t.EndValue);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_where_it_stopped()
    {
        using var f = new EngineFixture(0.25f);
        float x = 0;
        var t = f.Engine.Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear);
        f.Frames(2);
        t.Pause();
        Assert.False(t.IsPlaying);
        f.Frames(4);
        // Half of the second had played, so x rests at 2 through the four paused frames. They are
        // not made up later: the next frame adds a single step and gives 3.
        Assert.Equal(2f, x);
        t.Play();
        f.Frames(1);
        Assert.Equal(3f, x);
        f.Frames(1);
        Assert.Equal(4f, x);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_and_plays_the_whole_duration_again()
    {
        using var f = new EngineFixture(0.25f);
        float x = 0;
        int starts = 0, completes = 0;
        var t = f.Engine.Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear)
            .OnStart(() => starts++).OnComplete(() => completes++);
        f.Frames(3);
        // Restart writes the start value during the call and drops the 0.75 s already played, so
        // completion needs four more frames. OnStart is not raised a second time.
        t.Restart();
        Assert.Equal(0f, x);
        f.Frames(3);
        Assert.Equal(3f, x);
        Assert.Equal(0, completes);
        f.Frames(1);
        Assert.Equal(1, completes);
        Assert.Equal(1, starts);
    }
}
