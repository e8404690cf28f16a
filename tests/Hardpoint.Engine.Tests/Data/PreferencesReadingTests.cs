/*
 * Tests how preferences are read from disk and written back, with a temporary folder for each test
 * that touches files. The first class feeds the store damaged, blocked or oversized input and
 * checks what is salvaged, what is logged and whether the file is set aside. The second compares
 * two readers on the same bytes, then compares a saved file byte for byte with plain JSON
 * serialization.
 */
using System.Text;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Data;

public class PreferencesReadingTests
{
    /// <summary>
    /// The bytes must be on disk before the store is constructed, since the tests read values
    /// straight from the new store without a separate load call.
    /// </summary>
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

    /// <summary>
    /// Each case spoils one value, or the whole strings section, and names it in the second
    /// argument. A fraction such as 2.5 counts as a wrong type for an int and is not rounded.
    /// </summary>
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
        // The fallback -1 differs from every stored value, so it shows up only where the read was
        // refused: with gameSpeed bad, vibrate still gives 1 and zoom 55.5.
        Assert.Equal(bad == "gameSpeed" ? -1 : 2, p.GetInt("gameSpeed", -1));
        Assert.Equal(1, p.GetInt("vibrate", -1));
        Assert.Equal(bad == "zoom" ? -1f : 55.5f, p.GetFloat("zoom", -1f));
        Assert.Equal("none", p.GetString("font", "none"));
        // For a bad font the warning is expected to name the strings section, while numbers are
        // named by their own key.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(bad == "font" ? "strings" : bad, StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(data.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_never_written_over()
    {
        using var data = new TempFolder();
        var blocked = data.File(PreferencesStore.FileName);
        // A folder with the file's name makes opening fail on every platform, without relying on
        // permissions.
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside"), "kept");
        using var log = new LogCapture();
        var p = new PreferencesStore(data.Path);
        p.SetInt("gameSpeed", 3);
        p.Save();
        p.SetInt("gameSpeed", 4);
        p.Save();
        // The values still work in memory although neither save reached the disk.
        Assert.Equal(4, p.GetInt("gameSpeed", 1));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(blocked, "inside")));
        // Two saves were tried, yet the warning must appear once.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("preferences are not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void An_endless_stream_stops_at_the_cap()
    {
        var endless = new EndlessStream();
        Assert.Throws<FileTooLargeException>(() => PreferencesStore.FromStream(endless));
        // The stream has no length to check beforehand, so the limit has to be enforced while
        // reading. The 64 KB margin allows for a last buffer that runs past the cap.
        Assert.InRange(endless.Served, PreferencesStore.MaxFileBytes, PreferencesStore.MaxFileBytes + 64 * 1024);
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_and_defaults_apply()
    {
        using var data = new TempFolder();
        // One byte over the limit is the smallest size that must be refused.
        var p = Load(data, Enumerable.Repeat((byte)' ', (int)PreferencesStore.MaxFileBytes + 1).ToArray());
        Assert.Equal(1, p.GetInt("gameSpeed", 1));
        Assert.Single(Directory.GetFiles(data.Path, "*.unreadable-*"));
    }
}

public class PreferencesFormatTests
{
    /// <summary>
    /// The cases cover comments and trailing commas, repeated keys and sections, an unknown
    /// section, nulls, and numbers out of range: 3000000000 exceeds the int maximum of 2147483647
    /// and 1e39 exceeds what a float can hold.
    /// </summary>
    [Theory]
    [InlineData("""{ "ints": { "gameSpeed": 2, "big": 2147483647 }, "floats": { "zoom": 55.5, "tiny": 1e-7 }, "strings": { "font": "a \"b\" \u00e9" } }""")]
    [InlineData("""{ "floats": { "musicVol": -10 }, /* hand-edited */ "ints": { }, }""")]
    [InlineData("""{ "ints": { "a": 1, "a": 2 } }""")]
    [InlineData("""{ "ints": { "a": 1 }, "ints": { "b": 2 } }""")]
    [InlineData("""{ "ints": { "a": 1 }, "colours": { "b": 2 } }""")]
    [InlineData("""{ "ints": { "a": 3000000000 }, "floats": { "f": 1e39 }, "strings": { "s": null } }""")]
    [InlineData("""{ "ints": null, "floats": { "f": "1" } }""")]
    public void The_one_pass_read_gives_what_the_key_by_key_read_gives(string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        // The key-by-key reader serves as the reference, so a change in its behaviour changes what
        // this test demands of the one-pass reader.
        var expected = PreferencesReader.ReadByKey(bytes);
        var read = PreferencesReader.Read(bytes);
        Assert.Equal(expected.Ints, read.Ints);
        Assert.Equal(expected.Floats, read.Floats);
        Assert.Equal(expected.Strings, read.Strings);
    }

    [Fact]
    public void Saved_preferences_keep_their_layout_and_read_back_the_same()
    {
        using var data = new TempFolder();
        var p = new PreferencesStore(data.Path);
        p.SetInt("gameSpeed", -3);
        p.SetFloat("zoom", 0.1f);
        p.SetFloat("musicVol", -10f);
        p.SetString("font", "Fira \"Sans\" é.ttf");
        p.Save();

        // Filled in the same order as the setters above, because the comparison below is on bytes
        // and so depends on key order.
        var doc = new PreferencesStore.Document();
        doc.Ints["gameSpeed"] = -3;
        doc.Floats["zoom"] = 0.1f;
        doc.Floats["musicVol"] = -10f;
        doc.Strings["font"] = "Fira \"Sans\" é.ttf";
        var file = File.ReadAllBytes(data.File(PreferencesStore.FileName));
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(doc, new System.Text.Json.JsonSerializerOptions { WriteIndented = true }), file);

        // A fresh store has to take its values from the file, not from the memory of the one that
        // saved them.
        var back = new PreferencesStore(data.Path);
        Assert.Equal(-3, back.GetInt("gameSpeed"));
        Assert.Equal(0.1f, back.GetFloat("zoom"));
        Assert.Equal(-10f, back.GetFloat("musicVol"));
        Assert.Equal("Fira \"Sans\" é.ttf", back.GetString("font"));
    }
}
