/*
 * Tests how the game decides whether an X display can be used, without needing one. Socket cases
 * run against names nobody serves and against a Unix socket the test opens itself; the
 * missing-variable cases supply their own environment lookup.
 */
using System.Net.Sockets;

namespace StairShot.Desktop.Tests;

/// <summary>The socket check used when no Xlib is there to ask.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("stairshot-display-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Covers local and TCP forms with an unserved number, and malformed names, which must give
    /// false and not throw.
    /// </summary>
    [Theory]
    [InlineData(":4093")]
    [InlineData("unix:4093.0")]
    [InlineData("no-colon")]
    [InlineData(":x")]
    [InlineData("127.0.0.1:4093")]
    public void A_display_nobody_serves_does_not_answer(string display)
    {
        Assert.False(DisplayCheck.SocketAnswers(display));
    }

    [SkippableFact]
    public void A_served_socket_path_answers()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix sockets");
        var path = Path.Combine(dir.FullName, "server:0"); // the XQuartz form: the socket's own name ends in :N
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint(path));
        // Listening is enough: the system completes a connection from the backlog without an
        // Accept.
        server.Listen(1);

        Assert.True(DisplayCheck.SocketAnswers(path));
    }

    [Fact]
    public void Without_display_variables_the_reason_is_named()
    {
        Assert.Contains("DISPLAY is not set", DisplayCheck.Problem(_ => null));
        // With only a Wayland display set, the message must name what is missing instead of just
        // DISPLAY.
        Assert.Contains("XWayland", DisplayCheck.Problem(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }
}
