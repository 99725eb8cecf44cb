/*
 * Defines the "Global" collection, whose tests do not run in parallel with others.
 */
namespace StairShot.Engine.Tests.Audio;

[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
