/*
 * Runs the grid and Aether's tree side by side and requires equal answers. Twin applies each add,
 * move and removal to both and records the two proxy ids in one Live entry; results are translated
 * to Live indices, since the ids themselves need not match. The random test alternates changes
 * with pair, box and ray comparisons, its seed making a failure repeatable. A separate test uses
 * the grid alone to check that it obeys the value a ray callback returns.
 */
using Hardpoint.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Xunit;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>
/// The grid must answer like Aether's own tree: the same proxies for every box query and ray, and the same new pairs
/// after moves, for small boxes, boxes across many cells, a giant one and removals in between.
/// </summary>
public class GridBroadPhaseTests
{
    sealed class Twin
    {
        public readonly GridBroadPhase Grid = new();
        public readonly DynamicTreeBroadPhase Tree = new();
        public readonly List<(int Grid, int Tree, AABB Box)> Live = new();

        public void Add(AABB box) => Live.Add((Grid.AddProxy(ref box), Tree.AddProxy(ref box), box));

        public void Move(int k, AVector2 by)
        {
            var (g, t, box) = Live[k];
            var moved = new AABB(box.LowerBound + by, box.UpperBound + by);
            Grid.MoveProxy(g, ref moved, by);
            Tree.MoveProxy(t, ref moved, by);
            Live[k] = (g, t, moved);
        }

        /// <summary>
        /// Later entries shift down by one, so an index into Live is only good until the next
        /// removal. The lookups below are rebuilt on each call for that reason.
        /// </summary>
        public void Remove(int k)
        {
            Grid.RemoveProxy(Live[k].Grid);
            Tree.RemoveProxy(Live[k].Tree);
            Live.RemoveAt(k);
        }

        // Results as indices into Live, so the two id spaces compare.
        public SortedSet<int> QueryGrid(AABB box) => Query(box, Grid, x => x.Grid);
        public SortedSet<int> QueryTree(AABB box) => Query(box, Tree, x => x.Tree);

        SortedSet<int> Query(AABB box, IBroadPhase phase, Func<(int Grid, int Tree, AABB Box), int> id)
        {
            var found = new SortedSet<int>();
            var byId = Live.Select((x, i) => (id(x), i)).ToDictionary(p => p.Item1, p => p.i);
            phase.Query(p => { Assert.True(found.Add(byId[p]), "a proxy reported twice"); return true; }, ref box);
            return found;
        }

        public SortedSet<(int, int)> Pairs(IBroadPhase phase, Func<(int Grid, int Tree, AABB Box), int> id)
        {
            var byId = Live.Select((x, i) => (id(x), i)).ToDictionary(p => p.Item1, p => p.i);
            var pairs = new SortedSet<(int, int)>();
            // The smaller index goes first, so (a, b) and (b, a) count as the same pair whichever
            // order a broad phase reports. UpdatePairs works from what moved since its last call,
            // so both sides must be asked equally often.
            phase.UpdatePairs((a, b) =>
            {
                int i = byId[a], j = byId[b];
                Assert.True(pairs.Add((Math.Min(i, j), Math.Max(i, j))), "a pair reported twice");
            });
            return pairs;
        }

        public SortedSet<int> Ray(IBroadPhase phase, Func<(int Grid, int Tree, AABB Box), int> id, AVector2 from, AVector2 to)
        {
            var byId = Live.Select((x, i) => (id(x), i)).ToDictionary(p => p.Item1, p => p.i);
            var hit = new SortedSet<int>();
            var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
            // Returning -1 skips the proxy and leaves the ray at full length, so the set holds
            // every candidate and does not depend on visiting order.
            phase.RayCast((ref RayCastInput _, int p) => { hit.Add(byId[p]); return -1f; }, ref input);
            return hit;
        }
    }

    /// <summary>
    /// The centre lies within spread on each axis and the half-width is 0.3 to 1.3 times size: a
    /// size of 0.6 gives 0.18 to 0.78.
    /// </summary>
    static AABB Box(Random r, float spread, float size) =>
        Around(new AVector2((float)(r.NextDouble() * 2 - 1) * spread, (float)(r.NextDouble() * 2 - 1) * spread), size * (0.3f + (float)r.NextDouble()));

