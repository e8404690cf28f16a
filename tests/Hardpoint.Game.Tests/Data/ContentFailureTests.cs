using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Tests.Data;

/// <summary>
/// Every content folder with one file cut in half or emptied to "{}": one error that names the file, and the game
/// goes on with the rest of the folder or a built-in default, never a crash or a silently empty asset.
/// </summary>
public class ContentFailureTests
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    static int Files(string folder) => Directory.GetFiles(Path.Combine(Shipped, folder), "*.json").Length;

    /// <summary>
    /// How the game reaches each folder, checked with <c>bad</c> files of it unusable. Every folder under content/
    /// has a row, also those the game does not read yet.
    /// </summary>
    public static readonly Dictionary<string, Action<TestWorld, int>> Folders = new()
    {
        // The arena's tuning: a broken file leaves the built-in numbers and no omnimap presets.
        ["Arena"] = (w, bad) =>
        {
            Assert.Empty(ArenaTuning.Current.Problems());
            Assert.Equal(bad == 0, ArenaTuning.Current.presets.Count == 5);
        },
        ["Categories"] = (w, bad) => Assert.Equal(Files("Categories") - bad, w.Host.Engine.Resources.LoadAll<CategoryScriptObject>("Categories").Count),
        ["Combos"] = (w, bad) => Assert.Equal(bad == 0, w.Host.Engine.Resources.Load<ComboRecipes>(ComboRecipes.Path) is { combos.Count: > 0 }),
        ["Commands"] = (w, bad) => Assert.Equal(Files("Commands") - bad, CommandDefaultScriptObject.All().Count),
        ["Equipment"] = (w, bad) => Assert.Equal(bad == 0, EquipmentList.Default is not null),
        // Tuning files: every piece is still built, the broken one on its defaults.
        ["Enemies"] = (w, bad) => Assert.All(EnemyRoster.All, e => Assert.Empty(EnemyTuning.Of(e.Name).Problems())),
        ["Goals"] = (w, bad) => Assert.Equal(Files("Goals") - bad, w.Host.Engine.Resources.LoadAll<GoalScriptObject>("Goals").Count),
        ["Hulls"] = (w, bad) => Assert.All(ShipTemplates.All, h => Assert.Empty(HullTuning.Of(h.Name).Problems())),
        ["Localization"] = (w, bad) => Assert.Equal(bad == 0, w.Host.Engine.Localization.TryGet("ui.goal.kill", out _)),
        ["Modules"] = (w, bad) => Assert.All(ModuleTuning.Keys.Keys, m => Assert.Empty(ModuleTuning.Of(m).Problems(m))),
        ["Maps"] = (w, bad) => Assert.Equal(Files("Maps") - bad, w.Host.Engine.Resources.LoadAll<MapScriptObject>("Maps").Count),
        ["Ships"] = (w, bad) => Assert.Equal(Files("Ships") - bad, ShipProfileData.All().Count),
        ["Spawns"] = (w, bad) =>
        {
            // A battle always gets enemies: the shipped table, or the built-in one when the file is unusable.
            var table = SpawnTable.Load();
            Assert.NotEmpty(table.rows);
            Assert.All(table.rows, r => Assert.NotEmpty(r.kinds));
            Assert.Equal(bad == 0, table.Name == "SpawnTable");
        },
        ["Styles"] = (w, bad) => Assert.Equal(bad == 0, BuildAsset.Load() is not null && VersionStyle.Instance is not null),
        ["Upgrades"] = (w, bad) =>
        {
            Assert.Equal(Files("Upgrades") - bad, UpgradeScriptObject.GetAllUpgrades().Count);
            Assert.Equal(bad == 0, UpgradeScriptObject.CatalogueLoaded);
        },
        ["Weapons"] = (w, bad) => Assert.All(ProjectileWeaponTemplates.All, p => Assert.Empty(WeaponTuning.Of(p.Name).Problems(p.Kind))),
    };

    public static TheoryData<string, string> Damages()
    {
        var rows = new TheoryData<string, string>();
        foreach (var folder in Folders.Keys)
            foreach (var damage in new[] { "half", "{}" })
                rows.Add(folder, damage);
        return rows;
    }

    [Fact]
    public void Every_content_folder_has_a_row()
    {
        var folders = Directory.GetDirectories(Shipped).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(folders, Folders.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_shipped_content_passes_every_row()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        foreach (var (_, check) in Folders) check(w, 0);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_one_error_naming_it_and_the_game_goes_on(string folder, string damage)
    {
        var file = Directory.GetFiles(Path.Combine(Shipped, folder), "*.json").Order(StringComparer.Ordinal).First();
        var asset = folder + "/" + Path.GetFileNameWithoutExtension(file);
        var text = File.ReadAllText(file);
        using var w = TestWorld.ShippedWith(new Dictionary<string, string> { [asset] = damage == "half" ? text[..(text.Length / 2)] : "{}" });
        using var log = new LogCapture();
        Folders[folder](w, 1);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("content/" + asset + ".json", error);
    }
}
