using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Tests.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Xunit;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>
/// The grid files each shape under its category and searches only the categories a mask lets meet: against a brute
/// force over every pair of boxes, it must never offer a pair the matrix refuses nor miss one it allows, before and
/// after moves, with shapes refiled when their category changes and a crowded category thinned out, and a masked query
/// must find exactly its categories.
/// </summary>
public class GridCategoryTests
{
    sealed class Layout
    {
        public readonly GridBroadPhase Grid = new();
        public readonly World World;
        public readonly List<Fixture> Shapes = new();
        readonly int[] masks;

        public Layout(int seed, float spread, int categories, bool refile, int thin)
        {
            World = new World(Grid) { Gravity = AVector2.Zero };
            var r = new Random(seed);
            // A random symmetric matrix: each pair of categories meets or not.
            masks = new int[categories];
            for (int i = 0; i < categories; i++)
                for (int j = i; j < categories; j++)
                    if (r.Next(2) == 0)
                    {
                        masks[i] |= 1 << j;
                        masks[j] |= 1 << i;
                    }
            for (int k = 0; k < 300; k++)
            {
                var at = new AVector2((float)(r.NextDouble() * 2 - 1) * spread, (float)(r.NextDouble() * 2 - 1) * spread);
                var body = World.CreateBody(at, 0f, k % 3 == 0 ? BodyType.Static : BodyType.Dynamic);
                // A thin last category (a ship, a few walls) holds only every so many shapes.
                int c = thin == 0 ? r.Next(categories) : k % (300 / thin) == 0 ? categories - 1 : r.Next(categories - 1);
                // Large ones span many cells and sit in the grid's list of its own.
                float radius = k % 50 == 0 ? 12f : 0.3f + (float)r.NextDouble();
                var f = body.CreateCircle(radius, 1f);
                // Either filed as made (the engine's kept shapes) or moved once Aether has filed it under category 1.
                Set(f, c, refile);
                Shapes.Add(f);
            }
            // Aether looks for pairs as shapes are added; from here on every proxy counts as moved.
            foreach (var f in Shapes) Grid.TouchProxy(Id(f));
        }

        void Set(Fixture f, int c, bool refile)
        {
            f.CollisionCategories = (Category)(1 << c);
            f.CollidesWith = (Category)masks[c];
            if (refile) Grid.Refile(f);
            else
            {
                // Out and back in: new proxies filed straight under the category.
                var body = f.Body;
                body.Remove(f);
                body.Add(f);
            }
        }

        int Id(Fixture f) => f.Proxies[0].ProxyId;

        public SortedSet<(int, int)> Pairs()
        {
            var pairs = new SortedSet<(int, int)>();
            Grid.UpdatePairs((a, b) => Assert.True(pairs.Add((Math.Min(a, b), Math.Max(a, b))), "a pair offered twice"));
            return pairs;
        }

        /// <summary>Every pair of overlapping boxes the filter lets meet with at least one side in <paramref name="moved"/>.</summary>
        public SortedSet<(int, int)> BruteForce(HashSet<int> moved)
        {
            var pairs = new SortedSet<(int, int)>();
            foreach (var a in Shapes)
                foreach (var b in Shapes)
                {
                    int ia = Id(a), ib = Id(b);
                    if (ia >= ib || a.Body == b.Body || (!moved.Contains(ia) && !moved.Contains(ib))) continue;
                    if ((a.CollidesWith & b.CollisionCategories) == 0 || (b.CollidesWith & a.CollisionCategories) == 0) continue;
                    Grid.GetFatAABB(ia, out var boxA);
                    Grid.GetFatAABB(ib, out var boxB);
                    if (AABB.TestOverlap(ref boxA, ref boxB)) pairs.Add((ia, ib));
                }
            return pairs;
        }

        public HashSet<int> All() => Shapes.Select(Id).ToHashSet();

        public SortedSet<int> Query(AABB box, int categories)
        {
            var found = new SortedSet<int>();
            Grid.Query(id => { Assert.True(found.Add(id), "a proxy reported twice"); return true; }, ref box, categories);
            return found;
        }

        public SortedSet<int> QueryBruteForce(AABB box, int categories)
        {
            var found = new SortedSet<int>();
            foreach (var f in Shapes)
            {
                Grid.GetFatAABB(Id(f), out var fat);
                if (((int)f.CollisionCategories & categories) != 0 && AABB.TestOverlap(ref fat, ref box)) found.Add(Id(f));
            }
            return found;
        }
    }

