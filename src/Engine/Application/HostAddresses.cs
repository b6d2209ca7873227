using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace SirenDash.Engine;

/// <summary>
/// The device's own addresses: its host name resolved through the name service, falling back to
/// the addresses of its network interfaces when the name does not resolve.
/// </summary>
public sealed class HostAddresses
{
    /// <summary>Resolves a host name; the name service by default (tests substitute their own).</summary>
    public Func<string, IPAddress[]> Resolve { get; set; } = Dns.GetHostAddresses;

    /// <summary>The interfaces' addresses, asked when the host name does not resolve.</summary>
    public Func<IPAddress[]> InterfaceAddresses { get; set; } = ReadInterfaceAddresses;

    public Func<string> HostName { get; set; } = Dns.GetHostName;

    /// <summary>The last IPv4 address of the device's host name, as text; empty when there is none.</summary>
    public string LocalIPv4()
    {
        IPAddress[] addresses;
        try { addresses = Resolve(HostName()); }
        catch (Exception ex) when (ex is SocketException or ArgumentException)
        {
            try { addresses = InterfaceAddresses(); }
            catch (NetworkInformationException) { addresses = Array.Empty<IPAddress>(); }
        }
        for (int i = addresses.Length - 1; i >= 0; i--)
            if (addresses[i].AddressFamily == AddressFamily.InterNetwork) return addresses[i].ToString();
        return string.Empty;
    }

    private static IPAddress[] ReadInterfaceAddresses()
    {
        var list = new List<IPAddress>();
        foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (ni.OperationalStatus != OperationalStatus.Up) continue;
            foreach (var a in ni.GetIPProperties().UnicastAddresses) list.Add(a.Address);
        }
        return list.ToArray();
    }
}
