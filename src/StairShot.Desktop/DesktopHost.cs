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

    public static int Run(DesktopOptions options)
    {
        string dataDirectory;
        try { dataDirectory = PrepareDataDirectory(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"StairShot: the data folder '{options.DataDirectory}' cannot be used: {e.Message}");
            return 1;
        }

        var paths = new AppPaths(ApplicationFolder, dataDirectory, options.DataDirectory == null ? null : Path.Combine(dataDirectory, "cache"));
        Log.SetFile(Path.Combine(paths.DataDirectory, LogFileName));
        // The saved settings load while the window opens (both take a good part of start-up).
        var opening = Task.Run(() => new SqliteSettingsStore(paths));

        var charset = GameTexts.CreateCharset(typeof(GameController).Assembly, typeof(DesktopHost).Assembly);
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions
            {
                Title = WindowTitle,
                WindowWidth = options.WindowWidth,
                WindowHeight = options.WindowHeight,
                Charset = charset,
            });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"StairShot: {e.Message}");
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
        var autoplay = DesktopGame.Setup(engine, options);
        var events = options.LogEvents ? new EventLog() : null;
        if (events != null) engine.AddHook(events);
        engine.AddHook(new WindowConventions(backend, events == null ? null : events.Write));
        engine.AddRenderPass(new PauseOverlay(backend));
        if (options.ShotsDirectory != null) engine.AddHook(new ScreenshotEvery(backend.Device, options.ShotsDirectory, options.ShotEvery));
        engine.Scenes.LoadSceneNow(LoadingScene.Name);

        int code;
        if (options.BenchFps) code = FpsBench.Run(engine, backend, options.Frames ?? DefaultBenchFrames);
        else if (options.Frames is int frames) code = RunFrames(engine, backend, frames, options.ScreenshotPath);
        else
        {
            engine.Run();
            code = 0;
        }
        if (autoplay != null) Console.WriteLine($"autoplay: {autoplay.Stats}");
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
        Console.WriteLine(FormattableString.Invariant(
            $"frames {engine.Time.FrameCount} in {seconds:F2} s = {engine.Time.FrameCount / Math.Max(seconds, 1e-6):F1} fps; window {device.WindowWidth}x{device.WindowHeight}; font {device.FontSource}, {device.FontGlyphCount} glyphs; paused {backend.IsPaused}; scene {engine.Scenes.Active.Name}; screen {GameViewController.Instance?.viewController?.currentView}"));
        if (requested == null) return 0;
        if (screenshot == null || !File.Exists(screenshot))
        {
            screenshot = requested;
            Console.Error.WriteLine($"StairShot: the screenshot '{screenshot}' could not be written.");
            return 1;
        }
        Console.WriteLine($"screenshot {Path.GetFullPath(screenshot)}");
        return 0;
    }

    private static string PrepareDataDirectory(string? requested)
    {
        string dir = requested ?? new AppPaths(ApplicationFolder).DataDirectory;
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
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
