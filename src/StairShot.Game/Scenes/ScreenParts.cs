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
/// in drawing order: HUD, main menu, game over, the screens the menu opens, revive, the shared coin counter,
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
        view.tutorialViewController = TutorialScreen.Build(view.gamePlayViewController.Transform);
        view.mainMenuViewController = MainMenuScreen.Build(root.Transform, art, view);
        view.gameOverViewController = GameOverScreen.Build(root.Transform, art);
        BuildMenuScreens(root.Transform, art, view);
        view.reviveGameViewController = ReviveScreen.Build(root.Transform, art);

        counterIcon.Parent!.SetAsLastSibling();
        view.coinCollectorView = Overlays.CoinCollector(root.Transform, art, counterIcon);
        view.headShot = Overlays.HeadshotBanner(root.Transform, art);
        BuildDialogs(root.Transform, art, view);
        view.floaterText = Overlays.Floater(root.Transform);
        view.achievementNotificationController = AchievementsScreen.BuildBanner(root.Transform, art);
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

    private static void BuildMenuScreens(Transform root, ArtCatalog art, ViewController view)
    {
        view.gunStoreViewController = GunStoreScreen.Build(root, art);
        view.herosStoreViewController = HeroStoreScreen.Build(root, art, view);
        view.shopViewController = ShopScreen.Build(root, art);
        view.settingsViewController = SettingsScreen.Build(root, art);
        view.missionsViewController = MissionsScreen.Build(root, art);
        view.leaderboardsViewController = LeaderboardsScreen.Build(root, art);
        view.achievementsViewController = AchievementsScreen.Build(root, art);
    }

    private static void BuildDialogs(Transform root, ArtCatalog art, ViewController view)
    {
        view.missionCompleteDialogController = MissionsScreen.BuildMissionDialog(root, art);
        view.missionRewardDialogView = MissionsScreen.BuildRewardDialog(root, art);
        view.warningViewController = WarningScreen.BuildDialog(root, art);
        view.appRatingViewController = AppRatingScreen.Build(root, art);
        view.leaderboardsViewController.changeNameViewController = LeaderboardsScreen.NameDialog(root);
        view.infoDialogController = InfoDialogScreen.Build(root, art);
    }
}
