using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Equipment;

/// <summary>
/// Every piece of equipment: its stats, its side, its answer to equipment triggers (capped chance, throttled) and
/// the card modifiers it accepts.
/// </summary>
public class EquipmentBase : InterfaceBase, IEquipment, IUseUpgrades, IHaveStats
{
    public EquipBio bio = new();
    public StatsSource? stats;
    public Side side = Side.front;
    public int instId;
    public bool startingEquipment;
    public SimpleEvent OnUpgrade = new();
    public Timer triggerCooldown = new(0.25f, true);
    public int triggerCount;
    public int id;

    public string team => Health.PlayerTeam;
    public UpgradeScriptObject? uso => bio.uso;

    public string ObjectName => IsAlive ? SceneObject.Name : "";
    public bool SceneObjectExists => IsAlive;
    public string ProperName => bio.properName;

    protected sealed override void Awake()
    {
        if (!stats.Exists()) stats = GetComponent<StatsSource>();
        id = Rand.Range(10000000, 99999999);
        Created();
    }

    /// <summary>The subclass's creation work, after the stats link and the id.</summary>
    protected virtual void Created() { }

    protected sealed override void Start()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalYaw = SideYaw(side);
        FirstFrame();
    }

    protected virtual void FirstFrame() { }

    public static float SideYaw(Side side) => side switch
    {
        Side.right => 90f,
        Side.rear => 180f,
        Side.left => -90f,
        _ => 0f,
    };

    protected sealed override void Update()
    {
        if (!TriggersHeld && triggerCooldown.Cycle()) triggerCount = Math.Clamp(triggerCount - 1, 0, 5);
        EquipmentUpdate();
    }

    /// <summary>While true the piece's trigger count does not drain (a full mine ring rests entirely).</summary>
    protected virtual bool TriggersHeld => false;

    /// <summary>The subclass's frame, after the trigger drain.</summary>
    protected virtual void EquipmentUpdate() { }

    public StatsSource? GetStats() => stats;
    public void UpdateStats(StatsSource newSource) => stats = newSource;

    public virtual bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.command == UpgradeScriptObject.UnlockCommand || !stats.Exists())
        {
            result = null;
            return false;
        }
        result = stats.ApplyOrCreateStat(mod, apply, 1);
        UpgradeApplied(apply);
        return true;
    }

    public virtual int CanUseUpgrade(Modifier mod, int count)
    {
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("final {0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return count;
    }

    public virtual void UpgradeApplied(bool apply)
    {
        if (apply) OnUpgrade.Invoke();
    }

    /// <summary>Applies a family command as the common one (a copy of the modifier under the new key).</summary>
    public StatModResult? ApplyConvertCommand(Modifier mod, string result, bool apply)
    {
        if (!stats.Exists()) return null;
        var copy = new Modifier(mod) { command = CommandKey.Clean(result) };
        return stats.ApplyOrCreateStat(copy, apply, 1);
    }

    public virtual void DeltDamage(Health health) { }

    public float GetAngle(Vector3 target)
    {
        var f = Transform.Forward;
        var d = target - Transform.Position;
        if (f.LengthSquared() < 1e-12f || d.LengthSquared() < 1e-12f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(d)), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public StatModResult? PreviewTrigger(Modifier mod)
    {
        var cmd = mod.cmdstripped;
        if (!cmd.Contains("trigger")) return null;
        foreach (var card in bio.relatedUsos)
        {
            if (card is null || card.modifiers.Count == 0 || card.command != mod.command) continue;
            var stat = stats.Exists() ? stats.GetStat(cmd) : null;
            var copy = new CharacterStat(stat?.command ?? mod.command, stat?.Value ?? 0f);
            var result = new StatModResult { source = stats, mod = mod, ogValue = copy.Value };
            copy.ApplyMod(mod);
            result.newValue = copy.Value;
            return result;
        }
        return null;
    }

    public int TotalUseUpgrade(Modifier mod)
    {
        if (!IsAlive) return 0;
        var users = SceneObject.GetComponentsInChildren<IUseUpgrades>(includeInactive: true);
        if (users.Count == 0)
        {
            Log.Info("<color=red>upgrade " + mod.command + " cannot apply to " + ObjectName + ", is not iuseupgrade</color>", this);
            return 0;
        }
        int n = 0;
        foreach (var u in users) n += u.CanUseUpgrade(mod, 0);
        return n;
    }

    /// <summary>Acts on a named trigger with the chance in its own stat of that name, capped and throttled.</summary>
    public virtual void Trigger(string trigger, object? source, Vector3 position)
    {
        if (triggerCount > 2) return;
        if (source is EquipmentBase other)
        {
            if (other.id == id) return;
            if (trigger == "weapon.trigger.fire" && other.side == side && Roll("weapon.trigger.neighborfire"))
            {
                InvokeTrigger(position);
                triggerCount++;
                return;
            }
        }
        if (Roll(trigger))
        {
            Log.Info("trigger " + trigger, this);
            InvokeTrigger(position);
            triggerCount++;
        }
    }

    /// <summary>No trigger is ever surer than 90 per cent.</summary>
    public float TriggerChance(string trigger) => Math.Clamp(stats.Exists() ? stats.GetValue(trigger) : 0f, 0f, 0.9f);

    bool Roll(string trigger)
    {
        float chance = TriggerChance(trigger);
        return chance > 0f && ToolKit.Roll(chance);
    }

    public virtual void InvokeTrigger(Vector3 position) { }

    public string GetStatsDesc() => GetStatsDesc("", "");

    public string GetStatsDesc(string pre, string post)
    {
        var text = "<color=yellow>" + bio.properName + "</color>\n";
        if (!string.IsNullOrEmpty(pre)) text += pre + "\n";
        if (stats.Exists()) text += stats.Print();
        text += post;
        return text.TrimEnd('\r', '\n');
    }

    public int CountMatchingFilters(IEnumerable<string> list)
    {
        if (bio.uso is null) return 0;
        int n = 0;
        foreach (var f in list) if (bio.uso.filters.Contains(f)) n++;
        return n;
    }

    /// <summary>
    /// Rebuilds the related cards from the catalogue and takes the weapon card among them. Runs when the piece is
    /// registered, so trigger cards and their previews find it from the moment it is fitted.
    /// </summary>
    public void LinkUSO()
    {
        bio.relatedUsos.Clear();
        foreach (var card in UpgradeScriptObject.GetAllUpgrades())
        {
            if (card.modifiers.Count == 0 || card.equipment != ObjectName) continue;
            bio.relatedUsos.Add(card);
            if (card.IsUnlockEquipment()) bio.uso = card;
        }
    }

    /// <summary>The fire pattern on this piece (added when missing), laid out from "weapon.firepoint".</summary>
    public virtual void SetupFirePattern(out FirePattern pattern)
    {
        pattern = GetComponentInChildren<FirePattern>(includeInactive: true) ?? SceneObject.AddComponent<FirePattern>();
        if (stats.Exists()) pattern.Setup((int)stats.GetValue("weapon.firepoint"));
    }
}
