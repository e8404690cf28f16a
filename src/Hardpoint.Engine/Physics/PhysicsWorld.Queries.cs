using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Hardpoint.Engine.Physics;

// Queries on the plane (heights are ignored). The Aether callbacks are cached delegates over per-query fields, so a
// query allocates nothing but the array an allocating form returns.
public sealed partial class PhysicsWorld
{
    /// <summary>Rays further than this are cut here.</summary>
    public const float MaxRayDistance = 100000f;

    readonly List<Collider> overlapHits = new();
    Collider?[]? overlapInto;   // the non-allocating query's own buffer, filled in place of the list
    int overlapCount;
    readonly List<RaycastHit> castHits = new();
    QueryReportFixtureDelegate? overlapCallback, sweepCallback;
    RayCastReportFixtureDelegate? rayCallback;
    AVector2 queryCenter;
    int queryStamp, queryMask;
    bool queryTriggers, rayAll, rayFound;
    float queryHeight, queryRadius, sweepRadius, sweepDistance;
    AVector2 sweepOrigin, sweepDir;
    RaycastHit rayBest;
    QueryReportFixtureDelegate? gridTarget;
    BroadPhaseQueryCallback? gridCallback;

    /// <summary>Whether queries report triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.UseGlobal ? QueriesHitTriggers : q == QueryTriggerInteraction.Collide;

