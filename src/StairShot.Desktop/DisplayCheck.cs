using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace StairShot.Desktop;

/// <summary>
/// Whether a window can be opened at all. Without a reachable display the native window call
/// crashes the process (a segmentation fault) before it can report anything, so this is asked first.
/// The window library talks X11 (under Wayland through XWayland).
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when the X display answers; else a sentence for the player.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (start the game from a desktop session, or under xvfb-run)."
                : "no X display: WAYLAND_DISPLAY is set but DISPLAY is not; the game needs XWayland.";
        }
        return Opens(display) ? null : $"the display '{display}' (DISPLAY) cannot be reached.";
    }

    private static bool Opens(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            _ = XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask: at least the server's socket must take a connection.
            return SocketAnswers(display);
        }
    }

    /// <summary>":N", "unix:N" and "/path:N" are local sockets; "host:N" is TCP port 6000+N.</summary>
    internal static bool SocketAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return false;
        try
        {
            if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
            {
                var path = host.StartsWith('/') ? display : $"/tmp/.X11-unix/X{number}";
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint(path));
                return true;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
