namespace SirenDash.Engine;

/// <summary>A reachability that is whatever it was set to (offline runs, tests that cut the network).</summary>
public sealed class FixedNetworkReachability : INetworkReachabilityProvider
{
    public FixedNetworkReachability(NetworkReachability reachability) => Reachability = reachability;

    public NetworkReachability Reachability { get; set; }
}
