using StairShot.Engine.Diagnostics;

namespace StairShot.TestSupport.Diagnostics;

/// <summary>A log sink of one test's own: hand it to the engine (or the object) under test instead of capturing the process log.</summary>
public sealed class LogRecorder : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public List<string> Warnings => Of(LogLevel.Warning);

    public List<string> Errors => Of(LogLevel.Error);

    public IReadOnlyList<string> Lines => Entries.Select(e => $"{e.Level} {e.Message}").ToArray();

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (entries) entries.Add((level, message));
    }

    private List<string> Of(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
}
