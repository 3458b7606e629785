namespace Brevalon.Platform.Services.Network;

/// <summary>How the machine reports it can reach a network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The machine's own report of network reachability. Asking sends nothing over the network.</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
