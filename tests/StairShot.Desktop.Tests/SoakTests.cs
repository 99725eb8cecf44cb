using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace StairShot.Desktop.Tests;

/// <summary>
/// Long autoplay in the real window with the memory sampled. The CI run is short and checks that
/// textures of pictures no longer drawn are let go; STAIRSHOT_LONG_TESTS=1 runs the 30-minute soak
/// and reports the growth per minute after warm-up.
/// </summary>
public sealed partial class SoakTests(ITestOutputHelper output)
{
    private static bool Long => Environment.GetEnvironmentVariable("STAIRSHOT_LONG_TESTS") == "1";

    [GeneratedRegex(@"^memory frame (\d+): resident ([\d.]+) MB, managed heap ([\d.]+) MB", RegexOptions.Multiline)]
    private static partial Regex MemoryLine();

    [GeneratedRegex(@"sprite textures (\d+) \(([\d.]+) MB, (\d+) unloaded\)")]
    private static partial Regex TextureLine();

    private static DesktopProcess.Result RunAutoplay(int frames, int fps, int memoryEvery, TimeSpan limit, params string[] extra)
    {
        var xvfb = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb xauth).");
        var dir = Directory.CreateTempSubdirectory("stairshot-soak-");
        try
        {
            var r = DesktopProcess.Run(xvfb!, new[]
            {
                "-a", "-s", "-screen 0 1000x1000x24", "dotnet", DesktopProcess.ExecutablePath(),
                "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", fps.ToString(CultureInfo.InvariantCulture),
                "--memory-every", memoryEvery.ToString(CultureInfo.InvariantCulture), "--seed", "11", "--data-dir", Path.Combine(dir.FullName, "data"),
            }.Concat(extra), limit);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Error}");
            return r;
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void Under_a_small_texture_budget_the_least_recently_drawn_pictures_are_let_go_and_the_game_plays_on()
    {
        const int BudgetMegabytes = 12;
        // At a set rate: uncapped, 600 frames can pass in under a second of game time, before a run starts.
        var r = RunAutoplay(600, 60, 300, TimeSpan.FromMinutes(4), "--texture-budget", BudgetMegabytes.ToString(CultureInfo.InvariantCulture));

        var m = TextureLine().Match(r.Output);
        Assert.True(m.Success, r.Output);
        int unloaded = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        // What the last frames drew stays whatever the budget; everything older is dropped past it.
        Assert.True(unloaded > 0, "nothing was unloaded under a small budget: " + m.Value);
        Assert.Contains("scene GameScene", r.Output);
        Assert.Matches(new Regex(@"autoplay: runs [1-9]"), r.Output);
    }

    [SkippableFact]
    public void Thirty_minutes_of_autoplay_keep_memory_flat()
    {
        Skip.IfNot(Long, "the 30-minute soak runs with STAIRSHOT_LONG_TESTS=1");
        const int Fps = 60, Minutes = 30, WarmUpMinutes = 5;
        var r = RunAutoplay(Fps * 60 * Minutes, Fps, Fps * 60, TimeSpan.FromMinutes(Minutes + 10));

        var samples = MemoryLine().Matches(r.Output)
            .Select(m => (Minute: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) / (Fps * 60.0),
                          Resident: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                          Managed: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)))
            .ToList();
        foreach (var s in samples) output.WriteLine(FormattableString.Invariant($"minute {s.Minute:F0}: resident {s.Resident:F1} MB, managed {s.Managed:F1} MB"));
        var after = samples.Where(s => s.Minute >= WarmUpMinutes).ToList();
        Assert.True(after.Count >= 10, $"only {after.Count} samples after warm-up");
        double resident = Slope(after.Select(s => (s.Minute, s.Resident)).ToList());
        double managed = Slope(after.Select(s => (s.Minute, s.Managed)).ToList());
        output.WriteLine(FormattableString.Invariant($"growth after warm-up: resident {resident:F3} MB/min, managed {managed:F3} MB/min"));
        Console.WriteLine(FormattableString.Invariant($"soak: resident {resident:F3} MB/min, managed {managed:F3} MB/min over {after.Count} samples"));
        // The fault grew 6 to 12 MB a minute without end. Without it the resident set steps up and down with the
        // picture textures (bounded by their budget) and the native heaps: 0.8 to 1.5 MB a minute over 30 minutes.
        Assert.True(resident < 2.0, FormattableString.Invariant($"resident memory grows {resident:F2} MB/min"));
        Assert.True(Math.Abs(managed) < 0.1, FormattableString.Invariant($"managed memory grows {managed:F3} MB/min"));
    }

    /// <summary>Least-squares slope.</summary>
    private static double Slope(IReadOnlyList<(double X, double Y)> points)
    {
        double mx = points.Average(p => p.X), my = points.Average(p => p.Y);
        double num = points.Sum(p => (p.X - mx) * (p.Y - my)), den = points.Sum(p => (p.X - mx) * (p.X - mx));
        return den == 0 ? 0 : num / den;
    }
}
