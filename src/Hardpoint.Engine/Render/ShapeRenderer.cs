using System.Numerics;

namespace Hardpoint.Engine.Render;

public enum ShapeKind { Polygon, Circle, Ring }

/// <summary>
/// A flat vector shape on the object's local x/z plane: a polygon (a hull silhouette), a circle or a ring, filled
/// and/or outlined, tinted by <see cref="Color"/> and shaded by a swappable <see cref="Material"/>. An extrusion draws
/// a darker copy offset under the shape so hulls read as solid.
/// </summary>
public sealed partial class ShapeRenderer : Renderer, IHasColor
{
    ShapeKind kind = ShapeKind.Circle;
    Vector2[] points = Array.Empty<Vector2>();
    float radius = 0.5f;
    float innerRadius = 0.35f;
    int segments = 32;
    float cornerRadius;
    int cornerSegments = 2;
    float outlineWidth;
    // The meshes drawn: the authored ones, or a round shape's with fewer segments while it is small on screen.
    ShapeMesh? fill;
    ShapeMesh? outline;
    float meshReach;   // the larger bounding radius of the two meshes at any detail, kept for culling
    // The segments fill and outline have (at most 128): a byte beside the flags keeps the renderer within the cache
    // lines the cull loads ahead.
    byte drawnSegments;
    Material material = new();
    bool ownsMaterial = true;

    public ShapeKind Kind { get => kind; set { kind = value; Invalidate(); } }

    /// <summary>Polygon corners in local x/z (X is x, Y is z), in order around the outline.</summary>
    public ReadOnlySpan<Vector2> Points => points;

    public float Radius { get => radius; set { radius = MathF.Max(0, value); Invalidate(); } }
    public float InnerRadius { get => innerRadius; set { innerRadius = MathF.Max(0, value); Invalidate(); } }
    public int Segments { get => segments; set { segments = Math.Clamp(value, 3, 128); Invalidate(); } }

    /// <summary>Rounds every polygon corner by up to this many local units.</summary>
    public float CornerRadius { get => cornerRadius; set { cornerRadius = MathF.Max(0, value); Invalidate(); } }

    /// <summary>Straight pieces per rounded corner.</summary>
    public int CornerSegments { get => cornerSegments; set { cornerSegments = Math.Clamp(value, 1, 16); Invalidate(); } }

    public bool Filled { get; set; } = true;
    public Color Color { get; set; } = Color.White;

    /// <summary>Outline width in local units; 0 draws no outline.</summary>
    public float OutlineWidth { get => outlineWidth; set { outlineWidth = MathF.Max(0, value); Invalidate(); } }
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Draws the outline additively even on a plain material (a glowing rim).</summary>
    public bool OutlineEmissive { get; set; }

    /// <summary>World offset of a darker copy of the fill drawn under the shape (a solid-looking hull edge); zero draws none.</summary>
    public Vector3 ExtrudeOffset { get; set; }
    public Color ExtrudeColor { get; set; } = new(0.05f, 0.06f, 0.09f);

    /// <summary>The material in use. Setting one shares it (a flash material, say); the default is this renderer's own.</summary>
    public Material Material
    {
        get => material;
        set
        {
            material = value ?? throw new ArgumentNullException(nameof(value));
            ownsMaterial = false;
        }
    }

    public ShapeRenderer SetPolygon(params Vector2[] corners)
    {
        points = (Vector2[])corners.Clone();
        kind = ShapeKind.Polygon;
        Invalidate();
        return this;
    }

