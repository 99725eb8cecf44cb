/*
 * Checks how the data and cache folders are chosen: a configured directory first, then an absolute
 * XDG variable, then a folder under the home directory. The rule for the variable is tested on
 * plain strings, the rest by building AppPaths and reading its directory properties. An unusable
 * home is reported when a property is read, not by the constructor. Two of the classes change
 * environment variables of the whole process, so they share one test collection, which keeps them
 * from running at the same time, and put the old values back.
 */
using StairShot.Engine.IO;

namespace StairShot.Engine.Tests.IO;

public sealed class AppPathsTests : IDisposable
{
    private const string Folder = "StairShot";
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/StairShot")]
    [InlineData(null, "/home/u/.local/share/StairShot")]
    [InlineData("", "/home/u/.local/share/StairShot")]
    [InlineData("relative/dir", "/home/u/.local/share/StairShot")]
    public void The_xdg_variable_is_used_only_when_set_and_absolute(string? xdg, string expected)
    {
        // The variable's value and the home come in as arguments, so this test touches no process
        // state and needs no serial collection.
        Assert.Equal(expected, AppPaths.Resolve(xdg, "/home/u", ".local/share", Folder));
    }

    [Fact]
    public void Configured_directories_are_used_as_given_and_created_on_demand()
    {
        var data = dir.File("data/nested");
        var cache = dir.File("cache");
        var paths = new AppPaths(Folder, data, cache);

        Assert.Equal(data, paths.DataDirectory);
        Assert.Equal(cache, paths.CacheDirectory);
        // Checked only after both properties have been read, since it is the reading that has to
        // create the folders.
        Assert.True(Directory.Exists(data));
        Assert.True(Directory.Exists(cache));

    }
}

/// <summary>Serial: sets the process's XDG variables.</summary>
[Collection("Global")]
public sealed class AppPathsEnvironmentTests : IDisposable
{
    private const string Folder = "StairShot";
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Without_configuration_the_xdg_environment_decides()
    {
        // An unset variable is saved as null, and setting null in the finally block removes it
        // again, so later tests see the same environment even if an assertion fails.
        var saved = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir.File("xdg-data"));
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", dir.File("xdg-cache"));
            // Data is configured and cache is not, which shows that each folder is decided on its
            // own. The XDG path gets the app folder appended, a configured one does not.
            Assert.Equal(dir.File("xdg-cache/StairShot"), new AppPaths(Folder, dir.File("configured"), null).CacheDirectory);

            var defaults = new AppPaths(Folder);
            Assert.Equal(dir.File("xdg-data/StairShot"), defaults.DataDirectory);
            Assert.True(Directory.Exists(defaults.DataDirectory));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved.Item2);
        }
    }
}

/// <summary>Without a usable home there is no default data folder: never the shared temporary folder.</summary>
[Collection("Global")]
public sealed class AppPathsHomeTests : IDisposable
{
    private readonly TempDir dir = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so this captures the values before the test
    /// body changes them, and Dispose restores them afterwards.
    /// </summary>
    private readonly (string?, string?, string?) saved = (Environment.GetEnvironmentVariable("HOME"),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("XDG_CACHE_HOME"));

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", saved.Item1);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved.Item3);
        dir.Dispose();
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("home/u", "HOME ('home/u') is not an absolute path")]
    [InlineData("/nonexistent/stairshot-home", "HOME ('/nonexistent/stairshot-home') is not an existing folder")]
    public void An_unusable_home_is_refused_with_its_reason(string? home, string reason)
    {
        Environment.SetEnvironmentVariable("HOME", home);
        // Both XDG variables must be gone, or an absolute value there would be used and the home
        // never looked at.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", null);
        var paths = new AppPaths("StairShot");

        var e = Assert.Throws<NoHomeFolderException>(() => paths.DataDirectory);
        Assert.Equal(reason, e.Reason);
        Assert.Throws<NoHomeFolderException>(() => paths.CacheDirectory);
    }

    [Fact]
    public void An_absolute_xdg_folder_needs_no_home()
    {
        Environment.SetEnvironmentVariable("HOME", null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir.File("xdg"));

        // Only the data folder is read, so the cache variable does not matter here.
        Assert.Equal(dir.File("xdg/StairShot"), new AppPaths("StairShot").DataDirectory);
    }
}
