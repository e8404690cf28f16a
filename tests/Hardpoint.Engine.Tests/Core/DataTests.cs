/*
 * Exercises asset loading, preferences, file replacement, the choice of data folder and
 * localisation. Tests that touch the disk do so in a TempFolder of their own, and those that need
 * an engine point a HeadlessHost at that folder as content root or data folder. The static entry
 * points (Resources, Prefs, Localization) are called only while such a host is alive. The folder
 * is declared first, so it is disposed last, once the host has let go of it.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The initialiser of Path runs before this body, so the unique name is already there when the
    /// directory is made.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hardpoint-test-" + Guid.NewGuid().ToString("N"));
    public string File(string name) => System.IO.Path.Combine(Path, name);
    /// <summary>
    /// A folder that can't be deleted, say because a file is still open, doesn't fail the test.
    /// Only IOException is swallowed; an UnauthorizedAccessException would still get out.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

public class DataTests
{
    /// <summary>
    /// The folder name also completes bare references: a Category field given as "weapon" ends up
    /// at Cats/weapon.
    /// </summary>
    [AssetFolder("Cats")]
    public sealed class Category : Asset
    {
        public string Title = "";
    }

    /// <summary>
    /// The JSON names other assets by string and writes its keys in lower case, so loading has to
    /// match names across case and turn each string into an object.
    /// </summary>
    [AssetFolder("Things")]
    public sealed class Thing : Asset
    {
        public Category? Category;
        public int Weight;
        public List<Thing> Requires = new();
    }

    /// <summary>
    /// The caller owns the returned folder and must dispose it. The set mixes good and bad input: b
    /// refers to a thing that has no file, and broken.json stops in the middle of a value.
    /// </summary>
    static TempFolder Content()
    {
        var t = new TempFolder();
        Directory.CreateDirectory(t.File("Cats"));
        Directory.CreateDirectory(t.File("Things"));
        System.IO.File.WriteAllText(t.File("Cats/weapon.json"), """{ "title": "Weapon" }""");
        System.IO.File.WriteAllText(t.File("Things/b.json"), """{ "category": "weapon", "weight": 2, "requires": [ "a", "C", "missing" ] }""");
        System.IO.File.WriteAllText(t.File("Things/a.json"), """{ "category": "Cats/weapon", "weight": 1 }""");
        System.IO.File.WriteAllText(t.File("Things/C.json"), """{ "weight": 3 }""");
        System.IO.File.WriteAllText(t.File("Things/broken.json"), """{ "weight": """);
        return t;
    }

    [Fact]
    public void Resources_keep_one_object_per_asset_resolve_references_and_order_folders_ordinally()
    {
        using var content = Content();
        using var host = new HeadlessHost(contentRoot: content.Path);
        using var log = new LogCapture();

        var all = Resources.LoadAll<Thing>("Things");

        // Ordinal order puts upper case first ('C' is 67, 'a' is 97). The checks below rely on the
        // resulting places: 0 is C, 1 is a, 2 is b. The broken file adds no entry.
        Assert.Equal(new[] { "C", "a", "b" }, all.Select(t => t.Name));
        Assert.Same(all[1], Resources.Load<Thing>("Things/a"));
        // One file says "Cats/weapon" and the other just "weapon"; both spellings must reach the
        // same object.
        Assert.Same(all[1].Category, all[2].Category);
        Assert.Equal("Weapon", all[1].Category!.Title);
        // The list keeps the order written in b.json (a, then C), not the order of the folder.
        Assert.Equal(new[] { all[1], all[0] }, all[2].Requires); // same-type references, the missing one left out
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Things/missing"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Things/broken"));
    }

    [Fact]
    public void Missing_asset_gives_null_and_one_error()
    {
        using var content = Content();
        using var host = new HeadlessHost(contentRoot: content.Path);
        using var log = new LogCapture();
        Assert.Null(Resources.Load<Thing>("Things/nope"));
        // The folder also holds broken.json, so a single error shows that loading one asset
        // doesn't report its neighbours.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Preferences_give_defaults_keep_one_kind_per_key_and_persist()
    {
        using var data = new TempFolder();
        // This host is disposed before the next one opens the same folder, so the values read
        // there must have come from disk.
        using (var host = new HeadlessHost(dataFolder: data.Path))
        {
            Assert.Equal(7, Prefs.GetInt("missing", 7));
            Assert.Equal("d", Prefs.GetString("missing", "d"));
            Prefs.SetInt("gameSpeed", 2);
            Prefs.SetFloat("zoom", 0.5f);
            // Writing text under a key that held a float drops the float. That is why
            // GetFloat("zoom", 9f) later gives the default 9 and not 0.5.
            Prefs.SetString("zoom", "now text");
            host.Step();
        }
        using (new HeadlessHost(dataFolder: data.Path))
        {
            Assert.Equal(2, Prefs.GetInt("gameSpeed", 1));
            Assert.Equal(9f, Prefs.GetFloat("zoom", 9f));
            Assert.Equal("now text", Prefs.GetString("zoom"));
        }
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_defaults_apply()
    {
        using var data = new TempFolder();
        var file = data.File(PreferencesStore.FileName);
        // The text ends right after a colon, so it can't be parsed as JSON.
        System.IO.File.WriteAllText(file, "{ \"ints\": { \"gameSpeed\": ");
        // Capturing starts before the host does, so an error logged during its start-up is counted
        // too.
        using var log = new LogCapture();
        using var host = new HeadlessHost(dataFolder: data.Path);

        Assert.Equal(1, Prefs.GetInt("gameSpeed", 1));
        Assert.Single(Directory.GetFiles(data.Path, PreferencesStore.FileName + ".unreadable-*"));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Atomic_write_keeps_the_previous_version_as_bak()
    {
        using var data = new TempFolder();
        var file = data.File("profile.bin");
        AtomicFile.WriteText(file, "one");
        // The first write had nothing to back up; this one turns "one" into the backup before
        // "two" takes its place.
        AtomicFile.WriteText(file, "two");
        Assert.Equal("two", System.IO.File.ReadAllText(file));
        Assert.Equal("one", System.IO.File.ReadAllText(AtomicFile.BackupPath(file)));
        Assert.False(System.IO.File.Exists(file + ".tmp"));
    }

    [Fact]
    public void Keeping_aside_never_overwrites_an_earlier_kept_file()
    {
        using var data = new TempFolder();
        var file = data.File("profile.bin");
        System.IO.File.WriteAllText(file, "first bad");
        var one = AtomicFile.KeepAside(file);
        System.IO.File.WriteAllText(file, "second bad");
        // The two calls follow each other closely, so the kept names must differ even when there
        // is hardly any time between them.
        var two = AtomicFile.KeepAside(file);

        Assert.NotEqual(one, two);
        Assert.Equal("first bad", System.IO.File.ReadAllText(one!));
        Assert.Equal("second bad", System.IO.File.ReadAllText(two!));
        Assert.False(System.IO.File.Exists(file));
    }

    /// <summary>
    /// Each row sets one source and leaves the others null. The option and the variable are used as
    /// given, while the platform folder gets a subfolder: "/xdg" becomes "/xdg/Hardpoint".
    /// </summary>
    [Theory]
    [InlineData("/opt/x", null, null, "/opt/x")]
    [InlineData(null, "/env/dir", null, "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/Hardpoint")]
    public void Data_folder_prefers_option_then_variable_then_platform(string? option, string? env, string? xdg, string expected)
    {
        // The expected paths hold only where XDG_DATA_HOME applies, so on Windows and macOS the
        // test passes without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var vars = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg };
        // The lookup is handed in, so the test needn't change the variables of the real process.
        // An unknown name gives null, just like an unset variable.
        Assert.Equal(expected, DataFolder.Resolve(option, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void Localisation_falls_back_to_english_and_takes_terms_at_run_time()
    {
        using var content = Content();
        Directory.CreateDirectory(content.File("Localization"));
        System.IO.File.WriteAllText(content.File("Localization/English.json"), """{ "ui.stats.fastmode": "Fast Mode", "ui.only.en": "Only" }""");
        System.IO.File.WriteAllText(content.File("Localization/German.json"), """{ "ui.stats.fastmode": "Schnell" }""");
        using var host = new HeadlessHost(contentRoot: content.Path);
        int changes = 0;
        host.Engine.Localization.LanguageChanged += () => changes++;

        host.Engine.Localization.CurrentLanguage = "German";

        Assert.Equal("Schnell", Localization.Get("ui.stats.fastmode"));
        // German lacks this term, so the English text comes through. The next key is in neither
        // file, which leaves the caller's fallback.
        Assert.Equal("Only", Localization.Get("ui.only.en"));
        Assert.Equal("fallback", Localization.Get("ui.none", "fallback"));
        host.Engine.Localization.AddTerm("ui.new", "Neu", "German");
        Assert.Equal("Neu", Localization.Get("ui.new"));
        // Only the switch to German counts; adding a term to the current language raises no
        // LanguageChanged.
        Assert.Equal(1, changes);
    }
}
