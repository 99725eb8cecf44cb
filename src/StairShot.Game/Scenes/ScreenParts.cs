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
/// Every screen starts hidden; the play driver opens the first one. The main menu, the screens it opens and
/// the dialogs are built when first asked for, into the place they hold in that order.
/// </remarks>
public static class ScreenParts
{
    public static ViewController Build(Engine.Core.Scene scene, Canvas canvas, ArtCatalog art) => Build(scene, canvas, art, everyScreenAtOnce: false);

    /// <param name="everyScreenAtOnce">Builds the screens otherwise built on first use right away, in order (the reference the tests hold the late build against).</param>
    internal static ViewController Build(Engine.Core.Scene scene, Canvas canvas, ArtCatalog art, bool everyScreenAtOnce)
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
        Defer(view, root.Transform, "MainMenu", () => MainMenuScreen.Build(root.Transform, art, view), everyScreenAtOnce);
        Defer(view, root.Transform, "GameOver", () => GameOverScreen.Build(root.Transform, art), everyScreenAtOnce);
        var leaderboards = BuildMenuScreens(root.Transform, art, view, everyScreenAtOnce);
        Defer(view, root.Transform, "Revive", () => ReviveScreen.Build(root.Transform, art), everyScreenAtOnce);

        counterIcon.Parent!.SetAsLastSibling();
        view.coinCollectorView = Overlays.CoinCollector(root.Transform, art, counterIcon);
        view.headShot = Overlays.HeadshotBanner(root.Transform, art);
        BuildDialogs(root.Transform, art, view, leaderboards, everyScreenAtOnce);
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

    // The screens the menu opens and the dialogs are built the first time they are asked for, each
    // in the place in the drawing order it has here (a scene load after a game over shows none of them).
    private static GameObject BuildMenuScreens(Transform root, ArtCatalog art, ViewController view, bool now)
    {
        Defer(view, root, "GunStore", () => GunStoreScreen.Build(root, art), now);
        Defer(view, root, "HerosStore", () => HeroStoreScreen.Build(root, art, view), now);
        Defer(view, root, "Shop", () => ShopScreen.Build(root, art), now);
        Defer(view, root, "Settings", () => SettingsScreen.Build(root, art), now);
        Defer(view, root, "Missions", () => MissionsScreen.Build(root, art), now);
        var leaderboards = Place(root, "Leaderboards");
        Defer(view, root, "Achievements", () => AchievementsScreen.Build(root, art), now);
        return leaderboards;
    }

    private static void BuildDialogs(Transform root, ArtCatalog art, ViewController view, GameObject leaderboards, bool now)
    {
        Defer(view, root, "MissionDialog", () => MissionsScreen.BuildMissionDialog(root, art), now);
        Defer(view, root, "MissionReward", () => MissionsScreen.BuildRewardDialog(root, art), now);
        Defer(view, root, "Warning", () => WarningScreen.BuildDialog(root, art), now);
        Defer(view, root, "AppRating", () => AppRatingScreen.Build(root, art), now);
        // The name dialog lies above the other dialogs but comes with the leaderboards.
        var nameDialog = Place(root, "ChangeName");
        view.Defer(() =>
        {
            var screen = Build(root, leaderboards, () => LeaderboardsScreen.Build(root, art));
            if (screen != null) screen.changeNameViewController = Build(root, nameDialog, () => LeaderboardsScreen.NameDialog(root));
            return screen!;
        }, now);
        Defer(view, root, "InfoDialog", () => InfoDialogScreen.Build(root, art), now);
    }

    private static void Defer<T>(ViewController view, Transform root, string name, Func<T> build, bool now) where T : Behaviour
    {
        var place = Place(root, name);
        view.Defer(() => Build(root, place, build), now);
    }

    /// <summary>An empty, hidden object holding a screen's place among the screens until it is built.</summary>
    private static GameObject Place(Transform root, string name)
    {
        var place = GameObject.CreateUi(root.GameObject.Scene, name + "Place", root);
        place.SetActive(false);
        return place;
    }

    /// <summary>Builds a screen on <paramref name="root"/> and moves what it made into <paramref name="place"/>'s place.</summary>
    private static T Build<T>(Transform root, GameObject place, Func<T> build) where T : Behaviour
    {
        if (!place.IsAlive) return null!; // the scene is gone: nothing to build into
        var children = root.Children;
        int first = children.Count;
        var screen = build();
        int at = place.Transform.GetSiblingIndex();
        for (int i = first; i < children.Count; i++) children[i].SetSiblingIndex(at++);
        GameObject.Destroy(place);
        return screen;
    }
}
