using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The calls the battle screens make into the ship and the enemies. The ship and enemy systems fill these in when
/// their scene objects wake; until then each does nothing, so the screens run in any scene.
/// </summary>
public static class BattleHooks
{
    /// <summary>Hides every fitted piece of equipment of the ship.</summary>
    public static Action? HideShipEquipment;
    /// <summary>The ship's health ignores damage from now on.</summary>
    public static Action? ShipIgnoreDamage;
    /// <summary>The ship takes this much damage (developer keys).</summary>
    public static Action<float>? DamageShip;
    /// <summary>Kills every enemy (the stage-end sweep).</summary>
    public static Action? KillAllMobs;
    /// <summary>Stops every spawner.</summary>
    public static Action? StopAllSpawners;
    /// <summary>The live count of counted enemies.</summary>
    public static Func<int>? EnemyCount;
    /// <summary>Adds a modifier to the ship's stats (the hate meter's credit-gain step).</summary>
    public static Action<Modifier>? ApplyShipModifier;
    /// <summary>The ship levels up at once (developer keys).</summary>
    public static Action? LevelUp;
    /// <summary>Plays the ship's upgrade effect.</summary>
    public static Action? PlayUpgradeFX;
    /// <summary>The ship's boost starts and ends (the on-screen boost button).</summary>
    public static Action? BoostStart, BoostEnd;
    /// <summary>Mining stations completed and hatcheries destroyed in this run.</summary>
    public static Func<int>? MiningStationsDone, HatcheriesDestroyed;

    public static void Reset()
    {
        HideShipEquipment = ShipIgnoreDamage = KillAllMobs = StopAllSpawners = LevelUp = PlayUpgradeFX = BoostStart = BoostEnd = null;
        DamageShip = null;
        EnemyCount = MiningStationsDone = HatcheriesDestroyed = null;
        ApplyShipModifier = null;
    }
}
