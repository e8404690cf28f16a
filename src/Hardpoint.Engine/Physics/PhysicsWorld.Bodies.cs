using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Hardpoint.Engine.Physics;

// Registration of bodies and colliders: each rigidbody owns an Aether body; a collider adds its shapes to the nearest
// rigidbody on its object or a parent, or to a static body of its own.
public sealed partial class PhysicsWorld
{
    World? aether;
    readonly List<Rigidbody> bodies = new();
    BodySlot[] slots = new BodySlot[64];   // beside bodies, at the same index
    readonly List<Collider> colliders = new();   // every registered collider
    // Colliders without a rigidbody, each with its own static body, and the pose last pushed to it.
    LoosePose[] loose = new LoosePose[64];
    int looseCount;
    readonly List<Collider> colliderScratch = new();
    readonly List<Shape> shapeScratch = new(3);
    // Bodies out of use, switched off, kept for the next use: making one allocates, and pools switch thousands of
    // objects on and off. They wait outside Aether's list (see Park).
    readonly Stack<Body> spareBodies = new();

    internal World Aether => aether ??= CreateAether();

    readonly long[] shapeChanges = new long[32];

    /// <summary>
    /// A count that grows whenever a shape on one of these layers is remade or teleported between physics steps. With
    /// the objects' activation stamp unchanged too, queries on those layers see only what they saw before, or less: a
    /// cached "nothing here" still holds.
    /// </summary>
    public long ShapeChanges(int layerMask) => Layers.SumOver(shapeChanges, layerMask);

    internal void NoteShapeChange(Collider c) => shapeChanges[c.SceneObject.Layer & 31]++;

    /// <summary>Registered rigidbodies (for tests and tools).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Registered colliders (for tests and tools).</summary>
    public int ColliderCount => colliders.Count;

    // ---- rigidbodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        rb.body = rb.CreateBody();
        rb.registryIndex = bodies.Count;
        if (slots.Length == bodies.Count) Array.Resize(ref slots, slots.Length * 2);
        bodies.Add(rb);
        slots[rb.registryIndex] = rb.NewSlot();

