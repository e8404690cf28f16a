using System.Diagnostics;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Bench;

/// <summary>
/// A crowd of dynamic circles pressing toward one point, trigger projectiles crossing it and sphere overlaps, one
/// physics step of 0.03 s per frame; prints the median milliseconds per step (the pushes and overlaps of FixedUpdate,
/// the world step and its callbacks) for each crowd size, and the whole frame's for comparison.
/// Options: sizes (default 500 1000 2000), --steps N (measured steps, default 300).
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.03f;
    const int Projectiles = 300;
    const int OverlapsPerStep = 50;
    const int WarmupSteps = 150;

    public static int Run(string[] args)
    {
        var sizes = new List<int>();
        int steps = 300;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--steps" && i + 1 < args.Length) steps = int.Parse(args[++i]);
            else if (int.TryParse(args[i], out int n)) sizes.Add(n);
        }
        if (sizes.Count == 0) sizes.AddRange(new[] { 500, 1000, 2000 });

        Console.WriteLine($"physics: circles r 0.5 with drag pressing to one point, {Projectiles} trigger projectiles, {OverlapsPerStep} overlaps/step, step {Step} s, {steps} steps measured");
        foreach (int n in sizes) RunOne(n, steps);
        return 0;
    }

    static void RunOne(int bodies, int steps)
    {
        using var host = new HeadlessHost(Step, seed: 7);
        host.Engine.Time.FixedDeltaTime = Step;
        var driver = Build(bodies);

        for (int i = 0; i < WarmupSteps; i++) host.Step();
        var times = new double[steps];
        var frames = new double[steps];
        driver.StepTimes.Clear();
        int hitsBefore = driver.TriggerEvents;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            host.Step();
            frames[i] = sw.Elapsed.TotalMilliseconds;
        }
        for (int i = 0; i < steps; i++) times[i] = driver.StepTimes[i];
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Array.Sort(times);
        Array.Sort(frames);
        Console.WriteLine($"  {bodies,5} bodies: median {times[steps / 2]:F2} ms/step  (p90 {times[steps * 9 / 10]:F2}, max {times[^1]:F2})" +
                          $"  whole frame {frames[steps / 2]:F2}, alloc {alloc / steps} B/frame, gen0 GCs {GC.CollectionCount(0) - gcBefore}, trigger events {driver.TriggerEvents - hitsBefore}");
    }

    static Driver Build(int bodies)
    {
        float crowd = MathF.Sqrt(bodies) * 0.6f;   // starts loose, then packs
        var driver = new SceneObject("driver").AddComponent<Driver>();
        driver.Extent = crowd + 2f;
        for (int i = 0; i < bodies; i++)
        {
            var o = new SceneObject("body" + i) { Layer = Layers.Enemy };
            var p = Rand.InsideUnitCircle * crowd;
            o.Transform.Position = new Vector3(p.X, 0, p.Y);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            rb.Drag = 2f;
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            driver.Bodies.Add(rb);
        }
        for (int i = 0; i < Projectiles; i++)
        {
            var o = new SceneObject("shot" + i);
            var p = Rand.InsideUnitCircle * driver.Extent;
            o.Transform.Position = new Vector3(p.X, 0, p.Y);
            o.Transform.Yaw = Rand.Range(0f, 360f);
            o.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
            o.AddComponent<HitCounter>().Driver = driver;
            driver.Shots.Add(o.Transform);
        }
        return driver;
    }

    /// <summary>
    /// Pushes the crowd to the centre, runs the overlaps and flies the projectiles. A step is timed from the start of
    /// its FixedUpdate (the first one in the step) to the tasks that wait for the step, which run after the world
    /// step and its callbacks.
    /// </summary>
    sealed class Driver : Behaviour
    {
        public readonly List<double> StepTimes = new(4096);
        long stepStart;
        public readonly List<Rigidbody> Bodies = new();
        public readonly List<Transform> Shots = new();
        public float Extent;
        public int TriggerEvents;
        readonly Collider?[] buffer = new Collider?[64];
        readonly int enemyMask = LayerMask.GetMask("Enemy");

        protected override void Start() => StartTask(TimeSteps());

        System.Collections.IEnumerator TimeSteps()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                StepTimes.Add((Stopwatch.GetTimestamp() - stepStart) * 1000.0 / Stopwatch.Frequency);
            }
        }

        protected override void FixedUpdate()
        {
            stepStart = Stopwatch.GetTimestamp();
            foreach (var rb in Bodies)
            {
                var p = rb.Position;
                float d = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
                if (d > 1e-3f) rb.AddForce(new Vector3(-p.X, 0, -p.Z) * (20f / d));
            }
            for (int i = 0; i < OverlapsPerStep; i++)
            {
                var c = Rand.InsideUnitCircle * Extent * 0.5f;
                Physics.OverlapSphereNonAlloc(new Vector3(c.X, 0, c.Y), 2f, buffer, enemyMask);
            }
        }

        protected override void Update()
        {
            float dt = Time.DeltaTime;
            foreach (var t in Shots)
            {
                var p = t.Position + t.Forward * (25f * dt);
                if (p.X * p.X + p.Z * p.Z > Extent * Extent) p = -p * 0.98f;   // wrap to the other side
                t.Position = p;
            }
        }
    }

    sealed class HitCounter : Behaviour
    {
        public Driver Driver = null!;
        protected override void OnTriggerEnter(Collider other) => Driver.TriggerEvents++;
        protected override void OnTriggerExit(Collider other) => Driver.TriggerEvents++;
    }
}
