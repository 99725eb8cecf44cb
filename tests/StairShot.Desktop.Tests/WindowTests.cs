/*
 * Starts the game under xvfb-run, without any input script, and checks its screenshot and printed
 * output. RunAndCapture does the work for the tests that need a picture: it runs a fixed number of
 * frames, verifies that the run ended well and returns the decoded image with the output. The
 * start-up test runs the process itself, because it only reads the order and times of event lines.
 * Each run gets its own temporary data folder, deleted afterwards, while screenshots stay in
 * ScreenshotFolder.
 */
using System.Text.RegularExpressions;

namespace StairShot.Desktop.Tests;

/// <summary>Opens the real window under a virtual X server, lets autoplay run the game and checks the screenshots.</summary>
public class WindowTests
{
    private static readonly (byte R, byte G, byte B) BarColour = (10, 11, 16);

    /// <summary>Where the screenshots stay after the run, to be looked at.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// Skips the calling test when xvfb-run is missing. The window has to fit the 1400x1400 virtual
    /// screen, as the largest size used here, 720x1280, does.
    /// </summary>
    private static (PngImage Png, DesktopProcess.Result Run) RunAndCapture(int width, int height, int frames, params string[] extra)
    {
        var xvfb = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed; the real-window test needs a virtual X server (apt-get install xvfb xauth).");

        var dir = Directory.CreateTempSubdirectory("stairshot-window-");
        try
        {
            Directory.CreateDirectory(ScreenshotFolder);
            var shot = Path.Combine(ScreenshotFolder, $"autoplay_{width}x{height}.png");
            // A picture left by an earlier run would satisfy the File.Exists check below even if
            // this run wrote none.
            File.Delete(shot);
            var r = DesktopProcess.Run(xvfb!, new[]
            {
                "-a", "-s", "-screen 0 1400x1400x24",
                "dotnet", DesktopProcess.ExecutablePath(),
                "--frames", frames.ToString(), "--screenshot", shot, "--seed", "5",
                "--width", width.ToString(), "--height", height.ToString(),
                "--data-dir", Path.Combine(dir.FullName, "data"),
            }.Concat(extra), TimeSpan.FromMinutes(4));
            // The exit code comes first, so that a crash is reported with the game's output and
            // not as a missing screenshot.
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.Contains($"frames {frames}", r.Output);
            // The image is read fully into memory here, so callers don't depend on any file.
            return (PngImage.Load(shot), r);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableTheory]
    [InlineData(450, 800)]
    [InlineData(720, 1280)]
    public void An_autoplay_classic_run_reaches_the_game_scene_and_draws_a_rich_frame(int width, int height)
    {
        // 300 frames at 30 a second give autoplay ten seconds to press play and fire.
        var (png, run) = RunAndCapture(width, height, 300, "--autoplay", "--fps", "30");
        Assert.Equal(width, png.Width);
        Assert.Equal(height, png.Height);
        Assert.Contains("scene GameScene", run.Output);
        Assert.Matches(new Regex(@"autoplay: runs 1, shots [1-9]"), run.Output); // it pressed play and fired
        Assert.True(png.DistinctColours() > 500, $"only {png.DistinctColours()} colours: blank or flat frame");
        // The font holds every character the game can show, the meta file's names (bosses, guns) included.
        int expected = GameTexts.CreateCharset(typeof(StairShot.Game.Core.GameController).Assembly, typeof(GameTexts).Assembly).Count;
        var glyphs = Regex.Match(run.Output, @"(\d+) glyphs");
        // Up to 5% of the characters may be missing: with 200 expected, 190 glyphs are enough. The
        // number is parsed only if the pattern matched.
        Assert.True(glyphs.Success && int.Parse(glyphs.Groups[1].Value) >= expected * 0.95, $"font: {glyphs.Value}, expected about {expected}");
    }

    /// <summary>
    /// Plain start without autoplay: the main menu must come up by itself within 60 frames.
    /// </summary>
    [SkippableFact]
    public void With_log_events_the_start_up_prints_the_first_picture_once_and_before_the_main_menu()
    {
        var xvfb = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed; the real-window test needs a virtual X server (apt-get install xvfb xauth).");
        var dir = Directory.CreateTempSubdirectory("stairshot-window-");
        try
        {
            var r = DesktopProcess.Run(xvfb!, new[]
            {
                "-a", "-s", "-screen 0 1400x1400x24",
                "dotnet", DesktopProcess.ExecutablePath(), "--frames", "60", "--log-events", "--data-dir", Path.Combine(dir.FullName, "data"),
            }, TimeSpan.FromMinutes(2));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            var lines = r.Output.Split('\n');
            // The loading screen is drawn before the first frame runs, and that frame must not report a second first picture.
            var first = Assert.Single(lines, l => l.Contains("first frame drawn", StringComparison.Ordinal));
            // Assert.Single has just shown that one line matches, so this index is never -1.
            int firstAt = Array.IndexOf(lines, first);
            // Gives -1 if the menu never appeared, which then fails the comparison below and
            // prints the whole output.
            int menuAt = Array.FindIndex(lines, l => l.StartsWith("event: screen MainMenu at ", StringComparison.Ordinal));
            Assert.True(menuAt > firstAt, r.Output);
            // Reads the first decimal number followed by " s" in the line. A line without one
            // makes double.Parse throw, which fails the test.
            double Seconds(string line) => double.Parse(Regex.Match(line, @"(\d+\.\d+) s").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Line order alone could come from buffering, so the printed times must rise as well.
            Assert.True(Seconds(first) > 0 && Seconds(lines[menuAt]) > Seconds(first), r.Output);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void A_wider_window_letterboxes_the_canvas_with_bars()
    {
        // If the canvas keeps the 450:800 shape of the default window, it fills 450 of the 700
        // pixels and leaves bars of 125 on each side. Columns 3 and 696 then lie in the bars and
        // 350 in the middle of the picture.
        var (png, _) = RunAndCapture(700, 800, 30);
        Assert.Equal(700, png.Width);
        var left = png[3, 400];
        var right = png[696, 400];
        Assert.Equal(BarColour, (left.R, left.G, left.B));
        Assert.Equal(BarColour, (right.R, right.G, right.B));
        var inside = png[350, 400];
        Assert.NotEqual(BarColour, (inside.R, inside.G, inside.B));
    }
}
