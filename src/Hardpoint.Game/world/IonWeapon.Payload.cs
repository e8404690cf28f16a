using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// The ion payload on a carrier (a missile, a beam): a hit slows or freezes the enemy, and the carrier may burst into
/// an ion explosion where it ends. Templates bind <see cref="ApplySlowFreeze(Health)"/> to the carrier's hits.
/// </summary>
public sealed partial class IonWeapon : IUseUpgrades, IHaveStats
{
    public const string ExploPool = "IonExplo";

    public StatsSource? stats;

    protected override void Awake()
    {
        if (!stats.Exists()) stats = GetComponent<StatsSource>();
    }

    public StatsSource? GetStats() => stats;
    public void UpdateStats(StatsSource newSource) => stats = newSource;

    public int CanUseUpgrade(Modifier mod, int c)
    {
        if (mod.cmdstripped is "ion.slow.duration" or "ion.freeze.chance" or "ion.explode.chance" or "ion.explode.radius") c++;
        return c;
    }

    /// <summary>Not on an enemy the hit itself killed: it would come back from its pool frosted.</summary>
    public void ApplySlowFreeze(Health? otherhealth)
    {
        if (!otherhealth.Exists() || !otherhealth.SceneObject.ActiveInHierarchy || !stats.Exists()) return;
        var status = otherhealth.GetComponent<EnemyStatusEffects>();
        if (status.Exists()) status.SlowFreeze(stats.GetValue("ion.slow.duration"), stats.GetValue("ion.freeze.chance"));
    }

    public void ApplySlowFreeze(List<Health> otherHealths)
    {
        foreach (var h in otherHealths) ApplySlowFreeze(h);
    }

    /// <summary>The area form at the payload's position with its own stats.</summary>
    public void ApplyIonArea()
    {
        if (stats.Exists()) ApplyIonArea(Transform.Position, stats);
    }

    public static void ApplyIonArea(System.Numerics.Vector3 position, StatsSource stats) =>
        ApplyIonArea(position, stats.GetValue("ion.slow.duration"), stats.GetValue("ion.freeze.chance"), stats.GetValue("ion.explode.radius"));

    public static void ApplySlowFreezeGlobal(List<Health> otherHealths, StatsSource stats) =>
        ApplySlowFreezeGlobal(otherHealths, stats.GetValue("ion.slow.duration"), stats.GetValue("ion.freeze.chance"));

    protected override void OnDisable()
    {
        if (!stats.Exists() || !PayloadEnd.InPlay(SceneObject)) return;
        if (!ToolKit.Roll(stats.GetValue("ion.explode.chance"))) return;
        var at = Transform.Position;
        ExplodeEffect.SpawnEffect(at, ObjectTemplate.Named(ExploPool), stats.GetValue("ion.explode.radius"), true);
        // The burst is more than a picture: what it covers is slowed or frozen.
        ApplyIonArea();
        var ship = PlayerController.i;
        if (ship.Exists() && ship.equipment.Exists()) ship.equipment.SendEquipmentTrigger(this, "weapon.trigger.ionexplo", at);
    }
}
