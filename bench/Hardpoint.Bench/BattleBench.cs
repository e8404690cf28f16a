using System.Diagnostics;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Bench;

/// <summary>
/// A headless battle: a ship firing its guns inside a swarm held at a fixed size, 2000 of its shots in flight and
/// 3000 gems on the ground, physics on, at 60 frames per second, beside a baseline doing the same work without the
/// engine (<see cref="BattleBaseline"/>). Prints per swarm size the medians and 99th percentiles of both frames, their
/// ratio and the bytes allocated per frame, and how each doubling of the swarm scales the frame and its physics.
/// Options: sizes (default 1000 2000 4000 8000), --frames N (measured, default 300), --rounds R (every size R times in
/// turn, each time with a fresh engine, and the doublings from the median over rounds of each size's medians).
/// </summary>
public static class BattleBench
{
    const float Frame = 1f / 60f;
    const int Shots = 2000;
    const int Gems = 3000;
    const int Warmup = 240;
    const int MaxWarmup = 2700;
    const int LootWarmup = 1800;  // loot lies 30 s: with pools made up front, nothing else says the ground is full
    const int StillFrames = 120;
    static int HateLevel = 20;

    public static int Run(string[] args)
    {
        var sizes = new List<int>();
        int frames = 300, rounds = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[++i]));
            else if (args[i] == "--hate" && i + 1 < args.Length) HateLevel = int.Parse(args[++i]);
            else if (int.TryParse(args[i], out int n)) sizes.Add(n);
        }
        if (sizes.Count == 0) sizes.AddRange(new[] { 1000, 2000, 4000, 8000 });
        Console.WriteLine($"battle: swarm held at size, {Shots} shots in flight, {Gems} gems, ship firing, frame {Frame:F4} s, {frames} frames measured, engine and baseline frames alternating" +
                          (rounds > 1 ? $", {rounds} rounds of every size" : ""));
        var byRound = new List<List<Result>>();
        for (int r = 0; r < rounds; r++)
        {
            if (rounds > 1) Console.WriteLine($"  round {r + 1}:");
            var results = new List<Result>();
            foreach (int n in sizes)
            {
                results.Add(RunOne(n, frames));
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            if (rounds > 1) PrintDoublings(results, "    ");
            byRound.Add(results);
        }
        if (rounds > 1)
        {
            // A burst of load from elsewhere on the machine lands on one size of one round; the median over rounds
            // of each size's medians leaves it out of the doublings.
            var typical = sizes.Select((n, i) => new Result(n, MedianOf(byRound, i, r => r.Median), MedianOf(byRound, i, r => r.Physics),
                MedianOf(byRound, i, r => r.BaseMedian))).ToList();
            Console.WriteLine($"  over {rounds} rounds, the median of each size's medians:");
            foreach (var t in typical)
                Console.WriteLine($"  {t.Enemies,5} enemies: median {t.Median:F2} ms, physics {t.Physics:F2} ms; baseline median {t.BaseMedian:F2} ms; ratio {t.Median / t.BaseMedian:F2}x");
            PrintDoublings(typical, "  ");
        }
        else PrintDoublings(byRound[0], "  ");
        return 0;
    }

    static double MedianOf(List<List<Result>> byRound, int size, Func<Result, double> figure)
    {
        var values = byRound.Select(r => figure(r[size])).Order().ToArray();
        int n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    static void PrintDoublings(List<Result> results, string indent)
    {
        for (int i = 1; i < results.Count; i++)
        {
            var (a, b) = (results[i - 1], results[i]);
            Console.WriteLine($"{indent}{a.Enemies}->{b.Enemies}: frame x{b.Median / a.Median:F2}, physics x{b.Physics / a.Physics:F2}; baseline frame x{b.BaseMedian / a.BaseMedian:F2}");
        }
    }

    readonly record struct Result(int Enemies, double Median, double Physics, double BaseMedian);

    static Result RunOne(int enemies, int frames)
    {
        // A fresh engine per size: the game's registries live per engine, so no size inherits an earlier one's.
        using var host = new HeadlessHost(Frame, Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(Path.GetTempPath(), "hardpoint-bench"), seed: 11);
        GameContent.RegisterAll();
        PoolPrefill.Cap = int.MaxValue;
        SceneRegistry.Register("bench battle", _ => Build(enemies));
        host.LoadScene("bench battle");
        var pages = SettleAsTheGameDoes(host);
        int warm = WarmUp(host);
        var drawList = host.Engine.Render.DrawList;
        var baseline = new BattleBaseline(enemies, Shots, Gems, host.Engine.Time.FixedDeltaTime);
        for (int i = 0; i < Warmup; i++) baseline.Frame(Frame, drawList.VertexCount, drawList.Width, drawList.Height);
        int baseKills = baseline.Kills, kills = GameController.i?.kills ?? 0;

        var times = new double[frames];
        var baseTimes = new double[frames];
        int madeBefore = PoolsMade();
        var madeBy = ObjectPoolManager.i?.name2pools.ToDictionary(p => p.Key, p => p.Value.count) ?? new();
        long alloc = 0, baseAlloc = 0;
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        FrameTimings phases = default, stepFrames = default;
        int withStep = 0;
        for (int i = 0; i < frames; i++)
        {
            // Engine and baseline in turn, so a noisy neighbour slows both alike.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            alloc += GC.GetAllocatedBytesForCurrentThread() - a0;
            var t = host.Engine.LastFrameTimings;
            phases += t;
            if (host.Engine.LastFrameSteps > 0) { stepFrames += t; withStep++; }

            a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            baseline.Frame(Frame, drawList.VertexCount, drawList.Width, drawList.Height);
            baseTimes[i] = sw.Elapsed.TotalMilliseconds;
            baseAlloc += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        int grown = PoolsMade() - madeBefore;
        var (median, p99) = Percentiles(times);
        var (baseMedian, baseP99) = Percentiles(baseTimes);
        int shots = Objects.FindObjectsOfType<ProjectileController>().Count(p => p.SceneObject.ActiveSelf);
        var mean = phases.Per(frames);
        Console.WriteLine($"  {enemies,5} enemies: median {median:F2} ms, p99 {p99:F2} ms, alloc {alloc / frames} B/frame; " +
                          $"baseline median {baseMedian:F2} ms, p99 {baseP99:F2} ms, alloc {baseAlloc / frames} B/frame; ratio {median / baseMedian:F2}x");
        Console.WriteLine($"        engine: {warm} warm-up frames, {EnemyController.active.Count} live, {shots} shots, pools grew by {grown} objects, gen0 GCs {GC.CollectionCount(0) - gcBefore}, " +
                          $"kills {((GameController.i?.kills ?? 0) - kills) / (double)frames:F1}/frame (baseline {(baseline.Kills - baseKills) / (double)frames:F1}), {drawList.VertexCount} vertices, heap: {pages}");
        Console.WriteLine($"        mean ms physics/update/draw/end: {Phases(mean)}; in the {withStep} frames with a step: {Phases(stepFrames.Per(withStep))}");
        if (Environment.GetEnvironmentVariable("BENCH_POOLS") == "1" && ObjectPoolManager.i is { } pm)
            foreach (var (name, entry) in pm.name2pools) Console.WriteLine($"    pool {name}: made {entry.count} (+{entry.count - madeBy.GetValueOrDefault(name)} measured), idle {entry.IdleCount}");
        return new Result(enemies, median, mean.Physics, baseMedian);
    }

    static (double Median, double P99) Percentiles(double[] times)
    {
        Array.Sort(times);
        return (times[times.Length / 2], times[Math.Min(times.Length - 1, (int)(times.Length * 0.99))]);
    }

    /// <summary>
    /// Steps until no pool and not the draw list's vertex buffer has grown for a while: growth (new objects, the
    /// physics world's arrays, a doubled buffer of half a million vertices) is not the steady state.
    /// </summary>
    static int WarmUp(HeadlessHost host)
    {
        var drawList = host.Engine.Render.DrawList;
        (int, int) made = (-1, -1);
        int still = 0, i = 0;
        for (; i < MaxWarmup && (i < LootWarmup || still < StillFrames); i++)
        {
            host.Step();
            var m = (PoolsMade(), drawList.VertexBuffer.Length);
            if (m == made) still++;
            else { still = 0; made = m; }
        }
        return i;
    }

    /// <summary>
    /// The desktop host after a scene's first frame: one compacting collection, then the heap onto huge pages (there
    /// in the background, here before any frame is measured).
    /// </summary>
    static HugePageOutcome SettleAsTheGameDoes(HeadlessHost host)
    {
        host.Step();
        HeapCompaction.AfterLoad();
        return HugePages.Request();
    }

    /// <summary>Copies the pools have made so far: a rise means new objects, which allocate, however steady the rest.</summary>
    static int PoolsMade()
    {
        int m = 0;
        if (ObjectPoolManager.i is { } pm)
            foreach (var entry in pm.name2pools.Values) m += entry.count;
        return m;
    }

    static string Phases(FrameTimings t) => $"{t.Physics:F2} {t.Update:F2} {t.Draw:F2} {t.EndOfFrame:F2}";

    static void Build(int enemies)
    {
        CoreScenes.BuildCore(gameState.inprogress);
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        SwarmSetup.SetCollisionMatrix();
        new SceneObject("BattleOutfitter").AddComponent<BattleOutfitter>();
        new SceneObject("Spawners").AddComponent<SpawnManager>(m => m.spawnMultiplier = 1f);
        new SceneObject("FPSCounter").AddComponent<FPSCounter>();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(1f, CoreScenes.CameraHeight, 1f);
        cam.AddComponent<Camera>();
        Templates.Instantiate("CV Galactica", PlayerShipSpawner.SpawnPoint);
        new SceneObject("keeper").AddComponent<Keeper>(k => k.enemies = enemies);
    }

    /// <summary>Counts its shot for the keeper while the shot is out.</summary>
    sealed class KnownShot : Behaviour
    {
        public Keeper? keeper;
        protected override void OnEnable() => keeper!.liveShots++;
        protected override void OnDisable() => keeper!.liveShots--;
    }

    /// <summary>Keeps the swarm, the shots and the gems at their sizes, as spawners and weapons would.</summary>
    sealed class Keeper : Behaviour
    {
        public int enemies;
        bool started;
        // Melee kinds only: ranged ones keep their distance and outlive the rest, so the swarm drifted toward them and
        // their bolts piled up past any fixed count of shots in flight.
        readonly ObjectTemplate[] kinds =
            new[] { "drone", "mite", "dart", "wasp", "swarmer", "splitling" }.Select(EnemyTemplates.Of).ToArray();
        readonly HashSet<SceneObject> known = new();   // a list search per spawned shot cost the measured frame ~1%
        // How many of the known shots are active, kept by a tag on each: counting them by a walk every frame was the
        // keeper's largest cost.
        internal int liveShots;
        readonly List<ProjectileWeapon> guns = new();
        int nextGun, nextKind;

        protected override void Update()
        {
            var ship = PlayerController.i;
            var pools = ObjectPoolManager.i;
            if (!ship.Exists() || !pools.Exists()) return;
            if (!started) Begin(ship, pools);
            GameController.i!.SetTime(1f);
            // Late-run toughness, and the ground held at its gem count (oldest first), as the vacuum would.
            GameController.i.hateLevel = HateLevel;
            HoldGems();
            int spawnBudget = 400;
            while (EnemyController.active.Count < enemies && spawnBudget-- > 0)
            {
                var at = ship.Transform.Position + ToolKit.RandomPointOnCircleEdge(Rand.Range(12f, 60f));
                var obj = pools.GetPoolObject(kinds[nextKind++ % kinds.Length]);   // in turn, as the shots
                if (obj is null) break;
                obj.GetComponent<EnemyController>()!.ResetValues();
                obj.Transform.Position = at;
                EnemySpawnSingle.FaceFlat(obj.Transform, ship.Transform.Position);
                obj.SetActive(true);
            }
            // Stray shots fill the field up to the total the bench asks for.
            // Taken from the guns in turn: a random gun per frame let each gun's share of the shots wander, and its pool
            // grew with every new high.
            int live = liveShots;
            for (int k = live; k < Shots && k < live + 200; k++)
            {
                var gun = guns[nextGun++ % guns.Count];
                var p = ProjectileWeapon.SpawnProjectile(gun.projectile, gun.Transform);
                if (p is null) break;
                p.Transform.Yaw = Rand.Range(0f, 360f);
                p.Setup(gun);
                if (known.Add(p.SceneObject)) p.SceneObject.AddComponent<KnownShot>(t => t.keeper = this);
            }
        }

        // Newest gems first: the pool's container holds its copies in creation order. The pool's own count says when
        // there are too many (every copy is either waiting in the pool or out and active), and only then are the
        // oldest found, walking from the old end, and switched off newest first as the walk from the new end did.
        readonly List<SceneObject> excess = new();

        void HoldGems()
        {
            var pool = ObjectPoolManager.i!.GetPool(PickupTemplates.Exp);
            int over = pool.count - pool.IdleCount - Gems;
            if (over <= 0) return;
            var children = pool.parent!.SceneObject.Children;
            excess.Clear();
            for (int k = 0; k < children.Count && excess.Count < over; k++)
                if (children[k].ActiveSelf) excess.Add(children[k]);
            for (int k = excess.Count - 1; k >= 0; k--) excess[k].SetActive(false);
            excess.Clear();
        }

        void Begin(PlayerController ship, ObjectPoolManager pools)
        {
            started = true;
            ship.health!.ignoreDamage = true;
            // A level-up stops a real battle for the card screen: not part of the steady frame.
            ship.stats!.nextLevel = float.MaxValue;
            foreach (var name in new[] { "Gatling Array", "Scatter Gun", "Pulse Cannon", "Splitter" })
            {
                var side = guns.Count switch { 0 => Side.front, 1 => Side.left, 2 => Side.right, _ => Side.rear };
                var obj = Templates.Instantiate(name, parent: ship.equipment!.Mount(side))!;
                var w = obj.GetComponent<ProjectileWeapon>()!;
                ship.equipment.AddEquipment(w, side);
                w.stats!.SetBaseValue("projectile.life", 3f);
                guns.Add(w);
                // Each gun's share of the shots in flight, with room for its own fire and the splitter's young.
                if (w.projectile is not null) PoolPrefill.Fill(pools, w.projectile, Shots / 4 * 3 / 2);
            }
            // As a battle sizes its pools from the spawn table's caps: the swarm, a margin for the dying, the gems.
            // Splitlings split into drones, hence the drones' larger share; rarer loot lies as long as the gems.
            foreach (var kind in kinds) PoolPrefill.Fill(pools, kind, enemies / kinds.Length * (kind == kinds[0] ? 2 : 1) * 5 / 4);
            PoolPrefill.Fill(pools, ObjectTemplate.Named(PickupTemplates.Exp), Gems * 6 / 5);
            // What the swarm leaves as it dies, sized as a battle sizes it.
            DropPrefill.Fill(pools, kinds);
            PoolPrefill.ReserveTables(pools);
            for (int k = 0; k < Gems; k++)
            {
                var gem = pools.GetPoolObject(PickupTemplates.Exp)!;
                var p = gem.GetComponent<PickupExp>()!;
                p.life = new Hardpoint.Game.Core.Timer(1e6f, false);
                gem.Transform.Position = new Vector3(Rand.Range(-150f, 150f), 0f, Rand.Range(60f, 150f));
                gem.SetActive(true);
                p.Setup(Rand.Range(1f, 20f));
            }
        }
    }
}

