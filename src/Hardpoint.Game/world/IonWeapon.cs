using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>The ion payload's shared part: slow or freeze everything in a sphere.</summary>
public sealed partial class IonWeapon : InterfaceBase
{
    /// <summary>A fresh query: an ion burst may kill, and a death may query again.</summary>
    public static void ApplyIonArea(Vector3 position, float slowtime, float freezechance, float radius)
    {
        var hits = Physics.OverlapSphere(position, radius);
        var healths = new List<Health>();
        for (int k = 0; k < hits.Length; k++)
        {
            var h = DamageOnBase.GetHealthFromCollider(hits[k]);
            if (h.Exists() && !healths.Contains(h)) healths.Add(h);
        }
        if (healths.Count > 0) ApplySlowFreezeGlobal(healths, slowtime, freezechance);
    }

    public static void ApplySlowFreezeGlobal(List<Health> otherHealths, float slowtime, float freezechance)
    {
        foreach (var h in otherHealths)
        {
            if (!h.Exists())
            {
                Log.Error("health is null");
                continue;
            }
            var status = h.GetComponent<EnemyStatusEffects>();
            if (status.Exists()) status.SlowFreeze(slowtime, freezechance);
        }
    }
}
