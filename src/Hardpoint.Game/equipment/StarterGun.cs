/*
 * Shoots pooled StarterBolt objects within the cooldown frame inherited from WeaponController. The
 * frame calls Fire, which chooses fire points by fireMode; Shoot launches a bolt from each chosen
 * point, and TakeBolt supplies it from the pool. Upgrade translates projectile keys to weapon keys
 * before they reach the stats, whereas CanUseUpgrade counts the keys as the card spells them.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Equipment;

/// <summary>
/// The simple gun built into every ship: straight bolts from its fire points in the weapon's fire mode. It speaks
/// the projectile family's card keys, translated to the common weapon keys.
/// </summary>
public sealed class StarterGun : WeaponController
{
    public float boltSpeed = 30f;
    public float boltRadius = 0.25f;
    public Hardpoint.Engine.Color boltColor = new(1f, 0.85f, 0.35f);
    readonly List<StarterBolt> pool = new();

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        var cmd = mod.cmdstripped;
        var common = ProjectileKeys.ToCommon(cmd);
        if (common != cmd)
        {
            result = ApplyConvertCommand(mod, common, apply);
            UpgradeApplied(apply);
            return result is not null;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        // Life and size have no common key in ProjectileKeys, so they are counted here but go
        // through the base Upgrade under their own names.
        if (cmd is "projectile.attack.speed" or "projectile.damage" or "projectile.radius" or "projectile.life"
            or "projectile.size" or "weapon.radius") count++;
        return base.CanUseUpgrade(mod, count);
    }

    public override void Fire(bool isTriggered)
    {
        if (firepattern is null || firepattern.points.Count == 0) SetupFirePattern();
        var pattern = firepattern!;
        switch (fireMode)
        {
            case fpMode.alpha:
                for (int k = 0; k < pattern.points.Count; k++) Shoot(pattern.points[k]);
                break;
            case fpMode.burst:
                // The burst spreads over time while Fire carries on, so OnFire does not wait for
                // the last shot: three points at 0.1 s end 0.2 s after the first.
                StartTask(Burst(pattern));
                break;
            default:
                Shoot(pattern.GetNextPoint());
                break;
        }
        OnFire.Invoke();
        base.Fire(isTriggered);
    }

    IEnumerator Burst(FirePattern pattern)
    {
        for (int k = 0; k < pattern.points.Count; k++)
        {
            Shoot(pattern.points[k]);
            if (k + 1 < pattern.points.Count) yield return Wait.Seconds(burstInterval);
        }
    }

    void Shoot(Transform point)
    {
        var bolt = TakeBolt();
        bolt.Launch(this, point.Position with { Y = 0f }, point.Yaw);
        OnFireSingle.Invoke();
    }

    StarterBolt TakeBolt()
    {
        // An inactive bolt is a free one, so the pool grows only when all its living bolts are in
        // flight.
        foreach (var b in pool)
            if (b.Exists() && !b.SceneObject.ActiveSelf) return b;
        var obj = new SceneObject("bolt", active: false);
        var bolt = obj.AddComponent<StarterBolt>();
        bolt.Build(boltRadius, boltColor);
        pool.Add(bolt);
        return bolt;
    }

    protected override void OnDestroy()
    {
        // Bolts are scene objects of their own, so they are destroyed here explicitly, including
        // those still flying.
        foreach (var b in pool) if (b.Exists()) b.SceneObject.Destroy();
        pool.Clear();
    }
}
