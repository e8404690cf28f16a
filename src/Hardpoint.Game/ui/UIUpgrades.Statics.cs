using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

// The helpers other screens call: the card preview of tooltips, the ship record of a taken card, the validity filter.
public sealed partial class UIUpgrades
{
    /// <summary>What a card would change (none for weapon, one-off and general cards).</summary>
    public static List<StatModResult>? GetAffectedEquipment(UpgradeInstance inst) => Ship?.Preview(inst);

    public static void LogEquipment(UpgradeInstance inst, Side side, bool restoreIgnore) => CardRouting.LogEquipment(inst, side);

    public static List<UpgradeInstance> FilterValidUpgrades(List<UpgradeInstance> list)
    {
        var equipment = PlayerController.i.Exists() ? PlayerController.i.equipment : null;
        var kept = new List<UpgradeInstance>();
        foreach (var card in list)
            if (!equipment.Exists() || equipment.IsValid(card)) kept.Add(card);
        Log.Info(string.Format("filtered valid upgrades {0} -> {1}", list.Count, kept.Count));
        return kept;
    }
}
