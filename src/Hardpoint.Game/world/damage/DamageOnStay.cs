/*
 * Tracks colliders through trigger enter and exit, and on each ready tick damages those still
 * active. It uses the static overload that applies the record only, so no OnDamage event,
 * knockback or tagging follows.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>Hurts every collider inside its trigger each time its tick is ready.</summary>
public sealed class DamageOnStay : DamageOnBase
{
    public Timer tick = new(0.5f, true);
    public readonly List<Collider> cols = new();

    protected override void OnEnable()
    {
        // Contacts kept from an earlier enable must not be hurt in this one.
        cols.Clear();
        tick.Register();
    }

    protected override void OnDisable() => tick.UnRegister();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!cols.Contains(other)) cols.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => cols.Remove(other);

    protected override void Update()
    {
        if (!tick.ready) return;
        if (!tick.autoCycle) tick.Restart();
        // Walks backwards so that RemoveAt does not make the loop skip an entry.
        for (int k = cols.Count - 1; k >= 0; k--)
            if (!cols[k].Exists() || !cols[k].SceneObject.ActiveInHierarchy) cols.RemoveAt(k);
        for (int k = 0; k < cols.Count; k++) ApplyDamageCollider(cols[k], dmgObj);
    }
}
