/*
 * Plays four headless games at once, each driven by autoplay to its first game over, and compares
 * by reference the sprites and rigs in their scenes. Start builds one engine with its own settings
 * and folders, StartTogether releases all threads at the same moment, and Shown gathers what a
 * game displays. One test demands that no two games share a picture or rig; the other closes one
 * game and plays another on through a further scene load. A game's session is made current before
 * its engine is stepped or disposed.
 */
using StairShot.Engine.Animation;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.Storage;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Play;
using StairShot.Game.Scenes;

namespace StairShot.Game.Tests.Art;

/// <summary>
/// Several games started at once on their own threads, as the test suite and the window do (each
/// loading screen makes its catalogue on a pool thread): each engine draws its own pictures and rigs.
/// </summary>
public class EngineArtTests : IDisposable
{
    /// <summary>
    /// Sets both the barrier's participants and the number of tasks; if they differed, the waiting
    /// threads would not be released correctly.
    /// </summary>
    private const int Games = 4;
    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets a folder of its own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "stairshot-art-" + Guid.NewGuid().ToString("N"));

    private sealed class Game(GameEngine engine, GameSession session, AutoplayController autoplay)
    {
        public GameEngine Engine { get; } = engine;

        public GameSession Session { get; } = session;

        public AutoplayController Autoplay { get; } = autoplay;

        /// <summary>
        /// Set by Close, so a game closed in the middle of a test is not disposed again in the
        /// finally block.
        /// </summary>
        public bool Closed { get; set; }

        /// <summary>Plays until <paramref name="done"/> holds (at most ten game minutes).</summary>
        public void PlayUntil(Func<Game, bool> done)
        {
            Session.MakeCurrent();
            // At most 18,000 steps of 1/30 second, which is 600 seconds of game time. Reaching the
            // limit raises no error, so callers have to check afterwards that the condition was
            // met.
            for (int i = 0; i < 30 * 600 && !done(this); i++) Engine.Step(1f / 30f);
        }

        /// <summary>Every picture and rig the engine's scenes show, screens not up included.</summary>
        public (HashSet<Sprite> Sprites, HashSet<SkeletonData> Rigs) Shown()
        {
            // Compares by reference, so two sprites with equal contents from different catalogues
            // do not count as shared.
            var sprites = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
            var rigs = new HashSet<SkeletonData>(ReferenceEqualityComparer.Instance);
            var images = new List<Image>();
            var renderers = new List<SpriteRenderer>();
            var skeletons = new List<SkeletonAnimation>();
            foreach (var scene in new[] { Engine.Scenes.Active, Engine.Scenes.Persistent })
            {
                scene.FindObjectsOfType(images, includeInactive: true);
                scene.FindObjectsOfType(renderers, includeInactive: true);
                scene.FindObjectsOfType(skeletons, includeInactive: true);
                // OfType also drops the nulls of images that have no sprite set.
                sprites.UnionWith(images.Select(i => i.Sprite).OfType<Sprite>());
                sprites.UnionWith(renderers.Select(r => r.Sprite).OfType<Sprite>());
                rigs.UnionWith(skeletons.Select(s => s.SkeletonData).OfType<SkeletonData>());
            }
            return (sprites, rigs);
        }
    }

    private Game Start(int seed)
    {
        var backend = new HeadlessBackend(1f / 30f);
        backend.NullAudio.KeepsLog = false;
        var engine = new GameEngineBuilder(backend) { Seed = seed, Settings = new MemorySettingsStore() }.Build();
        // One folder per seed keeps games that run side by side out of each other's cache and
        // data.
        var folder = Path.Combine(dir, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var session = GameApp.Create(engine, new GameOptions
        {
            CacheDirectory = () => Path.Combine(folder, "cache"),
            DataDirectory = () => Path.Combine(folder, "data"),
            Log = static (_, _) => { },
        });
        var autoplay = AutoplayInstaller.Install(engine, new AutoplaySettings { MissChance = 0.1f, Seed = seed });
        engine.Scenes.LoadSceneNow(LoadingScene.Name);
        return new Game(engine, session, autoplay);
    }

    /// <summary>Starts the games together, each on its own thread, and plays each to its first game over.</summary>
    private async Task<Game[]> StartTogether()
    {
        // The await below keeps the barrier alive until all tasks are done; returning the task
        // without awaiting it would dispose the barrier while threads still wait on it.
        using var ready = new Barrier(Games);
        // Seeds run from 1 to 4, and WhenAll keeps their order, so games[0] is the one with seed
        // 1.
        return await Task.WhenAll(Enumerable.Range(1, Games).Select(seed => Task.Run(() =>
        {
            ready.SignalAndWait();
            var game = Start(seed);
            game.PlayUntil(static g => g.Autoplay.Stats.GameOvers > 0);
            return game;
        })));
    }

    [Fact]
    public async Task Games_started_together_each_draw_their_own_catalogues_pictures_and_rigs()
    {
        var games = await StartTogether();
        try
        {
            var shown = games.Select(g => g.Shown()).ToArray();
            for (int i = 0; i < Games; i++)
            {
                var art = ArtCatalog.Of(games[i].Engine);
                Assert.True(games[i].Autoplay.Stats.GameOvers > 0, $"game {i} was not played: {games[i].Autoplay.Stats}");
                Assert.NotNull(games[i].Engine.Scenes.FindFirstObjectOfType<GameViewController>());
                // Together with the next check this proves that something was shown; two empty
                // sets would pass the overlap checks below without meaning anything.
                Assert.Contains(art.Step, shown[i].Sprites);
                Assert.NotEmpty(shown[i].Rigs);
                // Starting at i + 1 compares each pair once, six pairs for four games.
                for (int j = i + 1; j < Games; j++)
                {
                    Assert.NotSame(art, ArtCatalog.Of(games[j].Engine));
                    Assert.NotSame(EnginePictures.Of(games[i].Engine), EnginePictures.Of(games[j].Engine));
                    var sharedSprites = shown[i].Sprites.Intersect(shown[j].Sprites, ReferenceEqualityComparer.Instance).ToList();
                    Assert.True(sharedSprites.Count == 0, $"games {i} and {j} share {string.Join(", ", sharedSprites)}");
                    Assert.Empty(shown[i].Rigs.Intersect(shown[j].Rigs, ReferenceEqualityComparer.Instance));
                }
            }
        }
        finally
        {
            foreach (var g in games) Close(g);
        }
    }

    [Fact]
    public async Task A_game_closed_leaves_the_others_pictures_in_place_and_they_play_on()
    {
        var games = await StartTogether();
        var closed = games[0];
        var kept = games[1];
        try
        {
            var art = ArtCatalog.Of(kept.Engine);
            var pictures = EnginePictures.Of(kept.Engine);
            var before = kept.Shown();
            // Taken before the close, while the game's scenes can still be searched.
            var closedShown = closed.Shown().Sprites;
            int loads = kept.Engine.Scenes.LoadCount;

            Close(closed);
            // Disposing the engine also ends access to its catalogue.
            Assert.Throws<ObjectDisposedException>(() => ArtCatalog.Of(closed.Engine));

            kept.PlayUntil(g => g.Engine.Scenes.LoadCount > loads); // the game scene built again from the same sets
            // Tells a real scene load from PlayUntil running into its step limit.
            Assert.True(kept.Engine.Scenes.LoadCount > loads);
            Assert.Same(art, ArtCatalog.Of(kept.Engine));
            Assert.Same(pictures, EnginePictures.Of(kept.Engine));
            var after = kept.Shown();
            Assert.Contains(art.Step, after.Sprites);
            Assert.Empty(after.Sprites.Intersect(closedShown, ReferenceEqualityComparer.Instance));
            // At least one sprite instance from before must still be in use, which shows that the
            // pictures were kept and not made anew.
            Assert.NotEmpty(after.Sprites.Intersect(before.Sprites, ReferenceEqualityComparer.Instance));
        }
        finally
        {
            foreach (var g in games) Close(g);
        }
    }

    private static void Close(Game game)
    {
        if (game.Closed) return;
        // Marked before disposing, so if Dispose throws, the finally block does not try this game
        // a second time.
        game.Closed = true;
        game.Session.MakeCurrent();
        game.Engine.Dispose();
    }

    public void Dispose()
    {
        try
        {
            // The folder may not exist if no game wrote to it, and a file still in use must not
            // fail the test, so both exceptions are swallowed. DirectoryNotFoundException derives
            // from IOException and has to be caught first.
            Directory.Delete(dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