    public ShapeRenderer SetBox(float width, float depth)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        return SetPolygon(new(-x, -z), new(x, -z), new(x, z), new(-x, z));
    }

    public ShapeRenderer SetCircle(float r, int segmentCount = 32)
    {
        kind = ShapeKind.Circle;
        radius = MathF.Max(0, r);
        segments = Math.Clamp(segmentCount, 3, 128);
        Invalidate();
        return this;
    }

    public ShapeRenderer SetRing(float inner, float outer, int segmentCount = 48)
    {
        kind = ShapeKind.Ring;
        innerRadius = MathF.Max(0, MathF.Min(inner, outer));
        radius = MathF.Max(inner, outer);
        segments = Math.Clamp(segmentCount, 3, 128);
        Invalidate();
        return this;
    }

    public ShapeRenderer SetOutline(float width, Color color, bool emissive = false)
    {
        OutlineWidth = width;
        OutlineColor = color;
        OutlineEmissive = emissive;
        return this;
    }

    public ShapeRenderer SetExtrude(Vector3 offset, Color color)
    {
        ExtrudeOffset = offset;
        ExtrudeColor = color;
        return this;
    }

    /// <summary>The fill triangles in local units at the authored segments (built on demand).</summary>
    public ShapeMesh FillMesh
    {
        get
        {
            if (fill is null) Build();
            return drawnSegments == segments ? fill! : Meshes(segments).Fill;
        }
    }

    public ShapeMesh OutlineMesh
    {
        get
        {
            if (outline is null) Build();
            return drawnSegments == segments ? outline! : Meshes(segments).Outline;
        }
    }

    void Invalidate()
    {
        fill = null;
        outline = null;
        owner?.Engine.Render.World.Reshaped(this);
    }

    void Build()
    {
        (fill, outline) = Meshes(segments);
        drawnSegments = (byte)segments;
        meshReach = MathF.Max(fill.BoundingRadius, outline.BoundingRadius);
        if (kind != ShapeKind.Polygon) meshReach = MathF.Max(meshReach, RoundReach(Math.Min(segments, Tess.MinSegments)));
    }

    (ShapeMesh Fill, ShapeMesh Outline) Meshes(int segmentCount)
    {
        var key = new ShapeMeshCache.Key(kind, points, radius, innerRadius, segmentCount, cornerRadius, cornerSegments, outlineWidth);
        if (!ShapeMeshCache.TryGet(in key, out var meshes))
        {
            meshes = BuildMeshes(segmentCount);
            ShapeMeshCache.Add(in key, meshes);
        }
        return meshes;
    }

    /// <summary>
    /// The farthest point of a round shape's bands at this many segments: a band's corners are mitred out by
    /// 1 / cos(pi / n), so fewer segments reach a little farther than the authored mesh.
    /// </summary>
    float RoundReach(int segmentCount)
    {
        float mitre = 1f / MathF.Max(MathF.Cos(MathF.PI / Math.Max(3, segmentCount)), 0.3f);
        float rim = outlineWidth > 0 ? radius + outlineWidth * 0.5f * mitre : radius;
        return kind == ShapeKind.Ring ? MathF.Max(rim, (radius + innerRadius) * 0.5f + (radius - innerRadius) * 0.5f * mitre) : rim;
    }

    /// <summary>Draws a round shape with the segments its size on screen needs (see <see cref="Tess.SegmentsFor"/>).</summary>
    void PickDetail(float reachPixels)
    {
        int n = Tess.SegmentsFor(reachPixels, segments);
        if (n == drawnSegments) return;
        (fill, outline) = Meshes(n);
        drawnSegments = (byte)n;
    }

    (ShapeMesh Fill, ShapeMesh Outline) BuildMeshes(int segmentCount)
    {
        switch (kind)
        {
            case ShapeKind.Polygon:
            {
                var corners = cornerRadius > 0 ? ShapeMesh.Rounded(points, cornerRadius, cornerSegments) : points;
                return (corners.Length >= 3 ? ShapeMesh.Polygon(corners) : ShapeMesh.Empty,
                    outlineWidth > 0 && corners.Length >= 3 ? ShapeMesh.Band(corners, outlineWidth) : ShapeMesh.Empty);
            }
            case ShapeKind.Circle:
                return (ShapeMesh.Disc(radius, segmentCount),
                    outlineWidth > 0 ? ShapeMesh.Band(ShapeMesh.CirclePoints(radius, segmentCount), outlineWidth) : ShapeMesh.Empty);
            default:
            {
                float mid = (radius + innerRadius) * 0.5f;
                return (ShapeMesh.Band(ShapeMesh.CirclePoints(mid, segmentCount), radius - innerRadius),
                    outlineWidth > 0
                        ? ShapeMesh.Combine(ShapeMesh.BandParts(ShapeMesh.CirclePoints(radius, segmentCount), outlineWidth),
                            ShapeMesh.BandParts(ShapeMesh.CirclePoints(innerRadius, segmentCount), outlineWidth))
                        : ShapeMesh.Empty);
            }
        }
    }

    internal override void SplitFromOriginal(Renderer original)
    {
        if (ownsMaterial) material = material.Copy();
    }
}
