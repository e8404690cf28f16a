using System.Runtime.CompilerServices;
using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop;

/// <summary>
/// Turns a run of triangle-list vertices into distinct vertices and indices. The draw list writes a shared corner once
/// per triangle (a disc's centre, a ring's rim), and the software renderer transforms and clips every vertex it is
/// given: drawn by index, each distinct vertex is worked on once. Equal means bit for bit the same position and colour,
/// so the triangles drawn are exactly those of the list, in the same order. A small table of recent vertices finds the
/// repeats, which lie close together in the list; a repeat it misses is only kept twice.
/// A triangle with two corners on the same point covers no pixel and is left out: culled particles leave whole runs of
/// them behind, and the renderer would still set each one up.
/// </summary>
public sealed class VertexWelder
{
    const int SlotBits = 13, Slots = 1 << SlotBits, Probes = 4;
    // Per slot: the stamp of the run that filled it (older runs' entries are stale) and the vertex index it holds.
    readonly int[] stamps = new int[Slots];
    readonly int[] slots = new int[Slots];
    int stamp;

    public DrawVertex[] Vertices { get; private set; } = new DrawVertex[4096];
    public int[] Indices { get; private set; } = new int[4096];

    /// <summary>Indices the last run wrote: three per triangle kept.</summary>
    public int IndexCount { get; private set; }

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
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        var indices = Indices;
        int distinct = 0, written = 0;
        for (int t = 0; t < count; t += 3)
        {
            ref readonly var a = ref triangles[t];
            ref readonly var b = ref triangles[t + 1];
            ref readonly var c = ref triangles[t + 2];
            ulong pa = PositionBits(a), pb = PositionBits(b), pc = PositionBits(c);
            if (pa == pb || pb == pc || pa == pc) continue;
            indices[written] = Find(a, pa, ref distinct);
            indices[written + 1] = Find(b, pb, ref distinct);
            indices[written + 2] = Find(c, pc, ref distinct);
            written += 3;
        }
        IndexCount = written;
        return distinct;
    }

    static ulong PositionBits(in DrawVertex v) => Unsafe.As<System.Numerics.Vector2, ulong>(ref Unsafe.AsRef(in v.Position));

    /// <summary>The index of <paramref name="v"/> among this run's distinct vertices, adding it when it is new.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Find(in DrawVertex v, ulong position, ref int distinct)
    {
        var vertices = Vertices;
        uint h = (uint)(((position ^ ((ulong)v.Color << 21)) * 0x9E3779B97F4A7C15UL) >> (64 - SlotBits));
        int free = -1;
        for (int p = 0; p < Probes; p++)
        {
            int s = (int)((h + p) & (Slots - 1));
            if (stamps[s] != stamp)
            {
                free = s;
                break;
            }
            ref readonly var held = ref vertices[slots[s]];
            if (held.Color == v.Color && PositionBits(held) == position) return slots[s];
        }
        int found = distinct++;
        vertices[found] = v;
        // A full neighbourhood gives its first slot to the newest vertex: repeats come soon after.
        int slot = free >= 0 ? free : (int)(h & (Slots - 1));
        stamps[slot] = stamp;
        slots[slot] = found;
        return found;
    }
}
