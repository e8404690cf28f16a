/*
 * Covers how ObjectPoolManager finds or makes a pool, builds and names copies, and takes them
 * back, and how TemplateList makes rows from a template. Manager registers the test templates and
 * loads a scene holding one manager; each pool test then asks that manager for copies by template,
 * by pool name or by live prototype. Copies arrive inactive: the caller switches them on, and
 * switching them off returns them to the queue.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class PoolTests
{
    /// <summary>
    /// Shows whether the pool's own handling of a copy sets off game effects: a disable counts as a
    /// drop once the behaviour is ready, so one during construction leaves drops at 0.
    /// </summary>
    sealed class Loot : ReadyBehaviour
    {
        public int drops;
        public bool readyAtFirstFrame;
        protected override void OnDisable() { if (ready) drops++; }
        protected override void FirstFrame() => readyAtFirstFrame = ready;
    }

    /// <summary>
    /// Callers build the authored entries before this body runs, so ObjectTemplate.Named is called
    /// there ahead of Templates.Register. The entries are added while the manager component is
    /// being configured.
    /// </summary>
    static ObjectPoolManager Manager(CoreFixture f, params PoolEntry[] authored)
    {
        Templates.Register("core-test-gem", root =>
        {
            root.AddComponent<Loot>();
            new SceneObject("child", root).AddComponent<Loot>();
        });
        Templates.Register("core-test-spark", root => root.AddComponent<HelperBehaviour>());
        ObjectPoolManager? m = null;
        f.Load(_ => m = new SceneObject("pools").AddComponent<ObjectPoolManager>(x =>
        {
            foreach (var e in authored) x.AddTemplate(e);
        }));
        return m!;
    }

    [Fact]
    public void The_first_request_makes_a_pool_and_an_inactive_ready_copy_named_with_serial_0()
    {
        using var f = new CoreFixture();
        var m = Manager(f);
        var copy = m.GetPoolObject(ObjectTemplate.Named("core-test-gem"))!;

        Assert.Equal("core-test-gem0", copy.Name);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(PoolEntry.SpawnPosition, copy.Transform.Position);
        var root = copy.GetComponent<Loot>()!;
        Assert.True(root.IsReady);
        Assert.Equal(0, root.drops);
        // The pool readies the behaviour on the copy's root, not the one on its child.
        Assert.False(copy.GetChild(0).GetComponent<Loot>()!.IsReady);
        Assert.NotNull(copy.GetComponent<ObjectInPool>());
        // Between manager and copy sits a holder object named after the template.
        Assert.Same(m.SceneObject, copy.Parent!.Parent);
        Assert.Equal("core-test-gem", copy.Parent!.Name);
    }

    [Fact]
    public void A_copy_goes_back_on_deactivation_and_is_handed_out_again()
    {
        using var f = new CoreFixture();
        var m = Manager(f);
        var gem = ObjectTemplate.Named("core-test-gem");
        var first = m.GetPoolObject(gem)!;
        first.SetActive(true);
        // The first copy is in use and the queue is empty, so a new one is made with the next
        // serial.
        var second = m.GetPoolObject(gem)!;
        Assert.NotSame(first, second);
        Assert.Equal("core-test-gem1", second.Name);

        first.SetActive(false);
        // By now the copy is ready, so this disable does count as a drop.
        Assert.Equal(1, first.GetComponent<Loot>()!.drops);
        Assert.Same(first, m.GetPoolObject(gem));
    }

    [Fact]
    public void A_queued_copy_that_was_destroyed_or_is_active_again_is_skipped()
    {
        using var f = new CoreFixture();
        var m = Manager(f);
        var gem = ObjectTemplate.Named("core-test-gem");
        var a = m.GetPoolObject(gem)!;
        var b = m.GetPoolObject(gem)!;
        // Queues both copies, a ahead of b, so that the request below meets two unusable entries
        // in a row.
        a.SetActive(true); a.SetActive(false);
        b.SetActive(true); b.SetActive(false);
        a.Destroy();
        f.Host.Step();
        b.SetActive(true); // someone else took it without the pool

        // Both entries are passed over, and with nothing left a third copy is built. Serials 0 and
        // 1 went to a and b, hence the 2.
        var next = m.GetPoolObject(gem)!;
        Assert.NotSame(a, next);
        Assert.NotSame(b, next);
        Assert.Equal("core-test-gem2", next.Name);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void Authored_pools_by_name_first_entry_wins_and_serials_start_where_authored()
    {
        using var f = new CoreFixture();
        // Both entries share a name, so a lookup by name reaches the gem pool, whose count of 5
        // becomes its first serial. The spark pool is still found through its template and starts
        // at 0.
        var m = Manager(f,
            new PoolEntry { name = "shared", template = ObjectTemplate.Named("core-test-gem"), count = 5 },
            new PoolEntry { name = "shared", template = ObjectTemplate.Named("core-test-spark") });

        var byName = m.GetPoolObject("shared")!;
        Assert.Equal("core-test-gem5", byName.Name);
        Assert.Equal("core-test-spark0", m.GetPoolObject(ObjectTemplate.Named("core-test-spark"))!.Name);
        Assert.NotNull(m.GetPoolObject<HelperBehaviour>(ObjectTemplate.Named("core-test-spark")));
    }

    [Fact]
    public void Unknown_names_and_null_templates_log_and_give_nothing()
    {
        using var f = new CoreFixture();
        var m = Manager(f);
        Assert.Null(m.GetPoolObject("nope"));
        // The text is matched as it is spelled, so a change to the message in the manager has to
        // be made here too. The generic form logs its own wording, with "by".
        Assert.Contains("failed to find next availible nope", f.Log.Messages(LogLevel.Error));
        Assert.Null(m.GetPoolObject<HelperBehaviour>("nope"));
        Assert.Contains("failed to find next availible by nope", f.Log.Messages(LogLevel.Error));
        m.Register(null, 100);
        Assert.Contains("cannot register null obj", f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_live_prototype_can_be_a_template()
    {
        using var f = new CoreFixture();
        var m = Manager(f);
        var proto = new SceneObject("Shard", active: false);
        proto.AddComponent<Loot>();
        var copy = m.GetPoolObject(proto)!;
        Assert.Equal("Shard0", copy.Name);
        // The prototype itself is the key: a second request lands under the same holder instead of
        // opening another pool.
        Assert.Same(copy.Parent, m.GetPoolObject(proto)!.Parent);
    }

    sealed class Row : Behaviour { }

    [Fact]
    public void Template_lists_name_copies_by_position_and_start_again_after_clearing()
    {
        using var f = new CoreFixture();
        var container = new SceneObject("rows");
        var template = new SceneObject("row", container).AddComponent<Row>();
        var list = new TemplateList<Row> { template = template, container = container.Transform };
        // Setup switches the template off, so the sample row does not show among its copies.
        list.Setup();
        Assert.False(template.SceneObject.ActiveSelf);

        // Numbers come from the place in the list, counted from 1, unlike the pools' running
        // serials from 0. That is why the name row1 returns once the list is cleared.
        var one = list.CreateNew()!;
        var two = list.CreateNew()!;
        Assert.Equal("row1", one.Name);
        Assert.Equal("row2", two.Name);
        Assert.False(one.SceneObject.ActiveSelf);
        Assert.Same(container, one.SceneObject.Parent);

        // Hiding keeps the rows in the list; ClearList is what empties it and destroys them.
        list.HideAll();
        Assert.Equal(2, list.list.Count);
        list.ClearList();
        f.Host.Step();
        Assert.False(one.Exists());
        Assert.Equal("row1", list.CreateNew()!.Name);

        list.Remove(list.list[0]);
        Assert.Empty(list.list);
    }
}
