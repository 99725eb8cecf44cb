/*
 * Exercises the static Log through its captures, its file output, rollover and the handling of a
 * file it cannot write. Log's state is shared by the whole process, so the constructor and Dispose
 * both reset it, and the "Global" collection keeps xunit from running these tests alongside other
 * classes in that collection. Tests that read a log back call SetFile(null) first, so the file is
 * complete and closed before its lines are checked.
 */
using System.Text.RegularExpressions;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Tests.IO;

[Collection("Global")]
public sealed partial class LogTests : IDisposable
{
    private readonly TempDir dir = new();

    public LogTests()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        // Reset the log before deleting the directory, so the log has let go of files inside it.
        Log.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// The level is padded to five characters, so messages start in the same column. Group 1 is the
    /// level and group 2 the message.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) (.*)$")]
    private static partial Regex LinePattern();

    [Fact]
    public void Captures_record_each_level_until_disposed()
    {
        var first = Log.Capture();
        using var second = Log.Capture();

        Log.Info("starting");
        Log.Warning("low coins");
        Log.Error("broken file");
        first.Dispose();
        Log.Info("after first detached");

        Assert.Equal(
            new[] { (LogLevel.Info, "starting"), (LogLevel.Warning, "low coins"), (LogLevel.Error, "broken file") },
            first.Entries.Select(e => (e.Level, e.Message)));
        // The second capture stayed attached for all four calls, while the first stopped after
        // three.
        Assert.Equal(4, second.Entries.Count);
        Assert.True(second.Contains(LogLevel.Warning, "coins"));
        Assert.False(second.Contains(LogLevel.Error, "coins"));
        Assert.All(second.Lines, line => Assert.Matches(LinePattern(), line));
    }

    [Fact]
    public void The_file_rolls_over_keeping_three_old_files_and_the_newest_lines()
    {
        // A line here is 39 characters plus its line ending, so about ten fit in a file and 200
        // lines roll over far more often than three times.
        Log.MaxFileBytes = 400;
        var path = dir.File("stairshot.log");
        Log.SetFile(path);

        for (int i = 0; i < 200; i++)
            Log.Info($"line {i:D3}");
        Log.SetFile(null);

        Assert.False(File.Exists(path + ".4"));
        // Oldest file first, so the joined lines come out in the order they were written.
        var files = new[] { path + ".3", path + ".2", path + ".1", path };
        Assert.All(files, f => Assert.True(new FileInfo(f).Length is > 0 and <= 400, f));
        var numbers = files
            .SelectMany(File.ReadAllLines)
            .Select(l => int.Parse(LinePattern().Match(l).Groups[2].Value["line ".Length..]))
            .ToArray();
        // The kept lines are an unbroken run ending with the last one written.
        Assert.Equal(199, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_none_are_lost()
    {
        var path = dir.File("stairshot.log");
        Log.SetFile(path);
        using var capture = Log.Capture();

        const int Threads = 8, PerThread = 250;
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < PerThread; i++)
                Log.Warning($"t{t} n{i}");
        });
        Log.SetFile(null);

        var lines = File.ReadAllLines(path);
        Assert.Equal(Threads * PerThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(LinePattern(), l));
        // The set catches a duplicated line that would hide a lost one in the plain count.
        var messages = lines.Select(l => LinePattern().Match(l).Groups[2].Value).ToHashSet();
        Assert.Equal(Threads * PerThread, messages.Count);
        Assert.Equal(Threads * PerThread, capture.Entries.Count);
    }

    [Fact]
    public void A_message_with_line_breaks_stays_one_line()
    {
        var path = dir.File("stairshot.log");
        Log.SetFile(path);
        // The middle of this message has the shape of a log line, so an unescaped break would
        // yield a second believable entry.
        Log.Error("bad server answer\n2000-01-01T00:00:00.000Z INFO  forged\r\nend");
        Log.SetFile(null);

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.Contains(@"answer\n2000", line);
    }

    [Fact]
    public void An_unwritable_file_is_dropped_without_failing_the_caller()
    {
        var path = dir.File("a-directory");
        // A directory at the path makes it impossible to open as a file.
        Directory.CreateDirectory(path);
        Log.SetFile(path);
        using var capture = Log.Capture();

        Log.Info("one");
        Log.Info("two");

        Assert.Null(Log.FilePath);
        Assert.Equal(2, capture.Entries.Count);
    }
}
