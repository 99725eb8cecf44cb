using System.ComponentModel;
using System.Diagnostics;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Net;

/// <summary>Opens web addresses in the user's browser through xdg-open.</summary>
public static class UrlOpener
{
    private static Func<ProcessStartInfo, bool> launcher = StartProcess;

    /// <summary>Starts the prepared process; replaceable so tests need not launch anything.</summary>
    public static Func<ProcessStartInfo, bool> Launcher
    {
        get => Volatile.Read(ref launcher);
        set => Volatile.Write(ref launcher, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void ResetLauncher() => Launcher = StartProcess;

    /// <summary>
    /// True when the browser was launched. Only absolute http/https addresses are opened. A failure
    /// is logged once, as a warning: a desktop without a browser is not a fault of the program.
    /// </summary>
    public static bool Open(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            Log.Warning($"Not opening \"{url}\": only http and https addresses are allowed");
            return false;
        }
        // The address is one argument of its own: no shell sees it.
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (Launcher(psi)) return true;
            Log.Warning($"Could not open {uri.AbsoluteUri}");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
        return false;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        using var process = Process.Start(psi);
        return process != null;
    }
}
