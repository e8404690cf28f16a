/*
 * Builds a shield from separate panels that break and recover one by one. SegmentedShield scales
 * itself by how many such shields the ship carries and rebuilds its fire pattern when a
 * "weapon.firepoint" upgrade comes in. ShieldPanel listens to the hit event of its Health,
 * restarts its timer on each hit and heals a point whenever the timer runs out. It reads the
 * recharge length from the parent shield's stats when hit, so an upgrade takes effect at the
 * panel's next hit.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>A fan of shield panels, one per "weapon.firepoint", each with its own health and recharge.</summary>
public sealed class SegmentedShield : EquipmentBase
{
    public FirePattern? firepattern;

    protected override void Created()
    {
        SetupFirePattern(out var pattern);
        firepattern = pattern;
    }

    protected override void FirstFrame() => Resize();

    public void Resize()
    {
        var ship = PlayerController.i;
        // Each further segmented shield on the ship adds a tenth to the scale: one gives 1.0,
        // three give 1.2. Without a ship the count is taken as 1.
        int n = ship.Exists() ? ship.SceneObject.GetComponentsInChildren<SegmentedShield>().Count : 1;
        Transform.LocalScale = new Vector3((Math.Max(n, 1) - 1) * 0.1f + 1f);
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        // An unlock can change how many shields the ship has. The modifier still goes through the
        // handling below.
        if (mod.command == UpgradeScriptObject.UnlockCommand && apply) Resize();
        if (mod.cmdstripped == "weapon.firepoint" && stats.Exists())
        {
            result = stats.ApplyOrCreateStat(mod, apply, 1);
            // Runs after the stat call, and also when apply is false, so the pattern is renewed in
            // both directions.
            SetupFirePattern(out var pattern);
            firepattern = pattern;
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        if (cmd == "shield.recharge.speed") count++;
        if (cmd == "weapon.firepoint") count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("{0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return base.CanUseUpgrade(mod, count);
    }
}

/// <summary>One panel of a segmented shield: its health goes dark when broken and comes back a point at a time.</summary>
public sealed class ShieldPanel : Behaviour
{
    public SegmentedShield? shield;
    public Timer recharge = new(3f, false);
    public Health? health;
    public SceneObject? shieldfx;
    public ParticleSystem? popfx;

    protected override void Awake()
    {
        if (!shield.Exists()) shield = GetComponentInParent<SegmentedShield>();
        // Panels are copied from one template, and a copy shares its timer and events: each takes its own.
        recharge = new Timer(recharge.maxTime, false);
        if (health.Exists())
        {
            // A new event drops listeners added before Awake; others have to subscribe after it.
            health.OnHitDetailed = new HitEvent();
            health.OnHitDetailed.AddListener(TakeDamage);
        }
    }

    /// <summary>
    /// The stat serves as a duration: a larger value means a longer wait for each point.
    /// </summary>
    float Length => shield.Exists() && shield.stats.Exists() ? shield.stats.GetValue("shield.recharge.speed") : recharge.maxTime;

    public void TakeDamage(DamageObject dmg)
    {
        // Every hit starts the wait over, so a panel under steady fire does not heal.
        recharge.Restart(Length);
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
        {
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.shield", Vector3.Zero);
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.healthlost", Vector3.Zero);
        }
        if (popfx.Exists())
        {
            if (shieldfx.Exists()) popfx.Transform.Position = shieldfx.Transform.Position;
            popfx.Play();
        }
        if (health.Exists() && health.curHealth <= 0f) ActivateShield(false);
    }

    protected override void Update()
    {
        if (!health.Exists() || health.curHealth >= health.maxHealth) return;
        // A multiplier of 2 makes a 3 second wait pass in 1.5 seconds.
        recharge.curTimer -= Time.DeltaTime * OverchargeManager.CurrentMultiplier;
        if (!recharge.ready) return;
        // One point is enough to bring a broken panel back, so it returns with little health and
        // fills up over later rounds.
        health.Heal(1f);
        ActivateShield(true);
        recharge.Restart();
    }

    public void ActivateShield(bool on)
    {
        if (health.Exists()) health.SceneObject.SetActive(on);
        if (shieldfx.Exists()) shieldfx.SetActive(on);
    }
}
