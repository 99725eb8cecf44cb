using StairShot.Engine.Audio;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;

namespace StairShot.Engine.Backend;

/// <summary>
/// No window, no native library: time advances by exactly <see cref="FrameStep"/> per frame
/// and input comes from <see cref="ScriptedInput"/>. Tests drive frames themselves.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private double realTime;

    public HeadlessBackend(float frameStep = 1f / 30f, IGraphicsDevice? graphics = null)
    {
        FrameStep = frameStep;
        Graphics = graphics;
    }

    public string Name => "headless";

    public float FrameStep { get; set; }

    public IGraphicsDevice? Graphics { get; }

    public HeadlessInput ScriptedInput { get; } = new();

    public IInputDevice Input => ScriptedInput;

    /// <summary>Records what was played; voices end after their clip's length of stepped time.</summary>
    public NullAudioDevice NullAudio { get; } = new();

    public IAudioDevice Audio => NullAudio;

    public bool QuitRequested { get; set; }

    public bool IsPaused { get; set; }

    public double RealTime => realTime;

    public void PollEvents() { }

    public double WaitForNextFrame(int targetFrameRate)
    {
        realTime += FrameStep;
        return FrameStep;
    }

    public void Dispose() => NullAudio.Dispose();
}
