using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hardpoint.Engine.Render;

public sealed partial class ShapeRenderer
{
    // Object to view space for this camera and frame, worked out by Prepare for both passes.
    Matrix4x4 toView;

    internal override float CullReach
    {
        get
        {
            if (fill is null) Build();
            return meshReach;
        }
    }

    internal override void PrefetchDrawParts() => MemoryHints.Prefetch(material);

    internal override BlendPasses Prepare(in RenderContext context)
    {
        // One walk up the parents gives position, rotation and scale: three walks per pass were the largest part of
        // drawing.
        Placement.World(out var position, out var rotation, out var scale);
        if (!Camera.InView(in context.Projection, position, scale, CullReach)) return BlendPasses.None;
        return PrepareInView(in context, position, rotation, scale);
    }

    internal override BlendPasses PrepareInView(in RenderContext context, in Vector3 position, in Quaternion rotation, in Vector3 scale)
    {
        if (fill is null) Build();
        toView = RenderMath.LocalToWorld(position, rotation, scale) * context.Projection.WorldToView;
        if (kind != ShapeKind.Polygon)
        {
            // Sized at the near side of its reach, as the cull does: a tilted view never draws it coarser than it shows.
            float reach = meshReach * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            float nearSide = toView.M43 - reach;
            PickDetail(nearSide > context.Projection.Near ? reach * context.Projection.Focal / nearSide : float.PositiveInfinity);
        }

        var passes = BlendPasses.None;
        if (Filled)
        {
            passes |= PassOf(material.Blend);
            if (ExtrudeOffset != Vector3.Zero) passes |= BlendPasses.Alpha;
        }
        if (outlineWidth > 0) passes |= PassOf(OutlineEmissive ? BlendMode.Additive : material.Blend);
        return passes;
    }

    internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
    {
        var mat = material;
        bool fillHere = Filled && mat.Blend == pass;
        bool outlineHere = outlineWidth > 0 && (OutlineEmissive ? BlendMode.Additive : mat.Blend) == pass;
        bool extrudeHere = pass == BlendMode.Alpha && Filled && ExtrudeOffset != Vector3.Zero;
        if (fill is null) Build();
        var fillMesh = fill!;
        var outlineMesh = outline!;
        // One scratch for the meshes drawn here in turn: each is projected and written before the next.
        var scratch = Tess.ScreenScratch(Math.Max(fillMesh.Vertices.Length, outlineMesh.Vertices.Length));

        if (extrudeHere)
        {
            var shift = Vector3.TransformNormal(ExtrudeOffset, context.Projection.WorldToView);
            uint c = mat.Shade(ExtrudeColor).PackedPremultiplied;
            if (Project(in context.Projection, toView, shift, fillMesh.Vertices, scratch, out var pts)) Tess.Mesh(list, pts, fillMesh, c);
        }
        if (fillHere && Project(in context.Projection, toView, Vector3.Zero, fillMesh.Vertices, scratch, out var fillPts))
            Tess.Mesh(list, fillPts, fillMesh, mat.Shade(Color).PackedPremultiplied);
        if (outlineHere && Project(in context.Projection, toView, Vector3.Zero, outlineMesh.Vertices, scratch, out var linePts))
            Tess.Mesh(list, linePts, outlineMesh, mat.Shade(OutlineColor).PackedPremultiplied);
    }

    internal static bool Project(in Projection p, in Matrix4x4 toView, Vector3 shift, Vector2[] local, out ReadOnlySpan<Vector2> screen) =>
        Project(in p, toView, shift, local, Tess.ScreenScratch(local.Length), out screen);

    /// <summary>The mesh points on screen, into <paramref name="scratch"/> (at least as long as the points).</summary>
    internal static bool Project(in Projection p, in Matrix4x4 toView, Vector3 shift, Vector2[] local, Span<Vector2> scratch, out ReadOnlySpan<Vector2> screen)
    {
        var pts = scratch[..local.Length];
        float depth = toView.M43 + shift.Z;
        // A flat shape facing a camera that looks straight down lies at one depth, so its points map to pixels by one
        // affine step each: no transform and no divide per point, the whole shape behind the near plane or none of it.
        if (MathF.Abs(toView.M13) + MathF.Abs(toView.M33) <= 1e-6f * MathF.Abs(depth))
        {
            if (depth < p.Near)
            {
                screen = default;
                return false;
            }
            float k = p.Focal / depth;
            var origin = new Vector2(p.Width * 0.5f + (toView.M41 + shift.X) * k, p.Height * 0.5f - (toView.M42 + shift.Y) * k);
            var alongX = new Vector2(toView.M11 * k, -toView.M12 * k);
            var alongZ = new Vector2(toView.M31 * k, -toView.M32 * k);
            // Every shape in view comes through here, most of them flat under a camera looking down: walked by reference,
            // the lengths having been matched above.
            ref var src = ref MemoryMarshal.GetArrayDataReference(local);
            ref var dst = ref MemoryMarshal.GetReference(pts);
            for (int i = 0; i < local.Length; i++)
            {
                var l = Unsafe.Add(ref src, i);
                Unsafe.Add(ref dst, i) = origin + alongX * l.X + alongZ * l.Y;
            }
            screen = pts;
            return local.Length > 0;
        }
        for (int i = 0; i < local.Length; i++)
        {
            var v = Vector3.Transform(new Vector3(local[i].X, 0, local[i].Y), toView) + shift;
            if (!p.ViewToScreen(v, out pts[i]))
            {
                screen = default;
                return false;
            }
        }
        screen = pts;
        return local.Length > 0;
    }
}
