/*
 * Opens the level-up screen over a running battle, waits until its cards are revealed, and reads
 * the render list of the next frame to hold the number of draw calls to 20.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>The card screen over a battle stays cheap to submit: a software renderer pays for every draw call.</summary>
public class LevelUpDrawCallTests
{
    [Fact]
    public void The_level_up_screen_over_a_battle_takes_at_most_20_draw_calls()
    {
        using var f = new BattleFixture(0.05f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        var data = SaveController.i!.data;
        // The deck is replaced in the save data, then the pool is cleared and cloned again, so the
        // offer comes from these four cards.
        data.currentDeck = new Deck { deckName = "test", cards = new[] { "all.damage", "all.double", "all.life", "all.pierce" }.Select(n => new CardData(n)).ToList() };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        UIUpgrades.Open();
        f.Host.RunUntil(() => !UIUpgrades.i.Revealing && UIUpgrades.i.ready, 200, "the reveal");
        f.Host.Step();

        var list = f.Host.Engine.Render.DrawList;
        // Guards the limit below: an empty frame would meet it without proving anything.
        Assert.True(list.Texts.Count > 0, "nothing written on the screen");
        Assert.True(list.DrawCalls <= 20, $"{list.DrawCalls} draw calls for {list.Batches.Count} batches, {list.Texts.Count} texts");
    }
}
