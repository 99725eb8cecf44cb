using StairShot.Engine.Audio;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;

namespace StairShot.Engine.Backend;

/// <summary>A machine to run on: the loop's platform plus, optionally, a window to draw in and sound output.</summary>
public interface IPlatformBackend : IHostPlatform
{
    /// <summary>Null when nothing is drawn (headless runs).</summary>
    IGraphicsDevice? Graphics { get; }

    /// <summary>Sound output; a silent device when there is no sound card.</summary>
    IAudioDevice Audio { get; }
}

public static class BackendAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's platform as the backend it was built on.</summary>
        public IPlatformBackend Backend => engine.Platform as IPlatformBackend
            ?? throw new InvalidOperationException($"The engine runs on {engine.Platform.Name}, not on a backend.");
    }
}
