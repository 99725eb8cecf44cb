using System.Globalization;
using System.Text;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.UI;
using StairShot.Game.Effects;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using ViewsEnum = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

/// <summary>
/// The menu screens and dialogs are built the first time they are needed: a screen first opened in a
/// reloaded scene must look and act as one the scene built at once, and the back key and the
/// controllers must find (or build) it without help.
/// </summary>
public class ScreenBuildingFlowTests : GameFlowTestBase
{
    public enum MenuButton { Guns, Heroes, Missions, Awards, Settings }

    [Theory]
    [InlineData(MenuButton.Guns, ViewsEnum.GunStore)]
    [InlineData(MenuButton.Heroes, ViewsEnum.HerosStore)]
    [InlineData(MenuButton.Missions, ViewsEnum.Missions)]
    [InlineData(MenuButton.Settings, ViewsEnum.Settings)]
    public void A_screen_first_opened_after_a_scene_reload_looks_and_acts_as_one_built_with_the_scene(MenuButton button, ViewsEnum view)
    {
        Launch();
        WaitForMenu();
        ReloadGameScene(buildEverything: false);
        Assert.All(ScreensBehindTheMenu, p => Assert.Null(BuiltOnly(p)));
        var late = OpenAndRecord(button, view);

        // The reference: the same scene with every screen built with it, in order.
        Engine.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, everyScreenAtOnce: true));
        ReloadGameScene(buildEverything: false);
        Assert.All(ScreensBuiltOnFirstUse, p => Assert.NotNull(BuiltOnly(p)));
        var early = OpenAndRecord(button, view);

        Assert.Equal(early.Count, late.Count);
        for (int i = 0; i < early.Count; i++) Assert.Equal(early[i], late[i]);
    }

    /// <summary>What a scene opening on the main menu has not built: every screen built on first use but the menu.</summary>
    private static IEnumerable<System.Reflection.PropertyInfo> ScreensBehindTheMenu =>
        ScreensBuiltOnFirstUse.Where(p => p.PropertyType != typeof(MainMenuViewController));

    [Fact]
    public void A_replay_plays_on_without_building_the_main_menu_and_the_menu_built_later_looks_and_acts_as_one_built_with_the_scene()
    {
        var late = MenuAfterAReplay(builtOnFirstUse: true);
        Engine.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, everyScreenAtOnce: true));
        var early = MenuAfterAReplay(builtOnFirstUse: false);

        Assert.Equal(early.Count, late.Count);
        for (int i = 0; i < early.Count; i++)
        {
            var a = early[i].Split('\n');
            var b = late[i].Split('\n');
            for (int j = 0; j < Math.Min(a.Length, b.Length); j++) Assert.True(a[j] == b[j], $"record {i}, line {j}: «{a[j]}» vs «{b[j]}»");
            Assert.Equal(a.Length, b.Length);
        }
    }

    /// <summary>A run, a death, replay (the scene reloads into play), a death, the menu button: the menu's look while it opens.</summary>
    private List<string> MenuAfterAReplay(bool builtOnFirstUse)
    {
        if (SceneLoads == 0) Launch();
        StartRun();
        ShootAndMiss();
        RunUntil(() => Views.currentView == ViewsEnum.GameOver, "the game-over screen");
        int loads = SceneLoads;
        TapButton(() => ButtonOn(Views.gameOverViewController.bottomButtons[0]), "the replay button");
        RunUntil(() => SceneLoads > loads, "the replay's scene");
        WaitForAim();
        if (builtOnFirstUse) Assert.Null(Views.Built<MainMenuViewController>()); // playing: no menu built

        ShootAndMiss();
        RunUntil(() => Views.currentView == ViewsEnum.GameOver, "the second game-over screen");
        if (builtOnFirstUse) Assert.Null(Views.Built<MainMenuViewController>());
        loads = SceneLoads;
        TapButton(() => ButtonOn(Views.gameOverViewController.bottomButtons[1]), "the menu button");
        RunUntil(() => SceneLoads > loads || Views.currentView == ViewsEnum.MainMenu, "the way back to the menu");
        var record = new List<string>();
        foreach (int wait in new[] { 0, 1, 2, 4, 8, 30 })
        {
            Frames(wait);
            record.Add($"{Views.currentView} " + Describe(Views.mainMenuViewController.GameObject, skip: go => go.GetComponent<Twinkle>() != null || go.GetComponent<ShineAnimator>() != null));
        }
        return record;
    }

    [Fact]
    public void The_back_key_goes_past_screens_not_built_yet_and_builds_none()
    {
        Launch();
        StartRun();
        PressKey(Key.Escape); // play has no back action; no dialog exists to close
        Assert.Equal(ViewsEnum.GamePlay, Views.currentView);
        Assert.False(Engine.IsQuitRequested);

        ReloadGameScene(buildEverything: false);
        PressKey(Key.Escape); // the main menu's back key quits
        Assert.True(Engine.IsQuitRequested);
        Assert.All(ScreensBehindTheMenu, p => Assert.Null(BuiltOnly(p)));
    }

    [Fact]
    public void A_dialog_shown_by_a_controller_before_its_screen_exists_is_built_shown_and_closed_by_the_back_key()
    {
        Launch();
        WaitForMenu();
        ReloadGameScene(buildEverything: false);

        InfoDialogController.ShowUnopenedPage("https://example.org/privacy");
        var info = Views.Built<InfoDialogController>();
        Assert.NotNull(info);
        Seconds(0.5f);
        Assert.True(info.isOpened());
        Assert.Contains("https://example.org/privacy", info.desc.Value, StringComparison.Ordinal);

        PressKey(Key.Escape); // the dialog first, not the menu under it (which would quit)
        Seconds(0.5f);
        Assert.False(info.isOpened());
        Assert.False(Engine.IsQuitRequested);
        Assert.Equal(ViewsEnum.MainMenu, Views.currentView);
    }

    [Fact]
    public void Controllers_asked_about_screens_not_built_yet_answer_as_for_closed_ones()
    {
        Launch();
        WaitForMenu();
        ReloadGameScene(buildEverything: false);
        var controllers = StairShot.Game.Core.GameController.SharedInstance;

        Assert.False(controllers.appRatingController.IsOpen());
        Assert.False(Views.AnyDailogOpened());
        controllers.achievementsController.CloseView();
        Assert.All(ScreensBehindTheMenu, p => Assert.Null(BuiltOnly(p)));

        // The missions' back key with the list never opened goes to the menu, as from a closed list.
        controllers.missionsController.BackButtonPress();
        Frames(2);
        Assert.Equal(ViewsEnum.MainMenu, Views.currentView);

        controllers.appRatingController.Open();
        Seconds(0.5f);
        Assert.True(controllers.appRatingController.IsOpen());
        Assert.True(Views.AnyDailogOpened());
        PressKey(Key.Escape);
        Seconds(0.5f);
        Assert.False(controllers.appRatingController.IsOpen());
        Assert.False(Engine.IsQuitRequested);
    }

    private void WaitForMenu() =>
        RunUntil(() => Views.currentView == ViewsEnum.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");

    /// <summary>The game scene built anew (as after a game over), optionally with every screen built right after, up to the main menu.</summary>
    private void ReloadGameScene(bool buildEverything)
    {
        Engine.Scenes.LoadSceneNow(GameScene.Name);
        if (buildEverything) BuildEveryScreen(Views);
        Frames();
        WaitForMenu();
    }

    /// <summary>Taps the menu button, records the screen's look frame by frame while it opens, then taps its back button.</summary>
    private List<string> OpenAndRecord(MenuButton button, ViewsEnum view)
    {
        var menu = Views.mainMenuViewController;
        TapButton(() => button == MenuButton.Settings ? menu.settingsBtnBg.GetComponentInParent<Button>() : ButtonOn(menu.bottomButtons[(int)button]),
            button + " button");
        Assert.Equal(view, Views.currentView);
        var screen = OpenScreen(view);
        var record = new List<string>();
        foreach (int wait in new[] { 0, 1, 2, 4, 8, 30 })
        {
            Frames(wait);
            record.Add(Describe(screen.GameObject));
        }
        var back = screen.GameObject.GetComponentsInChildrenList<Button>().Last(b => b.GameObject.Name == "Back");
        TapButton(() => back, "the back button");
        Seconds(1f);
        record.Add($"after back: {Views.currentView}, shown {screen.GameObject.ActiveSelf}");
        return record;
    }

    private Behaviour OpenScreen(ViewsEnum view) => view switch
    {
        ViewsEnum.GunStore => Views.gunStoreViewController,
        ViewsEnum.HerosStore => Views.herosStoreViewController,
        ViewsEnum.Missions => Views.missionsViewController,
        ViewsEnum.Settings => Views.settingsViewController,
        _ => throw new ArgumentOutOfRangeException(nameof(view)),
    };

    /// <summary>What a player sees of a screen: each node's state, place, size, colour and text.</summary>
    /// <param name="skip">Nodes left out (sparkles and glints flash at random: the two runs' random draws differ).</param>
    private static string Describe(GameObject root, Func<GameObject, bool>? skip = null)
    {
        var text = new StringBuilder();
        void Walk(GameObject go, string path)
        {
            if (skip?.Invoke(go) == true) return;
            var t = go.Transform;
            text.Append(CultureInfo.InvariantCulture, $"{path} {go.ActiveSelf} {t.LocalPosition} {t.LocalScale} {t.LocalRotation}");
            if (t is RectTransform r) text.Append(CultureInfo.InvariantCulture, $" {r.AnchoredPosition} {r.SizeDelta}");
            foreach (var c in go.Components)
            {
                switch (c)
                {
                    case Text label: text.Append(CultureInfo.InvariantCulture, $" text '{label.Value}' {label.Color}"); break;
                    case Image image: text.Append(CultureInfo.InvariantCulture, $" image {image.Sprite?.Name} {image.Color}"); break;
                    case CanvasGroup group: text.Append(CultureInfo.InvariantCulture, $" group {group.Alpha} {group.BlocksRaycasts}"); break;
                    case Button b: text.Append(CultureInfo.InvariantCulture, $" button {b.Interactable}"); break;
                }
            }
            text.Append('\n');
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, path + "/" + children[i].GameObject.Name);
        }
        Walk(root, root.Name);
        return text.ToString();
    }

    private object? BuiltOnly(System.Reflection.PropertyInfo screen) =>
        typeof(ViewController).GetMethod(nameof(ViewController.Built))!.MakeGenericMethod(screen.PropertyType).Invoke(Views, null);
}

