using System.Numerics;
using System.Runtime.CompilerServices;
using Hardpoint.Engine.Render;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Physics;

// The world step. Aether's (x, y) is our plane's (x, z); its angle is minus our yaw in radians (our yaw turns +z
// toward +x, Aether's angle turns +x toward +y).
public sealed partial class PhysicsWorld
{
    internal GridBroadPhase Grid { get; } = new();

    /// <summary>
    /// Room for <paramref name="colliders"/> more colliders than are live now, for a battle whose pooled copies
    /// (which hold no body while they wait) will be out at once.
    /// </summary>
    public void ReserveProxies(int colliders)
    {
        colliders = Math.Max(0, colliders);
        Grid.Reserve(Grid.ProxyCount + colliders);
        this.colliders.EnsureCapacity(this.colliders.Count + colliders);
        if (loose.Length < looseCount + colliders) Array.Resize(ref loose, looseCount + colliders);
        if (stillMoved.Length < loose.Length) Array.Resize(ref stillMoved, loose.Length);
        if (looseFound.Length < loose.Length) Array.Resize(ref looseFound, loose.Length);
    }

    World CreateAether()
    {
        // Measured with the bench: sleeping on or off costs the same, as a pressing crowd never settles; off keeps
        // bodies that game code pokes every step from going stale.
        nkast.Aether.Physics2D.Settings.AllowSleep = false;
        // Continuous collision allocates in every step that has time-of-impact work, and nothing here is fast and
        // thin enough to tunnel (projectiles are triggers; a body moves at most 2 units a step anyway).
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        var w = new World(Grid) { Gravity = AVector2.Zero };
        w.ContactManager.BeginContact = OnBeginContact;
        w.ContactManager.EndContact = OnEndContact;
        w.ContactManager.PreSolve = OnPreSolve;
        return w;
    }

    void StepWorld(float dt)
    {
        var w = Aether;
        stepCount++;
        SyncLooseColliders();
        var all = slots;
        var grid = Grid;
        int count = bodies.Count;
        for (int i = 0; i < count; i++)
        {
            LoadAhead(all, i, count, grid);
            Rigidbody.PreStep(ref all[i], grid, dt);
        }
        w.Step(dt);
        for (int i = 0; i < count; i++)
        {
            if (i + Ahead < count) MemoryHints.Prefetch(all[i + Ahead].Body, BodyLines);   // all the step after reads
            Rigidbody.PostStep(ref all[i]);
        }
        FindKinematicTriggers();
        FinishRebuiltPairs();
        DispatchEvents();
    }

    const int Ahead = 6;
    const int BodyLines = 5;   // an Aether body's fields span about this many cache lines

    /// <summary>
    /// A swarm's bodies, transforms and grid entries lie all over the heap and each step touches every one: the walk
    /// over the slots (which the processor streams in by itself) asks for those of the slot a few ahead. The body is
    /// asked for whole: the step reads its pose, its velocities and its contact list, which lie lines apart.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void LoadAhead(BodySlot[] all, int i, int count, GridBroadPhase grid)
    {
        if (i + Ahead >= count) return;
        ref var next = ref all[i + Ahead];
        MemoryHints.Prefetch(next.Body, BodyLines);
        MemoryHints.Prefetch(next.Transform);
        if (next.FirstProxy >= 0) grid.LoadAhead(next.FirstProxy);
    }

    /// <summary>
    /// Static colliders follow their transforms, so game code may move them like any object: those whose transform or
    /// a parent's moved since the last step (see <see cref="Transform.WatchStill"/>) are looked at, the rest not.
    /// </summary>
    void SyncLooseColliders()
    {
        var list = stillMoved;
        int n = stillMovedCount;
        for (int i = 0; i < n; i++)
        {
            if (i + Ahead < n) MemoryHints.Prefetch(list[i + Ahead]);
            var t = list[i];
            list[i] = null!;
            t.StillSeen();
            GatherBelow(t);
        }
        stillMovedCount = 0;
        // In the order of the old walk over all of them, so new pairs and their callbacks come in the same order.
        var found = looseFound;
        int count = looseFoundCount;
        Array.Sort(found, 0, count);
        for (int i = 0; i < count; i++)
        {
            if (i + Ahead < count)
            {
                ref var next = ref loose[found[i + Ahead]];
                MemoryHints.Prefetch(next.Transform);
                MemoryHints.Prefetch(next.Body, BodyLines);
                if (next.Proxy >= 0) Grid.LoadAhead(next.Proxy);
            }
            if (i == 0 || found[i] != found[i - 1]) SyncLoose(ref loose[found[i]]);
        }
        looseFoundCount = 0;
    }

    void GatherBelow(Transform t)
    {
        if (t.StillSlot >= 0) Found(t.StillSlot);
        else if (t.HoldsStill)
        {
            var parts = t.SceneObject.components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is Collider { looseIndex: >= 0 } c && c.world == this) Found(c.looseIndex);
        }
        if (!t.StillInChildren) return;
        var children = t.SceneObject.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Transform.StillBelow) GatherBelow(children[i].Transform);
    }

    void Found(int looseIndex)
    {
        if (looseFoundCount == looseFound.Length) Array.Resize(ref looseFound, looseFound.Length * 2);
        looseFound[looseFoundCount++] = looseIndex;
    }

    void SyncLoose(ref LoosePose s)
    {
        var t = s.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (pos.X == s.Position.X && pos.Z == s.Position.Z && rot == s.Rotation) return;
        var p = Rigidbody.ToPlane(pos);
        float angle = AngleOf(rot);
        s.Position = pos;
        s.Rotation = rot;
        // A lone circle (a gem, a pickup) is boxed from what the grid keeps of it, as Aether would box it: its way
        // there (collider, fixture list, fixture, proxies, shape) was one miss after another for each drifting pickup.
        var b = s.Body;
        if (s.Circle is { } f)
        {
            BodyPose.SetBeforeStep(b, p, angle);
            b.GetTransform(out var xf);
            if (Grid.PlaceCircle(s.Proxy, f, ref xf)) return;
        }
        b.SetTransformIgnoreContacts(ref p, angle);
        var fixtures = s.Collider.fixtures;
        s.Circle = fixtures.Count == 1 && fixtures[0].ProxyCount == 1 ? fixtures[0] : null;
        s.Proxy = s.Circle is { } only ? only.Proxies[0].ProxyId : -1;
    }

    // Transforms with still colliders at or below them that moved since the last step, each once.
    Transform[] stillMoved = new Transform[64];
    int stillMovedCount;
    int[] looseFound = new int[64];   // their still colliders, by place in the loose array
    int looseFoundCount;

    internal int StillMovedCount => stillMovedCount;

    internal void StillMoved(Transform t)
    {
        if (stillMovedCount == stillMoved.Length) Array.Resize(ref stillMoved, stillMoved.Length * 2);
        stillMoved[stillMovedCount++] = t;
    }

    /// <summary>
    /// A collider with a static body of its own, its transform, the pose that body was last given, and its one
    /// proxy when it is a lone shape the grid can place by itself (checked again at each use).
    /// </summary>
    struct LoosePose(Collider collider, Transform transform, Body body, Vector3 position, Quaternion rotation)
    {
        public readonly Collider Collider = collider;
        public readonly Transform Transform = transform;
        public readonly Body Body = body;
        public Fixture? Circle;
        public int Proxy = -1;
        public Vector3 Position = position;
        public Quaternion Rotation = rotation;
    }
}
