/*
 * Turns one projectile into two more when a roll against its weapon's split chance succeeds.
 * TrySplit does the checks and the roll, then Split takes pooled bullets, sets them up from the
 * same weapon and sends a trigger. The done flag limits the rolls to one split per activation, and
 * the new bullets carry it too, so they do not split in turn.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>Beside a projectile: may split it once into two bullets at ±45 degrees.</summary>
public sealed class ProjectileSplit : Behaviour, IUseUpgrades
{
    public string templateName = "";
    public ProjectileController? projectile;
    public bool done;

    protected override void OnEnable() => done = false;

    protected override void Start() => projectile = GetComponent<ProjectileController>();

    public void TrySplit()
    {
        // Fills the field here too, in case the call comes before Start has run.
        projectile ??= GetComponent<ProjectileController>();
        if (projectile is null || done) return;
        var w = projectile.weapon;
        if (!w.Exists() || !w.GetStats().Exists()) return;
        if (ToolKit.Roll(w.GetStats()!.GetValue("projectile.split.chance"))) Split();
    }

    public void Split()
    {
        if (projectile is null || !ObjectPoolManager.i.Exists()) return;
        var w = projectile.weapon;
        if (!w.Exists()) return;
        var source = projectile.dob?.dmgObj.weaponSource;
        // A split needs a damage record to name its weapon; without one it does nothing.
        if (projectile.dob is null) return;
        for (int k = 0; k < 2; k++)
        {
            var obj = ObjectPoolManager.i.GetPoolObject(templateName);
            if (obj is null) continue;
            var bullet = obj.GetComponent<ProjectileController>();
            if (bullet is null) continue;
            obj.Transform.Position = Transform.Position;
            obj.Transform.Yaw = Transform.Yaw + (k == 0 ? 45f : -45f);
            bullet.Setup(w);
            var s = obj.GetComponent<ProjectileSplit>();
            // Set after Setup, because Setup activates the bullet and OnEnable would put the flag
            // back to false.
            if (s is not null) s.done = true;
            // Forward already holds the 45 degree turn plus any spread from Setup, so each bullet
            // starts 1.5 units out along its own path.
            obj.Transform.Position += obj.Transform.Forward * 1.5f;
        }
        Progression.SendTrigger(source ?? (object)this, "weapon.trigger.split", Transform.Position);
        done = true;
    }

    public int CanUseUpgrade(Modifier mod, int count) => mod.cmdstripped == "projectile.split.chance" ? count + 1 : count;
}
