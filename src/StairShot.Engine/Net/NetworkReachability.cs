using System.Net.NetworkInformation;

namespace StairShot.Engine.Net;

/// <summary>Whether the device reports any usable network; nothing is sent.</summary>
public static class NetworkReachability
{
    private static int overrideState; // 0 none, 1 false, 2 true

    /// <summary>Forces the answer (tests, offline play); null asks the system.</summary>
    public static bool? Override
    {
        get => Volatile.Read(ref overrideState) switch { 1 => false, 2 => true, _ => null };
        set => Volatile.Write(ref overrideState, value switch { false => 1, true => 2, null => 0 });
    }

    public static bool IsReachable => Override ?? QuerySystem();

    private static bool QuerySystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // Cannot tell (sandboxed, no /proc access): treat as offline.
            return false;
        }
    }
}
