using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class PickupLifetimeTests
{
    // Frame times and lives that are sums of exact binary fractions, so the frame of expiry is known to the frame.
    [Theory]
    [InlineData(1f / 16f, 0.5f, 1, 0, 9)]      // eight frames count it to zero, the ninth finds it done
    [InlineData(1f / 16f, 0.5f, 3, 0, 9)]      // several expiring in the same walk all go
    [InlineData(1f / 16f, 0.5f, 3, 5, 14)]     // five paused frames age nothing
    [InlineData(1f / 32f, 30f, 2, 60, 1021)]   // a gem's own life
    public void An_item_goes_on_the_frame_its_life_runs_out_and_a_pause_ages_nothing(float frame, float life, int items, int paused, int goneAt)
    {
        using var host = new HeadlessHost(frame);
        var gems = new List<PickupExp>();
        for (int k = 0; k < items; k++)
        {
            var o = new SceneObject("gem " + k);
            gems.Add(o.AddComponent<PickupExp>(p => p.life = new Hardpoint.Game.Core.Timer(life, false)));
        }
        // Paused a few frames in, as the game pauses: the time scale held at 0.
        int pauseFrom = 3;
        for (int f = 1; f < goneAt; f++)
        {
            Time.TimeScale = f > pauseFrom && f <= pauseFrom + paused ? 0f : 1f;
            host.Step();
            Assert.True(gems.TrueForAll(g => g.SceneObject.ActiveSelf), $"gone early, at frame {f}");
        }
        host.Step();
        Assert.All(gems, g => Assert.False(g.SceneObject.ActiveSelf));

        // Back out, it lies its full life again.
        gems[0].SceneObject.SetActive(true);
        host.RunFrames(goneAt - paused - 1);
        Assert.True(gems[0].SceneObject.ActiveSelf);
        host.Step();
        Assert.False(gems[0].SceneObject.ActiveSelf);
    }
}
