namespace StairShot.Engine.Tests.Physics;

/// <summary>Tests that touch process-wide state (diagnostics, settings, resources) run one at a time.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
