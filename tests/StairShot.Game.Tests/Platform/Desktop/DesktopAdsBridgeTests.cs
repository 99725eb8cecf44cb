/*
 * Exercises the desktop bridge, which plays ad breaks inside the game instead of calling an ad
 * network. A call on the agent opens a break that sets the time scale to 0, and its end restores
 * the scale and sends the answer back through the agent to the callbacks. StartHost must run
 * first, because it registers the bridge, creates the agent and sets the counting callbacks. Times
 * are chosen just below and just above the configured break lengths.
 */
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Game.Core;
using StairShot.Game.Platform;

namespace StairShot.Game.Tests.Platform;

public class DesktopAdsBridgeTests : EngineTestBase
{
    private DesktopAdsBridge? bridge;
    private int successes;
    private int failures;

    private static AndroidAgent Agent => GameController.SharedInstance.androidAgent!;

    private void StartHost(bool fail = false, bool breaks = true)
    {
        // Registered before Init so that the agent finds the factory. The test keeps the instance
        // in bridge to look at its state, and the fixed lengths of 3 s and 4 s are what the waits
        // in the tests are measured against.
        AndroidAgent.RegisterHostBridge(() => bridge = new DesktopAdsBridge(Engine, fail) { RewardSeconds = 3f, InterstitialSeconds = 4f, InterstitialBreaks = breaks });
        GameController.SharedInstance.Init();
        Agent.setRewardedVideoFun(() => successes++, () => failures++);
    }

    /// <summary>
    /// Looks in the persistent scene, where the break object outlives scene loads; usable only once
    /// a break has been shown.
    /// </summary>
    private DesktopAdBreak Break => Engine.Scenes.Persistent.FindRoot(DesktopAdBreak.ObjectName)!.GetComponent<DesktopAdBreak>()!;

    private void PressEscape()
    {
        // The key is down for exactly one frame; the release is seen on the next one.
        Backend.ScriptedInput.SetKey(Key.Escape, true);
        Frames();
        Backend.ScriptedInput.SetKey(Key.Escape, false);
    }

    /// <summary>Counts back-key presses the game's own updates see.</summary>
    private sealed class BackKeyCounter : Behaviour
    {
        public int Presses;

        protected override void Update()
        {
            if (Engine.Input.BackPressed) Presses++;
        }
    }

    [Fact]
    public void A_reward_break_freezes_the_game_counts_down_then_pays_once()
    {
        StartHost();
        Engine.Time.TimeScale = 1f;
        Agent.showRewardedVideo();
        Frames();

        Assert.True(bridge!.BreakShowing);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.Equal(DesktopAdBreak.Kind.Reward, Break.Current);
        double gameTime = Engine.Time.TimeAsDouble;

        // 2.5 s is short of the 3 s reward break; the further 1 s below takes it to 3.5 s and past
        // the end. The countdown has to run on real time, since game time stands still at scale 0.
        Seconds(2.5f);
        Assert.Equal((0, 0), (successes, failures));
        Assert.Equal(gameTime, Engine.Time.TimeAsDouble); // no game time passed during the break

        Seconds(1f);
        Assert.Equal((1, 0), (successes, failures));
        Assert.False(bridge.BreakShowing);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(Logged("AndroidAgent onCloseRewardedVideo"));

        // More time after the end must not pay a second time.
        Seconds(2f);
        Assert.Equal((1, 0), (successes, failures));
    }

