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
        var missing = typeof(ViewController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name is not (nameof(ViewController.headShotSeq) or nameof(ViewController.mySequence)))
            .Where(f => f.GetValue(Screens) == null)
            .Select(f => f.Name);

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_screen_and_dialog_starts_hidden()
    {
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
        var art = ArtCatalog.Shared;
        var icons = Screens.iconsRef;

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
        Assert.Same(Screens.CoinsText, Screens.gamePlayViewController.coinsText);
        Assert.Same(Screens.CoinsText, Screens.mainMenuViewController.coinsText);
        Assert.Same(Screens.levelSlider, Screens.gamePlayViewController.levelSlider.GameObject);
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
        UiSystem.Get(Engine)!.UpdateLayout();

        var catching = new List<Graphic>();
        Screens.GameObject.GetComponentsInChildren(catching);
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
        Assert.Equal(200f / 255f, info.fader.Alpha, 3);
        Assert.Equal(1f, info.UITransform.LocalScale.X, 3);

        info.Close();
        Assert.True(info.isOpened());
        Frames(5);
        Assert.False(info.isOpened());

        // Reopened while the close still runs: the close must not hide it afterwards.
        info.Show("again");
        info.Close();
        Frames(1);
        info.Show("注意!", "kept");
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
        Assert.Equal(Views.Settings, Screens.currentView);
        Assert.True(Controllers.settingsController.isOpen);
    }

    [Fact]
    public void The_tutorial_completes_a_typing_message_first_and_never_fires_without_a_hero_on_target()
    {
        State.mode = GameModes.classicMode;
        Screens.gamePlayViewController.GameObject.SetActive(true);
        Screens.ShowTutorialView();
        Seconds(1.1f);
        var tutorial = Screens.tutorialViewController;
        Assert.True(Shown(tutorial));
        Assert.True(tutorial.message.isAnimating);

        tutorial.OnTapScreen();
        Assert.Equal(TutorialViewController.WelcomeText, tutorial.message.txt!.Value);
        Assert.Equal(0, tutorial.tutorialTextCount);

        tutorial.OnTapScreen();
        Assert.Equal(1, tutorial.tutorialTextCount);
        Seconds(3f);
        tutorial.OnTapScreen(); // no hero in this scene, so nothing is aimed at
        Assert.Equal(1, tutorial.tutorialTextCount);
        Assert.True(Shown(tutorial));
        Assert.True(State.TutorialShown);
    }
}
