using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. The game plane is x/z with y up;
/// yaw is the rotation about y in degrees, positive turning +z toward +x (clockwise seen from above).
/// </summary>
public sealed partial class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    bool identity = true;   // no offset, turn or scale of its own
    // The parent object's transform, set by LinkParent only: world reads follow it without touching the objects,
    // which was most of the cost of placing thousands of renderers each frame.
    internal Transform? parent;
    // The draw's placement table, on every transform with a watched one in its subtree (see Watch).
    PlacementTable? placements;
    internal int placementId = -1;
    int watchers;       // renderers on this object culling from placementId
    int watchedBelow;   // watched transforms in this subtree, this one included: 0 for almost every transform
    bool queued;        // on the table's list of transforms to refresh below
    // The children with a watched transform in their subtree, linked among themselves: a refresh follows these
    // instead of the objects' child lists, and a container of thousands unlinks one in constant time.
    Transform? firstWatched, nextWatched, prevWatched;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => parent;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Recheck(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Recheck(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Recheck(); } }

    void Recheck()
    {
        identity = localPosition == Vector3.Zero && localRotation == Quaternion.Identity && localScale == Vector3.One;
        if (watchedBelow != 0) Moved();
        if (stillBelow != 0) MovedForPhysics();
    }

    // The writer has this transform at hand, so its own entry is written now; what hangs below is only noted and worked
    // out once when the draw refreshes it, however often this moved in between.
    void Moved()
    {
        if (watchers != 0)
        {
            Place();
            if (watchedBelow == 1) return;
        }
        if (!queued) Queue();
    }

    void Queue()
    {
        queued = true;
        placements!.Moved(this);
    }

    /// <summary>Links to the parent object's transform (kept by SceneObject.parent); what is watched below moves too.</summary>
    internal void LinkParent(Transform? to)
    {
        int n = watchedBelow;
        if (n != 0 && parent is { } old)
        {
            old.Unlink(this);
            old.CountUp(-n, placements!);
        }
        RelinkStill(parent, to);
        parent = to;
        if (n == 0) return;
        if (to is not null)
        {
            to.Link(this);
            to.CountUp(n, placements!);
        }
        if (!queued) Queue();
    }

    /// <summary>A renderer on this object took a draw slot: from now on the table holds this world placement.</summary>
    internal int Watch(PlacementTable table)
    {
        if (watchers++ == 0)
        {
            placementId = table.Take();
            CountUp(1, table);
            Place();
        }
        return placementId;
    }

    internal void Unwatch()
    {
        if (--watchers != 0) return;
        placements!.Release(placementId);
        placementId = -1;
        CountUp(-1, placements);
    }

    // Adds to the watched counts from here up; a subtree gaining its first or losing its last watched transform joins
    // or leaves its parent's links.
    void CountUp(int n, PlacementTable table)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            int was = t.watchedBelow;
            t.watchedBelow = was + n;
            t.placements = table;
            if (t.parent is not { } p) continue;
            if (was == 0) p.Link(t);
            else if (t.watchedBelow == 0) p.Unlink(t);
        }
    }

    void Link(Transform child)
    {
        child.prevWatched = null;
        child.nextWatched = firstWatched;
        if (firstWatched is not null) firstWatched.prevWatched = child;
        firstWatched = child;
    }

    void Unlink(Transform child)
    {
        if (child.prevWatched is { } before) before.nextWatched = child.nextWatched;
        else firstWatched = child.nextWatched;
        if (child.nextWatched is { } after) after.prevWatched = child.prevWatched;
        child.prevWatched = child.nextWatched = null;
    }

    void Place()
    {
        World(out var position, out var rotation, out var scale);
        placements!.Write(placementId, position, rotation, scale);
    }

    /// <summary>The first child to refresh, for loading ahead.</summary>
    internal Transform? FirstWatched => firstWatched;

    /// <summary>Rewrites the watched placements in this subtree after this one moved or was re-parented.</summary>
    internal void Refresh()
    {
        queued = false;
        if (watchers != 0) Place();
        for (var c = firstWatched; c is not null; c = c.nextWatched) c.Refresh();
    }

    /// <summary>
    /// True when no parent up the chain offsets, turns or scales: then world and local are the same numbers (up to
    /// the sign of a zero) and the walk with its quaternion products is skipped. Pooled copies hang under plain
    /// containers, so the thousands of enemies, shots and gems read and write their places every frame this way.
    /// </summary>
    bool PlainParents
    {
        get
        {
            for (var p = parent; p is not null; p = p.parent)
                if (!p.identity) return false;
            return true;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (parent is not { } p || PlainParents) return localPosition;
            p.World(out var pp, out var pr, out var ps);
            return pp + Vector3.Transform(localPosition * ps, pr);
        }
        set
        {
            if (parent is not { } p || PlainParents) { localPosition = value; Recheck(); return; }
            p.World(out var pp, out var pr, out var ps);
            localPosition = Unscale(Vector3.Transform(value - pp, Quaternion.Inverse(pr)), ps);
            Recheck();
        }
    }

    /// <summary>
    /// World position, rotation and scale in one walk up the parents, by the same arithmetic as
    /// <see cref="TransformPoint"/>: asking each parent for its Position, Rotation and LossyScale separately walked
    /// the chain again at every level, quadratic in the depth. Renderers read all three in one walk too.
    /// </summary>
    internal void World(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (parent is not { } p || PlainParents)
        {
            position = localPosition;
            rotation = localRotation;
            scale = localScale;
            return;
        }
        p.World(out var pp, out var pr, out var ps);
        position = pp + Vector3.Transform(localPosition * ps, pr);
        rotation = pr * localRotation;
        scale = ps * localScale;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p && !PlainParents ? p.Rotation * localRotation : localRotation;
        set => LocalRotation = Parent is { } p && !PlainParents ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>Product of the scales up the hierarchy (ignores rotation skew).</summary>
    public Vector3 LossyScale => Parent is { } p && !PlainParents ? p.LossyScale * localScale : localScale;

    public float Yaw
    {
        get => YawOf(Rotation);
        set => Rotation = FromYaw(value);
    }

    public float LocalYaw
    {
        get => YawOf(localRotation);
        set { localRotation = FromYaw(value); Recheck(); }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        World(out var position, out var rotation, out var scale);
        return position + Vector3.Transform(local * scale, rotation);
    }
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        World(out var position, out var rotation, out var scale);
        return Unscale(Vector3.Transform(world - position, Quaternion.Inverse(rotation)), scale);
    }

    static Vector3 Unscale(Vector3 v, Vector3 s) => new(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns by a yaw delta in degrees about the world up axis.</summary>
    public void Rotate(float yawDegrees) => Rotation = FromYaw(yawDegrees) * Rotation;

    /// <summary>Turns to face a point on the plane (height ignored).</summary>
    public void LookAt(Vector3 target)
    {
        var d = target - Position;
        if (d.X * d.X + d.Z * d.Z < 1e-12f) return;
        Yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public static Quaternion FromYaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    public static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
