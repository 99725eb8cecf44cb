using StairShot.Engine.Audio;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;

namespace StairShot.Engine.Backend;

/// <summary>What the engine needs from the machine: a clock, input, and optionally a window to draw in.</summary>
public interface IPlatformBackend : IDisposable
{
    string Name { get; }

    /// <summary>Null when nothing is drawn (headless runs).</summary>
    IGraphicsDevice? Graphics { get; }

    IInputDevice Input { get; }

    /// <summary>Sound output; a silent device when there is no sound card.</summary>
    IAudioDevice Audio { get; }

    /// <summary>The window was closed or the process was asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>The window lost focus or was minimised (the application-pause notice).</summary>
    bool IsPaused { get; }

    /// <summary>Collects window and input events for the next frame.</summary>
    void PollEvents();

    /// <summary>Waits as needed to hold <paramref name="targetFrameRate"/> and returns the real seconds since the previous frame.</summary>
    double WaitForNextFrame(int targetFrameRate);

    /// <summary>Real seconds since the backend started.</summary>
    double RealTime { get; }
}
