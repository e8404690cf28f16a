using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Hardpoint.Engine.Render;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// The physics world's broad phase: a hashed uniform grid of fattened boxes in place of Aether's box tree. A swarm is
/// thousands of small, same-sized bodies that all move every step; the tree spent its time re-inserting their leaves
/// and walking deep paths for every shot's query, where a grid moves a box by touching a cell or two. Boxes spanning
/// many cells (walls, giants) sit in a list of their own that every query also looks at. Each category has a grid of
/// its own, and a pair search or masked query walks only the categories it can meet.
/// Fattening and the pairs reported follow Aether's tree: a box grows by a margin plus twice the displacement, a proxy
/// is "moved" when its box had to grow, and each moved proxy's new overlaps are reported once per update.
/// </summary>
sealed class GridBroadPhase : IBroadPhase
{
    const float CellSize = 3f;
    const float Margin = 0.1f;              // Aether's fattening margin
    const float DisplacementFactor = 2f;    // and its displacement prediction
    const int BucketCount = 4096;           // a power of two
    const int MaxCellsPerProxy = 16;        // beyond this a box goes to the large list

    [InlineArray(MaxCellsPerProxy)]
    struct Slots { int slot; }

    struct Entry
    {
        public FixtureProxy Node;
        public int X0, Y0, X1, Y1;          // covered cells, when not large
        public int LargeIndex;              // index in the large list, or -1
        public int PairRound;               // last pair update that queried from it
        public int Category;                // the category bits it is filed under
        public Rigidbody? Owner;            // the rigidbody whose body carries it, with the next and previous of its
        public int NextOfBody, PrevOfBody;  // proxies, so a body walked by its transform is followed from here
        public AVector2 Center;             // a circle's centre on its body and its radius, to box it without the shape
        public float Radius;
        public bool Circle;
        public Slots Slots;                 // its place in each covered cell's list, so it leaves in constant time
        public bool Used, Moved;
    }

    Entry[] entries = new Entry[256];
    // The fattened boxes, apart from the rest: Aether's step offers every moved body's box and most fit, and a
    // query tests many boxes for each proxy it reports, so these are read far more often than anything else.
    AABB[] fats = new AABB[256];
    // The last query that reported each proxy, apart too: a shot's search in a crowd marks every proxy in its cells,
    // and a table of marks (4 bytes a proxy) stays in the cache where the entries (three lines a proxy) did not.
    int[] stamps = new int[256];
    int highWater;
    int[] free = new int[64];
    int freeCount;
    int proxyCount;

    // One hashed grid per category: a query or pair search looks only at the categories its mask lets meet, so a
    // swarm that ignores itself and the gems never walks past its neighbours. A cell's list holds (id << 4 | slot):
    // its first Block items in the category's table, the rest in a chain of blocks from the shared pool.
    const int Block = 32;
    readonly int[]?[] buckets = new int[]?[32];     // BucketCount * Block: each cell's first block
    readonly int[]?[] bucketChain = new int[]?[32]; // each cell's first pooled block, or -1
    readonly int[]?[] bucketSize = new int[]?[32];
    // Blocks for crowded cells, handed back when a cell thins out: a dense pile moving across the ground takes the
    // blocks the cells behind it gave up, so only the crowd's size, never its path, decides what is allocated.
    int[] pool = [];
    int[] poolNext = [];
    int poolBlocks, poolFree = -1;
    int categoriesInUse;
    // A thin category's members (the ship, a few walls), so a pair search can look at them one by one instead of
    // walking empty cells around every moved body of a swarm. Kept only while a category has at most ThinMembers (a
    // crowd's list would cost a write at each refile), and gathered again once it falls to half that.
    const int ThinMembers = 32;
    readonly int[][] thin = NewThinLists();
    readonly bool[] thinKept = NewThinFlags();
    readonly int[] memberCount = new int[32];

    static int[][] NewThinLists()
    {
        var lists = new int[32][];
        for (int c = 0; c < 32; c++) lists[c] = new int[ThinMembers];
        return lists;
    }

    static bool[] NewThinFlags()
    {
        var kept = new bool[32];
        Array.Fill(kept, true);
        return kept;
    }
    // Boxes spanning many cells, and shapes in more than one category, are looked at by every query.
    readonly List<int> large = new();

    int[] moved = new int[64];
    int movedCount;
    int stamp, pairRound;

    public int ProxyCount => proxyCount;

    // ---- proxies ----

