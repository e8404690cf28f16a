using Hardpoint.Desktop;

namespace Hardpoint.Desktop.Tests.Host;

public class FrameFiguresTests
{
    [Fact]
    public void Reports_once_a_second_the_median_and_p99_of_the_frames_since_the_last_report()
    {
        var f = new FrameFigures();
        double t = 0, last = 0;
        // 99 frames of 8 ms and one of 50 ms, each stepping 4 ms and submitting 2 ms.
        for (int k = 0; k <= 100; k++)
        {
            f.Record(t, stepMs: 4, submitMs: 2, calls: 7, liveEnemies: 300);
            last = t;
            Assert.Null(f.Report(t));   // under a second so far: nothing to say
            t += k == 50 ? 0.05 : 0.008;
        }
        Assert.Equal("perf: frame median 8.00 ms (125 fps), p99 50.00 ms, engine step 4.00 ms, draw submit 2.00 ms, " +
                     "draw calls 7, live enemies 300, frames 100", f.Report(1.0));
        // Then the count starts again: one frame of a second.
        Assert.Null(f.Report(1.5));
        f.Record(last + 1.0, 5, 3, 8, 10);
        Assert.Equal("perf: frame median 1000.00 ms (1 fps), p99 1000.00 ms, engine step 5.00 ms, draw submit 3.00 ms, " +
                     "draw calls 8, live enemies 10, frames 1", f.Report(2.0));
    }
}
