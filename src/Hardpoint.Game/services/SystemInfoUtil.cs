using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Hardpoint.Engine;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Game.Services;

/// <summary>
/// Device and network queries. Start-up uses <see cref="GetIP"/>; the rest are kept for completeness and nothing
/// calls them. None of them sends a request anywhere.
/// </summary>
public static class SystemInfoUtil
{
    /// <summary>Cache of the device identifier text.</summary>
    static readonly EngineLocal<string> id = new();

    /// <summary>The running engine's cached installation id ("" until first read).</summary>
    public static string idfa { get => id.Value ?? ""; set => id.Value = value; }

    static PlatformServices P => Hardpoint.Engine.Engine.Current?.Platform ?? throw new InvalidOperationException("no engine is running");

    /// <summary>
    /// The last IPv4 address of the last Ethernet-type interface that has one; "" when none does. A machine on
    /// Wi-Fi only reports "" (the analytics "ip" is then empty).
    /// </summary>
    public static string GetIP() => GetIP(P.Network.GetInterfaces());

    public static string GetIP(IReadOnlyList<NetworkInterfaceInfo> interfaces)
    {
        string result = "";
        foreach (var ni in interfaces)
        {
            if (ni.Type != NetworkInterfaceType.Ethernet) continue;
            foreach (var address in ni.IPv4Addresses) result = address;
        }
        return result;
    }

