using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Physics;
using StairShot.Engine.Storage;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Tests.Core;

/// <summary>How subsystems plug into the core: modules, frame systems, per-scene services, and the host's options.</summary>
public class EngineModuleTests
{
    /// <summary>Records the frame points it is called at, and the behaviour phases around them.</summary>
    private sealed class Probe(List<string> log) : IEngineModule, IEngineSystem
    {
        /// <summary>
        /// The module adds itself as the system, so passing one Probe to Bare is enough to have its
        /// frame points called.
        /// </summary>
        public void Install(GameEngine engine) => engine.AddSystem(this);
        public void FixedStep(float step) => log.Add("system.FixedStep");
        public void Animate() => log.Add("system.Animate");
        public void Render() => log.Add("system.Render");
        public void AfterRender() => log.Add("system.AfterRender");
        public void SceneUnloaded(Scene scene) => log.Add("system.Unloaded " + scene.Name);
    }

    /// <summary>
    /// Shares its list with a Probe, so that the behaviour phases and the system calls appear in
    /// one sequence.
    /// </summary>
    private sealed class PhaseLog : Behaviour
    {
        public List<string> Log { get; set; } = new();
        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class Counter(Scene scene)
    {
        public Scene Scene { get; } = scene;
    }

    /// <summary>
    /// Skips GameEngineBuilder, so the engine has just the modules passed in; without any, it has
    /// neither tweens nor physics.
    /// </summary>
    private static GameEngine Bare(params IEngineModule[] modules) =>
        new(new EngineOptions { Platform = new HeadlessBackend(0.02f), Modules = modules });

    [Fact]
    public void Systems_run_at_their_points_of_the_frame()
    {
        var log = new List<string>();
        using var engine = Bare(new Probe(log));
        engine.Scenes.Register("A", s => new GameObject("o", s).AddComponent(new PhaseLog { Log = log }));
        engine.Scenes.LoadSceneNow("A");
        // Loading "A" has already logged the unloading of the scene before it, which is not part
        // of the frame.
        log.Clear();

        engine.RunFrames(1);

        // Systems follow the behaviours at the fixed step, animate between Update and LateUpdate,
        // and render after LateUpdate, so a LateUpdate sees animated values and rendering sees
        // what LateUpdate changed. One frame of 0.02 seconds is expected to hold exactly one fixed
        // step.
        Assert.Equal(new[] { "FixedUpdate", "system.FixedStep", "Update", "system.Animate", "LateUpdate", "system.Render", "system.AfterRender" }, log);
    }

    [Fact]
    public void An_unloaded_scene_is_announced_after_its_objects_are_gone()
    {
        var log = new List<string>();
        using var engine = Bare(new Probe(log));
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
        engine.Scenes.LoadSceneNow("A");

        engine.Scenes.LoadSceneNow("B");

        // The engine starts with an active scene named "Empty", so loading "A" announces that one
        // first, and loading "B" then announces "A".
        Assert.Equal(new[] { "system.Unloaded Empty", "system.Unloaded A" }, log);
    }

    [Fact]
    public void A_scene_service_is_made_once_per_scene_on_first_use()
    {
        using var engine = Bare();
        int made = 0;
        engine.AddSceneService(s => { made++; return new Counter(s); });
        engine.Scenes.Register("A", _ => { });
        var a = engine.Scenes.LoadSceneNow("A");

        // FindService only looks and must not create the service; GetService creates it on the
        // first call and returns the same one afterwards.
        Assert.Null(a.FindService<Counter>());
        var first = a.GetService<Counter>();

        Assert.Same(first, a.GetService<Counter>());
        Assert.Same(a, first.Scene);
        Assert.NotSame(first, engine.Scenes.Persistent.GetService<Counter>());
        // One for "A" and one for the persistent scene; repeated calls and FindService added none.
        Assert.Equal(2, made);
        // A second factory for the same service type is refused when it is added, before any scene
        // asks for it.
        Assert.Throws<InvalidOperationException>(() => engine.AddSceneService(s => new Counter(s)));
    }

    [Fact]
    public void A_missing_subsystem_is_named_when_asked_for()
    {
        using var engine = Bare();

        var tweens = Assert.Throws<InvalidOperationException>(() => engine.Tweens);
        var physics = Assert.Throws<InvalidOperationException>(() => engine.Scenes.Active.Physics);

        // The message must name the missing type, so that whoever forgot the module can see which
        // one is needed.
        Assert.Contains(nameof(TweenManager), tweens.Message);
        Assert.Contains(nameof(PhysicsWorld2D), physics.Message);
    }

    [Theory]
    [InlineData(null, 30, 30)]
    [InlineData(0, 30, 0)]      // the frame-rate bench: as fast as possible whatever the game asks
    [InlineData(45, 30, 45)]    // a rate from the command line
    public void The_host_fixed_rate_wins_over_the_games_request(int? fixedRate, int requested, int expected)
    {
        using var engine = new GameEngineBuilder(new HeadlessBackend()) { FixedFrameRate = fixedRate }.Build();
        // Without a fixed rate the engine starts at 60. Zero is a real setting, not "none": ??
        // replaces only null, so 0 stays 0.
        Assert.Equal(fixedRate ?? 60, engine.Time.TargetFrameRate);

        engine.RequestFrameRate(requested);

        Assert.Equal(expected, engine.Time.TargetFrameRate);
        // The game's wish is kept even when the host's rate wins: with 45 fixed and 30 requested,
        // the target stays 45 and this reads 30.
        Assert.Equal(requested, engine.RequestedFrameRate);
    }

    /// <summary>A store that counts commits, to see the engine commit the store it was given.</summary>
    private sealed class CountingStore : IFrameCommitStore
    {
        private readonly MemorySettingsStore values = new();
        public int Commits { get; private set; }
        /// <summary>
        /// Counts the commits and stores nothing; the other members pass straight on to the
        /// in-memory store.
        /// </summary>
        public void CommitFrame() => Commits++;
        public bool HasKey(string key) => values.HasKey(key);
        public string GetString(string key, string defaultValue) => values.GetString(key, defaultValue);
        public void SetString(string key, string value) => values.SetString(key, value);
        public void DeleteKey(string key) => values.DeleteKey(key);
        public void Save() => values.Save();
    }

    [Fact]
    public void The_engine_commits_its_own_store_after_every_frame()
    {
        var store = new CountingStore();
        using var engine = new GameEngineBuilder(new HeadlessBackend()) { Settings = store }.Build();
        // A second engine without a store of its own choosing. Its 2 frames must not reach this
        // store, so the count stays 3 and not 5.
        using var other = new GameEngineBuilder(new HeadlessBackend()).Build();

        engine.RunFrames(3);
        other.RunFrames(2);

        Assert.Same(store, engine.Settings);
        // Exactly one commit per frame; building the engine must not add one.
        Assert.Equal(3, store.Commits);
    }
}
