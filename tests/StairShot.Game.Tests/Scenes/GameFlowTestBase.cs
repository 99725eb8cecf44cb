using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.IO;
using StairShot.Engine.Input;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;
using StairShot.Game.Autoplay;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Play;
using StairShot.Game.Scenes;
using StairShot.Game.Tests.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.Scenes;

/// <summary>
/// A new process running the real game headless: the built-in files (optionally edited), the game
/// loaded as at start-up, and "GameScene" built by the game's own builder. Frames run at 30 per
/// second; play happens through taps on the screen and through the buttons a player would press.
/// </summary>
public abstract class GameFlowTestBase : GlobalTestBase, IDisposable
{
    /// <summary>A tap in the play area, clear of the HUD band.</summary>
    public static readonly Vector2 PlayPoint = AutoplayController.PlayTapPoint;

    private readonly RaycastHit2D[] aimHits = new RaycastHit2D[4];

    /// <summary>Game seconds a flow may take before the test gives up on it.</summary>
    public const float Patience = 60f;

    private readonly List<EnemyViewController> seenEnemies = new();

    protected GameFlowTestBase() : this(null)
    {
    }

    /// <summary>With <paramref name="graphics"/>, every frame is drawn on it as the window would.</summary>
    protected GameFlowTestBase(IGraphicsDevice? graphics)
    {
        foreach (var name in new[] { "Files/metaData", "Files/gameState" })
            Files[name] = Resources.LoadText(name) ?? throw new InvalidOperationException($"{name} is not built in");
        Backend = new HeadlessBackend(1f / 30f, graphics);
        Engine = StartEngine(Backend, seed: 3);
    }

    protected HeadlessBackend Backend { get; }

    protected GameEngine Engine { get; }

    protected HeadlessInput Pointer => Backend.ScriptedInput;

    protected static GameState State => GameState.SharedInstance;

    protected GameViewController Driver => Engine.Scenes.FindFirstObjectOfType<GameViewController>() ?? throw new InvalidOperationException("no play driver in the scene");

    protected ViewController Views => (ViewController)Driver.viewController;

    protected PlayerController Hero => Driver.player ?? throw new InvalidOperationException("no hero yet");

    /// <summary>Every enemy that appeared, in order (collected while frames run).</summary>
    protected IReadOnlyList<EnemyViewController> SeenEnemies => seenEnemies;

    /// <summary>Drops the record of spawned enemies (it holds them, and through them their scene, alive).</summary>
    protected void ForgetSeenEnemies() => seenEnemies.Clear();

    protected int SceneLoads => Engine.Scenes.LoadCount;

    /// <summary>The screens of the switch that are built on first use (its properties holding a behaviour).</summary>
    public static IReadOnlyList<System.Reflection.PropertyInfo> ScreensBuiltOnFirstUse { get; } = typeof(ViewController)
        .GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
        .Where(p => typeof(Behaviour).IsAssignableFrom(p.PropertyType) && p.CanWrite).ToArray();

    /// <summary>Builds every screen otherwise built on first use (for checks over all of them).</summary>
    public static void BuildEveryScreen(ViewController screens)
    {
        foreach (var p in ScreensBuiltOnFirstUse) _ = p.GetValue(screens);
    }

    /// <summary>Replaces one field of the built-in meta file: the row of <paramref name="section"/> whose first field is <paramref name="id"/>.</summary>
    protected void EditMeta(string section, string id, string column, string value)
    {
        var lines = Files["Files/metaData"].Replace("\r\n", "\n").Split('\n');
        int start = Array.FindIndex(lines, l => l.Split(',')[0] == section);
        if (start < 0) throw new ArgumentException($"no section {section}");
        int col = Array.IndexOf(lines[start + 1].Split(','), column);
        if (col < 0) throw new ArgumentException($"no column {column} in {section}");
        for (int i = start + 2; i < lines.Length && lines[i].Split(',')[0] != "[END]"; i++)
        {
            var fields = lines[i].Split(',');
            if (fields[0] != id) continue;
            fields[col] = value;
            lines[i] = string.Join(',', fields);
            Files["Files/metaData"] = string.Join('\n', lines);
            return;
        }
        throw new ArgumentException($"no row {id} in {section}");
    }

