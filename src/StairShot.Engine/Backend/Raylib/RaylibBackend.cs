using System.Diagnostics;
using Raylib_cs;
using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Engine.Fonts;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed record RaylibBackendOptions
{
    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 800;
    /// <summary>The window's caption: the game's name, given by the host.</summary>
    public required string Title { get; init; }
    public int CanvasWidth { get; init; } = GameEngine.DefaultCanvasWidth;
    public int CanvasHeight { get; init; } = GameEngine.DefaultCanvasHeight;

    /// <summary>Makes the characters the font atlas must hold (the base set when null), on the thread that draws the glyphs while the window opens.</summary>
    public Func<FontCharset>? CharsetSource { get; init; }

    /// <summary>The face to load; found on the system when null.</summary>
    public FontFace? Font { get; init; }

    /// <summary>Font atlas size in pixels: large enough that 22–96 px text stays crisp.</summary>
    public int FontBaseSize { get; init; } = 64;

    /// <summary>Native memory the rasterized sprites may take before the least recently drawn are unloaded.</summary>
    public long SpriteTextureBudgetBytes { get; init; } = RaylibGraphicsDevice.DefaultSpriteTextureBudgetBytes;

    /// <summary>False keeps the game silent without touching the sound card.</summary>
    public bool Sound { get; init; } = true;
}

/// <summary>
/// A desktop window: one resizable window, the canvas drawn letterboxed in it, mouse and
/// keyboard input. The native library paces frames when the buffers are swapped.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibFont font;
    private readonly RaylibGraphicsDevice graphics;
    private readonly RaylibInputDevice input;
    private readonly IAudioDevice audio;
    private double lastFrame = -1;
    private int targetFps = -1;
    private bool everFocused;
    private bool quit;
    private bool disposed;

    public RaylibBackend(RaylibBackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The glyphs are drawn on another thread while the window opens; only their upload needs the window.
        var face = options.Font;
        var charsetSource = options.CharsetSource;
        int fontSize = options.FontBaseSize;
        var glyphs = Task.Run(() => RaylibFont.Rasterize(face ?? FontLocator.FindLatinAndChinese(),
            charsetSource?.Invoke() ?? FontCharset.CreateBase(), fontSize));

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(options.WindowWidth, 1), Math.Max(options.WindowHeight, 1), options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display?).");
        RL.SetWindowMinSize(180, 320);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"

        font = glyphs.GetAwaiter().GetResult().Upload();
        graphics = new RaylibGraphicsDevice(options.CanvasWidth, options.CanvasHeight, font, options.SpriteTextureBudgetBytes);
        input = new RaylibInputDevice(graphics);
        // After the window: the audio device must not outlive it.
        audio = options.Sound ? new RaylibAudioDevice() : new NullAudioDevice { KeepsLog = false };
    }

    public string Name => "raylib";

    public IGraphicsDevice Graphics => graphics;

    public RaylibGraphicsDevice Device => graphics;

    public IInputDevice Input => input;

    public IAudioDevice Audio => audio;

    public bool QuitRequested => quit;

    /// <summary>Paused by the player (a pause key); the window's own reasons to pause come on top.</summary>
    public bool HeldPaused { get; set; }

    /// <summary>Held paused, minimised, or unfocused after having had focus (a window that never got focus, as under a bare X server, runs).</summary>
    public bool IsPaused => HeldPaused || WindowInBackground;

    /// <summary>Minimised, or unfocused after having had focus.</summary>
    public bool WindowInBackground
    {
        get
        {
            if (disposed) return false;
            if (RL.IsWindowMinimized()) return true;
            bool focused = RL.IsWindowFocused();
            if (focused) everFocused = true;
            return everFocused && !focused;
        }
    }

    /// <summary>The window covers its monitor (borderless, the monitor's own resolution).</summary>
    public bool IsFullscreen => !disposed && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Between a window and the whole monitor. Borderless rather than a video-mode switch: the
    /// monitor keeps its resolution and the canvas is letterboxed in it like in any window size.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!disposed) RL.ToggleBorderlessWindowed();
    }

    public double RealTime => clock.Elapsed.TotalSeconds;

    /// <summary>Events are gathered when the previous frame was shown; this only reads the close request.</summary>
    public void PollEvents()
    {
        if (!disposed && RL.WindowShouldClose()) quit = true;
    }

    public double WaitForNextFrame(int targetFrameRate)
    {
        if (targetFrameRate != targetFps)
        {
            targetFps = targetFrameRate;
            RL.SetTargetFPS(Math.Max(targetFrameRate, 0));
        }
        double now = clock.Elapsed.TotalSeconds;
        double dt = lastFrame < 0 ? 1.0 / Math.Max(targetFrameRate, 30) : now - lastFrame;
        lastFrame = now;
        return dt;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio.Dispose();
        graphics.Dispose();
        font.Dispose();
        RL.CloseWindow();
    }
}
