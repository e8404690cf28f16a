namespace Hardpoint.Engine;

/// <summary>
/// The running engine's frame-time figures: each frame's wall time and engine step (the engine records them), the
/// host's draw submit, present, its wait for the step, draw calls and the live enemies (the host adds them), summed
/// up once a second into <see cref="Latest"/> (median and 99th percentile of the frame, medians of the parts).
/// --perf-log prints it and the developer overlay shows it, so both read the same figures. Allocates nothing.
/// </summary>
public sealed class FrameFigures
{
    const int Capacity = 4096;   // frames kept per summary; more in one second are dropped
    readonly double[] frames = new double[Capacity], steps = new double[Capacity], submits = new double[Capacity];
    readonly double[] presents = new double[Capacity], waits = new double[Capacity], scratch = new double[Capacity];
    int count, drawCalls, enemies;
    double frameStart = double.NaN, summaryStart = double.NaN, stepMs, submitMs, presentMs, waitMs;

    /// <summary>The last second's figures; <see cref="FrameSummary.Frames"/> is 0 before the first second ends.</summary>
    public FrameSummary Latest { get; private set; }

    /// <summary>Summaries made so far: a reader tells a new one from the one it has seen.</summary>
    public int Summaries { get; private set; }

    /// <summary>A frame begins at <paramref name="start"/> seconds, which completes the one before it.</summary>
    public void BeginFrame(double start)
    {
        if (double.IsNaN(summaryStart)) summaryStart = start;
        if (!double.IsNaN(frameStart) && count < Capacity)
        {
            frames[count] = (start - frameStart) * 1000.0;
            steps[count] = stepMs;
            submits[count] = submitMs;
            presents[count] = presentMs;
            waits[count] = waitMs;
            count++;
        }
        frameStart = start;
        stepMs = submitMs = presentMs = waitMs = 0;
        if (start - summaryStart >= 1.0 && count > 0) Summarize(start);
    }

    /// <summary>The engine's step of this frame, in milliseconds.</summary>
    public void Stepped(double ms) => stepMs = ms;

    /// <summary>
    /// The host's share of this frame: milliseconds to submit the draw list and to present it, and, for a host that
    /// steps on another thread while it draws, how long it then waited for the step to finish.
    /// </summary>
    public void Drawn(double submitMs, double presentMs, int calls, int liveEnemies, double joinWaitMs = 0)
    {
        this.submitMs = submitMs;
        this.presentMs = presentMs;
        waitMs = joinWaitMs;
        drawCalls = calls;
        enemies = liveEnemies;
    }

    void Summarize(double now)
    {
        Sorted(frames);
        double median = At(0.5), p99 = At(0.99);
        Latest = new FrameSummary(median, p99, Median(steps), Median(submits), Median(presents), drawCalls, enemies, count, Median(waits));
        Summaries++;
        count = 0;
        summaryStart = now;
    }

    double Median(double[] values)
    {
        Sorted(values);
        return At(0.5);
    }

    // The second's values in order, in the scratch array.
    void Sorted(double[] values)
    {
        Array.Copy(values, scratch, count);
        Array.Sort(scratch, 0, count);
    }

    double At(double q) => scratch[Math.Min(count - 1, (int)(count * q))];
}

/// <summary>One second of frames: the frame's median and 99th percentile, the parts' medians, all in milliseconds.</summary>
public readonly record struct FrameSummary(double FrameMedian, double FrameP99, double Step, double Submit, double Present,
    int DrawCalls, int Enemies, int Frames, double JoinWait = 0)
{
    public double Fps => FrameMedian > 0 ? 1000.0 / FrameMedian : 0;

    /// <summary>The --perf-log line.</summary>
    public string Line() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"perf: frame median {FrameMedian:F2} ms ({Fps:F0} fps), p99 {FrameP99:F2} ms, engine step {Step:F2} ms, " +
        $"draw submit {Submit:F2} ms, present {Present:F2} ms, draw calls {DrawCalls}, live enemies {Enemies}, frames {Frames}, join wait {JoinWait:F2} ms");
}
