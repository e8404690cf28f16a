using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Hardpoint.Engine.Platform;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>One network interface: its name, its kind, whether it is up, and its IPv4 addresses in the system's order.</summary>
public sealed record NetworkInterfaceInfo(string Name, NetworkInterfaceType Type, bool IsUp, IReadOnlyList<string> IPv4Addresses)
{
    public bool IsLoopback => Type == NetworkInterfaceType.Loopback;

    /// <summary>
    /// The network counts as reachable when any interface other than loopback is up: through a carrier when every
    /// such interface is a mobile one, otherwise through a local network.
    /// </summary>
    public static NetworkReachability ReachabilityOf(IEnumerable<NetworkInterfaceInfo> interfaces)
    {
        bool carrier = false;
        foreach (var i in interfaces)
        {
            if (!i.IsUp || i.IsLoopback) continue;
            if (i.Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}

/// <summary>Network reachability and the device's interfaces.</summary>
public interface INetwork
{
    IReadOnlyList<NetworkInterfaceInfo> GetInterfaces();

    NetworkReachability Reachability => NetworkInterfaceInfo.ReachabilityOf(GetInterfaces());

    bool IsReachable => Reachability != NetworkReachability.NotReachable;
}

/// <summary>The interfaces as .NET sees them.</summary>
public sealed class DesktopNetwork : INetwork
{
    bool warned;

    public IReadOnlyList<NetworkInterfaceInfo> GetInterfaces()
    {
        NetworkInterface[] all;
        try { all = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException e)
        {
            if (!warned) { warned = true; Log.Warning($"network interfaces cannot be listed: {e.Message}"); }
            return [];
        }
        var result = new List<NetworkInterfaceInfo>(all.Length);
        foreach (var ni in all)
        {
            var addresses = new List<string>();
            try
            {
                foreach (var unicast in ni.GetIPProperties().UnicastAddresses)
                    if (unicast.Address.AddressFamily == AddressFamily.InterNetwork) addresses.Add(unicast.Address.ToString());
            }
            catch (NetworkInformationException) { }
            result.Add(new NetworkInterfaceInfo(ni.Name, ni.NetworkInterfaceType, ni.OperationalStatus == OperationalStatus.Up, addresses));
        }
        return result;
    }
}

/// <summary>A network whose interfaces a test sets.</summary>
public sealed class FakeNetwork : INetwork
{
    public List<NetworkInterfaceInfo> Interfaces { get; } =
    [
        new("lo", NetworkInterfaceType.Loopback, true, ["127.0.0.1"]),
        new("eth0", NetworkInterfaceType.Ethernet, true, ["192.168.1.20"]),
    ];

    public IReadOnlyList<NetworkInterfaceInfo> GetInterfaces() => Interfaces;
}
