/*
 * Pins down the order in which a behaviour's hooks arrive, from attaching through activation,
 * frames and templates. A test builds objects with Recorders that share a journal, clears the
 * journal where set-up noise would get in the way, and compares what is left with an exact list.
 * Awake and OnEnable come inside the call that makes a component live, while Start waits for a
 * step of the host, so where Step is called decides what a journal holds.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The expected text has three parts split by bars, one for each reading of the journal, and an
    /// empty part means that no hook arrived. In "disabled component", Awake comes at set-up,
    /// nothing in the first frame, and OnEnable and Start in the second.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "active", "r.Awake r.OnEnable | r.Start |" },
        { "inactive then activated", "| | r.Awake r.OnEnable r.Start" },
        { "added to live object", "r.Awake r.OnEnable | r.Start |" },
        { "child of inactive parent", "| | r.Awake r.OnEnable r.Start" },
        { "disabled component", "r.Awake | | r.OnEnable r.Start" },
    };

    /// <summary>
    /// The journal is read at three points: right after set-up, after the first frame, and after the second frame
    /// (during which the object or component is switched on where the case says so).
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Hooks_arrive_in_order(string setup, string expected)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder r;
        Action? switchOn = null;

        switch (setup)
        {
            case "active":
                r = new SceneObject("a").AddComponent(new Recorder { Journal = journal });
                break;
            case "inactive then activated":
            {
                var o = new SceneObject("a", active: false);
                r = o.AddComponent(new Recorder { Journal = journal });
                switchOn = () => o.SetActive(true);
                break;
            }
            case "added to live object":
            {
                var o = new SceneObject("a");
                // The object has already lived through a frame, so Awake and OnEnable must come
                // from AddComponent itself and not from the object's own activation.
                host.Step();
                r = o.AddComponent(new Recorder { Journal = journal });
                break;
            }
            case "child of inactive parent":
            {
                var parent = new SceneObject("p", active: false);
                var child = new SceneObject("c", parent);
                r = child.AddComponent(new Recorder { Journal = journal });
                // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also takes
                // in the parent, and it is the one that holds the hooks back.
                Assert.True(child.ActiveSelf);
                Assert.False(child.ActiveInHierarchy);
                switchOn = () => parent.SetActive(true);
                break;
            }
            case "disabled component":
            {
                var o = new SceneObject("a");
                var c = new Recorder { Journal = journal };
                // Switched off before it is attached. The object is active, so Awake still comes
                // at once, but OnEnable and Start wait for Enabled.
                c.Enabled = false;
                r = o.AddComponent(c);
                switchOn = () => c.Enabled = true;
                break;
            }
            default: throw new ArgumentException(setup);
        }

        var marks = new List<string> { string.Join(" ", journal) };
        journal.Clear();
        host.Step();
        marks.Add(string.Join(" ", journal));
        journal.Clear();
        // The switch is made between frames, so the hooks it causes at once and the Start from the
        // step after it land in the same third part.
        switchOn?.Invoke();
        host.Step();
        marks.Add(string.Join(" ", journal));

        // Trimming turns the blank parts into empty strings, which is also what joining an empty
        // journal gives.
        Assert.Equal(expected.Split('|').Select(m => m.Trim()), marks);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_second_awake_or_start()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("a");
        o.AddComponent(new Recorder { Journal = journal });
        host.Step();
        journal.Clear();

        o.SetActive(false);
        host.Step();
        o.SetActive(true);
        // This step gives a second Start its chance to show up; only the disable and enable pair
        // may be in the journal.
        host.Step();

        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, journal);
    }

    [Fact]
    public void Frame_runs_fixed_update_update_late_update_in_that_order()
    {
        // The frame time equals the fixed step of 0.02, so the measured frame holds exactly one
        // FixedUpdate.
        using var host = new HeadlessHost(frameTime: 0.02f);
        host.Engine.Time.FixedDeltaTime = 0.02f;
        var journal = new List<string>();
        // Per-frame hooks reach the journal only with RecordFrames on, which is why the other
        // tests can step without seeing Update entries.
        new SceneObject("a").AddComponent(new Recorder { Journal = journal, RecordFrames = true });
        host.Step();
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
    }

    [Fact]
    public void Template_fields_are_set_before_awake_and_children_wake_after_parents()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Templates.Register("test.pair", root =>
        {
            root.AddComponent(new Recorder { Journal = journal, Id = "root" });
            var child = new SceneObject("child", root);
            child.AddComponent(new Recorder { Journal = journal, Id = "child" });
            // Written last by the builder yet expected first in the journal: no hook may run until
            // the whole copy is built. Then the root gets both of its hooks before the child gets
            // any.
            journal.Add("built");
        });

        var made = Templates.Instantiate("test.pair", new System.Numerics.Vector3(3, 0, 4));

        Assert.NotNull(made);
        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), made!.Position);
    }

    [Fact]
    public void Inactive_template_copy_does_not_wake_until_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Templates.Register("test.sleeper", root => root.AddComponent(new Recorder { Journal = journal }));
        var made = Templates.Instantiate("test.sleeper", active: false)!;
        // Building the copy ran the builder, but no hook may arrive while it is inactive.
        Assert.Empty(journal);
        made.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
    }

    [Fact]
    public void Missing_template_logs_and_gives_null()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Assert.Null(Templates.Instantiate("no such template"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("no such template"));
    }

    /// <summary>Moves an object elsewhere from inside its sibling's OnEnable, while the parent's children are walked.</summary>
    sealed class Mover : Behaviour
    {
        public SceneObject? Move, To;
        /// <summary>
        /// Does nothing while Move is null. Otherwise it changes the parent's list of children in
        /// the middle of the walk that called this hook.
        /// </summary>
        protected internal override void OnEnable() => Move?.SetParent(To);
    }

    [Fact]
    public void Switching_on_a_wide_tree_wakes_each_object_once_even_when_a_hook_moves_one()
    {
        // Wide on two levels, so the walks of the children nest and outgrow any first buffer.
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = new SceneObject("root", active: false);
        // Inactive, so an object moved here must stay asleep.
        var elsewhere = new SceneObject("elsewhere", active: false);
        var kids = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            var kid = new SceneObject($"k{i}", root);
            kid.AddComponent(new Recorder { Journal = journal, Id = $"k{i}" });
            kids.Add(kid);
            for (int j = 0; j < 20; j++)
                new SceneObject($"k{i}.{j}", kid).AddComponent(new Recorder { Journal = journal, Id = $"k{i}.{j}" });
        }
        // k3 comes before k7 among the children, so k7 is gone by the time the walk would have
        // reached it.
        kids[3].AddComponent(new Mover { Move = kids[7], To = elsewhere });

        root.SetActive(true);

        Assert.Same(elsewhere, kids[7].Parent);
        Assert.False(kids[7].ActiveInHierarchy);
        var woken = journal.Where(e => e.EndsWith(".OnEnable")).ToList();
        // Equal counts mean that no name appears twice, so no object was enabled a second time
        // when the list shifted.
        Assert.Equal(woken.Count, woken.Distinct().Count());
        // Each of the 20 kids has a Recorder and 20 children with one, which makes 21 per kid. The
        // moved k7 takes its 21 along, leaving 19 * 21 = 399; the root has no Recorder.
        Assert.Equal(19 * 21, woken.Count);
        Assert.DoesNotContain("k7.OnEnable", woken);
        // The move must not cost a neighbour its turn either: each remaining kid and its children
        // have to be active.
        Assert.All(kids.Where(k => k != kids[7]).SelectMany(k => k.Children.Prepend(k)), o => Assert.True(o.ActiveInHierarchy));
    }
}
