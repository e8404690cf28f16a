using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>
/// A ribbon left behind a moving object: points are dropped as it moves and fade out after <see cref="Time"/>
/// seconds of game time; width and colour go from the head (start) to the tail (end). Turning it on again or
/// <see cref="Clear"/> starts a fresh trail, so a pooled object does not streak from where it was last used.
/// </summary>
public sealed class TrailRenderer : Renderer, IHasColor
{
    Vector3[] points = new Vector3[64];
    float[] stamps = new float[64];
    int head;   // index of the oldest point
    int count;
    float now;
    Material material = new();
    bool ownsMaterial = true;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public ColorGradient? Gradient { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Emitting { get; set; } = true;

    /// <summary>A new point is dropped once the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public Material Material
    {
        get => material;
        set
        {
            material = value ?? throw new ArgumentNullException(nameof(value));
            ownsMaterial = false;
        }
    }

    public int PointCount => count;

    public void Clear() => count = 0;

    internal override void BecameVisible() => Clear();

    internal override void SplitFromOriginal(Renderer original)
    {
        points = (Vector3[])points.Clone();
        stamps = (float[])stamps.Clone();
        if (ownsMaterial) material = material.Copy();
    }

    protected internal override void LateUpdate()
    {
        now = (float)SceneObject.Engine.Time.ScaledTime;
        while (count > 0 && now - stamps[head] > Time)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(points[(head + count - 1) % points.Length], pos) < MinVertexDistance * MinVertexDistance) return;
        if (count == points.Length) Grow();
        int at = (head + count) % points.Length;
        points[at] = pos;
        stamps[at] = now;
        count++;
    }

    void Grow()
    {
        var p = new Vector3[points.Length * 2];
        var s = new float[points.Length * 2];
        for (int i = 0; i < count; i++)
        {
            p[i] = points[(head + i) % points.Length];
            s[i] = stamps[(head + i) % points.Length];
        }
        points = p;
        stamps = s;
        head = 0;
    }

    internal override BlendPasses Prepare(in RenderContext context) => PassOf(material.Blend);

    internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
    {
        if (material.Blend != pass || Time <= 0) return;
        bool withHead = Emitting && count > 0;
        int n = count + (withHead ? 1 : 0);
        if (n < 2) return;
        var p = context.Projection;
        Tess.StripScratch(n, out var pts, out var hw, out var cols);
        var live = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            Vector3 world;
            float age;
            if (i < count)
            {
                int k = (head + i) % points.Length;
                world = points[k];
                age = now - stamps[k];
            }
            else
            {
                world = live;
                age = 0;
            }
            float t = Math.Clamp(age / Time, 0f, 1f);
            var v = p.ToView(world);
            if (!p.ViewToScreen(v, out pts[i])) return;
            hw[i] = 0.5f * (StartWidth + (EndWidth - StartWidth) * t) * p.PixelsPerUnit(v.Z);
            var c = Gradient is null ? Color : Gradient.Evaluate(t) * Color;
            cols[i] = material.Shade(c).PackedPremultiplied;
        }
        Tess.Strip(list, pts, hw, cols);
    }
}
