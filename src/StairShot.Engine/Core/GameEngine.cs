using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;
using StairShot.Engine.Input;
using StairShot.Engine.Storage;
using StairShot.Engine.Threading;

namespace StairShot.Engine.Core;

/// <summary>
/// One running game: the clock, the random source, the settings store, the log, input, scenes
/// and the frame loop. Components reach it through their object's scene, never through a static;
/// subsystems plug in as <see cref="IEngineModule"/>s.
/// </summary>
public sealed class GameEngine : IDisposable
{
    public const int DefaultCanvasWidth = 720;
    public const int DefaultCanvasHeight = 1280;

    private readonly List<IFrameHook> hooks = new();
    private readonly List<IEngineSystem> systems = new();
    private readonly List<Func<Scene, object>> sceneServiceFactories = new();
    private readonly Dictionary<Type, int> sceneServiceSlots = new();
    private readonly int? fixedFrameRate;
    private IFrameHook[] hookSnapshot = Array.Empty<IFrameHook>();
    private IEngineSystem[] systemSnapshot = Array.Empty<IEngineSystem>();
    private bool hooksChanged;
    private bool wasPaused;
    private bool quitting;
    private IInputDevice? inputSource;

    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Platform = options.Platform ?? throw new ArgumentException("An engine needs a platform.", nameof(options));
        Random = new EngineRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Log = options.Log ?? ProcessLog.Sink;
        Screen = options.Screen ?? FixedScreen.Portrait;
        Paths = options.Paths;
        Dispatcher = new MainThreadDispatcher(Log);
        fixedFrameRate = options.FixedFrameRate;
        Time.TargetFrameRate = fixedFrameRate ?? options.FrameRate;
        Services = new ServiceSet("The engine");
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        foreach (var module in options.Modules) module.Install(this);
    }

    public IHostPlatform Platform { get; }

    public EngineTime Time { get; } = new();

    public EngineRandom Random { get; }

    /// <summary>The store the game's settings live in; the engine commits it after every frame.</summary>
    public ISettingsStore Settings { get; }

    public ILogSink Log { get; }

    public IScreenMetrics Screen { get; }

    /// <summary>Where the application keeps its files; null when the host keeps none.</summary>
    public AppPaths? Paths { get; }

    /// <summary>What the modules and the host added (tween manager, graphics, UI...).</summary>
    public ServiceSet Services { get; }

    /// <summary>What the game derives once per engine (pictures, rigs); fillable from pool threads.</summary>
    public DerivedCache Caches { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>
    /// Where <see cref="Input"/> is read from each frame: the platform's device unless replaced
    /// (a wrapper that forwards it and adds presses of its own, for autoplay and replays).
    /// </summary>
    public IInputDevice InputSource
    {
        get => inputSource ?? Platform.Input;
        set => inputSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SceneManager Scenes { get; }

    /// <summary>Answers of background work (downloads, back-end calls) are posted here and run between frames.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Bumped when an existing transform gets another parent or a subsystem changes what hangs where
    /// (a body added or removed): caches of "the first X above me" compare it.</summary>
    internal int StructureVersion;

    /// <summary>Bumped when an object's layer changes (query filters read layers).</summary>
    internal int LayerVersion;

    /// <summary>Bumped when a subsystem's flag that its queries read changes (a collider turned trigger, a body no longer simulated).</summary>
    internal int QueryFlagsVersion;

    /// <summary>Bumped when an object (and what hangs below it) became active or inactive in the hierarchy.</summary>
    internal int ActivationVersion;

    /// <summary>Bumped when a UI rectangle or a layout group changes: the UI lays out again only after a change.</summary>
    internal int UiLayoutVersion;

    /// <summary>Bumped when an object moves to another scene (subsystems holding objects by scene hand them over).</summary>
    internal int SceneMoves;

    /// <summary>Bumped when an object is made or given another parent: what hangs below an object may have grown.</summary>
    internal int TreeGrowth;

    /// <summary>Width of the screen (the canvas) in pixels.</summary>
    public int ScreenWidth => Screen.Width;

    /// <summary>Height of the screen (the canvas) in pixels.</summary>
    public int ScreenHeight => Screen.Height;

    public bool IsQuitRequested => quitting || Platform.QuitRequested;

    /// <summary>Counts of live things, for tests and diagnostics.</summary>
    public int BehaviourCount => Lifecycle.BehaviourCount;

    public int RoutineCount => Routines.Count;

    public int DelayedCallCount => DelayedCalls.Count;

    /// <summary>
    /// Makes now, where a pause is expected (a scene's building), what <paramref name="routines"/> routines and
    /// <paramref name="delayedCalls"/> delayed calls at once need, so starting them later makes no garbage.
    /// </summary>
    public void ReserveRoutines(int routines, int delayedCalls)
    {
        Routines.Reserve(routines);
        DelayedCalls.Reserve(delayedCalls);
    }

    /// <summary>
    /// The game's wish for a frame rate (0 or less: as fast as possible). The rate a host fixed
    /// (<see cref="EngineOptions.FixedFrameRate"/>) wins; the wish is then only remembered.
    /// </summary>
    public void RequestFrameRate(int framesPerSecond)
    {
        RequestedFrameRate = framesPerSecond;
        Time.TargetFrameRate = fixedFrameRate ?? framesPerSecond;
    }

    /// <summary>The last rate the game asked for, or null.</summary>
    public int? RequestedFrameRate { get; private set; }

    /// <summary>Adds a system the loop runs at its fixed points (modules, when installed).</summary>
    public void AddSystem(IEngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        systems.Add(system);
        systemSnapshot = systems.ToArray();
    }

    /// <summary>Every scene gets one <typeparamref name="T"/>, made by <paramref name="create"/> when first asked for.</summary>
    public void AddSceneService<T>(Func<Scene, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (!sceneServiceSlots.TryAdd(typeof(T), sceneServiceFactories.Count))
            throw new InvalidOperationException($"Scenes already have a {typeof(T).Name}.");
        sceneServiceFactories.Add(create);
    }

    internal bool TryGetSceneServiceSlot(Type type, out int slot) => sceneServiceSlots.TryGetValue(type, out slot);

    internal object CreateSceneService(int slot, Scene scene) => sceneServiceFactories[slot](scene);

    internal int SceneServiceCount => sceneServiceFactories.Count;

    /// <summary>Adds a hook; safe from inside a hook (it runs from the next hook point on).</summary>
    public void AddHook(IFrameHook hook)
    {
        hooks.Add(hook);
        hooksChanged = true;
    }

    public void RemoveHook(IFrameHook hook) => hooksChanged |= hooks.Remove(hook);

    /// <summary>Queues work for the main thread; it runs at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => Dispatcher.Post(action);

    public void Quit() => quitting = true;

    /// <summary>Creates an object in the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(name, Scenes.Active, parent);

    // ---- the frame ----

    /// <summary>Runs <paramref name="frames"/> frames, each waiting on the platform's clock (headless: exact steps).</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !IsQuitRequested; i++) Step(Platform.WaitForNextFrame(Time.TargetFrameRate));
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float step = 1f / 30f)
    {
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        for (int i = 0; i < frames && !IsQuitRequested; i++) Step(step);
    }

    /// <summary>Runs until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        while (!IsQuitRequested) Step(Platform.WaitForNextFrame(Time.TargetFrameRate));
        Lifecycle.BroadcastQuit();
        Settings.Save();
    }

    /// <summary>
    /// Draws the scene as it stands, without running a frame (no clock, input or behaviour callbacks):
    /// a window can show its first picture before the first frame's work (the objects' Starts) is done.
    /// </summary>
    public void DrawOnly()
    {
        foreach (var s in systemSnapshot) s.Render();
    }

    /// <summary>One frame, in order: input, main-thread answers, fixed steps, updates, routines,
    /// delayed calls, animation, the late phase, drawing, end-of-frame work, then any scene load.
    /// While the platform reports the application paused, only input, drawing and the hooks run.</summary>
    public void Step(double realDeltaSeconds)
    {
        AdvanceClock(realDeltaSeconds);

        Platform.PollEvents();
        Input.Update(InputSource, ScreenHeight);
        foreach (var h in Hooks()) h.AfterInput(this);

        Dispatcher.RunPending();
        NotifyPause();

        var frameSystems = systemSnapshot;
        if (wasPaused) FreezeClock(); // paused: the frame is drawn, nothing of the game moves
        else
        {
            Lifecycle.RunPendingStarts();
            RunFixedSteps(frameSystems);
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            Routines.Tick();
            Lifecycle.RunDelayedDestroys();
            DelayedCalls.Tick();
            foreach (var s in frameSystems) s.Animate();
            Lifecycle.RunLateUpdate();
        }

        foreach (var s in frameSystems) s.Render();
        foreach (var s in frameSystems) s.AfterRender();

        Lifecycle.FlushDestroyQueue();
        foreach (var h in Hooks()) h.EndOfFrame(this);
        // A crash loses at most this frame's settings changes.
        (Settings as IFrameCommitStore)?.CommitFrame();
        Scenes.PerformPendingLoad();
    }

    /// <summary>The hooks as they are now; a hook may add or remove hooks while they run.</summary>
    private IFrameHook[] Hooks()
    {
        if (hooksChanged)
        {
            hookSnapshot = hooks.ToArray();
            hooksChanged = false;
        }
        return hookSnapshot;
    }

    private void AdvanceClock(double realDeltaSeconds)
    {
        var t = Time;
        float real = (float)Math.Max(realDeltaSeconds, 0);
        t.UnscaledDeltaTime = real;
        t.UnscaledTime += real;
        t.RealtimeSinceStartup = Platform.RealTime;
        float dt = MathF.Min(real, t.MaximumDeltaTime) * t.TimeScale;
        t.FrameDeltaTime = dt;
        t.TimeAsDouble += dt;
        t.FrameCount++;
        t.FixedAccumulator += dt;
    }

    /// <summary>Takes back this frame's advance of the game clocks (real time still runs).</summary>
    private void FreezeClock()
    {
        var t = Time;
        t.TimeAsDouble -= t.FrameDeltaTime;
        t.FixedAccumulator = MathF.Max(t.FixedAccumulator - t.FrameDeltaTime, 0f);
        t.UnscaledTime -= t.UnscaledDeltaTime;
        t.FrameDeltaTime = 0f;
        t.UnscaledDeltaTime = 0f;
    }

    private void RunFixedSteps(IEngineSystem[] frameSystems)
    {
        var t = Time;
        float step = t.FixedDeltaTime;
        if (step <= 0f) return;
        int steps = 0;
        // Tolerance keeps frame-sized sums of 0.02 from losing a step to rounding.
        while (t.FixedAccumulator + 1e-5f >= step && steps < t.MaxFixedStepsPerFrame)
        {
            t.FixedAccumulator -= step;
            steps++;
            t.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                foreach (var s in frameSystems) s.FixedStep(step);
            }
            finally { t.InFixedStep = false; }
        }
        if (steps == t.MaxFixedStepsPerFrame && t.FixedAccumulator > step) t.FixedAccumulator = 0f; // drop the backlog
        if (t.FixedAccumulator < 0f) t.FixedAccumulator = 0f;
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in systemSnapshot) s.SceneUnloaded(scene);
    }

    private void NotifyPause()
    {
        bool paused = Platform.IsPaused;
        if (paused == wasPaused) return;
        wasPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Sends the application-pause notice by hand (tests, host bridges).</summary>
    public void SendPause(bool paused)
    {
        wasPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    public void Dispose()
    {
        Scenes.Unload(Scenes.Active);
        Scenes.Unload(Scenes.Persistent);
        Platform.Dispose();
        Caches.Dispose();
    }
}
