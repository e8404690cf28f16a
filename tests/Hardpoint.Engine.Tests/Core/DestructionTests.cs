/*
 * Pins down when destruction takes effect and which hooks it brings. Destroying a SceneObject
 * waits for the end of the frame, so those tests step the host before they look, while removing a
 * component is complete when the call returns. Recorders write to a shared journal, which is
 * usually cleared after set-up so that only the hooks under test remain.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void Destroyed_object_reads_as_absent_only_after_the_frame_ends()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("a");
        var child = new SceneObject("b", o);
        var r = o.AddComponent(new Recorder { Journal = journal });
        var cr = child.AddComponent(new Recorder { Journal = journal, Id = "c" });
        host.Step();
        journal.Clear();

        o.Destroy();
        o.Destroy(); // a second call is harmless
        Assert.True(o.Exists());

        host.Step();

        Assert.False(o.Exists());
        Assert.False(child.Exists());
        Assert.False(r.Exists());
        Assert.False(cr.Exists());
        // The parent is disabled first but its OnDestroy comes last, after the child's. Two
        // Destroy calls still give one set of hooks.
        Assert.Equal(new[] { "r.OnDisable", "c.OnDisable", "c.OnDestroy", "r.OnDestroy" }, journal);
        Assert.DoesNotContain(o, host.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Calls_on_destroyed_things_are_safe_no_ops()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        var r = o.AddComponent(new Recorder());
        o.Destroy();
        host.Step();

        o.SetActive(false);
        o.Destroy();
        r.Enabled = false;
        // The callback throws if it ever runs, and the Step at the end gives a queued call its
        // chance to do so.
        r.Invoke(() => throw new InvalidOperationException(), 0f);
        // Forever never finishes, so Done can be true only because the task was not taken on at
        // all.
        Assert.True(r.StartTask(Forever()).Done);
        Component? nothing = null;
        // Exists can be called on a null reference because it is an extension method; null reads
        // as absent.
        Assert.False(nothing.Exists());
        host.Step();

        static IEnumerator<object?> Forever() { while (true) yield return null; }
    }

    [Fact]
    public void Removing_one_component_keeps_the_object_and_its_other_components()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("a");
        var first = o.AddComponent(new Recorder { Journal = journal, Id = "first" });
        var second = o.AddComponent(new Recorder { Journal = journal, Id = "second" });
        journal.Clear();

        // No Step follows: the hooks and the change in Exists must have happened inside this call.
        Objects.Destroy(first);

        Assert.False(first.Exists());
        Assert.True(second.Exists());
        Assert.True(o.Exists());
        Assert.Same(second, o.GetComponent<Recorder>());
        Assert.Equal(new[] { "first.OnDisable", "first.OnDestroy" }, journal);
    }

    /// <summary>A component that removes itself in Awake (as a duplicate singleton does) stops the rest of its set-up only.</summary>
    [Fact]
    public void Component_removed_during_awake_does_not_skip_its_neighbours()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Starting inactive holds Awake back until both components are attached, so the removal
        // happens while the object's set is being woken.
        var o = new SceneObject("a", active: false);
        o.AddComponent(new SelfRemover { Journal = journal });
        o.AddComponent(new Recorder { Journal = journal });
        o.SetActive(true);
        // The remover gets no OnEnable after taking itself out, while the Recorder behind it still
        // gets both of its hooks.
        Assert.Equal(new[] { "remover.Awake", "r.Awake", "r.OnEnable" }, journal);
        Assert.Single(o.Components);
    }

    sealed class SelfRemover : Behaviour
    {
        public List<string> Journal = new();
        protected internal override void Awake()
        {
            Journal.Add("remover.Awake");
            SceneObject.RemoveComponent(this);
        }
        protected internal override void OnEnable() => Journal.Add("remover.OnEnable");
    }

    [Fact]
    public void Quit_reaches_every_behaviour_before_the_shutdown_deactivations()
    {
        // Disposed by hand, not by a using, because the shutdown is what is tested and the journal
        // is read after it.
        var host = new HeadlessHost();
        var journal = new List<string>();
        new SceneObject("a").AddComponent(new Recorder { Journal = journal, Id = "a" });
        var b = new SceneObject("b");
        b.AddComponent(new Recorder { Journal = journal, Id = "b" });
        // One object belongs to the scene and one outlives scene loads, so both kinds have to get
        // the quit hook.
        b.SurviveSceneLoads();
        host.Step();
        journal.Clear();

        host.Dispose();

        // Comparing the last Quit with the first OnDisable rules out interleaving: Quit, Quit,
        // OnDisable, OnDisable gives 1 < 2, but Quit, OnDisable, Quit, OnDisable gives 2 < 1. A
        // search that finds nothing gives -1, which the two counts rule out.
        int lastQuit = journal.FindLastIndex(e => e.EndsWith("Quit"));
        int firstDisable = journal.FindIndex(e => e.EndsWith("OnDisable"));
        Assert.Equal(2, journal.Count(e => e.EndsWith("Quit")));
        Assert.Equal(2, journal.Count(e => e.EndsWith("OnDisable")));
        Assert.True(lastQuit < firstDisable);
    }
}
