/*
 * Starts the built game under bad conditions and checks its exit code, messages and files. The
 * first group needs no display, since the game has to stop before opening a window. The second
 * runs through RunWindow on a virtual X server and is skipped where xvfb-run is missing. Each test
 * works in its own temporary folder, with the game's data in a subfolder.
 */
using Microsoft.Data.Sqlite;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;

namespace StairShot.Desktop.Tests;

/// <summary>
/// The shipped executable on a hostile machine: no display, no home, a second copy on the same
/// folder, an output nobody reads, a store it cannot write. Each ends with a clear message and a
/// non-zero code when the game cannot run, and never with a crash when it can.
/// </summary>
public sealed class FaultInjectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("stairshot-faults-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Only the path; a test that needs the folder before the game starts creates it itself.
    /// </summary>
    private string DataDir => Path.Combine(dir.FullName, "data");

    private static DesktopProcess.Result Start(Action<IDictionary<string, string?>> environment, params string[] args) =>
        DesktopProcess.Run("dotnet", new[] { DesktopProcess.ExecutablePath() }.Concat(args), TimeSpan.FromSeconds(60), environment);

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(":4093", null, "the display ':4093' (DISPLAY) cannot be reached")]
    [InlineData(null, "wayland-0", "the game needs XWayland")]
    public void Without_a_reachable_display_the_game_says_so_and_exits_1(string? display, string? wayland, string message)
    {
        // A null value removes the variable from the child, so the test machine's own display
        // cannot leak in.
        var r = Start(env =>
        {
            env["DISPLAY"] = display;
            env["WAYLAND_DISPLAY"] = wayland;
        }, "--data-dir", DataDir, "--frames", "5");

        // Assert.True is used instead of Equal so that a failure shows the game's error text with
        // the code.
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode} (139 is the old segmentation fault)\n{r.Error}");
        Assert.Contains(message, r.Error);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("relative/home", "is not an absolute path")]
    [InlineData("/nonexistent/stairshot-home", "is not an existing folder")]
    public void Without_a_usable_home_the_game_asks_for_a_data_folder_instead_of_using_the_temp_folder(string? home, string reason)
    {
        // An empty folder stands in as the temp folder, so a silent fallback to it would leave
        // something the last assertion finds.
        var temp = Directory.CreateDirectory(Path.Combine(dir.FullName, "tmp"));
        var r = Start(env =>
        {
            env["HOME"] = home;
            // Both XDG variables are removed so that the data folder can come from HOME alone.
            env["XDG_DATA_HOME"] = null;
            env["XDG_CACHE_HOME"] = null;
            env["TMPDIR"] = temp.FullName;
            env["DOTNET_EnableDiagnostics"] = "0"; // the runtime's own socket would land in TMPDIR
        }, "--frames", "5");

        Assert.Equal(1, r.ExitCode);
        Assert.Contains(reason, r.Error);
        Assert.Contains("--data-dir", r.Error);
        Assert.Empty(temp.EnumerateFileSystemInfos());
    }

    [Fact]
    public void An_unusable_xdg_data_folder_is_named_in_the_message()
    {
        // A plain file where a folder is expected cannot hold the StairShot subfolder, whatever
        // rights the user has.
        var file = Path.Combine(dir.FullName, "a-file");
        File.WriteAllText(file, "");
        var r = Start(env => env["XDG_DATA_HOME"] = file, "--frames", "5");

        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"the data folder '{file}/StairShot' cannot be used", r.Error);
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_the_game_is_running_and_exits_1()
    {
        Directory.CreateDirectory(DataDir);
        // The test holds the lock itself in place of a first running copy, which avoids needing a
        // window.
        using (var running = InstanceLock.TryAcquire(Path.Combine(DataDir, DesktopHost.LockFileName), out _))
        {
            Assert.NotNull(running);
            var r = Start(_ => { }, "--data-dir", DataDir, "--frames", "5");
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("already running", r.Error);
            Assert.Contains(DataDir, r.Error);
        }
        // Once the holder is disposed the lock can be taken again, so the refused start has not
        // left the folder blocked.
        using var free = InstanceLock.TryAcquire(Path.Combine(DataDir, DesktopHost.LockFileName), out _);
        Assert.NotNull(free);
    }

    // ---- in the window ----

    private (int ExitCode, string Error) RunWindow(string redirect, int frames, params string[] extra)
    {
        // Skips the calling test, which therefore has to be a SkippableFact or SkippableTheory.
        var xvfb = DesktopProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb xauth).");
        var shot = Path.Combine(dir.FullName, "last.png");
        // Each argument is quoted for the shell, while the redirect is appended unquoted so that
        // sh acts on it.
        var game = string.Join(' ', new[] { "dotnet", DesktopProcess.ExecutablePath(), "--frames", frames.ToString(), "--fps", "0", "--seed", "3",
            "--screenshot", shot, "--data-dir", DataDir }.Concat(extra).Select(Quote));
        // exec replaces the shell with the game, so the exit code that comes back is the game's
        // own. The option -a lets xvfb-run pick a free display number.
        var r = DesktopProcess.Run(xvfb!, new[] { "-a", "-s", "-screen 0 1000x1000x24", "sh", "-c", $"exec {game} {redirect}" }, TimeSpan.FromMinutes(3));
        // An exit code of 0 without a screenshot is a failure here; a non-zero code is left for
        // the caller to judge.
        Assert.True(File.Exists(shot) || r.ExitCode != 0, "the run ended without its last frame");
        return (r.ExitCode, r.Output + r.Error);
    }

    /// <summary>
    /// Closes the quotes, adds an escaped quote and opens them again: it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    /// <summary>
    /// The log file is the evidence when a test has closed or filled the game's output streams.
    /// </summary>
    private string LogText() => File.ReadAllText(Path.Combine(DataDir, "stairshot.log"));

    [SkippableTheory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    [InlineData(">/dev/full 2>/dev/full")]
    [InlineData(">&- 2>&-")]
    public void A_closed_or_full_stdout_never_ends_the_game(string redirect)
    {
        var (code, output) = RunWindow(redirect, 60, "--autoplay");

        Assert.True(code == 0, $"exit {code} (134 was the crash)\n{output}");
        Assert.Contains("Loading Meta File", LogText()); // the log file still has every line
    }

    [SkippableFact]
    public void A_store_locked_by_another_program_does_not_stop_the_run()
    {
        Directory.CreateDirectory(DataDir);
        var db = Path.Combine(DataDir, SqliteSettingsStore.DefaultFileName);
        // A real store is created and closed first, so the game meets a valid database that is
        // merely locked.
        using (var store = new SqliteSettingsStore(db))
        {
            store.SetString("made", "by the test");
            store.Save();
        }
        // Without pooling, disposing the connection closes the file at once, before Dispose
        // deletes the folder.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // Takes SQLite's write lock immediately, without writing anything. It is never
            // committed, so it lasts until the connection is disposed after the run.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        var (code, output) = RunWindow("", 200, "--autoplay");

        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.Contains("locked by another program", LogText());
    }

    [SkippableFact]
    public void A_store_that_cannot_be_used_shows_the_notice_on_screen()
    {
        Directory.CreateDirectory(Path.Combine(DataDir, SqliteSettingsStore.DefaultFileName)); // a directory where the file goes

        var (code, output) = RunWindow("", 30);

        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.Contains("kept in memory only", LogText());
        var png = PngImage.Load(Path.Combine(dir.FullName, "last.png"));
        int ink = 0;
        // Counts pixels of the notice's warm yellow in the bottom 40 rows. A pixel of (240, 200,
        // 120) counts; white does not, as its green of 255 is above the range.
        for (int y = png.Height - 40; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png[x, y];
                if (p.R > 225 && p.G is > 185 and < 235 && p.B is > 80 and < 160) ink++;
            }
        // Asks for more than 20 pixels, so a few stray ones of that colour do not pass as text.
        Assert.True(ink > 20, $"no notice text at the foot of the window ({ink} ink pixels)");
    }
}
