using System.Net.NetworkInformation;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Engine.Tests.Platform;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("HTTP://Example.com/a?b=c&d=-e", "http://example.com/a?b=c&d=-e")]
    [InlineData("http://example.com/%22quoted%22", "http://example.com/%22quoted%22")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("http://x y", null)]
    [InlineData("-n", null)]
    [InlineData("--help https://example.com", null)]
    [InlineData("", null)]
    [InlineData("http://", null)]
    [InlineData("http:example.com", null)]
    [InlineData("//example.com", null)]
    [InlineData("ftp://example.com", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("https://user:secret@example.com", null)]
    [InlineData("https://example.com/\n--new-window", null)]
    [InlineData("https://example.com/\"; rm -rf ~", null)]
    public void Only_absolute_http_and_https_addresses_reach_the_opener_as_one_argument(string url, string? expected)
    {
        using var log = new LogCapture();
        var processes = new RecordingProcessStarter();
        var opener = new DesktopUrlOpener(processes, DesktopUrlOpener.Opener.XdgOpen);

        bool opened = opener.Open(url);

        Assert.Equal(expected is not null, opened);
        if (expected is null)
        {
            Assert.Empty(processes.Calls);
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("refused to open", StringComparison.Ordinal));
        }
        else
        {
            var call = Assert.Single(processes.Calls);
            Assert.Equal("xdg-open", call.file);
            Assert.Equal([expected], call.args);
        }
    }

    [Theory]
    [InlineData(DesktopUrlOpener.Opener.MacOpen, "open", new[] { "https://example.com/x" })]
    [InlineData(DesktopUrlOpener.Opener.WindowsUrlHandler, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://example.com/x" })]
    public void Each_system_gets_its_opener_with_the_address_as_its_own_argument(DesktopUrlOpener.Opener os, string file, string[] args)
    {
        var processes = new RecordingProcessStarter();
        Assert.True(new DesktopUrlOpener(processes, os).Open("https://example.com/x"));
        var call = Assert.Single(processes.Calls);
        Assert.Equal(file, call.file);
        Assert.Equal(args, call.args);
    }

    [Fact]
    public void The_fake_applies_the_same_rule()
    {
        var fake = new FakeUrlOpener();
        Assert.False(fake.Open("javascript:void(0)"));
        Assert.True(fake.Open("https://example.com"));
        Assert.Equal(["https://example.com/"], fake.Opened);
        Assert.Equal(["javascript:void(0)"], fake.Refused);
    }
}

public class ClipboardTests
{
    [Theory]
    [InlineData("wayland-0", ":0", "wl-copy", "wl-copy", new string[0])]
    [InlineData(null, ":0", "xclip", "xclip", new[] { "-selection", "clipboard", "-in" })]
    [InlineData(null, ":0", "xsel", "xsel", new[] { "--clipboard", "--input" })]
    public void Text_goes_to_the_system_tool_through_its_input_never_its_arguments(string? wayland, string? display,
        string installed, string file, string[] args)
    {
        if (!OperatingSystem.IsLinux()) return;
        var processes = new RecordingProcessStarter();
        processes.Installed.Add(installed);
        if (installed == "wl-copy") processes.Installed.Add("wl-paste");
        var env = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland, ["DISPLAY"] = display };
        var clipboard = new DesktopClipboard(processes, k => env.GetValueOrDefault(k));

        clipboard.SetText("boot log; $(reboot) `x`");

        var call = Assert.Single(processes.Calls);
        Assert.Equal("/usr/bin/" + file, call.file);
        Assert.Equal(args, call.args);
        Assert.Equal("boot log; $(reboot) `x`", call.input);

        processes.RunResult = new ProcessResult(true, 0, "pasted");
        Assert.Equal("pasted", clipboard.GetText());
    }

    [Fact]
    public void Without_a_tool_the_text_stays_in_the_game_with_one_warning()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var log = new LogCapture();
        var processes = new RecordingProcessStarter();
        processes.Installed.Add("xclip");
        // A tool on the PATH is no use without a display to talk to.
        var clipboard = new DesktopClipboard(processes, _ => null);

        clipboard.SetText("one");
        clipboard.SetText("two");

        Assert.Equal("two", clipboard.GetText());
        Assert.Empty(processes.Calls);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}

