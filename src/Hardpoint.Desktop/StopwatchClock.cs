using System.Diagnostics;
using Hardpoint.Engine;

namespace Hardpoint.Desktop;

/// <summary>Real time for the engine; only the host reads the system clock.</summary>
public sealed class StopwatchClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    public double Seconds => watch.Elapsed.TotalSeconds;
}
