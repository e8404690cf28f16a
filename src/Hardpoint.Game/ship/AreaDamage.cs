using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>Area hits and the collider-to-health lookup shared by everything that deals damage.</summary>
public static class AreaDamage
{
    // One list per nesting level of area hits, kept for reuse by each engine: a shared stack let two battles at once
    // hand each other's hits around.
    static readonly EngineLocal<Stack<List<Collider>>> spareLists = new();

    /// <summary>A health on the collider's object or below it, else one under its rigid body.</summary>
    public static Health? GetHealthFromCollider(Collider? col)
    {
        if (!col.Exists()) return null;
        var h = col.GetComponentInChildren<Health>();
        if (h.Exists()) return h;
        var body = col.AttachedRigidbody;
        return body.Exists() ? body.GetComponentInChildren<Health>() : null;
    }

    /// <summary>
    /// Every health within the radius takes the record; returns how many accepted. The query results are copied
    /// first: a hit can kill, a death can trigger and a trigger can query again, and the walk must not see that
    /// later query's results.
    /// </summary>
    public static int ApplyRadius(Vector3 center, float radius, DamageObject record, int mask = Physics.AllLayers,
        List<Health>? found = null)
    {
        var spare = spareLists.GetOrAdd(static () => new Stack<List<Collider>>());
        var hits = spare.Count > 0 ? spare.Pop() : new List<Collider>();
        ToolKit.OverlapSphereAll(center, radius, mask, hits);
        int accepted = 0;
        try
        {
            for (int k = 0; k < hits.Count; k++)
            {
                var h = GetHealthFromCollider(hits[k]);
                found?.Add(h!);
                if (h.Exists() && h.TakeDamage(record)) accepted++;
            }
        }
        finally
        {
            hits.Clear();
            spare.Push(hits);
        }
        return accepted;
    }
}
