using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Core;

/// <summary>Where the core reports trouble it survives (exceptions in callbacks, misuse): the engine log.</summary>
public static class EngineDiagnostics
{
    public static void Warn(string message) => Log.Warning(message);

    public static void Error(string message, Exception exception) => Log.Error($"{message}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
}
