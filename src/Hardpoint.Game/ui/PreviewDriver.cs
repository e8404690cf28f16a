/*
 * Runs a scripted preview by counting its own Update calls. The 2nd call seeds the saved deck and
 * has the upgrade screen clone it, the 40th opens the screen chosen by `then`, and with `picker`
 * on the 120th clicks a weapon card. Each step leans on the one before: the click finds a card
 * only if the level-up screen has filled its display by then.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>Gives the run a deck with a weapon card, then opens the screens one after the other.</summary>
public sealed class PreviewDriver : Behaviour
{
    public bool picker;
    public string then = "level up";
    int frame;

    protected override void Update()
    {
        frame++;
        if (frame == 2 && SaveController.i.Exists() && UIUpgrades.i.Exists())
        {
            SaveController.i.data.currentDeck = new Deck
            {
                deckName = "preview",
                cards = new[] { "scattergun.unlock", "all.damage", "general.hull", "autocannon.damage" }.Select(n => new CardData(n)).ToList(),
            };
            // Cards left over from an earlier deck are dropped first, and the new deck must
            // already be assigned.
            UIUpgrades.i.cards.Clear();
            UIUpgrades.i.CloneDeck();
            if (GameController.i.Exists()) GameController.i.goldGained = 42f;
            // The scatter gun forms a combo with an autocannon already fitted on the left.
            if (picker && Ship.PlayerController.i.Exists() && Ship.PlayerController.i.equipment.Exists() && UpgradeScriptObject.GetUSO("autocannon.unlock") is { } ac)
                Ship.PlayerController.i.equipment.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(ac), Equipment.Side.left, false);
        }
        if (frame == 40 && then == "level up") UIUpgrades.Open();
        if (frame == 40 && then == "pause" && UIManager.i.Exists()) UIManager.i.TogglePauseFromButton();
        if (frame == 40 && then == "victory" && UIManager.i.Exists()) UIManager.i.Victory(0f);
        if (picker && frame == 120 && UIUpgrades.i.Exists())
        {
            // A widget without a card gives null here, which fails the comparison with true and is
            // skipped.
            var weapon = UIUpgrades.i.cardDisplay.list.FirstOrDefault(c => c.inst?.uso?.IsUnlockEquipment() == true);
            if (weapon is not null) UIUpgrades.i.UpgradeClick(weapon);
        }
    }
}
