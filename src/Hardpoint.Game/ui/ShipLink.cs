/*
 * Sits between the screens and the ship, so neither holds the other directly. Awake fills the
 * static ship hooks and registers this object as the one the screens query; OnDestroy withdraws
 * that registration. Update watches for a different ship, then fills the battle hooks and redraws
 * the display. Each query and hook looks the ship up again through P at the moment of the call, so
 * a missing ship or part gives a neutral answer or does nothing.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// Connects the battle screens to the live ship: the display's readout, the level-up screen's card routing, the
/// slot picker's hardpoints, the card tooltip's preview, and the ship's calls into the display, the hit flash and
/// the run end. Re-links whenever a new ship appears (a ship swap or a retry).
/// </summary>
public sealed class ShipLink : Behaviour, IShipReadout, IUpgradeShip, IHardpointShip, ICardPreviewSource
{
    /// <summary>Experience, next-level amount and level, from the ship's progression when it exists.</summary>
    public static Func<(float exp, float next, int level)>? Progress;
    /// <summary>Overcharge charge and maximum.</summary>
    public static Func<(float charge, float max)>? OverchargeLevel;

    /// <summary>
    /// The ship last linked, kept only to notice a change by reference; calls to the ship go
    /// through P instead.
    /// </summary>
    PlayerController? linked;

    /// <summary>
    /// Turns a controller that fails Exists() into a plain null, so that callers can rely on `?.`
    /// and patterns.
    /// </summary>
    static PlayerController? P => PlayerController.i.Exists() ? PlayerController.i : null;

    protected override void Awake()
    {
        // A display that exists but is switched off gets no pulse, while the health refresh below
        // needs only its existence.
        ShipHooks.PulseText = n => { if (UIStatsDisplay.i.Exists() && UIStatsDisplay.i.IsActiveAndEnabled) UIStatsDisplay.i.PulseText(n); };
        ShipHooks.RefreshHealth = () => { if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.RefreshHealth(); };
        ShipHooks.FlashRed = () => { if (UIHitFlash.i.Exists()) UIHitFlash.i.FlashRed(); };
        ShipHooks.DisplayExists = () => UIStatsDisplay.i.Exists();
        ShipHooks.GameOver = d => { if (UIManager.i.Exists()) UIManager.i.GameOver(d); };
        UIStatsDisplay.Ship = this;
        UIUpgrades.Ship = this;
        UIShipEquipmentSlots.Ship = this;
        UIDeckCard.Preview = this;
    }

    protected override void OnDestroy()
    {
        // Clears a slot only if it still points here. If a newer link has registered itself before
        // this one is destroyed, its registration survives.
        if (ReferenceEquals(UIStatsDisplay.Ship, this)) UIStatsDisplay.Ship = null;
        if (ReferenceEquals(UIUpgrades.Ship, this)) UIUpgrades.Ship = null;
        if (ReferenceEquals(UIShipEquipmentSlots.Ship, this)) UIShipEquipmentSlots.Ship = null;
        if (ReferenceEquals(UIDeckCard.Preview, this)) UIDeckCard.Preview = null;
    }

    protected override void Update()
    {
        var p = P;
        // With no ship `linked` keeps its old value, so the work below runs once for each newly
        // seen ship and not on every frame.
        if (p is null || ReferenceEquals(p, linked)) return;
        linked = p;
        // These lambdas read P and not the local `p`. Capturing `p` would tie the hooks to a ship
        // that may since have been replaced.
        BattleHooks.HideShipEquipment = () => { if (P?.equipment is { } e && e.Exists()) e.HideAllEquipment(); };
        BattleHooks.ShipIgnoreDamage = () => { if (P?.health is { } h && h.Exists()) h.ignoreDamage = true; };
        BattleHooks.DamageShip = d => { if (P?.health is { } h && h.Exists()) h.TakeDamage(d); };
        BattleHooks.ApplyShipModifier = m => { if (P?.stats is { } s && s.Exists()) s.ApplyOrCreateStat(m, true, 1); };
        BattleHooks.PlayUpgradeFX = () => { if (P?.visual is { } v && v.Exists()) v.PlayUpgradeFX(); };
        BattleHooks.BoostStart = () => P?.BoostStart();
        BattleHooks.BoostEnd = () => P?.BoostEnd();
        if (UIStatsDisplay.i.Exists())
        {
            // The display may still show the previous ship's values, so it is redrawn as soon as
            // the new one is found.
            UIStatsDisplay.i.UpdateDisplay();
            UIStatsDisplay.i.RefreshHealth();
        }
    }

    // ---- the display's readout ----
    public float Health => P?.health is { } h && h.Exists() ? h.curHealth : 0f;
    public float MaxHealth => P?.health is { } h && h.Exists() ? h.maxHealth : 0f;
    public int ShieldCount => 0;
    public float Shield => 0f;
    public float MaxShield => 0f;
    public float Exp => Progress?.Invoke().exp ?? 0f;
    public float NextLevelExp => Progress?.Invoke().next ?? 0f;
    /// <summary>
    /// Without a Progress source the readout is level 1 with 0 experience.
    /// </summary>
    public int Level => Progress?.Invoke().level ?? 1;
    public float CreditGain => P?.stats is { } s && s.Exists() ? s.GetValue("general.cc.gain") : 1f;
    public bool IsBoosting => P?.isBoosting ?? false;
    /// <summary>
    /// A missing ship or a maximum of zero reads as a full bar, which also avoids dividing by zero.
    /// </summary>
    public float BoostFraction => P is { } p && p.boostFuel.max > 0 ? p.boostFuel.cur / p.boostFuel.max : 1f;
    public float Overcharge => OverchargeLevel?.Invoke().charge ?? 0f;
    public float MaxOvercharge => OverchargeLevel?.Invoke().max ?? 999f;

    // ---- the level-up screen ----
    public int EquipmentCount => P?.equipment is { } e && e.Exists() ? e.equipment.Count : 0;
    public int MaxSlots => P?.stats is { } s && s.Exists() ? s.GetMaxSlots() : 0;
    public void ApplyCard(UpgradeInstance inst, bool log) => CardRouting.ApplyCard(inst, log);

    /// <summary>
    /// Null means there is nothing to preview: the card has no modifiers, unlocks equipment, or has
    /// a modifier marked single or general. Other cards go to CardRouting. The tooltip gets the
    /// same answer through GetAffectedEquipment.
    /// </summary>
    public List<StatModResult>? Preview(UpgradeInstance inst)
    {
        // The levelled modifier is asked for only when the card has at least one. A non-null `mod`
        // therefore proves that `uso` is set, which the `!` below relies on.
        var mod = inst.uso is { } u && u.modifiers.Count > 0 ? inst.GetLeveledMod() : null;
        if (mod is null || inst.uso!.IsUnlockEquipment() || mod.isSingle || mod.isGeneral) return null;
        return CardRouting.PreviewCard(inst);
    }

    // ---- the slot picker ----
    public List<UpgradeScriptObject?> CardsOn(Side side)
    {
        var list = new List<UpgradeScriptObject?>();
        if (P?.equipment is { } e && e.Exists())
            foreach (var piece in e.GetAllEquipmentBySide(side))
            {
                // Pieces spawned from a template without their card find it in the catalogue by template name.
                if (piece.uso is null) piece.LinkUSO();
                // Added even when it is still null, so the list keeps one entry for each fitted
                // piece.
                list.Add(piece.uso);
            }
        return list;
    }

    /// <summary>
    /// The side's name completes the stat key, so Side.left reads "general.hardpoint.left".
    /// Renaming a Side value would break the lookup. The cast drops any fraction: 2.9 gives 2
    /// slots.
    /// </summary>
    public int SlotCount(Side side) => P?.stats is { } s && s.Exists() ? (int)s.GetValue("general.hardpoint." + side) : 0;

    public void Place(UpgradeInstance inst, Side side)
    {
        if (P?.equipment is { } e && e.Exists()) e.ApplyUnlockEquipmentUpgrade(inst, side, true);
    }

    public void Remove(UpgradeScriptObject card, Side side)
    {
        if (P?.equipment is not { } e || !e.Exists()) return;
        foreach (var piece in e.GetAllEquipmentBySide(side))
        {
            if (piece.uso != card) continue;
            e.RemoveEquipment(piece, side);
            // Stops at the first match: of two pieces with the same card only one goes, and the
            // loop does not step on through a list the removal may have changed.
            return;
        }
    }

    // ---- the card tooltip ----
    public List<StatModResult>? GetAffectedEquipment(UpgradeInstance inst) => Preview(inst);

    /// <summary>
    /// Looks on the source's own object and not through P, so it works without a linked ship; null
    /// means the source is not an equipment piece.
    /// </summary>
    public (IEquipment equip, Side side)? EquipmentOf(StatsSource source) =>
        source.SceneObject.GetComponent<EquipmentBase>() is { } piece && piece.Exists() ? (piece, piece.side) : null;

    public (string stats, string upgradeCards)? UnlockInfo(UpgradeScriptObject uso)
    {
        if (P?.equipment is not { } e || !e.Exists()) return null;
        foreach (var piece in e.equipment)
            if (piece.Exists() && piece.uso == uso) return (piece.GetStatsDesc(), piece.bio.GetUpgradeCardInfo());
        return null;
    }
}
