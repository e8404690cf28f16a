/*
 * Ties three things together: the filter tabs, the library grid in `display`, and the current deck
 * in the save. Tab changes go through FilterChange to the grid. Selecting a widget makes it the
 * current card, which the add and remove methods work on. Each successful change to the deck is
 * saved, and RefreshInfo then recounts the copies and redraws the labels and add buttons. Refused
 * actions only play the error sound.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The deck viewer's panel of library cards: filter tabs over the library grid, and adding copies of the selected
/// card to the current deck up to the copy limit.
/// </summary>
public sealed class UICardInventory : UICardSelectorBase
{
    /// <summary>
    /// Name of a variable that outlives this panel: the value "true" asks for the grid to be
    /// rebuilt at the next opening.
    /// </summary>
    public const string NewCardsVar = "newCardsDiscovered";

    public UIDeckViewer? viewer;
    public UIDeckDisplay? display;
    public SceneObject? infoDisplay;
    public Text? curCardName, cardCount, resultCount;
    public Button? addCard, addMax, removeCard;
    public List<UIFilterTab> filterTabs = new();
    public int cardLimit = 3;
    public int curCardCount;
    public string locResults = "";
    bool wired;

    static SaveController? Save => SaveController.i.Exists() ? SaveController.i : null;
    static Deck? Current => Save?.data.currentDeck;

    protected override void Awake() => Wire();

    void Wire()
    {
        // The flag is set only once the display exists, so OnEnable can retry after an early
        // Awake, yet the load listener is added a single time.
        if (wired || !display.Exists()) return;
        wired = true;
        // Submit or a double click on a library card adds a copy.
        display.OnFinishLoad.AddListener(() =>
        {
            ShowResults();
            // The load event can come again for the same widgets. Without removing the old
            // listeners, one double click would add several copies.
            foreach (var w in display.cards.list)
                if (w.Exists()) { w.OnDoubleClick.RemoveAllListeners(); w.OnDoubleClick.AddListener(AddCard); }
        });
    }

    protected override void OnEnable()
    {
        Wire();
        // Each opening starts with nothing selected and the card details hidden.
        if (curCard.Exists()) curCard.Deselect();
        ClearCurCard();
        if (curCardName.Exists()) curCardName.Content = "";
        infoDisplay?.SetActive(false);
        locResults = Localization.Get("ui.deckviewer.results", "Results");
        if (display.Exists())
        {
            // The tabs first copy the filters the grid already has, then the first tab is forced
            // on. The grid must be updated after that, or the two would disagree.
            foreach (var tab in filterTabs) tab.SetChecked(display.filters.Contains(tab.filter));
            if (filterTabs.Count > 0) filterTabs[0].SetChecked(true);
            // The grid shows what the tabs show, the first tab included.
            display.UpdateFilters(CheckedFilters());
            bool grown = DontDestroy.Var(NewCardsVar) == "true";
            // Removed once read, so the new cards cause one rebuild and not one at every opening.
            // An empty grid is built in any case.
            if (grown) DontDestroy.i!.RemoveVar(NewCardsVar);
            if (grown || display.cards.list.Count == 0) display.Refresh();
        }
        RefreshInfo();
    }

    List<string> CheckedFilters() => filterTabs.Where(t => t.isChecked).Select(t => t.filter).ToList();

    public void RefreshInfo()
    {
        Log.Info("refreshing info");
        var deck = Current;
        // Without a selected card or a deck, the name, count and add buttons stay as they were;
        // only the totals below are redrawn.
        if (curCard.Exists() && curCard.inst?.uso is { } uso && deck is not null)
        {
            curCardCount = deck.CountCards(uso);
            var count = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", curCardCount, cardLimit);
            // At the limit, such as 3 of 3, the count turns red and both add buttons disappear.
            bool room = curCardCount < cardLimit;
            if (curCardName.Exists()) curCardName.Content = uso.title + (room ? " " + count : " <color=red>" + count + "</color>");
            addCard?.SceneObject.SetActive(room);
            addMax?.SceneObject.SetActive(room);
            // The add button that had the focus is gone: the card takes it back, if it is still in the grid.
            if (!room && EventSystem.Current is { IsChangingSelection: false } es && curCard.SceneObject.ActiveInHierarchy
                && display.Exists() && display.cards.list.Contains(curCard))
            {
                es.SetSelected(null);
                es.SetSelected(curCard.SceneObject);
            }
        }
        if (cardCount.Exists()) cardCount.Content = (deck?.cards.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        ShowResults();
    }

    void ShowResults()
    {
        if (resultCount.Exists()) resultCount.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}", display.Exists() ? display.filteredCount : 0, locResults);
    }

    public override void SelectCard(UIDeckCard card)
    {
        Log.Info(string.Format("uicardinventory select {0}", card));
        base.SelectCard(card);
        infoDisplay?.SetActive(true);
        RefreshInfo();
    }

    public void AddCard() => Add(1);

    /// <summary>
    /// Asks for the copies still missing: with a limit of 3 and 1 in the deck, that is 2. A full
    /// deck or no selection gives 0, which Add refuses.
    /// </summary>
    public void AddMax() => Add(Current is { } d && curCard.Exists() && curCard.inst?.uso is { } u ? cardLimit - d.CountCards(u) : 0);

    /// <summary>Adds copies of the selected card; the limit is checked here, so a double click cannot pass it.</summary>
    void Add(int n)
    {
        // All or nothing: with 2 copies in the deck and a limit of 3, a request for 2 more adds
        // none.
        if (!curCard.Exists() || curCard.inst?.uso is not { } uso || Current is not { } deck || n <= 0 || deck.CountCards(uso) + n > cardLimit)
        {
            UISound.Play("ui_error");
            return;
        }
        for (int k = 0; k < n; k++) deck.AddCard(curCard.inst);
        // Saved before the labels are redrawn, once for the whole batch.
        Save?.SaveData();
        RefreshInfo();
        SDKEventManager.operator_card(uso.Name, curCard.inst.data.level, "add card", n, deck.deckName);
        UISound.Play("ui_card_add");
    }

    public void RemoveCard()
    {
        // The last test does the removal itself. If the deck reports that nothing was removed, the
        // error sound plays and nothing is saved.
        if (!curCard.Exists() || curCard.inst is null || Current is not { } deck || !deck.RemoveCard(curCard.inst.data))
        {
            UISound.Play("ui_error");
            return;
        }
        Save?.SaveData();
        RefreshInfo();
        UISound.Play("ui_card_remove");
    }

    public void FilterChange()
    {
        display?.UpdateFilters(CheckedFilters());
        UISound.Play("ui_screen_change");
        RefreshInfo();
        // Must follow UpdateFilters, because it judges by whether the card's widget is still
        // active.
        DeselectCurCard();
    }

    /// <summary>Drops the selection only when its widget was filtered out.</summary>
    public void DeselectCurCard()
    {
        // Tests the widget's own active flag and not its parents', so hiding the whole panel does
        // not count as filtered out.
        if (!curCard.Exists() || curCard.SceneObject.ActiveSelf) return;
        curCard.Deselect();
        ClearCurCard();
        if (curCardName.Exists()) curCardName.Content = "";
        infoDisplay?.SetActive(false);
    }

    public void SetAllFilter()
    {
        int on = filterTabs.Count(t => t.isChecked);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "checked {0}", on));
        // Works as a toggle: with 3 of 5 tabs on, all are switched on; with all 5 on, all are
        // switched off. FilterChange then updates the grid once for the whole set.
        bool all = on == filterTabs.Count;
        foreach (var t in filterTabs) t.SetChecked(!all);
        FilterChange();
    }

    /// <summary>Closes the panel; the viewer rebuilds its grid with the cards added.</summary>
    public void Close()
    {
        UISound.Play("ui_screen_back");
        // With a viewer, closing is left to its Refresh; the panel hides itself only when there is
        // none.
        if (viewer.Exists()) viewer.Refresh();
        else SceneObject.SetActive(false);
    }
}
