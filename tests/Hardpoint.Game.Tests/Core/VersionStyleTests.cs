/*
 * Checks how VersionStyle reads and changes its version and channel flags, how VersionData forms
 * its text and build code, and how settings are loaded. The flag and text tests build the objects
 * directly in memory. The last two open a HeadlessHost, so that VersionStyle.Instance is read from
 * content: first from the shipped settings with the run switches applied, then from a temporary
 * folder whose file leaves most fields out.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Tests.Core;

public class VersionStyleTests
{
    /// <summary>
    /// GM implies UpLog, but not the other way round: a GM style reads true for both, an UpLog
    /// style only for UpLog. GM does not imply Normal.
    /// </summary>
    [Theory]
    [InlineData(eVersionFlag.GM, true, false, true, false)]
    [InlineData(eVersionFlag.UpLog, false, false, true, false)]
    [InlineData(eVersionFlag.Normal, false, true, false, false)]
    [InlineData(eVersionFlag.Normal | eVersionFlag.Performance, false, true, false, true)]
    [InlineData(eVersionFlag.None, false, false, false, false)]
    public void Flag_tests(eVersionFlag flags, bool gm, bool normal, bool upLog, bool performance)
    {
        var v = new VersionStyle { flags = flags };
        Assert.Equal(gm, v.IsGM);
        Assert.Equal(normal, v.isNormal);
        Assert.Equal(upLog, v.IsUpLog);
        Assert.Equal(performance, v.IsPerformance);
    }

    [Fact]
    public void Setting_UpLog_off_leaves_GM_and_GM_still_reads_as_UpLog()
    {
        var v = new VersionStyle { flags = eVersionFlag.GM | eVersionFlag.UpLog };
        // Only the UpLog bit is cleared. The getter still answers true afterwards because GM is
        // set, so reading IsUpLog back does not show whether its own bit is stored.
        v.IsUpLog = false;
        Assert.Equal(eVersionFlag.GM, v.flags);
        Assert.True(v.IsUpLog);
        // A mask of several bits may overlap what is already set: GM stays and Welfare is added.
        v.SetFlag(eVersionFlag.GM | eVersionFlag.Welfare, on: true);
        Assert.Equal(eVersionFlag.GM | eVersionFlag.Welfare, v.flags);
    }

    /// <summary>
    /// The test is "all asked bits are present", not "any of them": Wifi alone fails for Wifi |
    /// Shop. Asking for None holds even on an empty channel, as no bit is missing.
    /// </summary>
    [Theory]
    [InlineData(eChannelFlag.Wifi | eChannelFlag.Shop, eChannelFlag.Wifi, true)]
    [InlineData(eChannelFlag.Wifi, eChannelFlag.Wifi | eChannelFlag.Shop, false)]
    [InlineData(eChannelFlag.None, eChannelFlag.None, true)]
    [InlineData(eChannelFlag.Shop, eChannelFlag.Wifi, false)]
    public void HasFlag_needs_every_bit(eChannelFlag channel, eChannelFlag asked, bool expected)
    {
        var v = new VersionStyle { data = new ChannelData { flag = channel } };
        Assert.Equal(expected, v.HasFlag(asked));
    }

    [Fact]
    public void Version_texts_and_build_code()
    {
        using var log = new LogCapture();
        var d = new VersionData { Major = 1, Minor = 2, build = 3 };
        Assert.Equal("1.2.3", d.ToString());
        // The code is Major * 1000000 + Minor * 10000 + build, here 1000000 + 20000 + 3.
        Assert.Equal(1020003, d.buildCode);
        Assert.Empty(log.Entries);
        // Minor has two digits of room. At 100 it spills into the Major part and gives 2000003,
        // the same code as 2.0.3, so the property logs an error but still returns the sum.
        d.Minor = 100;
        Assert.Equal(1000000 + 100 * 10000 + 3, d.buildCode);
        Assert.Contains("Minor>=100:100", log.Messages(LogLevel.Error));
        var v = new VersionStyle { data = new ChannelData { productName = "Hard point (Desktop)" } };
        // The shown name drops the spaces and the brackets but keeps the words inside them.
        Assert.Equal("HardpointDesktop", v.productName_Show);
    }

    [Theory]
    [InlineData(false, false, eVersionFlag.Normal)]
    [InlineData(true, false, eVersionFlag.Normal | eVersionFlag.GM)]
    [InlineData(false, true, eVersionFlag.Normal | eVersionFlag.Performance)]
    public void The_shipped_settings_carry_Normal_and_the_run_switches_add_GM_or_Performance(bool dev, bool performance, eVersionFlag expected)
    {
        using var host = new HeadlessHost();
        // The switches are set before Instance is read; the expected flags are the shipped Normal
        // plus the one bit of the switch that is on.
        HostOptions.Current = new HostOptions { Dev = dev, Performance = performance };
        var v = VersionStyle.Instance!;
        Assert.Equal(expected, v.flags);
        Assert.Equal(eChannel.Test, v.Channel);
        Assert.False(v.HasFlag(eChannelFlag.Wifi));
        Assert.Equal("", v.TavrelSDKGo);
        Assert.Equal("1.0.0", v.FullVersion);
        Assert.Equal("1", BuildAsset.Load()!.BuildNumber);
    }

    [Fact]
    public void An_unset_flags_field_keeps_the_GM_default()
    {
        var dir = Directory.CreateTempSubdirectory("hp-style-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Styles"));
            // The file names only the channel. Fields it leaves out keep their initial values,
            // which gives GM for the flags and 1 for the major version.
            File.WriteAllText(Path.Combine(dir.FullName, "Styles", "VersionStyle.json"), """{ "data": { "channel": "Google" } }""");
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it reads from.
            using var host = new HeadlessHost(contentRoot: dir.FullName);
            var v = VersionStyle.Instance!;
            Assert.Equal(eVersionFlag.GM, v.flags);
            Assert.Equal(eChannel.Google, v.Channel);
            Assert.Equal(1, v.verData.Major);
        }
        finally { dir.Delete(true); }
    }
}
