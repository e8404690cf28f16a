/*
 * Steps a stress scene without a window and times each whole step on the calling thread. Run first
 * lets the scene warm up, then records one time per frame, and only afterwards sorts the times and
 * counts the scene's contents for the two printed lines.
 */
using System.Diagnostics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content;

namespace Hardpoint.Bench;

/// <summary>
/// The engine's own frame (everything but the GPU submit: update, tweens, particles, draw-list build) on the
/// showcase stress scene: 1000 hulls and about 5000 live particles.
/// </summary>
internal static class RenderBench
{
    public static void Run(string[] args)
    {
        // The case name is still at args[0] here; a missing or unreadable count falls back to 600.
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 600;
        using var host = new HeadlessHost(1f / 60f);
        GameContent.RegisterAll();
        host.LoadScene("engine showcase stress");
        host.RunFrames(180); // streams fill up, JIT settles

        var times = new double[frames];
        var watch = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Read before the sort and the report, so their allocations stay out of the per-frame
        // figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);

        var engine = host.Engine;
        int particles = 0;
        foreach (var ps in Hardpoint.Engine.Objects.FindObjectsOfType<ParticleSystem>()) particles += ps.ParticleCount;
        var list = engine.Render.DrawList;
        Console.WriteLine($"render: {engine.Render.World.RendererCount} renderers, {particles} particles, {engine.Tweens.Count} tweens, " +
                          $"{list.VertexCount} vertices in {list.Batches.Count} batches");
        // The times are sorted by now, so an index is a rank: of 600 frames, the median is
        // times[300] and p95 is times[570].
        Console.WriteLine($"render: frame median {times[frames / 2]:F3} ms, p95 {times[(int)(frames * 0.95)]:F3} ms, max {times[^1]:F3} ms " +
                          $"over {frames} frames; {allocated / frames} bytes allocated per frame");
    }
}
