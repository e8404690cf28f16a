using System.Text.RegularExpressions;
using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Data;

/// <summary>A designer's edit to a ship's, an enemy's or a weapon's JSON shows in the next run, with no code change.</summary>
public class TuningEditTests
{
    /// <summary>Every shipped asset as text, with the numbers of the given keys replaced in the named files.</summary>
    static Dictionary<string, string> ShippedWith(params (string Path, string Key, string Value)[] edits)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        var assets = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f)[..^".json".Length].Replace('\\', '/'), File.ReadAllText);
        foreach (var (path, key, value) in edits)
        {
            var edited = Regex.Replace(assets[path], $"(\"{Regex.Escape(key)}\": )[-0-9.]+", "${1}" + value);
            Assert.NotEqual(assets[path], edited);
            assets[path] = edited;
        }
        return assets;
    }

    /// <summary>The numbers a run builds from its content: the Corvane's hull, a drone's health and the Autocannon's gun.</summary>
    static (float Hull, float Drone, float Cooldown, float Damage) Built()
    {
        GameContent.RegisterAll();
        // Other tests register stand-in guns under the weapons' names; the real ones read the content.
        ProjectileWeaponTemplates.Register();
        var ship = Templates.Instantiate("CV Corvane", active: false)!;
        var drone = Templates.Instantiate(EnemyRoster.Get("drone")!.TemplateName, active: false)!;
        var gun = Templates.Instantiate("Autocannon", active: false)!;
        return (ship.GetComponent<PlayerHealth>()!.maxHealth, drone.GetComponent<Health>()!.maxHealth,
            gun.GetComponent<ProjectileWeapon>()!.timer.maxTime, gun.GetComponent<StatsSource>()!.GetStat("weapon.damage")!.BaseValue);
    }

    [Fact]
    public void Edited_hull_enemy_and_weapon_numbers_show_in_the_next_run()
    {
        using (var shipped = TestWorld.Shipped())
            Assert.Equal((100f, 3f, 0.28f, 4f), Built());

        var edited = ShippedWith(("Hulls/CV Corvane", "health", "135"), ("Enemies/drone", "health", "7"),
            ("Weapons/Autocannon", "cooldown", "0.5"), ("Weapons/Autocannon", "damage", "9"));
        using var log = new LogCapture();
        using (var w = TestWorld.With(edited))
            Assert.Equal((135f, 7f, 0.5f, 9f), Built());
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
