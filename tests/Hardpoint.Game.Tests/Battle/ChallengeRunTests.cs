using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Xunit.Abstractions;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// A whole challenge run with a still ship that takes the first card of every level-up: the tactics kinds come, the
/// boss comes in its last-minute window, and its death, ten seconds after it appears, ends the run in one victory.
/// </summary>
public class ChallengeRunTests(ITestOutputHelper output)
{
    const int Fps = 30;
    const float BossLife = 10f;

    [Fact]
    public void Sixteen_minutes_of_a_challenge_meet_every_tactic_and_a_boss_whose_death_is_the_one_victory()
    {
        using var f = new BattleFixture(1f / Fps, scene: "");
        f.Host.LoadScene("omnimap - red");
        DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
        var player = new RunPlayer();
        var seen = new HashSet<string>();
        float? bossAt = null, wonAt = null;
        int wonFrame = 0;
        string bossName = "";
        // Run time stands still while a level-up screen is open: the budget in frames is the 16 minutes plus room for those.
        int frame = 0;
        for (; frame < 20 * 60 * Fps && (wonAt is null ? f.Run.gameTime < 16 * 60f : frame < wonFrame + 5 * Fps); frame++)
        {
            player.Frame();
            f.Host.Step();
            if (frame % 15 == 0)
                foreach (var e in EnemyController.active)
                    if (e.Exists()) seen.Add(e.bio.properName);
            var bosses = BossManager.i.Exists() ? BossManager.i.bosses : null;
            if (bossAt is null && bosses is { Count: > 0 })
            {
                bossAt = f.Run.gameTime;
                bossName = bosses[0].bio.properName;
                output.WriteLine($"{bossName} at {bossAt / 60f:F2} min, {SpawnManager.i!.enemyCount} alive, level {PlayerController.i!.stats!.level}");
            }
            if (bossAt is { } t && f.Run.gameTime >= t + BossLife && bosses is not null)
                foreach (var b in bosses.ToList())
                    if (b.Exists() && b.SceneObject.ActiveInHierarchy) b.health!.TakeDamage(new DamageObject(Health.PlayerTeam, 1e7f));
            if (wonAt is null && f.Run.state == gameState.victory)
            {
                wonAt = f.Run.gameTime;
                wonFrame = frame;
            }
        }
        output.WriteLine($"won at {wonAt / 60f:F2} min, {frame} frames, kills {f.Run.kills}, cards taken {player.Taken}; met {string.Join(", ", seen.Order())}");

        string[] tactics = ["Weaver", "Rammer", "Diver", "Hopper", "Blinker", "Urchin", "Bloater", "Brood Mother", "Scavenger"];
        Assert.All(tactics, k => Assert.Contains(k, seen));
        Assert.NotNull(bossAt);
        Assert.InRange(bossAt.Value / 60f, 15f, 16f);
        Assert.Equal(gameState.victory, f.Run.state);
        Assert.Single(f.Log.Messages(LogLevel.Info), m => m == "stage cleared");
        Assert.Contains(f.Log.Messages(LogLevel.Info), m => m.StartsWith("boss down", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => m.Contains("enemy", StringComparison.OrdinalIgnoreCase)
            || m.Contains("boss", StringComparison.OrdinalIgnoreCase) || m.Contains("Exception", StringComparison.Ordinal));
    }
}
