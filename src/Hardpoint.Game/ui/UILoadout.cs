using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The loadout screen: one titled row per card category, and buying a row's card straight into the current deck.
/// Nothing fills or prices the rows' buttons yet, so the lobby leaves it out; the developer scene "loadout preview"
/// shows it. Each opening rebuilds the rows from the catalogue.
/// </summary>
public sealed class UILoadout : Singleton<UILoadout>
{
    /// <summary>The rows every opening starts with, in this order; other categories follow.</summary>
    public static readonly string[] FixedRows =
        ["General", "Survival", "Manuverability", "Projectiles", "Beams", "Missiles", "Drones", "Ion Weapons", "Burn Weapons"];

    public TemplateList<UILoadoutRow> rows = new();
    public List<UpgradeScriptObject> upgrades = new();
    public string upgradeSFX = "ui_card_craft", downgradeSFX = "ui_card_remove", errorSFX = "ui_error";
    /// <summary>Copies of one card a deck may hold, any levels together.</summary>
    public int cardLimit = 3;

    static SaveData? Profile => SaveController.i.Exists() ? SaveController.i.data : null;

    protected override void SingletonAwake() => rows.Setup();

    protected override void OnEnable() => Populate();

    public void Populate()
    {
        upgrades = new List<UpgradeScriptObject>(UpgradeScriptObject.GetAllUpgrades());
        rows.ClearList();
        foreach (var title in FixedRows) rows.CreateNew()?.Setup(title);
        // Weapon unlock cards place their categories first.
        foreach (var uso in upgrades.Where(u => u.command == UpgradeScriptObject.UnlockCommand).ToList()) Place(uso);
        foreach (var uso in upgrades.ToList()) Place(uso);
    }

    void Place(UpgradeScriptObject uso)
    {
        string cat = uso.category ?? "";
        if (FindRow(cat) is null) rows.CreateNew()?.Setup(cat);
        upgrades.Remove(uso);
    }

    public UILoadoutRow? FindRow(string cat) => rows.list.FirstOrDefault(r => r.Exists() && r.category == cat);

    /// <summary>Buys the button's card into the current deck for its price, within the deck's copy limit.</summary>
    public void ButtonClickLeft(UILoadoutBtn btn)
    {
        if (btn.hidden)
        {
            Log.Error("this is hidden");
            return;
        }
        var deck = Profile?.currentDeck;
        if (Profile is not { } data || deck is null || btn.inst?.uso is not { } uso || !data.enoughCredits(btn.cost)
            || deck.CountCards(uso) >= cardLimit)
        {
            UISound.Play(errorSFX, 1f);
            return;
        }
        SaveController.i!.ModifyGold(-btn.cost);
        deck.AddCard(btn.inst);
        SaveController.i.SaveData();
        UISound.Play(upgradeSFX);
        Populate();
    }

    public void ButtonClickRight(UILoadoutBtn btn)
    {
        if (btn.hidden) Log.Error("this is hidden");
    }

    /// <summary>Rebuilds and writes the profile; it takes nothing out of the deck and refunds nothing.</summary>
    public void DeallocateAll()
    {
        Populate();
        if (SaveController.i.Exists()) SaveController.i.SaveData();
        UISound.Play(downgradeSFX);
    }
}
