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

    public int RendererCount => renderers.Count;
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
        renderers.Add(r);
        // Joining at the end keeps the order unless the newcomer sorts before the last one.
        if (renderers.Count > 1 && Compare(renderers[^2], r) > 0) sorted = false;
    }

    internal void Remove(Renderer r)
    {
        if (r.worldSequence < 0) return;
        r.worldSequence = -1;
        renderers.Remove(r);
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
        if (!sorted)
        {
            renderers.Sort(Comparer);
            sorted = true;
        }
        return renderers;
    }

    static readonly IComparer<Renderer> Comparer = Comparer<Renderer>.Create(Compare);

    static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.worldSequence.CompareTo(b.worldSequence);
    }
}
