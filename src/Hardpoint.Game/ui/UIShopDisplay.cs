/*
 * Start builds the weighted card table and the depth price from the campaign, then deals the row;
 * later showings deal a new row from the same table. A double click or the buy button leads to
 * PurchaseCard, which hands the card to UIUpgrades.ApplyCard. If that applies it at once,
 * Transaction takes the gold; otherwise the card waits in placing until FinishUpgrade or
 * SlotMenuClosed is called. The number on a card's price text doubles as its state: zero means
 * sold.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The merchant outpost of a map cell: six cards of the campaign pool for the campaign ship, priced by the cell's
/// depth and by how many of the same card and category the ship has; sold cards lie face down.
/// </summary>
public sealed class UIShopDisplay : UICardSelectorBase, IUpgradeInvoker
{
    public const int RowSize = 6;

    public TemplateList<UIDeckCard> cards = new();
    public UICreditText? rerollcost;
    public UIShipEquipmentSlots? slotsmenu;
    public string purchaseSFX = "ui_card_craft";
    public string rerollSFX = "ui_card_craft";
    public WeightedTable<UpgradeInstance> table = new();
    public int depthCost;
    /// <summary>Shown when no ship is docked: then nothing is sold.</summary>
    public SceneObject? noShip;
    /// <summary>
    /// The card being bought while its slot is still open; set before ApplyCard so FinishUpgrade
    /// knows which card to charge.
    /// </summary>
    UIDeckCard? placing;
    bool started;

    static SaveController? Saves => SaveController.i.Exists() ? SaveController.i : null;
    static Data.Campaign? Current => Saves?.data.campaign;
    static bool ShipDocked => PlayerController.i.Exists() && PlayerController.i.equipment.Exists();

    protected override void Start()
    {
        started = true;
        cards.Setup();
        var pool = Current?.library.cards.Select(c => new UpgradeInstance(c)).Where(i => i.uso is not null).ToList() ?? new List<UpgradeInstance>();
        Log.Info(string.Format("ship all cards = {0}", pool.Count));
        table = UIUpgrades.WeightedUpgrades(pool, false);
        // One-off cards have weight 0; the uniform fallback of the draw must not reach them.
        table.items.RemoveAll(e => e.weight <= 0f);
        // Depth 3 gives 30; with no ship location on the map the depth counts as 1.
        depthCost = (UIMapController.i?.shiploc?.missionData.depth ?? 1) * 10;
        if (Current is { } c) c.stationVisits++;
        Saves?.SaveData();
        DrawRow();
    }

    protected override void OnEnable()
    {
        // Before Start has run, the table is empty and the depth price is 0, so that first enable
        // must not deal.
        if (started) DrawRow();
    }

    /// <summary>
    /// Grows in even steps: at a depth price of 30, a shoprerolls of 2 costs 60 and the next reroll
    /// 90.
    /// </summary>
    public int RerollPrice => depthCost * (Current?.shoprerolls ?? 1);

    /// <summary>(copies of the card on the ship + 1) x (cards of its category on the ship + 1) x the depth price.</summary>
    public int CalculateCardCost(UpgradeInstance inst)
    {
        // One copy and two cards of the category at a depth price of 30 cost 2 x 3 x 30 = 180.
        // Without a campaign both counts stay 0 and the card costs the depth price.
        int n = 0, c = 0;
        Current?.ship.CountEquipmentByNameAndCategory(inst, out n, out c);
        return (n + 1) * (c + 1) * depthCost;
    }

    void DrawRow()
    {
        cards.ClearList();
        ClearCurCard();
        noShip?.SetActive(!ShipDocked);
        if (ShipDocked)
            foreach (var inst in table.Draw(RowSize))
            {
                var w = cards.CreateNew();
                if (w is null) continue;
                w.selectorObj = SceneObject;
                SetCard(w, inst);
                var card = w;
                // PurchaseCard buys curCard, so the clicked card has to be selected first.
                w.OnDoubleClick.AddListener(() => { if (!ReferenceEquals(curCard, card)) card.Select(); PurchaseCard(); });
            }
        rerollcost?.SetCredits(RerollPrice);
        if (cards.list.Count > 0) EventSystem.Current?.SetSelected(cards.list[0].SceneObject);
    }

    void SetCard(UIDeckCard w, UpgradeInstance inst)
    {
        w.Setup(inst, true, -1);
        w.ShowBack(false);
        Price(w)?.SetCredits(CalculateCardCost(inst));
    }

    public static UICreditText? Price(UIDeckCard w) => w.SceneObject.FindDeep("price")?.GetComponent<UICreditText>();

    /// <summary>
    /// A card without a price text counts as sold, which is why PurchaseCard can read the price
    /// once this check has passed.
    /// </summary>
    static bool Unsold(UIDeckCard w) => w.Exists() && (Price(w)?.number ?? 0) != 0;

    public override void SelectCard(UIDeckCard card)
    {
        foreach (var w in cards.list)
            if (w.Exists() && !ReferenceEquals(w, card)) w.Deselect();
        base.SelectCard(card);
    }

    public void TryReroll()
    {
        var c = Current;
        // Read before shoprerolls goes up, so the player pays the price that was on show.
        int price = RerollPrice;
        if (c is null || !cards.list.Any(Unsold) || c.gold < price)
        {
            UISound.Play("ui_empty");
            return;
        }
        c.gold -= price;
        c.shoprerolls++;
        ClearCurCard();
        foreach (var w in cards.list.Where(Unsold).ToList())
        {
            w.Deselect();
            // The widget is reused and keeps its double-click listener; if the table draws
            // nothing, it keeps its old card.
            if (table.Draw(1) is [var inst]) SetCard(w, inst);
        }
        rerollcost?.SetCredits(RerollPrice);
        Saves!.SaveData();
        UISound.Play(rerollSFX);
    }

    public void PurchaseCard()
    {
        var c = Current;
        var card = curCard;
        if (c is null || !card.Exists() || card.inst is null || !Unsold(card) || c.gold < Price(card)!.number)
        {
            UISound.Play("ui_empty");
            return;
        }
        placing = card;
        bool applied = UIUpgrades.ApplyCard(card, slotsmenu, this);
        UISound.Play(purchaseSFX);
        UISound.Play("ui_credits_dec");
        if (applied) Transaction(card);
    }

    void Transaction(UIDeckCard card)
    {
        var c = Current;
        var price = Price(card);
        if (c is null || price is null || card.inst is null) return;
        // The price must be taken before SetCredits(0) below marks the card as sold.
        c.gold -= price.number;
        c.ship.SaveShip();
        SDKEventManager.card_change(c.difficulty, "campaign", UIMapController.i?.curSelectedLoc?.missionData.index ?? 0, card.inst.data.usoName, "get", 1, "merchant outpost");
        card.ShowBack(true);
        card.Deselect();
        if (ReferenceEquals(curCard, card)) ClearCurCard();
        Log.Info(string.Format("flip curcard {0}", card.inst.data.usoName));
        price.SetCredits(0);
        placing = null;
        Saves!.SaveData();
    }

    public void FinishUpgrade(UpgradeInstance? inst, bool applied)
    {
        Tooltip.HideAll();
        // A cancelled placement costs nothing and leaves the card for sale.
        if (applied && placing.Exists()) Transaction(placing);
        placing = null;
    }

    public void SlotMenuClosed() => placing = null;
}
