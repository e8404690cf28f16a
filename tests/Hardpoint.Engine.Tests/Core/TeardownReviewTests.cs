/*
 * Runs code from inside OnDisable and OnDestroy that starts tasks, spawns objects or changes
 * parents, then checks what is left once the teardown is over. The small behaviours misbehave in
 * one hook, and the tests trigger them by removing a component, destroying an object, loading
 * another scene or disposing the host. Outcomes are read from Exists and from Recorder journals,
 * which stay readable after their components are gone.
 */
using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>Things that must not outlive, escape or come back from a teardown.</summary>
public class TeardownReviewTests
{
    sealed class FadeOnDisable : Behaviour
    {
        public int Ticks;
        public bool InDestroy;
        /// <summary>
        /// InDestroy picks which of the two hooks starts the task, so one test covers both moments
        /// of removal.
        /// </summary>
        protected internal override void OnDisable() { if (!InDestroy) StartTask(Tick()); }
        protected internal override void OnDestroy() { if (InDestroy) StartTask(Tick()); }
        /// <summary>
        /// Has no end of its own, so only the engine stopping it can keep Ticks from growing.
        /// </summary>
        IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_task_started_while_a_component_is_being_removed_does_not_outlive_it(bool inDestroy)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        var c = o.AddComponent(new FadeOnDisable { InDestroy = inDestroy });
        host.Step();

        o.RemoveComponent(c);
        // Read after the removal, because the task may already have run up to its first yield
        // within the hook; only growth from here on counts.
        int after = c.Ticks;
        host.RunFrames(5);

        Assert.True(o.Exists());
        Assert.Equal(after, c.Ticks);
    }

    sealed class SpawnOnDestroy : Behaviour
    {
        /// <summary>
        /// Static so that a test can reach debris made by a component it holds no reference to. The
        /// tests using it share the list and must clear it first.
        /// </summary>
        public static readonly List<Recorder> Spawned = new();
        public List<string> Journal = new();
        protected internal override void OnDestroy()
        {
            var debris = new SceneObject("debris");
            Spawned.Add(debris.AddComponent(new Recorder { Journal = Journal, Id = "debris", RecordFrames = true }));
        }
    }

    [Fact]
    public void Objects_spawned_by_a_scene_teardown_are_torn_down_with_it()
    {
        SpawnOnDestroy.Spawned.Clear();
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var first = TestScenes.Register(_ => new SceneObject("ship").AddComponent(new SpawnOnDestroy { Journal = journal }));
        var second = TestScenes.Register(_ => new SceneObject("menu"));
        host.LoadScene(first);
        host.Step();

        host.LoadScene(second);
        // Forgets what was written during the switch itself. Debris still alive would now write
        // debris.Update, since its recorder logs frames.
        journal.Clear();
        host.RunFrames(2);

        var debris = Assert.Single(SpawnOnDestroy.Spawned);
        Assert.False(debris.Exists());
        Assert.DoesNotContain("debris.Update", journal);
    }

    [Fact]
    public void Objects_spawned_during_quit_still_hear_their_disable()
    {
        SpawnOnDestroy.Spawned.Clear();
        var journal = new List<string>();
        // Held without using, because disposing the host is the act under test and the checks come
        // after it.
        var host = new HeadlessHost();
        new SceneObject("ship").AddComponent(new SpawnOnDestroy { Journal = journal });
        host.Step();

        host.Dispose();

        var debris = Assert.Single(SpawnOnDestroy.Spawned);
        Assert.False(debris.Exists());
        Assert.Contains("debris.OnDisable", journal);
    }

    sealed class DetachOnDisable : Behaviour
    {
        /// <summary>
        /// Leaves the parent in the middle of the parent's own destruction, so the object is no
        /// longer among its children when that goes on.
        /// </summary>
        protected internal override void OnDisable() => SceneObject.SetParent(null);
    }

    [Fact]
    public void A_child_that_detaches_itself_while_its_parent_is_destroyed_is_destroyed_all_the_same()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("ship");
        var trail = new SceneObject("trail", parent);
        trail.AddComponent<DetachOnDisable>();
        var r = trail.AddComponent(new Recorder { Journal = journal, Id = "trail" });
        host.Step();
        journal.Clear();

        parent.Destroy();
        host.Step();

        Assert.False(trail.Exists());
        Assert.False(r.Exists());
        // One disable and one destroy: detaching neither spares the child nor makes it hear a hook
        // twice. It must not linger among the scene's roots either.
        Assert.Equal(new[] { "trail.OnDisable", "trail.OnDestroy" }, journal);
        Assert.DoesNotContain(trail, host.Engine.Scenes.ActiveScene.Roots);
    }

    sealed class AttachOnDestroy : Behaviour
    {
        public Recorder? Attached;
        /// <summary>
        /// The new object is hung under the object that is being destroyed at that moment.
        /// </summary>
        protected internal override void OnDestroy() =>
            Attached = new SceneObject("late", SceneObject).AddComponent(new Recorder { Id = "late" });
    }

    [Fact]
    public void An_object_hung_under_a_dying_parent_by_its_OnDestroy_goes_with_it()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("ship");
        var hook = parent.AddComponent<AttachOnDestroy>();
        host.Step();

        parent.Destroy();
        host.Step();

        Assert.NotNull(hook.Attached);
        // The component was really created, so it is its engine object that must be gone; a plain
        // null is ruled out by the check before.
        Assert.False(hook.Attached.Exists());
        Assert.False(hook.Attached!.IsActiveAndEnabled);
    }

    sealed class RescueOnDisable : Behaviour
    {
        public SceneObject? Rescue;
        /// <summary>
        /// The null check covers a disable that comes before Rescue has been set.
        /// </summary>
        protected internal override void OnDisable() => Rescue?.SurviveSceneLoads();
    }

    [Fact]
    public void A_root_moved_out_of_a_scene_by_its_teardown_survives_it()
    {
        SceneObject? music = null;
        using var host = new HeadlessHost();
        var first = TestScenes.Register(_ =>
        {
            // The director is created ahead of the music, and its OnDisable moves the music to the
            // persistent scene while the first scene is being unloaded.
            var director = new SceneObject("director").AddComponent<RescueOnDisable>();
            music = new SceneObject("music");
            director.Rescue = music;
        });
        var second = TestScenes.Register(_ => { });
        host.LoadScene(first);
        host.Step();

        host.LoadScene(second);

        Assert.True(music.Exists());
        // Survival alone is not enough: the rescued object must still be active, not left half
        // torn down.
        Assert.True(music!.ActiveInHierarchy);
        Assert.Same(host.Engine.Scenes.PersistentScene, music.Scene);
    }
}
