/*
 * Supplies simple equipment for tests, either as named templates through Register or as a gun
 * built directly on an object through Build. The gun templates go through Build too, so both
 * routes yield the same stats.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Tests.Ship;

/// <summary>Stand-ins for the weapon templates the cards fit (the real weapons come later): simple guns by name.</summary>
static class TestGuns
{
    public static void Register()
    {
        Register("Autocannon", "Autocannon");
        Register("Scatter Gun", "Scatter Gun");
        // Plating has stats and a name but no gun or fire pattern, so it is equipment that cannot
        // shoot.
        Templates.Register("Plating", root =>
        {
            root.AddComponent<StatsSource>();
            root.AddComponent<EquipmentBase>().bio._properName = "Plating";
        });
    }

    /// <summary>
    /// Template guns get a 1 s cooldown and Build's defaults: one fire point and no
    /// TargetingWeapon.
    /// </summary>
    static void Register(string template, string properName) => Templates.Register(template, root => Build(root, properName, 1f));

    /// <summary>
    /// Attaches stats, fire pattern and the optional TargetingWeapon before the gun, then replaces
    /// the gun's timer and firing settings. Callers that need a tracking key set it on the
    /// TargetingWeapon afterwards.
    /// </summary>
    public static StarterGun Build(SceneObject root, string properName, float cooldown, fpMode mode = fpMode.alpha,
        int points = 1, bool targeting = false)
    {
        var stats = root.AddComponent<StatsSource>();
        stats.list.Add(new CharacterStat("weapon.damage", 10f));
        stats.list.Add(new CharacterStat("weapon.firepoint", points));
        stats.list.Add(new CharacterStat("projectile.life", 0.2f));
        root.AddComponent<FirePattern>();
        if (targeting) root.AddComponent<TargetingWeapon>();
        var gun = root.AddComponent<StarterGun>();
        gun.bio._properName = properName;
        gun.timer = new Timer(cooldown, true);
        gun.fireMode = mode;
        gun.burstInterval = 0.1f;
        return gun;
    }
}
