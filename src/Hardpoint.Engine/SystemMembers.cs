using Hardpoint.Engine.Render;

namespace Hardpoint.Engine;

/// <summary>Where a member of a <see cref="SystemMembers{T, TSlot}"/> keeps its place there (-1 while out).</summary>
public interface IMemberSlot<T>
{
    static abstract ref int Of(T member);
}

/// <summary>The work a system does for one member in a walk.</summary>
public interface IMemberStep<in T>
{
    void Step(T member);

    /// <summary>
    /// Called a few places before <see cref="Step"/> reaches the member, once the member itself is likely loaded: the
    /// place to prefetch the objects its step will read. Most steps leave it empty.
    /// </summary>
    void Ahead(T member);
}

/// <summary>
/// The live members of one <see cref="IFrameSystem"/>, in the order they joined. A member leaves in constant time by
/// its kept place, leaving a hole; a walk closes the holes once they are many. A walk may remove any member, and
/// those added during it wait for the next walk. The place is a field of the member reached through
/// <typeparamref name="TSlot"/>, a direct access where an interface property would be a call per member.
/// </summary>
public sealed class SystemMembers<T, TSlot> where T : class where TSlot : struct, IMemberSlot<T>
{
    // A struct cell, so storing into the array needs no covariance check.
    struct Cell { public T? M; }

    // The members lie all over memory and each step waited on its own; asking for one a few places ahead overlaps
    // those waits.
    const int Ahead = 8;
    // Where the step may prefetch what the member points at: by then the member's own lines have arrived.
    const int Near = 4;
    // A member's lines to load: the fields a step reads most (an enemy's drive force, a shot's speed and reach) sit
    // after the component's own and their links, past the first two lines, and waited on memory once per member.
    const int MemberLines = 3;

    Cell[] items;
    int count;   // used length of items, holes included
    bool walking;

    public SystemMembers(int capacity = 64) => items = new Cell[Math.Max(capacity, 4)];

    /// <summary>Members in the list now.</summary>
    public int Count { get; private set; }

    /// <summary>Room for <paramref name="more"/> members past the used length, so joining never grows the list later.</summary>
    public void Reserve(int more)
    {
        int want = count + Math.Max(0, more);
        if (items.Length < want) Array.Resize(ref items, want);
    }

    public void Add(T m)
    {
        ref int slot = ref TSlot.Of(m);
        if (slot >= 0) return;
        if (count == items.Length)
        {
            // Full of holes between walks: close them rather than grow.
            if (!walking && Count < count) Close(0, 0);
            else Array.Resize(ref items, items.Length * 2);
        }
        slot = count;
        items[count++].M = m;
        Count++;
    }

    public void Remove(T m)
    {
        ref int slot = ref TSlot.Of(m);
        if (slot < 0) return;
        items[slot].M = null;
        slot = -1;
        Count--;
    }

    /// <summary>Steps every member that was in the list when the walk began and is still in it.</summary>
    public void Walk<TStep>(ref TStep step) where TStep : struct, IMemberStep<T>
    {
        int n = count;
        walking = true;
        try
        {
            // Skipping a hole is cheap; moving a member means writing to it. Close up only when holes pile up.
            if ((count - Count) * 8 <= count)
            {
                for (int r = 0; r < n; r++)
                {
                    if (r + Ahead < n) MemoryHints.Prefetch(items[r + Ahead].M, MemberLines);
                    if (r + Near < n && items[r + Near].M is { } near) step.Ahead(near);
                    if (items[r].M is { } m) step.Step(m);
                }
                return;
            }
            int w = 0;
            for (int r = 0; r < n; r++)
            {
                if (r + Ahead < n) MemoryHints.Prefetch(items[r + Ahead].M, MemberLines);
                if (r + Near < n && items[r + Near].M is { } near) step.Ahead(near);
                var m = items[r].M;
                if (m is null) continue;
                // Moved before its step, so a removal from inside the step clears the right place.
                if (r != w) Move(m, r, w);
                w++;
                step.Step(m);
            }
            Close(w, n);
        }
        finally { walking = false; }
    }

    /// <summary>Moves what lies from <paramref name="from"/> on down to <paramref name="w"/> and on, closing the holes.</summary>
    void Close(int w, int from)
    {
        for (int r = from; r < count; r++)
        {
            var m = items[r].M;
            if (m is null) continue;
            if (r != w) Move(m, r, w);
            w++;
        }
        count = w;
    }

    void Move(T m, int from, int to)
    {
        items[to].M = m;
        items[from].M = null;
        TSlot.Of(m) = to;
    }
}
