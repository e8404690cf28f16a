namespace Hardpoint.Engine.Render;

/// <summary>One place in the draw order: the renderer and the order it sits under, kept beside it so sorting, sweeping
/// and splitting the layers read this array alone instead of thousands of renderers spread over memory. The cull reads
/// the reach from here and the world placement from the placement table, so a renderer off screen is never touched.</summary>
internal struct RenderSlot
{
    /// <summary>The reach of a renderer with nothing to draw until it says otherwise: the cull passes its slot by.</summary>
    public const float Blank = float.NegativeInfinity;

    public Renderer? Renderer;   // null for a slot swept out
    public long Sequence;
    public int Layer;
    public int Order;
    public float Reach;   // the renderer's CullReach, kept current by the sweep; Blank while it draws nothing
    public int Place;     // the transform's entry in the placement table, for as long as the slot lives
}

/// <summary>
/// The live world renderers in draw order (sorting layer, then order in layer, then when they went live) and the
/// live cameras. Renderers join when enabled on an active object and leave when disabled.
/// </summary>
public sealed class RenderWorld
{
    RenderSlot[] slots = new RenderSlot[256];
    RenderSlot[] mergeScratch = new RenderSlot[256];
    int slotCount;
    // Renderers that went live since the last sweep, merged in by then: a pooled object coming back must not cost a
    // sort of every live renderer.
    readonly List<Renderer> joining = new();
    // Renderers that left while holding a slot; the sweep finds their slots by their keys.
    readonly List<Renderer> leaving = new();
    // Renderers holding a slot whose reach changed; the sweep copies the new one into the slot.
    readonly List<Renderer> reshaped = new();
    readonly List<Renderer> orderedView = new();
    readonly List<Camera> cameras = new();
    readonly PlacementTable placements = new();
    long nextSequence;
    bool sorted = true;
    int live;

    public int RendererCount => live;

