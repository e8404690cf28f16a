using System.Globalization;

namespace Hardpoint.Desktop;

/// <summary>
/// The window's frame-time figures for --perf-log: each frame's wall time, engine step, draw submit and draw calls,
/// summed up once a second into one line (median and 99th percentile of the frame, medians of the parts), so a
/// player or a developer can measure a machine. Allocates only the line.
/// </summary>
public sealed class FrameFigures
{
    const int Capacity = 4096;   // frames kept per report; more in one second are dropped
    readonly double[] frames = new double[Capacity], steps = new double[Capacity], submits = new double[Capacity];
    readonly double[] scratch = new double[Capacity];
    int count, drawCalls, enemies;
    double lastFrameStart = double.NaN, reportStart = double.NaN;

    /// <summary>One frame that began at <paramref name="start"/> seconds, with its parts in milliseconds.</summary>
    public void Record(double start, double stepMs, double submitMs, int calls, int liveEnemies)
    {
        if (double.IsNaN(reportStart)) reportStart = start;
        if (!double.IsNaN(lastFrameStart) && count < Capacity)
        {
            frames[count] = (start - lastFrameStart) * 1000.0;
            steps[count] = stepMs;
            submits[count] = submitMs;
            count++;
        }
        lastFrameStart = start;
        drawCalls = calls;
        enemies = liveEnemies;
    }

    /// <summary>The report line once a second has passed since the last one (at <paramref name="now"/> seconds), else null.</summary>
    public string? Report(double now)
    {
        if (double.IsNaN(reportStart) || now - reportStart < 1.0 || count == 0) return null;
        double frameMedian = Percentile(frames, 0.5), frameP99 = Percentile(frames, 0.99);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"perf: frame median {frameMedian:F2} ms ({1000.0 / frameMedian:F0} fps), p99 {frameP99:F2} ms, " +
            $"engine step {Percentile(steps, 0.5):F2} ms, draw submit {Percentile(submits, 0.5):F2} ms, " +
            $"draw calls {drawCalls}, live enemies {enemies}, frames {count}");
        count = 0;
        reportStart = now;
        return line;
    }

    double Percentile(double[] values, double q)
    {
        Array.Copy(values, scratch, count);
        Array.Sort(scratch, 0, count);
        return scratch[Math.Min(count - 1, (int)(count * q))];
    }
}
