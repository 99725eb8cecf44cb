/*
 * Makes the log's outputs fail and checks that logging calls still return and the remaining
 * outputs still work. Log and Console hold state for the whole process, so the constructor resets
 * the log and redirects stderr to a string, and Dispose puts everything back. FullDiskStream and
 * ClosedWriter supply the failures, while Log.Capture and the stderr text show what got through.
 */
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Tests.Storage;

namespace StairShot.Engine.Tests.Diagnostics;

/// <summary>Output that fails (a full disk, a closed stdout) silences that output; it never reaches the caller.</summary>
[Collection("Global")]
public sealed class LogFaultTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the real writers are saved before
    /// stderr is replaced.
    /// </summary>
    private readonly TextWriter realOut = Console.Out;
    private readonly TextWriter realError = Console.Error;
    private readonly StringWriter stderr = new();

    public LogFaultTests()
    {
        Log.Reset();
        Console.SetError(stderr);
    }

    public void Dispose()
    {
        Log.Reset();
        Console.SetOut(realOut);
        Console.SetError(realError);
        dir.Dispose();
    }

    [Theory]
    [InlineData(0)]    // full at start-up
    [InlineData(300)]  // fills up during play
    public void A_full_disk_turns_the_log_file_off_with_one_line_on_stderr(long room)
    {
        Log.ConsoleEnabled = false;
        FullDiskStream? disk = null;
        Log.SetFile(dir.File("game.log"), _ => disk = new FullDiskStream(room));
        using var capture = Log.Capture();

        // Each message has at least 39 characters, so fifty come to over 1,900 bytes, far past the
        // 300 of the larger case.
        for (int i = 0; i < 50; i++)
            Log.Info($"frame {i} and some words to fill the disk");
        // Switching files closes the first stream, whose Dispose throws once it has refused a
        // write.
        Log.SetFile(dir.File("again.log"), _ => new FullDiskStream(room)); // closing a refused file must not throw either
        Log.SetFile(null);

        // The capture holds all fifty entries, including those logged after the file was turned
        // off.
        Assert.Equal(50, capture.Entries.Count);
        var said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(said.Length is 1 or 2, stderr.ToString()); // once per file that filled up
        Assert.Contains("No space left on device", said[0]);
        Assert.True(disk!.Written.Length <= room);
    }

    [SkippableFact]
    public void The_real_dev_full_is_survived()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this system");
        Log.ConsoleEnabled = false;
        Log.SetFile("/dev/full");

        Log.Info("one");
        Log.Info("two");

        // The path is cleared when the file is given up, so null here means the log no longer
        // counts on it.
        Assert.Null(Log.FilePath);
        Assert.Contains("/dev/full", stderr.ToString());
    }

    [Theory]
    [MemberData(nameof(StdoutFailures))]
    public void A_closed_stdout_silences_the_console_and_the_file_keeps_every_line(Exception failure)
    {
        var closed = new ClosedWriter(failure);
        Console.SetOut(closed);
        var path = dir.File("stairshot.log");
        Log.SetFile(path);

        for (int i = 0; i < 20; i++)
            Log.Warning($"line {i}");
        // The file is closed before it is read back, so that no line is left in a buffer.
        Log.SetFile(null);

        // One attempt for twenty warnings: the first failure turns the console off, and that same
        // warning still reaches the file.
        Assert.Equal(1, closed.Attempts);
        Assert.Equal(20, File.ReadAllLines(path).Length);
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// ObjectDisposedException and UnauthorizedAccessException do not derive from IOException, so
    /// catching that type alone would let two of these cases through to the caller.
    /// </summary>
    public static TheoryData<Exception> StdoutFailures() => new()
    {
        new IOException("Broken pipe"),
        new IOException("No space left on device"),
        new ObjectDisposedException("stdout"),
        new UnauthorizedAccessException("Access to the path is denied."), // a closed descriptor (EBADF)
    };

    [Fact]
    public void With_stderr_closed_too_the_log_still_returns()
    {
        Console.SetOut(new ClosedWriter(new IOException("Broken pipe")));
        Console.SetError(new ClosedWriter(new IOException("Broken pipe")));
        // With no room in the file and both console writers failing, the capture is the one output
        // left to show that the calls went through.
        Log.SetFile(dir.File("game.log"), _ => new FullDiskStream(0));
        using var capture = Log.Capture();

        Log.Error("nobody hears this");
        Log.Error("nor this");

        Assert.Equal(2, capture.Entries.Count);
    }
}
