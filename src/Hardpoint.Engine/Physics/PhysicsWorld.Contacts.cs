using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Numerics;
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
        /// <summary>Shapes were remade: the pair is remembered, and raises exit only if it does not touch again soon.</summary>
        Rebuild,
    }

    enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    /// <summary>One buffered callback; for a solid contact also what it looked like (normal from A to B).</summary>
    readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, ContactData Contact = default);

    readonly record struct ContactData(Vector3 Normal, Vector3 Point0, Vector3 Point1, int Points, Vector3 VelocityA, Vector3 VelocityB);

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
    // Pairs cut by remade shapes or a body type change, waiting to be seen again: whether it was a trigger pair,
    // and the step it was cut in.
    readonly Dictionary<PairKey, (bool Trigger, int Step)> rebuiltPairs = new();
    readonly List<PairKey> rebuiltExpired = new();
    int stepCount;
    readonly List<PhysicsEvent> events = new();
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
        if (TakeOverManualPair(key)) return true;     // a kinematic body turned dynamic inside a trigger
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
                rebuiltPairs[key] = (trigger, stepCount);
                break;
        }
    }

    /// <summary>
    /// Pairs cut a while ago that did not touch again have separated. New shapes touch in the next step; a body whose
    /// type changed is paired again by the broad phase only at the end of that step, so a pair waits two steps.
    /// </summary>
    void FinishRebuiltPairs()
    {
        if (rebuiltPairs.Count == 0) return;
        foreach (var (key, value) in rebuiltPairs)
            if (stepCount - value.Step >= 2) rebuiltExpired.Add(key);
        foreach (var key in rebuiltExpired)
        {
            if (rebuiltPairs[key].Trigger) events.Add(new PhysicsEvent(EventKind.TriggerExit, key.A, key.B));
            rebuiltPairs.Remove(key);
        }
        rebuiltExpired.Clear();
    }

    static PhysicsEvent CollisionEvent(Contact contact, Collider a, Collider b)
    {
        contact.GetWorldManifold(out var normal, out var points);
        int n = Math.Min(contact.Manifold.PointCount, 2);
        var va = a.body?.LinearVelocity ?? AVector2.Zero;
        var vb = b.body?.LinearVelocity ?? AVector2.Zero;
        var data = new ContactData(Rigidbody.FromPlane(normal), Rigidbody.FromPlane(points[0]), Rigidbody.FromPlane(points[1]), n,
            Rigidbody.FromPlane(va), Rigidbody.FromPlane(vb));
        return new PhysicsEvent(EventKind.CollisionEnter, a, b, data);
    }

    /// <summary>The contact seen from <paramref name="self"/>: normals point from the other collider toward it.</summary>
    /// <summary>
    /// Refills the receiving collider's own report: a new object per contact was the one allocation left in a battle
    /// step (an enemy reaching the ship).
    /// </summary>
    static Collision MakeCollision(Collider self, Collider other, in ContactData d, bool selfIsA)
    {
        var c = self.lastCollision;
        c.ThisCollider = self;
        c.Collider = other;
        c.RelativeVelocity = selfIsA ? d.VelocityB - d.VelocityA : d.VelocityA - d.VelocityB;
        c.pointCount = d.Points;
        var n = selfIsA ? -d.Normal : d.Normal;
        if (d.Points > 0) c.points[0] = new ContactPoint(d.Point0, n, self, other);
        if (d.Points > 1) c.points[1] = new ContactPoint(d.Point1, n, self, other);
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
                        SendCollision(e.A, e.B, e.Contact, selfIsA: true);
                        SendCollision(e.B, e.A, e.Contact, selfIsA: false);
                        break;
                }
            }
        }
        finally { events.Clear(); }
    }

    static bool Live(Collider c) => c.world is not null && c.IsActiveAndEnabled;

    void SendTrigger(Collider self, Collider other, bool enter)
    {
        if (!Live(self) || !Live(other)) return;
        var own = self.SceneObject;
        var kind = enter ? EventKind.TriggerEnter : EventKind.TriggerExit;
        Collision? none = null;
        Deliver(own, kind, self, other, ref none, default, false);
        if (self.attached is { } rb && rb.IsAlive && rb.SceneObject != own) Deliver(rb.SceneObject, kind, self, other, ref none, default, false);
    }

    void SendCollision(Collider self, Collider other, in ContactData data, bool selfIsA)
    {
        if (!Live(self) || !Live(other)) return;
        var own = self.SceneObject;
        Collision? collision = null;   // made only when someone listens, then shared by this side's listeners
        Deliver(own, EventKind.CollisionEnter, self, other, ref collision, data, selfIsA);
        if (self.attached is { } rb && rb.IsAlive && rb.SceneObject != own)
            Deliver(rb.SceneObject, EventKind.CollisionEnter, self, other, ref collision, data, selfIsA);
    }

    /// <summary>
    /// Every awake component of the object hears it, disabled ones included (so a handler can switch a behaviour on in
    /// response). The component list is copied first: handlers may add or remove components.
    /// </summary>
    void Deliver(SceneObject o, EventKind kind, Collider self, Collider other, ref Collision? collision, in ContactData data, bool selfIsA)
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
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case EventKind.TriggerExit: c.OnTriggerExit(other); break;
                    default:
                        if (!CollisionListeners.Listens(c.GetType())) break;
                        collision ??= MakeCollision(self, other, data, selfIsA);
                        c.OnCollisionEnter(collision);
                        break;
                }
            }
        }
        finally { receivers.RemoveRange(start, receivers.Count - start); }
    }
}
