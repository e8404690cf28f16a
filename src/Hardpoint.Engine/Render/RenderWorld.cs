namespace Hardpoint.Engine.Render;

/// <summary>
/// The live world renderers in draw order (sorting layer, then order in layer, then when they went live) and the
/// live cameras. Renderers join when enabled on an active object and leave when disabled.
/// </summary>
public sealed class RenderWorld
{
    List<Renderer> renderers = new();
    List<Renderer> mergeScratch = new();
    // Renderers that went live since the last sweep, merged in by then: a pooled object coming back must not cost a
    // sort of every live renderer.
    readonly List<Renderer> joining = new();
    readonly List<Camera> cameras = new();
    long nextSequence;
    bool sorted = true;
    bool staleInList;   // some slot in the list belongs to a renderer that went dark or rejoined since
    int live;

    public int RendererCount => live;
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
        // Already waiting to join: it sorts by its new sequence there anyway.
        if (r.joining) return;
        r.joining = true;
        joining.Add(r);
        // Back before its old slot was swept: that slot goes, and it rejoins at the end of its layer.
        if (r.inWorldList) staleInList = true;
    }

    /// <summary>
    /// Leaves the renderer in the list and sweeps it out at the next draw: a linear search per removal made every
    /// pooled object blinking off cost a walk of all live renderers.
    /// </summary>
    internal void Remove(Renderer r)
    {
        if (r.worldSequence < 0) return;
        r.worldSequence = -1;
        live--;
        if (r.inWorldList) staleInList = true;
    }

    /// <summary>
    /// Drops departed renderers from the list and merges the newcomers in. Called at the start of each draw-list build
    /// (so the list stays bounded with no camera at all) and by <see cref="Ordered"/>, never during a camera's walk,
    /// which may switch renderers off.
    /// </summary>
    internal void Sweep()
    {
        if (staleInList)
        {
            renderers.RemoveAll(IsStale);
            staleInList = false;
        }
        if (joining.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < joining.Count; i++)
        {
            var r = joining[i];
            r.joining = false;
            if (r.worldSequence < 0) continue;
            r.inWorldList = true;
            joining[kept++] = r;
        }
        joining.RemoveRange(kept, joining.Count - kept);
        if (kept == 0) return;
        if (joining.Count > 1) joining.Sort(Comparison);
        if (!sorted || renderers.Count == 0 || Compare(renderers[^1], joining[0]) <= 0) renderers.AddRange(joining);
        else Merge();
        joining.Clear();
    }

    // Both lists are in draw order; one linear pass interleaves them.
    void Merge()
    {
        var into = mergeScratch;
        into.Clear();
        if (into.Capacity < renderers.Count + joining.Count) into.Capacity = (renderers.Count + joining.Count) * 2;
        int a = 0, b = 0;
        while (a < renderers.Count && b < joining.Count)
            into.Add(Compare(renderers[a], joining[b]) <= 0 ? renderers[a++] : joining[b++]);
        while (a < renderers.Count) into.Add(renderers[a++]);
        while (b < joining.Count) into.Add(joining[b++]);
        mergeScratch = renderers;
        mergeScratch.Clear();
        renderers = into;
    }

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void MarkUnsorted() => sorted = false;

    /// <summary>The renderers in draw order; valid until the next change.</summary>
    internal List<Renderer> Ordered()
    {
        Sweep();
        if (!sorted)
        {
            renderers.Sort(Comparison);
            sorted = true;
        }
        return renderers;
    }

    static readonly Predicate<Renderer> IsStale = static r =>
    {
        if (r.worldSequence >= 0 && !r.joining) return false;
        r.inWorldList = false;
        return true;
    };

    // Sorting through an IComparer wraps its Compare in a new delegate on every call; a kept Comparison does not.
    static readonly Comparison<Renderer> Comparison = Compare;

    static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.worldSequence.CompareTo(b.worldSequence);
    }
}
