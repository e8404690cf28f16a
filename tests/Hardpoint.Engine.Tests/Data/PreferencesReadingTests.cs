using System.Text;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Data;

public class PreferencesReadingTests
{
    static PreferencesStore Load(TempFolder data, byte[] bytes)
    {
        File.WriteAllBytes(data.File(PreferencesStore.FileName), bytes);
        return new PreferencesStore(data.Path);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var data = new TempFolder();
        var json = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{ "ints": { "gameSpeed": 2 }, "strings": { "font": "a.ttf" } }""")).ToArray();
        var p = Load(data, json);
        Assert.Equal(2, p.GetInt("gameSpeed", 1));
        Assert.Equal("a.ttf", p.GetString("font"));
        Assert.Empty(Directory.GetFiles(data.Path, "*.unreadable-*"));
    }

    [Theory]
    [InlineData("""{ "ints": { "gameSpeed": "fast", "vibrate": 1 }, "floats": { "zoom": 55.5 } }""", "gameSpeed")]
    [InlineData("""{ "ints": { "gameSpeed": 2, "vibrate": 1 }, "floats": { "zoom": "wide" } }""", "zoom")]
    [InlineData("""{ "ints": { "gameSpeed": 2.5, "vibrate": 1 }, "floats": { "zoom": 55.5 } }""", "gameSpeed")]
    [InlineData("""{ "ints": { "gameSpeed": 2, "vibrate": 1 }, "floats": { "zoom": 55.5 }, "strings": { "font": 7 } }""", "font")]
    [InlineData("""{ "ints": { "gameSpeed": 2, "vibrate": 1 }, "floats": { "zoom": 55.5 }, "strings": [ "font" ] }""", "font")]
    public void A_wrong_typed_value_falls_back_alone(string json, string bad)
    {
        using var data = new TempFolder();
        using var log = new LogCapture();
        var p = Load(data, Encoding.UTF8.GetBytes(json));
        Assert.Equal(bad == "gameSpeed" ? -1 : 2, p.GetInt("gameSpeed", -1));
        Assert.Equal(1, p.GetInt("vibrate", -1));
        Assert.Equal(bad == "zoom" ? -1f : 55.5f, p.GetFloat("zoom", -1f));
        Assert.Equal("none", p.GetString("font", "none"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(bad == "font" ? "strings" : bad, StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(data.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_never_written_over()
    {
        using var data = new TempFolder();
        var blocked = data.File(PreferencesStore.FileName);
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside"), "kept");
        using var log = new LogCapture();
        var p = new PreferencesStore(data.Path);
        p.SetInt("gameSpeed", 3);
        p.Save();
        p.SetInt("gameSpeed", 4);
        p.Save();
        Assert.Equal(4, p.GetInt("gameSpeed", 1));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(blocked, "inside")));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("preferences are not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void An_endless_stream_stops_at_the_cap()
    {
        var endless = new EndlessStream();
        Assert.Throws<FileTooLargeException>(() => PreferencesStore.FromStream(endless));
        Assert.InRange(endless.Served, PreferencesStore.MaxFileBytes, PreferencesStore.MaxFileBytes + 64 * 1024);
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_and_defaults_apply()
    {
        using var data = new TempFolder();
        var p = Load(data, Enumerable.Repeat((byte)' ', (int)PreferencesStore.MaxFileBytes + 1).ToArray());
        Assert.Equal(1, p.GetInt("gameSpeed", 1));
        Assert.Single(Directory.GetFiles(data.Path, "*.unreadable-*"));
    }
}
