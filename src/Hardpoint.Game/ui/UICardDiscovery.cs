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

    /// <summary>
    /// Whether a draw would show a card once <paramref name="taking"/> (when given) is in the library: a paid draw
    /// must never come up empty.
    /// </summary>
    public static bool AnyUseful(SaveData profile, string? taking = null) =>
        profile.GetLockedCards().Any(u => u.Name != taking && IsUseful(u, profile, taking));

    /// <summary>Whether the locked card would do anything for a player owning the library (and <paramref name="taking"/>).</summary>
    public static bool IsUseful(UpgradeScriptObject uso, SaveData profile, string? taking = null)
    {
        bool Owned(string? name) => !string.IsNullOrEmpty(name) && (name == taking || profile.GetCardInLibrary(name) is not null);
        if (string.IsNullOrEmpty(uso.equipment) || uso.IsUnlockEquipment()) return true;
        if (uso.HasFilter("comboupgrade"))
        {
            var result = UpgradeScriptObject.GetUSO(EquipmentList.Find(uso.equipment)?.uso ?? "");
            var combo = ComboLibrary.i.Exists() ? ComboLibrary.i.GetCombo(result) : null;
            if (combo is not { uso1: { } a, uso2: { } b })
            {
                // Without a recipe nothing can ever make this card's weapon: never offered.
                Log.Error(string.Format("combo upgrade {0} has no combo recipe for {1}", uso.Name, uso.equipment));
                return false;
            }
            return Owned(a.Name) && Owned(b.Name);
        }
        var unlock = EquipmentList.Find(uso.equipment)?.uso;
        if (string.IsNullOrEmpty(unlock))
        {
            Log.Error(string.Format("uso {0} does not have base mod equip uso linked", uso.Name));
            return false;
        }
        return Owned(unlock);
    }
}
