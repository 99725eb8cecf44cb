/*
 * Tests the main menu by opening it through Screens, calling its button handlers as a click would,
 * and moving time forward by hand. The opening animation matters: play presses are ignored until
 * it ends, so tests that press play first wait 1.3 seconds. Results are read from the current
 * view, the shared game state, the sound log and the visibility of screens. ScreenOf and
 * BackButtonOf map a view to its controller and back handler for the test that goes through the
 * menu buttons.
 */
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class MainMenuTests : ScreensTestBase
{
    private MainMenuViewController Menu => Screens.mainMenuViewController;

    [Theory]
    [InlineData(false, GameModes.classicMode)]
    [InlineData(true, GameModes.timeMode)]
    public void Play_buttons_set_the_mode_and_start_play_once_the_menu_has_settled(bool timed, GameModes mode)
    {
        var bridge = InstallAdsBridge();
        State.Level = 10;
        // The state starts in the opposite mode, so the final mode can only come from the button.
        State.mode = timed ? GameModes.classicMode : GameModes.timeMode;
        Screens.OpenView(Views.MainMenu);
        Action play = timed ? Menu.TimeTrailBtnPlay : Menu.CarrierBtnPlay;

        // This press comes while the menu is still animating in and must leave the view alone.
        play();
        Assert.Equal(Views.MainMenu, Screens.currentView);

        Seconds(1.3f);
        // Clearing the log here limits the tap count below to the one accepted press.
        Audio.ClearLog();
        play();

        Assert.Equal(mode, State.GameMode);
        Assert.Equal(Views.GamePlay, Screens.currentView);
        Assert.Contains("ShowBanner", bridge.Calls);
        Assert.Equal(1, Played(SoundEffect.ButtonTap));
        // Starting play resets the flag, so the third press is ignored as the first was: the mode
        // set by hand on the next line survives it.
        Assert.False(Menu.animationCompleted);
        State.mode = timed ? GameModes.classicMode : GameModes.timeMode;
        play();
        Assert.NotEqual(mode, State.GameMode);
    }

    [Fact]
    public void The_menu_slides_out_and_hides_after_play_starts()
    {
        Screens.OpenView(Views.MainMenu);
        Seconds(1.3f);

        Menu.CarrierBtnPlay();
        // The menu is still visible after 1 second and hidden by 1.4; its background is checked at
        // 1.6, when its fade has ended.
        Seconds(1f);
        Assert.True(Shown(Menu));
        Seconds(0.4f);

        Assert.False(Shown(Menu));
        Seconds(0.2f);
        Assert.Equal(0f, Menu.bg.Alpha);
    }

    /// <summary>
    /// The unlock level itself counts as unlocked: level 5 of 5 is open, level 4 of 5 is locked.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(4, 5, true)]
    public void Time_mode_unlocks_at_its_level(int level, int unlockLevel, bool locked)
    {
        Configs.TimeTrialUnlockLevel = unlockLevel;
        State.Level = level;
        Audio.ClearLog();

        Screens.OpenView(Views.MainMenu);

        Assert.Equal(locked, Menu.timeTrailBtnLocked.GameObject.ActiveSelf);
        Assert.Equal(!locked, Menu.timeTrailBtnUnLocked.GameObject.ActiveSelf);
        // timeTrailBtn must refer to whichever of the two buttons is visible, so code using it
        // acts on the one the player sees.
        Assert.Same(locked ? Menu.timeTrailBtnLocked : Menu.timeTrailBtnUnLocked, Menu.timeTrailBtn);
        Assert.Equal("解锁所需等级 " + unlockLevel, Menu.unlockTimeTrailText.Value);
        Seconds(1.3f);
        // The locked handler only plays the tap sound; the view does not change, whatever the
        // player's level.
        Menu.TimeTrailBtnLockedPlay();
        Assert.Equal(Views.MainMenu, Screens.currentView);
        Assert.Equal(1, Played(SoundEffect.ButtonTap));
    }

    [Fact]
    public void Opening_fills_level_coins_and_best_scores()
    {
        // All four values differ, so a text filled from the wrong field would fail.
        State.Level = 7;
        State.Coins = 250;
        State.CarrierBestScore = 900;
        State.TimeModeBestScore = 40;

        Screens.OpenView(Views.MainMenu);

        Assert.Equal("7", Menu.leveltText.Value);
        Assert.Equal("250", Menu.coinsText.Value);
        Assert.Equal("Best : 900", Menu.bestScoreCarrierText.Value);
        Assert.Equal("Best : 40", Menu.bestScoreTimeTrialText.Value);
        Assert.False(Menu.missionNotification.ActiveSelf);
        Assert.False(Menu.settingsNotification.ActiveSelf);
    }

    [Fact]
    public void The_missions_badge_shows_its_count()
    {
        Menu.EnableMissionNotificatioin(3);
        Assert.True(Menu.missionNotification.ActiveSelf);
        Assert.Equal("3", Menu.missionNitificationText.Value);

        Menu.disbleMissionNotificatioin();
        Assert.False(Menu.missionNotification.ActiveSelf);
    }

    [Fact]
    public void The_back_key_on_the_menu_quits()
    {
        Screens.OpenView(Views.MainMenu);

        // The key goes through Screens to the current view, and the menu answers it by asking the
        // engine to quit.
        Screens.BackButtonPress();

        Assert.True(Engine.IsQuitRequested);
    }

    [Fact]
    public void The_title_waits_only_on_the_first_opening_of_the_scene()
    {
        Screens.OpenView(Views.MainMenu);
        // On the first opening a delay holds the title at its hidden height, so after 0.3 seconds
        // it has not moved.
        Seconds(0.3f);
        Assert.Equal(MainMenuViewController.TitleHiddenY, Menu.title.LocalPosition.Y, 1);
        Seconds(1.5f);
        Screens.OpenView(Views.Settings);
        Seconds(1.5f);

        Screens.OpenView(Views.MainMenu);
        Seconds(0.3f);

        // The delay is 0 from then on, so the same 0.3 seconds now bring the title more than one
        // unit down from its hidden height.
        Assert.Equal(0f, Menu.titleAnimDelay);
        Assert.True(Menu.title.LocalPosition.Y < MainMenuViewController.TitleHiddenY - 1f);
    }

    /// <summary>
    /// Handlers are named by string and looked up by reflection, so each must stay public, take no
    /// parameters and have no overloads. A view added here also needs an arm in ScreenOf and
    /// BackButtonOf.
    /// </summary>
    public static TheoryData<string, Views> MenuButtons => new()
    {
        { nameof(MainMenuViewController.GunStoreClicked), Views.GunStore },
        { nameof(MainMenuViewController.OutfitsClicked), Views.HerosStore },
        { nameof(MainMenuViewController.BlackListClicked), Views.Missions },
        { nameof(MainMenuViewController.SettingsClicked), Views.Settings },
    };

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Every_menu_button_opens_its_screen_and_its_back_button_returns(string button, Views screen)
    {
        Screens.OpenView(Views.MainMenu);
        Seconds(1.3f);

        typeof(MainMenuViewController).GetMethod(button)!.Invoke(Menu, null);
        // The wait lets the menu finish sliding out; before that it would still count as shown.
        Seconds(1.3f);

        Assert.Equal(screen, Screens.currentView);
        Assert.True(Shown(ScreenOf(screen)));
        Assert.False(Shown(Menu));

        // The way back is checked without advancing time, so the screen must hide and the menu
        // must show within the call itself.
        BackButtonOf(screen)();
        Assert.Equal(Views.MainMenu, Screens.currentView);
        Assert.False(Shown(ScreenOf(screen)));
        Assert.True(Shown(Menu));
    }

    [Fact]
    public void The_achievements_button_opens_the_panel_over_the_menu()
    {
        Screens.OpenView(Views.MainMenu);

        // Despite its name, this handler opens the achievements panel. The current view stays
        // MainMenu, because the panel lies over the menu and does not replace it.
        Menu.ShopClicked();

        Assert.True(Shown(Screens.achievementsViewController));
        Assert.True(Controllers.achievementsController.isOpened);
        Assert.Equal(Views.MainMenu, Screens.currentView);
        Screens.achievementsViewController.CloseView();
        Assert.False(Controllers.achievementsController.isOpened);
    }

    [Fact]
    public void The_gun_store_opened_during_play_goes_back_into_play()
    {
        Screens.OpenView(Views.GamePlay);
        // The back handler reads this flag to choose between the menu and play, so it must be set
        // before the key is pressed.
        State.gunStoreOpenFromMainMenu = false;
        Screens.OpenView(Views.GunStore);

        Screens.BackButtonPress();

        Assert.Equal(Views.GamePlay, Screens.currentView);
        Assert.False(Shown(Screens.gunStoreViewController));
    }

    /// <summary>
    /// The last arm catches every view not listed, so a new view without its own arm would silently
    /// be checked against the settings screen.
    /// </summary>
    private Engine.Core.Behaviour ScreenOf(Views view) => view switch
    {
        Views.GunStore => Screens.gunStoreViewController,
        Views.HerosStore => Screens.herosStoreViewController,
        Views.Missions => Screens.missionsViewController,
        _ => Screens.settingsViewController,
    };

    /// <summary>
    /// Returns the handler uncalled, so the test decides when the press happens.
    /// </summary>
    private Action BackButtonOf(Views view) => view switch
    {
        Views.GunStore => Screens.gunStoreViewController.BackClicked,
        Views.HerosStore => Screens.herosStoreViewController.BackClicked,
        Views.Missions => Screens.missionsViewController.BackClicked,
        _ => Screens.settingsViewController.BackClicked,
    };
}
