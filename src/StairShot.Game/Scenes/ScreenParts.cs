using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;
using StairShot.Game.Effects;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Scenes;

/// <summary>Builds every screen, overlay and dialog of the game scene on <paramref name="canvas"/>, and the sprite catalogue.</summary>
/// <remarks>
/// Everything hangs under one full-canvas "Screens" object carrying the <see cref="ViewController"/>,
/// in drawing order: HUD, main menu, game over, the stand-in screens, revive, the shared coin counter,
/// the flying coins, the headshot banner, the dialogs, the floating message and the achievement banner.
/// Every screen starts hidden; the play driver opens the first one.
/// </remarks>
public static class ScreenParts
{
    public static ViewController Build(Engine.Core.Scene scene, Canvas canvas, ArtCatalog art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(art);
        UiSystem.Install(scene.Engine);

        var root = GameObject.CreateUi(scene, "Screens", canvas.Transform);
        root.RectTransform.StretchToParent();
        var view = root.AddComponent<ViewController>();
        view.iconsRef = root.AddComponent<UIIconsRef>();
        FillIcons(view.iconsRef, art);

        // The counter is made first so the screens can share its number, but drawn above them.
        var (counterIcon, counterNumber) = Overlays.CoinCounter(root.Transform, art);
        view.CoinsText = counterNumber;
        view.RefreshCoinsText();

        view.gamePlayViewController = HudScreen.Build(root.Transform, art, view);
        view.timerViewController = PlayParts.BuildTimerView(scene, view.gamePlayViewController.GameObject.RectTransform, art);
        view.tutorialViewController = BuildTutorial(view.gamePlayViewController.Transform);
        view.mainMenuViewController = MainMenuScreen.Build(root.Transform, art, view);
        view.gameOverViewController = GameOverScreen.Build(root.Transform, art);
        BuildStandInScreens(root.Transform, art, view);
        view.reviveGameViewController = ReviveScreen.Build(root.Transform, art);

        counterIcon.Parent!.SetAsLastSibling();
        view.coinCollectorView = Overlays.CoinCollector(root.Transform, art, counterIcon);
        view.headShot = Overlays.HeadshotBanner(root.Transform, art);
        BuildDialogs(root.Transform, art, view);
        view.floaterText = Overlays.Floater(root.Transform);
        view.achievementNotificationController = BuildAchievementBanner(root.Transform, art);
        return view;
    }

    /// <summary>The scene's sprite catalogue from the shared art.</summary>
    public static void FillIcons(UIIconsRef icons, ArtCatalog art)
    {
        icons.bg = [.. art.Bg];
        icons.bgBuildings = [.. art.BgBuildings];
        icons.uiBg = [.. art.UiBg];
        icons.guns = [.. art.Guns];
        icons.bullets = [.. art.Bullets];
        icons.ShopItemsImage = [.. art.ShopItemsImage];
        icons.HeroImages = [.. art.HeroImages];
        icons.EnemyImages = [.. art.EnemyImages];
        icons.heroGadgetPlacholdeHolder = art.HeroGadgetPlaceholder;
    }

    private static void BuildStandInScreens(Transform root, ArtCatalog art, ViewController view)
    {
        view.gunStoreViewController = GunStoreScreen.Build(root, art);
        view.herosStoreViewController = HeroStoreScreen.Build(root, art, view);
        view.shopViewController = ShopScreen.Build(root, art);
        view.settingsViewController = Placeholders.Screen<SettingsViewController>(root, art, "Settings", "SETTINGS", null, v => v.BackClicked(),
            new PanelButton<SettingsViewController>("RANKS", ButtonColor.Blue, v => v.OpenLeaderboardsClicked()),
            new PanelButton<SettingsViewController>("AWARDS", ButtonColor.Yellow, v => v.OpenAchievementsClicked()));
        view.missionsViewController = Placeholders.Screen<MissionsViewController>(root, art, "Missions", "MISSIONS", art.EnemyImages[0], v => v.BackClicked());
        view.leaderboardsViewController = LeaderboardsScreen.Build(root, art);
        view.achievementsViewController = Placeholders.Screen<AchievementsViewController>(root, art, "Achievements", "AWARDS", art.Icons[HudIcon.Star], v => v.CloseView());
    }

