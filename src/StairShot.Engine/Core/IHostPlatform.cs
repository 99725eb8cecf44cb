using StairShot.Engine.Input;

namespace StairShot.Engine.Core;

/// <summary>What the frame loop needs from the machine: events, pacing, real time, pause and quit, input.</summary>
public interface IHostPlatform : IDisposable
{
    string Name { get; }

    IInputDevice Input { get; }

    /// <summary>The window was closed or the process was asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>The window lost focus or was minimised (the application-pause notice).</summary>
    bool IsPaused { get; }

    /// <summary>Collects window and input events for the next frame.</summary>
    void PollEvents();

    /// <summary>Waits as needed to hold <paramref name="targetFrameRate"/> and returns the real seconds since the previous frame.</summary>
    double WaitForNextFrame(int targetFrameRate);

    /// <summary>Real seconds since the platform started.</summary>
    double RealTime { get; }
}

/// <summary>Size of the screen (the canvas) in pixels.</summary>
public interface IScreenMetrics
{
    int Width { get; }

    int Height { get; }
}

/// <summary>A screen of fixed size (no window: headless runs).</summary>
public sealed record FixedScreen(int Width, int Height) : IScreenMetrics
{
    public static readonly FixedScreen Portrait = new(GameEngine.DefaultCanvasWidth, GameEngine.DefaultCanvasHeight);
}
