using Hardpoint.Engine;

namespace Hardpoint.Engine.Tests.Core;

public class FrameFiguresTests
{
    [Fact]
    public void Sums_up_once_a_second_the_median_and_p99_of_the_frames_since_the_last_summary()
    {
        var f = new FrameFigures();
        // 99 frames of 10 ms and one of 50 ms, each stepping 4 ms, submitting 2 ms, presenting 1 ms and waiting 0.5 ms for the step.
        for (int k = 0; k < 100; k++)
        {
            f.BeginFrame(k / 100.0);
            Assert.Equal(0, f.Summaries);   // under a second so far: nothing to say
            f.Stepped(4);
            f.Drawn(submitMs: 2, presentMs: 1, calls: 7, liveEnemies: 300, joinWaitMs: 0.5);
        }
        f.BeginFrame(1.04);
        Assert.Equal(1, f.Summaries);
        Assert.Equal("perf: frame median 10.00 ms (100 fps), p99 50.00 ms, engine step 4.00 ms, draw submit 2.00 ms, " +
                     "present 1.00 ms, draw calls 7, live enemies 300, frames 100, join wait 0.50 ms", f.Latest.Line());
        // Then the count starts again: two frames of half a second.
        for (int k = 0; k < 2; k++)
        {
            f.Stepped(5);
            f.Drawn(3, 6, 8, 10);
            f.BeginFrame(1.54 + k * 0.5);
        }
        Assert.Equal(2, f.Summaries);
        Assert.Equal(new FrameSummary(500, 500, 5, 3, 6, 8, 10, 2), f.Latest);
        Assert.Equal(2.0, f.Latest.Fps);
    }

    [Theory]
    // frame times in ms (reaching a second with the last) and the median and p99 the summary gives
    [InlineData(new[] { 100.0, 300, 200, 400 }, 300, 400)]
    [InlineData(new[] { 400.0, 200, 300, 100 }, 300, 400)]
    [InlineData(new[] { 250.0, 250, 250, 900 }, 250, 900)]
    [InlineData(new[] { 700.0, 500 }, 700, 700)]
    [InlineData(new[] { 1000.0 }, 1000, 1000)]
    public void The_median_and_p99_do_not_depend_on_the_order_of_the_frames(double[] frameMs, double median, double p99)
    {
        var f = new FrameFigures();
        long ticks = 0;   // whole milliseconds, so the sums stay exact
        f.BeginFrame(0);
        foreach (double ms in frameMs)
        {
            ticks += (long)ms;
            f.BeginFrame(ticks / 1000.0);
        }
        Assert.Equal(1, f.Summaries);
        Assert.Equal(frameMs.Length, f.Latest.Frames);
        Assert.Equal(median, f.Latest.FrameMedian, 6);
        Assert.Equal(p99, f.Latest.FrameP99, 6);
    }
}