    [Theory]
    [InlineData(1, 30f, 3, false, 0)]    // a dense crowd of few categories
    [InlineData(2, 30f, 3, true, 0)]
    [InlineData(3, 120f, 6, false, 0)]   // spread thin over many
    [InlineData(4, 120f, 6, true, 0)]
    [InlineData(5, 15f, 2, true, 0)]     // everything on top of everything
    [InlineData(6, 30f, 3, false, 3)]    // a crowd around a category of three, looked at member by member
    [InlineData(7, 15f, 4, true, 1)]     // and of one
    [InlineData(8, 1.5f, 1, true, 0)]    // a pile deeper than any swarm in a cell or two, as gems where a gun kills
    public void Pairs_and_masked_queries_match_a_brute_force(int seed, float spread, int categories, bool refile, int thin)
    {
        var layout = new Layout(seed, spread, categories, refile, thin);
        Assert.Equal(layout.BruteForce(layout.All()), layout.Pairs());

        var r = new Random(seed + 100);
        for (int round = 0; round < 4; round++)
        {
            if (round == 2)
            {
                // A crowded category thinned out to a handful: the pair search comes to look at its members one by one.
                foreach (var f in layout.Shapes.Where(f => f.CollisionCategories == (Category)1).Skip(4).ToList())
                {
                    f.Body.Remove(f);
                    layout.Shapes.Remove(f);
                }
            }
            var moved = new HashSet<int>();
            for (int k = round % 2; k < layout.Shapes.Count; k += 2)
            {
                var f = layout.Shapes[k];
                int id = f.Proxies[0].ProxyId;
                layout.Grid.GetFatAABB(id, out var before);
                var by = new AVector2((float)(r.NextDouble() - 0.5) * 4f, (float)(r.NextDouble() - 0.5) * 4f);
                var box = new AABB(before.LowerBound + by, before.UpperBound + by);
                layout.Grid.MoveProxy(id, ref box, by);
                moved.Add(id);
            }
            Assert.Equal(layout.BruteForce(moved), layout.Pairs());

            for (int q = 0; q < 20; q++)
            {
                var c = new AVector2((float)(r.NextDouble() * 2 - 1) * spread, (float)(r.NextDouble() * 2 - 1) * spread);
                float half = q % 5 == 0 ? 40f : 2f;
                var box = new AABB(c - new AVector2(half), c + new AVector2(half));
                int mask = r.Next(1, 1 << categories);
                Assert.Equal(layout.QueryBruteForce(box, mask), layout.Query(box, mask));
            }
        }
    }
}

/// <summary>The grid's chained cells, counted alone: bytes counted beside parallel tests picked up strays.</summary>
[Collection(AllocationCounting.Name)]
public class GridPileAllocationTests
{
    [Fact]
    public void A_pile_denser_than_ever_moving_across_the_ground_allocates_nothing_once_reserved()
    {
        // The fewest of three runs: the runtime's own one-off work can land in one.
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++) fewest = Math.Min(fewest, PileRun());
        Assert.Equal(0, fewest);
    }

    // 400 shapes one to a cell gather into a pile in about one cell, which then moves cell by cell.
    static long PileRun()
    {
        var grid = new GridBroadPhase();
        var world = new World(grid) { Gravity = AVector2.Zero };
        var r = new Random(9);
        var ids = new List<int>();
        var pile = new List<AVector2>();
        for (int k = 0; k < 400; k++)
        {
            pile.Add(new AVector2((float)r.NextDouble(), (float)r.NextDouble()));
            var body = world.CreateBody(new AVector2(k % 20 * 3f, k / 20 * 3f), 0f, BodyType.Static);
            var f = body.CreateCircle(0.2f, 1f);
            f.CollisionCategories = Category.Cat1;
            grid.Refile(f);
            ids.Add(f.Proxies[0].ProxyId);
        }
        grid.Reserve(grid.ProxyCount);
        BroadphaseDelegate none = (_, _) => { };
        grid.UpdatePairs(none);
        var by = new AVector2(3.5f, 1.25f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 40; step++)
        {
            for (int k = 0; k < ids.Count; k++)
            {
                var c = pile[k] + step * by;
                var box = new AABB(c - new AVector2(0.2f), c + new AVector2(0.2f));
                grid.MoveProxy(ids[k], ref box, step == 0 ? default : by);
            }
            grid.UpdatePairs(none);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var all = new AABB(new AVector2(-1000f), new AVector2(1000f));
        int found = 0;
        grid.Query(_ => { found++; return true; }, ref all, 1);
        Assert.Equal(ids.Count, found);
        return bytes;
    }
}
