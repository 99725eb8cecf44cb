using StairShot.Engine.Audio;
using StairShot.Engine.Backend;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Storage;
using StairShot.Engine.Threading;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Core;

/// <summary>
/// One running game: the clock, the random source, input, scenes and the frame loop.
/// Everything a component needs is reached from here, not from statics.
/// </summary>
public sealed class GameEngine : IDisposable
{
    public const int DefaultCanvasWidth = 720;
    public const int DefaultCanvasHeight = 1280;

    private readonly List<IRenderPass> renderPasses = new();
    private readonly List<IFrameHook> hooks = new();
    private IFrameHook[] hookSnapshot = Array.Empty<IFrameHook>();
    private bool hooksChanged;
    private bool wasPaused;
    private bool quitting;
    private IInputDevice? inputSource;

    public GameEngine(IPlatformBackend backend, int seed = 1)
    {
        Backend = backend;
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenManager(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The engine most recently created or stepped; for plain (non-component) game classes.</summary>
    public static GameEngine? Current { get; private set; }

    public IPlatformBackend Backend { get; }

    public IAudioDevice Audio => Backend.Audio;

    public EngineTime Time { get; } = new();

    public EngineRandom Random { get; }

    public InputState Input { get; } = new();

    /// <summary>
    /// Where <see cref="Input"/> is read from each frame: the backend's device unless replaced
    /// (a wrapper that forwards it and adds presses of its own, for autoplay and replays).
    /// </summary>
    public IInputDevice InputSource
    {
        get => inputSource ?? Backend.Input;
        set => inputSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    /// <summary>Answers of background work (downloads, back-end calls) are posted here and run between frames.</summary>
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Enabled world renderers (the world render pass draws them).</summary>
    public RendererRegistry Renderers { get; } = new();

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Width of the screen (the canvas) in pixels.</summary>
    public int ScreenWidth => Backend.Graphics?.CanvasWidth ?? DefaultCanvasWidth;

    /// <summary>Height of the screen (the canvas) in pixels.</summary>
    public int ScreenHeight => Backend.Graphics?.CanvasHeight ?? DefaultCanvasHeight;

    public Color ClearColor { get; set; } = Color.Black;

    public bool IsQuitRequested => quitting || Backend.QuitRequested;

    /// <summary>Counts of live things, for tests and diagnostics.</summary>
    public int BehaviourCount => Lifecycle.BehaviourCount;

    public int RoutineCount => Routines.Count;

    public int DelayedCallCount => DelayedCalls.Count;

    public void AddRenderPass(IRenderPass pass)
    {
        renderPasses.Add(pass);
        renderPasses.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveRenderPass(IRenderPass pass) => renderPasses.Remove(pass);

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

    /// <summary>Runs <paramref name="frames"/> frames, each waiting on the backend's clock (headless: exact steps).</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !IsQuitRequested; i++) Step(Backend.WaitForNextFrame(Time.TargetFrameRate));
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
        while (!IsQuitRequested) Step(Backend.WaitForNextFrame(Time.TargetFrameRate));
        Lifecycle.BroadcastQuit();
        Settings.Current.Save();
    }

    /// <summary>One frame, in order: input, main-thread answers, physics steps, updates, routines,
    /// delayed calls, tweens, the late phase, drawing, end-of-frame work, then any scene load.
    /// While the platform reports the application paused, only input, drawing and the hooks run.</summary>
    public void Step(double realDeltaSeconds)
    {
        Current = this;
        AdvanceClock(realDeltaSeconds);

        Backend.PollEvents();
        Input.Update(InputSource, ScreenHeight);
        foreach (var h in Hooks()) h.AfterInput(this);

        Dispatcher.RunPending();
        NotifyPause();

        if (wasPaused) FreezeClock(); // paused: the frame is drawn, nothing of the game moves
        else
        {
            Lifecycle.RunPendingStarts();
            RunFixedSteps();
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdate();
            Routines.Tick();
            Lifecycle.RunDelayedDestroys();
            DelayedCalls.Tick();
            Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            Lifecycle.RunLateUpdate();
        }

        Render();
        Audio.Update(Time.UnscaledDeltaTime);

        Lifecycle.FlushDestroyQueue();
        foreach (var h in Hooks()) h.EndOfFrame(this);
        // A crash loses at most this frame's settings changes.
        (Settings.Current as IFrameCommitStore)?.CommitFrame();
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
        t.RealtimeSinceStartup = Backend.RealTime;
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

    private void RunFixedSteps()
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
                Scenes.Persistent.Physics.Step(step);
                Scenes.Active.Physics.Step(step);
            }
            finally { t.InFixedStep = false; }
        }
        if (steps == t.MaxFixedStepsPerFrame && t.FixedAccumulator > step) t.FixedAccumulator = 0f; // drop the backlog
        if (t.FixedAccumulator < 0f) t.FixedAccumulator = 0f;
    }

    private void NotifyPause()
    {
        bool paused = Backend.IsPaused;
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

    private void Render()
    {
        var g = Backend.Graphics;
        if (g == null) return;
        g.BeginFrame(ClearColor);
        foreach (var pass in renderPasses)
        {
            try { pass.Render(this, g); }
            catch (Exception e) { EngineDiagnostics.Error($"Render pass {pass.GetType().Name}", e); }
        }
        g.EndFrame();
    }

    public void Dispose()
    {
        Scenes.Unload(Scenes.Active);
        Scenes.Unload(Scenes.Persistent);
        Backend.Dispose();
        if (Current == this) Current = null;
    }
}
