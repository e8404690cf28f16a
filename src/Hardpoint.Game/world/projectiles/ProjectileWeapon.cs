/*
 * Fires pooled projectiles from the points of a fire pattern. Fire picks the mode, and each mode
 * ends up in LoadProjectile, which uses SpawnProjectile to place a shot and Setup to give it this
 * weapon's stats and activate it. FireComplete runs once a volley's shots are out, as a hook for
 * subclasses. FireAtTarget and InvokeTrigger wrap Fire for aimed and triggered shots, putting back
 * the rotation and the cooldown afterwards.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// A weapon whose shot is a pooled projectile flying straight from a fire point: one per active point (alpha),
/// one after another (burst) or the next point (cycle); a double-shot roll adds one flying backwards.
/// </summary>
public class ProjectileWeapon : WeaponController
{
    public ObjectTemplate? projectile;
    readonly List<Transform> burstPoints = new();

    protected override void WeaponCreated()
    {
        if (projectile is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(projectile);
    }

    public override void Fire(bool isTriggered)
    {
        OnFire.Invoke();
        if (firepattern is null || firepattern.points.Count == 0) SetupFirePattern();
        switch (fireMode)
        {
            case fpMode.cycle:
                // The pattern can still be empty after SetupFirePattern, and then nothing is
                // launched, though FireComplete still runs.
                if (firepattern!.points.Count > 0) LoadProjectile(firepattern.GetNextPoint());
                FireComplete();
                break;
            case fpMode.burst:
                // The burst runs as a task across several frames, so Fire can return before the
                // last shot is out.
                StartTask(LoadBurst());
                break;
            default:
                LoadAlpha();
                break;
        }
        base.Fire(isTriggered);
    }

    public virtual void FireComplete() { }

    public void LoadAlpha()
    {
        var points = firepattern?.points;
        if (points is not null)
            for (int k = 0; k < points.Count; k++)
                if (points[k].SceneObject.ActiveInHierarchy) LoadProjectile(points[k]);
        // An override may call LoadAlpha again from here, as FlakCannons does, so it needs its own
        // limit to end the recursion.
        FireComplete();
    }

    public IEnumerator LoadBurst()
    {
        // Works on a copy, since the pattern may change during the waits between shots.
        var points = new List<Transform>(firepattern?.points ?? burstPoints);
        foreach (var p in points)
        {
            if (!p.SceneObject.Exists() || !p.SceneObject.ActiveInHierarchy) continue;
            LoadProjectile(p);
            // The wait also follows the last shot, so FireComplete comes one interval after it;
            // skipped points cost no time.
            yield return Wait.Seconds(burstInterval);
        }
        FireComplete();
    }

    public virtual ProjectileController? LoadProjectile(Transform firePoint)
    {
        var first = SpawnProjectile(projectile, firePoint);
        first?.Setup(this);
        // Rolled per shot, not per volley: four active points make four separate rolls.
        if (stats.Exists() && ToolKit.Roll(stats.GetValue("weapon.double.chance")))
        {
            var second = SpawnProjectile(projectile, firePoint);
            if (second is not null)
            {
                // Turned before Setup, so the random spread is added around the reversed heading:
                // a point at yaw 30 gives 210 plus spread.
                second.Transform.Yaw += 180f;
                second.Setup(this);
            }
        }
        OnFireSingle.Invoke();
        return first;
    }

    public static ProjectileController? SpawnProjectile(ObjectTemplate? template, Transform firePoint)
    {
        if (template is null || !ObjectPoolManager.i.Exists()) return null;
        var obj = ObjectPoolManager.i.GetPoolObject(template);
        if (obj is null) return null;
        // Shots start at height 0 whatever the height of the fire point.
        obj.Transform.Position = firePoint.Position with { Y = 0f };
        obj.Transform.Yaw = firePoint.Yaw;
        return obj.GetComponent<ProjectileController>();
    }

    public virtual void FireAtTarget(Vector3 pos, bool isTrigger)
    {
        var saved = Transform.LocalRotation;
        // Aiming at the weapon's own height keeps the turn level, without pitching up or down.
        Transform.LookAt(pos with { Y = Transform.Position.Y });
        Fire(isTrigger);
        Transform.LocalRotation = saved;
    }

    public override void InvokeTrigger(Vector3 position)
    {
        // Kept and written back after firing, so a triggered shot leaves the running cooldown
        // where it was.
        float remaining = timer.curTimer;
        if (targeting.Exists())
        {
            // Triggers sent without a place carry the zero vector: aim at the current target, else straight ahead.
            var aim = position;
            if (aim == Vector3.Zero)
            {
                var t = targeting.curEnemy;
                aim = t is not null && t.iSceneObject.Exists() ? t.iSceneObject.Transform.Position : Transform.Position + Transform.Forward;
            }
            FireAtTarget(aim, true);
        }
        else Fire(true);
        timer.curTimer = remaining;
        if (PlayerController.i.Exists() && PlayerController.i.visual.Exists()) PlayerController.i.visual.PlayTagFX();
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        var cmd = mod.cmdstripped;
        var to = ProjectileKeys.ToCommon(cmd);
        // A key that ToCommon changes is applied under its common name; one that comes back
        // unchanged goes to the base class.
        if (to != cmd)
        {
            result = ApplyConvertCommand(mod, to, apply);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int c)
    {
        var cmd = mod.cmdstripped;
        if (cmd is "projectile.attack.speed" or "projectile.radius" or "projectile.damage" or "weapon.double.chance") c++;
        // Adds what the probe counts for the projectile template, so an upgrade can also qualify
        // through the shot and not just the weapon.
        c += probe.Count(projectile, SceneObject, mod);
        return base.CanUseUpgrade(mod, c);
    }

    readonly ShotProbe probe = new();
}
