using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>
/// What the level-up screen needs from the ship: how full its hardpoints are and how a card is applied by its
/// command (the live <see cref="Ship.PlayerController"/>, or a test's fake).
/// </summary>
public interface IUpgradeShip
{
    /// <summary>Pieces of equipment registered with the ship's equipment manager.</summary>
    int EquipmentCount { get; }
    /// <summary>The ship's hardpoint maximum.</summary>
    int MaxSlots { get; }
    /// <summary>Applies a card by its command (quad, single, general, named equipment, all).</summary>
    void ApplyCard(UpgradeInstance inst, bool log);
    /// <summary>What a card would change; null for weapon, one-off and general cards.</summary>
    List<StatModResult>? Preview(UpgradeInstance inst);
}
