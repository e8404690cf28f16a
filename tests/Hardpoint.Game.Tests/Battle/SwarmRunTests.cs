using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Xunit.Abstractions;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// A long run with a ship that never moves and takes the first card of every level-up: the swarm must stay around it,
/// keep dying at least at the early pace, and the deck must have a card for every level.
/// </summary>
public class SwarmRunTests(ITestOutputHelper output)
{
    /// <summary>Farther than this from the ship a counted enemy is out of play (the wrap keeps them within 100√2).</summary>
    const float InPlay = 150f;

    [Fact]
    public void Fifteen_minutes_with_a_still_ship_keep_the_swarm_near_it_the_kills_coming_and_cards_to_take()
    {
        using var f = new BattleFixture(1f / 60f, scene: "omnimap - red");
        var player = new RunPlayer();
        var kills = new List<int>();
        int lastKills = 0, worstOut = 0;
        var seen = new HashSet<string>();
        for (int minute = 1; minute <= 15; minute++)
        {
            for (int frame = 0; frame < 3600; frame++)
            {
                player.Frame();
                f.Host.Step();
                if (frame % 30 == 0)
                    foreach (var e in EnemyController.active)
                        if (e.Exists()) seen.Add(e.bio.properName);
            }
            var at = PlayerController.i!.Transform.Position;
            var counted = EnemyController.active.Where(e => e.Exists() && e.counted && e.SceneObject.ActiveInHierarchy).ToList();
            int far = counted.Count(e => Vector3.Distance(e.Transform.Position with { Y = 0 }, at with { Y = 0 }) > InPlay);
            kills.Add(f.Run.kills - lastKills);
            lastKills = f.Run.kills;
            output.WriteLine($"minute {minute}: counted {counted.Count}, live count {SpawnManager.i!.enemyCount}, beyond {InPlay}: {far}, " +
                             $"kills {kills[^1]}, level {PlayerController.i.stats!.level}, cards taken {player.Taken}, pool {UIUpgrades.i!.cards.Count}");
            Assert.Equal(counted.Count, SpawnManager.i.enemyCount);
            if (minute >= 2) worstOut = Math.Max(worstOut, far);
        }
        Assert.Equal(0, worstOut);
        // The starting deck lasts the run: every level-up had a card to take.
        Assert.Equal(0, player.Dry);
        // The pace of the first full minutes holds to the end.
        double early = kills.Skip(1).Take(3).Average(), late = kills.Skip(12).Average();
        Assert.True(late >= early, $"kills per minute fell from {early:F0} to {late:F0}");
        // Every kind with a row opening before minute 14 took part, and all of them lived and died without an error.
        string[] tactics = ["Weaver", "Rammer", "Diver", "Hopper", "Blinker", "Urchin", "Bloater", "Brood Mother", "Scavenger"];
        Assert.All(tactics, k => Assert.Contains(k, seen));
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => m.Contains("enemy", StringComparison.OrdinalIgnoreCase)
            || m.Contains("Ground", StringComparison.Ordinal) || m.Contains("egg", StringComparison.OrdinalIgnoreCase) || m.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void An_endless_run_at_minute_35_has_open_spawn_windows_and_a_growing_swarm()
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        f.Host.LoadScene("omnimap - red");
        Hardpoint.Game.Core.DontDestroy.i!.AddUpdateVar("gameMode", "endless");
        f.Host.RunFrames(2);
        f.Run.gameTime = 35 * 60f;
        var player = new RunPlayer();
        for (int frame = 0; frame < 600; frame++)
        {
            player.Frame();
            f.Host.Step();
        }
        Assert.NotEmpty(SpawnManager.i!.GetCurrentSpawners());
        Assert.True(SpawnManager.i.maxEnemies > 100, "cap " + SpawnManager.i.maxEnemies);
        Assert.True(SpawnManager.i.enemyCount > 50, "live " + SpawnManager.i.enemyCount);
    }
}
