namespace StairShot.Engine.Diagnostics;

/// <summary>
/// Records every log line written while it is attached. Dispose detaches it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public IReadOnlyList<string> Lines => Entries.Select(e => e.Line).ToArray();

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        lock (gate) entries.Add(entry);
    }

    public void Dispose() => Log.Detach(this);
}
