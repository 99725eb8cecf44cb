/*
 * Checks the screen switch and its dialogs in a scene without a hero, driving them directly
 * instead of playing through the game. Reading a screen's property on Screens builds it if it is
 * built on first use, while BuiltOnly reports what exists and builds nothing, so the tests of late
 * building depend on which of the two they call. Animated steps advance only through Frames and
 * Seconds, which is why many checks come in pairs, before and after a wait.
 */
using System.Reflection;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Tests.UI;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Scenes;

public class ScreenPartsTests : ScreensTestBase
{
    [Fact]
    public void Every_setting_of_the_screen_switch_is_wired()
    {
        // Reflection covers a newly added public field without a change here. The two sequences
        // are exempt and may be null.
        var missing = typeof(ViewController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name is not (nameof(ViewController.headShotSeq) or nameof(ViewController.mySequence)))
            .Where(f => f.GetValue(Screens) == null)
            .Select(f => f.Name)
            .Concat(GameFlowTestBase.ScreensBuiltOnFirstUse.Where(p => p.GetValue(Screens) == null).Select(p => p.Name));

        // The query is deferred and runs only here; reading the first-use properties at this point
        // builds those screens.
        Assert.Empty(missing);
    }

    /// <summary>The screens' drawing order, bottom first, as when every screen was built with the scene.</summary>
    private static readonly string[] DrawingOrder =
    {
        "GamePlay", "MainMenu", "GameOver", "GunStore", "HerosStore", "Shop", "Settings", "Missions", "Leaderboards",
        "Achievements", "ReviveGame", "CoinCounter", "CoinCollector", "HeadShot", "MissionDialog", "MissionReward",
        "Warning", "AppRating", "ChangeName", "InfoDialog", "Floater", "AchievementBanner",
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screens_built_on_first_use_take_their_place_in_the_drawing_order_whatever_order_they_come_in(bool reversed)
    {
        var lazy = GameFlowTestBase.ScreensBuiltOnFirstUse;
        // Were a screen already built, the loop would not decide its turn and the order under test
        // would prove less.
        Assert.All(lazy, p => Assert.Null(BuiltOnly(p)));

        foreach (var p in reversed ? lazy.Reverse() : lazy)
        {
            // Reading the property is what builds the screen; the second read must return the same
            // object.
            var screen = p.GetValue(Screens);
            Assert.Same(screen, p.GetValue(Screens)); // built once
            Assert.Same(screen, BuiltOnly(p));
        }
        Frames(1); // the place holders go at the end of the frame

        // The whole sequence is compared, so a place holder left behind, a missing child or an
        // extra one fails as well as a wrong order.
        Assert.Equal(DrawingOrder, Screens.Transform.Children.Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// A query that read a screen's property would build it as a side effect, and the last
    /// assertion would catch that.
    /// </summary>
    [Fact]
    public void Asking_whether_a_dialog_is_open_builds_nothing()
    {
        Assert.False(Screens.WarningPopupOpened());
        Assert.False(Screens.AnyDailogOpened());
        Assert.False(Controllers.appRatingController.IsOpen());
        Controllers.achievementsController.CloseView(); // refreshes the settings badge of an open settings screen

        Assert.All(GameFlowTestBase.ScreensBuiltOnFirstUse, p => Assert.Null(BuiltOnly(p)));
    }

    /// <summary>
    /// The screen type is known only at run time, so the generic Built is closed over the
    /// property's type by reflection. The result is null for a screen not built yet. The lookup
    /// goes by name alone, so a second public overload of Built would make it ambiguous and throw.
    /// </summary>
    private object? BuiltOnly(PropertyInfo screen) =>
        typeof(ViewController).GetMethod(nameof(ViewController.Built))!.MakeGenericMethod(screen.PropertyType).Invoke(Screens, null);

    [Fact]
    public void Every_screen_and_dialog_starts_hidden()
    {
        // Listing the properties builds the screens that wait for first use, so this also shows
        // that a screen stays hidden when it is built and that building leaves the current view at
        // None.
        var screens = new Behaviour[]
        {
            Screens.mainMenuViewController, Screens.gamePlayViewController, Screens.reviveGameViewController,
            Screens.gameOverViewController, Screens.gunStoreViewController, Screens.herosStoreViewController,
            Screens.infoDialogController, Screens.shopViewController, Screens.settingsViewController,
            Screens.appRatingViewController, Screens.missionsViewController, Screens.missionRewardDialogView,
            Screens.missionCompleteDialogController, Screens.warningViewController, Screens.tutorialViewController,
            Screens.leaderboardsViewController, Screens.achievementsViewController,
        };

        Assert.All(screens, s => Assert.False(s.GameObject.ActiveInHierarchy, s.GameObject.Name));
        Assert.Equal(Views.None, Screens.currentView);
        Assert.False(Screens.floaterText.GameObject.ActiveSelf);
        Assert.Equal(0f, Screens.headShot.Alpha);
    }

    [Fact]
    public void The_icon_set_comes_from_the_shared_art()
    {
        var art = ArtCatalog.Current;
        var icons = Screens.iconsRef;

        // Equal accepts an equal copy and compares collections element by element; the placeholder
        // at the end must be the very same object.
        Assert.Equal(art.Bg, icons.bg);
        Assert.Equal(art.BgBuildings, icons.bgBuildings);
        Assert.Equal(art.UiBg, icons.uiBg);
        Assert.Equal(art.Guns, icons.guns);
        Assert.Equal(art.Bullets, icons.bullets);
        Assert.Equal(art.ShopItemsImage, icons.ShopItemsImage);
        Assert.Equal(art.HeroImages, icons.HeroImages);
        Assert.Equal(art.EnemyImages, icons.EnemyImages);
        Assert.Same(art.HeroGadgetPlaceholder, icons.heroGadgetPlacholdeHolder);
    }

    [Fact]
    public void The_coin_counter_is_shared_by_the_hud_and_the_menus_and_is_where_coins_fly()
    {
        // Sharing one object means a change made through either screen shows in both, with no
        // second counter to keep in step.
        Assert.Same(Screens.CoinsText, Screens.gamePlayViewController.coinsText);
        Assert.Same(Screens.CoinsText, Screens.mainMenuViewController.coinsText);
        Assert.Same(Screens.levelSlider, Screens.gamePlayViewController.levelSlider.GameObject);
        // The coins' target has to be active even though this test opens no screen.
        Assert.True(Screens.coinCollectorView.finalPos.GameObject.ActiveInHierarchy);
        Assert.True(Screens.coinCollectorView.icons.Count >= 8);
    }

    [Fact]
    public void Decorations_over_play_do_not_catch_taps()
    {
        Screens.gamePlayViewController.enemiesAtLevel = 3;
        Screens.gamePlayViewController.GameObject.SetActive(true);
        Screens.ShowFloater("hello");
        Screens.HeadShotUI();
        // Runs the layout directly, as no frame is stepped between showing the decorations and
        // inspecting them.
        UiSystem.Get(Engine)!.UpdateLayout();

        var catching = new List<Graphic>();
        Screens.GameObject.GetComponentsInChildren(catching);
        // A graphic that catches taps is allowed only when it belongs to a button; any other
        // active one would swallow taps meant for play.
        var blockers = catching
            .Where(g => g.RaycastTarget && g.IsActiveAndEnabled && g.GetComponentInParent<Button>() == null)
            .Select(g => g.GameObject.Name);

        Assert.Empty(blockers);
    }

    [Fact]
    public void The_info_dialog_titles_and_closes_with_its_animation()
    {
        var info = Screens.infoDialogController;

        info.Show("Coins are too few.");
        Assert.Equal(InfoDialogController.DefaultTitle, info.titleText.Value);
        info.Show("注意!", "Still too few.");
        Assert.Equal(("注意!", "Still too few."), (info.titleText.Value, info.desc.Value));
        Frames(5);
        // The fader stops at about 0.784, not at 1; the third argument compares to three decimals.
        Assert.Equal(200f / 255f, info.fader.Alpha, 3);
        Assert.Equal(1f, info.UITransform.LocalScale.X, 3);

        info.Close();
        // Close only starts the animation: the dialog still counts as open until it has run, which
        // takes at most the five frames below.
        Assert.True(info.isOpened());
        Frames(5);
        Assert.False(info.isOpened());

        // Reopened while the close still runs: the close must not hide it afterwards.
        info.Show("again");
        info.Close();
        Frames(1);
        info.Show("注意!", "kept");
        // Eight frames outlast the close, shown above to end within five, so a close still running
        // would have hidden the dialog by now.
        Frames(8);
        Assert.True(info.isOpened());
        Assert.Equal(1f, info.UITransform.LocalScale.X, 3);
    }

    [Fact]
    public void The_warning_store_button_opens_the_gun_store_over_play()
    {
        Screens.OpenView(Views.GamePlay);
        Screens.warningViewController.Open();

        Screens.warningViewController.onPressShopBtn();
        Frames(5);

        Assert.Equal(Views.GunStore, Screens.currentView);
        // The store was reached from the warning over play, so it must not be marked as opened
        // from the main menu.
        Assert.False(State.gunStoreOpenFromMainMenu);
        Assert.True(Shown(Screens.gunStoreViewController));
        Assert.False(Screens.WarningPopupOpened());
    }

    [Fact]
    public void The_settings_ranks_button_opens_the_leaderboard_over_settings()
    {
        Screens.OpenView(Views.Settings);

        Screens.settingsViewController.OpenLeaderboardsClicked();

        Assert.True(Shown(Screens.leaderboardsViewController));
        // The leaderboard lies over the settings and does not replace them: the current view stays
        // and the settings controller remains open.
        Assert.Equal(Views.Settings, Screens.currentView);
        Assert.True(Controllers.settingsController.isOpen);
    }

    [Fact]
    public void The_tutorial_completes_a_typing_message_first_and_never_fires_without_a_hero_on_target()
    {
        State.mode = GameModes.classicMode;
        Screens.gamePlayViewController.GameObject.SetActive(true);
        Screens.ShowTutorialView();
        // Long enough for the tutorial to appear, short enough that its first message is still
        // being typed.
        Seconds(1.1f);
        var tutorial = Screens.tutorialViewController;
        Assert.True(Shown(tutorial));
        Assert.True(tutorial.message.isAnimating);

        // A tap during typing only fills in the whole message, so the count stays 0; the next tap
        // moves on to 1.
        tutorial.OnTapScreen();
        Assert.Equal(TutorialViewController.WelcomeText, tutorial.message.txt!.Value);
        Assert.Equal(0, tutorial.tutorialTextCount);

        tutorial.OnTapScreen();
        Assert.Equal(1, tutorial.tutorialTextCount);
        // Lets the second message finish typing; otherwise the next tap would merely complete it
        // and prove nothing about firing.
        Seconds(3f);
        tutorial.OnTapScreen(); // no hero in this scene, so nothing is aimed at
        Assert.Equal(1, tutorial.tutorialTextCount);
        Assert.True(Shown(tutorial));
        // The tutorial is already recorded as shown while it is still on the screen.
        Assert.True(State.TutorialShown);
    }
}