    private static void BuildDialogs(Transform root, ArtCatalog art, ViewController view)
    {
        const float dim = 200f / 255f;
        const float light = 160f / 255f;
        view.missionCompleteDialogController = Placeholders.Dialog<MissionCompleteDialogController>(root, art, "MissionDialog", "MISSION", "", dim,
            new PanelButton<MissionCompleteDialogController>("CONTINUE", ButtonColor.Green, v => v.ContinueClicked()));
        view.missionRewardDialogView = Placeholders.Dialog<MissionRewardDialogView>(root, art, "MissionReward", "REWARD", Placeholders.ComingSoon, dim,
            new PanelButton<MissionRewardDialogView>("OK", ButtonColor.Green, v => PlaceholderPanel.Hide(v)));
        view.warningViewController = Placeholders.Dialog<WarningViewController>(root, art, "Warning", "WARNING!",
            "Your gun is weak against the boss ahead.", light,
            new PanelButton<WarningViewController>("LATER", ButtonColor.Grey, v => v.onPressLaterBtn()),
            new PanelButton<WarningViewController>("GUNS", ButtonColor.Orange, v => v.onPressShopBtn()));
        view.appRatingViewController = Placeholders.Dialog<AppRatingViewController>(root, art, "AppRating", "RATE US",
            "Enjoying StairShot? A rating helps us a lot.", light,
            new PanelButton<AppRatingViewController>("LATER", ButtonColor.Grey, v => v.LaterButtonPressed()));
        view.leaderboardsViewController.changeNameViewController = LeaderboardsScreen.NameDialog(root);
        view.infoDialogController = InfoDialogScreen.Build(root, art);
    }

    /// <summary>The first-run overlay: taps anywhere go to it; a card at the bottom says what to do.</summary>
    private static TutorialViewController BuildTutorial(Transform hud)
    {
        var root = UiKit.Layer(hud, "Tutorial");
        root.SetActive(false);
        var tutorial = root.AddComponent<TutorialViewController>();
        root.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var tap = root.AddComponent(new Button { PlaysClickSound = false });
        tap.TargetGraphic = null;
        tap.OnClick.AddListener(tutorial.OnTapScreen);

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0f, -430f), new Vector2(640f, 210f));
        UiKit.Label(card.Transform, "Message", TutorialViewController.TapToShootText, 32f, new Vector2(0f, 38f), new Vector2(600f, 72f));
        var hint = UiKit.Label(card.Transform, "Hint", "TAP TO SHOOT", 40f, new Vector2(0f, -44f), new Vector2(400f, 56f), UiKit.Gold);
        hint.GameObject.AddComponent(new ScalePingPong { scaleFrom = 1f, scaleTo = 1.08f, interval = 0.5f });
        return tutorial;
    }

    private static AchievementNotificationController BuildAchievementBanner(Transform root, ArtCatalog art)
    {
        var layer = UiKit.Layer(root, "AchievementBanner");
        var banner = UiKit.Node(layer.Transform, "Banner", Vector2.Zero, new Vector2(600f, 112f));
        var rect = banner.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        banner.AddComponent(new Image { Color = UiKit.PanelColor, CornerRadius = 24f, OutlineColor = UiKit.Gold, OutlineWidth = 2f, RaycastTarget = false });
        UiKit.Picture(banner.Transform, "Trophy", art.Icons[HudIcon.Trophy], new Vector2(-236f, 0f), new Vector2(72f, 72f));
        UiKit.Label(banner.Transform, "Caption", "ACHIEVEMENT", 24f, new Vector2(30f, 26f), new Vector2(460f, 30f), UiKit.Gold, Alignment.MiddleLeft);
        var text = UiKit.Label(banner.Transform, "Description", "", UiKit.BodySize, new Vector2(30f, -16f), new Vector2(460f, 44f), alignment: Alignment.MiddleLeft);
        var controller = layer.AddComponent(new AchievementNotificationController { descriptionText = text, banner = rect });
        rect.AnchoredPosition = new Vector2(0f, controller.hiddenY);
        return controller;
    }
}
