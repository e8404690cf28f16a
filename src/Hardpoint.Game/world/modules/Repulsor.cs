/*
 * Fire gathers the colliders around the ship once, then pushes and damages each body found, plays
 * the effect and restarts the cooldown. The two lists are kept between shots to avoid new
 * allocations and hold nothing that a later shot relies on. Radius and knockback are read from the
 * stats at every shot, so upgrades count from the next pulse.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>A pulse that pushes every body within "weapon.radius" away from the ship and hurts it.</summary>
public sealed class Repulsor : WeaponController
{
    public Transform? effect;
    public DamageObject dmgobj = new(Health.PlayerTeam, 1f, TeslaCoil.IonType);
    public ParticleSystem? fx;
    public int enemyMask;
    readonly List<Collider> hits = new();
    readonly List<Rigidbody> pushed = new();

    protected override void FirstFrame()
    {
        // Obstacles are on the mask too, so the pulse also moves and hits them.
        enemyMask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Obstacle");
        if (effect is not null) fx = effect.SceneObject.GetComponentInChildren<ParticleSystem>();
    }

    public override void Fire(bool isTriggered)
    {
        OnFire.Invoke();
        float radius = stats.Exists() ? stats.GetValue("weapon.radius") : 0f;
        float knock = stats.Exists() ? stats.GetValue("weapon.knockback") : 0f;
        var centre = Transform.Position;
        dmgobj.Setup(SceneObject, TeslaCoil.IonType);
        // A copy: a hit may kill, and a death may query again.
        ToolKit.OverlapSphere(centre, radius, enemyMask, hits);
        // Bodies left from the previous pulse would otherwise be skipped as already pushed.
        pushed.Clear();
        foreach (var c in hits)
        {
            var body = c.AttachedRigidbody;
            // One push and one hit per body, however many colliders it has.
            if (!body.Exists() || pushed.Contains(body)) continue;
            pushed.Add(body);
            // The stat is scaled by 100 before it becomes a force: a knockback of 3 pushes with
            // 300.
            body.AddExplosionForce(knock * 100f, centre, radius);
            DamageOnBase.ApplyDamageCollider(c, dmgobj);
        }
        hits.Clear();
        // The effect's scale is the radius itself, so its visible size follows "weapon.radius".
        if (effect is not null) effect.LocalScale = new Vector3(radius);
        if (fx.Exists()) fx.Play();
        ResetCooldown(0f);
        base.Fire(isTriggered);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "weapon.radius" or "weapon.knockback") count++;
        Log.Info(string.Format("{0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return base.CanUseUpgrade(mod, count);
    }
}
