namespace Hardpoint.Engine.Render;

/// <summary>
/// The live world renderers in draw order (sorting layer, then order in layer, then when they went live) and the
/// live cameras. Renderers join when enabled on an active object and leave when disabled.
/// </summary>
public sealed class RenderWorld
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    long nextSequence;
    bool sorted = true;
    int leftInList;   // renderers that went dark but still sit in the list until the next Ordered()

    public int RendererCount => renderers.Count - leftInList;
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
        if (r.inWorldList)
        {
            // Back before its old slot was swept: keep the slot, and sort it to the end of its layer.
            leftInList--;
            sorted = false;
            return;
        }
        r.inWorldList = true;
        renderers.Add(r);
        // Joining at the end keeps the order unless the newcomer sorts before the last one.
        if (renderers.Count > 1 && Compare(renderers[^2], r) > 0) sorted = false;
    }

    /// <summary>
    /// Leaves the renderer in the list and sweeps it out at the next draw: a linear search per removal made every
    /// pooled object blinking off cost a walk of all live renderers.
    /// </summary>
    internal void Remove(Renderer r)
    {
        if (r.worldSequence < 0) return;
        r.worldSequence = -1;
        leftInList++;
    }

    /// <summary>
    /// Drops departed renderers from the list. Called at the start of each draw-list build (so the list stays bounded
    /// with no camera at all) and by <see cref="Ordered"/>, never during a camera's walk, which may switch renderers off.
    /// </summary>
    internal void Sweep()
    {
        if (leftInList == 0) return;
        renderers.RemoveAll(IsGone);
        leftInList = 0;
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
            renderers.Sort(Comparer);
            sorted = true;
        }
        return renderers;
    }

    static readonly Predicate<Renderer> IsGone = static r =>
    {
        if (r.worldSequence >= 0) return false;
        r.inWorldList = false;
        return true;
    };

    static readonly IComparer<Renderer> Comparer = Comparer<Renderer>.Create(Compare);

    static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.worldSequence.CompareTo(b.worldSequence);
    }
}
