using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// Launches pooled homing missiles from its own position at the targeting system's current enemy: one per volley
/// in cycle mode, "weapon.firepoint" of them at once (alpha) or one after another (burst).
/// </summary>
public class MissileWeapon : WeaponController
{
    public ObjectTemplate? missile;
    /// <summary>The synthesizer clip of one volley.</summary>
    public string fireSound = "";
    public float fireVolume = 0.35f;

    protected override void FirstFrame()
    {
        if (missile is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(missile);
    }

    protected int Volley => stats.Exists() ? (int)stats.GetValue("weapon.firepoint") : 1;

    public override void Fire(bool isTriggered)
    {
        OnFire.Invoke();
        switch (fireMode)
        {
            case fpMode.cycle:
                LoadMissile();
                break;
            case fpMode.burst:
                StartTask(LoadBurst());
                break;
            default:
                for (int k = Volley; k > 0; k--) LoadMissile();
                break;
        }
        if (!string.IsNullOrEmpty(fireSound)) SceneObject.Engine.Audio.PlayOneShot(fireSound, fireVolume, SceneObject.Engine.Audio.Sfx);
        base.Fire(isTriggered);
    }

    public virtual IEnumerator LoadBurst()
    {
        int n = Volley;
        for (int k = 0; k < n; k++)
        {
            LoadMissile();
            yield return Wait.Seconds(burstInterval);
        }
    }

    public virtual MissileController? LoadMissile()
    {
        var m = TakeMissile();
        if (m is null) return null;
        var enemy = targeting.Exists() ? targeting.curEnemy : null;
        if (enemy is not null && enemy.iSceneObject.Exists()) m.target = enemy.iSceneObject.Transform;
        // Without a target of its own the missile flies on ahead of the launcher.
        else m.lastPos = StraightAhead();
        OnFireSingle.Invoke();
        return m;
    }

    /// <summary>The next pooled missile, placed on the launcher pointing up and set up from this weapon.</summary>
    protected MissileController? TakeMissile()
    {
        var obj = missile is not null && ObjectPoolManager.i.Exists() ? ObjectPoolManager.i.GetPoolObject(missile) : null;
        var m = obj?.GetComponent<MissileController>();
        if (m is null)
        {
            Log.Error("missile null", this);
            return null;
        }
        m.Transform.Position = Transform.Position;
        m.Setup(this);
        // Set up first: the set-up's spread turns the yaw only, and the missile must leave pointing up.
        m.PointUp();
        return m;
    }

    /// <summary>A point on the plane straight ahead of the launcher, at the turret range.</summary>
    public Vector3 StraightAhead()
    {
        var f = Transform.Forward with { Y = 0f };
        f = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (Transform.Position + f * TurretRange()) with { Y = 0f };
    }

    public static float TurretRange()
    {
        var ship = PlayerController.i;
        return ship.Exists() && ship.stats.Exists() ? ship.stats.GetValue("general.turret.range") : 10f;
    }

    public virtual void FireAtTarget(EnemyController enemy)
    {
        var m = TakeMissile();
        if (m is not null)
        {
            m.target = enemy.Transform;
            OnFireSingle.Invoke();
        }
        PlayTag();
    }

    protected static void PlayTag()
    {
        if (PlayerController.i.Exists() && PlayerController.i.visual.Exists()) PlayerController.i.visual.PlayTagFX();
    }

    public override void InvokeTrigger(Vector3 position)
    {
        float remaining = timer.curTimer;
        Fire(true);
        timer.curTimer = remaining;
        PlayTag();
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        var cmd = mod.cmdstripped;
        var to = ProjectileKeys.ToCommon(cmd);
        if (to != cmd && cmd.StartsWith("missile.", StringComparison.Ordinal))
        {
            result = ApplyConvertCommand(mod, to, apply);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "missile.damage" or "missile.radius" or "weapon.radius" or "missile.attack.speed"
            or "weapon.attack.speed" or "weapon.firepoint") count++;
        // The missile's payload counts too; its other parts never did (no pierce or knockback cards on missiles).
        count += probe.Count(missile, SceneObject, mod, payloadsOnly: true);
        return base.CanUseUpgrade(mod, count);
    }

    readonly ShotProbe probe = new();
}
