using StairShot.Engine.Core;

namespace StairShot.Engine.Audio;

/// <summary>Sound for an engine: its device, fed once per frame after drawing with the unscaled frame time.</summary>
public sealed class AudioModule(IAudioDevice device) : IEngineModule
{
    public void Install(GameEngine engine)
    {
        engine.Services.Add(device);
        engine.AddSystem(new System(engine, device));
    }

    private sealed class System(GameEngine engine, IAudioDevice device) : IEngineSystem
    {
        public void AfterRender() => device.Update(engine.Time.UnscaledDeltaTime);
    }
}

public static class AudioAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's sound output (installed by <see cref="AudioModule"/>).</summary>
        public IAudioDevice Audio => engine.Services.Get<IAudioDevice>();
    }
}
