using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Brokadia.Engine.Platform;

using Brokadia.Engine.Core;

/// <summary>
/// Reads reachability from the machine's interfaces: reachable when an interface other than
/// loopback is up and holds an address. The answer is kept for a couple of seconds because the
/// game asks many times a frame.
/// </summary>
internal static class ReachabilityProbe
{
    const long CacheMilliseconds = 2000;
    static NetworkReachability _last;
    static long _checkedAt;
    static bool _checked;

    public static NetworkReachability Current()
    {
        long now = Environment.TickCount64;
        // A first-use flag, not a far-past time: "now - long.MinValue" overflows and read as fresh forever.
        if (_checked && now - _checkedAt < CacheMilliseconds) return _last;
        _checked = true;
        _last = Probe();
        _checkedAt = now;
        return _last;
    }

    static NetworkReachability Probe()
    {
        try
        {
            bool carrier = false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback) continue;
                if (!HasAddress(nic)) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    carrier = true;
                    continue;
                }
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Network interfaces cannot be read ({e.Message}); treating the network as unreachable");
            return NetworkReachability.NotReachable;
        }
    }

    static bool HasAddress(NetworkInterface nic)
    {
        foreach (var a in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = a.Address;
            if (System.Net.IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
            return true;
        }
        return false;
    }
}
