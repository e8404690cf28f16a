/*
 * Measures whole engine frames over a grid of moving objects, then two isolated operations. Run
 * reads the options, creates the host, has Build fill the scene, steps it unmeasured for a while,
 * and then times each Step on its own. MicroTimings comes last, in the same live host, so the
 * objects it adds cannot affect the frame figures.
 */
using System.Diagnostics;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Bench;

/// <summary>
/// The engine core's frame: N live objects, each with one Update behaviour moving its transform, a sphere collider
/// and a dynamic body, and a child carrying a shape renderer; one camera; 60 frames a second. Prints the median and
/// p99 milliseconds of a whole headless frame and the bytes allocated per frame.
/// Options: object count (default 2000), --frames N (measured frames, default 300).
/// </summary>
public static class CoreBench
{
    const int WarmupFrames = 120;

    sealed class Mover : Behaviour
    {
        public Vector3 Direction;
        public float Spin;

        protected override void Update()
        {
            float dt = Time.DeltaTime;
            var p = Transform.Position + Direction * dt;
            // The position is stored even when it lies past the limit; the reversed direction
            // leads back from the next frame on.
            if (MathF.Abs(p.X) > 60f) Direction.X = -Direction.X;
            if (MathF.Abs(p.Z) > 60f) Direction.Z = -Direction.Z;
            Transform.Position = p;
            Transform.Rotate(Spin * dt);
        }
    }

    public static int Run(string[] args)
    {
        int objects = 2000, frames = 300;
        for (int i = 0; i < args.Length; i++)
        {
            // Taking the value with ++i keeps it from being read as the object count as well. Of
            // several bare numbers the last wins, and other words are ignored.
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (int.TryParse(args[i], out int n)) objects = n;
        }

        using var host = new HeadlessHost(1f / 60f, seed: 3);
        Build(objects);
        for (int i = 0; i < WarmupFrames; i++) host.Step();

        var times = new double[frames];
        var watch = new Stopwatch();
        int gcBefore = GC.CollectionCount(0);
        // Read after the times array and stopwatch exist, so they are not counted. The counter
        // covers this thread only.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        // Sorting waits until the counters are read, and the figures below index the sorted array:
        // of 300 frames, the median is entry 150 and p99 entry 297, the third slowest.
        Array.Sort(times);

        Console.WriteLine($"core: {objects} objects (Update mover + sphere collider + body, child shape renderer), 60 fps, {frames} frames measured");
        Console.WriteLine($"core: frame median {times[frames / 2]:F3} ms, p99 {times[Math.Min(frames - 1, (int)(frames * 0.99))]:F3} ms, " +
                          $"max {times[^1]:F3} ms; {allocated / frames} bytes/frame; {gcs} gen0 collections");
        MicroTimings();
        return 0;
    }

    /// <summary>Two engine-core paths the frame above barely touches: pooled objects blinking and deep hierarchies.</summary>
    static void MicroTimings()
    {
        const int Pairs = 20000, Reads = 200000;
        var pooled = new SceneObject("pooled");
        new SceneObject("glow", pooled).AddComponent<ShapeRenderer>().SetCircle(0.3f);
        // Unmeasured pairs first, so that one-time costs of the first switches stay out of the
        // figures.
        for (int i = 0; i < 100; i++) { pooled.SetActive(false); pooled.SetActive(true); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Pairs; i++) { pooled.SetActive(false); pooled.SetActive(true); }
        // Milliseconds to microseconds per pair: 40 ms over 20000 pairs is 2 us.
        double us = watch.Elapsed.TotalMilliseconds * 1000.0 / Pairs;
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Pairs;
        Console.WriteLine($"core: SetActive off+on of an object with a child: {us:F3} us, {bytes} bytes per pair");

        // Builds a chain in which every level is both offset and turned, so the leaf's world
        // position depends on all its ancestors. Nothing moves between the reads, so the figure is
        // for an unchanged hierarchy.
        var leaf = new SceneObject("level 0");
        for (int d = 1; d <= 6; d++)
        {
            leaf = new SceneObject("level " + d, leaf);
            leaf.Transform.LocalPosition = new Vector3(1, 0, 0.5f);
            leaf.Transform.LocalYaw = 15f;
        }
        // The sum is printed at the end so that the reads have a visible use and cannot be
        // optimised away.
        var sum = Vector3.Zero;
        for (int i = 0; i < 1000; i++) sum += leaf.Transform.Position;
        watch.Restart();
        for (int i = 0; i < Reads; i++) sum += leaf.Transform.Position;
        double ns = watch.Elapsed.TotalMilliseconds * 1e6 / Reads;
        Console.WriteLine($"core: world position of a leaf 6 levels deep: {ns:F1} ns per read ({sum.X:F0})");
    }

    static void Build(int count)
    {
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 120, 0);
        cam.AddComponent<Camera>();
        // The smallest square grid that holds count: 2000 gives 45 a side.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("unit " + i);
            // Centres the grid on the origin, 2.5 units apart. For 2000 objects, number 100 is
            // column 10, row 2, at (-30, -50), and the grid spans -55 to 55, inside the movers'
            // limit of 60.
            o.Transform.Position = new Vector3((i % side - side / 2) * 2.5f, 0, (i / side - side / 2) * 2.5f);
            float a = Rand.Range(0f, MathF.Tau);
            o.AddComponent(new Mover { Direction = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 2f, Spin = Rand.Range(-90f, 90f) });
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            o.AddComponent<Rigidbody>().Drag = 1f;
            // The renderer sits on an offset child, so drawing it depends on the transform of a
            // parent that moves and turns every frame.
            var hull = new SceneObject("hull", o);
            hull.Transform.LocalPosition = new Vector3(0, 0.2f, 0.3f);
            hull.AddComponent<ShapeRenderer>().SetBox(0.8f, 1.2f);
        }
    }
}
