namespace SirenDash.Engine;

/// <summary>Tells whether the device has a network: the operating system's view, or a fixed answer (tests, --offline).</summary>
public interface INetworkReachabilityProvider
{
    NetworkReachability Reachability { get; }
}
