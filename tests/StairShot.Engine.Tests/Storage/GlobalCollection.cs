namespace StairShot.Engine.Tests;

/// <summary>
/// Tests of what stays process-wide, run one at a time: the process log, the XDG variables
/// AppPaths reads, the URL launcher hook and the native audio device. Everything an engine
/// owns is given to it, so other tests run in parallel.
/// </summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection;
