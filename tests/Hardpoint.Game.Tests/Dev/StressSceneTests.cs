using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Core;
using Hardpoint.Game.Dev;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;

namespace Hardpoint.Game.Tests.Dev;

public class StressSceneTests
{
    [Fact]
    public void The_crowd_reaches_its_target_and_stays_there_however_slow_the_meter_reads()
    {
        // A meter of 20 fps shrinks the director's cap to a third: the top-up must not follow it.
        using var f = new SwarmFixture(1f / 30f, fps: 20f);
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
        Assert.InRange(low, target - slack, target * 11 / 10);
        Assert.InRange(high, target, target * 11 / 10);
        // Nothing stopped the run: no game over, no card screen holding the clock.
        Assert.Equal(gameState.inprogress, GameController.i!.state);
        var health = PlayerController.i!.health!;
        Assert.True(health.isDeathless);
        Assert.Equal(health.maxHealth, health.curHealth);
    }
}