    /// <summary>Colliders on <paramref name="layerMask"/> that overlap the circle; a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(center, radius, layerMask, triggers);
        var result = overlapHits.ToArray();
        overlapHits.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/> into the caller's buffer: returns how many were written (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider?[] results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0) return 0;
        // Straight into the caller's buffer: a list in between grew with every new record crowd a query met.
        overlapInto = results;
        overlapCount = 0;
        try { Overlap(center, radius, layerMask, triggers); }
        finally { overlapInto = null; }
        return overlapCount;
    }

    void Overlap(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        overlapHits.Clear();
        radius = MathF.Max(radius, 0f);
        var c = Rigidbody.ToPlane(center);
        queryRadius = radius;
        queryCenter = c;
        BeginQuery(layerMask, triggers);
        var box = new AABB(new AVector2(c.X - radius, c.Y - radius), new AVector2(c.X + radius, c.Y + radius));
        QueryFixtures(overlapCallback ??= OverlapFixture, ref box, CategoriesOf(layerMask));
    }

    /// <summary>
    /// Aether's box query on the grid, looking only at the shapes in <paramref name="categories"/>: a shot's query
    /// for enemies never walks the gems lying under them.
    /// </summary>
    void QueryFixtures(QueryReportFixtureDelegate callback, ref AABB box, int categories)
    {
        var outer = gridTarget;
        gridTarget = callback;
        try { Grid.Query(gridCallback ??= id => gridTarget!(Grid.GetProxy(id).Fixture), ref box, categories); }
        finally { gridTarget = outer; }
    }

    void BeginQuery(int layerMask, QueryTriggerInteraction triggers)
    {
        queryStamp++;
        queryMask = layerMask;
        queryTriggers = HitsTriggers(triggers);
    }

    /// <summary>The collider behind a fixture when it passes the query's trigger and layer filters.</summary>
    Collider? Accept(Fixture f)
    {
        if (f.Tag is not Collider c || c.world != this) return null;
        if (c.IsTrigger && !queryTriggers) return null;
        if ((queryMask & (1 << c.SceneObject.Layer)) == 0) return null;
        return c;
    }

    bool OverlapFixture(Fixture f)
    {
        var c = Accept(f);
        if (c is null || c.queryStamp == queryStamp) return true;
        f.Body.GetTransform(out ATransform xf);
        if (!ShapeMath.CircleOverlaps(f.Shape, ref xf, queryCenter, queryRadius)) return true;
        c.queryStamp = queryStamp;
        if (overlapInto is null)
        {
            overlapHits.Add(c);
            return true;
        }
        overlapInto[overlapCount++] = c;
        return overlapCount < overlapInto.Length;   // a full buffer ends the query
    }

    // ---- rays ----

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>. A ray starting inside a shape does not see it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        rayAll = false;
        rayFound = false;
        CastRay(origin, direction, maxDistance, layerMask, triggers);
        hit = rayFound ? rayBest : default;
        rayBest = default;
        return rayFound;
    }

    /// <summary>Every collider the ray meets, one hit each, nearest first; a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        rayAll = true;
        castHits.Clear();
        CastRay(origin, direction, maxDistance, layerMask, triggers);
        return TakeCastHits();
    }

    void CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var dir = Rigidbody.ToPlane(direction);
        float len = dir.Length();
        float dist = MathF.Min(maxDistance, MaxRayDistance);
        if (len < 1e-12f || !(dist > 0f)) return;
        dir /= len;
        var p1 = Rigidbody.ToPlane(origin);
        queryHeight = origin.Y;
        sweepDistance = dist;
        BeginQuery(layerMask, triggers);
        Aether.RayCast(rayCallback ??= RayFixture, p1, p1 + dir * dist);
    }

    float RayFixture(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        var c = Accept(f);
        if (c is null) return -1f;   // ignore this fixture, go on
        var hit = new RaycastHit
        {
            Point = new Vector3(point.X, queryHeight, point.Y),
            Normal = Rigidbody.FromPlane(normal),
            Distance = fraction * sweepDistance,
            Collider = c,
        };
        if (!rayAll)
        {
            // Returning the fraction clips the ray, so every later report is nearer.
            rayBest = hit;
            rayFound = true;
            return fraction;
        }
        AddOrKeepNearest(hit);
        return 1f;
    }

    // ---- sphere casts ----

    /// <summary>
    /// Every collider a circle of <paramref name="radius"/> meets moving from <paramref name="origin"/>, nearest first.
    /// A collider it already overlaps at the start has distance 0, point zero and the normal against the direction.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        castHits.Clear();
        var dir = Rigidbody.ToPlane(direction);
        float len = dir.Length();
        float dist = MathF.Min(maxDistance, MaxRayDistance);
        if (len < 1e-12f || !(dist >= 0f)) return Array.Empty<RaycastHit>();
        radius = MathF.Max(radius, 0f);
        sweepDir = dir / len;
        sweepOrigin = Rigidbody.ToPlane(origin);
        sweepRadius = radius;
        sweepDistance = dist;
        queryHeight = origin.Y;
        BeginQuery(layerMask, triggers);
        var end = sweepOrigin + sweepDir * dist;
        var box = new AABB(
            new AVector2(MathF.Min(sweepOrigin.X, end.X) - radius, MathF.Min(sweepOrigin.Y, end.Y) - radius),
            new AVector2(MathF.Max(sweepOrigin.X, end.X) + radius, MathF.Max(sweepOrigin.Y, end.Y) + radius));
        QueryFixtures(sweepCallback ??= SweepFixture, ref box, CategoriesOf(layerMask));
        return TakeCastHits();
    }

    bool SweepFixture(Fixture f)
    {
        var c = Accept(f);
        if (c is null) return true;
        f.Body.GetTransform(out ATransform xf);
        if (ShapeMath.CircleOverlaps(f.Shape, ref xf, sweepOrigin, sweepRadius))
        {
            AddOrKeepNearest(new RaycastHit { Point = Vector3.Zero, Normal = -Rigidbody.FromPlane(sweepDir), Distance = 0f, Collider = c });
        }
        else if (ShapeMath.SweepCircle(f.Shape, ref xf, sweepOrigin, sweepDir, sweepDistance, sweepRadius, out float d, out var p, out var n))
        {
            AddOrKeepNearest(new RaycastHit { Point = new Vector3(p.X, queryHeight, p.Y), Normal = Rigidbody.FromPlane(n), Distance = d, Collider = c });
        }
        return true;
    }

    /// <summary>One hit per collider (a capsule has several shapes): the nearest.</summary>
    void AddOrKeepNearest(RaycastHit hit)
    {
        for (int i = 0; i < castHits.Count; i++)
        {
            if (castHits[i].Collider != hit.Collider) continue;
            if (hit.Distance < castHits[i].Distance) castHits[i] = hit;
            return;
        }
        castHits.Add(hit);
    }

    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    RaycastHit[] TakeCastHits()
    {
        if (castHits.Count == 0) return Array.Empty<RaycastHit>();
        castHits.Sort(ByDistance);
        var result = castHits.ToArray();
        castHits.Clear();
        return result;
    }
}
