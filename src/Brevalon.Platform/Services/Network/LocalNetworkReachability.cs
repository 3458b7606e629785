using System.Net.NetworkInformation;

namespace Brevalon.Platform.Services.Network;

/// <summary>
/// Reachability as the operating system reports it: any network interface that is up and is neither the
/// loopback nor a tunnel counts (a dial-up or mobile-broadband link as carrier data, anything else as local
/// area network). <see cref="ForcedOffline"/> makes the machine look offline, for playing without a network.
/// </summary>
public sealed class LocalNetworkReachability : INetworkReachability
{
    /// <summary>Reports the network as not reachable whatever the interfaces say.</summary>
    public bool ForcedOffline { get; set; }

    public NetworkReachability Reachability => ForcedOffline ? NetworkReachability.NotReachable : AskTheSystem();

    private static NetworkReachability AskTheSystem()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            // A system that cannot list its interfaces cannot vouch for a network either.
            return NetworkReachability.NotReachable;
        }

        var best = NetworkReachability.NotReachable;
        foreach (var candidate in interfaces)
        {
            if (candidate.OperationalStatus != OperationalStatus.Up)
            {
                continue;
            }

            switch (candidate.NetworkInterfaceType)
            {
                case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel:
                    continue;
                case NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2:
                    best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
                    break;
                default:
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return best;
    }
}
