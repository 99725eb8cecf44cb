/*
 * Covers the controller that moves between screens: which screens it opens and closes on a
 * request, where the back key goes, which dialogs block play, and the texts drawn over play. The
 * table tests call RecordRoutes first, set currentView directly, make one request and compare the
 * recorded calls. The other tests work on the real screens and dialogs and step frames or seconds
 * so that animations can finish. Dialogs have priority over the current screen for the back key,
 * and they keep blocking until their closing animation ends.
 */
using System.Numerics;
using StairShot.Game.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class ViewControllerTests : ScreensTestBase
{
    /// <summary>
    /// Each row holds the current view, the requested view, the expected calls in order and the
    /// view afterwards. Asking for the current view does nothing. The gun store and the revive
    /// screen open over play without closing it. The rating dialog opens without becoming the
    /// current view. Achievements becomes the current view, but no open call is recorded for it.
    /// </summary>
    public static TheoryData<Views, Views, string[], Views> Switches => new()
    {
        { Views.None, Views.MainMenu, ["open MainMenu"], Views.MainMenu },
        { Views.MainMenu, Views.MainMenu, [], Views.MainMenu },
        { Views.MainMenu, Views.GamePlay, ["close MainMenu", "open GamePlay"], Views.GamePlay },
        { Views.GamePlay, Views.GunStore, ["open GunStore"], Views.GunStore },
        { Views.MainMenu, Views.GunStore, ["close MainMenu", "open GunStore"], Views.GunStore },
        { Views.GamePlay, Views.ReviveGame, ["open ReviveGame"], Views.ReviveGame },
        { Views.None, Views.ReviveGame, ["open ReviveGame"], Views.ReviveGame },
        { Views.ReviveGame, Views.GameOver, ["close ReviveGame", "open GameOver"], Views.GameOver },
        { Views.ReviveGame, Views.GamePlay, ["close ReviveGame", "open GamePlay"], Views.GamePlay },
        { Views.GameOver, Views.AppRating, ["open AppRating"], Views.GameOver },
        { Views.None, Views.AppRating, ["open AppRating"], Views.None },
        { Views.MainMenu, Views.Achievements, ["close MainMenu"], Views.Achievements },
        { Views.Settings, Views.MainMenu, ["close Settings", "open MainMenu"], Views.MainMenu },
        { Views.MainMenu, Views.Warning, ["close MainMenu", "open Warning"], Views.Warning },
        { Views.GameOver, Views.Leaderboards, ["close GameOver", "open Leaderboards"], Views.Leaderboards },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Open_view_follows_the_screen_table(Views current, Views requested, string[] calls, Views after)
    {
        var recorded = RecordRoutes();
        // Assigning the field skips OpenView, so no calls from reaching this state get into the
        // record.
        Screens.currentView = current;

        Screens.OpenView(requested);

        Assert.Equal(calls, recorded);
        Assert.Equal(after, Screens.currentView);
    }

    /// <summary>
    /// Closing normally leaves no current view. The rating dialog never became the current one, so
    /// GamePlay remains; achievements clears the view without a recorded call.
    /// </summary>
    [Theory]
    [InlineData(Views.GunStore, Views.GunStore, "close GunStore", Views.None)]
    [InlineData(Views.GamePlay, Views.AppRating, "close AppRating", Views.GamePlay)]
    [InlineData(Views.MainMenu, Views.Achievements, null, Views.None)]
    public void Close_view_closes_through_the_controller_and_clears_the_screen_except_for_the_rating_dialog(Views current, Views closed, string? call, Views after)
    {
        var recorded = RecordRoutes();
        Screens.currentView = current;

        Screens.CloseView(closed);

        Assert.Equal(call == null ? [] : [call], recorded);
        Assert.Equal(after, Screens.currentView);
    }

    /// <summary>
    /// Play, the warning and the empty state take no back call. In all rows the current view stays
    /// as it was, since changing it is left to the screen that receives the key.
    /// </summary>
    [Theory]
    [InlineData(Views.MainMenu, "back MainMenu")]
    [InlineData(Views.ReviveGame, "back ReviveGame")]
    [InlineData(Views.GameOver, "back GameOver")]
    [InlineData(Views.GunStore, "back GunStore")]
    [InlineData(Views.HerosStore, "back HerosStore")]
    [InlineData(Views.Shop, "back Shop")]
    [InlineData(Views.Settings, "back Settings")]
    [InlineData(Views.Leaderboards, "back Leaderboards")]
    [InlineData(Views.Achievements, "back Achievements")]
    [InlineData(Views.Missions, "back Missions")] // Esc is the desktop's only way back from the list
    [InlineData(Views.GamePlay, null)]
    [InlineData(Views.Warning, null)]
    [InlineData(Views.None, null)]
    public void The_back_key_goes_to_the_current_screen(Views current, string? call)
    {
        var recorded = RecordRoutes();
        Screens.currentView = current;

        Screens.BackButtonPress();

        Assert.Equal(call == null ? [] : [call], recorded);
        Assert.Equal(current, Screens.currentView);
    }

    [Fact]
    public void Back_key_closes_the_rating_dialog_first_even_over_the_info_dialog()
    {
        var recorded = RecordRoutes();
        Screens.currentView = Views.MainMenu;
        // Both dialogs are open at once, so the first press has to pick one: the rating dialog
        // goes and the info dialog stays.
        Controllers.appRatingController.Open();
        Screens.infoDialogController.Show("message");
        Frames(10);

        Screens.BackButtonPress();
        Frames(10);

        Assert.False(Shown(Screens.appRatingViewController));
        Assert.True(Screens.infoDialogController.isOpened());
        // The record stays empty because a dialog uses up the key press; otherwise "back MainMenu"
        // would appear here.
        Assert.Empty(recorded);

        Screens.BackButtonPress();
        Frames(10);
        Assert.False(Screens.infoDialogController.isOpened());
        Assert.Empty(recorded);
    }

    [Fact]
    public void Back_key_over_a_panel_on_the_main_menu_closes_the_panel_instead_of_quitting()
    {
        Screens.OpenView(Views.MainMenu);
        Controllers.leaderboardsController.Open();
        // No service here: the panel opens under its warning, which the key closes first.
        Assert.True(Screens.infoDialogController.isOpened());
        Screens.BackButtonPress();
        // These frames let the warning finish closing, so that the next press reaches the panel
        // beneath it.
        Frames(6);
        Assert.True(Shown(Screens.leaderboardsViewController));

        Screens.BackButtonPress();

        Assert.False(Shown(Screens.leaderboardsViewController));
        Assert.False(Engine.IsQuitRequested);
        // With the warning and the panel gone, the third press reaches the menu itself and quits.
        Screens.BackButtonPress();
        Assert.True(Engine.IsQuitRequested);
    }

    /// <summary>
    /// Either dialog alone is enough to block taps, and each query reports only its own dialog.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_warning_and_the_rating_dialog_block_play_taps(bool warning, bool rating, bool blocked)
    {
        if (warning) Screens.warningViewController.Open();
        if (rating) Screens.OpenView(Views.AppRating);

        Assert.Equal(warning, Screens.WarningPopupOpened());
        Assert.Equal(rating, Screens.AppRatingViewOpened());
        Assert.Equal(blocked, Screens.AnyDailogOpened());
    }

    [Fact]
    public void Closed_dialogs_stop_blocking_once_their_scale_down_ends()
    {
        Screens.warningViewController.Open();
        Frames(5);
        Screens.warningViewController.Close();
        // Close only starts the scale-down, so the dialog still blocks right after the call; ten
        // frames later it no longer does.
        Assert.True(Screens.AnyDailogOpened());

        Frames(10);

        Assert.False(Screens.AnyDailogOpened());
    }

    /// <summary>
    /// The multiplier appears from a streak of 2; 0 and 1 both give the plain text.
    /// </summary>
    [Theory]
    [InlineData(0, "爆头!")]
    [InlineData(1, "爆头!")]
    [InlineData(2, "爆头 x2")]
    [InlineData(3, "爆头 x3")]
    public void Headshot_banner_shows_the_streak(int streak, string text)
    {
        State.headShotCount = streak;

        Screens.HeadShotUI();

        Assert.Equal(text, Screens.headShot.Value);
    }

    [Fact]
    public void Headshot_banner_rises_grows_and_fades_without_hiding_its_object()
    {
        Screens.HeadShotUI();
        Assert.Equal(new Vector3(0f, 250f, 0f), Screens.headShot.Transform.LocalPosition);
        Assert.Equal(1f, Screens.headShot.Alpha);

        // By 1.7 seconds the sequence is over: the banner has risen 100 units from 250 to 350,
        // grown to 1.25 in width and height, and faded from 1 to 0. It is hidden by its alpha
        // alone, as the object stays active.
        Seconds(1.7f);

        var t = Screens.headShot.Transform;
        Assert.Equal(350f, t.LocalPosition.Y, 2);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), t.LocalScale);
        Assert.Equal(0f, Screens.headShot.Alpha, 3);
        Assert.True(Screens.headShot.GameObject.ActiveSelf);
        Assert.False(Screens.headShotSeq.IsActive);
    }

    [Fact]
    public void A_new_floater_replaces_the_old_one_and_stays_two_seconds()
    {
        Screens.ShowFloater("first");
        // The second text arrives half a second into the first one's display.
        Seconds(0.5f);

        Screens.ShowFloater("second");

        var floater = Screens.floaterText;
        Assert.Equal("second", floater.Value);
        Assert.True(floater.GameObject.ActiveSelf);
        Assert.Equal(1f, floater.Alpha);
        // The first floater's two seconds would have ended 1.5 seconds after the second began.
        // Still being visible at 1.9 shows that the old sequence was stopped and the time started
        // afresh.
        Seconds(1.9f);
        Assert.True(floater.GameObject.ActiveSelf);
        Assert.Equal(200f, floater.Transform.LocalPosition.Y, 2);
        Seconds(0.2f);
        Assert.False(floater.GameObject.ActiveSelf);
        // The finished sequence is also released, so no old tween is left for the next floater to
        // stop.
        Assert.Null(Screens.mySequence.Tween);
    }

    [Fact]
    public void The_coin_text_shows_the_balance_and_the_level_bar_shows_when_asked()
    {
        State.Coins = 345;

        Screens.RefreshCoinsText();
        // Hiding comes before showing, so both checks depend on the calls and not on the bar's
        // starting state.
        Screens.ShowLevelBar(false);

        Assert.Equal("345", Screens.CoinsText.Value);
        Assert.False(Screens.levelSlider.ActiveSelf);
        Screens.ShowLevelBar(true);
        Assert.True(Screens.levelSlider.ActiveSelf);
    }
}
