namespace StairShot.Engine.Tests;

/// <summary>Tests that touch process-wide state (settings, log, paths, resources) run here, one at a time.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection;
