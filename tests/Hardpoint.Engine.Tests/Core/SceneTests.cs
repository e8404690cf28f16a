/*
 * Exercises scene loading, object lookup and cloning against a headless host. Scenes are
 * registered through TestScenes with a build callback, loaded by the name it returns, and observed
 * through Recorder journals or small probe components. A load asked for between frames takes
 * effect before the call returns, while one asked for inside Update waits for the end of that
 * frame, so the tests differ in when they step the host. The lookup and clone tests build their
 * objects directly, without registering a scene.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Unload_disables_and_destroys_all_but_survivors_and_scene_reads_unloaded_during_teardown()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Nullable so that a probe that never ran shows up: Assert.False fails on null as well as
        // on true.
        bool? loadedDuringTeardown = null;
        var first = TestScenes.Register(_ =>
        {
            new SceneObject("stays").AddComponent(new Recorder { Journal = journal, Id = "stays" }).SceneObject.SurviveSceneLoads();
            var goes = new SceneObject("goes");
            goes.AddComponent(new Recorder { Journal = journal, Id = "goes" });
            // The probe asks from inside OnDisable, while the old scene is being torn down,
            // whether its object's scene still counts as loaded.
            goes.AddComponent(new SceneProbe { OnGone = o => loadedDuringTeardown = Objects.IsSceneLoaded(o) });
        });
        var second = TestScenes.Register(_ => new SceneObject("next").AddComponent(new Recorder { Journal = journal, Id = "next" }));

        host.LoadScene(first);
        host.Step();
        // Drops the hooks of the first load, leaving only what the switch to the second scene
        // writes.
        journal.Clear();
        Scene? from = null, to = null;
        host.Engine.Scenes.ActiveSceneChanged += (a, b) => (from, to) = (a, b);

        host.Engine.Scenes.Load(second);

        // No frame runs after the load, so next.Start is absent, and the survivor writes nothing
        // because it is neither disabled nor destroyed.
        Assert.Equal(new[] { "goes.OnDisable", "goes.OnDestroy", "next.Awake", "next.OnEnable" }, journal);
        Assert.False(loadedDuringTeardown);
        Assert.Equal(first, from!.Name);
        Assert.Equal(second, to!.Name);
        Assert.NotNull(Objects.Find("stays"));
        Assert.Null(Objects.Find("goes"));
    }

    sealed class SceneProbe : Behaviour
    {
        public Action<SceneObject>? OnGone;
        protected internal override void OnDisable() => OnGone?.Invoke(SceneObject);
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_happens_at_its_end()
    {
        using var host = new HeadlessHost();
        var target = TestScenes.Register(_ => new SceneObject("arrived"));
        var trigger = TestScenes.Register(_ => new SceneObject("trigger").AddComponent(new LoadOnUpdate { Target = target }));
        host.LoadScene(trigger);
        host.Step(); // Start
        host.Step(); // Update asks, end of frame loads
        Assert.Equal(target, host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Objects.Find("arrived"));
    }

    sealed class LoadOnUpdate : Behaviour
    {
        public string Target = "";
        protected internal override void Update()
        {
            Engine.Current!.Scenes.Load(Target);
            // The request has already been made here, yet the object that made it must still
            // exist, because the swap waits for the frame to end.
            Assert.True(SceneObject.Exists()); // still alive through the rest of the frame
        }
    }

    [Fact]
    public void Async_load_reports_progress_then_completes()
    {
        using var host = new HeadlessHost();
        var target = TestScenes.Register(_ => new SceneObject("arrived"));
        var op = host.Engine.Scenes.LoadAsync(target);
        var progress = new List<float>();
        // Progress is sampled before IsDone is read, so the list also holds the value seen at
        // completion.
        host.RunUntil(() => { progress.Add(op.Progress); return op.IsDone; }, 10, "async load done");
        Assert.Equal(1f, op.Progress);
        Assert.Equal(target, host.Engine.Scenes.ActiveScene.Name);
        // Equality with its own sorted copy means progress never falls, though it may repeat; the
        // next check wants at least one value strictly between 0 and 1.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Contains(progress, p => p > 0 && p < 1);
    }

    [Fact]
    public void Scene_builder_objects_wake_after_the_whole_scene_is_built()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var name = TestScenes.Register(_ =>
        {
            new SceneObject("first").AddComponent(new Recorder { Journal = journal, Id = "first" });
            journal.Add("between");
            new SceneObject("second").AddComponent(new Recorder { Journal = journal, Id = "second" });
        });
        host.LoadScene(name);
        // "between" comes first because adding a component during the build does not wake it;
        // waking then goes object by object, Awake and OnEnable together, in the order of
        // creation.
        Assert.Equal(new[] { "between", "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, journal);
    }

    [Fact]
    public void Finds_by_type_interface_and_name_with_and_without_inactive()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var hidden = new SceneObject("hidden", a, active: false);
        // Active itself but under an inactive parent, which is enough to hide it from the default
        // searches.
        var deep = new SceneObject("deep", hidden);
        deep.AddComponent<Recorder>();

        Assert.Null(Objects.FindObjectOfType<Recorder>());
        Assert.NotNull(Objects.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Single(Objects.FindObjectsOfType<Behaviour>(includeInactive: true));
        Assert.Null(Objects.Find("deep"));
        Assert.Same(deep, Objects.Find("deep", includeInactive: true));
        Assert.Same(deep, a.FindDeep("deep"));
        // FindChild looks at direct children only, whereas FindDeep goes down the tree and also
        // reaches through the inactive object.
        Assert.Null(a.FindChild("deep"));
    }

    [Fact]
    public void Breadth_first_search_finds_the_shallowest_match()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var branch = new SceneObject("branch", root);
        // Created first and under the first child, so a depth-first search would meet this twin
        // before the shallow one.
        var deepTwin = new SceneObject("twin", branch);
        var shallowTwin = new SceneObject("twin", root);
        Assert.Same(shallowTwin, root.FindDeep("twin"));
        Assert.NotSame(deepTwin, root.FindDeep("twin"));
    }

    sealed class Linked : Behaviour
    {
        public SceneObject? Child;
        public Recorder? Partner;
        public List<SceneObject> Group = new();
        public string Label = "";
    }

    [Fact]
    public void Clone_copies_fields_and_points_internal_references_at_the_copies()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var src = new SceneObject("src");
        var child = new SceneObject("child", src);
        var partner = child.AddComponent<Recorder>();
        var linked = src.AddComponent(new Linked { Child = child, Partner = partner, Label = "x" });
        linked.Group.Add(child);
        // One reference inside the cloned tree and one outside it, to show that only the inside
        // one is redirected.
        linked.Group.Add(outside);

        var copy = src.Clone();
        var cl = copy.GetComponent<Linked>()!;

        Assert.NotSame(linked, cl);
        Assert.Equal("x", cl.Label);
        Assert.Same(copy.FindChild("child"), cl.Child);
        Assert.Same(copy.FindChild("child")!.GetComponent<Recorder>(), cl.Partner);
        // The list itself must be a new one, or a change to the copy's group would also change the
        // source's.
        Assert.NotSame(linked.Group, cl.Group);
        Assert.Same(cl.Child, cl.Group[0]);
        Assert.Same(outside, cl.Group[1]);
    }
}
