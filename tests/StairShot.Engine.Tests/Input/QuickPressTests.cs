/*
 * Runs a whole engine on scripted device input for a counted number of frames and checks what game
 * code sees. The first class covers presses shorter than a frame: each must show as down for one
 * frame and as released in the next, even though the device already reads as up. The second class
 * pauses the backend and compares a snapshot of counters, tween value and clocks taken before the
 * pause with the same values after it.
 */
using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.Tests.Core;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Input;

/// <summary>Presses that are already released when the frame reads the device.</summary>
public class QuickPressTests
{
    /// <summary>
    /// Notes the phase of the first touch after input is read, or "-" when there is none, which
    /// gives one entry per frame to compare as a sequence.
    /// </summary>
    private sealed class TouchLog : IFrameHook
    {
        public readonly List<string> Phases = new();

        public void AfterInput(GameEngine engine)
        {
            var input = engine.Input;
            Phases.Add(input.TouchCount == 0 ? "-" : input.GetTouch(0).Phase.ToString());
        }
    }

    [Fact]
    public void A_tap_released_within_a_frame_is_a_press_for_one_frame_then_a_release()
    {
        using var f = new EngineFixture();
        var log = new TouchLog();
        f.Engine.AddHook(log);
        f.Backend.ScriptedInput.QuickTap();
        f.Frames();
        Assert.True(f.Engine.Input.GetMouseButtonDown(0));
        // Three frames in all: the press, its release, and one with no touch left.
        f.Frames(2);
        Assert.Equal(["Began", "Ended", "-"], log.Phases);
    }

    [Fact]
    public void Quick_taps_in_following_frames_each_end_before_the_next_begins()
    {
        using var f = new EngineFixture();
        var log = new TouchLog();
        f.Engine.AddHook(log);
        f.Backend.ScriptedInput.QuickTap();
        f.Frames();
        f.Backend.ScriptedInput.QuickTap();
        f.Frames(3);
        // The second press waits a frame so the first one's release is seen: two whole taps.
        Assert.Equal(["Began", "Ended", "Began", "Ended"], log.Phases);
    }

    [Fact]
    public void A_quick_tap_while_the_button_is_reported_held_does_not_end_the_press()
    {
        using var f = new EngineFixture();
        var log = new TouchLog();
        f.Engine.AddHook(log);
        // The held state and the press event both arrive before the first frame, so they describe
        // one press. Treating the event as a separate tap would put "Ended" in the second frame.
        f.Backend.ScriptedInput.PrimaryDown = true;
        f.Backend.ScriptedInput.QuickTap(); // the press event of the hold itself
        f.Frames(2);
        Assert.Equal(["Began", "Stationary"], log.Phases);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadA)]
    public void A_key_released_within_a_frame_is_pressed_that_frame_and_up_the_next(Key key)
    {
        using var f = new EngineFixture();
        f.Backend.ScriptedInput.QuickKey(key);
        f.Frames();
        Assert.True(f.Engine.Input.GetKeyDown(key));
        Assert.True(f.Engine.Input.GetKey(key));
        f.Frames();
        Assert.False(f.Engine.Input.GetKey(key));
        Assert.True(f.Engine.Input.GetKeyUp(key));
    }

    [Fact]
    public void A_key_pressed_again_while_held_counts_again()
    {
        using var f = new EngineFixture();
        f.Backend.ScriptedInput.SetKey(Key.Space, true);
        f.Frames();
        Assert.True(f.Engine.Input.GetKeyDown(Key.Space));
        f.Frames();
        Assert.False(f.Engine.Input.GetKeyDown(Key.Space));
        // Released and pressed again between two frames: still held, and a new press.
        f.Backend.ScriptedInput.QuickKey(Key.Space);
        // The key reads as held in both frames, so comparing held states alone would miss this
        // press. Only the queued press event reveals it.
        f.Frames();
        Assert.True(f.Engine.Input.GetKeyDown(Key.Space));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void Escape_and_the_gamepad_B_are_the_back_key_and_consuming_it_takes_both(Key key)
    {
        using var f = new EngineFixture();
        f.Backend.ScriptedInput.QuickKey(key);
        f.Frames();
        Assert.True(f.Engine.Input.BackPressed);
        // Consuming Escape must clear the back press even when it came from the gamepad button.
        f.Engine.Input.ConsumeKeyDown(Key.Escape);
        Assert.False(f.Engine.Input.BackPressed);
    }
}

/// <summary>While the platform reports the application paused, nothing of the game moves.</summary>
public class ApplicationPauseTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates, Pauses, Resumes, RoutineSteps;

        protected internal override void Update() => Updates++;

        protected internal override void OnApplicationPause(bool paused)
        {
            if (paused) Pauses++;
            else Resumes++;
        }

        public IEnumerator Ticking()
        {
            // Endless on purpose: RoutineSteps then grows for as long as the engine keeps resuming
            // the routine.
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Updates_routines_tweens_delayed_calls_and_the_game_clock_stop_until_resumed()
    {
        using var f = new EngineFixture();
        var c = f.Create().AddComponent<Counter>();
        c.StartCoroutine(c.Ticking());
        float tweened = 0f;
        f.Engine.Tweens.To(() => tweened, v => tweened = v, 1f, 1f);
        bool called = false;
        f.Engine.Tweens.DelayedCall(0.5f, () => called = true);
        // At 30 frames a second this is 0.1 s, so the 1 s tween and the 0.5 s call are both still
        // unfinished when the pause begins.
        f.Frames(3);
        var before = (c.Updates, c.RoutineSteps, tweened, f.Engine.Time.TimeAsDouble, f.Engine.Time.UnscaledTime);

        f.Backend.IsPaused = true;
        f.Frames(60); // two seconds of real time
        // The comparison is exact, clocks included: not even a small step may slip through.
        Assert.Equal(before, (c.Updates, c.RoutineSteps, tweened, f.Engine.Time.TimeAsDouble, f.Engine.Time.UnscaledTime));
        Assert.False(called);
        // The callback comes once for the change to paused, not once per paused frame.
        Assert.Equal((1, 0), (c.Pauses, c.Resumes));

        f.Backend.IsPaused = false;
        // One more second makes about 1.1 s of game time, past the end of both the tween and the
        // delayed call.
        f.Frames(30);
        Assert.Equal(1, c.Resumes);
        Assert.True(c.Updates > before.Updates && c.RoutineSteps > before.RoutineSteps);
        Assert.True(called);
        Assert.Equal(1f, tweened, 3);
    }
}
