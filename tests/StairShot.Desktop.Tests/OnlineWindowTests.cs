using StairShot.Game.Tests.Online;

namespace StairShot.Desktop.Tests;

/// <summary>The real window on the real service: the loading screen logs in, the game posts nothing until a game over.</summary>
public class OnlineWindowTests
{
    [SkippableFact]
    public void With_a_service_the_window_logs_in_at_start_up_and_reaches_the_game_scene()
    {
        var xvfb = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed; the real-window test needs a virtual X server (apt-get install xvfb xauth).");
        using var service = LocalService.Start();
        var dir = Directory.CreateTempSubdirectory("stairshot-online-window-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            var r = DesktopProcess.Run(xvfb!, new[]
            {
                "-a", "-s", "-screen 0 1400x1400x24",
                "dotnet", DesktopProcess.ExecutablePath(),
                "--frames", "90", "--seed", "5", "--data-dir", data, "--server", service.Address.AbsoluteUri,
            }, TimeSpan.FromMinutes(3));

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            Assert.Contains("scene GameScene", r.Output);
            var log = File.ReadAllText(Path.Combine(data, "stairshot.log"));
            Assert.Contains("GetAccountInfoSuccess:  ", log);
            // The meta file is asked of the service (none uploaded: 404), through the real downloader.
            Assert.Contains(service.Address.AbsoluteUri + "v1/meta-file", log);
            var deviceId = File.ReadAllText(Path.Combine(data, "device-id")).Trim();
            Assert.DoesNotContain(deviceId, log); // the login secret never reaches the log
        }
        finally { dir.Delete(recursive: true); }
    }
}
