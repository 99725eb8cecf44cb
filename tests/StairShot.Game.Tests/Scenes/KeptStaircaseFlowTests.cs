/*
 * Proves that reusing staircase pieces between scenes changes nothing a player or the physics
 * could notice. Each Play owns a complete headless game with its own engine, session, log and
 * temporary folder, and both are seeded alike, so they differ only in how the staircase is
 * obtained. Step advances one game by a frame and turns the result into text; the theory compares
 * the two texts frame by frame and afterwards checks that reuse really took place. The second test
 * looks at the shelf where unused pieces wait. Since both games live in one process, a Play makes
 * its session current before it steps or is disposed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.IO;
using StairShot.Engine.Physics;
using StairShot.Engine.Storage;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Play;
using StairShot.Game.Scenes;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Game.Tests.Scenes;

/// <summary>
/// The landings and steps of a game scene are kept for the next one. Two processes play the same seeded
/// autoplay side by side, one laying every level with kept pieces and one building each piece anew: every
/// frame must draw the same picture, hold the same colliders in the same order and the same event handlers,
/// and the sessions must end alike.
/// </summary>
public class KeptStaircaseFlowTests
{
    /// <summary>
    /// The last number is game seconds at 30 frames each, so 200 seconds are 6000 compared frames.
    /// </summary>
    [Theory]
    [InlineData(GameModes.classicMode, 1, 0, 0.3f, 200)]  // two-step flights, longer ones once a level is won past 2
    [InlineData(GameModes.classicMode, 12, 8, 0.5f, 150)] // every gear gone: flights of up to seven steps
    [InlineData(GameModes.timeMode, 1, 0, 0.6f, 300)]     // clocks hang among the pieces
    public void A_level_laid_with_kept_pieces_draws_collides_and_plays_frame_by_frame_as_one_built_anew(
        GameModes mode, int level, int gearRemoved, float missChance, int seconds)
    {
        using var built = new Play(mode, level, gearRemoved, missChance, newStaircase: true);
        using var kept = new Play(mode, level, gearRemoved, missChance, newStaircase: false);

        // Both games advance by one frame before they are compared, and the loop stops at the
        // first mismatch, so the failure names the frame where they parted and not a later
        // consequence.
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            var expected = built.Step();
            var actual = kept.Step();
            if (expected != actual) Assert.Fail($"frame {frame}: {FirstDifference(expected, actual)}");
            built.AssertHandlersAreThePiecesInPlay();
        }

        // The next checks keep the test from passing idly: if few scenes were loaded or no piece
        // came back, equal frames would say nothing about reuse.
        Assert.True(kept.Loads >= 4, $"only {kept.Loads} scene loads; {kept.Summary()}");
        Assert.True(kept.PiecesPlacedAgain > 50, $"only {kept.PiecesPlacedAgain} pieces came back in a later scene");
        Assert.Equal(0, built.PiecesPlacedAgain);
        // Reuse must save more than two thirds of the objects: 40 kept pieces pass against 121
        // built anew (120 < 121) but fail against 120.
        Assert.True(kept.PiecesBuilt * 3 < built.PiecesBuilt, $"kept built {kept.PiecesBuilt} pieces, built anew {built.PiecesBuilt}");
        Assert.Equal(built.Summary(), kept.Summary());
        Assert.Empty(built.Errors);
        Assert.Empty(kept.Errors);
    }

    [Fact]
    public void The_shelf_holds_no_piece_in_play_nor_anything_a_search_of_the_scenes_finds()
    {
        // Three scene loads give earlier staircases time to go, so the shelf is examined after
        // real use and not in its first state.
        using var kept = new Play(GameModes.classicMode, 1, 0, 1f, newStaircase: false);
        while (kept.Loads < 3) kept.Step();

        var shelf = ObjectShelf.Of(kept.Engine);
        var generator = kept.Engine.Scenes.Active.FindFirstObjectOfType<LevelGenerator>()!;
        // The counts of the two prefabs add up to all children, so nothing but steps and landings
        // of these prefabs lies on the shelf.
        Assert.Equal(shelf.Transform.ChildCount, shelf.Count(generator.stepPrefab) + shelf.Count(generator.baseStepPrefab));
        Assert.False(shelf.GameObject.ActiveInHierarchy);
        // Each piece must be switched off itself, not merely hidden by the inactive shelf above
        // it. Belonging to the persistent scene lets it outlive the scene it was played in.
        Assert.All(shelf.Transform.Children, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.All(shelf.Transform.Children, t => Assert.Same(kept.Engine.Scenes.Persistent, t.GameObject.Scene));
        // A search that finds no step passes as well; a step that is found must not sit below the
        // shelf.
        Assert.Null(kept.Engine.Scenes.FindFirstObjectOfType<StepView>()?.GetComponentInParent<ObjectShelf>());
        var colliders = new List<Collider2D>();
        shelf.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        // Assert.All passes on an empty list, so the list must first be shown to hold colliders.
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.False(c.IsInWorld));
        var renderers = new List<Renderer>();
        shelf.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.DoesNotContain(kept.Engine.Renderers.Items, r => renderers.Contains(r));
    }

    private static string FirstDifference(string expected, string actual)
    {
        var a = expected.Split('\n');
        var b = actual.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : "(nothing)";
            var y = i < b.Length ? b[i] : "(nothing)";
            if (x != y) return $"line {i}: built anew «{x}», kept «{y}»";
        }
        return "same lines";
    }

    /// <summary>A fresh process playing autoplay headless, every frame drawn on a recording device.</summary>
    private sealed class Play : IDisposable
    {
        private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("stairshot-kept-");
        private readonly HeadlessGraphicsDevice device = new();
        private readonly GameSession session;
        private readonly AutoplayController autoplay;
        private readonly LogRecorder log = new();
        private readonly Collider2D?[] colliders = new Collider2D?[1024];
        /// <summary>
        /// Compares by identity, so a piece counts as known only if it is the very same object.
        /// Holding the references also keeps old pieces from being collected during the run.
        /// </summary>
        private readonly HashSet<GameObject> seenPieces = new(ReferenceEqualityComparer.Instance);
        private readonly StringBuilder text = new();
        private readonly List<Component> parts = new();
        /// <summary>
        /// The scene whose staircase was counted last; it limits the count to once per scene.
        /// </summary>
        private Scene? counted;

        public Play(GameModes mode, int level, int gearRemoved, float missChance, bool newStaircase)
        {
            var backend = new HeadlessBackend(1f / 30f, device);
            backend.NullAudio.KeepsLog = false;
            // Both plays get the same seed here and for the autoplay below, and settings held in
            // memory, so neither chance nor saved data can make them differ.
            Engine = new GameEngineBuilder(backend)
            {
                Seed = 11,
                Settings = new MemorySettingsStore(),
                Paths = new AppPaths("stairshot-test", Path.Combine(dir.FullName, "data"), Path.Combine(dir.FullName, "cache")),
                Log = log,
            }.Build();
            session = GameApp.Create(Engine, new GameOptions { Log = static (_, _) => { } });
            // Registered before the loading scene runs, so every game scene of this play is built
            // with its own newStaircase choice.
            Engine.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, everyScreenAtOnce: false, newStaircase));
            autoplay = AutoplayInstaller.Install(Engine, new AutoplaySettings { Mode = mode, MissChance = missChance, Seed = 11 });
            Engine.Scenes.LoadSceneNow(LoadingScene.Name);
            Engine.RunFrames(2); // the game is loaded; the game scene stands, its level not laid yet
            var state = GameState.SharedInstance;
            state.TutorialShown = false;
            Configs.TimeTrialUnlockLevel = 1;
            state.Level = level;
            state.BossGadgetRemovedCount = gearRemoved;
            // The menu is open already: it shows the time-mode button unlocked now.
            ((StairShot.Game.UI.ViewController)GameViewController.Instance!.viewController).mainMenuViewController.UpdateTimeTrailButton();
        }

        public GameEngine Engine { get; }

        public int Loads => Engine.Scenes.LoadCount;

        /// <summary>Pieces in a scene's staircase that an earlier scene's staircase held too.</summary>
        public int PiecesPlacedAgain { get; private set; }

        /// <summary>Different piece objects ever seen in a staircase.</summary>
        public int PiecesBuilt => seenPieces.Count;

        public IReadOnlyList<string> Errors => log.Errors;

        /// <summary>Runs a frame and describes what it left: the picture, the physics world, the handlers and the staircase.</summary>
        public string Step()
        {
            // The two games take turns in one process, so this session must be current before the
            // engine steps and before the shared instances below are read.
            session.MakeCurrent();
            Engine.Step(1f / 30f);
            var scene = Engine.Scenes.Active;
            var generator = scene.FindFirstObjectOfType<LevelGenerator>();
            // Waits until the staircase is laid, then counts it once. If a first scene holds
            // pieces A and B and the next holds B and C, B fails to be added again: one piece
            // placed again, three built.
            if (generator != null && generator.basePlatforms.Count > 0 && counted != scene)
            {
                counted = scene;
                foreach (var child in generator.Transform.Children)
                {
                    // The generator may have other children; only steps and landings count as
                    // pieces.
                    if (child.GameObject.GetComponent<StepView>() == null && child.GameObject.GetComponent<BaseStepView>() == null) continue;
                    if (!seenPieces.Add(child.GameObject)) PiecesPlacedAgain++;
                }
            }

            var c = CultureInfo.InvariantCulture;
            text.Clear();
            text.Append(c, $"loads {Loads}, state {GameState.SharedInstance.getGamePlayState()}\n");
            foreach (var call in device.Calls)
                text.Append(c, $"draw {call.Kind} {call.Sprite?.Name} {call.Position} {call.Transform} {call.Color} {call.Size} {call.Text}\n");
            // The box reaches 500,000 units from the origin each way, so it takes in the whole
            // level. The colliders are written in the order the query returns them, unsorted, so a
            // changed order counts as a difference too.
            int n = scene.Physics.OverlapBox(Vector2.Zero, new Vector2(1e6f, 1e6f), ContactFilter2D.NoFilter, colliders);
            for (int i = 0; i < n; i++)
            {
                var collider = colliders[i]!;
                text.Append(c, $"collider {collider.GameObject.Name} {collider.GameObject.Layer} {collider.IsTrigger} {collider.Bounds}\n");
                // Emptying the slot keeps the reused buffer from holding colliders of a scene that
                // has gone.
                colliders[i] = null;
            }
            var events = EventController.Instance();
            text.Append(c, $"handlers {events.enableBaseStepColliderEvent.Count} {events.enableStepColliderEvent.Count}\n");
            if (generator != null)
            {
                foreach (var child in generator.Transform.Children)
                {
                    var go = child.GameObject;
                    text.Append(c, $"piece {go.Name} {go.ActiveSelf} {child.LocalPosition}");
                    foreach (var course in child.Children) text.Append(c, $" {course.GameObject.Name}:{course.GameObject.ActiveSelf}");
                    // Inactive parts are included on purpose: a colour, offset or disabled
                    // collider left over from an earlier use shows up even while its part is
                    // hidden.
                    parts.Clear();
                    go.GetComponentsInChildren(parts, includeInactive: true);
                    foreach (var part in parts)
                    {
                        switch (part)
                        {
                            case Collider2D collider: text.Append(collider.Enabled ? " on" : " off"); break;
                            case Renderer renderer: text.Append(c, $" {renderer.Color} {renderer.Transform.LocalPosition}"); break;
                        }
                    }
                    text.Append('\n');
                }
            }
            return text.ToString();
        }

        /// <summary>The collider events hold one handler per landing and step of the standing staircase, none of a gone scene.</summary>
        public void AssertHandlersAreThePiecesInPlay()
        {
            var generator = Engine.Scenes.Active.FindFirstObjectOfType<LevelGenerator>();
            // Before a staircase is laid there are no pieces to match with handlers, so such a
            // frame is skipped.
            if (generator == null || generator.basePlatforms.Count == 0) return;
            int platforms = 0, steps = 0;
            foreach (var child in generator.Transform.Children)
            {
                if (child.GameObject.GetComponent<BaseStepView>() != null) platforms++;
                if (child.GameObject.GetComponent<StepView>() != null) steps++;
            }
            var events = EventController.Instance();
            Assert.Equal((platforms, steps), (events.enableBaseStepColliderEvent.Count, events.enableStepColliderEvent.Count));
        }

        public string Summary()
        {
            var state = GameState.SharedInstance;
            return $"{autoplay.Stats}; scene loads {Loads}; coins {state.Coins}; level {state.CurrentLevel()}; score {state.Score}";
        }

        public void Dispose()
        {
            // The engine is shut down with its own session current, and the folder goes last
            // because the engine's data and cache paths lie inside it.
            session.MakeCurrent();
            Engine.Dispose();
            dir.Delete(recursive: true);
        }
    }
}
