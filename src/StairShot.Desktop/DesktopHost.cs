using System.Diagnostics;
using System.Globalization;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Hosting;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;
using StairShot.Game.Core;
using StairShot.Game.Play;
using StairShot.Game.Scenes;

namespace StairShot.Desktop;

/// <summary>Opens the window, builds the engine and runs the game: until the window closes, or for a fixed number of frames.</summary>
internal static class DesktopHost
{
    public const int DefaultBenchFrames = 900;

    public const string WindowTitle = "StairShot";

    /// <summary>The game's folder under the user's data and cache directories.</summary>
    public const string ApplicationFolder = "StairShot";

    public const string LogFileName = "stairshot.log";

    /// <summary>Held while the game runs on a data folder: one game per folder.</summary>
    public const string LockFileName = "stairshot.lock";

    public static int Run(DesktopOptions options)
    {
        string dataDirectory, cacheDirectory;
        string attempted = options.DataDirectory ?? "";
        try
        {
            attempted = options.DataDirectory ?? new AppPaths(ApplicationFolder).DataDirectory;
            dataDirectory = PrepareDataDirectory(attempted);
            cacheDirectory = options.DataDirectory == null ? DefaultCacheDirectory(dataDirectory) : Path.Combine(dataDirectory, "cache");
        }
        catch (NoHomeFolderException e)
        {
            ConsoleText.Error($"StairShot: {e.Reason}, so there is no folder for saved progress. Start the game with --data-dir DIR to choose one.");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ConsoleText.Error($"StairShot: the data folder '{attempted}' cannot be used: {e.Message}");
            return 1;
        }

        using var instance = InstanceLock.TryAcquire(Path.Combine(dataDirectory, LockFileName), out bool lockUnavailable);
        if (instance == null && !lockUnavailable)
        {
            ConsoleText.Error($"StairShot: the game is already running with the data folder '{dataDirectory}'. Close it first, or start this one with another --data-dir.");
            return 1;
        }

        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            ConsoleText.Error($"StairShot: {noDisplay}");
            return 1;
        }

