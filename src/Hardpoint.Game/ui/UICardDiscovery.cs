using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The base of screens that hand out locked cards: which of them are worth offering, and the draw.</summary>
public class UICardDiscovery : UICardSelectorBase
{
    /// <summary>
    /// Up to <paramref name="draw"/> distinct random cards among the locked ones the player can use: plain cards,
    /// weapon unlocks, combo upgrades whose two ingredients are owned, and upgrades of a weapon whose unlock is owned.
    /// </summary>
    public static List<UpgradeScriptObject> DrawUnlocks(int draw)
    {
        var profile = SaveController.i.Exists() ? SaveController.i.data : null;
        var locked = profile?.GetLockedCards() ?? new List<UpgradeScriptObject>();
        if (locked.Count == 0)
        {
            Log.Error("no locked cards");
            return new List<UpgradeScriptObject>();
        }
        var useful = locked.Where(u => IsUseful(u, profile!)).ToList();
        var result = useful.GetRandomElements(draw);
        Log.Info(string.Format("earned {0} card rewards from {1} useful cards", result.Count, useful.Count));
        return result;
    }

    static bool IsUseful(UpgradeScriptObject uso, SaveData profile)
    {
        if (string.IsNullOrEmpty(uso.equipment) || uso.IsUnlockEquipment()) return true;
        if (uso.HasFilter("comboupgrade"))
        {
            var combo = ComboLibrary.i.Exists() ? ComboLibrary.i.GetCombo(UpgradeScriptObject.GetUSO(EquipmentList.Find(uso.equipment)?.uso ?? "")) : null;
            return combo is { uso1: { } a, uso2: { } b } && profile.GetCardInLibrary(a.Name) is not null && profile.GetCardInLibrary(b.Name) is not null;
        }
        var unlock = EquipmentList.Find(uso.equipment)?.uso;
        if (string.IsNullOrEmpty(unlock))
        {
            Log.Error(string.Format("uso {0} does not have base mod equip uso linked", uso.Name));
            return false;
        }
        return profile.GetCardInLibrary(unlock) is not null;
    }
}
