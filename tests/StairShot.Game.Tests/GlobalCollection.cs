/*
 * Declares the xUnit collection "Global", whose tests never run in parallel with others.
 */
namespace StairShot.Game.Tests;

[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
