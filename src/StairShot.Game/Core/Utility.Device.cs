using StairShot.Engine.Net;

namespace StairShot.Game.Core;

public static partial class Utility
{
    /// <summary>True when the device reports any network; nothing is sent.</summary>
    public static bool InternetAvailable()
    {
        try
        {
            return GameSession.Current.Reachability();
        }
        catch (Exception e)
        {
            GameLog.Warning("Network reachability check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Visible width of the portrait screen in world units, whole units, computed once
    /// per session. Returns 0 without caching while the scene has not reported its metrics.
    /// </summary>
    public static float GetScreenWidth()
    {
        var session = GameSession.Current;
        if (session.ScreenWidthInUnits != 0) return session.ScreenWidthInUnits;
        var source = session.ScreenMetrics;
        if (source == null) return 0;
        var m = source();
        var larger = Math.Max(m.PixelWidth, m.PixelHeight);
        var smaller = Math.Min(m.PixelWidth, m.PixelHeight);
        if (larger <= 0) return 0;
        session.ScreenWidthInUnits = (int)(2.0 * m.OrthographicSize * smaller / larger);
        return session.ScreenWidthInUnits;
    }

    /// <summary>Where an app-rating prompt could go; intentionally does nothing.</summary>
    public static void ShowAppRating()
    {
    }

    /// <summary>The device's own answer (offline when the system cannot tell).</summary>
    internal static bool DeviceReachability() => NetworkReachability.IsReachable;
}
