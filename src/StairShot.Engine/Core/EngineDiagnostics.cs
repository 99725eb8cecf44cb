namespace StairShot.Engine.Core;

/// <summary>Where the core reports trouble it survives (exceptions in callbacks, misuse).</summary>
public static class EngineDiagnostics
{
    private static Action<string> warn = static m => Console.Error.WriteLine("[engine] WARNING " + m);
    private static Action<string, Exception> error = static (m, e) => Console.Error.WriteLine("[engine] ERROR " + m + ": " + e);

    public static void Configure(Action<string> onWarning, Action<string, Exception> onError)
    {
        warn = onWarning;
        error = onError;
    }

    public static void Warn(string message) => warn(message);

    public static void Error(string message, Exception exception) => error(message, exception);
}