    /// <summary>The installation's id, "-" removed and lower case, cached in <see cref="idfa"/>.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (idfa.Length == 0) idfa = P.DeviceInfo.DeviceId.Replace("-", "").ToLowerInvariant();
            return idfa;
        }
    }

    public static string deviceModel => P.DeviceInfo.DeviceModel;

    public static string GetDevice() => deviceModel + "_" + deviceUniqueIdentifier;

    /// <summary>The desktop has no Android secure settings.</summary>
    public static string GetAndroidID() => "";

    /// <summary>The desktop renderer batches its sprites; it has no high-dynamic-range target.</summary>
    public static bool supportsInstancing => true;
    public static bool IsHdr => false;

    /// <summary>The desktop host draws through OpenGL.</summary>
    public static string graphiceDeviceType => "OpenGLCore";

    public static string deviceType => "Desktop";

    public static string GetMac() => deviceType + " " + Environment.MachineName;

    public static bool IsIphoneX() => deviceModel is "iPhone10,3" or "iPhone10,6";

    /// <summary>
    /// The hardware-address lookup puts an ARP request on the local network, which the game never does: it answers
    /// as the lookup does on any failure.
    /// </summary>
    public static string GetMacAddressBySendARP() => "";

    static readonly EngineLocal<string> ipDns2 = new();

    /// <summary>Cache of the address-and-DNS text.</summary>
    public static string _IpDNS2 { get => ipDns2.Value ?? ""; set => ipDns2.Value = value; }

    /// <summary>The host's first address and the Ethernet interfaces' DNS servers, read from this machine only.</summary>
    public static string GetIPDns2()
    {
        if (_IpDNS2.Length > 0) return _IpDNS2;
        try
        {
            var interfaces = NetworkInterface.GetAllNetworkInterfaces().Select(n =>
            {
                var p = n.GetIPProperties();
                return new IpDnsInterface(n.NetworkInterfaceType, p.UnicastAddresses.Select(u => u.Address).ToList(), p.DnsAddresses.ToList());
            });
            _IpDNS2 = IpDns2Text(IPGlobalProperties.GetIPGlobalProperties().HostName, interfaces.ToList());
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or SocketException)
        {
            Log.Error("DNSError:" + e.Message + "\n" + e);
        }
        return _IpDNS2;
    }

    public sealed record IpDnsInterface(NetworkInterfaceType Type, IReadOnlyList<IPAddress> Unicast, IReadOnlyList<IPAddress> Dns);

    /// <summary>
    /// "v4," or "v6," with the host's first address, then each Ethernet interface's first DNS server and its second.
    /// As authored, the second server has no separator after it, so it runs into the next interface's first.
    /// </summary>
    public static string IpDns2Text(string? hostName, IReadOnlyList<IpDnsInterface> interfaces)
    {
        if (string.IsNullOrEmpty(hostName)) return "NullDNSName";
        var sb = new StringBuilder();
        var first = interfaces.SelectMany(i => i.Unicast)
            .FirstOrDefault(a => !IPAddress.IsLoopback(a) && a.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6);
        if (first is not null) sb.Append(first.AddressFamily == AddressFamily.InterNetwork ? "v4," : "v6,").Append(first).Append(", ");
        foreach (var i in interfaces)
        {
            if (i.Type != NetworkInterfaceType.Ethernet || i.Dns.Count == 0) continue;
            sb.Append(i.Dns[0]).Append(", ");
            if (i.Dns.Count > 1) sb.Append(i.Dns[1]);
        }
        return sb.ToString();
    }

    /// <summary>"no" without a connection, "wifi" through a local network, "4g" otherwise.</summary>
    public static string NetText() => P.Network.Reachability switch
    {
        NetworkReachability.NotReachable => "no",
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "4g",
    };

    public static bool IsWifi => P.Network.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static string Resolution
    {
        get
        {
            var d = Hardpoint.Engine.Engine.Current?.Display;
            return string.Format(CultureInfo.InvariantCulture, "{0}x{1}", d?.Width ?? 0, d?.Height ?? 0);
        }
    }

    /// <summary>The running platform's name, as the analytics "platform" parameter carries it.</summary>
    public static string Platform =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    public static int CountryCode() => 0;

    public const string IpInfoKey = "_IPINFO_";

    public static string GetIPDataDef()
    {
        var stored = Hardpoint.Engine.Data.Prefs.GetString(IpInfoKey, "");
        if (stored.Length > 0) return stored;
        var data = GetIPData("", "txt");
        Hardpoint.Engine.Data.Prefs.SetString(IpInfoKey, data);
        return data;
    }

    public static void ClearIPData() => Hardpoint.Engine.Data.Prefs.SetString(IpInfoKey, "");

    /// <summary>
    /// The address lookup. Nothing in the game calls it; it goes to the web stand-in, which records the request and
    /// answers nothing. The host and token are settings and never reach the log.
    /// </summary>
    public static string GetIPData(string ip, string datatype)
    {
        Log.Info("【GetIPData】");
        var settings = GameServices.Current.Settings;
        double start = Hardpoint.Engine.Engine.Current?.Time.RealtimeSinceStartup ?? 0;
        var url = settings.IpLookupHost + "/query/?ip=" + Uri.EscapeDataString(ip) + "&datatype=" + Uri.EscapeDataString(datatype)
            + "&token=" + Uri.EscapeDataString(settings.IpLookupToken);
        var answer = GameServices.Current.HttpGet(url).Trim();
        if (answer.Length == 0 || !answer.Contains('\t')) Log.Info("【ip查询失败】");
        else
        {
            double ms = ((Hardpoint.Engine.Engine.Current?.Time.RealtimeSinceStartup ?? 0) - start) * 1000;
            Log.Info("【ip查询成功" + ms.ToString("F0", CultureInfo.InvariantCulture) + "】" + answer);
        }
        return answer;
    }

    /// <summary>The sum of the text's ASCII bytes modulo 256 as two upper-case hex digits.</summary>
    public static string CalculateChecksum(string text)
    {
        int sum = 0;
        foreach (byte b in Encoding.ASCII.GetBytes(text)) sum = (sum + b) & 0xff;
        return sum.ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Known fault, kept as it was authored and unused: each byte becomes "%" + lower-case hex without its leading
    /// zero, so "a\n" gives "%61%a" and the text cannot be decoded again.
    /// </summary>
    public static string UrlEncode(string text) => UrlEncode(text, "UTF-8");

    public static string UrlEncode(string text, string encoding)
    {
        var sb = new StringBuilder();
        foreach (byte b in Encoding.GetEncoding(encoding).GetBytes(text)) sb.Append('%').Append(b.ToString("x", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>The date of the given local date-time (ticks) is today's.</summary>
    public static bool IsSameDay(long ticks) => new DateTime(ticks).Date == DateUtil.LocalNow.Date;

    /// <summary>
    /// Known fault, kept as authored and unused: despite its name it is true for a date-time before today's local
    /// midnight, that is for the past.
    /// </summary>
    public static bool IsFutureDay(long ticks) => new DateTime(ticks) < DateUtil.LocalNow.Date;
}
