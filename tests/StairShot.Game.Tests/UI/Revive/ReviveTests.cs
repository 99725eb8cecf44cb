/*
 * Drives the revive offer through the screen switch and its controller, with simulated time moved
 * on by Seconds. Most tests start with OfferRevive, act on the view by clicks, the back key or the
 * ad agent's callbacks, then read the current view, the bar and the sound log. The ad tests
 * install a bridge before the offer and play the host's part by invoking the callbacks by hand.
 */
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class ReviveTests : ScreensTestBase
{
    private ReviveGameViewController Revive => Screens.reviveGameViewController;

    /// <summary>
    /// Play is opened first so that the offer lies over it, as the tests that return to play
    /// expect.
    /// </summary>
    private void OfferRevive()
    {
        Screens.OpenView(Views.GamePlay);
        Screens.OpenView(Views.ReviveGame);
    }

    [Fact]
    public void The_offer_opens_over_play_with_a_full_bar_and_no_give_up_button()
    {
        OfferRevive();

        Assert.True(Shown(Revive));
        Assert.Same(Controllers.reviveGameController, Revive.reviveGameController);
        Assert.Equal(1f, Revive.loadingSlider.Value);
        Assert.False(Revive.cancelReviveBtn.ActiveSelf);
        Assert.Equal(Views.ReviveGame, Screens.currentView);
    }

    [Fact]
    public void The_give_up_button_appears_after_its_interval()
    {
        OfferRevive();

        // Stops 0.1 s short of the interval; the 0.2 s step below ends 0.1 s past it, so the
        // button must appear between the two checks.
        Seconds(Revive.intervalToEnableCancelBtn - 0.1f);
        Assert.False(Revive.cancelReviveBtn.ActiveSelf);
        Seconds(0.2f);
        Assert.True(Revive.cancelReviveBtn.ActiveSelf);
    }

    [Fact]
    public void With_the_default_speed_the_bar_empties_in_a_fifth_of_a_second_and_ends_the_run_once()
    {
        var calls = RecordRoutes();
        Revive.sliderSpeed = 5f;
        // The recorded routes only log and open nothing, so the controller is opened directly and
        // the current view is set by hand.
        Controllers.reviveGameController.Open();
        Screens.currentView = Views.ReviveGame;

        Seconds(0.1f);
        Assert.True(Revive.loadingSlider.Value > 0f);
        Seconds(0.3f);

        Assert.Equal(0f, Revive.loadingSlider.Value);
        Assert.Equal(["close ReviveGame", "open GameOver"], calls);
        // The extra half second shows that an empty bar does not end the run again.
        Seconds(0.5f);
        Assert.Equal(["close ReviveGame", "open GameOver"], calls);
    }

    [Fact]
    public void The_scene_bar_runs_five_seconds_before_the_game_over_screen()
    {
        OfferRevive();

        Seconds(4.8f);
        Assert.Equal(Views.ReviveGame, Screens.currentView);
        Seconds(0.4f);

        Assert.Equal(Views.GameOver, Screens.currentView);
        Assert.False(Shown(Revive));
        Assert.True(Shown(Screens.gameOverViewController));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Giving_up_or_the_back_key_goes_to_game_over(bool backKey)
    {
        OfferRevive();
        // Drops the sounds of opening the offer, so the counts below cover only the way out.
        Audio.ClearLog();

        if (backKey) Screens.BackButtonPress();
        else Revive.CancelReviveClicked();

        Assert.Equal(Views.GameOver, Screens.currentView);
        Assert.False(Shown(Revive));
        Assert.Equal(backKey ? 0 : 1, Played(SoundEffect.ButtonTap));
        Assert.Equal(1, Played(SoundEffect.UiClose));
    }

    [Fact]
    public void A_watched_video_revives_and_returns_to_play()
    {
        var bridge = InstallAdsBridge();
        OfferRevive();

        Revive.WatchVideoClicked();
        Assert.Contains("ShowRewardedVideo", bridge.Calls);
        Seconds(1f);
        AndroidAgent.instance!.onCallRewardedVideo();
        Seconds(0.2f);

        Assert.Equal(Views.GamePlay, Screens.currentView);
        Assert.False(Shown(Revive));
    }

    [Fact]
    public void A_video_watched_as_the_bar_runs_out_still_revives()
    {
        InstallAdsBridge();
        OfferRevive();
        Revive.WatchVideoClicked();
        // Stops just short of the five-second bar; the 0.3 s after the callback carries the clock
        // to 5.25 s, where game over would otherwise be due.
        Seconds(4.95f);

        AndroidAgent.instance!.onCallRewardedVideo();
        Seconds(0.3f);

        Assert.Equal(Views.GamePlay, Screens.currentView);
    }

    [Fact]
    public void No_video_shows_the_floater_and_the_offer_stays()
    {
        InstallAdsBridge();
        OfferRevive();

        Revive.WatchVideoClicked();
        AndroidAgent.instance!.onFailRewardedVideo();

        Assert.Equal("暂无广告，请重试", Screens.floaterText.Value);
        Assert.True(Screens.floaterText.GameObject.ActiveSelf);
        Assert.True(Shown(Revive));
        // The failed video must leave the countdown running as well as the offer open.
        Assert.True(Revive.animateSlider);
    }
}
