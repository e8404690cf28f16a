using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>The magnet: every experience gem within its radius is claimed and pulled to the ship.</summary>
public sealed class PickupAreaExp : PickupObject
{
    public float radius = 40f;
    public int targetMask;
    // A query buffer of its own, not the vacuum's, kept per engine: a new array of every gem on the ground at each
    // magnet was the largest allocation of a crowded battle. Pulls start without querying, so the walk may use it.
    static readonly EngineLocal<Collider?[]> buffer = new();

    protected override void FirstFrame() => targetMask = 1 << Layers.Pickup;

    /// <summary>
    /// Room to claim <paramref name="pickups"/> at once, made at battle start: doubling at a magnet that found more
    /// than any before allocated in the middle of a fight.
    /// </summary>
    public static void Reserve(int pickups)
    {
        // One more than asked: a full buffer means some may have been missed.
        if (buffer.Value is not { } hits || hits.Length <= pickups) buffer.Value = new Collider?[pickups + 1];
    }

    public override void ApplyEffect()
    {
        if (targetMask == 0) targetMask = 1 << Layers.Pickup;
        var hits = buffer.GetOrAdd(static () => new Collider?[256]);
        int n;
        // A full buffer may have missed some: grow it and ask again, so every item in range is found.
        while ((n = Physics.OverlapSphereNonAlloc(Transform.Position, radius, hits, targetMask)) == hits.Length)
            buffer.Value = hits = new Collider?[hits.Length * 2];
        Log.Info("pickup all!", this);   // no count: formatting it allocated at every magnet
        for (int k = 0; k < n; k++)
        {
            var c = hits[k];
            hits[k] = null;
            if (!c.Exists() || c.SceneObject.Tag != "exp") continue;
            var p = c.GetComponent<PickupObject>();
            if (p.Exists()) PickupVacuum.PickupToPlayer(p);
        }
        base.ApplyEffect();
    }
}