    /// <summary>World placements of the slotted renderers' transforms, by <see cref="RenderSlot.Place"/>.</summary>
    internal PlacementTable Placements => placements;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.worldSequence >= 0) return;
        r.worldSequence = nextSequence++;
        live++;
        // Already waiting to join: it sorts by its new sequence there anyway. Back before its old slot was swept:
        // Remove queued that slot to go, and it rejoins at the end of its layer.
        if (r.joining) return;
        r.joining = true;
        joining.Add(r);
    }

    /// <summary>
    /// Leaves the renderer's slot to the next sweep: a linear search per removal made every pooled object blinking off
    /// cost a walk of all live renderers.
    /// </summary>
    internal void Remove(Renderer r)
    {
        if (r.worldSequence < 0) return;
        r.worldSequence = -1;
        live--;
        if (r.inWorldList && !r.leaving)
        {
            r.leaving = true;
            leaving.Add(r);
        }
    }

    /// <summary>A slotted renderer's <see cref="Renderer.CullReach"/> changed (a new shape, say).</summary>
    internal void Reshaped(Renderer r)
    {
        if (!r.inWorldList || r.reshaped) return;
        r.reshaped = true;
        reshaped.Add(r);
    }

    /// <summary>
    /// Drops departed renderers' slots, merges the newcomers in and re-sorts after an order change. Called at the
    /// start of each draw-list build (so the slots stay bounded with no camera at all) and by <see cref="Slots"/>,
    /// never during a camera's walk, which may switch renderers off.
    /// </summary>
    internal void Sweep()
    {
        placements.Refresh();
        if (leaving.Count > 0) DropLeavers();
        if (reshaped.Count > 0) RefreshReaches();
        if (!sorted) RefreshKeys();
        if (joining.Count > 0) Join();
        if (!sorted)
        {
            slots.AsSpan(0, slotCount).Sort(SlotComparison);
            sorted = true;
        }
    }

    void DropLeavers()
    {
        var span = slots.AsSpan(0, slotCount);
        int firstGone = span.Length;
        for (int i = 0; i < leaving.Count; i++)
        {
            var r = leaving[i];
            r.leaving = false;
            if (!r.inWorldList) continue;
            r.inWorldList = false;
            r.Placement.Unwatch();
            int at = Find(span, r);
            span[at].Renderer = null;
            firstGone = Math.Min(firstGone, at);
        }
        leaving.Clear();
        // Nothing before the first leaver moves.
        int kept = firstGone;
        for (int i = firstGone; i < span.Length; i++)
            if (span[i].Renderer is not null) span[kept++] = span[i];
        span[kept..].Clear();
        slotCount = kept;
    }

    // The slots are in order of the keys they were given (an order change since only marks them for re-sorting), so
    // a leaver's slot is found by its own copy of that key.
    static int Find(Span<RenderSlot> span, Renderer r)
    {
        int lo = 0, hi = span.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = Compare(in span[mid], r.slotLayer, r.slotOrder, r.slotSequence);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        for (int i = 0; i < span.Length; i++)
            if (span[i].Renderer == r) return i;
        throw new InvalidOperationException("a renderer's draw slot went missing");
    }

    void RefreshReaches()
    {
        var span = slots.AsSpan(0, slotCount);
        for (int i = 0; i < reshaped.Count; i++)
        {
            var r = reshaped[i];
            r.reshaped = false;
            if (r.inWorldList) span[Find(span, r)].Reach = r.CullReach;
        }
        reshaped.Clear();
    }

    void RefreshKeys()
    {
        for (int i = 0; i < slotCount; i++)
        {
            ref var slot = ref slots[i];
            var r = slot.Renderer!;
            slot.Layer = r.slotLayer = r.SortingLayer;
            slot.Order = r.slotOrder = r.SortingOrder;
        }
    }

    void Join()
    {
        int kept = 0;
        for (int i = 0; i < joining.Count; i++)
        {
            var r = joining[i];
            r.joining = false;
            if (r.worldSequence < 0) continue;
            joining[kept++] = r;
        }
        int total = slotCount + kept;
        if (slots.Length < total) Array.Resize(ref slots, Math.Max(total, slots.Length * 2));
        if (mergeScratch.Length < slots.Length) mergeScratch = new RenderSlot[slots.Length];
        // The newcomers go after the slots, sorted among themselves, then the two runs are merged.
        var fresh = slots.AsSpan(slotCount, kept);
        for (int i = 0; i < kept; i++)
        {
            var r = joining[i];
            r.inWorldList = true;
            r.slotSequence = r.worldSequence;
            r.slotLayer = r.SortingLayer;
            r.slotOrder = r.SortingOrder;
            fresh[i] = new RenderSlot
            {
                Renderer = r, Sequence = r.slotSequence, Layer = r.slotLayer, Order = r.slotOrder,
                Reach = r.CullReach, Place = r.Placement.Watch(placements),
            };
        }
        joining.Clear();
        if (kept == 0) return;
        if (kept > 1) fresh.Sort(SlotComparison);
        int old = slotCount;
        slotCount = total;
        // Unsorted: everything is sorted once the newcomers are in. Newcomers all after the last slot: already in order.
        if (!sorted || old == 0 || Compare(in slots[old - 1], in fresh[0]) <= 0) return;
        Merge(old);
    }

    // Both runs are in draw order. Merged from the back in place: only the slots after the first newcomer's place
    // move (a spawn in the middle layer used to copy and clear every slot).
    void Merge(int old)
    {
        var b = mergeScratch.AsSpan(0, slotCount - old);
        slots.AsSpan(old, b.Length).CopyTo(b);
        int i = old - 1, j = b.Length - 1, k = slotCount - 1;
        while (j >= 0)
            slots[k--] = i >= 0 && Compare(in slots[i], in b[j]) > 0 ? slots[i--] : b[j--];
        b.Clear();
    }

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void MarkUnsorted() => sorted = false;

    /// <summary>The slots in draw order; valid until the next sweep. A slot's renderer may have left since.</summary>
    internal ReadOnlySpan<RenderSlot> Slots()
    {
        Sweep();
        return slots.AsSpan(0, slotCount);
    }

    /// <summary>The renderers in draw order; valid until the next change.</summary>
    internal List<Renderer> Ordered()
    {
        orderedView.Clear();
        foreach (ref readonly var slot in Slots()) orderedView.Add(slot.Renderer!);
        return orderedView;
    }

    static readonly Comparison<RenderSlot> SlotComparison = static (a, b) => Compare(in a, in b);

    static int Compare(in RenderSlot a, in RenderSlot b) => Compare(in a, b.Layer, b.Order, b.Sequence);

    static int Compare(in RenderSlot a, int layer, int order, long sequence)
    {
        int c = a.Layer.CompareTo(layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(order);
        return c != 0 ? c : a.Sequence.CompareTo(sequence);
    }
}
