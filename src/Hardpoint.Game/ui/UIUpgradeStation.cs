using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The upgrade station of a map cell: upgrades cards already fitted to the campaign ship for campaign gold, priced
/// by the cell's depth and by how often the campaign has used a station.
/// </summary>
public sealed class UIUpgradeStation : UICardSelectorBase
{
    public UIUpgradeCard? upgrade;
    public Button? upgradebtn;
    public UIDeckDisplay? display;
    public UICreditText? cost;
    public SceneObject? display2;
    /// <summary>Shown when no ship is docked: then nothing can be upgraded.</summary>
    public SceneObject? noShip;
    /// <summary>Shown when the docked ship has no card left to upgrade.</summary>
    public SceneObject? nothingToUpgrade;
    Action? listener;

    static SaveController? Saves => SaveController.i.Exists() ? SaveController.i : null;
    static Data.Campaign? Current => Saves?.data.campaign;
    static PlayerController? Ship => PlayerController.i.Exists() && PlayerController.i.equipment.Exists() ? PlayerController.i : null;

    int Depth => UIMapController.i?.shiploc?.missionData.depth ?? 1;

    public int CalcCost(int uses) => uses * Depth * 10;

    // Renewed on every showing: the listener, the candidates and the price.
    protected override void OnEnable()
    {
        upgradebtn?.SceneObject.SetActive(false);
        listener ??= IncreaseCost;
        upgrade?.OnUpgrade.RemoveListener(listener);
        upgrade?.OnUpgrade.AddListener(listener);
        ClearCurCard();
        noShip?.SetActive(Ship is null);
        // Fitted cards are not new, even in a log saved while rewards kept their mark.
        foreach (var e in Current?.ship.upgrades ?? []) e.equipment.newcard = false;
        // The log's own records, so an upgrade here changes the log.
        var candidates = Ship is null ? new List<UpgradeInstance>()
            : Current?.ship.upgrades.Select(e => new UpgradeInstance(e.equipment)).Where(i => i.isUpgradeable()).ToList() ?? new List<UpgradeInstance>();
        nothingToUpgrade?.SetActive(Ship is not null && candidates.Count == 0);
        cost?.SetCredits(CalcCost(Current?.upgradeUses ?? 1));
        if (display.Exists())
        {
            display.source = UIDeckDisplay.DeckSource.custom;
            display.SetCustomSource(candidates);
            display.Refresh();
        }
        if (Current is { } c) c.stationVisits++;
        Saves?.SaveData();
    }

    public override void SelectCard(UIDeckCard card)
    {
        if (display.Exists())
            foreach (var w in display.cards.list)
                if (w.Exists() && !ReferenceEquals(w, card)) w.Deselect();
        base.SelectCard(card);
        upgradebtn?.SceneObject.SetActive(card.inst?.isUpgradeable() == true);
    }

    public void UpgradeSelectedCard()
    {
        if (!curCard.Exists() || curCard.inst is null || !curCard.inst.isUpgradeable())
        {
            UISound.Play("ui_error");
            return;
        }
        int uses = Current?.upgradeUses ?? 1;
        var prices = Enumerable.Range(0, curCard.instStack.Count).Select(i => CalcCost(uses + i)).ToList();
        if (upgrade.Exists())
        {
            upgrade.source = CreditSource.campaign;
            upgrade.Setup(curCard, prices);
            upgrade.SceneObject.SetActive(true);
        }
        display2?.SetActive(false);
        ClearCurCard();
    }

    /// <summary>One upgrade action raises the counter by one, whether it upgraded one copy or the stack.</summary>
    public void IncreaseCost()
    {
        if (Current is { } c) c.upgradeUses++;
        cost?.SetCredits(CalcCost(Current?.upgradeUses ?? 1));
        Saves?.SaveData();
        HideShowDisplay(true);
    }

    public void HideShowDisplay(bool on)
    {
        display?.Refresh();
        display2?.SetActive(on);
        upgradebtn?.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (listener is not null) upgrade?.OnUpgrade.RemoveListener(listener);
        // A closing scene takes the ship with it; the log is already written.
        if (!SceneObject.Scene.IsLoaded || (GameController.i.Exists() && GameController.i.sceneClosing)) return;
        ApplyLevels();
    }

    /// <summary>Rebuilds the ship from its log so the upgraded levels take effect, built-ins counted once.</summary>
    public static void ApplyLevels()
    {
        var ship = Ship;
        var c = Current;
        if (ship is null || c is null) return;
        ship.stats?.ResetStats();
        foreach (var e in ship.equipment!.equipment)
            if (e.Exists() && e.startingEquipment) e.stats?.ResetStats();
        ship.equipment.RestoreState(c.ship);
        Saves?.SaveData();
    }
}
