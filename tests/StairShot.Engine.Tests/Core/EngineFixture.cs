/*
 * Gives engine tests a ready engine without a window, and a behaviour that logs its callbacks. The
 * fixture's constructor builds the engine and loads an empty scene; a test then adds objects with
 * Create and moves time on with Frames. Disposing the fixture disposes the engine.
 */
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.Core;

/// <summary>A headless engine with an empty active scene, stepped by hand.</summary>
internal sealed class EngineFixture : IDisposable
{
    public EngineFixture(float frameStep = 1f / 30f, int seed = 1)
    {
        // The backend must exist before the engine is built on it. Log is already set, since
        // property initializers run before the constructor body.
        Backend = new HeadlessBackend(frameStep);
        Engine = new GameEngineBuilder(Backend) { Seed = seed, Log = Log }.Build();
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.LoadSceneNow("Test");
    }

    public HeadlessBackend Backend { get; }

    /// <summary>What the engine reported (its own sink, so tests need not share the process log).</summary>
    public LogRecorder Log { get; } = new();

    public GameEngine Engine { get; }

    /// <summary>
    /// Read from the engine on every use, so after a test loads another scene, Create puts new
    /// objects there.
    /// </summary>
    public Scene Scene => Engine.Scenes.Active;

    public GameObject Create(string name = "obj", Transform? parent = null) => new(name, Scene, parent);

    public void Frames(int n = 1) => Engine.RunFrames(n);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records its callbacks into a shared log.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Give several recorders the same list to see their callbacks in one order, told apart by Id.
    /// Whatever was logged before the assignment stays in the old list.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Id { get; set; } = "r";

    private void Add(string what) => Log.Add($"{Id}.{what}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
