/*
 * Setup fills the popup with the chosen card, a level 1 preview and the prices; the two upgrade
 * buttons then both go through Pay. Pay reads the prices back from the cost texts, changes the
 * card records, takes the gold from the place source names, saves, and raises OnUpgrade before
 * hiding the popup. The caller must therefore set source and call Setup before showing it. The
 * upgrade station listens to OnUpgrade to raise its own price.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>The popup that raises a card, or its whole stack, from level 0 to level 1 for a price.</summary>
public sealed class UIUpgradeCard : Behaviour
{
    /// <summary>
    /// The screen's own widget and not a copy: Pay writes the new level into the records behind it.
    /// </summary>
    public UIDeckCard? curCard;
    public UIDeckCard? original;
    public UIDeckCard? upgraded;
    public Button? upgradeStack;
    public UICreditText? cost;
    public UICreditText? allcost;
    public SimpleEvent OnUpgrade = new();
    public CreditSource source;

    public void Setup(UIDeckCard? cardToUpgrade, List<int> uCost)
    {
        curCard = cardToUpgrade;
        // On a missing card the popup keeps its old content, but Pay refuses too, since curCard
        // has already been replaced.
        if (!curCard.Exists() || curCard.inst is null)
        {
            Log.Error("no card selected");
            return;
        }
        int n = curCard.instStack.Count;
        if (original.Exists())
        {
            original.Setup(curCard.inst, true, -1);
            // The preview draws the stack from its own list, so refreshing it cannot change the screen's widget.
            original.instStack = new List<UpgradeInstance>(curCard.instStack);
            original.ui.Show("silver", true);
        }
        if (upgraded.Exists() && curCard.inst.uso is { } uso)
        {
            // The preview gets a fresh level 1 record, so showing it leaves the real card's level
            // alone.
            upgraded.Setup(new UpgradeInstance(new CardData(uso.Name, 1)), true, -1);
            upgraded.ui.Show("gold", true);
        }
        cost?.SetCredits(uCost.Count > 0 ? uCost[0] : 0);
        if (n > 1)
        {
            if (allcost.Exists())
            {
                allcost.Enabled = true;
                allcost.SceneObject.SetActive(true);
                allcost.SetCredits(StackPrice(uCost, n));
            }
            upgradeStack?.SceneObject.SetActive(true);
            if (original.Exists()) original.showStackDisplay = true;
        }
        else
        {
            if (allcost.Exists()) allcost.SceneObject.SetActive(false);
            upgradeStack?.SceneObject.SetActive(false);
            if (original.Exists()) original.showStackDisplay = false;
        }
        // Comes last, so the redraw sees the copied stack and the stack flag set above.
        original?.Refresh();
    }

    /// <summary>The price of n copies: the listed prices in turn (the last one again for copies beyond the list), or n times the single price.</summary>
    public static int StackPrice(List<int> uCost, int n)
    {
        // Prices 50 and 80 for four copies give 50 + 80 + 80 + 80 = 290; a lone price of 50 for
        // three copies gives 150; an empty list gives 0. The longer lists are summed as long and
        // clamped to the int range.
        if (uCost.Count == 0) return 0;
        if (uCost.Count == 1) return n * uCost[0];
        long sum = 0;
        for (int k = 0; k < n; k++) sum += uCost[Math.Min(k, uCost.Count - 1)];
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    static int Funds(CreditSource s) => s == CreditSource.campaign ? UICreditText.Funds(CreditSource.campaign) : UICreditText.Funds(CreditSource.save);

    public void TryUpgrade() => Pay(false);
    public void TryUpgradeAll() => Pay(true);

    void Pay(bool all)
    {
        if (!curCard.Exists() || curCard.inst is null) return;
        // Uses the number Setup put on show, so the player is charged what the popup says.
        int price = all ? allcost?.number ?? 0 : cost?.number ?? 0;
        int funds = Funds(source);
        Log.Info(string.Format(CultureInfo.InvariantCulture, all ? "upgrade all card {0} >= {1}" : "upgrade card {0} >= {1}", funds, price));
        // Funds equal to the price are enough. This check stands before any level changes, so a
        // refusal leaves card and gold as they were.
        if (funds < price)
        {
            UISound.Play("ui_empty");
            return;
        }
        int count = all ? curCard.instStack.Count : 1;
        // The stack is set to level 1 outright, while a single upgrade adds one level to the shown
        // card.
        if (all) foreach (var c in curCard.instStack) c.data.level = 1;
        else curCard.inst.data.level += 1;
        var id = curCard.inst.data.usoName;
        if (source == CreditSource.campaign)
        {
            if (SaveController.i.Exists() && SaveController.i.data.campaign is { } camp) camp.gold -= price;
            SDKEventManager.card_change(UIUpgrades.ReportedDifficulty("campaign"), "campaign", UIUpgrades.TaskId(), id, "upgrade", count, "upgrade station");
        }
        else if (source == CreditSource.save)
        {
            if (SaveController.i.Exists()) SaveController.i.ModifyGold(-price);
            SDKEventManager.operator_card(id, 1, "upgrade", count, SaveController.i.Exists() ? SaveController.i.data.currentDeck?.deckName ?? "" : "");
        }
        // Saved after both the level and the gold have changed, so the save holds the two
        // together, and before OnUpgrade, whose listeners may save again.
        if (SaveController.i.Exists()) SaveController.i.SaveData();
        UISound.Play("ui_card_add");
        UISound.Play("ui_success");
        OnUpgrade.Invoke();
        SceneObject.SetActive(false);
    }

    public void ClosePopup()
    {
        // Leaves without paying, and OnUpgrade is not raised.
        SceneObject.SetActive(false);
        UISound.Play("ui_screen_back");
    }
}