    /// <summary>
    /// A new proxy waits in the large list, met by every query, until Aether hands over its fixture
    /// (<see cref="SetProxy"/>, at once) and with it the category to file it under.
    /// </summary>
    public int AddProxy(ref AABB aabb)
    {
        int id = freeCount > 0 ? free[--freeCount] : NewId();
        ref var e = ref entries[id];
        e = default;
        stamps[id] = 0;
        e.Used = true;
        e.LargeIndex = -1;
        e.Category = -1;
        fats[id] = Fatten(aabb, default);
        Insert(id);
        proxyCount++;
        MarkMoved(id);
        return id;
    }

    /// <summary>
    /// Room for <paramref name="proxies"/> at once, so a battle's pooled bodies never double the tables mid-fight
    /// (a doubling at a few thousand proxies is a megabyte in one frame).
    /// </summary>
    public void Reserve(int proxies)
    {
        if (entries.Length < proxies)
        {
            Array.Resize(ref entries, proxies);
            Array.Resize(ref fats, proxies);
            Array.Resize(ref stamps, proxies);
        }
        if (free.Length < proxies) Array.Resize(ref free, proxies);
        if (moved.Length < proxies) Array.Resize(ref moved, proxies);
        // No cell list goes past its first block by more than one block per Block of its items, and a proxy has
        // at most MaxCellsPerProxy items: this many blocks hold any crowd of these proxies.
        GrowPool(proxies * MaxCellsPerProxy / Block);
    }

