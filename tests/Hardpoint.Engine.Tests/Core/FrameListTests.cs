using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>The per-frame lists close their holes only now and then; the order of the calls must not notice.</summary>
public class FrameListTests
{
    sealed class Ticker : Behaviour
    {
        public List<string> Log = new();
        public string Id = "";
        public Action? OnTick;

        protected internal override void Update()
        {
            Log.Add(Id);
            OnTick?.Invoke();
        }

        protected internal override void LateUpdate() => Log.Add("late " + Id);
    }

    static string Frame(HeadlessHost host, List<string> log)
    {
        log.Clear();
        host.Step();
        return string.Join(" ", log.Where(s => !s.StartsWith("late ")));
    }

    [Fact]
    public void Update_order_is_the_order_components_went_live_through_removals_and_returns()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var objs = new List<SceneObject>();
        var tickers = new List<Ticker>();
        for (int i = 0; i < 12; i++)
        {
            var o = new SceneObject("o" + i);
            tickers.Add(o.AddComponent(new Ticker { Log = log, Id = i.ToString() }));
            objs.Add(o);
        }
        host.Step();
        Assert.Equal("0 1 2 3 4 5 6 7 8 9 10 11", Frame(host, log));

        // One hole is stepped over; many are closed up. Either way the rest keep their order.
        objs[5].SetActive(false);
        Assert.Equal("0 1 2 3 4 6 7 8 9 10 11", Frame(host, log));
        foreach (int i in new[] { 0, 2, 3, 8, 9 }) objs[i].SetActive(false);
        Assert.Equal("1 4 6 7 10 11", Frame(host, log));
        Assert.Equal("1 4 6 7 10 11", Frame(host, log));

        // Coming back puts a component at the end, in the order of return.
        objs[3].SetActive(true);
        objs[0].SetActive(true);
        tickers[7].Enabled = false;
        tickers[7].Enabled = true;
        Assert.Equal("1 4 6 10 11 3 0 7", Frame(host, log));

        // During a walk: a later one switched off is skipped, one switched on waits for the next frame, and one that
        // leaves and returns inside its own hook runs once now and again at the end next frame.
        tickers[4].OnTick = () =>
        {
            objs[10].SetActive(false);
            objs[9].SetActive(true);
            objs[4].SetActive(false);
            objs[4].SetActive(true);
            tickers[4].OnTick = null;
        };
        Assert.Equal("1 4 6 11 3 0 7", Frame(host, log));
        Assert.Equal("1 6 11 3 0 7 9 4", Frame(host, log));
        Assert.Equal(8, log.Count(s => s.StartsWith("late ")));
    }

    [Fact]
    public void Late_update_follows_the_same_order_and_a_component_removed_in_update_misses_it()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new SceneObject("a").AddComponent(new Ticker { Log = log, Id = "a" });
        var b = new SceneObject("b").AddComponent(new Ticker { Log = log, Id = "b" });
        var c = new SceneObject("c").AddComponent(new Ticker { Log = log, Id = "c" });
        host.Step();
        log.Clear();
        a.OnTick = () => b.Enabled = false;
        host.Step();
        Assert.Equal("a c late a late c", string.Join(" ", log));
    }

    [Theory]
    // which ancestor is moved: none, the parent, the grandparent
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void World_placement_under_plain_and_moved_parents(int moved)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        leaf.Transform.LocalYaw = 30f;
        leaf.Transform.LocalScale = new Vector3(3f);
        var ancestor = moved switch { 1 => mid, 2 => root, _ => null };
        if (ancestor is not null)
        {
            ancestor.Transform.LocalPosition = new Vector3(5f, 0f, -1f);
            ancestor.Transform.LocalYaw = 90f;
            ancestor.Transform.LocalScale = new Vector3(2f);
        }

        // By hand: the ancestor turns +z toward +x by 90 degrees and doubles, then offsets.
        var expected = ancestor is null ? new Vector3(1f, 0f, 2f) : new Vector3(5f + 2f * 2f, 0f, -1f - 2f * 1f);
        AssertClose(expected, leaf.Transform.Position);
        Assert.Equal(ancestor is null ? 30f : 120f, leaf.Transform.Yaw, 3);
        Assert.Equal(ancestor is null ? 3f : 6f, leaf.Transform.LossyScale.X, 5);
        AssertClose(leaf.Transform.Position, leaf.Transform.TransformPoint(Vector3.Zero));

        // Writing world values reads back, and the ancestor put back to plain makes world and local one again.
        leaf.Transform.Position = new Vector3(-4f, 0f, 7f);
        leaf.Transform.Yaw = -45f;
        AssertClose(new Vector3(-4f, 0f, 7f), leaf.Transform.Position);
        Assert.Equal(-45f, leaf.Transform.Yaw, 3);
        if (ancestor is null) return;
        var local = leaf.Transform.LocalPosition;
        ancestor.Transform.LocalPosition = Vector3.Zero;
        ancestor.Transform.LocalRotation = Quaternion.Identity;
        ancestor.Transform.LocalScale = Vector3.One;
        AssertClose(local, leaf.Transform.Position);
        Assert.Equal(leaf.Transform.LocalYaw, leaf.Transform.Yaw, 3);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_activation_stamp_counts_arrivals_on_its_layers_only()
    {
        using var host = new HeadlessHost();
        const int layer = 9, other = 10;
        var o = new SceneObject("o", active: false) { Layer = layer };
        o.AddComponent(new Ticker());
        long start = Objects.ActivationStamp(1 << layer);
        long otherStart = Objects.ActivationStamp(1 << other);

        o.SetActive(true);
        long afterOn = Objects.ActivationStamp(1 << layer);
        Assert.True(afterOn > start);
        o.SetActive(false);
        Assert.Equal(afterOn, Objects.ActivationStamp(1 << layer));   // leaving adds nothing

        var moved = new SceneObject("moved") { Layer = 0 };
        long beforeMove = Objects.ActivationStamp(1 << other);
        moved.Layer = other;
        Assert.True(Objects.ActivationStamp(1 << other) > beforeMove);
        Assert.True(otherStart <= beforeMove);
        Assert.True(Objects.ActivationStamp((1 << layer) | (1 << other)) >= afterOn + 1);
    }
}
