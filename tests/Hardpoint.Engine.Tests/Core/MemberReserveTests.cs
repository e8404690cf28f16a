/*
 * Counts the bytes the current thread allocates while a walk's first step adds eight members to
 * the very list being walked, with and without room reserved.
 */
namespace Hardpoint.Engine.Tests.Core;

/// <summary>A list full of holes cannot close them during a walk, so a joiner then doubles it unless room was kept.</summary>
[Collection(AllocationCounting.Name)]
public class MemberReserveTests
{
    sealed class M { public int slot = -1; }

    struct Slot : IMemberSlot<M>
    {
        public static ref int Of(M m) => ref m.slot;
    }

    struct JoinOnce : IMemberStep<M>
    {
        public SystemMembers<M, Slot> list;
        public M[]? joiners;

        public void Step(M m)
        {
            if (joiners is null) return;
            foreach (var j in joiners) list.Add(j);
            // Cleared after the first step, so the joiners go in once however many members the
            // walk still visits.
            joiners = null;
        }

        public readonly void Ahead(M m) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Joiners_during_a_walk_fit_in_reserved_room(bool reserve)
    {
        // The smallest of three runs is judged: a one-off allocation in one run cannot fail the
        // reserved case, while the unreserved case must allocate in all three.
        long fewest = long.MaxValue;
        int count = 0;
        for (int run = 0; run < 3; run++)
        {
            var list = new SystemMembers<M, Slot>(4);
            var first = new M();
            list.Add(first);
            for (int i = 0; i < 3; i++) list.Add(new M());
            list.Remove(first);   // full, with a hole the walk may not close
            if (reserve) list.Reserve(8);
            // The joiners are built before the byte count is read, so their own memory stays out
            // of the measurement.
            var step = new JoinOnce { list = list, joiners = Enumerable.Range(0, 8).Select(_ => new M()).ToArray() };
            long before = GC.GetAllocatedBytesForCurrentThread();
            list.Walk(ref step);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            count = list.Count;
        }
        // 4 added, 1 removed and 8 joined leave 11.
        Assert.Equal(11, count);
        if (reserve) Assert.Equal(0, fewest);
        else Assert.True(fewest > 0);
    }
}
