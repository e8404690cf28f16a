using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>Coarse draw bands of the world; renderers in a lower band are drawn first.</summary>
public static class SortingLayers
{
    public const int Background = -1000;
    public const int Ground = -100;
    public const int Default = 0;
    public const int Effects = 100;
    public const int Overlay = 1000;
}

/// <summary>The blend passes a renderer draws in, one bit per <see cref="BlendMode"/>.</summary>
[Flags]
internal enum BlendPasses : byte
{
    None = 0,
    Alpha = 1 << BlendMode.Alpha,
    Additive = 1 << BlendMode.Additive,
    Both = Alpha | Additive,
}

/// <summary>What a renderer needs to draw itself through one camera in one frame.</summary>
public readonly struct RenderContext
{
    public readonly Projection Projection;
    public readonly Camera Camera;
    public readonly QualitySettings Quality;
    /// <summary>Scaled game time in seconds.</summary>
    public readonly float Time;

    public RenderContext(in Projection projection, Camera camera, QualitySettings quality, float time)
    {
        Projection = projection;
        Camera = camera;
        Quality = quality;
        Time = time;
    }
}

/// <summary>
/// A component that draws into the world through every camera. Each camera draws a sorting layer in two passes,
/// alpha-blended content first and additive content over it, so a whole layer costs at most two batches.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal long worldSequence = -1;
    internal bool inWorldList;
    internal bool joining;
    internal bool leaving;
    internal bool reshaped;
    // The key of this renderer's slot in the world's draw order, as it was when the slot was made or last sorted.
    internal long slotSequence;
    internal int slotLayer;
    internal int slotOrder;
    Transform? placement;   // this object's transform, kept so culling does not go through the object
    int sortingLayer = SortingLayers.Default;
    int sortingOrder;

    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            if (sortingLayer == value) return;
            sortingLayer = value;
            if (worldSequence >= 0) owner?.Engine.Render.World.MarkUnsorted();
        }
    }

    /// <summary>Order within the sorting layer; lower draws first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            if (worldSequence >= 0) owner?.Engine.Render.World.MarkUnsorted();
        }
    }

    /// <summary>The transform of this renderer's object (a component never changes objects).</summary>
    internal Transform Placement => placement ??= Transform;

    protected internal sealed override void OnEnable()
    {
        SceneObject.Engine.Render.World.Add(this);
        BecameVisible();
    }

    protected internal sealed override void OnDisable()
    {
        SceneObject.Engine.Render.World.Remove(this);
        BecameHidden();
    }

    protected internal sealed override void OnCloned(Component original)
    {
        worldSequence = -1;
        inWorldList = false;
        joining = false;
        leaving = false;
        reshaped = false;
        placement = null;
        SplitFromOriginal((Renderer)original);
    }

    /// <summary>Runs after the renderer joined the world (the enable hook of renderers).</summary>
    internal virtual void BecameVisible() { }

    /// <summary>Runs after the renderer left the world (the disable hook of renderers).</summary>
    internal virtual void BecameHidden() { }

    /// <summary>A clone copied this renderer's fields; give the copy its own buffers.</summary>
    internal virtual void SplitFromOriginal(Renderer original) { }

    /// <summary>
    /// The radius around the object's origin, in its local units, that holds everything this renderer draws; negative
    /// when there is no such bound (particles fly off on their own), <see cref="RenderSlot.Blank"/> while it has
    /// nothing to draw at all. A renderer that changes it calls <see cref="RenderWorld.Reshaped"/>.
    /// </summary>
    internal virtual float CullReach => -1f;

    /// <summary>
    /// <see cref="Prepare"/> for a bounded renderer the cull found in view, placed at its world position, rotation
    /// and scale (read once for the cull and kept for this).
    /// </summary>
    internal virtual BlendPasses PrepareInView(in RenderContext context, in Vector3 position, in Quaternion rotation, in Vector3 scale) =>
        Prepare(in context);

    /// <summary>
    /// Runs once per camera and frame before either pass: the passes this renderer has anything to draw in, none when
    /// it is off screen. What it works out here (its view matrix) may be kept for <see cref="Draw"/> of the same
    /// camera and frame, so the two passes do not repeat it.
    /// </summary>
    internal virtual BlendPasses Prepare(in RenderContext context) => BlendPasses.Both;

    /// <summary>
    /// A hint a few renderers before this one's turn to prepare or draw, once the renderer itself was asked for: load
    /// what it reads beside itself (a material, its particles). Never faults; a moved object only costs the hint.
    /// </summary>
    internal virtual void PrefetchDrawParts() { }

    /// <summary>Appends this renderer's content of one blend pass; only called after <see cref="Prepare"/> asked for it.</summary>
    internal abstract void Draw(in RenderContext context, DrawList list, BlendMode pass);

    internal static BlendPasses PassOf(BlendMode mode) => (BlendPasses)(1 << (int)mode);
}
