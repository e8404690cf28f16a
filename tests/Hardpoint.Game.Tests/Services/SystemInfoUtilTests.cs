/*
 * Checks the text that SystemInfoUtil builds from network, device and date information. The
 * network tests feed it hand-made interface lists, either through the fake platform or directly as
 * arguments, so the results do not depend on the machine. Tests that read the platform need a
 * HeadlessHost with its Platform set before the call; the address lookup uses the full fixture
 * because it goes through the recorded web requests.
 */
using System.Net.NetworkInformation;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class SystemInfoUtilTests
{
    static NetworkInterfaceInfo Eth(string name, params string[] ips) => new(name, NetworkInterfaceType.Ethernet, true, ips);
    static NetworkInterfaceInfo Wifi(string name, params string[] ips) => new(name, NetworkInterfaceType.Wireless80211, true, ips);

    /// <summary>
    /// Loopback and wireless addresses do not count. Later Ethernet entries replace earlier ones,
    /// but eth1 without an address leaves the one from eth0 in place.
    /// </summary>
    public static TheoryData<NetworkInterfaceInfo[], string> Interfaces => new()
    {
        { [], "" },
        { [new("lo", NetworkInterfaceType.Loopback, true, ["127.0.0.1"])], "" },
        { [Wifi("wlan0", "10.0.0.5")], "" },
        { [Eth("eth0", "192.168.1.20"), Wifi("wlan0", "10.0.0.5")], "192.168.1.20" },
        { [Eth("eth0", "192.168.1.20"), Eth("eth1", "172.16.0.2")], "172.16.0.2" },
        { [Eth("eth0", "192.168.1.20"), Eth("eth1")], "192.168.1.20" },
        { [Eth("eth0", "192.168.1.20", "192.168.1.21")], "192.168.1.21" },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void GetIP_is_the_last_IPv4_address_of_the_last_Ethernet_interface(NetworkInterfaceInfo[] interfaces, string expected)
    {
        using var host = new HeadlessHost();
        var platform = PlatformServices.Fake();
        var network = (FakeNetwork)platform.Network;
        // The fake's own interfaces are removed first, so the case with an empty list really
        // starts from none.
        network.Interfaces.Clear();
        network.Interfaces.AddRange(interfaces);
        host.Engine.Platform = platform;
        Assert.Equal(expected, SystemInfoUtil.GetIP());
    }

    /// <summary>
    /// The character é is one letter but two UTF-8 bytes, c3 and a9, so it gives two escapes. Plain
    /// letters are escaped as well.
    /// </summary>
    [Theory]
    [InlineData("a\n", "%61%a")]
    [InlineData("", "")]
    [InlineData("é", "%c3%a9")]
    public void UrlEncode_keeps_its_authored_fault(string text, string expected) => Assert.Equal(expected, SystemInfoUtil.UrlEncode(text));

    [Fact]
    public void Checksum_and_day_rules()
    {
        using var host = new HeadlessHost();
        host.Engine.Platform = PlatformServices.Fake();
        // The character codes 97, 98 and 99 add up to 294, which is 126 in hexadecimal; the
        // expected text is its last two digits.
        Assert.Equal("26", SystemInfoUtil.CalculateChecksum("abc"));
        var today = DateUtil.LocalNow;
        Assert.True(SystemInfoUtil.IsSameDay(today.Ticks));
        Assert.False(SystemInfoUtil.IsSameDay(today.AddDays(1).Ticks));
        // The name promises the future; the authored rule answers for the past.
        Assert.True(SystemInfoUtil.IsFutureDay(today.AddDays(-1).Ticks));
        Assert.False(SystemInfoUtil.IsFutureDay(today.AddDays(1).Ticks));
        Assert.Equal("Test Device_0123456789abcdef0123456789abcdef", SystemInfoUtil.GetDevice());
    }

    [Fact]
    public void The_address_lookup_only_reaches_the_web_stand_in_and_never_logs_its_host_or_token()
    {
        using var f = new ServicesFixture(new ServiceSettings { IpLookupHost = "https://lookup.secret.example", IpLookupToken = "feedfacefeedfacefeedfacefeedface" });
        Assert.Equal("", SystemInfoUtil.GetIPDataDef());
        // The request itself carries the real host and token, while the log may hold neither. The
        // token repeats one eight-letter group, so searching for that group also finds a partly
        // masked copy.
        Assert.Equal(["https://lookup.secret.example/query/?ip=&datatype=txt&token=feedfacefeedfacefeedfacefeedface"], f.Services.HttpRequests);
        Assert.Contains("【ip查询失败】", f.Log.Messages(Hardpoint.Engine.LogLevel.Info));
        f.AssertNoSecretLogged("lookup.secret.example", "feedface");
    }

    /// <summary>
    /// Addresses are given as text and parsed here, so a mistyped one throws while the case data is
    /// built.
    /// </summary>
    static SystemInfoUtil.IpDnsInterface If(NetworkInterfaceType type, string[] unicast, params string[] dns) =>
        new(type, unicast.Select(System.Net.IPAddress.Parse).ToList(), dns.Select(System.Net.IPAddress.Parse).ToList());

    public static TheoryData<string?, SystemInfoUtil.IpDnsInterface[], string> DnsCases => new()
    {
        { null, [If(NetworkInterfaceType.Ethernet, ["192.168.1.20"], "8.8.8.8")], "NullDNSName" },
        { "host", [], "" },
        { "host", [If(NetworkInterfaceType.Loopback, ["127.0.0.1"]), If(NetworkInterfaceType.Ethernet, ["192.168.1.20"], "8.8.8.8")], "v4,192.168.1.20, 8.8.8.8, " },
        { "host", [If(NetworkInterfaceType.Wireless80211, ["fe80::1"], "9.9.9.9"), If(NetworkInterfaceType.Ethernet, ["10.0.0.2"], "1.1.1.1", "1.0.0.1")], "v6,fe80::1, 1.1.1.1, 1.0.0.1" },
        { "host", [If(NetworkInterfaceType.Ethernet, ["10.0.0.2"], "1.1.1.1", "1.0.0.1"), If(NetworkInterfaceType.Ethernet, [], "8.8.8.8")], "v4,10.0.0.2, 1.1.1.1, 1.0.0.18.8.8.8, " },
    };

    [Theory]
    [MemberData(nameof(DnsCases))]
    public void The_address_and_DNS_text_takes_the_first_address_and_the_Ethernet_DNS_servers(string? host, SystemInfoUtil.IpDnsInterface[] interfaces, string expected) =>
        Assert.Equal(expected, SystemInfoUtil.IpDns2Text(host, interfaces));
}
