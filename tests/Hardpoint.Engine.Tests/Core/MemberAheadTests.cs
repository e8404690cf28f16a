namespace Hardpoint.Engine.Tests.Core;

/// <summary>
/// The call ahead of a member's step is a hint only: it never sees a hole, and a member removed after it was offered
/// ahead is not stepped, whether the walk skips holes or closes them.
/// </summary>
public class MemberAheadTests
{
    sealed class M(int id)
    {
        public readonly int id = id;
        public int slot = -1;
    }

    struct Slot : IMemberSlot<M>
    {
        public static ref int Of(M m) => ref m.slot;
    }

    struct Record : IMemberStep<M>
    {
        public SystemMembers<M, Slot> list;
        public M[] all;
        public List<int> stepped, ahead;
        public HashSet<int> live;

        public readonly void Step(M m)
        {
            stepped.Add(m.id);
            // Every third member removes the one two places on, already offered ahead by now.
            if (m.id % 3 == 0 && m.id + 2 < all.Length)
            {
                list.Remove(all[m.id + 2]);
                live.Remove(m.id + 2);
            }
        }

        public readonly void Ahead(M m)
        {
            Assert.Contains(m.id, live);
            ahead.Add(m.id);
        }
    }

    [Theory]
    [InlineData(new int[0])]                          // no holes
    [InlineData(new[] { 5 })]                         // few: the walk skips them
    [InlineData(new[] { 1, 2, 4, 7, 8, 10, 13, 16 })] // many: the walk closes them as it goes
    public void Ahead_sees_only_live_members_and_a_removal_after_it_still_counts(int[] removedBefore)
    {
        var all = Enumerable.Range(0, 20).Select(i => new M(i)).ToArray();
        var list = new SystemMembers<M, Slot>(4);
        foreach (var m in all) list.Add(m);
        foreach (int i in removedBefore) list.Remove(all[i]);
        var live = all.Select(m => m.id).Except(removedBefore).ToHashSet();
        var step = new Record { list = list, all = all, stepped = new(), ahead = new(), live = live };

        list.Walk(ref step);

        var expected = new List<int>();
        var gone = removedBefore.ToHashSet();
        foreach (var m in all)
        {
            if (gone.Contains(m.id)) continue;
            expected.Add(m.id);
            if (m.id % 3 == 0) gone.Add(m.id + 2);
        }
        Assert.Equal(expected, step.stepped);
        Assert.NotEmpty(step.ahead);
        Assert.Equal(step.stepped.Count, list.Count);

        // The next walk steps the same members in the same order, holes closed or not.
        var again = new Record { list = list, all = all, stepped = new(), ahead = new(), live = step.live };
        list.Walk(ref again);
        Assert.Equal(expected, again.stepped);
    }
}
