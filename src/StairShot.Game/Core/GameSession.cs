using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;

namespace StairShot.Game.Core;

/// <summary>Where a session's files, logs and store come from; unset members take the engine's.</summary>
public record GameSessionOptions
{
    /// <summary>The settings store; none: the engine's (in memory without an engine).</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>The temporary cache directory (may answer empty when the platform has none); none: the engine's.</summary>
    public Func<string>? CacheDirectory { get; init; }

    /// <summary>The persistent data directory; none: the engine's.</summary>
    public Func<string>? DataDirectory { get; init; }

    /// <summary>The built-in text files ("Files/…") by name, null when absent; none: the ones embedded in the game.</summary>
    public Func<string, string?>? Resources { get; init; }

    /// <summary>The developer log; none: the engine's log (the process log without an engine).</summary>
    public Action<GameLogLevel, string>? Log { get; init; }

    /// <summary>The main camera and the screen; none: the engine's main camera and canvas.</summary>
    public Func<ScreenMetrics>? ScreenMetrics { get; init; }

    /// <summary>Network reachability; none: the device's.</summary>
    public Func<bool>? Reachability { get; init; }

    /// <summary>The feature controllers and loading steps of the layers above Core.</summary>
    public IGameComposition? Composition { get; init; }
}

/// <summary>
/// One running game on one engine: the game state, the feature controllers and every hook a host or a
/// test supplies. The shared instances (<see cref="GameState.SharedInstance"/>,
/// <see cref="GameController.SharedInstance"/> and the rest) are front ends onto the current session, so
/// two sessions (two tests side by side) never see each other's state.
/// </summary>
public sealed class GameSession
{
    // The one ambient reference: it flows with the code that made the session current (the engine loop, a test).
    private static readonly AsyncLocal<GameSession?> current = new();

    private static readonly Func<string, string?> EmbeddedResources = static name => Resources.LoadText(name);

    private static readonly Action<GameLogLevel, string> ProcessLogSink = static (level, message) =>
        ProcessLog.Sink.Write(ToLogLevel(level), message);

    // Dropped by Reset: what a new process would start without.
    private readonly Dictionary<Type, object> parts = new();

    // Kept by Reset: hooks and the live objects of the engine's scenes.
    private readonly Dictionary<Type, object> links = new();

    private readonly HashSet<string> warnedOnce = new(StringComparer.Ordinal);
    private GameState? state;
    private StoredValues? stored;
    private GameController? controller;
    private int screenWidthInUnits;

    public GameSession(GameEngine? engine, GameSessionOptions? options = null)
    {
        options ??= new GameSessionOptions();
        // The game's built-in files ("Files/…") are this assembly's; the engine's registry keeps each assembly once.
        Resources.Register(typeof(GameSession).Assembly);
        Engine = engine;
        Store = options.Store ?? engine?.Settings ?? new MemorySettingsStore();
        CacheDirectory = options.CacheDirectory ?? (() => HostPaths(engine).CacheDirectory);
        DataDirectory = options.DataDirectory ?? (() => HostPaths(engine).DataDirectory);
        LoadResource = options.Resources ?? EmbeddedResources;
        LogSink = options.Log ?? (engine == null ? ProcessLogSink : (level, message) => engine.Log.Write(ToLogLevel(level), message));
        ScreenMetrics = options.ScreenMetrics ?? (engine == null ? null : () => MainCameraMetrics(engine));
        Reachability = options.Reachability ?? Utility.DeviceReachability;
        Composition = options.Composition;
    }

    /// <summary>The session of the running code; there is one as soon as the game was built.</summary>
    public static GameSession Current =>
        current.Value ?? throw new InvalidOperationException("No game session: build the game with GameApp.Create first.");

    internal static GameSession? CurrentOrNone => current.Value;

    /// <summary>The engine the game runs on; none for plain-code use of the game's rules.</summary>
    public GameEngine? Engine { get; }

    public ISettingsStore Store { get; }

    public Func<string> CacheDirectory { get; set; }

    public Func<string> DataDirectory { get; set; }

    public Func<string, string?> LoadResource { get; set; }

    public Action<GameLogLevel, string> LogSink { get; set; }

    /// <summary>The main camera and the screen; unset (or a camera not there yet), the width is unknown.</summary>
    public Func<ScreenMetrics>? ScreenMetrics { get; set; }

    public Func<bool> Reachability { get; set; }

    public IGameComposition? Composition { get; }

    public GameState State => state ??= new GameState(Stored);

    internal StoredValues Stored => stored ??= new StoredValues();

    public GameController Controller => controller ??= new GameController(this);

    /// <summary>Store keys scrambled so far (a pure function of the key: kept by <see cref="Reset"/>).</summary>
    internal ScrambledKeys ScrambledKeys { get; } = new();

    /// <summary>Makes this the session of the running code (and of everything it starts).</summary>
    public GameSession MakeCurrent()
    {
        current.Value = this;
        return this;
    }

    /// <summary>A second launch: the stored settings and the hooks stay, the state in memory starts over.</summary>
    public void Reset()
    {
        state = null;
        stored = null;
        controller = null;
        parts.Clear();
    }

    internal void DropController(GameController which)
    {
        if (controller == which) controller = null;
    }

    /// <summary>A piece of state of a higher layer, made on first use and dropped by <see cref="Reset"/>.</summary>
    public T Part<T>(Func<T> create) where T : class
    {
        if (parts.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create();
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>Drops <paramref name="which"/> when it is still this session's part: the next use makes a new one.</summary>
    public void Drop<T>(T which) where T : class
    {
        if (parts.TryGetValue(typeof(T), out var found) && found == which) parts.Remove(typeof(T));
    }

    /// <summary>A hook or live object of a higher layer; kept by <see cref="Reset"/>.</summary>
    public T? Find<T>() where T : class => links.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public void Set<T>(T? value) where T : class
    {
        if (value == null) links.Remove(typeof(T));
        else links[typeof(T)] = value;
    }

    /// <summary>The live <typeparamref name="T"/> of the engine's scenes: the one last seen, else the first found.</summary>
    public T? Live<T>() where T : Behaviour
    {
        if (Find<T>() is { IsAlive: true } cached) return cached;
        var found = Engine?.Scenes.FindFirstObjectOfType<T>();
        if (found is not { IsAlive: true }) found = null;
        Set(found);
        return found;
    }

    /// <summary>True the first time it is asked about <paramref name="what"/>: for warnings given once.</summary>
    internal bool FirstTime(string what) => warnedOnce.Add(what);

    internal int ScreenWidthInUnits
    {
        get => screenWidthInUnits;
        set => screenWidthInUnits = value;
    }

    private static LogLevel ToLogLevel(GameLogLevel level) => level switch
    {
        GameLogLevel.Info => LogLevel.Info,
        GameLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    private static AppPaths HostPaths(GameEngine? engine) => engine?.Paths
        ?? throw new InvalidOperationException("The host gave the game's engine no directories to keep files in.");

    private static ScreenMetrics MainCameraMetrics(GameEngine engine)
    {
        var camera = Camera.GetMain(engine);
        return camera is { IsAlive: true }
            ? new ScreenMetrics(camera.OrthographicSize, engine.ScreenWidth, engine.ScreenHeight)
            : default;
    }
}
