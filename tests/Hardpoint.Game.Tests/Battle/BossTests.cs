using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

public class BossTests
{
    static EnemyController Boss(BattleFixture f, string kind, float x = 30f)
    {
        var obj = EnemyTemplates.Of(kind).Instantiate(null)!;
        obj.SetActive(false);
        obj.Transform.Position = PlayerController.i!.Transform.Position + new Vector3(x, 0f, 30f);
        var e = obj.GetComponent<EnemyController>()!;
        e.ResetValues();
        e.forwardForce = 0f;
        obj.SetActive(true);
        return e;
    }

    static void Kill(EnemyController e) => e.health!.TakeDamage(new DamageObject(Health.PlayerTeam, 1e7f));

    static int Victories(BattleFixture f) => f.Log.Messages(LogLevel.Info).Count(m => m == "stage cleared");

    [Theory]
    [InlineData("queen", "boss1", "Hatchery Queen")]
    [InlineData("overlord", "boss3", "Gas Overlord")]
    [InlineData("spikelord", "boss4", "Spike Lord")]
    public void A_boss_shows_its_named_bar_and_its_death_gives_one_victory_and_its_achievement(string kind, string achievement, string name)
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var boss = Boss(f, kind);
        f.Host.RunFrames(2);
        Assert.True(UIStatsDisplay.i!.bossBar!.SceneObject.ActiveSelf);
        Assert.Equal(name, BossManager.NameOf(kind switch { "queen" => 1, "overlord" => 2, _ => 4 }, "?"));
        Assert.Equal(boss.health!.maxHealth, BossManager.i!.maxlife);
        Kill(boss);
        f.Host.RunFrames(2);
        Assert.Equal(1, Victories(f));
        Assert.Equal(gameState.victory, f.Run.state);
        Assert.Contains("boss down, achievement " + achievement, f.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Two_bosses_in_one_batch_give_one_victory_and_one_reward_and_the_bar_sums_them()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var a = Boss(f, "queen");
        var b = Boss(f, "overlord", -30f);
        f.Host.RunFrames(2);
        Assert.Equal(a.health!.maxHealth + b.health!.maxHealth, BossManager.i!.maxlife);
        BossManager.RegisterBoss(a, "again");
        Assert.Equal(2, BossManager.i.bosses.Count);
        Kill(a);
        float gold = f.Run.goldGained;
        Kill(b);
        f.Host.RunFrames(2);
        Assert.Equal(1, Victories(f));
        Assert.Equal(gold, f.Run.goldGained);
    }

    [Fact]
    public void A_boss_gone_while_its_scene_closes_gives_no_victory()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var boss = Boss(f, "spikelord");
        f.Host.RunFrames(2);
        f.Run.sceneClosing = true;
        boss.SceneObject.SetActive(false);
        Assert.Equal(0, Victories(f));
        f.Run.sceneClosing = false;
        Boss(f, "queen");
        f.Host.RunFrames(2);
        f.Host.LoadScene("omnimap - red");
        f.Host.RunFrames(2);
        Assert.Equal(0, Victories(f));
    }

    [Fact]
    public void The_queen_keeps_at_most_8_hatcheries_alive()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var queen = Boss(f, "queen").GetComponent<EnemyBossEggLayer>()!;
        f.Host.RunFrames(2);
        for (int k = 0; k < 12; k++) queen.LayHatchery(queen.Transform.Position + new Vector3(k * 4f, 0f, 0f));
        int alive = EnemyController.active.Count(e => e.Exists() && e.bio.properName == "Hatchery");
        Assert.Equal(EnemyBossEggLayer.MaxHatcheries, alive);
    }

    [Fact]
    public void The_spike_lord_fires_its_ring_of_12_even_while_stunned()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var lord = Boss(f, "spikelord");
        var launcher = lord.GetComponent<EnemyBossSpikeLauncher>()!;
        int fired = 0;
        launcher.OnFire.AddListener(() => fired++);
        f.Host.RunFrames(2);
        lord.status!.Stun(30f);
        // At once, then every ten seconds; each volley a second after its cue.
        f.Host.RunSeconds(11.5f);
        Assert.Equal(2, fired);
        Assert.Equal(BossParts.SpikeCount, Objects.FindObjectsOfType<Hardpoint.Game.World.ProjectileController>()
            .Count(p => p.SceneObject.ActiveSelf && p.SceneObject.Name.Contains(BossParts.Spike)));
    }
}
