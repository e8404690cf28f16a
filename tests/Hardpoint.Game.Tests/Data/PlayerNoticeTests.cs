/*
 * Runs a headless host to check that a notice raised twice is drawn once near the top and
 * disappears after its time.
 */
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Data;

public class PlayerNoticeTests
{
    static IEnumerable<string> Drawn(HeadlessHost host) => host.Engine.Render.DrawList.Texts.ToArray().Select(t => t.Text);

    [Fact]
    public void A_notice_is_drawn_at_the_top_once_however_often_it_is_raised_and_goes_after_its_time()
    {
        using var host = new HeadlessHost();
        PlayerNotice.Show("Progress cannot be saved: /nowhere (read-only).");
        PlayerNotice.Show("Progress cannot be saved: /nowhere (read-only).");
        host.Step();
        // Single fails on a second matching line as well as on none, so it proves that the
        // repeated Show was merged.
        var line = Assert.Single(host.Engine.Render.DrawList.Texts.ToArray(), t => t.Text.Contains("Progress cannot be saved", StringComparison.Ordinal));
        Assert.InRange(line.Position.Y, 0, host.Engine.Render.DrawList.Height / 4f);
        Assert.Equal(new[] { "Progress cannot be saved: /nowhere (read-only)." }, PlayerNotice.Current!.Texts);

        // Runs one second longer than ShowSeconds, converted to whole frames, so rounding down
        // cannot stop short of the expiry.
        host.RunFrames((int)((PlayerNotice.ShowSeconds + 1) / host.FrameTime));
        Assert.Empty(PlayerNotice.Current!.Texts);
        Assert.DoesNotContain(Drawn(host), t => t.Contains("Progress cannot be saved", StringComparison.Ordinal));
    }
}
