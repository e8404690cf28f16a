using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Core;

/// <summary>
/// The static hooks that still link game systems, put back to their defaults around each fixture. Everything else
/// (registries, singletons, live lists, caches) belongs to the engine and starts fresh with each one.
/// </summary>
static class StaticSeams
{
    public static void Reset()
    {
        OverchargeSeam.GetMultiplier = () => 1f;
        OverchargeSeam.Register = (_, _) => { };
        OverchargeSeam.Unregister = _ => { };
        OverchargeSeam.Init = () => { };
        OverchargeSeam.SetMaxCharge = _ => { };
        OverchargeManager.current = null;
        ShipHooks.GameOver = _ => { };
        ShipHooks.ApplySpecial = _ => { };
        GameModeSeam.IsCampaign = () => false;
        ShipData.Progression = () => null;
        EnemyHooks.Reset();
        Progression.Reset();
        PickupHooks.PulseText = _ => { };
        BattleHooks.Reset();
        UIStatsDisplay.Ship = null;
        UIUpgrades.Ship = null;
        UIShipEquipmentSlots.Ship = null;
    }
}
