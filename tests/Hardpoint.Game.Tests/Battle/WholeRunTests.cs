/*
 * Plays the level-up flow on the real ship, once through to victory and then for weapons that
 * combine. The first class takes cards until a weapon is placed, then meets the mission's kill
 * goal and waits for the run to end. The second shares two helpers: one starts a battle on a given
 * deck, the other opens an offer and clicks a named card, handing back the open slot picker. Its
 * tests place the weapon on an occupied partner slot and confirm the combination.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

public class WholeRunTests
{
    [Fact]
    public void A_run_with_the_real_ship_takes_cards_places_a_weapon_and_ends_in_victory()
    {
        using var f = new BattleFixture(1f / 30f, scene: "");
        // Until the real weapons exist, the card fits the ship tests' stand-in gun of the same name.
        if (!Templates.Contains("Scatter Gun")) Hardpoint.Game.Tests.Ship.TestGuns.Register();
        f.Host.LoadScene("omnimap - blue");
        DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
        // Gives the run a goal of three kills, which the test meets further down by setting the
        // counter.
        DontDestroy.i.missionInfo = new MissionData { goals = new List<string> { "kill-3" } };
        SaveController.i!.data.currentDeck = new Deck
        {
            deckName = "run",
            cards = new[] { "scattergun.unlock", "general.hull", "all.damage" }.Select(n => new CardData(n)).ToList(),
        };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(2f);
        var ship = PlayerController.i!;
        Assert.True(ship.Exists());
        Assert.Equal("100/100", UIStatsDisplay.i!.ui.GetLink<Hardpoint.Engine.UI.Text>("armor")!.Content);
        int before = ship.equipment!.equipment.Count;

        // Level-ups until the weapon card is offered and placed.
        for (int round = 0; round < 3 && UIUpgrades.i.cards.Any(c => c.uso!.IsUnlockEquipment()); round++)
        {
            UIUpgrades.Open();
            f.Host.RunUntil(() => UIUpgrades.i.ready && !UIUpgrades.i.Revealing, 300, "the offer");
            var weapon = UIUpgrades.i.cardDisplay.list.FirstOrDefault(c => c.inst!.uso!.IsUnlockEquipment());
            // Without a weapon in the offer, the first card is taken to move the pool on.
            UIUpgrades.i.UpgradeClick(weapon ?? UIUpgrades.i.cardDisplay.list[0]);
            var picker = UIUpgrades.i.slotsmenu!;
            if (picker.SceneObject.ActiveSelf)
            {
                var free = picker.sideIcons.SelectMany(kv => kv.Value).First(i => !i.occupied);
                picker.SideChosen(free.side, free);
            }
            f.Host.RunFrames(3);
            Assert.Equal(gameState.inprogress, f.Run.state);
        }
        // On failure the message carries up to 30 log lines, namely warnings, errors and those
        // mentioning applying or spawning, along with the pool size and the earlier equipment
        // count.
        Assert.True(ship.equipment.equipment.Count > before, string.Join("\n", f.Log.Entries.Where(e => e.Level != LogLevel.Info || e.Message.Contains("appl") || e.Message.Contains("spawn")).Select(e => e.Message).Take(30)) + " cards=" + UIUpgrades.i.cards.Count + " before=" + before);
        Assert.Contains(ship.equipment.equipment, e => e.ProperName == "Scatter Gun");

        // Writes the counter instead of killing enemies, then leaves seven seconds for the goal to
        // be noticed and the victory sequence to open the game over menu.
        f.Run.kills = 3;
        f.Host.RunSeconds(7f);
        Assert.Equal(gameState.victory, f.Run.state);
        Assert.True(ship.health!.ignoreDamage);
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.GameOverMenu));
    }
}

/// <summary>
/// Covers placing a weapon card on a slot already held by its partner, which must replace the
/// partner with the combo weapon.
/// </summary>
public class ComboRunTests
{
    /// <summary>
    /// Returns a running battle whose pool was rebuilt from the given cards. The caller owns the
    /// fixture and must dispose of it.
    /// </summary>
    static BattleFixture RunWithDeck(params string[] cards)
    {
        var f = new BattleFixture(1f / 30f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        SaveController.i!.data.currentDeck = new Deck { deckName = "combo", cards = cards.Select(n => new CardData(n)).ToList() };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        return f;
    }

    /// <summary>
    /// Opens a level-up and clicks the named card, which must be shown exactly once. It suits
    /// unlock cards only, since it requires the picker to open; nothing is fitted until the caller
    /// chooses a slot.
    /// </summary>
    static UIShipEquipmentSlots TakeOffered(BattleFixture f, string card)
    {
        UIUpgrades.Open();
        f.Host.RunUntil(() => UIUpgrades.i!.ready && !UIUpgrades.i.Revealing, 300, "the offer");
        UIUpgrades.i!.UpgradeClick(Assert.Single(UIUpgrades.i.cardDisplay.list, c => c.inst!.uso!.Name == card));
        var picker = UIUpgrades.i.slotsmenu!;
        Assert.True(picker.SceneObject.ActiveSelf);
        return picker;
    }

    [Fact]
    public void A_weapon_card_on_its_partner_forms_the_combo_on_the_real_ship()
    {
        using var f = RunWithDeck("scattergun.unlock");
        var ship = PlayerController.i!;
        var side = Side.left;
        // The partner is fitted directly, bypassing the offer, so it uses no card from the pool.
        ship.equipment!.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!), side, true);
        Assert.Contains(ship.equipment.GetAllEquipmentBySide(side), e => e.ObjectName == "Autocannon");

        var picker = TakeOffered(f, "scattergun.unlock");
        // An occupied icon carries the unlock card of its weapon, which is how the partner's slot
        // is found.
        var partner = picker.sideIcons[side].First(i => i.equip?.Name == "autocannon.unlock");
        Assert.NotNull(partner.combo);
        Assert.True(partner.highlight!.Enabled);
        // Choosing an occupied partner slot only opens the confirmation; the weapons merge when
        // CombineEquipment is called.
        picker.SideChosen(side, partner);
        Assert.True(picker.comboConfirm!.SceneObject.ActiveSelf);
        picker.comboConfirm.CombineEquipment();
        f.Host.RunFrames(3);
        var onSide = ship.equipment.GetAllEquipmentBySide(side);
        Assert.DoesNotContain(onSide, e => e.ObjectName == "Autocannon");
        Assert.Contains(onSide, e => e.ObjectName == "Gatling Array");
        Assert.Equal(gameState.inprogress, f.Run.state);
        // Only the Scatter Gun card went through the screen, so one used card is recorded although
        // two weapons were spent.
        Assert.Single(UIUpgrades.i!.usedCards);
    }

    /// <summary>
    /// Combo weapons are never dealt; a deck of both partners offers each at level-up, the first goes to a free slot
    /// and the second, placed on it through the picker, combines into the combo weapon.
    /// </summary>
    [Theory]
    [InlineData("laser.unlock", "flamebeam.unlock", "godbeam.unlock")]
    [InlineData("cruisemissile.unlock", "ballisticlauncher.unlock", "rocketbarrage.unlock")]
    public void A_deck_of_both_partners_offers_fits_and_combines_them(string first, string second, string result)
    {
        using var f = RunWithDeck(first, second);
        var ship = PlayerController.i!;
        ship.health!.ignoreDamage = true;
        var picker = TakeOffered(f, first);
        var free = picker.sideIcons.SelectMany(kv => kv.Value).First(i => !i.occupied);
        picker.SideChosen(free.side, free);
        f.Host.RunFrames(3);
        // Equipment is listed by object name, not card name, so the card is looked up to get the
        // name of its piece.
        var firstPiece = UpgradeScriptObject.GetUSO(first)!.equipment;
        Assert.Contains(ship.equipment!.GetAllEquipmentBySide(free.side), e => e.ObjectName == firstPiece);

        picker = TakeOffered(f, second);
        // The second offer must show the first weapon on the side where it was placed, with a
        // combo leading to the expected result card.
        var partner = Assert.Single(picker.sideIcons[free.side], i => i.equip?.Name == first);
        Assert.Equal(result, partner.combo?.result?.Name);
        Assert.True(partner.highlight!.Enabled);
        picker.SideChosen(free.side, partner);
        Assert.True(picker.comboConfirm!.SceneObject.ActiveSelf);
        picker.comboConfirm.CombineEquipment();
        f.Host.RunSeconds(1f);
        var onSide = ship.equipment.GetAllEquipmentBySide(free.side);
        Assert.DoesNotContain(onSide, e => e.ObjectName == firstPiece);
        Assert.Contains(onSide, e => e.ObjectName == UpgradeScriptObject.GetUSO(result)!.equipment);
        // Searches the whole ship, not just this side, so the second weapon can't have been fitted
        // separately elsewhere.
        Assert.DoesNotContain(ship.equipment.equipment, e => e.ObjectName == UpgradeScriptObject.GetUSO(second)!.equipment);
        Assert.Equal(gameState.inprogress, f.Run.state);
        // Both partner cards are spent, and the combo's own card must not have entered the pool.
        Assert.Empty(UIUpgrades.i!.cards);
    }
}
