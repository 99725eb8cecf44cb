namespace StairShot.Engine.Core;

/// <summary>The engine's one clock. Game time advances only when the loop steps a frame.</summary>
public sealed class EngineTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Game seconds of the current frame (scaled, capped by <see cref="MaximumDeltaTime"/>);
    /// inside FixedUpdate, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame, also inside FixedUpdate.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Game seconds since the engine started, at the start of this frame.</summary>
    public double TimeAsDouble { get; internal set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Seconds of the physics step; delta time inside FixedUpdate.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Physics steps run at most this many times in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>A frame never advances game time by more than this (a stall does not teleport play).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; internal set; }

    /// <summary>Frames per second the loop aims for; 0 or less means as fast as possible.
    /// Set by the host's options and <see cref="GameEngine.RequestFrameRate"/> only.</summary>
    public int TargetFrameRate { get; internal set; } = 60;

    /// <summary>Wall-clock seconds since start (real time, read from the backend).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>True while FixedUpdate callbacks run; DeltaTime reads the fixed step then.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;
}
