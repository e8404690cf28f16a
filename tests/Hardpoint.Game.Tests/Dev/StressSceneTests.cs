using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Core;
using Hardpoint.Game.Dev;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;

namespace Hardpoint.Game.Tests.Dev;

public class StressSceneTests
{
    [Theory]
    // A slow meter shrinks the director's cap: the top-up must not follow it. A full one lets the director spawn
    // all it may: that must not carry the crowd past the target.
    [InlineData(20f)]
    [InlineData(60f)]
    public void The_crowd_reaches_its_target_and_stays_there_whatever_the_meter_reads(float meter)
    {
        using var f = new SwarmFixture(1f / 30f, fps: meter);
        f.Host.LoadScene(StressScene.Name);
        f.Host.RunSeconds(3f);
        var settings = Hardpoint.Engine.Objects.FindObjectOfType<StressSettings>()!;
        int target = settings.targetEnemies, slack = settings.spawnPerFrame;
        Assert.Equal(5000, target);
        int low = int.MaxValue, high = 0;
        for (int k = 0; k < 20; k++)
        {
            f.Host.Step();
            low = Math.Min(low, EnemyController.active.Count);
            high = Math.Max(high, EnemyController.active.Count);
        }
        // Kills between two top-ups are refilled the next frame; hatched eggs and mob events may add a few.
        Assert.InRange(low, target - slack, target + slack);
        Assert.InRange(high, target, target + slack);
        // Nothing stopped the run: no game over, no card screen holding the clock.
        Assert.Equal(gameState.inprogress, GameController.i!.state);
        var health = PlayerController.i!.health!;
        Assert.True(health.isDeathless);
        Assert.Equal(health.maxHealth, health.curHealth);
    }
}
