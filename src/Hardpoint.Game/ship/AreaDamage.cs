using System.Buffers;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Game.Ship;

/// <summary>Area hits and the collider-to-health lookup shared by everything that deals damage.</summary>
public static class AreaDamage
{
    static readonly Collider?[] shared = new Collider?[512];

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
    /// Every health within the radius takes the record; returns how many accepted. The shared query results are
    /// copied first: a hit can kill, a death can trigger and a trigger can query again, and the walk must not see
    /// that later query's results.
    /// </summary>
    public static int ApplyRadius(Vector3 center, float radius, DamageObject record, int mask = Physics.AllLayers,
        List<Health>? found = null)
    {
        int n = Physics.OverlapSphereNonAlloc(center, radius, shared, mask);
        var copy = ArrayPool<Collider?>.Shared.Rent(Math.Max(1, n));
        Array.Copy(shared, copy, n);
        Array.Clear(shared, 0, n);
        int accepted = 0;
        try
        {
            for (int k = 0; k < n; k++)
            {
                var col = copy[k];
                if (col is null) break;
                var h = GetHealthFromCollider(col);
                found?.Add(h!);
                if (h.Exists() && h.TakeDamage(record)) accepted++;
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            ArrayPool<Collider?>.Shared.Return(copy);
        }
        return accepted;
    }
}