    int NewId()
    {
        if (highWater == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref fats, entries.Length);
            Array.Resize(ref stamps, entries.Length);
        }
        return highWater++;
    }

    public void RemoveProxy(int proxyId)
    {
        ref var e = ref entries[proxyId];
        Unlink(proxyId);
        Take(proxyId);
        e.Used = false;
        e.Moved = false;   // a stale slot in the move list is skipped
        e.Node = default;
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = proxyId;
        proxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (fats[proxyId].Contains(ref aabb)) return;
        ref var e = ref entries[proxyId];
        var fat = Fatten(aabb, displacement);
        if (e.LargeIndex < 0 && !IsLarge(fat))
        {
            CellRange(fat, out int x0, out int y0, out int x1, out int y1);
            if (x0 == e.X0 && y0 == e.Y0 && x1 == e.X1 && y1 == e.Y1)
            {
                fats[proxyId] = fat;   // same cells: only the box changes
                MarkMoved(proxyId);
                return;
            }
        }
        Take(proxyId);
        fats[proxyId] = fat;
        Insert(proxyId);
        MarkMoved(proxyId);
    }

    /// <summary>A fixture's category changed: its proxies move to that category's grid.</summary>
    internal void Refile(Fixture f)
    {
        var proxies = f.Proxies;
        int category = (int)f.CollisionCategories;
        for (int i = 0; i < f.ProxyCount; i++)
        {
            int id = proxies[i].ProxyId;
            ref var e = ref entries[id];
            if (!e.Used || e.Category == category) continue;
            Take(id);
            e.Category = category;
            Insert(id);
            MarkMoved(id);
        }
    }

    public void TouchProxy(int proxyId) => MarkMoved(proxyId);

    /// <summary>
    /// A body about to be stepped was moved by game code by <paramref name="displacement"/>: its boxes are grown
    /// toward where the same move takes it next, so a body walked by its transform is re-filed now and then rather
    /// than every step (the step itself only foresees the motion it integrates). Its proxies are found from the first
    /// one its rigidbody's step slot keeps and a circle is boxed from what the grid keeps of it: reaching each fixture,
    /// its proxy list and its shape was most of the cost of a swarm's step.
    /// </summary>
    internal void Follow(int firstProxy, Body body, AVector2 displacement)
    {
        body.GetTransform(out var xf);
        for (int id = firstProxy; id >= 0;)
        {
            ref var e = ref entries[id];
            int next = e.NextOfBody;
            AABB box;
            if (e.Circle) CircleBox(ref e, ref xf, out box);
            else e.Node.Fixture.Shape.ComputeAABB(out box, ref xf, e.Node.ChildIndex);
            MoveProxy(id, ref box, displacement);
            id = next;
        }
    }

    /// <summary>Asks for a proxy's entry (three cache lines) and box, which a followed body's step reads soon.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal unsafe void LoadAhead(int id)
    {
        if (!Sse.IsSupported) return;
        byte* e = (byte*)Unsafe.AsPointer(ref entries[id]);
        Sse.Prefetch0(e);
        Sse.Prefetch0(e + 64);
        Sse.Prefetch0(e + 128);
        Sse.Prefetch0(Unsafe.AsPointer(ref fats[id]));
    }

    /// <summary>Keeps a proxy on its rigidbody's list, with its circle when it is one.</summary>
    void Link(int id, Fixture f)
    {
        ref var e = ref entries[id];
        e.Circle = f.Shape is CircleShape;
        if (f.Shape is CircleShape circle)
        {
            e.Center = circle.Position;
            e.Radius = circle.Radius;
        }
        if (f.Body?.Tag is not Rigidbody rb) return;
        e.Owner = rb;
        e.PrevOfBody = -1;
        ref int first = ref rb.Slot.FirstProxy;   // a body carries shapes only while it is in the world
        e.NextOfBody = first;
        if (first >= 0) entries[first].PrevOfBody = id;
        first = id;
    }

    void Unlink(int id)
    {
        ref var e = ref entries[id];
        e.Circle = false;
        if (e.Owner is not { } rb) return;
        if (e.PrevOfBody >= 0) entries[e.PrevOfBody].NextOfBody = e.NextOfBody;
        else rb.Slot.FirstProxy = e.NextOfBody;
        if (e.NextOfBody >= 0) entries[e.NextOfBody].PrevOfBody = e.PrevOfBody;
        e.Owner = null;
    }

    /// <summary>
    /// A still body carrying circle <paramref name="fixture"/> on proxy <paramref name="id"/> was moved to
    /// <paramref name="xf"/>: its box is made and moved as the body's own sync would (no displacement foreseen). False
    /// when that proxy is no longer this circle's, for the caller to sync the body the long way.
    /// </summary>
    internal bool PlaceCircle(int id, Fixture fixture, ref ATransform xf)
    {
        if ((uint)id >= (uint)highWater) return false;
        ref var e = ref entries[id];
        if (!e.Used || !e.Circle || e.Node.Fixture != fixture) return false;
        CircleBox(ref e, ref xf, out var box);
        MoveProxy(id, ref box, default);
        return true;
    }

    /// <summary>A circle's box at <paramref name="xf"/>, from what its entry keeps, as the circle boxes itself.</summary>
    static void CircleBox(ref Entry e, ref ATransform xf, out AABB box)
    {
        float x = (e.Center.X * xf.q.R - e.Center.Y * xf.q.i) + xf.p.X;
        float y = (e.Center.Y * xf.q.R + e.Center.X * xf.q.i) + xf.p.Y;
        box.LowerBound.X = x - e.Radius;
        box.LowerBound.Y = y - e.Radius;
        box.UpperBound.X = x + e.Radius;
        box.UpperBound.Y = y + e.Radius;
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = fats[proxyId];

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        ref var e = ref entries[proxyId];
        e.Node = proxy;
        Unlink(proxyId);
        if (proxy.Fixture is { } fixture) Link(proxyId, fixture);
        int category = proxy.Fixture is { } f ? (int)f.CollisionCategories : -1;
        if (e.Category == category) return;
        Take(proxyId);
        e.Category = category;
        Insert(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => entries[proxyId].Node;

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref fats[proxyIdA], ref fats[proxyIdB]);

    static AABB Fatten(in AABB aabb, AVector2 displacement)
    {
        var b = new AABB(new AVector2(aabb.LowerBound.X - Margin, aabb.LowerBound.Y - Margin),
            new AVector2(aabb.UpperBound.X + Margin, aabb.UpperBound.Y + Margin));
        var d = displacement * DisplacementFactor;
        if (d.X < 0f) b.LowerBound.X += d.X; else b.UpperBound.X += d.X;
        if (d.Y < 0f) b.LowerBound.Y += d.Y; else b.UpperBound.Y += d.Y;
        return b;
    }

    void MarkMoved(int id)
    {
        ref var e = ref entries[id];
        if (e.Moved) return;
        e.Moved = true;
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = id;
    }

    // ---- cells ----

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static void CellRange(in AABB box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(box.LowerBound.X);
        y0 = Cell(box.LowerBound.Y);
        x1 = Cell(box.UpperBound.X);
        y1 = Cell(box.UpperBound.Y);
    }

    static bool IsLarge(in AABB box)
    {
        CellRange(box, out int x0, out int y0, out int x1, out int y1);
        return ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCellsPerProxy;
    }

    void GrowPool(int blocks)
    {
        if (blocks <= poolNext.Length) return;
        Array.Resize(ref pool, blocks * Block);
        Array.Resize(ref poolNext, blocks);
    }

    int TakeBlock()
    {
        if (poolFree >= 0)
        {
            int b = poolFree;
            poolFree = poolNext[b];
            poolNext[b] = -1;
            return b;
        }
        if (poolBlocks == poolNext.Length) GrowPool(Math.Max(64, poolBlocks * 2));
        poolNext[poolBlocks] = -1;
        return poolBlocks++;
    }

    /// <summary>The place of item <paramref name="n"/> of cell <paramref name="b"/>'s list in category <paramref name="c"/>.</summary>
    ref int Item(int c, int b, int n)
    {
        if (n < Block) return ref buckets[c]![b * Block + n];
        int block = bucketChain[c]![b];
        for (int k = n / Block; k > 1; k--) block = poolNext[block];
        return ref pool[block * Block + n % Block];
    }

    /// <summary>Hooks a fresh pooled block on the end of a cell's chain, for its item <paramref name="n"/>.</summary>
    void ChainBlock(int c, int b, int n)
    {
        int fresh = TakeBlock();
        var chain = bucketChain[c]!;
        if (n == Block) { chain[b] = fresh; return; }
        int block = chain[b];
        for (int k = n / Block; k > 2; k--) block = poolNext[block];
        poolNext[block] = fresh;
    }

    /// <summary>A cell's last pooled block emptied (its list is now <paramref name="n"/> long): back to the pool.</summary>
    void DropBlock(int c, int b, int n)
    {
        var chain = bucketChain[c]!;
        int block;
        if (n == Block)
        {
            block = chain[b];
            chain[b] = -1;
        }
        else
        {
            int before = chain[b];
            for (int k = n / Block; k > 2; k--) before = poolNext[before];
            block = poolNext[before];
            poolNext[before] = -1;
        }
        poolNext[block] = poolFree;
        poolFree = block;
    }

    static int Bucket(int x, int y) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u) & (BucketCount - 1));

    void Insert(int id)
    {
        ref var e = ref entries[id];
        if (IsLarge(fats[id]) || BitOperations.PopCount((uint)e.Category) != 1)
        {
            e.LargeIndex = large.Count;
            large.Add(id);
            return;
        }
        int c = BitOperations.TrailingZeroCount(e.Category);
        if (buckets[c] == null)
        {
            buckets[c] = new int[BucketCount * Block];
            var chain = new int[BucketCount];
            Array.Fill(chain, -1);
            bucketChain[c] = chain;
            bucketSize[c] = new int[BucketCount];
        }
        var sizes = bucketSize[c]!;
        categoriesInUse |= 1 << c;
        int count = memberCount[c]++;
        if (thinKept[c])
        {
            if (count < ThinMembers) thin[c][count] = id;
            else thinKept[c] = false;
        }
        CellRange(fats[id], out e.X0, out e.Y0, out e.X1, out e.Y1);
        int k = 0;
        for (int y = e.Y0; y <= e.Y1; y++)
            for (int x = e.X0; x <= e.X1; x++, k++)
            {
                int b = Bucket(x, y);
                int n = sizes[b];
                if (n >= Block && n % Block == 0) ChainBlock(c, b, n);
                Item(c, b, n) = id << 4 | k;
                e.Slots[k] = n;
                sizes[b] = n + 1;
            }
    }

    /// <summary>Takes a proxy out of its cells (by its kept slots: two cells may share a bucket) or the large list.</summary>
    void Take(int id)
    {
        ref var e = ref entries[id];
        if (e.LargeIndex >= 0)
        {
            int last = large.Count - 1;
            int moving = large[last];
            large[e.LargeIndex] = moving;
            entries[moving].LargeIndex = e.LargeIndex;
            large.RemoveAt(last);
            e.LargeIndex = -1;
            return;
        }
        int c = BitOperations.TrailingZeroCount(e.Category);
        var sizes = bucketSize[c]!;
        int count = --memberCount[c];
        if (thinKept[c])
        {
            var members = thin[c];
            members[Array.IndexOf(members, id, 0, count + 1)] = members[count];
        }
        else if (count <= ThinMembers / 2) GatherThin(c, id);
        int k = 0;
        for (int y = e.Y0; y <= e.Y1; y++)
            for (int x = e.X0; x <= e.X1; x++, k++)
            {
                int b = Bucket(x, y);
                int n = sizes[b] - 1;
                int at = e.Slots[k];
                int tail = Item(c, b, n);
                Item(c, b, at) = tail;
                entries[tail >> 4].Slots[tail & 15] = at;
                sizes[b] = n;
                if (n >= Block && n % Block == 0) DropBlock(c, b, n);
            }
    }

    /// <summary>A category thinned out again: its members are gathered, all but the one leaving.</summary>
    void GatherThin(int c, int leaving)
    {
        int n = 0;
        var list = thin[c];
        for (int id = 0; id < highWater; id++)
        {
            ref var e = ref entries[id];
            if (id == leaving || !e.Used || e.LargeIndex >= 0 || e.Category != 1 << c) continue;
            list[n++] = id;
        }
        thinKept[c] = true;
    }

    // ---- queries ----

    /// <summary>
    /// Calls <paramref name="visit"/> once for each proxy in <paramref name="categories"/> whose box overlaps
    /// <paramref name="box"/> until it returns false. A box covering more cells than there are proxies is answered by
    /// looking at every proxy.
    /// </summary>
    void Visit<TVisitor>(ref AABB box, ref TVisitor visit, int categories, bool anyOrder = false) where TVisitor : struct, IVisitor
    {
        int s = ++stamp;
        for (int k = 0; k < large.Count; k++)
        {
            int id = large[k];
            ref var e = ref entries[id];
            stamps[id] = s;
            if ((e.Category & categories) != 0 && AABB.TestOverlap(ref fats[id], ref box) && !visit.Visit(id)) return;
        }
        CellRange(box, out int x0, out int y0, out int x1, out int y1);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > Math.Max(proxyCount, 16))
        {
            for (int id = 0; id < highWater; id++)
            {
                ref var e = ref entries[id];
                if (!e.Used || stamps[id] == s || (e.Category & categories) == 0) continue;
                stamps[id] = s;
                if (AABB.TestOverlap(ref fats[id], ref box) && !visit.Visit(id)) return;
            }
            return;
        }
        long cells = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
        for (int cats = categories & categoriesInUse; cats != 0; cats &= cats - 1)
        {
            int c = BitOperations.TrailingZeroCount(cats);
            int count = memberCount[c];
            if (count == 0) continue;
            if (anyOrder && thinKept[c] && count <= cells * 4)
            {
                // Fewer members than cells to look in: each member once, in the list's order.
                var members = thin[c];
                for (int k = 0; k < count; k++)
                {
                    int id = members[k];
                    stamps[id] = s;
                    if (AABB.TestOverlap(ref fats[id], ref box) && !visit.Visit(id)) return;
                }
                continue;
            }
            var table = buckets[c]!;
            var chain = bucketChain[c]!;
            var sizes = bucketSize[c]!;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int b = Bucket(x, y);
                    int n = sizes[b];
                    if (!VisitItems(table, b * Block, Math.Min(n, Block), s, ref box, ref visit)) return;
                    for (int block = chain[b], rest = n - Block; rest > 0; block = poolNext[block], rest -= Block)
                        if (!VisitItems(pool, block * Block, Math.Min(rest, Block), s, ref box, ref visit)) return;
                }
        }
    }

    /// <summary>Offers a run of one cell's items not yet seen by query <paramref name="s"/>; false once told to stop.</summary>
    bool VisitItems<TVisitor>(int[] items, int from, int count, int s, ref AABB box, ref TVisitor visit) where TVisitor : struct, IVisitor
    {
        for (int k = from; k < from + count; k++)
        {
            int id = items[k] >> 4;
            ref int seen = ref stamps[id];
            if (seen == s) continue;
            seen = s;
            if (AABB.TestOverlap(ref fats[id], ref box) && !visit.Visit(id)) return false;
        }
        return true;
    }

    interface IVisitor
    {
        bool Visit(int id);
    }

    struct QueryVisitor(BroadPhaseQueryCallback callback) : IVisitor
    {
        public bool Visit(int id) => callback(id);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => Query(callback, ref aabb, -1);

    /// <summary>Like Aether's query, for the proxies in <paramref name="categories"/> only.</summary>
    internal void Query(BroadPhaseQueryCallback callback, ref AABB aabb, int categories)
    {
        var v = new QueryVisitor(callback);
        Visit(ref aabb, ref v, categories);
    }

    struct Candidates(List<int> into) : IVisitor
    {
        public bool Visit(int id)
        {
            into.Add(id);
            return true;
        }
    }

    readonly List<int> rayCandidates = new();

    /// <summary>
    /// Aether's ray-cast contract: each proxy whose box the segment crosses is offered to the callback, which answers
    /// 0 to stop, a fraction to shorten the ray, or less than 0 to go on unchanged.
    /// </summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var p1 = input.Point1;
        var p2 = input.Point2;
        var r = p2 - p1;
        if (r.LengthSquared() <= 0f) return;
        r.Normalize();
        var v = new AVector2(-r.Y, r.X);
        var absV = new AVector2(MathF.Abs(v.X), MathF.Abs(v.Y));
        float maxFraction = input.MaxFraction;

        rayCandidates.Clear();
        var gather = new Candidates(rayCandidates);
        var reach = SegmentBox(p1, p2, maxFraction);
        Visit(ref reach, ref gather, -1);
        for (int k = 0; k < rayCandidates.Count; k++)
        {
            int id = rayCandidates[k];
            ref var e = ref entries[id];
            if (!e.Used) continue;   // removed by an earlier callback
            var box = SegmentBox(p1, p2, maxFraction);
            if (!AABB.TestOverlap(ref fats[id], ref box)) continue;
            var c = fats[id].Center;
            var h = fats[id].Extents;
            var d = p1 - c;
            if (MathF.Abs(v.X * d.X + v.Y * d.Y) - (absV.X * h.X + absV.Y * h.Y) > 0f) continue;
            var sub = new RayCastInput { Point1 = input.Point1, Point2 = input.Point2, MaxFraction = maxFraction };
            float value = callback(ref sub, id);
            if (value == 0f) break;
            if (value > 0f) maxFraction = value;
        }
        rayCandidates.Clear();
    }

    static AABB SegmentBox(AVector2 p1, AVector2 p2, float fraction)
    {
        var t = p1 + fraction * (p2 - p1);
        return new AABB(new AVector2(MathF.Min(p1.X, t.X), MathF.Min(p1.Y, t.Y)), new AVector2(MathF.Max(p1.X, t.X), MathF.Max(p1.Y, t.Y)));
    }

    // ---- pairs ----

    /// <summary>
    /// Reports each new overlap of a moved proxy once: a pair of two moved proxies only from the lower id's query.
    /// </summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        int round = ++pairRound;
        var v = new PairVisitor(this, callback);
        for (int j = 0; j < movedCount; j++)
        {
            LoadMovedAhead(j);
            int id = moved[j];
            ref var e = ref entries[id];
            if (!e.Used || !e.Moved || e.PairRound == round) continue;
            e.PairRound = round;
            v.self = id;
            // Only the categories this shape collides with; a pair both sides accept is found from either side.
            Visit(ref fats[id], ref v, e.Node.Fixture is { } f ? (int)f.CollidesWith : -1, anyOrder: true);
        }
        for (int j = 0; j < movedCount; j++) entries[moved[j]].Moved = false;
        movedCount = 0;
    }

    const int PairAhead = 8, PairNear = 4;

    /// <summary>
    /// The moved proxies come in the order the step moved them, all over the entry table, and each query reads its
    /// entry, its box and its fixture's mask: the entry and box are asked for a few queries ahead, the fixture (found
    /// through the entry) a few queries later, once the entry is likely in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void LoadMovedAhead(int j)
    {
        if (j + PairAhead < movedCount) LoadAhead(moved[j + PairAhead]);
        if (j + PairNear < movedCount) MemoryHints.Prefetch(entries[moved[j + PairNear]].Node.Fixture);
    }

    struct PairVisitor(GridBroadPhase grid, BroadphaseDelegate callback) : IVisitor
    {
        public int self;

        public bool Visit(int id)
        {
            if (id == self) return true;
            ref var other = ref grid.entries[id];
            if (other.Moved && id < self) return true;   // that proxy's own query reports this pair
            // Pairs Aether would refuse at once are not offered: same body, or layers that ignore each other
            // (a swarm ignores itself, so most neighbours are such). No collision groups are used here.
            if (grid.entries[self].Node.Fixture is { } a && other.Node.Fixture is { } b)
            {
                if (a.Body == b.Body) return true;
                if ((a.CollidesWith & b.CollisionCategories) == 0 || (b.CollidesWith & a.CollisionCategories) == 0) return true;
            }
            callback(Math.Min(id, self), Math.Max(id, self));
            return true;
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        for (int id = 0; id < highWater; id++)
        {
            ref var e = ref entries[id];
            if (!e.Used) continue;
            Take(id);
            fats[id] = new AABB(fats[id].LowerBound - newOrigin, fats[id].UpperBound - newOrigin);
            Insert(id);
        }
    }
}
