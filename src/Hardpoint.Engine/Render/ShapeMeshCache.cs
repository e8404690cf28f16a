using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>
/// Meshes shared by shapes of the same geometry (a swarm of one enemy kind, a field of gems). Each copy used to build
/// its own, and drawing thousands of copies read thousands of vertex and index arrays spread over memory; one shared
/// set stays in cache. Meshes never change once built, so a shape that changes looks up or builds another.
/// </summary>
internal static class ShapeMeshCache
{
    // Past this many geometries (something animating a radius, say) the cache starts over rather than grow.
    const int Limit = 512;
    static readonly Dictionary<Key, (ShapeMesh Fill, ShapeMesh Outline)> meshes = new();

    public static bool TryGet(in Key key, out (ShapeMesh Fill, ShapeMesh Outline) found)
    {
        lock (meshes) return meshes.TryGetValue(key, out found);
    }

    public static void Add(in Key key, (ShapeMesh Fill, ShapeMesh Outline) made)
    {
        lock (meshes)
        {
            if (meshes.Count >= Limit) meshes.Clear();
            meshes[key] = made;
        }
    }

    internal static int Count
    {
        get { lock (meshes) return meshes.Count; }
    }

    /// <summary>Everything a shape's meshes are built from. The points array is never written after it is set.</summary>
    internal readonly struct Key(ShapeKind kind, Vector2[] points, float radius, float innerRadius, int segments,
        float cornerRadius, int cornerSegments, float outlineWidth) : IEquatable<Key>
    {
        readonly ShapeKind kind = kind;
        readonly Vector2[] points = kind == ShapeKind.Polygon ? points : Array.Empty<Vector2>();
        readonly float radius = radius, innerRadius = innerRadius, cornerRadius = cornerRadius, outlineWidth = outlineWidth;
        readonly int segments = segments, cornerSegments = cornerSegments;

        public bool Equals(Key o) =>
            kind == o.kind && radius.Equals(o.radius) && innerRadius.Equals(o.innerRadius) && segments == o.segments
            && cornerRadius.Equals(o.cornerRadius) && cornerSegments == o.cornerSegments && outlineWidth.Equals(o.outlineWidth)
            && points.AsSpan().SequenceEqual(o.points);

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode()
        {
            var h = new HashCode();
            h.Add(kind);
            h.Add(radius);
            h.Add(innerRadius);
            h.Add(segments);
            h.Add(cornerRadius);
            h.Add(cornerSegments);
            h.Add(outlineWidth);
            foreach (var p in points) h.Add(p);
            return h.ToHashCode();
        }
    }
}