/// <summary>Whole autoplay sessions: building screens on first use must not change a single shot or game over.</summary>
public class ScreenBuildingSessionTests
{
    [Fact]
    public void An_autoplay_session_plays_the_same_with_screens_built_on_first_use_as_with_every_screen_built_with_the_scene()
    {
        var late = Play(everyScreenAtOnce: false);
        var early = Play(everyScreenAtOnce: true);

        Assert.Contains("game overs", late, StringComparison.Ordinal);
        Assert.Equal(early, late);
    }

    /// <summary>Four minutes of classic autoplay (misses, deaths, revives, replays: many scene loads) on a fresh process.</summary>
    private static string Play(bool everyScreenAtOnce)
    {
        var dir = Directory.CreateTempSubdirectory("stairshot-screens-");
        try
        {
            var engineLog = new StairShot.TestSupport.Diagnostics.LogRecorder();
            var backend = new StairShot.Engine.Backend.HeadlessBackend(1f / 30f);
            using var engine = new StairShot.Engine.Hosting.GameEngineBuilder(backend)
            {
                Seed = 11,
                Settings = new StairShot.Engine.Storage.MemorySettingsStore(),
                Paths = new StairShot.Engine.IO.AppPaths("stairshot-test", Path.Combine(dir.FullName, "data"), Path.Combine(dir.FullName, "cache")),
                Log = engineLog,
            }.Build();
            GameApp.Create(engine, new GameOptions { Log = static (_, _) => { } });
            if (everyScreenAtOnce) engine.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, everyScreenAtOnce: true));
            var autoplay = StairShot.Game.Autoplay.AutoplayInstaller.Install(engine, new StairShot.Game.Autoplay.AutoplaySettings { MissChance = 0.3f, Seed = 11 });
            engine.Scenes.LoadSceneNow(LoadingScene.Name);
            engine.RunFrames(2);
            var state = StairShot.Game.Core.GameState.SharedInstance;
            state.TutorialShown = false;
            engine.RunFrames(30 * 240);
            Assert.Empty(engineLog.Errors);
            return $"{autoplay.Stats}; scene loads {engine.Scenes.LoadCount}; coins {state.Coins}; level {state.Level}; screen {GameViewControllerScreen()}";
        }
        finally { dir.Delete(recursive: true); }
    }

    private static string GameViewControllerScreen() => StairShot.Game.Play.GameViewController.Instance?.viewController?.currentView.ToString() ?? "none";
}

internal static class ComponentListing
{
    public static List<T> GetComponentsInChildrenList<T>(this GameObject go) where T : class
    {
        var list = new List<T>();
        go.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
