using System.Net;
using System.Net.NetworkInformation;

namespace Snapjaw.Engine.Platform;

public static class NetworkProbe
{
    /// <summary>
    /// Whether the machine has a route off itself: a working, non-loopback, non-tunnel interface with a gateway.
    /// Sends no traffic, so it cannot tell a captive or dead network from a live one.
    /// </summary>
    public static InternetReachability Check()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (network.OperationalStatus == OperationalStatus.Up
                    && network.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                    && network.GetIPProperties().GatewayAddresses.Any(gateway => IsRealAddress(gateway.Address)))
                {
                    return InternetReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (Exception)
        {
            // Interface queries fail in some sandboxes; treat that as offline rather than crash the caller.
        }
        return InternetReachability.NotReachable;
    }

    private static bool IsRealAddress(IPAddress? address) =>
        address is not null && !address.Equals(IPAddress.Any) && !address.Equals(IPAddress.IPv6Any);
}
