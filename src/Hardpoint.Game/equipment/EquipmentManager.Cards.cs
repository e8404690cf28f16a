/*
 * Applies cards to the fitted equipment, previews them, and rates and validates them as
 * candidates. Weapon cards spawn a piece, which then receives the earlier cards of the run; other
 * cards go to one side, to all pieces or to matching ones. Both directions rely on usedUpgrades:
 * every applied card is recorded there, and ApplyPreviousUpgrades replays that list on pieces
 * fitted later. The same list answers which requirements are met. With apply false the stat card
 * methods only return results and record nothing.
 */
using System.Text;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Equipment;

public sealed partial class EquipmentManager
{
    public EquipmentBase? ApplyUnlockEquipmentUpgrade(UpgradeInstance inst, Side side, bool log)
    {
        // SpawnEquipment already registers the piece, which SyncFire needs because it searches the
        // equipment list for like weapons.
        var piece = SpawnEquipment(inst, side);
        if (piece is null)
        {
            Log.Error(string.Format("failed to spawn new equip {0}", inst.uso?.Name), this);
            Log.Error(string.Format("failed to apply unlock {0}", inst.uso?.Name), this);
            return null;
        }
        piece.Upgrade(inst.uso!.baseMod, true, out _);
        // RemoveEquipment uses this id to take the piece out of the campaign log, so it must match
        // the card instance that was logged.
        piece.instId = inst.id;
        ApplyPreviousUpgrades(piece);
        SyncFire(piece);
        if (log) CardRouting.LogEquipment(inst, side);
        // Recorded only after a successful spawn; a failed one returns above and leaves no trace
        // in the list.
        usedUpgrades.Add(inst);
        return piece;
    }

    /// <summary>Hands a newly fitted piece every earlier card of the run that concerns it.</summary>
    public void ApplyPreviousUpgrades(EquipmentBase piece)
    {
        // Walks a snapshot, so a card that changes usedUpgrades while being applied cannot break
        // the loop.
        foreach (var card in usedUpgrades.ToArray())
        {
            var uso = card.uso;
            if (uso is null || uso.modifiers.Count == 0 || uso.IsUnlockEquipment() || !uso.baseMod.isUpgrade) continue;
            foreach (var mod in uso.modifiers)
            {
                if (!mod.Valid(card.data.level) || mod.command == UpgradeScriptObject.UnlockCommand) continue;
                if (string.IsNullOrEmpty(mod.equipment))
                {
                    UpgradeScriptObject.ApplyUpgrade(card, piece, true);
                    // ApplyUpgrade takes the whole card, so going on to its next modifier would
                    // apply the card again.
                    break;
                }
                if (mod.isQuadMod)
                {
                    // The new piece takes the modifier once for each piece of the named kind on
                    // its side, itself included: two matches apply it twice, as the nested loops
                    // of ApplyQuadrantEquipmentUpgrade do. Only this one modifier is applied,
                    // hence continue and not break.
                    foreach (var other in GetAllEquipmentBySide(piece.side))
                        if (other.ObjectName == mod.equipment) piece.Upgrade(mod, true, out _);
                    continue;
                }
                if (mod.equipment == piece.ObjectName)
                {
                    UpgradeScriptObject.ApplyUpgrade(card, piece, true);
                    break;
                }
            }
        }
    }

    /// <summary>Like weapons on one side fire evenly spread over one cooldown.</summary>
    public void SyncFire(EquipmentBase source)
    {
        if (source is not WeaponController weapon) return;
        var term = weapon.bio.GetLocTerm();
        var like = new List<WeaponController>();
        foreach (var e in equipment)
            if (e.side == weapon.side && e is WeaponController w && w.bio.GetLocTerm() == term) like.Add(w);
        float a = 99f;
        // Finds the shortest remaining wait in the group, with negative timers counted as zero, so
        // the soonest weapon sets the starting point.
        foreach (var w in like) a = Math.Min(a, Math.Max(0f, w.timer.curTimer));
        // With three like weapons and a maxTime of 3, step is 1 and the timers become a, a + 1 and
        // a + 2. The source must be registered, or the group could be empty and leave nothing to
        // divide by.
        float step = weapon.timer.maxTime / like.Count;
        for (int k = 0; k < like.Count; k++) like[k].timer.curTimer = a + step * k;
    }

    /// <summary>True when the card names the equipment it is about; logs and says no otherwise.</summary>
    static bool NamesEquipment(UpgradeInstance inst, string form)
    {
        if (inst.uso is { modifiers.Count: > 0 } uso && !string.IsNullOrEmpty(uso.equipment)) return true;
        Log.Warning(string.Format("{0} card {1} names no equipment, skipped", form, inst.uso?.Name));
        return false;
    }

    /// <summary>
    /// A piece the card applies to opens up its whole side: the other pieces there take the
    /// modifier too, provided TotalUseUpgrade finds a user for it.
    /// </summary>
    public List<StatModResult> ApplyQuadrantEquipmentUpgrade(UpgradeInstance inst, bool apply)
    {
        var results = new List<StatModResult>();
        if (inst.uso is null) return results;
        int accepted = 0;
        if (NamesEquipment(inst, "quad"))
        {
            var mod = inst.GetLeveledMod();
            foreach (var a in equipment.ToArray())
            {
                if (!a.Exists() || !inst.uso.EquipmentApplicable(a)) continue;
                foreach (var b in GetAllEquipmentBySide(a.side))
                {
                    if (!b.Exists() || b.TotalUseUpgrade(mod) <= 0) continue;
                    if (b.Upgrade(mod, apply, out var r))
                    {
                        // Counted apart from results because Upgrade can accept a modifier and
                        // still return no result to show.
                        accepted++;
                        if (r is not null) results.Add(r);
                    }
                }
            }
        }
        if (apply)
        {
            // Recorded even when no piece accepted it, so a piece fitted later can still receive
            // the card.
            usedUpgrades.Add(inst);
            if (accepted == 0) Log.Error(string.Format("failed to apply quad upgrade {0}", inst.uso.Name), this);
        }
        return results;
    }

