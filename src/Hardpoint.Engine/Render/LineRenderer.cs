/*
 * Keeps a growable point array and turns it into a strip on screen each time the renderer is
 * drawn. Callers set the point count first and then the points, or hand over a whole span that
 * does both. Prepare names the pass from the material's blend, and Draw leaves at once for a
 * different pass. Draw then walks the points twice, once for the total length and once to project,
 * size and colour them.
 */
using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>
/// A polyline through points in world or local space, its width going from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/> (world units) and its colour along a gradient by distance, tinted by <see cref="Color"/>.
/// An emissive material draws it additively (beams).
/// </summary>
public sealed class LineRenderer : Renderer, IHasColor
{
    /// <summary>
    /// Often longer than the line; count says how many entries are in use.
    /// </summary>
    Vector3[] positions = new Vector3[2];
    int count;
    Material material = new();
    /// <summary>
    /// Turns false once a material is assigned, so a split copy goes on sharing that one but gets
    /// its own copy of the default.
    /// </summary>
    bool ownsMaterial = true;

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public ColorGradient? Gradient { get; set; }
    public Color Color { get; set; } = Color.White;

    public Material Material
    {
        get => material;
        set
        {
            material = value ?? throw new ArgumentNullException(nameof(value));
            ownsMaterial = false;
        }
    }

    public int PositionCount
    {
        get => count;
        set
        {
            count = Math.Max(0, value);
            // Lowering the count keeps the array, so raising it again brings the old points back.
            if (positions.Length < count) Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = position;
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // Set first, as it makes the array long enough for the copy.
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    internal override void SplitFromOriginal(Renderer original)
    {
        positions = (Vector3[])positions.Clone();
        if (ownsMaterial) material = material.Copy();
    }

    internal override BlendPasses Prepare(in RenderContext context) => PassOf(material.Blend);

    internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
    {
        if (count < 2 || material.Blend != pass) return;
        var p = context.Projection;
        var toView = UseWorldSpace ? p.WorldToView : RenderMath.LocalToWorld(Transform) * p.WorldToView;
        float total = 0;
        for (int i = 1; i < count; i++) total += Vector3.Distance(positions[i - 1], positions[i]);
        Tess.StripScratch(count, out var pts, out var hw, out var cols);
        float along = 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) along += Vector3.Distance(positions[i - 1], positions[i]);
            // With every point in one place the total is 0, so the index stands in for distance:
            // the middle of three points gets 0.5.
            float t = total > 0 ? along / total : i / (float)(count - 1);
            var v = Vector3.Transform(positions[i], toView);
            // One point that can't be projected drops the whole line.
            if (!p.ViewToScreen(v, out pts[i])) return;
            hw[i] = 0.5f * (StartWidth + (EndWidth - StartWidth) * t) * p.PixelsPerUnit(v.Z);
            var c = Gradient is null ? Color : Gradient.Evaluate(t) * Color;
            cols[i] = material.Shade(c).PackedPremultiplied;
        }
        Tess.Strip(list, pts, hw, cols);
    }
}