    static AABB Around(AVector2 c, float half) => new(c - new AVector2(half), c + new AVector2(half));

    [Theory]
    [InlineData(1, 40f, 0.6f)]     // a dense swarm of small bodies
    [InlineData(2, 200f, 0.6f)]    // the same spread thin
    [InlineData(3, 40f, 9f)]       // big boxes spanning many cells
    public void Answers_like_the_tree(int seed, float spread, float size)
    {
        var r = new Random(seed);
        var twin = new Twin();
        for (int k = 0; k < 400; k++) twin.Add(Box(r, spread, size));
        twin.Add(Around(default, 5000f));   // a giant: an arena floor
        Assert.Equal(twin.Pairs(twin.Tree, x => x.Tree), twin.Pairs(twin.Grid, x => x.Grid));

        for (int round = 0; round < 6; round++)
        {
            // Every second box shifts by up to 1.5 on each axis, leaving the others unmoved to be
            // found as partners. Ten removals and ten additions then keep the count at 401.
            for (int k = 0; k < twin.Live.Count; k += 2)
                twin.Move(k, new AVector2((float)(r.NextDouble() - 0.5) * 3f, (float)(r.NextDouble() - 0.5) * 3f));
            for (int k = 0; k < 10; k++) twin.Remove(r.Next(twin.Live.Count));
            for (int k = 0; k < 10; k++) twin.Add(Box(r, spread, size));
            Assert.Equal(twin.Pairs(twin.Tree, x => x.Tree), twin.Pairs(twin.Grid, x => x.Grid));

            for (int q = 0; q < 30; q++)
            {
                // Three of the thirty queries are large, with half-widths from 18 to 78; the rest
                // stay between 0.6 and 2.6.
                var box = Box(r, spread, q % 10 == 0 ? 60f : 2f);
                Assert.Equal(twin.QueryTree(box), twin.QueryGrid(box));
            }
            var from = new AVector2((float)r.NextDouble() * spread, 0f);
            var to = new AVector2(-spread, (float)r.NextDouble() * spread);
            Assert.Equal(twin.Ray(twin.Tree, x => x.Tree, from, to), twin.Ray(twin.Grid, x => x.Grid, from, to));
        }
        Assert.Equal(twin.Live.Count, twin.Grid.ProxyCount);
    }

    [Fact]
    public void A_ray_stops_or_shortens_when_the_callback_says_so()
    {
        var grid = new GridBroadPhase();
        var ids = new List<int>();
        for (int k = 0; k < 10; k++)
        {
            var box = Around(new AVector2(k * 5f, 0f), 1f);
            ids.Add(grid.AddProxy(ref box));
        }
        var input = new RayCastInput { Point1 = new AVector2(-10f, 0f), Point2 = new AVector2(60f, 0f), MaxFraction = 1f };

        var offered = new List<int>();
        // Returning 0 ends the cast at once, so only one of the ten boxes on the line may be
        // offered.
        grid.RayCast((ref RayCastInput _, int p) => { offered.Add(p); return 0f; }, ref input);
        Assert.Single(offered);

        // Shortening the ray to the hit at x = 20 keeps everything beyond it out.
        offered.Clear();
        // The ray runs 70 units from x = -10, so the box at x = 20 lies at fraction 30 / 70, about
        // 0.43. The last box begins at x = 44, fraction 0.77, well past the shortened end.
        grid.RayCast((ref RayCastInput i, int p) =>
        {
            offered.Add(p);
            return p == ids[4] ? (20f - -10f) / 70f : -1f;
        }, ref input);
        Assert.Contains(ids[4], offered);
        // Only what came after the shortening is checked: a box offered earlier, while the ray was
        // still full length, breaks no rule.
        Assert.DoesNotContain(ids[9], offered.SkipWhile(p => p != ids[4]));
    }
}
