using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Physics;

// Contacts become enter/exit events per collider pair, buffered during the world step and delivered after it, so
// handlers may destroy or deactivate objects freely.
public sealed partial class PhysicsWorld
{
    enum EndMode
    {
        /// <summary>A real separation: a trigger pair raises exit.</summary>
        Normal,
        /// <summary>A collider went away (deactivated, disabled, destroyed): nothing is raised.</summary>
        Silent,
        /// <summary>Shapes were remade: the pair is remembered, and only raises exit if it does not touch again next step.</summary>
        Rebuild,
    }

    enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Collision? ForA = null, Collision? ForB = null);

    /// <summary>Two colliders, the lower id first, so (a, b) and (b, a) are one pair.</summary>
    readonly struct PairKey : IEquatable<PairKey>
    {
        public readonly Collider A, B;
        public PairKey(Collider a, Collider b)
        {
            if (a.id < b.id) { A = a; B = b; } else { A = b; B = a; }
        }
        public bool Equals(PairKey other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
        public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
        public override int GetHashCode() => A.id * 486187739 ^ B.id;
    }

    // Touching Aether contacts per pair (a capsule has three shapes, so one pair can touch several times).
    readonly Dictionary<PairKey, int> touching = new();
    readonly Dictionary<PairKey, bool> rebuiltPairs = new();   // value: the pair was a trigger pair
    readonly List<PhysicsEvent> events = new();
    readonly List<Collision> collisionPool = new();
    readonly List<Collision> collisionsInUse = new();
    readonly List<Component> receivers = new();
    EndMode endMode;

    /// <summary>
    /// Trigger shapes are ordinary Aether fixtures whose contacts are switched off before every solve. Aether's own
    /// sensors test overlap with a general routine that allocates on every contact update; the manifold of a
    /// normal contact does not, and tells touching just as well.
    /// </summary>
    void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (((Collider)contact.FixtureA.Tag).IsTrigger || ((Collider)contact.FixtureB.Tag).IsTrigger) contact.Enabled = false;
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        var key = new PairKey(a, b);
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out _);
        if (++count != 1) return true;
        if (rebuiltPairs.Remove(key)) return true;   // the same overlap, seen again after new shapes
        if (a.IsTrigger || b.IsTrigger)
            events.Add(new PhysicsEvent(EventKind.TriggerEnter, a, b));
        else
            events.Add(CollisionEvent(contact, a, b));
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return;
        var key = new PairKey(a, b);
        ref int count = ref CollectionsMarshal.GetValueRefOrNullRef(touching, key);
        if (Unsafe.IsNullRef(ref count) || --count > 0) return;
        touching.Remove(key);
        bool trigger = a.IsTrigger || b.IsTrigger;
        switch (endMode)
        {
            case EndMode.Normal:
                if (trigger) events.Add(new PhysicsEvent(EventKind.TriggerExit, a, b));
                break;
            case EndMode.Rebuild:
                rebuiltPairs[key] = trigger;
                break;
        }
    }

    /// <summary>Pairs whose shapes were remade and that did not touch again in this step have separated.</summary>
    void FinishRebuiltPairs()
    {
        if (rebuiltPairs.Count == 0) return;
        foreach (var (key, trigger) in rebuiltPairs)
            if (trigger) events.Add(new PhysicsEvent(EventKind.TriggerExit, key.A, key.B));
        rebuiltPairs.Clear();
    }

    PhysicsEvent CollisionEvent(Contact contact, Collider a, Collider b)
    {
        contact.GetWorldManifold(out var normal, out var points);
        int n = Math.Min(contact.Manifold.PointCount, 2);
        var va = a.body?.LinearVelocity ?? AVector2.Zero;
        var vb = b.body?.LinearVelocity ?? AVector2.Zero;
        var forA = RentCollision(a, b, Rigidbody.FromPlane(vb - va));
        var forB = RentCollision(b, a, Rigidbody.FromPlane(va - vb));
        var n3 = Rigidbody.FromPlane(normal);   // Aether's normal points from A to B
        for (int i = 0; i < n; i++)
        {
            var p = Rigidbody.FromPlane(points[i]);
            forA.points[i] = new ContactPoint(p, -n3, a, b);
            forB.points[i] = new ContactPoint(p, n3, b, a);
        }
        forA.pointCount = forB.pointCount = n;
        return new PhysicsEvent(EventKind.CollisionEnter, a, b, forA, forB);
    }

    Collision RentCollision(Collider self, Collider other, System.Numerics.Vector3 relativeVelocity)
    {
        Collision c;
        if (collisionPool.Count > 0)
        {
            c = collisionPool[^1];
            collisionPool.RemoveAt(collisionPool.Count - 1);
        }
        else c = new Collision();
        c.ThisCollider = self;
        c.Collider = other;
        c.RelativeVelocity = relativeVelocity;
        collisionsInUse.Add(c);
        return c;
    }

    void DispatchEvents()
    {
        if (events.Count == 0) return;
        try
        {
            // Handlers may add events (a body turned kinematic ends its contacts); they are delivered too.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                        SendTrigger(e.A, e.B, enter: true);
                        SendTrigger(e.B, e.A, enter: true);
                        break;
                    case EventKind.TriggerExit:
                        SendTrigger(e.A, e.B, enter: false);
                        SendTrigger(e.B, e.A, enter: false);
                        break;
                    case EventKind.CollisionEnter:
                        SendCollision(e.A, e.B, e.ForA!);
                        SendCollision(e.B, e.A, e.ForB!);
                        break;
                }
            }
        }
        finally
        {
            events.Clear();
            foreach (var c in collisionsInUse)
            {
                c.Collider = null!;
                c.ThisCollider = null!;
                collisionPool.Add(c);
            }
            collisionsInUse.Clear();
        }
    }

    static bool Live(Collider c) => c.world is not null && c.IsActiveAndEnabled;

    void SendTrigger(Collider self, Collider other, bool enter)
    {
        if (!Live(self) || !Live(other)) return;
        var own = self.SceneObject;
        Deliver(own, enter ? 0 : 1, other, null);
        if (self.attached is { } rb && rb.IsAlive && rb.SceneObject != own) Deliver(rb.SceneObject, enter ? 0 : 1, other, null);
    }

    void SendCollision(Collider self, Collider other, Collision collision)
    {
        if (!Live(self) || !Live(other)) return;
        var own = self.SceneObject;
        Deliver(own, 2, other, collision);
        if (self.attached is { } rb && rb.IsAlive && rb.SceneObject != own) Deliver(rb.SceneObject, 2, other, collision);
    }

    /// <summary>
    /// Every awake component of the object hears it, disabled ones included (so a handler can switch a behaviour on in
    /// response). The component list is copied first: handlers may add or remove components.
    /// </summary>
    void Deliver(SceneObject o, int kind, Collider other, Collision? collision)
    {
        int start = receivers.Count;
        receivers.AddRange(o.components);
        try
        {
            for (int i = start; i < receivers.Count; i++)
            {
                var c = receivers[i];
                if (c.owner != o || !o.ActiveInHierarchy || c.stage is not (LifeStage.Awake or LifeStage.Started)) continue;
                switch (kind)
                {
                    case 0: c.OnTriggerEnter(other); break;
                    case 1: c.OnTriggerExit(other); break;
                    default: c.OnCollisionEnter(collision!); break;
                }
            }
        }
        finally { receivers.RemoveRange(start, receivers.Count - start); }
    }
}
