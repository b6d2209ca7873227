/*
 * Classifies the machine's connection by walking its network interfaces and keeps the answer for
 * two seconds. The property serves the kept answer and calls the static probe when it is stale;
 * the probe itself can be called directly and then leaves the kept answer untouched. No traffic is
 * sent, so a positive result means a usable address exists, not that a server answers.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace SirenDash.Engine;

/// <summary>
/// Reachability from the operating system's network interfaces: any interface that is up, not
/// loopback or a tunnel, and has a routable address. Mobile-broadband and dial-up interfaces count
/// as the carrier network, the rest as the local network. Asked at most every two seconds.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachabilityProvider
{
    private static readonly long RefreshTicks = Stopwatch.Frequency * 2;
    private NetworkReachability _last;
    private long _checkedAt = long.MinValue;

    public NetworkReachability Reachability
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            // The sentinel needs its own test: now minus long.MinValue overflows to a negative
            // number, which would never reach RefreshTicks, so the first probe would not run.
            if (_checkedAt == long.MinValue || now - _checkedAt >= RefreshTicks)
            {
                _last = Probe();
                _checkedAt = now;
            }
            return _last;
        }
    }

    public static NetworkReachability Probe()
    {
        NetworkInterface[] all;
        try { all = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        var result = NetworkReachability.NotReachable;
        foreach (var ni in all)
        {
            if (ni.OperationalStatus != OperationalStatus.Up) continue;
            if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (!HasRoutableAddress(ni)) continue;
            if (ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            {
                // A carrier link is only remembered, because a later local interface must win; the
                // else branch returns at once since nothing outranks it.
                if (result == NetworkReachability.NotReachable) result = NetworkReachability.ReachableViaCarrierDataNetwork;
            }
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return result;
    }

    private static bool HasRoutableAddress(NetworkInterface ni)
    {
        try
        {
            foreach (var a in ni.GetIPProperties().UnicastAddresses)
            {
                var ip = a.Address;
                if (System.Net.IPAddress.IsLoopback(ip)) continue;
                // Link-local and site-local IPv6 addresses do not count, so an interface holding
                // only fe80::1 is passed over.
                if (ip.AddressFamily == AddressFamily.InterNetworkV6 && (ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal)) continue;
                if (ip.AddressFamily == AddressFamily.InterNetwork)
                {
                    var b = ip.GetAddressBytes();
                    if (b[0] == 169 && b[1] == 254) continue; // link-local, no DHCP answer
                }
                // One qualifying address is enough; private IPv4 ranges such as 192.168.x.x
                // qualify too.
                return true;
            }
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
