/*
 * Sends real mouse and key input to the game's window and judges the result from the event lines
 * the game prints. Each test builds a WindowScript step by step, and nothing happens until Run
 * starts the game and the script together on a virtual screen. Waiting for an event line before
 * the next input keeps the two in step. The fullscreen test also decodes a screenshot and checks
 * its pixels.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace StairShot.Desktop.Tests;

/// <summary>The real window driven by xdotool: quick presses, fullscreen, pausing.</summary>
public class WindowInputTests
{
    // Where the main menu's Classic button lies in the default 450x800 window.
    private const string ClassicButton = "137 470";

    /// <summary>
    /// The game runs at WindowScript.SlowFps, 10 frames a second, so press and release fall well
    /// within the 100 ms of a frame. Input that is only sampled once a frame would miss such a
    /// click.
    /// </summary>
    [SkippableFact]
    public void An_instant_click_on_Classic_starts_a_run()
    {
        Skip.If(WindowScript.SkipReason() != null, WindowScript.SkipReason());
        var r = new WindowScript()
            .WaitFor("event: screen MainMenu")
            .Xdotool($"mousemove --window $W {ClassicButton} click 1") // press and release with no pause between
            .WaitFor("event: screen GamePlay")
            .Stop()
            .Run(600);
        Assert.Contains("event: tap", r.Output);
        Assert.True(r.Output.Contains("event: screen GamePlay"), r.Output);
    }

    /// <summary>
    /// There is no Stop step here: the script waits for the game to end by itself and passes on its
    /// exit code.
    /// </summary>
    [SkippableFact]
    public void An_instant_Escape_on_the_main_menu_quits_the_game()
    {
        Skip.If(WindowScript.SkipReason() != null, WindowScript.SkipReason());
        const int frames = 600;
        var r = new WindowScript()
            .WaitFor("event: screen MainMenu")
            .Xdotool("mousemove --window $W 225 200 key Escape")
            .Run(frames);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("event: key Escape", r.Output);
        var ran = Regex.Match(r.Output, @"^frames (\d+) in", RegexOptions.Multiline);
        Assert.True(ran.Success, r.Output);
        // Fewer frames than the cap shows that Escape ended the run, not the frame limit.
        Assert.True(int.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture) < frames, "the game ran all its frames: the key press was lost");
    }

    [SkippableFact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_the_canvas_stays_letterboxed()
    {
        Skip.If(WindowScript.SkipReason() != null, WindowScript.SkipReason());
        var shots = Directory.CreateTempSubdirectory("stairshot-fullscreen-");
        try
        {
            // WaitFor counts matching lines from the start of the output, not from the previous
            // step. The second switch to fullscreen therefore has to ask for two lines, or the
            // first one would satisfy it at once.
            var r = new WindowScript()
                .WaitFor("event: screen MainMenu")
                .Xdotool("mousemove --window $W 225 200 key F11")
                .WaitFor("event: window 1400x1400 fullscreen on")
                .Xdotool("key alt+Return")
                .WaitFor("event: window 450x800 fullscreen off", times: 2) // the first is the window at start
                .Xdotool("key F11")
                .WaitFor("event: window 1400x1400 fullscreen on", times: 2)
                .Shell("sleep 2") // a few screenshots of the fullscreen window
                .Stop()
                .Run(3000, "--shots", shots.FullName, "--shot-every", "5"); // the script stops the game; the frame cap only bounds a stuck run
            // A wait that fails still ends the script with exit code 0, so only this line in the
            // output tells of it.
            Assert.False(r.Output.Contains("script: gave up"), r.Output);

            // Takes the newest shot by name, which relies on the file names sorting in the order
            // they were taken.
            var last = shots.GetFiles("*.png").OrderBy(f => f.Name, StringComparer.Ordinal).Last();
            // The copy outlives the temporary folder, which is deleted below.
            Directory.CreateDirectory(WindowTests.ScreenshotFolder);
            last.CopyTo(Path.Combine(WindowTests.ScreenshotFolder, "fullscreen.png"), overwrite: true);
            var png = PngImage.Load(last.FullName);
            Assert.Equal((1400, 1400), (png.Width, png.Height));
            // A portrait canvas in a square screen: bars left and right, the picture in the middle.
            var bar = png[10, 700];
            Assert.Equal((10, 11, 16), ((int)bar.R, (int)bar.G, (int)bar.B));
            var middle = png[700, 700];
            Assert.NotEqual((10, 11, 16), ((int)middle.R, (int)middle.G, (int)middle.B));
        }
        finally { shots.Delete(recursive: true); }
    }

    /// <summary>
    /// Checks both ways of pausing, each followed by a resume, in a single run.
    /// </summary>
    [SkippableFact]
    public void The_game_pauses_while_another_window_has_the_focus_and_on_P()
    {
        Skip.If(WindowScript.SkipReason() != null, WindowScript.SkipReason());
        Skip.If(DesktopProcess.FindOnPath("xmessage") == null, "xmessage (x11-utils) is needed as the second window.");
        // The second resume is awaited with a count of 2 because the resume after the focus change
        // has already printed such a line.
        var r = new WindowScript()
            .WaitFor("event: screen MainMenu")
            .Xdotool("windowfocus --sync $W")
            .Shell("xmessage -geometry +0+0 other & other=$!")
            .Shell("M=$(timeout 30 xdotool search --sync --name '^xmessage$' | head -1)")
            .Shell("sleep 0.5")
            .Xdotool("windowfocus --sync $M")
            .WaitFor("event: paused (window in background)")
            .Shell("sleep 1")
            .Xdotool("windowfocus --sync $W")
            .WaitFor("event: resumed")
            .Xdotool("mousemove --window $W 225 200 key p")
            .WaitFor("event: paused (pause key)")
            .Shell("sleep 1")
            .Xdotool("key p")
            .WaitFor("event: resumed at game time", times: 2)
            .Shell("kill $other")
            .Stop()
            .Run(600);
        Assert.DoesNotContain("script: gave up", r.Output);
        // The lazy middle part joins each pause to the nearest resume after it. A greedy one would
        // swallow the first resume and the second pause, giving one match instead of two.
        var pauses = Regex.Matches(r.Output, @"event: paused \((?<why>[^)]+)\) at game time (?<t>[\d.]+) s\s+(?:.*\n)*?event: resumed at game time (?<r>[\d.]+) s");
        Assert.Equal(2, pauses.Count);
        // The game clock stood still for the whole pause (a second of real time each).
        foreach (Match m in pauses) Assert.Equal(m.Groups["t"].Value, m.Groups["r"].Value);
        Assert.Equal(["window in background", "pause key"], pauses.Select(m => m.Groups["why"].Value));
    }
}
