using System.Numerics;
using StairShot.Engine.Audio;
using StairShot.Engine.Backend.Raylib;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Desktop;

/// <summary>
/// What a desktop window is expected to do: F11 and Alt+Enter switch fullscreen, P and the
/// gamepad's Start hold the game paused, and the game pauses too while the window is in the
/// background (the engine then stops the game's clock, routines and tweens). Music pauses with it.
/// </summary>
internal sealed class WindowConventions : IFrameHook
{
    private readonly RaylibBackend backend;
    private readonly Action<string>? log;
    private bool paused;
    private bool pausedMusic;
    private (bool Fullscreen, int Width, int Height) window;

    private bool altLastFrame;

    public WindowConventions(RaylibBackend backend, Action<string>? log = null)
    {
        this.backend = backend;
        this.log = log;
    }

    public void AfterInput(GameEngine engine)
    {
        var input = engine.Input;
        bool altNow = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)
            || input.GetKeyDown(Key.LeftAlt) || input.GetKeyDown(Key.RightAlt);
        // A quick Alt+Enter can reach us split over two frames, Alt released in the one that brings
        // Enter (the key queue carries no modifiers), so Alt of the frame before still counts.
        bool alt = altNow || altLastFrame;
        altLastFrame = altNow;
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter)))
        {
            input.ConsumeKeyDown(Key.Enter); // Alt+Enter is not also a shot
            backend.ToggleFullscreen();
        }
        if (log != null) LogWindow(log);

        // A text field being typed in keeps its letters.
        bool typing = UiSystem.Get(engine)?.FocusedField != null;
        if ((input.GetKeyDown(Key.P) && !typing) || input.GetKeyDown(Key.GamepadStart))
        {
            backend.HeldPaused = !backend.HeldPaused;
            input.ConsumeKeyDown(Key.GamepadStart);
        }

        bool now = backend.IsPaused;
        if (now == paused) return;
        paused = now;
        // The game clock as this frame found it (a pausing frame's own step is taken back).
        string at = FormattableString.Invariant($"at game time {engine.Time.TimeAsDouble - engine.Time.FrameDeltaTime:F3} s");
        log?.Invoke(now ? $"paused ({(backend.HeldPaused ? "pause key" : "window in background")}) {at}" : $"resumed {at}");
        var audio = engine.Audio;
        if (now && audio.IsMusicPlaying)
        {
            audio.PauseMusic();
            pausedMusic = true;
        }
        else if (!now && pausedMusic)
        {
            audio.ResumeMusic();
            pausedMusic = false;
        }
    }

    /// <summary>The window's size settles a frame or two after a switch: logged when it changes.</summary>
    private void LogWindow(Action<string> write)
    {
        var now = (backend.IsFullscreen, backend.Device.WindowWidth, backend.Device.WindowHeight);
        if (now == window) return;
        window = now;
        write(FormattableString.Invariant($"window {now.WindowWidth}x{now.WindowHeight} fullscreen {(now.IsFullscreen ? "on" : "off")}"));
    }
}

/// <summary>A dimmed scene with a small "Paused" card while the game is paused.</summary>
internal sealed class PauseOverlay(RaylibBackend backend) : IRenderPass
{
    public const string Title = "Paused";
    public const string Hint = "P or Start to resume";
    public const float TitleSize = 56f;
    public const float HintSize = 26f;

    private static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.55f);
    private static readonly Color Card = Color.FromBytes(28, 30, 52, 235);
    private static readonly Color Edge = Color.FromBytes(246, 200, 92);
    private static readonly Color HintColor = Color.FromBytes(200, 204, 230);

    /// <summary>Above everything, the UI included.</summary>
    public int Order => 100_000;

    public void Render(GameEngine engine, IGraphicsDevice g)
    {
        if (!backend.IsPaused) return;
        float w = g.CanvasWidth, h = g.CanvasHeight;
        g.FillRect(new RectF(0, 0, w, h), Dim);
        var card = new RectF(w * 0.5f - 190f, h * 0.5f - 90f, 380f, 180f);
        g.FillRoundedRect(card, 28f, Card);
        g.StrokeRoundedRect(card, 28f, 4f, Edge);
        var title = g.MeasureText(Title, TitleSize);
        g.DrawText(Title, new Vector2(w * 0.5f - title.X * 0.5f, card.Y + 28f), TitleSize, Edge);
        var hint = g.MeasureText(Hint, HintSize);
        g.DrawText(Hint, new Vector2(w * 0.5f - hint.X * 0.5f, card.YMax - 30f - hint.Y), HintSize, HintColor);
    }
}
