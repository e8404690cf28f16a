/*
 * Checks the links between a running battle and its progression: experience to the card choice,
 * automatic salvage to gold, enemy deaths to the hate meter, and victory to the enemy sweep. Each
 * test sets a value or calls a method directly, steps the game, and reads the result from the run
 * state, menus or display.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

public class ProgressionLinkTests
{
    [Fact]
    public void A_level_gained_pauses_the_run_and_offers_cards_and_the_display_follows()
    {
        using var f = new BattleFixture(1f / 30f);
        f.Host.RunSeconds(2f);
        var stats = PlayerController.i!.stats!;
        // Half a point past the threshold is enough for one level, which the display must then
        // show as 2.
        stats.exp = stats.nextLevel + 0.5f;
        f.Host.RunUntil(() => f.Manager.menus.IsMenuOpen(UIManager.SelectUpgradeMenu), 60, "the card choice");
        Assert.Equal(gameState.paused, f.Run.state);
        Assert.Equal("2", UIStatsDisplay.i!.ui.GetLink<Hardpoint.Engine.UI.Text>("level")!.Content);
        f.Host.RunUntil(() => UIUpgrades.i!.ready && !UIUpgrades.i.Revealing, 300, "the offer");
        // Salvaging settles the choice without taking a card; the run must then resume and the
        // menu close.
        UIUpgrades.i!.Salvage();
        f.Host.RunFrames(2);
        Assert.Equal(gameState.inprogress, f.Run.state);
        Assert.False(f.Manager.menus.IsMenuOpen(UIManager.SelectUpgradeMenu));
    }

    [Fact]
    public void Auto_skip_salvages_each_pending_choice_once()
    {
        using var f = new BattleFixture(1f / 30f);
        f.Host.RunSeconds(2f);
        UIUpgrades.i!.autoSkip = true;
        var stats = PlayerController.i!.stats!;
        // Gold is compared as a difference, so whatever the run had already earned doesn't count.
        float gold = f.Run.goldGained;
        stats.pendingUpgrades = 2;
        f.Host.RunSeconds(2f);
        Assert.Equal(0, stats.pendingUpgrades);
        // Two pending choices must pay exactly two salvages, scaled by the difficulty's gold
        // multiplier; paying one choice twice would overshoot.
        Assert.Equal(2 * UIUpgrades.SalvageCredits * GameController.GoldMultiplier(f.Run.diffSetting), f.Run.goldGained - gold, 3);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    [Fact]
    public void Enemy_deaths_reach_the_hate_meter_and_victory_sweeps_the_enemies()
    {
        using var f = new BattleFixture(1f / 30f);
        f.Host.RunSeconds(1f);
        float before = UIHateManager.i!.hate;
        var enemy = Tests.Enemies.SwarmFixture.Spawn("drone", new Vector3(40f, 0f, 0f), counted: false);
        // Damage equal to full health kills the drone, and that single death must add 0.25 to the
        // meter.
        enemy.health!.TakeDamage(enemy.health.maxHealth);
        Assert.Equal(before + 0.25f, UIHateManager.i.hate, 4);
        f.Manager.Victory(1f);
        // Enemies flagged to survive a stage sweep may stay active, so they are left out of the
        // check.
        Assert.DoesNotContain(EnemyController.active, e => e.SceneObject.ActiveInHierarchy && !e.survivesStageSweep);
    }
}
