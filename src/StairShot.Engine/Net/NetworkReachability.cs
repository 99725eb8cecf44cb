using System.Net.NetworkInformation;

namespace StairShot.Engine.Net;

/// <summary>Whether the device reports any usable network; nothing is sent.</summary>
public static class NetworkReachability
{
    /// <summary>A host or test that needs another answer hands the game its own reachability check instead.</summary>
    public static bool IsReachable
    {
        get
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
}
