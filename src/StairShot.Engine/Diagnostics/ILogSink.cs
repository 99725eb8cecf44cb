namespace StairShot.Engine.Diagnostics;

/// <summary>Where an engine writes its log lines; the host chooses it (tests capture, the window writes to <see cref="Log"/>).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The process log (<see cref="Log"/>) as a sink: console and rolling file.</summary>
public sealed class ProcessLog : ILogSink
{
    public static readonly ProcessLog Sink = new();

    private ProcessLog() { }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error: Log.Error(message); break;
            case LogLevel.Warning: Log.Warning(message); break;
            default: Log.Info(message); break;
        }
    }
}

public static class LogSinkExtensions
{
    public static void Info(this ILogSink sink, string message) => sink.Write(LogLevel.Info, message);

    public static void Warn(this ILogSink sink, string message) => sink.Write(LogLevel.Warning, message);

    /// <summary>An exception the engine survived: what was being done, the exception and where it was thrown.</summary>
    public static void Error(this ILogSink sink, string message, Exception exception) =>
        sink.Write(LogLevel.Error, $"{message}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
}
