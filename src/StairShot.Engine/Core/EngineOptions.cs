using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;

namespace StairShot.Engine.Core;

/// <summary>What the host gives an engine: the platform and the context the engine owns from then on.</summary>
public sealed class EngineOptions
{
    public required IHostPlatform Platform { get; init; }

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The settings store; committed at the end of every frame and saved when <see cref="GameEngine.Run"/> ends. Default: in memory.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Where the engine reports what it survives. Default: the process log.</summary>
    public ILogSink? Log { get; init; }

    /// <summary>The application's data and cache directories; none when the host keeps no files (headless runs, tests).</summary>
    public AppPaths? Paths { get; init; }

    /// <summary>Size of the screen. Default: the portrait canvas.</summary>
    public IScreenMetrics? Screen { get; init; }

    /// <summary>Frames per second until the game asks for another rate.</summary>
    public int FrameRate { get; init; } = 60;

    /// <summary>A rate the host holds whatever the game asks (command line, frame-rate bench); 0 = as fast as possible.</summary>
    public int? FixedFrameRate { get; init; }

    /// <summary>Subsystems installed in order.</summary>
    public IReadOnlyList<IEngineModule> Modules { get; init; } = Array.Empty<IEngineModule>();
}
