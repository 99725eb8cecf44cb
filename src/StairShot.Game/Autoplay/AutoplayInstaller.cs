using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.Autoplay;

/// <summary>How autoplay plays.</summary>
public sealed record AutoplaySettings
{
    /// <summary>The mode its play button picks on the main menu (time mode falls back to classic while locked).</summary>
    public GameModes Mode { get; init; } = GameModes.classicMode;

    /// <summary>Watch the video on the revive offer (true) or give up (false).</summary>
    public bool AcceptRevive { get; init; } = true;

    /// <summary>Fire at all (false: play only the buttons, and let the hero aim for ever).</summary>
    public bool Shoot { get; init; } = true;

    /// <summary>Chance that a shot is fired off the enemy on purpose, so misses and enemy fire happen too.</summary>
    public float MissChance { get; init; }

    /// <summary>Press replay on the game-over screen (false: the menu button).</summary>
    public bool Replay { get; init; } = true;

    /// <summary>Seconds of aiming without the laser ever meeting the enemy before it fires at the sweep's low end anyway.</summary>
    public float BestEffortAfterSeconds { get; init; } = 6f;

    /// <summary>Seed of autoplay's own choices (which shots miss), apart from the game's random numbers.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds before the same button is tapped again when its screen is still there.</summary>
    public float RetryTapSeconds { get; init; } = 3f;

    /// <summary>Seconds a wanted button may stay out of reach of a tap before it is clicked from code.</summary>
    public float UnreachableButtonSeconds { get; init; } = 3f;
}

/// <summary>Puts autoplay on an engine: the input wrapper and the surviving controller that taps for the player.</summary>
public static class AutoplayInstaller
{
    public const string ObjectName = "Autoplay";

    public static AutoplayController Install(GameEngine engine, AutoplaySettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.Scenes.Persistent.FindRoot(ObjectName)?.GetComponent<AutoplayController>();
        if (existing != null) return existing;

        var input = engine.InputSource as AutoplayInput ?? new AutoplayInput(engine.InputSource);
        engine.InputSource = input;
        var go = new GameObject(ObjectName, engine.Scenes.Persistent);
        var controller = go.AddComponent(new AutoplayController(input, settings ?? new AutoplaySettings()));
        engine.AddHook(controller.Hook);
        return controller;
    }
}
