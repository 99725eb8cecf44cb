/*
 * Checks which addresses UrlOpener passes on and how it builds the process start, without starting
 * anything: the constructor swaps the launcher for one that records its argument. Launcher and Log
 * are static, so Dispose restores both and the class runs in the "Global" collection.
 */
using System.ComponentModel;
using System.Diagnostics;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Net;

namespace StairShot.Engine.Tests.Net;

[Collection("Global")]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> launched = new();
    private readonly LogCapture capture;

    public UrlOpenerTests()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
        capture = Log.Capture();
        UrlOpener.Launcher = psi =>
        {
            launched.Add(psi);
            // True stands for a started process, which Open reports to its caller.
            return true;
        };
    }

    public void Dispose()
    {
        UrlOpener.ResetLauncher();
        Log.Reset();
    }

    [Theory]
    [InlineData("https://example.com/store?id=1", "https://example.com/store?id=1")]
    [InlineData("http://example.com/a b;rm -rf ~ $(x)", "http://example.com/a%20b;rm%20-rf%20~%20$(x)")]
    public void Web_addresses_go_to_xdg_open_as_one_argument_without_a_shell(string url, string argument)
    {
        Assert.True(UrlOpener.Open(url));

        var psi = Assert.Single(launched);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // Spaces become %20, while the semicolon and $( ) stay as they are. They have no special
        // meaning because the address travels as a single list entry and no shell reads it.
        Assert.Equal(new[] { argument }, psi.ArgumentList);
        Assert.Empty(psi.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("ftp://example.com")]
    public void Other_addresses_are_refused_with_a_warning(string url)
    {
        Assert.False(UrlOpener.Open(url));
        // Refusal comes before the launcher is called, so "--help" never reaches xdg-open as an
        // option.
        Assert.Empty(launched);
        Assert.True(capture.Contains(LogLevel.Warning, "only http and https"));
    }

    [Fact]
    public void A_failing_launcher_is_logged_once_as_a_warning_and_reported_as_false()
    {
        UrlOpener.Launcher = _ => throw new Win32Exception(2, "No such file or directory");
        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.True(capture.Contains(LogLevel.Warning, "No such file or directory"));
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
        // Must be checked before the second attempt below, which logs a warning of its own.
        Assert.Single(capture.Entries);

        UrlOpener.Launcher = _ => false;
        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.True(capture.Contains(LogLevel.Warning, "Could not open"));
    }
}
