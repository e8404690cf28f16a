using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>A transform's world position, scale and rotation, as <see cref="Transform.World"/> gives them.</summary>
internal struct WorldPose
{
    // Position and scale first: the cull reads those two for every slot, the rotation only for what is in view.
    public Vector3 Position;
    public Vector3 Scale;
    public Quaternion Rotation;
}

/// <summary>
/// The world placements of the transforms whose renderers hold a draw slot, in one compact array. A watched
/// transform writes its own entry when it changes; one with watched transforms below notes itself here, and the draw
/// rewrites what is below the noted ones before it culls, so the cull reads this array and the slots alone: walking
/// thousands of transforms spread over memory, most of them standing still (gems on the ground) or off screen, was
/// the largest part of the draw-list build.
/// </summary>
internal sealed class PlacementTable
{
    WorldPose[] entries = new WorldPose[256];
    // As long as the entries, so handing back every entry never grows it: the most renderers ever let go at once
    // came late in a long battle and cost the frame an allocation.
    int[] free = new int[256];
    int freeCount;
    int used;   // entries handed out at least once
    // Grown with the entries too: a transform is noted at most once a frame and only with a watched one at or below
    // it, so the entries bound it but for deep hierarchies moving together, and a frame where more moved than ever
    // before (pickups hopping at a new high) does not grow it.
    Transform[] moved = new Transform[256];
    int movedCount;

    /// <summary>Valid until the next <see cref="Take"/>, which may grow the array.</summary>
    public WorldPose[] Entries => entries;

    public int InUse => used - freeCount;

    /// <summary>An entry for a newly watched transform; the caller writes it at once.</summary>
    public int Take()
    {
        if (freeCount > 0) return free[--freeCount];
        if (used == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref free, entries.Length);
            Array.Resize(ref moved, Math.Max(moved.Length, entries.Length));
        }
        return used++;
    }

    public void Release(int id) => free[freeCount++] = id;

    public void Write(int id, in Vector3 position, in Quaternion rotation, in Vector3 scale)
    {
        ref var e = ref entries[id];
        e.Position = position;
        e.Scale = scale;
        e.Rotation = rotation;
    }

    /// <summary>A transform with watched ones below it changed; noted once until the next refresh.</summary>
    public void Moved(Transform t)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = t;
    }

    /// <summary>Brings every entry below a transform that moved since the last refresh up to date.</summary>
    public void Refresh()
    {
        var list = moved;
        int n = movedCount;
        for (int i = 0; i < n; i++)
        {
            // Thousands of enemies move each frame, their transforms all over memory: load a few ahead, and the
            // children to refresh once their parent has come in.
            if (i + 2 * PrefetchStep < n) MemoryHints.Prefetch(list[i + 2 * PrefetchStep]);
            if (i + PrefetchStep < n) MemoryHints.Prefetch(list[i + PrefetchStep].FirstWatched);
            list[i].Refresh();
        }
        list.AsSpan(0, n).Clear();
        movedCount = 0;
    }

    const int PrefetchStep = 6;
}