    [Fact]
    public void With_failing_videos_the_answer_is_failure_and_nothing_is_shown()
    {
        StartHost(fail: true);
        Agent.showRewardedVideo();
        Frames(2);

        Assert.Equal((0, 1), (successes, failures));
        Assert.False(bridge!.BreakShowing);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void Esc_stops_a_reward_break_without_pay_and_never_reaches_the_game()
    {
        StartHost();
        // The counter sits in the active scene and reads the back key as game code does, so a
        // press that the break failed to swallow would be counted.
        var counter = new GameObject("counter", Engine.Scenes.Active).AddComponent<BackKeyCounter>();
        Agent.showRewardedVideo();
        Frames(10);

        PressEscape();
        Frames(2);

        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal(0, counter.Presses);
        Assert.Equal(1f, Engine.Time.TimeScale);

        PressEscape(); // with no break showing, the key is the game's again
        Assert.Equal(1, counter.Presses);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Interstitials_are_answered_at_once_unless_the_setting_asks_for_breaks(bool setting, bool breakShown)
    {
        // Stored before the bridge is created, and InterstitialBreaks is left unset here, so the
        // bridge's own reading of the setting decides.
        if (setting) DatabaseManager.SetBool(DesktopAdsBridge.AdBreaksSettingKey, true);
        AndroidAgent.RegisterHostBridge(() => bridge = new DesktopAdsBridge(Engine));
        GameController.SharedInstance.Init();
        Engine.Time.TimeScale = 1f;

        Agent.showInterstitial();
        Frames(3);

        Assert.Equal(breakShown, bridge!.BreakShowing);
        Assert.Equal(breakShown ? 0f : 1f, Engine.Time.TimeScale);
        Assert.Equal(breakShown ? 0 : 1, bridge.InterstitialsSkipped);
        Assert.Equal(!breakShown, Logged("interstitial answered at once"));
    }

    [Fact]
    public void Reward_breaks_still_show_and_pay_when_interstitial_breaks_are_off()
    {
        StartHost(breaks: false);
        Agent.showRewardedVideo();
        Frames();
        Assert.True(bridge!.BreakShowing);
        Seconds(3.2f);
        Assert.Equal((1, 0), (successes, failures));
    }

    public enum InterstitialEnd { RunsOut, Click, Escape }

    [Theory]
    [InlineData(InterstitialEnd.RunsOut)]
    [InlineData(InterstitialEnd.Click)]
    [InlineData(InterstitialEnd.Escape)]
    public void An_interstitial_ends_by_itself_or_when_skipped_and_pays_nothing(InterstitialEnd end)
    {
        StartHost();
        Agent.showInterstitial();
        // Ten frames at 30 per second use about 0.33 s of the 4 s. In the RunsOut case 3.5 s more
        // makes 3.83 s, still showing, and another 0.6 s makes 4.43 s, past the end.
        Frames(10);
        Assert.True(bridge!.BreakShowing);

        switch (end)
        {
            case InterstitialEnd.RunsOut:
                Seconds(3.5f);
                Assert.True(bridge.BreakShowing);
                Seconds(0.6f);
                break;
            case InterstitialEnd.Click:
                Backend.ScriptedInput.PointerPosition = new System.Numerics.Vector2(40, 40);
                // The button is held for one frame and released in the next, which makes a full
                // click.
                Backend.ScriptedInput.PrimaryDown = true;
                Frames();
                Backend.ScriptedInput.PrimaryDown = false;
                Frames();
                break;
            default:
                PressEscape();
                break;
        }

        Assert.False(bridge.BreakShowing);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Seconds(1f);
        // Break still finds the object, so it is switched off after use and not destroyed.
        Assert.False(Break.GameObject.ActiveSelf);
        Assert.Equal((0, 0), (successes, failures));
    }

    [Fact]
    public void A_reward_asked_for_during_an_interstitial_replaces_it_and_still_pays()
    {
        StartHost();
        Agent.showInterstitial();
        Frames(5);
        // The reward opens while the interstitial has already set the time scale to 0. It must run
        // its own 3 s and give back the scale from before the first break, otherwise the game
        // would stay frozen at 0.
        Agent.showRewardedVideo();
        Frames();
        Assert.Equal(DesktopAdBreak.Kind.Reward, Break.Current);

        Seconds(3.2f);
        Assert.Equal((1, 0), (successes, failures));
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void The_break_survives_scene_loads_and_banner_calls_are_only_recorded()
    {
        StartHost();
        Agent.showBanner();
        Assert.True(bridge!.BannerShown);
        Agent.hideBanner();
        Assert.False(bridge.BannerShown);

        Agent.showRewardedVideo();
        Frames();
        // The reload happens in the middle of the countdown, and the reward must still be paid
        // when it ends.
        ReloadScene();
        Seconds(3.2f);

        Assert.Equal((1, 0), (successes, failures));
    }
}
