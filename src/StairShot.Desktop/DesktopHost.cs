using System.Diagnostics;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Fonts;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;

namespace StairShot.Desktop;

/// <summary>Opens the window, builds the engine and runs it: until the window closes, or for a fixed number of frames.</summary>
internal static class DesktopHost
{
    public static int Run(DesktopOptions options)
    {
        string dataDirectory;
        try { dataDirectory = PrepareDataDirectory(options.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"StairShot: the data folder '{options.DataDirectory}' cannot be used: {e.Message}");
            return 1;
        }

        AppPaths.Configure(dataDirectory, options.DataDirectory == null ? null : Path.Combine(dataDirectory, "cache"));
        Log.UseDataDirectory();
        using var store = new SqliteSettingsStore();
        Settings.Use(store);

        var charset = FontCharset.CreateBase().Add(GameTexts.Chinese).Add(GameTexts.Demo);
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(new RaylibBackendOptions
            {
                WindowWidth = options.WindowWidth,
                WindowHeight = options.WindowHeight,
                Charset = charset,
            });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"StairShot: {e.Message}");
            return 1;
        }

        using var engine = new GameEngine(backend, options.Seed ?? Environment.TickCount);
        engine.Time.TargetFrameRate = options.TargetFps ?? 60;
        engine.AddRenderPass(new WorldRenderPass());
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.LoadSceneNow(DemoScene.Name);

        if (options.Frames is int frames) return RunFrames(engine, backend, frames, options.ScreenshotPath);
        engine.Run();
        return 0;
    }

    private static int RunFrames(GameEngine engine, RaylibBackend backend, int frames, string? screenshot)
    {
        var watch = Stopwatch.StartNew();
        engine.RunFrames(frames);
        double seconds = watch.Elapsed.TotalSeconds;
        var device = backend.Device;
        Console.WriteLine(FormattableString.Invariant(
            $"frames {engine.Time.FrameCount} in {seconds:F2} s = {engine.Time.FrameCount / Math.Max(seconds, 1e-6):F1} fps; window {device.WindowWidth}x{device.WindowHeight}; font {device.FontSource}, {device.FontGlyphCount} glyphs; paused {backend.IsPaused}"));
        if (screenshot == null) return 0;
        if (!device.SaveScreenshot(screenshot))
        {
            Console.Error.WriteLine($"StairShot: the screenshot '{screenshot}' could not be written.");
            return 1;
        }
        Console.WriteLine($"screenshot {Path.GetFullPath(screenshot)}");
        return 0;
    }

    private static string PrepareDataDirectory(string? requested)
    {
        string dir = requested ?? AppPaths.DataDirectory;
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
