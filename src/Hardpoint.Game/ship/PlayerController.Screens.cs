using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Ship;

// What the battle screens read from and ask of the live ship: the display's readout, the level-up screen's card
// routing, the slot picker's hardpoints and the card tooltip's preview. The screens reach it through
// PlayerController.i; their tests hand them a fake of the same interface instead.
public sealed partial class PlayerController : IShipReadout, IUpgradeShip, IHardpointShip, ICardPreviewSource
{
    /// <summary>The live ship, or null when none is spawned.</summary>
    public static PlayerController? Live => i.Exists() ? i : null;

    // A swapped or retried ship shows on the display from its first frame.
    bool shownOnDisplay;

    void ShowOnDisplay()
    {
        if (shownOnDisplay) return;
        shownOnDisplay = true;
        if (!UIStatsDisplay.i.Exists()) return;
        UIStatsDisplay.i.UpdateDisplay();
        UIStatsDisplay.i.RefreshHealth();
    }

    // ---- the run's end and the developer keys ----
    /// <summary>Hides every fitted piece of equipment.</summary>
    public void HideAllEquipment()
    {
        if (equipment.Exists()) equipment.HideAllEquipment();
    }

    /// <summary>The hull ignores damage from now on.</summary>
    public void IgnoreDamage()
    {
        if (health.Exists()) health.ignoreDamage = true;
    }

    // ---- the display's readout ----
    float IShipReadout.Health => health.Exists() ? health.curHealth : 0f;
    float IShipReadout.MaxHealth => health.Exists() ? health.maxHealth : 0f;
    int IShipReadout.ShieldCount => World.RechargingShield.Sum(SceneObject).count;
    float IShipReadout.Shield => World.RechargingShield.Sum(SceneObject).cur;
    float IShipReadout.MaxShield => World.RechargingShield.Sum(SceneObject).max;
    float IShipReadout.Exp => stats.Exists() ? stats.exp : 0f;
    float IShipReadout.NextLevelExp => stats.Exists() ? stats.nextLevel : 0f;
    int IShipReadout.Level => stats.Exists() ? stats.level : 1;
    float IShipReadout.CreditGain => stats.Exists() ? stats.GetValue("general.cc.gain") : 1f;
    bool IShipReadout.IsBoosting => isBoosting;
    float IShipReadout.BoostFraction => boostFuel.max > 0 ? boostFuel.cur / boostFuel.max : 1f;
    float IShipReadout.Overcharge => OverchargeManager.current.Exists() ? OverchargeManager.current.curCharge : 0f;
    float IShipReadout.MaxOvercharge => OverchargeManager.current.Exists() ? OverchargeManager.current.maxCharge : 100f;

    // ---- the level-up screen ----
    int IUpgradeShip.EquipmentCount => equipment.Exists() ? equipment.equipment.Count : 0;
    int IUpgradeShip.MaxSlots => stats.Exists() ? stats.GetMaxSlots() : 0;
    void IUpgradeShip.ApplyCard(UpgradeInstance inst, bool log) => CardRouting.ApplyCard(inst, log);

    List<StatModResult>? IUpgradeShip.Preview(UpgradeInstance inst) => PreviewCard(inst);

    List<StatModResult>? PreviewCard(UpgradeInstance inst)
    {
        var mod = inst.uso is { } u && u.modifiers.Count > 0 ? inst.GetLeveledMod() : null;
        if (mod is null || inst.uso!.IsUnlockEquipment() || mod.isSingle || mod.isGeneral) return null;
        return CardRouting.PreviewCard(inst);
    }

    // ---- the slot picker ----
    List<UpgradeScriptObject?> IHardpointShip.CardsOn(Side side)
    {
        var list = new List<UpgradeScriptObject?>();
        if (equipment.Exists())
            foreach (var piece in equipment.GetAllEquipmentBySide(side))
            {
                // Pieces spawned from a template without their card find it in the catalogue by template name.
                if (piece.uso is null) piece.LinkUSO();
                // The ship's built-in gun has no card by design; the slot shows it as built-in equipment.
                if (piece.uso is null && !piece.startingEquipment) Log.Error("equipment " + piece.ObjectName + " has no card - " + side);
                list.Add(piece.uso);
            }
        return list;
    }

    int IHardpointShip.SlotCount(Side side) => stats.Exists() ? (int)stats.GetValue("general.hardpoint." + side) : 0;

    void IHardpointShip.Place(UpgradeInstance inst, Side side)
    {
        if (equipment.Exists()) equipment.ApplyUnlockEquipmentUpgrade(inst, side, true);
    }

    void IHardpointShip.Remove(UpgradeScriptObject card, Side side)
    {
        if (!equipment.Exists()) return;
        foreach (var piece in equipment.GetAllEquipmentBySide(side))
        {
            if (piece.uso != card) continue;
            equipment.RemoveEquipment(piece, side);
            return;
        }
    }

    // ---- the card tooltip ----
    List<StatModResult>? ICardPreviewSource.GetAffectedEquipment(UpgradeInstance inst) => PreviewCard(inst);

    (IEquipment equip, Side side)? ICardPreviewSource.EquipmentOf(StatsSource source) =>
        source.SceneObject.GetComponent<EquipmentBase>() is { } piece && piece.Exists() ? (piece, piece.side) : null;

    (string stats, string upgradeCards)? ICardPreviewSource.UnlockInfo(UpgradeScriptObject uso)
    {
        if (!equipment.Exists()) return null;
        foreach (var piece in equipment.equipment)
            if (piece.Exists() && piece.uso == uso) return (piece.GetStatsDesc(), piece.bio.GetUpgradeCardInfo());
        return null;
    }
}
