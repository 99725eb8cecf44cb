/*
 * Checks the time-mode clock: its text, top-ups and pickups, the alert in the last seconds and the
 * end of the run. The constructor builds a time-mode driver for each test, which then starts the
 * clock with setTimer or sets secondsLeft directly, and steps frames. Timings are checked just
 * before and just after a limit, so they do not hang on one exact frame.
 */
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.Tests.Game;

public class TimerTests : PlayTestBase
{
    public TimerTests()
    {
        BuildDriver(GameModes.timeMode);
    }

    private Image[] Glows => [Timer.glowLeft, Timer.glowRight, Timer.glowTop, Timer.glowBottom];

    private string Shown => Timer.time.Value;

    /// <summary>Steps frames until the clock has less than <paramref name="seconds"/> left.</summary>
    private void RunClockBelow(float seconds)
    {
        // The cap stops the loop if the clock stands still. The time left ends up below the limit
        // by no more than one frame.
        for (int i = 0; i < 10_000 && Timer.secondsLeft >= seconds; i++) Frames(1);
    }

    [Theory]
    [InlineData(30, "00:30")]
    [InlineData(75, "01:15")]
    [InlineData(0, "00:00")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(-3, "00:00")]
    public void Time_reads_minutes_and_seconds_with_two_digits(int seconds, string text)
    {
        Assert.Equal(text, TimerViewController.FormatTime(seconds));
    }

    [Fact]
    public void A_forced_start_shows_thirty_seconds_and_counts_down()
    {
        Timer.setTimer(30, true);

        Assert.True(Timer.GameObject.ActiveSelf);
        Assert.Equal("00:30", Shown);
        // The text rounds up to whole seconds: 29.1 left still reads 00:30, and 28.9 reads 00:29.
        Seconds(0.9f);
        Assert.Equal("00:30", Shown);
        Seconds(0.2f);
        Assert.Equal("00:29", Shown);
    }

    /// <summary>
    /// Without force the larger value wins: 10.4 is raised to 30, while 40 is kept.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 30f)]
    [InlineData(40f, 40f)]
    public void A_top_up_only_ever_raises_the_time(float left, float after)
    {
        Timer.secondsLeft = left;

        Timer.setTimer(30, false);

        Assert.Equal(after, Timer.secondsLeft);
    }

    [Fact]
    public void A_pickup_adds_its_seconds_and_shows_the_next_whole_second()
    {
        Timer.setTimer(30, true);
        Timer.secondsLeft = 12.5f;

        Timer.IncreaseTimer(5);

        Assert.Equal(17.5f, Timer.secondsLeft);
        // 17.5 rounds up to 18. After 0.4 s, 17.1 still reads 18; after 0.6 s, 16.9 reads 17.
        Assert.Equal("00:18", Shown);
        Seconds(0.4f);
        Assert.Equal("00:18", Shown);
        Seconds(0.2f);
        Assert.Equal("00:17", Shown);
    }

    [Fact]
    public void The_last_five_seconds_pulse_the_glows_with_the_tick_tock_until_time_is_added()
    {
        Timer.setTimer(7, true);
        // Stopping just above five seconds and then just below shows that the alert starts in
        // between, as the text changes to 00:05.
        RunClockBelow(5.05f);
        Assert.All(Glows, g => Assert.False(g.IsTweening()));

        RunClockBelow(4.95f);

        Assert.Equal("00:05", Shown);
        Assert.All(Glows, g => Assert.True(g.IsTweening()));
        Assert.Contains(Clip(SoundEffect.TickTock), EffectsPlayed);
        // The pulse starts from transparent, so a few frames must pass before the glows have a
        // visible alpha.
        Frames(5);
        Assert.All(Glows, g => Assert.True(g.Alpha > 0f));
        var tickTock = SoundController.Instance.soundsTickTockSource;
        Assert.True(tickTock is { IsPlaying: true });

        Timer.IncreaseTimer(10);

        Assert.All(Glows, g => Assert.False(g.IsTweening()));
        Assert.All(Glows, g => Assert.Equal(0f, g.Alpha));
        Assert.False(tickTock!.IsPlaying);
    }

    [Fact]
    public void The_alert_ends_transparent_after_five_pulses()
    {
        Timer.setTimer(6, true);
        RunClockBelow(4.95f);

        // The alert began near 5 s left, so after this wait the clock has less than about 0.05 s
        // and the glows still pulse; the next 0.2 s carry it past zero.
        Seconds(4.9f);
        Assert.All(Glows, g => Assert.True(g.IsTweening()));
        Seconds(0.2f);

        Assert.All(Glows, g => Assert.False(g.IsTweening()));
        Assert.All(Glows, g => Assert.Equal(0f, g.Alpha, 1e-4f));
    }

    [Fact]
    public void Below_zero_the_clock_reads_zero_then_ends_the_run_once()
    {
        Timer.setTimer(1, true);
        // Stops on the first frame below zero, where the text already reads 00:00 but the run goes
        // on; the frame after that ends it.
        RunClockBelow(0f);

        Assert.Equal("00:00", Shown);
        Assert.False(Driver.playerKilled);

        Frames(1);

        Assert.True(Driver.playerKilled);
        Assert.False(Timer.GameObject.ActiveSelf);
        // Further frames would reveal a second ending through another ad or another time-up sound.
        Frames(30);
        Assert.Equal(1, InterstitialsShown);
        Assert.Single(EffectsPlayed, c => c == Clip(SoundEffect.TimeUp));
    }

    [Fact]
    public void A_closed_clock_stands_still()
    {
        Timer.setTimer(30, true);
        Seconds(1f);
        float left = Timer.secondsLeft;

        Timer.Close();
        Seconds(2f);

        Assert.Equal(left, Timer.secondsLeft);
    }
}
