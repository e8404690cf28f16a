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
                if (firepattern!.points.Count > 0) LoadProjectile(firepattern.GetNextPoint());
                FireComplete();
                break;
            case fpMode.burst:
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
        FireComplete();
    }

    public IEnumerator LoadBurst()
    {
        var points = new List<Transform>(firepattern?.points ?? burstPoints);
        foreach (var p in points)
        {
            if (!p.SceneObject.Exists() || !p.SceneObject.ActiveInHierarchy) continue;
            LoadProjectile(p);
            yield return Wait.Seconds(burstInterval);
        }
        FireComplete();
    }

    public virtual ProjectileController? LoadProjectile(Transform firePoint)
    {
        var first = SpawnProjectile(projectile, firePoint);
        first?.Setup(this);
        if (stats.Exists() && ToolKit.Roll(stats.GetValue("weapon.double.chance")))
        {
            var second = SpawnProjectile(projectile, firePoint);
            if (second is not null)
            {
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
        obj.Transform.Position = firePoint.Position with { Y = 0f };
        obj.Transform.Yaw = firePoint.Yaw;
        return obj.GetComponent<ProjectileController>();
    }

    public virtual void FireAtTarget(Vector3 pos, bool isTrigger)
    {
        var saved = Transform.LocalRotation;
        Transform.LookAt(pos with { Y = Transform.Position.Y });
        Fire(isTrigger);
        Transform.LocalRotation = saved;
    }

    public override void InvokeTrigger(Vector3 position)
    {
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
        c += probe.Count(projectile, SceneObject, mod);
        return base.CanUseUpgrade(mod, c);
    }

    readonly ShotProbe probe = new();
}

/// <summary>Pairs the two shells of a volley; no double shot.</summary>
public sealed class ColliderWeapon : ProjectileWeapon
{
    public readonly List<ProjectileSelfCollider> fired = new();

    public override void Fire(bool isTriggered)
    {
        fired.Clear();
        base.Fire(isTriggered);
        if (fired.Count == 2)
        {
            fired[0].partner = fired[1];
            fired[1].partner = fired[0];
        }
    }

    public override ProjectileController? LoadProjectile(Transform firePoint)
    {
        var p = SpawnProjectile(projectile, firePoint);
        p?.Setup(this);
        if (p is ProjectileSelfCollider sc)
        {
            sc.colDamage.Setup(SceneObject, DamageObject.Normal);
            sc.collisionRadius = stats.Exists() ? stats.GetValue("effect.size") : sc.collisionRadius;
            sc.blackHoleDuration = stats.Exists() ? stats.GetValue("blackhole.duration") : 0f;
            fired.Add(sc);
        }
        OnFireSingle.Invoke();
        return p;
    }
}

/// <summary>A lucky volley chains into another alpha volley; the chain is capped so a chance of 1 still ends.</summary>
public sealed class FlakCannons : ProjectileWeapon
{
    public const int MaxRepeats = 8;
    int chain;

    public override void FireComplete()
    {
        if (chain >= MaxRepeats || !stats.Exists() || !ToolKit.Roll(stats.GetValue("flakcannons_burst_chance")))
        {
            chain = 0;
            return;
        }
        chain++;
        LoadAlpha();
    }

    public void AlphaBurst()
    {
        Log.Info("alpha burst", this);
        LoadAlpha();
    }
}

/// <summary>The gun of a drone: its cooldown comes from the drone's own attack-speed stat.</summary>
public sealed class DroneProjectileWeapon : ProjectileWeapon
{
    public string atkSpeedOverrideCmd = "drone.attack.speed";

    public override void ResetCooldown(float plusTime)
    {
        if (stats.Exists()) timer.Restart(stats.GetValue(atkSpeedOverrideCmd) + plusTime);
        else timer.Restart(timer.maxTime);
    }
}
