using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Developer scenes to look at the battle screens without playing up to them: "level up preview" opens the card
/// choice after a second, "slot picker preview" goes on to take a weapon card into the hardpoint picker.
/// </summary>
public static class BattlePreview
{
    public static void Register()
    {
        SceneRegistry.Register("level up preview", _ => Build(false));
        SceneRegistry.Register("slot picker preview", _ => Build(true));
        SceneRegistry.Register("pause preview", _ => Build(false, "pause"));
        SceneRegistry.Register("gameover preview", _ => Build(false, "victory"));
    }

    static void Build(bool picker, string then = "level up")
    {
        var controller = CoreScenes.BuildCore(gameState.inprogress);
        controller.equipmentList = EquipmentList.Default;
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        Ships.ShipTemplates.AddSpawner();
        BattleInterface.Build();
        new SceneObject("Preview Driver").AddComponent<PreviewDriver>(d => { d.picker = picker; d.then = then; });
    }
}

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
            var weapon = UIUpgrades.i.cardDisplay.list.FirstOrDefault(c => c.inst?.uso?.IsUnlockEquipment() == true);
            if (weapon is not null) UIUpgrades.i.UpgradeClick(weapon);
        }
    }
}
