/*
 * Runs FontLocator.AskFontconfig against small shell scripts that stand for fontconfig, and checks
 * that it returns a file and face, or null, within its time limit. Ask does the running, and the
 * log capture shows whether a timeout was reported. The log is global, so it is reset before and
 * after each test.
 */
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Fonts;
using StairShot.Engine.Tests.Storage;

namespace StairShot.Engine.Tests.Fonts;

/// <summary>The fontconfig lookup as a program that may answer, hang, or keep its output open.</summary>
[Collection("Global")]
public sealed class FontLookupTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);
    private readonly TempDir dir = new();

    public FontLookupTests()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Log.Reset();
        dir.Dispose();
    }

    private static (string, int)? Ask(string script)
    {
        // The lookup runs on another thread so that the test can stop waiting for it; Result is
        // read after Wait succeeds, as it would block otherwise.
        var lookup = Task.Run(() => FontLocator.AskFontconfig("sh", new[] { "-c", script }, Limit));
        Assert.True(lookup.Wait(HangGuard), "the lookup hung past its time-out");
        return lookup.Result;
    }

    [SkippableFact]
    public void An_answer_names_the_file_and_face()
    {
        Skip.If(OperatingSystem.IsWindows(), "needs sh");
        var font = dir.File("face.ttc");
        File.WriteAllText(font, "");
        // The answer is a path and a face number split by a bar.
        Assert.Equal((font, 2), Ask($"printf '%s' '{font}|2'"));
    }

    [SkippableTheory]
    [InlineData("sleep 20")]                       // never answers
    [InlineData("sleep 20 & echo started")]        // exits, but a child keeps the output open
    [InlineData("echo -n /x; exec sleep 20")]      // half an answer, then nothing
    public void A_lookup_that_hangs_gives_up_and_says_so(string script)
    {
        Skip.If(OperatingSystem.IsWindows(), "needs sh");
        using var capture = Log.Capture();

        Assert.Null(Ask(script));

        // Null alone would not tell a timeout from a missing program, so the warning is checked
        // too.
        Assert.True(capture.Contains(LogLevel.Warning, "did not answer"));
    }

    [Fact]
    public void No_fontconfig_at_all_is_no_answer()
    {
        // A program that cannot be started must end as null, not as an exception from the process
        // call.
        Assert.Null(FontLocator.AskFontconfig("stairshot-no-such-program", Array.Empty<string>(), Limit));
    }
}
