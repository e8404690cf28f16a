using Hardpoint.Engine.Render;

namespace Hardpoint.Engine;

/// <summary>
/// Components that receive one per-frame hook, in the order they went live. Removal leaves a hole; a walk closes the
/// holes as it goes once they are many, so removing during a walk is safe and order stays stable. The hook is a
/// direct call and the place is a field of the component: with a delegate, a slot array and a compaction pass that
/// rewrote every place each frame, walking ten thousand components cost the battle bench about a millisecond a frame.
/// </summary>
internal sealed class HookList<T> where T : IHook
{
    // A struct cell, so storing into the array needs no covariance check.
    struct Cell { public Component? C; }

    const int Ahead = 8;

    Cell[] items = new Cell[64];
    int count;   // used length of items, holes included
    int live;
    bool walking;

    public int Count => live;

    public void Add(Component c)
    {
        ref int slot = ref T.Slot(c);
        if (slot >= 0) return;
        if (count == items.Length)
        {
            // Full of holes between walks: close them rather than grow.
            if (!walking && live < count) Close(0, 0);
            else Array.Resize(ref items, items.Length * 2);
        }
        slot = count;
        items[count++].C = c;
        live++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref T.Slot(c);
        if (slot < 0) return;
        items[slot].C = null;
        slot = -1;
        live--;
    }

    /// <summary>Calls the hook on every component that may tick; those added during the walk wait for the next one.</summary>
    public void Run()
    {
        int n = count;
        walking = true;
        try
        {
            // Skipping a hole is cheap; moving a component means writing to it. Close up only when holes pile up.
            if ((count - live) * 8 <= count)
            {
                for (int r = 0; r < n; r++)
                {
                    // The components lie all over memory and each test and call waited on its own; asking for one a
                    // few places ahead overlaps those waits.
                    if (r + Ahead < n) MemoryHints.Prefetch(items[r + Ahead].C);
                    var c = items[r].C;
                    if (c is not null && Lifecycle.MayTick(c)) T.Call(c);
                }
                return;
            }
            int w = 0;
            for (int r = 0; r < n; r++)
            {
                if (r + Ahead < n) MemoryHints.Prefetch(items[r + Ahead].C);
                var c = items[r].C;
                if (c is null) continue;
                if (r != w) Move(c, r, w);
                w++;
                if (Lifecycle.MayTick(c)) T.Call(c);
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
            var c = items[r].C;
            if (c is null) continue;
            if (r != w) Move(c, r, w);
            w++;
        }
        count = w;
    }

    // Moved before its hook runs, so a removal from inside the hook clears the right place.
    void Move(Component c, int from, int to)
    {
        items[to].C = c;
        items[from].C = null;
        T.Slot(c) = to;
    }
}
