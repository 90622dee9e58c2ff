using System.Net.NetworkInformation;
using System.Net.Sockets;
using BabyBloom.Platform;

namespace BabyBloom.Desktop.Machine;

/// <summary>
/// Whether the machine is on a network: any interface that is up, not loopback, with an address.
/// The answer is kept for a few seconds, since the game may ask every frame.
/// </summary>
public sealed class NetworkProbe
{
    private const long KeepMilliseconds = 5000;

    private NetworkReachability _last;
    private long _askedAt = long.MinValue;

    public NetworkReachability Reachability
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - _askedAt >= KeepMilliseconds)
            {
                _last = Probe();
                _askedAt = now;
            }
            return _last;
        }
    }

    public static NetworkReachability Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                {
                    if (address.Address.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6
                        && !System.Net.IPAddress.IsLoopback(address.Address))
                        return NetworkReachability.LocalNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }
}
