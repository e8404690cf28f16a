using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;

namespace Hardpoint.Engine.Physics;

// Aether makes contacts only when one body is dynamic. Triggers must also meet when the only body is kinematic
// (a kinematic enemy flying into a static trigger, a kinematic shot meeting a static shape), so after each step
// those pairs are found here with broad-phase queries and narrow-phase manifolds, and kept as pairs of their own.
public sealed partial class PhysicsWorld
{
    readonly record struct ManualPair(int Stamp, int GenA, int GenB);

    readonly Dictionary<PairKey, ManualPair> manualPairs = new();
    readonly List<PairKey> manualStale = new();
    QueryReportFixtureDelegate? kinematicCallback;
    Collider? kinematicSelf;
    Fixture? kinematicFixture;
    int manualStamp;

    void FindKinematicTriggers()
    {
        manualStamp++;
        var callback = kinematicCallback ??= KinematicCandidate;
        // Queries start from the shapes kinematic bodies carry (few), not from every trigger without a dynamic body
        // (thousands of lying pickups); the partners are any non-dynamic shape.
        for (int i = 0; i < bodies.Count; i++)
        {
            if ((slots[i].Flags & SlotFlags.Kinematic) == 0) continue;
            var rb = bodies[i];
            if (rb.colliders.Count == 0) continue;
            foreach (var c in rb.colliders)
            {
                if (c.body is null) continue;
                kinematicSelf = c;
                c.body.GetTransform(out ATransform xf);
                foreach (var f in c.fixtures)
                {
                    kinematicFixture = f;
                    f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                    QueryFixtures(callback, ref box, (int)f.CollidesWith);
                }
            }
        }
        kinematicSelf = null;
        kinematicFixture = null;
        if (manualPairs.Count == 0) return;

        // Pairs not seen this step have separated (or one side went away, which raises nothing).
        foreach (var (key, pair) in manualPairs)
            if (pair.Stamp != manualStamp) manualStale.Add(key);
        foreach (var key in manualStale)
        {
            var pair = manualPairs[key];
            manualPairs.Remove(key);
            if (!Live(key.A) || !Live(key.B) || key.A.generation != pair.GenA || key.B.generation != pair.GenB) continue;
            // A body turned dynamic: Aether takes the pair over shortly, or it ends then.
            if (key.A.body?.BodyType == BodyType.Dynamic || key.B.body?.BodyType == BodyType.Dynamic)
                rebuiltPairs[key] = (true, stepCount);
            else
                events.Add(new PhysicsEvent(EventKind.TriggerExit, key.A, key.B));
        }
        manualStale.Clear();
    }

    bool KinematicCandidate(Fixture g)
    {
        var self = kinematicSelf!;
        var f = kinematicFixture!;
        if (g.Tag is not Collider other || other == self || other.world != this) return true;
        var ob = g.Body;
        if (ob == f.Body || ob.BodyType == BodyType.Dynamic) return true;
        // Without a dynamic body only a trigger pair meets.
        if (!self.IsTrigger && !other.IsTrigger) return true;
        // A kinematic partner runs its own query: take each such pair once.
        if (ob.BodyType == BodyType.Kinematic && other.id < self.id) return true;
        if ((f.CollidesWith & g.CollisionCategories) == 0 || (g.CollidesWith & f.CollisionCategories) == 0) return true;
        f.Body.GetTransform(out ATransform xfA);
        ob.GetTransform(out ATransform xfB);
        if (!Touching(f.Shape, ref xfA, g.Shape, ref xfB)) return true;

        var key = new PairKey(self, other);
        bool known = manualPairs.TryGetValue(key, out var pair) && pair.GenA == key.A.generation && pair.GenB == key.B.generation;
        if (pair.Stamp == manualStamp && known) return true;   // a capsule's second shape touching too
        manualPairs[key] = new ManualPair(manualStamp, key.A.generation, key.B.generation);
        // A pair Aether just let go of (a dynamic body turned kinematic) goes on here without a new enter.
        if (!known && !rebuiltPairs.Remove(key)) events.Add(new PhysicsEvent(EventKind.TriggerEnter, key.A, key.B));
        return true;
    }

    /// <summary>Aether now reports a pair found here before: it continues there without a new enter.</summary>
    bool TakeOverManualPair(PairKey key)
    {
        if (manualPairs.Count == 0 || !manualPairs.TryGetValue(key, out var pair)) return false;
        manualPairs.Remove(key);
        return pair.GenA == key.A.generation && pair.GenB == key.B.generation;
    }

    static bool Touching(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
    {
        Manifold m = default;
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb): AetherCollision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB); break;
            case (PolygonShape pa, CircleShape cb): AetherCollision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, PolygonShape pb): AetherCollision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA); break;
            case (PolygonShape pa, PolygonShape pb): AetherCollision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB); break;
        }
        return m.PointCount > 0;
    }
}
