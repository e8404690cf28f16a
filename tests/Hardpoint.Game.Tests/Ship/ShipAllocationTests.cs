namespace Hardpoint.Game.Tests.Ship;

public class ShipAllocationTests
{
    [Fact]
    public void Flying_and_shooting_in_the_range_allocates_next_to_nothing_once_warm()
    {
        using var f = new ShipFixture(1f / 60f);
        f.Host.LoadScene(Content.Dev.ShipRange.Name);
        f.Host.RunFrames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Bolts, targets, triggers and flight reuse everything; a dummy's death and return may cost a little.
        Assert.InRange(bytes, 0, 16 * 1024);
    }
}
