namespace StairShot.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One written log line: its level, the message as given, and the formatted line.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string Line);
