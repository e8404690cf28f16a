/*
 * Damages what a sphere query finds around the object whenever its timer, registered only while
 * enabled, is ready. It calls TakeDamage directly, so the base's OnDamage event, knockback and
 * tagging do not run.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>Everything within its radius takes its record each time its tick is ready.</summary>
public sealed class DamageAreaTimer : DamageOnBase
{
    public float radius = 3f;
    public Timer tick = new(1f, true);
    public int hitMask = Physics.AllLayers;
    readonly List<Collider> found = new();

    protected override void OnEnable() => tick.Register();
    protected override void OnDisable() => tick.UnRegister();

    protected override void Update()
    {
        if (!tick.ready) return;
        // A timer that does not cycle by itself needs this restart to begin its next interval.
        if (!tick.autoCycle) tick.Restart();
        ToolKit.OverlapSphereAll(Transform.Position, radius, hitMask, found);
        for (int k = 0; k < found.Count; k++)
        {
            var h = GetHealthFromCollider(found[k]);
            if (h.Exists()) h.TakeDamage(dmgObj);
        }
        found.Clear();
    }
}