        var paths = new AppPaths(ApplicationFolder, dataDirectory, cacheDirectory);
        Log.SetFile(Path.Combine(paths.DataDirectory, LogFileName));
        // The saved settings load while the window opens (both take a good part of start-up).
        var opening = Task.Run(() => new SqliteSettingsStore(paths));

        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions
            {
                Title = WindowTitle,
                WindowWidth = options.WindowWidth,
                WindowHeight = options.WindowHeight,
                // Collected on the glyph thread: reading every literal of the assemblies is not the window's work.
                CharsetSource = static () => GameTexts.CreateCharset(typeof(GameController).Assembly, typeof(DesktopHost).Assembly),
                SpriteTextureBudgetBytes = options.TextureBudgetMegabytes is int mb ? mb * 1024L * 1024 : RaylibGraphicsDevice.DefaultSpriteTextureBudgetBytes,
            });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            ConsoleText.Error($"StairShot: {e.Message}");
            opening.Wait();
            opening.Result.Dispose();
            return 1;
        }
        using var store = opening.GetAwaiter().GetResult();

        if (options.BenchFps) options = options with { TargetFps = 0 };
        // A rate asked for on the command line holds whatever the game asks.
        using var engine = new GameEngineBuilder(backend)
        {
            Seed = options.Seed ?? Environment.TickCount,
            Settings = store,
            Paths = paths,
            FixedFrameRate = options.TargetFps,
        }.Build();
        engine.AddRenderPass(new SaveProblemNotice(() => store.SaveProblem));
        var (session, autoplay) = DesktopGame.Setup(engine, options);
        if (options.MemoryEvery is int memoryEvery) engine.AddHook(new MemoryReport(backend.Device, memoryEvery));
        var events = options.LogEvents ? new EventLog() : null;
        if (events != null) engine.AddHook(events);
        engine.AddHook(new WindowConventions(backend, events == null ? null : events.Write));
        engine.AddRenderPass(new PauseOverlay(backend));
        if (options.ShotsDirectory != null) engine.AddHook(new ScreenshotEvery(backend.Device, options.ShotsDirectory, options.ShotEvery));
        engine.Scenes.LoadSceneNow(LoadingScene.Name);
        // The loading screen is in the window before the first frame starts loading the game.
        engine.DrawOnly();
        events?.FirstFrameDrawn();
        DesktopGame.ConnectOnline(session, engine, options);

        int code;
        if (options.BenchFps) code = FpsBench.Run(engine, backend, options.Frames ?? DefaultBenchFrames);
        else if (options.Frames is int frames) code = RunFrames(engine, backend, frames, options.ScreenshotPath);
        else
        {
            engine.Run();
            code = 0;
        }
        if (autoplay != null) ConsoleText.Out($"autoplay: {autoplay.Stats}");
        return code;
    }

    private static int RunFrames(GameEngine engine, RaylibBackend backend, int frames, string? screenshot)
    {
        var device = backend.Device;
        string? requested = screenshot;
        if (screenshot != null) File.Delete(screenshot);
        var watch = Stopwatch.StartNew();
        if (screenshot == null) engine.RunFrames(frames);
        else
        {
            // The window keeps no finished frame: the last one is written as it is drawn.
            engine.RunFrames(frames - 1);
            if (!device.SaveScreenshot(screenshot)) screenshot = null;
            engine.RunFrames(1);
        }
        double seconds = watch.Elapsed.TotalSeconds;
        ConsoleText.Out(FormattableString.Invariant(
            $"frames {engine.Time.FrameCount} in {seconds:F2} s = {engine.Time.FrameCount / Math.Max(seconds, 1e-6):F1} fps; window {device.WindowWidth}x{device.WindowHeight}; font {device.FontSource}, {device.FontGlyphCount} glyphs; sprite textures {device.RasterizedSpriteCount} ({device.SpriteTextureBytes / 1048576.0:F1} MB, {device.UnloadedSpriteCount} unloaded); layer repaints {device.LayerRepaints}; paused {backend.IsPaused}; scene {engine.Scenes.Active.Name}; screen {GameViewController.Instance?.viewController?.currentView}"));
        if (requested == null) return 0;
        if (screenshot == null || !File.Exists(screenshot))
        {
            screenshot = requested;
            ConsoleText.Error($"StairShot: the screenshot '{screenshot}' could not be written.");
            return 1;
        }
        ConsoleText.Out($"screenshot {Path.GetFullPath(screenshot)}");
        return 0;
    }

    private static string PrepareDataDirectory(string requested)
    {
        var dir = Path.GetFullPath(requested);
        Directory.CreateDirectory(dir);
        return dir;
    }

    // The XDG cache folder; with no home to put it under (only XDG_DATA_HOME given), beside the data.
    private static string DefaultCacheDirectory(string dataDirectory)
    {
        try { return new AppPaths(ApplicationFolder).CacheDirectory; }
        catch (NoHomeFolderException) { return Path.Combine(dataDirectory, "cache"); }
    }

    /// <summary>Prints the memory figures every few frames, for soak runs: resident set (native included), then what
    /// the GC holds after a full collection (so managed growth is told apart from garbage not yet collected).</summary>
    private sealed class MemoryReport(RaylibGraphicsDevice device, int every) : IFrameHook
    {
        // The game thread's allocations frame by frame (drawing included), the report's own left out; frames that
        // load a scene, and the one after, are counted apart, so the steady figure is play's own.
        private long frameStart = -1;
        private int loads = -1;
        private bool afterLoad;
        private long steadyBytes;
        private int steadyFrames;
        private long loadBytes;

        public void EndOfFrame(GameEngine engine)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            int loadCount = engine.Scenes.LoadCount;
            if (frameStart >= 0)
            {
                bool load = loadCount != loads || afterLoad;
                afterLoad = loadCount != loads;
                if (load) loadBytes += now - frameStart;
                else
                {
                    steadyBytes += now - frameStart;
                    steadyFrames++;
                }
            }
            loads = loadCount;
            int frame = engine.Time.FrameCount;
            if (frame % every != 0)
            {
                frameStart = now;
                return;
            }
            var gc = GC.GetGCMemoryInfo();
            double steady = steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0;
            ConsoleText.Out(FormattableString.Invariant(
                $"memory frame {frame}: resident {Environment.WorkingSet / 1048576.0:F1} MB, managed heap {GC.GetTotalMemory(forceFullCollection: true) / 1048576.0:F1} MB (committed {gc.TotalCommittedBytes / 1048576.0:F1} MB), sprite textures {device.RasterizedSpriteCount} ({device.SpriteTextureBytes / 1048576.0:F1} MB), game thread {steady:F1} B/frame over {steadyFrames} frames, {loadBytes / 1024.0:F1} KB in scene loads"));
            steadyBytes = 0;
            steadyFrames = 0;
            loadBytes = 0;
            frameStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Saves the window every few frames (to look at a run afterwards).</summary>
    private sealed class ScreenshotEvery(RaylibGraphicsDevice device, string directory, int every) : IFrameHook
    {
        public void EndOfFrame(GameEngine engine)
        {
            int frame = engine.Time.FrameCount;
            if (frame % every != 0) return;
            device.SaveScreenshot(Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"frame_{frame:D6}.png")));
        }
    }
}