    /// <summary>Start-up as the loading screen does it, then the game scene.</summary>
    protected void Launch(Action? beforeScene = null)
    {
        GameController.SharedInstance.LoadGame();
        State.TutorialShown = false; // the tutorial is its own flow
        beforeScene?.Invoke();
        Engine.Scenes.LoadSceneNow(GameScene.Name);
        Frames();
    }

    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Step(1f / 30f);
            Watch();
        }
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 30f - 1e-3f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails when it does not within <paramref name="maxSeconds"/> of game time.</summary>
    protected void RunUntil(Func<bool> condition, string what, float maxSeconds = Patience)
    {
        int frames = (int)(maxSeconds * 30f);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frames();
        }
        Assert.Fail($"gave up waiting for {what} after {maxSeconds} s (state {State.getGamePlayState()}, view {Engine.Scenes.FindFirstObjectOfType<GameViewController>()?.viewController.currentView})");
    }

    /// <summary>A finger down in one frame and up in the next, at a device point (canvas pixels, y down).</summary>
    protected void Tap(Vector2 devicePoint)
    {
        Pointer.PointerPosition = devicePoint;
        Pointer.PrimaryDown = true;
        Frames();
        Pointer.PrimaryDown = false;
        Frames();
    }

    protected void PressKey(Key key)
    {
        Pointer.SetKey(key, true);
        Frames();
        Pointer.SetKey(key, false);
        Frames();
    }

    /// <summary>Taps a button where it is on screen, once a tap there reaches it.</summary>
    protected void TapButton(Func<Button?> button, string what)
    {
        Vector2 at = default;
        Vector2? last = null;
        RunUntil(() => button() is { } b && b.IsInteractable() && AutoplayTargets.TryTapPointAtRest(b, ref last, out at), what + " within reach");
        Tap(at);
    }

    protected static Button? ButtonOn(Transform? t) => t == null || !t.IsAlive ? null
        : t.GameObject.GetComponent<Button>() ?? t.GameObject.GetComponentInChildren<Button>();

    /// <summary>From the main menu: the play button of <paramref name="mode"/>, then until the hero aims at the first enemy.</summary>
    protected void StartRun(GameModes mode = GameModes.classicMode)
    {
        RunUntil(() => Views.currentView == StairShot.Game.Core.Views.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        var menu = Views.mainMenuViewController;
        TapButton(() => ButtonOn(mode == GameModes.timeMode ? menu.timeTrailBtn : menu.carrierBtn), $"the {mode} play button");
        Assert.Equal(StairShot.Game.Core.Views.GamePlay, Views.currentView);
        Assert.Equal(mode, State.GameMode);
        WaitForAim();
    }

    protected void WaitForAim() =>
        RunUntil(() => State.getGamePlayState() == GamePlayState.k_aimHero && !State.disableTouches, "the hero to aim");

    /// <summary>Waits until the sweep is on the enemy and taps the play area.</summary>
    protected void ShootEnemy()
    {
        WaitForAim();
        RunUntil(() => VolleyAim.WouldHit(Hero, 0f, aimHits), "the aim on the enemy");
        Tap(PlayPoint);
        Assert.NotEqual(GamePlayState.k_aimHero, State.getGamePlayState());
    }

    /// <summary>Waits until the sweep is well off the enemy and taps: the volley misses.</summary>
    protected void ShootAndMiss()
    {
        WaitForAim();
        RunUntil(() => OffTarget(), "the aim off the enemy");
        Tap(PlayPoint);
        Assert.Equal(GamePlayState.k_fireHero, State.getGamePlayState());
    }

    /// <summary>The sweep is at its top, far above the line to the enemy (the aim test's line).</summary>
    protected bool OffTarget()
    {
        var aim = Hero.aimController;
        float angle = aim.GetBulletAngle();
        if (angle > 180f) angle -= 360f;
        return angle >= aim.maxRotation - 1.5f && !VolleyAim.WouldHit(Hero, 0f, aimHits);
    }

    /// <summary>The volley is over and the play flow has acted on it.</summary>
    protected void WaitForVolley() =>
        RunUntil(() => Driver.bulletController.bulletFired.Count == 0 && State.getGamePlayState() != GamePlayState.k_fireHero, "the volley to end");

    private void Watch()
    {
        if (Engine.Scenes.FindFirstObjectOfType<GameViewController>() is not { } driver || driver.enemySpawner is not { IsAlive: true } spawner) return;
        if (spawner.enemyRefs is { } e && (seenEnemies.Count == 0 || seenEnemies[^1] != e)) seenEnemies.Add(e);
    }

    public new void Dispose()
    {
        base.Dispose();
    }
}
