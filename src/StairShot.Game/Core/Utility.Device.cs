using System.Net.NetworkInformation;

namespace StairShot.Game.Core;

public static partial class Utility
{
    private static int screenWidthInUnits;

    /// <summary>Set by the game scene: its main camera and screen. Unset, the width is unknown (0).</summary>
    public static Func<ScreenMetrics>? ScreenMetricsSource { get; set; }

    /// <summary>Network reachability of the device; replaceable by the platform layer.</summary>
    internal static Func<bool> ReachabilityProbe { get; set; } = DefaultReachability;

    /// <summary>True when the device reports any network; nothing is sent.</summary>
    public static bool InternetAvailable()
    {
        try
        {
            return ReachabilityProbe();
        }
        catch (Exception e)
        {
            GameLog.Warning("Network reachability check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Visible width of the portrait screen in world units, whole units, computed once
    /// per process. Returns 0 without caching while the scene has not reported its metrics.
    /// </summary>
    public static float GetScreenWidth()
    {
        if (screenWidthInUnits != 0) return screenWidthInUnits;
        var source = ScreenMetricsSource;
        if (source == null) return 0;
        var m = source();
        var larger = Math.Max(m.PixelWidth, m.PixelHeight);
        var smaller = Math.Min(m.PixelWidth, m.PixelHeight);
        if (larger <= 0) return 0;
        screenWidthInUnits = (int)(2.0 * m.OrthographicSize * smaller / larger);
        return screenWidthInUnits;
    }

    /// <summary>Where an app-rating prompt could go; intentionally does nothing.</summary>
    public static void ShowAppRating()
    {
    }

    internal static void ResetDeviceState()
    {
        screenWidthInUnits = 0;
        ScreenMetricsSource = null;
        ReachabilityProbe = DefaultReachability;
    }

    private static bool DefaultReachability() => NetworkInterface.GetIsNetworkAvailable();
}
