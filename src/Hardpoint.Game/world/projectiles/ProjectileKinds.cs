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
