using StairShot.Engine.Audio;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.IO;
using StairShot.Engine.Physics;
using StairShot.Engine.Storage;
using StairShot.Engine.Tweening;

namespace StairShot.Engine.Hosting;

/// <summary>
/// Builds an engine on a backend with the standard subsystems (tweening, physics, graphics, audio;
/// the UI installs itself with its first canvas) and the context the host hands over.
/// <code>var engine = new GameEngineBuilder(backend) { Seed = 3, Settings = store }.Build();</code>
/// </summary>
public sealed class GameEngineBuilder(IPlatformBackend backend)
{
    public IPlatformBackend Backend { get; } = backend ?? throw new ArgumentNullException(nameof(backend));

    public int Seed { get; init; } = 1;

    /// <summary>The settings store the engine commits every frame; in memory when null.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where the engine reports what it survives; the process log when null.</summary>
    public ILogSink? Log { get; init; }

    /// <summary>The application's directories; none when null.</summary>
    public AppPaths? Paths { get; init; }

    /// <summary>Frames per second until the game asks for another rate.</summary>
    public int FrameRate { get; init; } = 60;

    /// <summary>A rate held whatever the game asks (0: as fast as possible); none when null.</summary>
    public int? FixedFrameRate { get; init; }

    /// <summary>Further modules, installed after the standard ones.</summary>
    public List<IEngineModule> Modules { get; } = new();

    public GameEngine Build()
    {
        var graphics = Backend.Graphics;
        var modules = new List<IEngineModule>
        {
            new TweeningModule(),
            new PhysicsModule(),
            new GraphicsModule(graphics),
            new AudioModule(Backend.Audio),
        };
        modules.AddRange(Modules);
        return new GameEngine(new EngineOptions
        {
            Platform = Backend,
            Seed = Seed,
            Settings = Settings,
            Log = Log,
            Paths = Paths,
            Screen = graphics != null ? new CanvasScreen(graphics) : FixedScreen.Portrait,
            FrameRate = FrameRate,
            FixedFrameRate = FixedFrameRate,
            Modules = modules,
        });
    }
}
