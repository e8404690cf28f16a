using System.Runtime.CompilerServices;
using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop;

/// <summary>
/// Turns a run of triangle-list vertices into distinct vertices and indices. The draw list writes a shared corner once
/// per triangle (a disc's centre, a ring's rim), and the software renderer transforms and clips every vertex it is
/// given: drawn by index, each distinct vertex is worked on once. Equal means bit for bit the same position and colour,
/// so the triangles drawn are exactly those of the list, in the same order. A small table of recent vertices finds the
/// repeats, which lie close together in the list; a repeat it misses is only kept twice.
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

    /// <summary>
    /// Welds <paramref name="triangles"/>: afterwards <see cref="Vertices"/>[<see cref="Indices"/>[i]] equals
    /// triangles[i] for every i. Returns the number of distinct vertices written.
    /// </summary>
    public int Weld(ReadOnlySpan<DrawVertex> triangles)
    {
        int count = triangles.Length;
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
        var vertices = Vertices;
        var indices = Indices;
        int distinct = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var v = ref triangles[i];
            ulong position = Unsafe.As<System.Numerics.Vector2, ulong>(ref Unsafe.AsRef(in v.Position));
            uint h = (uint)(((position ^ ((ulong)v.Color << 21)) * 0x9E3779B97F4A7C15UL) >> (64 - SlotBits));
            int found = -1, free = -1;
            for (int p = 0; p < Probes; p++)
            {
                int s = (int)((h + p) & (Slots - 1));
                if (stamps[s] != stamp)
                {
                    free = s;
                    break;
                }
                ref readonly var held = ref vertices[slots[s]];
                if (held.Color == v.Color && Unsafe.As<System.Numerics.Vector2, ulong>(ref Unsafe.AsRef(in held.Position)) == position)
                {
                    found = slots[s];
                    break;
                }
            }
            if (found < 0)
            {
                found = distinct++;
                vertices[found] = v;
                // A full neighbourhood gives its first slot to the newest vertex: repeats come soon after.
                int s = free >= 0 ? free : (int)(h & (Slots - 1));
                stamps[s] = stamp;
                slots[s] = found;
            }
            indices[i] = found;
        }
        return distinct;
    }
}
