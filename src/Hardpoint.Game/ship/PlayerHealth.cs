/*
 * Takes hits for the player's ship and turns them into feedback, a spell of invulnerability and,
 * in the end, the game over. TakeDamage(DamageObject) turns a hit away while the iframes timer
 * ticks or damage is ignored. TakeDamage(float) shows the loss on the screen, restarts that timer
 * and tells the equipment; Update moves the timer on. Upgrade cards reach the same health through
 * Upgrade, after PlayerStats has asked CanUseUpgrade whether the command belongs here.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Ship;

/// <summary>The ship's health: invulnerability after a hit, hit feedback, the hull cards and the game over.</summary>
public sealed class PlayerHealth : Health, IUpgradeable, IUseUpgrades
{
    public Timer iframes = new(1f, false);
    public bool isDeathless;
    public ParticleSystem? smoke;

    public PlayerHealth() => team = PlayerTeam;

    public bool isInvincible => iframes.isTicking || ignoreDamage;

    protected override void FirstFrame()
    {
        if (smoke.Exists()) smoke.Stop();
        isDeathless = false;
    }

    protected override void Update() => iframes.Cycle();

    public override bool TakeDamage(DamageObject dmg)
    {
        // Same condition as isInvincible, which ShipVisual reads to make the hull blink, so the
        // two have to change together.
        if (iframes.isTicking || ignoreDamage) return false;
        // A hit the base refuses leaves here, before the log and the campaign's damageTaken, so
        // that counter rises only for accepted hits.
        if (!base.TakeDamage(dmg)) return false;
        var src = dmg.source;
        Log.Info(string.Format("player took {0} from {1}, {2}", dmg.damage, src.Exists() ? src.Name : "null",
            src.Exists() && src.ActiveInHierarchy), this);
        if (GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c)
            c.damageTaken++;
        return true;
    }

    public override void TakeDamage(float amount)
    {
        base.TakeDamage(amount);
        if (UIStatsDisplay.i.Exists())
        {
            UIStatsDisplay.Pulse("armor");
            UIStatsDisplay.i.RefreshHealth();
        }
        if (UIHitFlash.i.Exists()) UIHitFlash.i.FlashRed();
        if (CameraController.i.Exists()) CameraController.i.Shake(1f);
        // Starts only when exactly 1 health is left; Heal stops it once health is above 1.
        if (curHealth == 1f && smoke.Exists()) smoke.Play();
        // Read anew at each hit, so a changed stat counts from the next one. Without a player or
        // stats the timer's own maxTime serves.
        float iframeTime = PlayerController.i.Exists() && PlayerController.i.stats.Exists()
            ? PlayerController.i.stats.GetValue("general.iframe.time")
            : iframes.maxTime;
        iframes.Restart(iframeTime);
        // Sent last, so equipment that reacts finds the timer already restarted.
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.healthlost", Vector3.Zero);
    }

    public override void Heal(float amount)
    {
        base.Heal(amount);
        UIStatsDisplay.Pulse("armor");
        if (curHealth > 1f && smoke.Exists()) smoke.Stop();
    }

    public bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        switch (mod.command)
        {
            case "general.health.max":
                // Filled in whether or not the card is applied, so a preview with apply false
                // reports 3 to 4 for a value of 1 and changes nothing.
                result = new StatModResult { mod = mod, ogValue = maxHealth, newValue = maxHealth + mod.value };
                if (apply)
                {
                    maxHealth += mod.value;
                    UIStatsDisplay.Pulse("armor");
                }
                return true;
            case "general.health.heal":
                // Taken before Heal runs, because ogValue must hold the health from before the
                // card.
                result = new StatModResult { mod = mod, ogValue = curHealth, newValue = curHealth + mod.value };
                if (apply) Heal(mod.value);
                return true;
            default:
                result = null;
                return false;
        }
    }

    /// <summary>
    /// Adds one to the caller's count for a health command and otherwise hands it back unchanged.
    /// PlayerStats.GeneralUpgrade passes 0, so a result above 0 means the card belongs to the hull.
    /// </summary>
    public int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        if (cmd == "general.health.max") count++;
        if (cmd == "general.health.heal") count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("{0} can use upgrade {1} = {2}", Name, mod.command, count), this);
        return count;
    }

    public override void Die()
    {
        // A deathless ship is put back to 1 health and returns before the clock, the game over
        // screen and base.Die are touched.
        if (isDeathless)
        {
            curHealth = 1f;
            return;
        }
        Log.Info("player die!", this);
        // Sets normal speed before the game over opens, so a slowed or paused clock does not carry
        // into it.
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 0.03f;
        if (UIManager.i.Exists()) UIManager.i.GameOver(3f);
        base.Die();
    }
}
