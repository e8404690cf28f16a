/*
 * Checks how a frame system walks its members while the list changes under it. Logging hands a
 * Record step to the walk, which logs each member and runs its one-time action on the spot; Joiner
 * does the same later, from the ordinary Update walk. All of them write to one log, so the text of
 * a frame shows both who was stepped and when.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class FrameSystemTests
{
    sealed class Member(string name, Action? once = null)
    {
        public readonly string name = name;
        public Action? once = once;
        /// <summary>
        /// The member carries its own place in the list; -1 means it is in none, and removal sets
        /// it back to that.
        /// </summary>
        public int slot = -1;
    }

    struct Slot : IMemberSlot<Member>
    {
        /// <summary>
        /// Returned by reference, so the list can write the place into the member as well as read
        /// it.
        /// </summary>
        public static ref int Of(Member m) => ref m.slot;
    }

    sealed class Logging(List<string> log) : IFrameSystem
    {
        public readonly SystemMembers<Member, Slot> members = new(2);

        public void Update()
        {
            var step = new Record { log = log };
            members.Walk(ref step);
        }

        struct Record : IMemberStep<Member>
        {
            public List<string> log;

            public void Step(Member m)
            {
                log.Add(m.name);
                // Cleared before it is called, so the action runs in the first frame only.
                var a = m.once;
                m.once = null;
                a?.Invoke();
            }

            public readonly void Ahead(Member m) { }
        }
    }

    sealed class Joiner : Behaviour
    {
        public List<string>? log;
        public Action? once;

        protected internal override void Update()
        {
            log!.Add("update");
            var a = once;
            once = null;
            a?.Invoke();
        }
    }

    [Fact]
    public void Members_step_in_joining_order_before_the_update_walk_and_a_change_during_a_walk_counts_from_the_next()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var system = new Logging(log);
        host.Engine.AddSystem(system);
        var members = system.members;
        Member c = new("c"), d = new("d"), e = new("e");
        // a takes c out and brings d in during the walk; the Update walk brings e in; the list grows past its room.
        members.Add(new Member("a", () => { members.Remove(c); members.Add(d); }));
        members.Add(new Member("b"));
        members.Add(c);
        new SceneObject("joiner").AddComponent<Joiner>(j => { j.log = log; j.once = () => members.Add(e); });

        var frames = new List<string>();
        // Frame 1: a removes c before its turn and adds d, which has to wait; then the Update walk
        // adds e. Frame 2 steps both newcomers in joining order, after which d is removed. Frame 3
        // is left with a, b and e.
        for (int k = 0; k < 3; k++)
        {
            log.Clear();
            host.Step();
            frames.Add(string.Join(" ", log));
            if (k == 1) members.Remove(d);
        }

        Assert.Equal(new[] { "a b update", "a b d e update", "a b e update" }, frames);
        Assert.Equal((3, -1, -1), (members.Count, c.slot, d.slot));
    }
}
