/*
 * Checks the overlap, ray and sphere cast queries against two fixed layouts: Ring, balls around
 * the origin for overlaps, and Row, boxes along +x for casts. Each test builds a layout, queries
 * it through the static physics calls without running a step, and compares collider names,
 * distances and points. The expected numbers follow from the sizes and places in Ring and Row, so
 * changing those means working the numbers out again. Vec3Near compares vectors within a
 * tolerance.
 */
using System.Numerics;
using Hardpoint.Engine.Physics;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Five balls around the origin, one per game layer, plus a trigger and a far one.</summary>
    static PhysicsScene Ring()
    {
        var s = new PhysicsScene();
        string[] layers = { "Player", "Enemy", "Enemy Pass Through", "Obstacle", "Pickup" };
        for (int i = 0; i < layers.Length; i++)
        {
            // Spaced 72 degrees apart at distance 2 with the default radius 0.5, the balls cover
            // distances 1.5 to 2.5 from the origin.
            float a = i * MathF.Tau / layers.Length;
            PhysicsScene.Ball(layers[i], new Vector3(MathF.Cos(a) * 2, 0, MathF.Sin(a) * 2), layer: Layers.NameToLayer(layers[i]));
        }
        PhysicsScene.Ball("trigger", new Vector3(0, 0, 0.5f), trigger: true);
        PhysicsScene.Ball("far", new Vector3(20, 0, 0));
        return s;
    }

    /// <summary>
    /// Sorts the names so that tests don't depend on the order an overlap returns, and skips the
    /// empty slots of a buffer.
    /// </summary>
    static string Names(IEnumerable<Collider?> cs) => string.Join(",", cs.Where(c => c is not null).Select(c => c!.Name).OrderBy(n => n));

    [Theory]
    [InlineData(new[] { "Enemy", "Enemy Pass Through", "Player", "Obstacle" }, "Enemy,Enemy Pass Through,Obstacle,Player")]
    [InlineData(new[] { "Pickup" }, "Pickup")]
    [InlineData(new[] { "Default" }, "trigger")]
    [InlineData(new string[0], "")]
    public void Overlap_sees_only_the_layers_of_its_mask(string[] maskLayers, string expected)
    {
        using var s = Ring();
        // Radius 2.6 reaches the whole ring but not "far", which begins at 19.5; that is why the
        // Default mask finds the trigger alone. No names give an empty mask, which matches
        // nothing.
        Assert.Equal(expected, Names(PhysicsApi.OverlapSphere(Vector3.Zero, 2.6f, LayerMask.GetMask(maskLayers))));
    }

    [Fact]
    public void Overlap_measures_on_the_plane_and_can_leave_out_triggers()
    {
        using var s = Ring();
        // The query sits 50 above the balls and still finds them, because height plays no part.
        Assert.Equal("Enemy,Enemy Pass Through,Obstacle,Pickup,Player,trigger", Names(PhysicsApi.OverlapSphere(new Vector3(0, 50, 0), 2.6f)));
        Assert.Equal("trigger", Names(PhysicsApi.OverlapSphere(Vector3.Zero, 1.4f)));   // the ring's edge is at 1.5
        Assert.Equal("", Names(PhysicsApi.OverlapSphere(Vector3.Zero, 1.4f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore)));
        // Changes the default for calls that don't state a trigger interaction, so the same query
        // that found the trigger above now comes back empty.
        PhysicsApi.QueriesHitTriggers = false;
        Assert.Equal("", Names(PhysicsApi.OverlapSphere(Vector3.Zero, 1.4f)));
    }

    [Fact]
    public void The_buffer_form_returns_the_count_and_fills_only_that_much()
    {
        using var s = Ring();
        var all = PhysicsApi.OverlapSphere(Vector3.Zero, 2.6f);
        // The five ring balls and the trigger.
        Assert.Equal(6, all.Length);

        var big = new Collider?[10];
        Assert.Equal(6, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2.6f, big));
        Assert.Equal(Names(all), Names(big.Take(6)));
        Assert.All(big.Skip(6), c => Assert.Null(c));

        var small = new Collider?[3];
        Assert.Equal(3, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 2.6f, small));
        // Which three are kept is left open; they only have to come from the full result.
        Assert.All(small, c => Assert.Contains(c, all));

        // The buffer was filled by an earlier query, so the returned count is what tells a caller
        // that nothing was found.
        Assert.Equal(0, PhysicsApi.OverlapSphereNonAlloc(new Vector3(100, 0, 100), 1f, big));
    }

    /// <summary>Boxes of width 1 in a row along +x at 3, 6 and 9; the middle one on "Obstacle".</summary>
    static PhysicsScene Row()
    {
        var s = new PhysicsScene();
        PhysicsScene.Box("near", new Vector3(3, 0, 0), Vector3.One);
        PhysicsScene.Box("middle", new Vector3(6, 0, 0), Vector3.One, layer: Layers.Obstacle);
        PhysicsScene.Box("far", new Vector3(9, 0, 0), Vector3.One);
        return s;
    }

    [Fact]
    public void A_ray_reports_the_first_hit_and_all_hits_nearest_first()
    {
        using var s = Row();
        // At height 1 the ray passes over the boxes, which end at 0.5, yet it hits: rays also work
        // on the plane, and the hit point keeps the ray's own height.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(2.5f, 1, 0), hit.Point, new Vec3Near(1e-3f));
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vec3Near(1e-3f));

        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX);
        Assert.Equal(new[] { "near", "middle", "far" }, all.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, all.Select(h => MathF.Round(h.Distance, 3)));

        // The near faces lie at 2.5, 5.5 and 8.5, so a length of 6 takes in two boxes, and the
        // length of 2 further down stops short of the first.
        Assert.Equal(new[] { "near", "middle" }, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, 6f).Select(h => h.Collider.Name));
        Assert.Equal(new[] { "near", "far" }, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, 20f, ~LayerMask.GetMask("Obstacle")).Select(h => h.Collider.Name));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 20f, LayerMask.GetMask("Obstacle")));
        Assert.Equal("middle", hit.Collider.Name);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out _, 2f));
    }

    [Fact]
    public void Rays_skip_the_ignore_raycast_layer_unless_asked()
    {
        using var s = Row();
        var near = s.Host.Engine.Scenes.ActiveScene.Roots.First(o => o.Name == "near");
        // No step runs after this, so the queries must see the new layer at once. The default ray
        // mask leaves this layer out; AllLayers brings it back.
        near.Layer = Layers.IgnoreRaycast;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("middle", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100f, PhysicsApi.AllLayers));
        Assert.Equal("near", hit.Collider.Name);
    }

    [Fact]
    public void A_sphere_cast_finds_what_a_ray_beside_it_misses()
    {
        using var s = Row();
        var origin = new Vector3(0, 0, 0.9f);   // the boxes reach z = 0.5
        Assert.Empty(PhysicsApi.RaycastAll(origin, Vector3.UnitX));
        // The sphere reaches down to z = 0.4, just past the box edge at 0.5. Its centre is 0.4
        // from the corner in z, so it touches when sqrt(0.25 - 0.16) = 0.3 short of it in x:
        // distance 2.5 - 0.3 = 2.2, inside the range checked below.
        var hits = PhysicsApi.SphereCastAll(origin, 0.5f, Vector3.UnitX);
        Assert.Equal(new[] { "near", "middle", "far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new Vector3(2.5f, 0, 0.5f), hits[0].Point, new Vec3Near(1e-3f));   // the box's corner
        Assert.True(hits[0].Distance is > 2.1f and < 2.5f);

        // Already touching at the start: distance 0, normal against the cast.
        var inside = PhysicsApi.SphereCastAll(new Vector3(3, 0, 0), 0.1f, Vector3.UnitX, 1f);
        Assert.Equal("near", inside[0].Collider.Name);
        Assert.Equal(0f, inside[0].Distance);
        Assert.Equal(-Vector3.UnitX, inside[0].Normal);
    }
}

internal sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within tolerance count as equal and equal values must share a hash, so one constant
    /// serves for them all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
