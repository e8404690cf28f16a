/*
 * Refreshes the card display, the count, the price and the discover button's tip each time the
 * view is enabled. DiscoverCard then checks the purchase, takes the credits, saves, and opens the
 * results menu of the owning UILibraryMenu. A missing profile counts as an empty library.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The library view: every discovered card, "n/N", and the paid discovery of a new one.</summary>
public sealed class UILibraryViewer : UICardSelectorBase
{
    /// <summary>
    /// Credits per card already owned: 12 cards make the next one cost 36, so each discovery raises
    /// the price by 3.
    /// </summary>
    public static readonly int discoverCost = 3;

    public UILibraryMenu? library;
    public UIDeckDisplay? display;
    public Text? libcount;
    public Button? discoverBtn;
    public UICreditText? cost;

    static SaveData? Profile => SaveController.i.Exists() ? SaveController.i.data : null;

    /// <summary>What the next discovery costs: 3 credits per card in the library.</summary>
    public static int Price() => (Profile?.library.Count ?? 0) * discoverCost;

    protected override void OnEnable()
    {
        display?.Refresh();
        // The old selection is deselected before it is forgotten, as the reference is needed for
        // that.
        if (curCard.Exists()) curCard.Deselect();
        ClearCurCard();
        int n = Profile?.library.Count ?? 0, total = UpgradeScriptObject.GetAllNonComboUpgrades().Count;
        if (libcount.Exists()) libcount.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", n, total);
        cost?.SetCredits(n * discoverCost);
        bool all = HasDiscoveredAll();
        if (discoverBtn.Exists() && discoverBtn.SceneObject.GetComponent<Tooltip>() is { } tip)
            tip.SetParameter(Tooltip.BodyTextParameter, all
                ? Localization.Get("ui.library.discovertip1", "All cards have been discovered.")
                : Localization.Get("ui.library.discovertip0", "Spend credits to add new cards to your library."));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "discovered {0}/{1} = {2}", n, total, all));
        if (all) Log.Info("all cards discovered");
    }

    /// <summary>
    /// Combo upgrades are left out of the total, so they are not needed for a complete library.
    /// </summary>
    public static bool HasDiscoveredAll() =>
        (Profile?.library.Count ?? 0) >= UpgradeScriptObject.GetAllNonComboUpgrades().Count;

    public override void SelectCard(UIDeckCard card)
    {
        base.SelectCard(card);
        // A card selected outside the visible part of the list is scrolled into view.
        if (display?.scroll is { } s && card.SceneObject.GetComponent<RectTransform>() is { } rt) s.EnsureVisible(rt);
    }

    /// <summary>Pays for a draw and opens it; refused when nothing could be shown or the credits fall short.</summary>
    public void DiscoverCard()
    {
        var save = SaveController.i;
        // The number on screen is what gets charged; the computed price serves only when there is
        // no cost element.
        int price = cost.Exists() ? cost.number : Price();
        // Every refusal comes before ModifyGold, so a refused click costs nothing.
        if (!save.Exists() || HasDiscoveredAll() || !UICardDiscovery.AnyUseful(save.data) || !save.data.enoughCredits(price))
        {
            UISound.Play("ui_empty");
            return;
        }
        save.ModifyGold(-price);
        // The payment is written before the results menu opens.
        save.SaveData();
        UISound.Play("ui_credits_dec");
        library?.menus.ShowMenu(UILibraryMenu.DiscoverResults, true);
    }
}
