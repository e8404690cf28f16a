/*
 * Fire scans for colliders, picks one at random and tags the enemy on its body through the enemy's
 * status. The cooldown restarts whether or not anything was tagged.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>Tags a random enemy within "weapon.range": its death pays the ship's "general.tag.bonusexp" extra.</summary>
public sealed class TaggingModule : WeaponController
{
    public int enemyMask;
    readonly List<Collider> inRange = new();

    protected override void FirstFrame() => enemyMask = LayerMask.GetMask("Enemy", "Enemy Pass Through");

    public override void Fire(bool isTriggered)
    {
        var cols = GetCollidersRange(stats.Exists() ? stats.GetValue("weapon.range") : 0f);
        if (cols.Count > 0)
        {
            // The draw is among colliders, not enemies, so an enemy with two colliders in range is
            // twice as likely to be picked as one with a single collider.
            var c = cols[Rand.Range(0, cols.Count)];
            // A collider without a body tags nothing.
            var body = c.AttachedRigidbody;
            var enemy = body.Exists() ? body.GetComponent<EnemyController>() : null;
            if (enemy.Exists() && enemy.status.Exists())
            {
                var ship = Progression.Stats;
                // The bonus is read from the ship's stats at the moment of tagging and is 0 when
                // there are none.
                enemy.status.Tag(1, ship.Exists() ? ship.GetValue("general.tag.bonusexp") : 0f);
            }
        }
        ResetCooldown(0f);
        base.Fire(isTriggered);
    }

    /// <summary>
    /// Returns the module's own list, which the next call refills; a caller that keeps the result
    /// must copy it.
    /// </summary>
    public List<Collider> GetCollidersRange(float scan)
    {
        ToolKit.OverlapSphere(Transform.Position, scan, enemyMask, inRange);
        return inRange;
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "general.tag.bonusexp" or "weapon.range") count++;
        Log.Info(string.Format("{0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return base.CanUseUpgrade(mod, count);
    }
}
