/*
 * Runs the shared firing cycle of weapons on top of EquipmentBase. Created links targeting, writes
 * the cooldown into the stats and builds the fire pattern; after that EquipmentUpdate counts the
 * timer down, asks targeting for a target if there is one to ask, calls Fire and restarts the
 * cooldown. Subclasses override Fire to shoot and call the base version to broadcast the shot.
 * InvokeTrigger fires outside this cycle.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Equipment;

/// <summary>How a shot uses the fire points.</summary>
public enum fpMode
{
    alpha = 0,
    burst = 1,
    cycle = 2,
}

/// <summary>
/// The firing frame every weapon shares: a cooldown that runs faster while overcharged, fire points from
/// "weapon.firepoint", optional targeting, and the "weapon.trigger.fire" broadcast of its own shots.
/// </summary>
public class WeaponController : EquipmentBase
{
    public Timer timer = new(1f, true);
    /// <summary>
    /// The stat key of the cooldown; setup, restart and upgrade counting all read it, so a change
    /// must come before Created runs.
    /// </summary>
    public string cooldownCmd = "weapon.attack.speed";
    public fpMode fireMode = fpMode.alpha;
    public float burstInterval = 0.1f;
    public FirePattern? firepattern;
    public TargetingWeapon? targeting;
    public SimpleEvent OnFireSingle = new();
    public SimpleEvent OnFire = new();

    /// <summary>
    /// Sealed so that this order holds: WeaponCreated can rely on targeting, cooldown and fire
    /// pattern having been set up.
    /// </summary>
    protected sealed override void Created()
    {
        targeting = GetComponent<TargetingWeapon>();
        SetWeaponAtkSpeed();
        SetupFirePattern();
        WeaponCreated();
    }

    protected virtual void WeaponCreated() { }

    public void SetWeaponAtkSpeed()
    {
        if (stats.Exists()) stats.SetBaseValue(cooldownCmd, timer.maxTime);
        else Log.Info("stat not linked", this);
    }

    protected override void EquipmentUpdate()
    {
        if (!timer.ready)
        {
            // At a multiplier of 2, a 1 s cooldown drains in 0.5 s. The early return means the
            // shot comes no sooner than the next update.
            timer.curTimer -= Time.DeltaTime * OverchargeManager.CurrentMultiplier;
            return;
        }
        if (targeting.Exists())
        {
            targeting.AquireTarget();
            if (targeting.curEnemy is not null)
            {
                targeting.LockOnTarget();
                Fire(false);
            }
        }
        else Fire(false);
        // The restart does not depend on a shot: a targeting weapon that found nothing also waits
        // out a cooldown before searching again.
        if (timer.autoCycle) ResetCooldown(0f);
    }

    public virtual void ResetCooldown(float plusTime)
    {
        float t = (stats.Exists() ? stats.GetValue(cooldownCmd) : timer.maxTime) + plusTime;
        timer.Restart(t);
    }

    /// <summary>The base only tells the other equipment about a shot of its own.</summary>
    public virtual void Fire(bool isTriggered)
    {
        // Triggered shots are not broadcast, otherwise weapons answering each other's shots could
        // set one another off endlessly.
        if (isTriggered) return;
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.fire", Vector3.Zero);
    }

    public override void InvokeTrigger(Vector3 position)
    {
        Log.Info("invoke trigger!", this);
        // The remaining time is put back after the shot, so a triggered shot does not disturb the
        // weapon's own rhythm.
        float remaining = timer.curTimer;
        Fire(true);
        timer.curTimer = remaining;
        if (PlayerController.i.Exists() && PlayerController.i.visual.Exists()) PlayerController.i.visual.PlayTagFX();
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.cmdstripped == "weapon.firepoint" && stats.Exists())
        {
            result = stats.ApplyOrCreateStat(mod, apply, 1);
            UpdateFirePoint(apply);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        if (cmd == "weapon.firepoint") count++;
        if (cmd == cooldownCmd) count++;
        if (cmd == "weapon.damage") count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("{0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return base.CanUseUpgrade(mod, count);
    }

    public virtual void UpdateFirePoint(bool apply)
    {
        if (!apply) return;
        // A weapon that cycles would use extra fire points only in turn; as a burst it fires all
        // of them per shot.
        if (fireMode == fpMode.cycle) fireMode = fpMode.burst;
        SetupFirePattern();
    }

    public void SetupFirePattern()
    {
        SetupFirePattern(out var pattern);
        firepattern = pattern;
    }

    public virtual float GetDamage() => 0f;

    // Switched off on its own (the targeting component may stay on): let go of the target for the others.
    protected override void OnDisable()
    {
        if (targeting.Exists()) targeting.Untarget();
    }
}