        // Colliders already on this object or below now ride on this body.
        colliderScratch.Clear();
        rb.SceneObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (c.world != this || c.attached == rb || NearestBody(c) != rb) continue;
            endMode = EndMode.Rebuild;
            Detach(c);
            endMode = EndMode.Normal;
            Attach(c);
        }
        colliderScratch.Clear();
        rb.ApplyMass();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.world != this) return;
        // Deactivating the object takes its colliders down too: they raise nothing and wait for their own OnDisable.
        bool goingDark = !rb.SceneObject.ActiveInHierarchy;
        var riders = colliderScratch;
        riders.Clear();
        riders.AddRange(rb.colliders);
        endMode = goingDark ? EndMode.Silent : EndMode.Rebuild;
        foreach (var c in riders)
        {
            KeepFixtures(c);
            c.body = null;
            c.attached = null;
        }
        rb.colliders.Clear();
        var body = rb.body!;
        rb.ForgetBody();
        RetireBody(body);
        endMode = EndMode.Normal;
        int at = rb.registryIndex, last = bodies.Count - 1;
        slots[at] = slots[last];
        slots[last] = default;
        RemoveAt(bodies, at, static (r, i) => r.registryIndex = i);
        rb.registryIndex = -1;
        rb.world = null;
        if (!goingDark)
            foreach (var c in riders)
                if (c.world == this && c.body is null) Attach(c);
        riders.Clear();
    }

    internal ref BodySlot SlotAt(int registryIndex) => ref slots[registryIndex];

    internal void ChangeBodyType(Rigidbody rb, BodyType type)
    {
        endMode = EndMode.Rebuild;
        rb.body!.BodyType = type;
        endMode = EndMode.Normal;
    }

    Rigidbody? NearestBody(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var list = o.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.world == this) return rb;
        }
        return null;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.generation++;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        c.SceneObject.LayerChanged += c.LayerHandler;
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        endMode = EndMode.Silent;
        Detach(c);
        endMode = EndMode.Normal;
        c.SceneObject.LayerChanged -= c.LayerHandler;
        RemoveAt(colliders, c.registryIndex, static (x, i) => x.registryIndex = i);
        c.registryIndex = -1;
        c.world = null;
    }

    /// <summary>New shapes for a collider whose size, offset or trigger flag changed; its overlaps carry over.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.world != this || c.body is null) return;
        NoteShapeChange(c);
        endMode = EndMode.Rebuild;
        foreach (var f in c.fixtures) c.body.Remove(f);
        endMode = EndMode.Normal;
        c.fixtures.Clear();
        c.keptFixtures.Clear();
        BuildFixtures(c);
        c.attached?.ApplyMass();
    }

    void Attach(Collider c)
    {
        var rb = NearestBody(c);
        if (rb is not null)
        {
            c.attached = rb;
            c.body = rb.body;
            rb.colliders.Add(c);
            BuildFixtures(c);
            rb.ApplyMass();
            return;
        }
        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var b = TakeBody(Rigidbody.ToPlane(position), AngleOf(rotation), BodyType.Static);
        var pose = new LoosePose(c, t, b, position, rotation);
        b.Tag = c;
        c.body = b;
        if (looseCount == loose.Length) Array.Resize(ref loose, loose.Length * 2);
        c.looseIndex = looseCount;
        t.WatchStill(looseCount);
        loose[looseCount++] = pose;
        BuildFixtures(c);
    }

    void Detach(Collider c)
    {
        if (c.body is not null)
        {
            KeepFixtures(c);
            if (c.attached is { } rb)
            {
                rb.colliders.Remove(c);
                rb.ApplyMass();
            }
            else
            {
                RetireBody(c.body);
                RemoveLoose(c);
            }
        }
        c.fixtures.Clear();
        c.body = null;
        c.attached = null;
    }

    void BuildFixtures(Collider c)
    {
        var b = c.body!;
        var t = c.Transform;
        b.GetTransform(out ATransform xf);
        var origin = ATransform.Divide(Rigidbody.ToPlane(t.Position), ref xf);
        var frame = new ShapeFrame(origin, AngleOf(t.Rotation) - b.Rotation, t.LossyScale);
        int layer = c.SceneObject.Layer;
        if (c.keptFixtures.Count > 0 && c.keptVersion == c.shapeVersion && (c.keptFrame.SameAs(frame) || c.Reshape(frame, c.keptFixtures)))
        {
            c.keptFrame = frame;
            foreach (var f in c.keptFixtures)
            {
                b.Add(f);
                SetFilter(f, CategoryOf(layer), CollidesWithOf(layer));
                c.fixtures.Add(f);
            }
            c.keptFixtures.Clear();
            return;
        }
        c.keptFixtures.Clear();
        c.keptFrame = frame;
        c.keptVersion = c.shapeVersion;
        shapeScratch.Clear();
        c.CreateShapes(frame, shapeScratch);
        foreach (var shape in shapeScratch)
        {
            if (c.IsTrigger) shape.Density = 0f;   // a trigger adds no mass or inertia, however large it is
            var f = b.CreateFixture(shape);
            f.Tag = c;
            SetFilter(f, CategoryOf(layer), CollidesWithOf(layer));
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
    }

    /// <summary>Takes the collider's shapes off its body and keeps them for its return.</summary>
    void KeepFixtures(Collider c)
    {
        var b = c.body!;
        c.keptFixtures.Clear();
        foreach (var f in c.fixtures)
        {
            b.Remove(f);
            c.keptFixtures.Add(f);
        }
        c.fixtures.Clear();
    }

    /// <summary>
    /// At least <paramref name="count"/> spare bodies, made now: a pooled copy takes a body each time it comes out,
    /// and one made mid-battle allocates it and may regrow the solver's buffers.
    /// </summary>
    public void ReserveBodies(int count)
    {
        while (spareBodies.Count < count)
        {
            var b = Aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            Listed(b);
            RetireBody(b);
        }
        spareBodies.EnsureCapacity(BodiesMade);   // room for every body to be spare at once
        listed.EnsureCapacity(BodiesMade);
        ListOf(Aether.BodyList).Capacity = Math.Max(ListOf(Aether.BodyList).Capacity, BodiesMade);
        bodies.EnsureCapacity(BodiesMade);
        if (slots.Length < bodies.Capacity) Array.Resize(ref slots, bodies.Capacity);
        ReserveSolver();
    }

    internal Body TakeBody(AVector2 position, float angle, BodyType type)
    {
        if (!spareBodies.TryPop(out var b))
        {
            var made = Aether.CreateBody(position, angle, type);
            Listed(made);
            if (type == BodyType.Static) Park(made);
            ReserveSolver();
            return made;
        }
        if (type != BodyType.Static) Unpark(b);
        else Park(b);
        b.BodyType = type;
        b.SetTransformIgnoreContacts(ref position, angle);
        b.Enabled = true;
        b.Awake = true;
        return b;
    }

    /// <summary>
    /// Aether sizes its solver's buffers to the world's body count in steps of 32, so each time a pool grew past one it
    /// made three arrays of the whole world's size anew; here they grow by doubling instead.
    /// </summary>
    void ReserveSolver()
    {
        var island = Aether.Island;
        int count = BodiesMade;   // parked ones come back
        if (island.Bodies is { } buffer && buffer.Length >= count) return;
        island.Reset(Math.Max(64, count * 2), 0, 0, Aether.ContactManager);
        // The step's own search stack grows with the listed bodies, which parked ones rejoin.
        ref var stack = ref SearchStackOf(Aether);
        if (stack.Length < count * 2) stack = new Body[Math.Max(64, count * 2)];
    }

    /// <summary>A body whose shapes are all gone goes back to the spares, switched off and at rest.</summary>
    void RetireBody(Body b)
    {
        for (int i = b.FixtureList.Count - 1; i >= 0; i--) b.Remove(b.FixtureList[i]);
        b.ResetDynamics();
        b.Enabled = false;
        b.Tag = null;
        Park(b);
        spareBodies.Push(b);
    }

    internal static float AngleOf(Quaternion rotation) => -Transform.YawOf(rotation) * Rigidbody.DegToRad;

    void RemoveLoose(Collider c)
    {
        int at = c.looseIndex, last = --looseCount;
        loose[at].Transform.UnwatchStill();
        if (at != last)
        {
            loose[at] = loose[last];
            loose[at].Collider.looseIndex = at;
            if (loose[at].Transform.StillSlot == last) loose[at].Transform.StillSlot = at;
        }
        loose[last] = default;
        c.looseIndex = -1;
    }

    /// <summary>Swap-remove that keeps each item's stored index right.</summary>
    static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }
}
