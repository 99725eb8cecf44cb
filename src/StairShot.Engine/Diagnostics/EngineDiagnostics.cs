namespace StairShot.Engine.Diagnostics;

/// <summary>
/// Where engine code with no engine at hand (font files, skeleton data, tween settings) reports
/// trouble it survives: the process log. Code that has an engine reports to its <see cref="ILogSink"/>.
/// </summary>
public static class EngineDiagnostics
{
    public static void Warn(string message) => ProcessLog.Sink.Warn(message);

    public static void Error(string message, Exception exception) => ProcessLog.Sink.Error(message, exception);
}