public class NetworkAndDeviceTests
{
    static NetworkInterfaceInfo I(NetworkInterfaceType type, bool up) => new("if", type, up, []);

    public static TheoryData<NetworkInterfaceInfo[], NetworkReachability> ReachabilityCases => new()
    {
        { [], NetworkReachability.NotReachable },
        { [I(NetworkInterfaceType.Loopback, true)], NetworkReachability.NotReachable },
        { [I(NetworkInterfaceType.Loopback, true), I(NetworkInterfaceType.Ethernet, false)], NetworkReachability.NotReachable },
        { [I(NetworkInterfaceType.Loopback, true), I(NetworkInterfaceType.Ethernet, true)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [I(NetworkInterfaceType.Wireless80211, true)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [I(NetworkInterfaceType.Wwanpp, true)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [I(NetworkInterfaceType.Wwanpp, true), I(NetworkInterfaceType.Ethernet, true)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(ReachabilityCases))]
    public void Reachable_when_an_interface_other_than_loopback_is_up(NetworkInterfaceInfo[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, NetworkInterfaceInfo.ReachabilityOf(interfaces));
    }

    [Fact]
    public void The_desktop_lists_interfaces_with_their_ipv4_addresses()
    {
        var interfaces = new DesktopNetwork().GetInterfaces();
        // Every machine has a loopback; where the system shows it, it carries 127.0.0.1.
        var loopback = interfaces.FirstOrDefault(i => i.IsLoopback);
        if (loopback is not null) Assert.Contains("127.0.0.1", loopback.IPv4Addresses);
        foreach (var i in interfaces)
            foreach (var a in i.IPv4Addresses) Assert.True(System.Net.IPAddress.TryParse(a, out var ip) && ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork);
    }

    [Fact]
    public void The_device_id_is_made_once_kept_in_the_data_folder_and_replaced_when_unreadable()
    {
        var folder = Directory.CreateTempSubdirectory("hardpoint-device-").FullName;
        try
        {
            var first = new DesktopDeviceInfo(folder).DeviceId;
            Assert.True(DeviceIdStore.IsValid(first));
            Assert.Equal(first, new DesktopDeviceInfo(folder).DeviceId);
            Assert.NotEqual(first, new DesktopDeviceInfo(null).DeviceId);

            var path = Path.Combine(folder, DeviceIdStore.FileName);
            File.WriteAllText(path, "not an id");
            using var log = new LogCapture();
            var second = new DesktopDeviceInfo(folder).DeviceId;
            Assert.True(DeviceIdStore.IsValid(second));
            Assert.NotEqual(first, second);
            Assert.Equal("not an id", File.ReadAllText(path + ".unreadable-1"));
            Assert.Single(log.Messages(LogLevel.Warning));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Desktop_device_facts_are_filled()
    {
        var info = new DesktopDeviceInfo(null);
        Assert.True(info.SystemMemoryMB > 0);
        Assert.False(string.IsNullOrWhiteSpace(info.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(info.DeviceModel));
    }

    [Fact]
    public void The_engine_carries_a_swappable_set_of_services()
    {
        using (var plain = new HeadlessHost()) Assert.IsType<FakeUrlOpener>(plain.Engine.Platform.UrlOpener);
        using var host = new HeadlessHost(realPlatform: true);
        Assert.IsType<DesktopUrlOpener>(host.Engine.Platform.UrlOpener);
        Assert.IsType<NoHaptics>(host.Engine.Platform.Haptics);

        host.Engine.Platform = PlatformServices.Fake();
        host.Engine.Platform.Haptics.Play(HapticPattern.Warning);
        host.Engine.Platform.Haptics.Vibrate();
        host.Engine.Platform.Clipboard.SetText("log");
        Assert.Equal([HapticPattern.Warning, null], ((FakeHaptics)host.Engine.Platform.Haptics).Played);
        Assert.Equal("log", host.Engine.Platform.Clipboard.GetText());
        Assert.True(host.Engine.Platform.Network.IsReachable);
    }
}