    public List<StatModResult> ApplyUpgradeToAll(UpgradeInstance inst, bool apply) => ApplyToPieces(inst, apply, false);

    public List<StatModResult> ApplyUpgradeToAllMatching(UpgradeInstance inst, bool apply) => ApplyToPieces(inst, apply, true);

    /// <summary>
    /// Shared by the two methods above; matching adds the demand that the card names its equipment
    /// and that EquipmentApplicable agrees for each piece.
    /// </summary>
    List<StatModResult> ApplyToPieces(UpgradeInstance inst, bool apply, bool matching)
    {
        var results = new List<StatModResult>();
        if (inst.uso is null) return results;
        if (!matching || NamesEquipment(inst, "matching"))
        {
            foreach (var piece in equipment.ToArray())
            {
                if (!piece.Exists() || (matching && !inst.uso.EquipmentApplicable(piece))) continue;
                results.AddRange(UpgradeScriptObject.ApplyUpgrade(inst, piece, apply));
            }
        }
        if (apply)
        {
            usedUpgrades.Add(inst);
            if (results.Count == 0) Log.Error(string.Format("failed to apply upgrade {0}", inst.uso.Name), this);
        }
        return results;
    }

    /// <summary>
    /// Finds the weapon card of the equipment the modifier names, then asks only pieces fitted by
    /// that card. PreviewTrigger works on a copy of the stat, so nothing on the ship changes.
    /// </summary>
    public List<StatModResult> PreviewTriggers(UpgradeInstance inst)
    {
        var results = new List<StatModResult>();
        if (inst.uso is null) return results;
        var mod = inst.GetLeveledMod();
        var unlock = EquipmentList.Find(mod.equipment)?.uso;
        foreach (var piece in equipment)
        {
            if (!piece.Exists() || piece.uso is null || unlock is null || piece.uso.Name != unlock) continue;
            var r = piece.PreviewTrigger(mod);
            if (r is null) continue;
            results.Add(r);
            Log.Info(piece.ObjectName + " can use " + mod.command, this);
        }
        return results;
    }

    /// <summary>
    /// Reads as depth 0 when there is no mission, which the depth tests below treat as the very
    /// start.
    /// </summary>
    static int CampaignDepth() => DontDestroy.i.Exists() && DontDestroy.i.missionInfo is { } m ? m.depth : 0;

    /// <summary>
    /// A single card weighs nothing unless singles are included and the campaign depth is 6 or
    /// more. Other cards are weighed by their requirements or, lacking those, by weightedAvg. The
    /// report explains the steps taken.
    /// </summary>
    public float GetWeightedValue(UpgradeInstance inst, float weapFillPerc, bool includeSingles, out string report)
    {
        var text = new StringBuilder();
        var uso = inst.uso;
        float weight = 0f;
        if (uso is null || uso.modifiers.Count == 0)
        {
            report = "";
            return 0f;
        }
        if (inst.GetLeveledMod().isSingle)
        {
            text.Append(string.Format("single, includeSingle = {0}\n", includeSingles));
            if (!includeSingles) text.Append("single ignore\n");
            else if (GameController.gameMode == GameMode.campaign && CampaignDepth() >= 6)
            {
                text.Append(string.Format("depth {0} = {1}\n", CampaignDepth(), uso.weightedAvg));
                weight = uso.weightedAvg;
            }
            else text.Append("not deep enough\n");
            report = text.ToString();
            return weight;
        }
        text.Append("normal uso\n");
        if (uso.required.Count > 0)
        {
            text.Append(string.Format("has {0} requirements\n", uso.required.Count));
            weight = RequirementWeight.Of(uso, HasUsedUSO, text);
        }
        else
        {
            text.Append("no requirements\n");
            if (uso.IsUnlockEquipment())
            {
                // Weapon cards lose weight as the weapon slots fill: 0.25 full gives a factor of
                // 0.75. The clamp keeps it between 0.1 and 0.9, so a full ship can still be
                // offered a weapon.
                float f = Math.Clamp(1f - weapFillPerc, 0.1f, 0.9f);
                weight = uso.weightedAvg * f;
                text.Append(string.Format("is unlock - {0} x {1} = {2}\n", uso.weightedAvg, f, weight));
            }
            else
            {
                weight = uso.weightedAvg;
                text.Append(string.Format("is upgrade - {0}", uso.weightedAvg));
            }
        }
        report = text.ToString();
        return weight;
    }

    public bool IsValid(UpgradeInstance inst)
    {
        try
        {
            var uso = inst.uso!;
            var mod = inst.GetLeveledMod();
            // Singles are turned down only in a campaign at depth 4 or less; in other modes they
            // pass.
            if (mod.isSingle) return !(GameController.gameMode == GameMode.campaign && CampaignDepth() <= 4);
            if (uso.required.Count == 0) return true;
            // One used requirement is enough, but only for a modifier that names equipment;
            // without a name the card fails here.
            if (!string.IsNullOrEmpty(mod.equipment))
                foreach (var req in uso.required)
                    if (HasUsedUSO(req) > 0) return true;
            Log.Info(string.Format("no conditions match for {0}", uso.Name), this);
            return false;
        }
        catch (Exception e)
        {
            // An exception counts as not valid, so one broken card does not stop the caller.
            Log.Error(string.Format("failed to validate {0} - {1}", inst.uso?.Name, e), this);
            return false;
        }
    }
}
