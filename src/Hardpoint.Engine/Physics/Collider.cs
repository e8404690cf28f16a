using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// A shape on the game plane that collides or triggers. It rides on the nearest <see cref="Rigidbody"/> on its object
/// or a parent; without one it is a static shape that follows its transform each physics step.
/// </summary>
public abstract partial class Collider : Component
{
    static int nextId;

    internal int id = Interlocked.Increment(ref nextId);
    internal List<Fixture> fixtures = new(1);
    // Shapes taken off when the collider left the world, put back as they are if it returns unchanged.
    internal List<Fixture> keptFixtures = new(1);
    internal ShapeFrame keptFrame;
    internal int keptVersion;
    internal int shapeVersion;        // counts changes to size, offset and trigger flag
    internal PhysicsWorld? world;
    internal Body? body;              // the rigidbody's body, or this collider's own static body
    internal Rigidbody? attached;
    internal int registryIndex = -1;
    internal int looseIndex = -1;
    internal int queryStamp;
    internal int generation;          // counts registrations, so a pair from before a deactivation is told apart
    // Refilled by each solid contact this collider receives; made with the collider, so a pooled copy's first
    // contact in battle allocates nothing.
    internal Collision lastCollision = new();
    Action<SceneObject>? layerHandler;
    bool isTrigger;
    Vector3 center;

    /// <summary>Reports overlaps through trigger callbacks instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            shapeVersion++;
            world?.RebuildCollider(this);
        }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; shapeVersion++; world?.RebuildCollider(this); }
    }

    /// <summary>The body this collider moves with: the nearest rigidbody on its object or a parent, or null.</summary>
    public Rigidbody? AttachedRigidbody => world is not null ? attached : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the shape; empty (zero size at the object) while the collider is off.</summary>
    public Bounds Bounds
    {
        get
        {
            if (body is null || fixtures.Count == 0) return new Bounds(IsAlive ? Transform.Position : default, default);
            body.GetTransform(out var xf);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var f in fixtures)
            {
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                minX = MathF.Min(minX, box.LowerBound.X); minY = MathF.Min(minY, box.LowerBound.Y);
                maxX = MathF.Max(maxX, box.UpperBound.X); maxY = MathF.Max(maxY, box.UpperBound.Y);
            }
            float y = Transform.Position.Y + center.Y * Transform.LossyScale.Y;
            float h = HalfHeight(Transform.LossyScale);
            return Bounds.FromMinMax(new Vector3(minX, y - h, minY), new Vector3(maxX, y + h, maxY));
        }
    }

    /// <summary>
    /// The point of the shape nearest to <paramref name="point"/> on the plane (the point itself when it lies inside);
    /// the height is the point's own. A collider that is off returns the point.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (body is null || fixtures.Count == 0) return point;
        var p = new AVector2(point.X, point.Z);
        body.GetTransform(out var xf);
        float best = float.MaxValue;
        AVector2 bestPoint = p;
        foreach (var f in fixtures)
        {
            var q = ShapeMath.ClosestPoint(f.Shape, ref xf, p, out bool inside);
            if (inside) return point;
            float d = ShapeMath.DistSq(p, q);
            if (d < best) { best = d; bestPoint = q; }
        }
        return new Vector3(bestPoint.X, point.Y, bestPoint.Y);
    }

    /// <summary>Adds this collider's shapes, placed by <paramref name="frame"/>, to <paramref name="into"/>.</summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<Shape> into);

    /// <summary>
    /// Fits shapes kept from an earlier use to a new frame in place, when this kind of collider can; otherwise they
    /// are made anew.
    /// </summary>
    internal virtual bool Reshape(in ShapeFrame frame, List<Fixture> kept) => false;

    /// <summary>Half the shape's extent along y, for <see cref="Bounds"/>.</summary>
    internal abstract float HalfHeight(Vector3 scale);

    /// <summary>Call after changing a size so the physics shape follows.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        world?.RebuildCollider(this);
    }

    protected internal sealed override void OnEnable() => SceneObject.Engine.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>A copy made by cloning starts outside the world, with its own identity.</summary>
    protected internal sealed override void OnCloned(Component original)
    {
        id = Interlocked.Increment(ref nextId);
        fixtures = new List<Fixture>(1);
        keptFixtures = new List<Fixture>(1);
        world = null;
        body = null;
        attached = null;
        registryIndex = looseIndex = -1;
        generation = 0;
        layerHandler = null;
        lastCollision = new Collision();
    }

    internal Action<SceneObject> LayerHandler => layerHandler ??= _ => world?.RefreshFilter(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
