namespace StairShot.Desktop.Tests;

/// <summary>Opens the real window under a virtual X server, runs frames and checks the screenshot.</summary>
public class WindowTests
{
    private static readonly (byte R, byte G, byte B) BarColour = (10, 11, 16);

    private static PngImage RunAndCapture(int width, int height)
    {
        var xvfb = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed; the real-window test needs a virtual X server (apt-get install xvfb xauth).");

        var dir = Directory.CreateTempSubdirectory("stairshot-shot-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var r = DesktopProcess.Run(xvfb!, new[]
            {
                "-a", "-s", "-screen 0 1280x1400x24",
                "dotnet", DesktopProcess.ExecutablePath(),
                "--frames", "60", "--screenshot", shot, "--seed", "5",
                "--width", width.ToString(), "--height", height.ToString(),
                "--data-dir", Path.Combine(dir.FullName, "data"),
            }, TimeSpan.FromMinutes(2));
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.Contains("frames 60", r.Output);
            return PngImage.Load(shot);
        }
        finally { dir.Delete(recursive: true); }
    }

    [SkippableFact]
    public void The_window_shows_a_rich_frame_of_the_window_size()
    {
        var png = RunAndCapture(450, 800);
        Assert.Equal(450, png.Width);
        Assert.Equal(800, png.Height);
        Assert.True(png.DistinctColours() > 500, $"only {png.DistinctColours()} colours: blank or flat frame");
        // The sky gradient: the top is darker than the bottom.
        var top = png[225, 3];
        var bottom = png[5, 795];
        Assert.True(top.R + top.G + top.B < bottom.R + bottom.G + bottom.B, $"top {top} bottom {bottom}");
    }

    [SkippableFact]
    public void A_wider_window_letterboxes_the_canvas_with_bars()
    {
        var png = RunAndCapture(700, 800);
        Assert.Equal(700, png.Width);
        var left = png[3, 400];
        var right = png[696, 400];
        Assert.Equal(BarColour, (left.R, left.G, left.B));
        Assert.Equal(BarColour, (right.R, right.G, right.B));
        var inside = png[350, 400];
        Assert.NotEqual(BarColour, (inside.R, inside.G, inside.B));
    }
}
