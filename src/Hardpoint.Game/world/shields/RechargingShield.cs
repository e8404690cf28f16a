using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A bubble with its own health around the ship that takes the hits first and regains one point per recharge
/// length; a hit restarts the recharge. A broken bubble comes back at 1 and grows a point at a time.
/// </summary>
public class RechargingShield : EquipmentBase
{
    public const float BaseScale = 2.5f;

    public Timer recharge = new(3f, false);
    public Health? health;
    public ParticleSystem? popfx;
    public float shieldScale = BaseScale;

    protected override void FirstFrame()
    {
        if (stats.Exists()) stats.SetBaseValue("shield.recharge.speed", recharge.maxTime);
        Resize();
    }

    /// <summary>Each further bubble on the ship is a quarter larger, so they nest instead of overlapping.</summary>
    public void Resize()
    {
        var ship = PlayerController.i;
        int n = ship.Exists() ? ship.SceneObject.GetComponentsInChildren<RechargingShield>().Count : 1;
        shieldScale = ((Math.Max(n, 1) - 1) * 0.25f + 1f) * BaseScale;
        if (health.Exists())
        {
            // Round the hull, not the hardpoint it sits on.
            if (ship.Exists()) Centre(health.SceneObject, ship.Transform.Position);
            health.Transform.LocalScale = new Vector3(shieldScale);
        }
        Log.Info(string.Format("resizing shield {0} = {1} = {2}", ObjectName, n, shieldScale), this);
    }

    protected virtual void Centre(SceneObject part, Vector3 on)
    {
        var p = part.Transform.Position;
        part.Transform.Position = new Vector3(on.X, p.Y, on.Z);
    }

    /// <summary>Every hit the bubble accepted.</summary>
    public virtual void TakeDamage(DamageObject dmg)
    {
        recharge.Restart(stats.Exists() ? stats.GetValue("shield.recharge.speed") : recharge.maxTime);
        UIStatsDisplay.Pulse("shield");
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.RefreshHealth();
        if (UIHitFlash.i.Exists()) UIHitFlash.i.FlashBlue();
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
        {
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.shield", Vector3.Zero);
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.healthlost", Vector3.Zero);
        }
        if (!popfx.Exists()) return;
        var hit = dmg.lastHit;
        popfx.Transform.Position = hit is { ContactCount: > 0 } ? hit.GetContact(0).Point : Transform.Position + Vector3.UnitY;
        popfx.Play();
    }

    protected override void EquipmentUpdate()
    {
        if (!health.Exists() || health.curHealth >= health.maxHealth) return;
        recharge.curTimer -= Time.DeltaTime * OverchargeManager.CurrentMultiplier;
        if (!recharge.ready) return;
        health.Heal(1f);
        ActivateShield();
        recharge.Restart();
    }

    public void ActivateShield()
    {
        if (!health.Exists()) return;
        // The bubble does not fill as it wakes: a broken one comes back with the point it just regained.
        health.SceneObject.SetActive(true);
        health.Transform.LocalScale = new Vector3(health.curHealth > 0f ? 0.75f * shieldScale : 0f);
        Tweens.Scale(health.SceneObject, shieldScale, 0.5f).SetEase(Ease.InOutBounce).SetUnscaled();
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.UpdateDisplay();
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.command == UpgradeScriptObject.UnlockCommand && apply)
        {
            Resize();
            ActivateShield();
        }
        if (mod.command == "shield.health.max" && health.Exists())
        {
            result = new StatModResult { source = stats, mod = mod, ogValue = health.maxHealth, newValue = health.maxHealth + mod.value };
            if (apply)
            {
                health.IncreaseMaxHealth((int)mod.value);
                if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.UpdateDisplay();
                UpgradeApplied(true);
                ActivateShield();
            }
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        if (cmd == "shield.health.max") count++;
        if (cmd == "shield.recharge.speed") count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("{0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return base.CanUseUpgrade(mod, count);
    }

    /// <summary>What the in-run display shows: how many shields the ship carries and their points together.</summary>
    public static (int count, float cur, float max) Sum(SceneObject ship)
    {
        int n = 0;
        float cur = 0f, max = 0f;
        foreach (var s in ship.GetComponentsInChildren<RechargingShield>())
        {
            if (!s.health.Exists()) continue;
            n++;
            cur += s.health.curHealth;
            max += s.health.maxHealth;
        }
        return (n, cur, max);
    }
}

/// <summary>
/// The recharging shield that also makes the hull untouchable while the ship boosts, for as long as the bubble
/// holds; it clears only the hull's ignore flag it set itself.
/// </summary>
public sealed class RechargingShieldInvincible : RechargingShield
{
    public SceneObject? shieldInv;
    public PlayerController? controller;
    bool holding;

    protected override void FirstFrame()
    {
        base.FirstFrame();
        controller = GetComponentInParent<PlayerController>();
    }

    protected override void EquipmentUpdate()
    {
        base.EquipmentUpdate();
        if (!controller.Exists()) return;
        bool boosting = controller.isBoosting;
        bool up = health.Exists() && health.curHealth > 0f && health.SceneObject.ActiveSelf;
        if (health.Exists()) health.ignoreDamage = boosting;
        var hull = controller.health;
        if (boosting && up)
        {
            // The hull already ignoring damage (the developer key) is not ours to clear later.
            if (hull.Exists() && !hull.ignoreDamage)
            {
                hull.ignoreDamage = true;
                holding = true;
            }
        }
        else if (holding)
        {
            if (hull.Exists()) hull.ignoreDamage = false;
            holding = false;
        }
        if (shieldInv.Exists()) shieldInv.SetActive(boosting && up);
    }

    protected override void Centre(SceneObject part, Vector3 on)
    {
        base.Centre(part, on);
        if (shieldInv.Exists()) base.Centre(shieldInv, on);
    }

    protected override void OnDisable()
    {
        if (holding && controller.Exists() && controller.health.Exists()) controller.health.ignoreDamage = false;
        holding = false;
    }
}
