using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Equipment;

/// <summary>
/// The ship's registry of fitted equipment and the applier of cards: fits weapons from weapon cards, applies stat
/// cards to a side, to all or to the matching pieces, previews them, staggers like weapons and broadcasts triggers.
/// </summary>
public sealed partial class EquipmentManager : Behaviour
{
    public readonly List<EquipmentBase> equipment = new();
    public readonly List<UpgradeInstance> usedUpgrades = new();
    public ShipData shiplog = new();
    bool started;

    protected override void Start() => StartUp();

    /// <summary>
    /// Registers the built-in equipment and, in a campaign, rebuilds the logged loadout. The ship's stats and
    /// overcharge start first, so restored ship-wide cards land on stats that exist. Runs once.
    /// </summary>
    public void StartUp()
    {
        if (started) return;
        started = true;
        var ship = GetComponentInParent<PlayerController>();
        if (ship.Exists()) ship.StartShipParts();
        var root = ship.Exists() ? ship.SceneObject : SceneObject;
        foreach (var e in root.GetComponentsInChildren<EquipmentBase>(includeInactive: true))
            if (!equipment.Contains(e)) AddEquipment(e, e.side);
        if (GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c)
            RestoreState(c.ship);
    }

    public void AddEquipment(EquipmentBase equip, Side side)
    {
        equip.side = side;
        equip.LinkUSO();
        equipment.Add(equip);
    }

    /// <summary>The object a piece on this side hangs from: the child named after the side, else the manager.</summary>
    public SceneObject Mount(Side side) => SceneObject.FindChild(side.ToString()) ?? SceneObject;

    public EquipmentBase? SpawnEquipment(UpgradeInstance card, Side side)
    {
        var uso = card.uso;
        if (uso is null || !uso.IsUnlockEquipment())
        {
            Log.Error(string.Format("cannot unlock command {0} - {1}", uso?.modifiers.Count > 0 ? uso.command : "", uso?.Name), this);
            return null;
        }
        var obj = Templates.Instantiate(uso.equipment!, parent: Mount(side));
        if (obj is null) return null;
        obj.Name = obj.Name.Replace("(Clone)", "");
        var equip = obj.GetComponent<EquipmentBase>();
        if (!equip.Exists())
        {
            obj.Destroy();
            return null;
        }
        AddEquipment(equip, side);
        // The card that fitted it is its card, whatever the catalogue says about the template.
        equip.bio.uso = uso;
        return equip;
    }

    public void RemoveEquipment(EquipmentBase needle, Side side)
    {
        var onSide = GetAllEquipmentBySide(side);
        Log.Info(string.Format("removing equipment {0} from {1} out of {2}", needle.ObjectName, side, onSide.Count), this);
        // The needle itself when it is registered there, else the first piece of its card on that side.
        if (onSide.Remove(needle)) onSide.Insert(0, needle);
        foreach (var e in onSide)
        {
            if (e.uso != needle.uso) continue;
            equipment.Remove(e);
            if (GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c)
            {
                Log.Info(string.Format("unlog equipment {0} - {1} - {2}", e.uso?.Name, side, e.instId), this);
                c.ship.UnLogEquipment(e.instId);
            }
            if (e.IsAlive) e.SceneObject.Destroy();
            return;
        }
    }

    public List<EquipmentBase> GetAllEquipmentBySide(Side side)
    {
        var list = new List<EquipmentBase>();
        foreach (var e in equipment)
            if (e.side == side) list.Add(e);
        return list;
    }

    public void HideAllEquipment() => SceneObject.SetActive(false);

    /// <summary>Every registered piece hears the trigger, in registry order.</summary>
    public void SendEquipmentTrigger(object? source, string trigger, Vector3 position)
    {
        var name = ToolKit.Clean(trigger);
        // A triggered shot may fit or remove nothing, but walk by index so a change cannot break the loop.
        for (int k = 0; k < equipment.Count; k++)
        {
            var e = equipment[k];
            if (e.Exists()) e.Trigger(name, source, position);
        }
    }

    public int HasUsedUSO(UpgradeScriptObject? card)
    {
        int n = 0;
        foreach (var u in usedUpgrades) if (u.uso == card) n++;
        return n;
    }

    public bool EquipmentHasFilters(UpgradeScriptObject card)
    {
        foreach (var e in equipment) if (e.CountMatchingFilters(card.filters) > 0) return true;
        return false;
    }

    public bool EquipmentHasStat(string command)
    {
        foreach (var e in equipment) if (e.stats.Exists() && e.stats.StatExists(command)) return true;
        return false;
    }

    public EquipmentBase? GetEquipment(EquipmentBase needle) => equipment.Contains(needle) ? needle : null;

    public EquipmentBase? CountEquipment(UpgradeScriptObject card)
    {
        foreach (var e in equipment) if (e.uso == card) return e;
        return null;
    }

    public List<EquipmentBase> GetEquipments(UpgradeScriptObject card) => equipment.Where(e => e.uso == card).ToList();
}
