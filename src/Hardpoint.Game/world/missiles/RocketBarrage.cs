/*
 * The firing modes come from MissileWeapon; this class changes where each missile aims.
 * LoadMissile steps targetIndex through targetPattern and gives the missile a fixed aim point and
 * no target, so it ends on arriving there. Upgrades to the pattern size go into the stats first
 * and then reach the scene as the container's scale.
 */
using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// Sends its missiles to the points of an authored pattern in turn; a burst shuffles the pattern first, and
/// "barrage.pattern.size" spreads it.
/// </summary>
public sealed class RocketBarrage : MissileWeapon
{
    public List<SceneObject> targetPattern = new();
    public int targetIndex;
    public SceneObject? patternContainer;

    public override MissileController? LoadMissile()
    {
        var m = TakeMissile();
        if (m is null) return null;
        if (targetPattern.Count == 0)
        {
            Log.Warning("barrage has no pattern points, firing straight ahead", this);
            m.lastPos = StraightAhead();
        }
        else
        {
            // The index moves on before it is used, so a fresh barrage of 4 points starts at index
            // 1, and 3 wraps to 0. The second modulo brings a negative index back into range: -3
            // becomes 2.
            targetIndex = ((targetIndex + 1) % targetPattern.Count + targetPattern.Count) % targetPattern.Count;
            m.lastPos = targetPattern[targetIndex].Transform.Position;
        }
        OnFireSingle.Invoke();
        return m;
    }

    public override IEnumerator LoadBurst()
    {
        // This method is no iterator itself, so the shuffle happens at the call, before the first
        // missile loads.
        targetPattern.Shuffle();
        return base.LoadBurst();
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.cmdstripped == "barrage.pattern.size" && stats.Exists())
        {
            result = stats.ApplyOrCreateStat(mod, apply, 1);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    /// <summary>Replaces the equipment's own: a barrage raises no upgrade event, it spreads its pattern.</summary>
    public override void UpgradeApplied(bool apply)
    {
        // The scale is set from the stat's total, not multiplied, so repeated upgrades do not
        // compound.
        if (apply && patternContainer.Exists() && stats.Exists())
            patternContainer.Transform.LocalScale = new System.Numerics.Vector3(stats.GetValue("barrage.pattern.size"));
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "barrage.pattern.size" or "weapon.firepoint" or "missile.tracking") count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("{0} can use upgrade {1} = {2}", ObjectName, mod.command, count), this);
        return base.CanUseUpgrade(mod, count);
    }
}
