using System.Diagnostics;

namespace Hardpoint.Desktop;

/// <summary>Keeps frames to a target rate by sleeping away what is left of a fast frame.</summary>
public sealed class FramePacer
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    double frameStart;

    public void Wait(int targetFrameRate)
    {
        if (targetFrameRate > 0)
        {
            double due = frameStart + 1.0 / targetFrameRate;
            // Sleep in coarse steps, then spin the last stretch: sleeps overshoot by up to a millisecond or two.
            while (due - watch.Elapsed.TotalSeconds > 0.002) Thread.Sleep(1);
            while (watch.Elapsed.TotalSeconds < due) Thread.SpinWait(20);
        }
        // A frame that ran long starts the next one now rather than trying to catch up.
        frameStart = watch.Elapsed.TotalSeconds;
    }
}
