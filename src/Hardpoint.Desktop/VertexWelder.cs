using System.Runtime.CompilerServices;
using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop;

/// <summary>
/// Turns a run of triangle-list vertices into distinct vertices and indices. The draw list writes a shared corner once
/// per triangle (a disc's centre, a ring's rim), and the software renderer transforms and clips every vertex it is
/// given: drawn by index, each shared corner is worked on once. Equal means bit for bit the same position and colour,
/// so the triangles drawn are exactly those of the list, in the same order.
/// Fans, strips and quads share corners with the triangle just before, and a closed shape's last corners are those of
/// its first triangle: a corner is looked up among those six only, which finds nearly every repeat at a fraction of a
/// hash table's cost (a repeat it misses is only kept twice).
/// A triangle with two corners on the same point covers no pixel and is left out: culled particles leave whole runs of
/// them behind.
/// </summary>
public sealed class VertexWelder
{
    public DrawVertex[] Vertices { get; private set; } = new DrawVertex[4096];
    public int[] Indices { get; private set; } = new int[4096];

    /// <summary>Indices the last run wrote: three per triangle kept.</summary>
    public int IndexCount { get; private set; }

    // A corner already written: its vertex and index.
    struct Corner
    {
        public ulong Position;
        public uint Color;
        public int Index;
    }

    /// <summary>
    /// Welds <paramref name="triangles"/> (a trailing partial triangle is ignored): afterwards the triangles
    /// <see cref="Vertices"/>[<see cref="Indices"/>[3t..3t+2]] for t below <see cref="IndexCount"/>/3 are the listed
    /// triangles in order, less those with two corners at one position. Returns the number of distinct vertices written.
    /// </summary>
    public int Weld(ReadOnlySpan<DrawVertex> triangles)
    {
        int count = triangles.Length - triangles.Length % 3;
        if (Indices.Length < count)
        {
            int size = Math.Max(count, Indices.Length * 2);
            Indices = new int[size];
            Vertices = new DrawVertex[size];
        }
        return Weld(triangles, Vertices, Indices);
    }

    /// <summary>
    /// The same into the caller's spans, each at least as long as the run: indices count from the start of
    /// <paramref name="vertices"/>, and <see cref="IndexCount"/> tells how many were written.
    /// </summary>
    public int Weld(ReadOnlySpan<DrawVertex> triangles, Span<DrawVertex> vertices, Span<int> indices)
    {
        int count = triangles.Length - triangles.Length % 3;
        if (vertices.Length < count || indices.Length < count) throw new ArgumentException("The spans must hold every vertex of the run.");
        int distinct = 0, written = 0;
        // The triangle before and the first triangle of the current shape (one that shared nothing with its neighbour).
        Corner l0 = Unset, l1 = Unset, l2 = Unset, s0 = Unset, s1 = Unset, s2 = Unset;
        for (int t = 0; t < count; t += 3)
        {
            ref readonly var a = ref triangles[t];
            ref readonly var b = ref triangles[t + 1];
            ref readonly var c = ref triangles[t + 2];
            ulong pa = PositionBits(a), pb = PositionBits(b), pc = PositionBits(c);
            if (pa == pb || pb == pc || pa == pc) continue;
            int before = distinct;
            var ca = Place(a, pa, l0, l1, l2, s0, s1, s2, vertices, ref distinct);
            var cb = Place(b, pb, l0, l1, l2, s0, s1, s2, vertices, ref distinct);
            var cc = Place(c, pc, l0, l1, l2, s0, s1, s2, vertices, ref distinct);
            indices[written] = ca.Index;
            indices[written + 1] = cb.Index;
            indices[written + 2] = cc.Index;
            written += 3;
            (l0, l1, l2) = (ca, cb, cc);
            if (distinct - before == 3) (s0, s1, s2) = (ca, cb, cc);
        }
        IndexCount = written;
        return distinct;
    }

    static readonly Corner Unset = new() { Index = -1 };

    static ulong PositionBits(in DrawVertex v) => Unsafe.As<System.Numerics.Vector2, ulong>(ref Unsafe.AsRef(in v.Position));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Holds(in Corner k, ulong position, uint color) => k.Index >= 0 && k.Position == position && k.Color == color;

    /// <summary>The corner <paramref name="v"/> is: one of the six known, or a new vertex written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Corner Place(in DrawVertex v, ulong position, in Corner l0, in Corner l1, in Corner l2, in Corner s0, in Corner s1,
        in Corner s2, Span<DrawVertex> vertices, ref int distinct)
    {
        uint color = v.Color;
        if (Holds(l0, position, color)) return l0;
        if (Holds(l1, position, color)) return l1;
        if (Holds(l2, position, color)) return l2;
        if (Holds(s0, position, color)) return s0;
        if (Holds(s1, position, color)) return s1;
        if (Holds(s2, position, color)) return s2;
        int index = distinct++;
        vertices[index] = v;
        return new Corner { Position = position, Color = color, Index = index };
    }
}
