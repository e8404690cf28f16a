using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Tests.Core;

namespace Hardpoint.Game.Tests.Data;

/// <summary>
/// A headless engine over a content folder (a small fixture written on the spot, or the shipped content) and an
/// empty temporary data folder. Clears the data layer's static caches so every test starts from its own content.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public readonly string ContentRoot;
    public readonly string DataFolder;
    public readonly HeadlessHost Host;
    readonly bool ownsContent;

    TestWorld(string contentRoot, bool ownsContent, string? dataFolder)
    {
        ContentRoot = contentRoot;
        this.ownsContent = ownsContent;
        DataFolder = dataFolder ?? NewTempFolder("data");
        Host = new HeadlessHost(1f / 60f, ContentRoot, DataFolder);
    }

    /// <summary>The content shipped with the game.</summary>
    public static TestWorld Shipped(string? dataFolder = null) =>
        new(Path.Combine(AppContext.BaseDirectory, "content"), false, dataFolder);

    /// <summary>A fixture content folder: relative path (no extension) to JSON text.</summary>
    public static TestWorld With(IDictionary<string, string> assets, string? dataFolder = null)
    {
        var root = NewTempFolder("content");
        foreach (var (path, json) in assets)
        {
            var file = Path.Combine(root, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        return new TestWorld(root, true, dataFolder);
    }

    /// <summary>
    /// A copy of the shipped content, in a folder named "content" as the game's own is, with some files replaced:
    /// relative path (no extension) to text.
    /// </summary>
    public static TestWorld ShippedWith(IDictionary<string, string> replaced, string? dataFolder = null)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var root = Path.Combine(NewTempFolder("fixture"), "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        foreach (var (path, text) in replaced) File.WriteAllText(Path.Combine(root, path + ".json"), text);
        return new TestWorld(root, true, dataFolder);
    }

    public string SavePath => Path.Combine(DataFolder, "data5.gsd");

    public static string NewTempFolder(string what)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hardpoint-tests", what + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (ownsContent) Directory.Delete(ContentRoot, true);
        }
        catch (IOException) { }
    }
}

/// <summary>Small card fixtures.</summary>
public static class Cards
{
    public const string Category = """{ "supportedCategories": [] }""";

    public static string Stat(string command, string type, float value, string desc, bool starting = false, string? second = null) =>
        $$"""
        { "_title": "{{command}}", "category_so": "weapons", "startingTech": {{(starting ? "true" : "false")}},
          "modifiers": [ { "command": "{{command}}", "type": "{{type}}", "value": {{value.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "level": 0, "descbk": "{{desc}}" }
          {{(second is null ? "" : "," + second)}} ] }
        """;

    public static Dictionary<string, string> Basic() => new()
    {
        ["Categories/weapons"] = Category,
        ["Upgrades/alpha"] = Stat("weapon.damage", "PercentAdd", 0.1f, "[x] damage", starting: true),
        ["Upgrades/beta"] = Stat("projectile.pierce.chance", "Flat", 0.15f, "[x] pierce chance", starting: true),
        ["Upgrades/gamma"] = Stat("general.health.max", "Flat", 10, "[x] hull"),
    };
}
