using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>One shell of a colliding pair: when it meets its partner after a second in flight, both detonate.</summary>
public sealed class ProjectileSelfCollider : ProjectileController
{
    public ProjectileSelfCollider? partner;
    public float collisionRadius = 3f;
    public DamageObject colDamage = new(Health.PlayerTeam, 5f);
    public ObjectTemplate? colExplosion;
    public Timer armed = new(1f, false);
    /// <summary>"blackhole.duration" of the weapon, for a detonation effect that is a black hole.</summary>
    public float blackHoleDuration;

    protected override void Created()
    {
        if (colExplosion is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(colExplosion);
    }

    protected override void WhenEnabled() => armed.Restart();

    protected override void Disabled() { }

    public override void ResetValues()
    {
        base.ResetValues();
        partner = null;
    }

    protected override void Tick()
    {
        armed.Cycle();
        if (partner is null || !armed.ready) return;
        if (Vector3.Distance(Transform.Position, partner.Transform.Position) >= 1f) return;
        var p = partner;
        partner = null;
        p.partner = null;
        p.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        DamageOnBase.ApplyRadius(Transform.Position, collisionRadius, colDamage);
        var fx = colExplosion is not null && ObjectPoolManager.i.Exists()
            ? ObjectPoolManager.i.GetPoolObject(colExplosion)?.GetComponent<ExplosionController>() : null;
        if (fx is null) return;
        fx.Transform.Position = Transform.Position;
        if (fx is IBlackHole hole)
        {
            hole.SetDuration(blackHoleDuration);
            fx.Setup(collisionRadius, false);
        }
        else fx.Setup(collisionRadius, true);
    }
}

/// <summary>The black-hole effect a singularity pair leaves: its life is the weapon's "blackhole.duration".</summary>
public interface IBlackHole
{
    void SetDuration(float seconds);
}

/// <summary>A disk that reports its end: equipment whose "disk.death" wins its roll fires.</summary>
public sealed class SpiralDiskProjectile : ProjectileController
{
    protected override void Disabled()
    {
        // Only a disk that flew for a weapon: the pool's creation cycle and scene teardown send nothing.
        if (weapon.Exists() && Objects.IsSceneLoaded(SceneObject)) Progression.SendTrigger(this, "disk.death", Transform.Position);
    }
}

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
            if (s is not null) s.done = true;
            obj.Transform.Position += obj.Transform.Forward * 1.5f;
        }
        Progression.SendTrigger(source ?? (object)this, "weapon.trigger.split", Transform.Position);
        done = true;
    }

    public int CanUseUpgrade(Modifier mod, int count) => mod.cmdstripped == "projectile.split.chance" ? count + 1 : count;
}
