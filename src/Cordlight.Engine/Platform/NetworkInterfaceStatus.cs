using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Cordlight.Engine.Platform;

/// <summary>
/// Reachability from the machine's network interfaces: reachable when an interface other than loopback is up
/// and has a routable address. Like a phone's check, it says a network is there, not that a server answers.
/// </summary>
public sealed class NetworkInterfaceStatus : INetworkStatus
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (adapter.OperationalStatus != OperationalStatus.Up ||
                        adapter.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                    {
                        continue;
                    }

                    foreach (var unicast in adapter.GetIPProperties().UnicastAddresses)
                    {
                        var address = unicast.Address;
                        bool routable = address.AddressFamily switch
                        {
                            AddressFamily.InterNetwork => !System.Net.IPAddress.IsLoopback(address) && !IsLinkLocalV4(address),
                            AddressFamily.InterNetworkV6 => !address.IsIPv6LinkLocal && !System.Net.IPAddress.IsLoopback(address),
                            _ => false,
                        };
                        if (routable)
                        {
                            return adapter.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                                ? NetworkReachability.ReachableViaCarrierDataNetwork
                                : NetworkReachability.ReachableViaLocalAreaNetwork;
                        }
                    }
                }
            }
            catch (NetworkInformationException)
            {
                // The system would not list its interfaces: nothing proves a network is there.
            }

            return NetworkReachability.NotReachable;
        }
    }

    private static bool IsLinkLocalV4(System.Net.IPAddress address)
    {
        var bytes = address.GetAddressBytes();
        return bytes[0] == 169 && bytes[1] == 254;
    }
}
