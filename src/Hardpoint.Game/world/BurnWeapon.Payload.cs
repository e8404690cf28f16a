using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// The burn payload on a carrier (a shell, a beam): a hit may set the enemy burning, and the carrier may leave a
/// burning patch where it ends. Templates bind <see cref="ApplyBurn(Health)"/> to the carrier's hits.
/// </summary>
public sealed partial class BurnWeapon : IUseUpgrades, IHaveStats
{
    public StatsSource? stats;

    protected override void Awake()
    {
        if (!stats.Exists()) stats = GetComponent<StatsSource>();
    }

    public StatsSource? GetStats() => stats;
    public void UpdateStats(StatsSource newSource) => stats = newSource;

    public int CanUseUpgrade(Modifier mod, int c)
    {
        if (mod.cmdstripped is "burn.chance" or "burn.area.chance" or "burn.stacks" or "burn.area.duration" or "burn.area.size") c++;
        return c;
    }

    /// <summary>
    /// The burn roll on one hit: only enemies burn (asteroids and stations carry a health too), and not one the hit
    /// itself killed, which would come back from its pool still wearing the flames.
    /// </summary>
    public void ApplyBurn(Health? otherhealth)
    {
        if (!otherhealth.Exists() || !otherhealth.SceneObject.ActiveInHierarchy) return;
        var enemy = otherhealth.GetComponentInParent<EnemyController>();
        if (!enemy.Exists()) return;
        if (!stats.Exists())
        {
            Log.Error(SceneObject.Name + " has no stats", this);
            return;
        }
        if (!ToolKit.Roll(stats.GetValue("burn.chance"))) return;
        ApplyBurn(otherhealth, Stacks(stats.GetValue("burn.stacks")));
    }

    public void ApplyBurn(List<Health> otherHealths)
    {
        foreach (var h in otherHealths) ApplyBurn(h);
    }

    /// <summary>Halves go to the even neighbour: 2.5 stacks burn 2, 3.5 burn 4.</summary>
    public static int Stacks(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static void ApplyBurn(Health otherhealth, int stacks)
    {
        var status = otherhealth.GetComponent<EnemyStatusEffects>();
        if (status.Exists()) status.Burn(stacks);
    }

    protected override void OnDisable()
    {
        if (!stats.Exists() || !PayloadEnd.InPlay(SceneObject)) return;
        if (ToolKit.Roll(stats.GetValue("burn.area.chance"))) SpawnGroundFlame(Transform.Position, stats, this);
    }
}
