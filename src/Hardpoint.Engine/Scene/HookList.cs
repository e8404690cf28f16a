namespace Hardpoint.Engine;

/// <summary>
/// Components that receive one per-frame hook, in the order they went live; a frame system's member list whose step
/// calls the hook on each component that may tick. The hook is a direct call and the place is a field of the
/// component: with a delegate, a slot array and a compaction pass that rewrote every place each frame, walking ten
/// thousand components cost the battle bench about a millisecond a frame.
/// </summary>
internal sealed class HookList<T> where T : IHook
{
    readonly SystemMembers<Component, Place> members = new();

    public int Count => members.Count;

    public void Add(Component c) => members.Add(c);

    public void Reserve(int more) => members.Reserve(more);

    public void Remove(Component c) => members.Remove(c);

    /// <summary>Calls the hook on every component that may tick; those added during the walk wait for the next one.</summary>
    public void Run()
    {
        var call = new Call();
        members.Walk(ref call);
    }

    struct Call : IMemberStep<Component>
    {
        public readonly void Step(Component c)
        {
            if (Lifecycle.MayTick(c)) T.Call(c);
        }

        public readonly void Ahead(Component c) => c.PrefetchParts();
    }

    struct Place : IMemberSlot<Component>
    {
        public static ref int Of(Component c) => ref T.Slot(c);
    }
}
