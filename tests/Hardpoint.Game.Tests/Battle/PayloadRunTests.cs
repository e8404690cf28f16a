/*
 * Plays level-ups until the pool of a weapon-and-payload deck is empty, then checks the cards'
 * effects against the weapons' own templates. The loop records the names shown, takes one card a
 * round and fills a slot whenever the picker opens. Afterwards the recorded names must equal the
 * deck, and for each payload card the stat on the fitted weapon must equal the template's value
 * plus the card's modifier.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

public class PayloadRunTests
{
    /// <summary>
    /// The profile's current deck holds two carrier weapons and their payload cards: level-up after level-up offers
    /// them, the weapons go to free slots through the picker and every payload card lands on its weapon's stats.
    /// </summary>
    [Theory]
    [InlineData("flamebeam.unlock", "flamebeam.burnchance", "flamebeam.burnstacks", "plasmacutter.unlock", "plasmacutter.slow", "plasmacutter.freeze")]
    [InlineData("cruisemissile.unlock", "cruisemissile.ionexplo", "ballisticlauncher.unlock", "ballisticlauncher.burnarea")]
    public void A_deck_of_payload_cards_is_offered_at_level_up_and_fitted(params string[] deck)
    {
        using var f = new BattleFixture(1f / 30f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
        SaveController.i!.data.currentDeck = new Deck { deckName = "payloads", cards = deck.Select(n => new CardData(n)).ToList() };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        var ship = PlayerController.i!;
        PlayerController.i!.health!.ignoreDamage = true;
        var offered = new HashSet<string>();
        // Normally ends when the pool runs dry; the limit of 12 stops a card that never leaves the
        // pool from looping forever. Six cards at one a round need six rounds.
        for (int round = 0; round < 12 && UIUpgrades.i.cards.Count > 0; round++)
        {
            UIUpgrades.Open();
            f.Host.RunUntil(() => UIUpgrades.i.ready && !UIUpgrades.i.Revealing, 300, "the offer");
            var shown = UIUpgrades.i.cardDisplay.list;
            Assert.NotEmpty(shown);
            foreach (var c in shown) offered.Add(c.inst!.uso!.Name);
            // An unlock card goes first when one is shown, so that the weapon is aboard for its
            // payload cards; otherwise the first card is taken.
            UIUpgrades.i.UpgradeClick(shown.FirstOrDefault(c => c.inst!.uso!.IsUnlockEquipment()) ?? shown[0]);
            var picker = UIUpgrades.i.slotsmenu!;
            // The picker opens for cards that need a slot; for the others there is nothing to
            // place.
            if (picker.SceneObject.ActiveSelf)
            {
                var free = picker.sideIcons.SelectMany(kv => kv.Value).First(i => !i.occupied);
                picker.SideChosen(free.side, free);
            }
            f.Host.RunFrames(3);
            Assert.Equal(gameState.inprogress, f.Run.state);
        }
        // The set drops repeats and both sides are sorted, so this compares names only: each deck
        // card was shown at least once and no other card was.
        Assert.Equal(deck.OrderBy(n => n), offered.OrderBy(n => n));
        Assert.Empty(UIUpgrades.i.cards);
        foreach (var card in deck.Select(n => UpgradeScriptObject.GetUSO(n)!))
        {
            // A payload card names its weapon in the same equipment field as the unlock card.
            // Single throws if that weapon is missing or fitted twice.
            var piece = ship.equipment!.equipment.Single(e => e.ObjectName == card.equipment);
            if (card.IsUnlockEquipment()) continue;
            var mod = card.baseMod;
            Assert.True(piece.TotalUseUpgrade(mod) > 0, card.Name);
            // A fresh, inactive copy of the weapon supplies the stat as it stands without any
            // card.
            var carrier = Templates.Instantiate(card.equipment!, active: false)!.GetComponent<Hardpoint.Game.Equipment.EquipmentBase>()!;
            float authored = carrier.GetComponent<Hardpoint.Game.Equipment.StatsSource>()!.GetValue(mod.cmdstripped);
            Assert.Equal(authored + mod.value, piece.stats!.GetValue(mod.cmdstripped), 3);
        }
        // Known and not ours: a fresh profile, and a draw from a pool smaller than the weighted table's try budget.
        string[] known = { "There is no save data", "try attempts exceeded, taking randomly" };
        Assert.Empty(f.Log.Messages(LogLevel.Error).Where(m => !known.Any(k => m.StartsWith(k, StringComparison.Ordinal))).ToList());
    }
}
