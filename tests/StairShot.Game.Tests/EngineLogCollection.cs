namespace StairShot.Game.Tests;

/// <summary>
/// Tests that check the engine's log has no errors. That log is one per process, so such a test runs
/// while no other test does (an error another test provokes on purpose would land in its capture).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "Engine log";
}
