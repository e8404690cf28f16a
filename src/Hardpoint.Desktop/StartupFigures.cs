using System.Diagnostics;
using System.Globalization;
using Hardpoint.Engine.Audio;

namespace Hardpoint.Desktop;

/// <summary>
/// The start-up lines of --perf-log, at the first frame and at each scene load: how long the process took to get
/// there, what it allocated and paused for collections on the way, how long the main thread waited for sounds, and
/// what the sounds made so far hold.
/// </summary>
public static class StartupFigures
{
    /// <summary>Prints a line each time <paramref name="engine"/> switches scenes.</summary>
    public static void Watch(Engine.Engine engine) =>
        engine.Scenes.ActiveSceneChanged += (_, scene) => Console.WriteLine(Line("scene " + scene.Name + " loaded"));

    public static string Line(string what)
    {
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var (clips, bytes) = ClipCatalogue.Made();
        return string.Create(CultureInfo.InvariantCulture,
            $"perf: {what} {sinceStart:F0} ms after start, allocated {GC.GetTotalAllocatedBytes() / 1048576.0:F1} MB, " +
            $"GC paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections (gen0/1/2), " +
            $"main thread waited {ClipCatalogue.WaitedOnThisThread.TotalMilliseconds:F0} ms on sounds, " +
            $"{clips} of {ClipCatalogue.Names.Count} clips made holding {bytes / 1048576.0:F1} MB");
    }
}
