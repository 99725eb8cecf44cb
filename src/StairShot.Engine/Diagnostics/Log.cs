using System.Globalization;

namespace StairShot.Engine.Diagnostics;

/// <summary>
/// The engine log: one line per message to stdout and to a rolling file.
/// Safe to call from any thread (downloads finish on pool threads).
/// </summary>
public static class Log
{
    public const long DefaultMaxFileBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly object gate = new();
    private static readonly List<LogCapture> captures = new();
    private static RollingLogFile? file;
    private static bool consoleEnabled = true;
    private static bool consoleBroken;
    private static long maxFileBytes = DefaultMaxFileBytes;
    private static int keptFiles = DefaultKeptFiles;

    public static bool ConsoleEnabled
    {
        get { lock (gate) return consoleEnabled; }
        set { lock (gate) consoleEnabled = value; }
    }

    /// <summary>The file currently written, or null.</summary>
    public static string? FilePath
    {
        get { lock (gate) return file?.Path; }
    }

    /// <summary>Size at which the file rolls over; applies from the next <see cref="SetFile"/>.</summary>
    public static long MaxFileBytes
    {
        get { lock (gate) return maxFileBytes; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            lock (gate) maxFileBytes = value;
        }
    }

    /// <summary>How many rolled-over files are kept; applies from the next <see cref="SetFile"/>.</summary>
    public static int KeptFiles
    {
        get { lock (gate) return keptFiles; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            lock (gate) keptFiles = value;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing to <paramref name="path"/>, or stops file output when null.</summary>
    public static void SetFile(string? path) => SetFile(path, null);

    /// <param name="open">How the file is opened; the fault tests hand a failing stream (a full disk) here.</param>
    internal static void SetFile(string? path, Func<string, Stream>? open)
    {
        lock (gate)
        {
            file?.Abandon();
            file = path == null ? null : new RollingLogFile(Path.GetFullPath(path), maxFileBytes, keptFiles, open);
        }
    }

    /// <summary>Attaches a listener that records every line until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (gate) captures.Add(capture);
        return capture;
    }

    /// <summary>Back to the start-up state: no file, console on, default limits, no captures.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            file?.Abandon();
            file = null;
            consoleEnabled = true;
            consoleBroken = false;
            maxFileBytes = DefaultMaxFileBytes;
            keptFiles = DefaultKeptFiles;
            captures.Clear();
        }
    }

    internal static void Detach(LogCapture capture)
    {
        lock (gate) captures.Remove(capture);
    }

    private static void Write(LogLevel level, string message)
    {
        message ??= "";
        var line = Format(level, message);
        var entry = new LogEntry(level, message, line);
        lock (gate)
        {
            foreach (var c in captures)
                c.Add(entry);
            WriteFile(line);
            WriteConsole(line);
        }
    }

    // A closed or full stdout (a launcher that closed it, >/dev/full) must not end the game:
    // the console goes quiet after the first failure, the file keeps the lines.
    private static void WriteConsole(string line)
    {
        if (!consoleEnabled || consoleBroken) return;
        try
        {
            Console.Out.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            consoleBroken = true;
            TryStderr(Format(LogLevel.Error, $"Log output to stdout disabled: {ex.Message}"));
        }
    }

    private static void TryStderr(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Nowhere left to say it.
        }
    }

    private static void WriteFile(string line)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Losing the file must not take the game down; say so once and carry on without it.
            // Closing flushes the same unwritten bytes and fails the same way (a full disk).
            var failed = file.Path;
            file.Abandon();
            file = null;
            TryStderr(Format(LogLevel.Error, $"Log file {failed} disabled: {ex.Message}"));
        }
    }

    // One entry is one line: embedded line breaks are escaped so a message cannot forge lines.
    private static string Format(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var tag = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        var text = message.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
        return $"{stamp} {tag} {text}";
    }
}
