using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The current deck as a grid of stacked cards: adds copies from the library panel, duplicates, removes (refunding
/// bought upgrades), upgrades and renames. The selection is cleared by every rebuild and restored by index and name.
/// </summary>
public sealed class UIDeckViewer : UICardSelectorBase
{
    public UIDeckDisplay? display;
    public UICardInventory? inventory;
    public UIUpgradeCard? upgrade;
    public Button? upgradeCard, removeCard, removeAll, addDuplicate;
    public Text? cardCount, deckName;
    public InputField? rename;
    public int cardLimit = 3;
    public List<UIDeckCard> allCardCache = new();
    public int curIndex = -1;
    public string curName = "";
    /// <summary>The decks menu, to go back to the list.</summary>
    public UIDeckMenu? menu;
    /// <summary>Takes the focus when the grid has no card to give it.</summary>
    public SceneObject? fallbackFocus;
    bool wired;

    static SaveController? Save => SaveController.i.Exists() ? SaveController.i : null;
    static Deck? Current => Save?.data.currentDeck;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (wired) return;
        wired = true;
        display?.OnFinishLoad.AddListener(TryReselect);
        // Submit or a double click on a deck card opens its upgrade.
        display?.OnFinishLoad.AddListener(() =>
        {
            foreach (var w in display.cards.list)
                if (w.Exists()) { w.OnDoubleClick.RemoveAllListeners(); w.OnDoubleClick.AddListener(UpgradeSelectedCard); }
        });
        upgrade?.OnUpgrade.AddListener(Refresh);
        rename?.OnSubmitted.AddListener(_ => FinishRename());
    }

    protected override void OnEnable()
    {
        Refresh();
        upgrade?.SceneObject.SetActive(false);
    }

    public void Refresh()
    {
        Wire();
        if (curCard.Exists() && display.Exists())
        {
            curIndex = display.cards.list.IndexOf(curCard);
            curName = curCard.inst?.data.usoName ?? "";
        }
        ClearCurCard();
        allCardCache.Clear();
        foreach (var b in new[] { upgradeCard, removeCard, removeAll, addDuplicate })
            if (b.Exists()) b.Interactable = false;
        display?.Refresh();
        ShowTexts();
        rename?.SceneObject.Parent?.SetActive(false);
        inventory?.SceneObject.SetActive(false);
    }

    void ShowTexts()
    {
        if (cardCount.Exists() && display.Exists()) cardCount.Content = display.cardCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (deckName.Exists()) deckName.Content = Current?.deckName ?? "";
    }

    void TryReselect()
    {
        if (!display.Exists()) return;
        ShowTexts();
        var list = display.cards.list;
        if (!curCard.Exists() && curIndex >= 0 && curIndex < list.Count && list[curIndex] is { } w && w.Exists() && w.inst?.data.usoName == curName)
            w.Select();
        KeepFocus();
    }

    /// <summary>
    /// A rebuild destroys the widget that had the focus; the focus goes to the selected card, else the first card
    /// shown, else the fallback control, and never to a widget of the old grid.
    /// </summary>
    void KeepFocus()
    {
        if (EventSystem.Current is not { IsChangingSelection: false } es || !SceneObject.ActiveInHierarchy || !display.Exists()) return;
        if (inventory.Exists() && inventory.SceneObject.ActiveSelf) return;
        if (rename.Exists() && rename.SceneObject.Parent is { ActiveSelf: true }) return;
        if (upgrade.Exists() && upgrade.SceneObject.ActiveSelf) return;
        var sel = es.Selected;
        bool stale = sel is null || !sel.Exists() || !sel.ActiveInHierarchy
            || (sel.GetComponent<UIDeckCard>() is { } card && !display.cards.list.Contains(card))
            || (sel.GetComponent<Selectable>() is { } s && !s.IsInteractable());
        if (!stale) return;
        var target = curCard.Exists() && display.cards.list.Contains(curCard) ? curCard.SceneObject
            : display.cards.list.FirstOrDefault(c => c.Exists() && c.SceneObject.ActiveSelf)?.SceneObject ?? fallbackFocus;
        if (target.Exists() && target != sel) es.SetSelected(target);
    }

    public override void SelectCard(UIDeckCard card)
    {
        Log.Info(string.Format("uideckviewer select {0}", card));
        base.SelectCard(card);
        allCardCache = Group(card);
        if (removeAll.Exists()) removeAll.Interactable = allCardCache.Sum(w => w.instStack.Count) > 1;
        if (removeCard.Exists()) removeCard.Interactable = true;
        if (upgradeCard.Exists()) upgradeCard.Interactable = card.inst?.isUpgradeable() ?? false;
        if (addDuplicate.Exists()) addDuplicate.Interactable = card.inst?.uso is { } uso && Current is { } deck && deck.CountCards(uso) < cardLimit;
    }

    /// <summary>An equipment's unlock card and all its upgrade cards; else every widget of the same card, any level.</summary>
    List<UIDeckCard> Group(UIDeckCard card)
    {
        if (!display.Exists() || card.inst?.uso is not { } uso) return new List<UIDeckCard> { card };
        var widgets = display.cards.list.Where(w => w.Exists() && w.inst?.uso is not null);
        return string.IsNullOrEmpty(uso.equipment)
            ? widgets.Where(w => w.inst!.data.usoName == card.inst.data.usoName).ToList()
            : widgets.Where(w => w.inst!.uso!.equipment == uso.equipment).ToList();
    }

    public void AddCard()
    {
        if (!inventory.Exists()) return;
        inventory.SceneObject.SetActive(true);
    }

    public void AddDuplicate()
    {
        if (!curCard.Exists() || curCard.inst?.uso is not { } uso || Current is not { } deck || deck.CountCards(uso) >= cardLimit)
        {
            UISound.Play("ui_error");
            return;
        }
        // The copy is a new level-0 card, whatever the level of the one it was made from.
        deck.AddCard(new CardData(uso.Name, 0));
        Save?.SaveData();
        SDKEventManager.operator_card(uso.Name, 0, "add card", 1, deck.deckName);
        UISound.Play("ui_card_add");
        Refresh();
        if (display.Exists() && !display.busy && display.FindCard(uso.Name) is { } w) w.Select();
    }

    /// <summary>Pays back a bought upgrade once the copy is gone; a copy that was not in the deck pays nothing.</summary>
    static void RemoveWithRefund(Deck deck, CardData copy, ref int removed)
    {
        int refund = Save is { } s ? DeckRefunds.ForCopy(deck, copy, s.data) : 0;
        if (!deck.RemoveCard(copy)) return;
        removed++;
        if (refund <= 0 || Save is null) return;
        Save.data.ModifyGold(refund);
        UISound.Play("ui_credits_inc");
    }

    public void RemoveSelectedCard()
    {
        if (!curCard.Exists() || curCard.inst is null || Current is not { } deck)
        {
            UISound.Play("ui_error");
            return;
        }
        var copy = curCard.inst.data;
        int removed = 0;
        RemoveWithRefund(deck, copy, ref removed);
        Finish(deck, copy.usoName, copy.level, removed);
    }

    public void RemoveAllSelectedCards()
    {
        var copies = allCardCache.Where(w => w.Exists()).SelectMany(w => w.instStack).ToList();
        if (!curCard.Exists() || curCard.inst is null || Current is not { } deck || copies.Count <= 1)
        {
            UISound.Play("ui_error");
            return;
        }
        var first = curCard.inst.data;
        string id = first.usoName;
        int level = first.level;
        int removed = 0;
        foreach (var c in copies) RemoveWithRefund(deck, c.data, ref removed);
        Finish(deck, id, level, removed);
    }

    void Finish(Deck deck, string id, int level, int removed)
    {
        Save?.SaveData();
        UISound.Play(removed > 0 ? "ui_card_remove" : "ui_error");
        Refresh();
        if (removed > 0) SDKEventManager.operator_card(id, level, "remove card", removed, deck.deckName);
    }

    public void UpgradeSelectedCard()
    {
        if (!curCard.Exists() || curCard.inst is null || !curCard.inst.isUpgradeable() || !upgrade.Exists() || Current is not { } deck)
        {
            UISound.Play("ui_error");
            return;
        }
        upgrade.source = CreditSource.save;
        upgrade.Setup(curCard, new List<int> { deck.GetCurUpgradeCost(0), deck.GetCurUpgradeCost(1), deck.GetCurUpgradeCost(2) });
        upgrade.SceneObject.SetActive(true);
    }

    /// <summary>Opens the main menu and writes the profile.</summary>
    public void TryReturnMainMenu()
    {
        if (UIMainMenu.i.Exists()) UIMainMenu.i.ShowMenu(UIMainMenu.MainMenu);
        Save?.SaveData();
    }

    /// <summary>Back to the deck list, writing the profile.</summary>
    public void ReturnToList()
    {
        Save?.SaveData();
        if (menu.Exists()) menu.ShowList();
    }

    public void StartRename()
    {
        if (!rename.Exists()) return;
        rename.SceneObject.Parent?.SetActive(true);
        rename.Text = Current?.deckName ?? "";
        UISound.Play("ui_click");
        EventSystem.Current?.SetSelected(rename.SceneObject);
        rename.BeginEdit();
    }

    public void FinishRename()
    {
        if (!rename.Exists() || Current is not { } deck) return;
        // A deck keeps a name to be found by in the list.
        if (string.IsNullOrWhiteSpace(rename.Text))
        {
            UISound.Play("ui_error");
            return;
        }
        deck.deckName = rename.Text.Trim();
        // The Enter that ended the edit must not also press the control that takes the focus next.
        rename.EndEdit();
        EventSystem.Current?.ConsumeSubmit();
        Save?.SaveData();
        UISound.Play("ui_success");
        Refresh();
        EventSystem.Current?.SetSelected(fallbackFocus);
    }

    /// <summary>Closes the rename panel without renaming.</summary>
    public void CancelRename()
    {
        rename?.EndEdit();
        rename?.SceneObject.Parent?.SetActive(false);
        UISound.Play("ui_screen_back");
        EventSystem.Current?.SetSelected(fallbackFocus);
    }

    public void HoverRemoveSingle(bool on)
    {
        if (curCard.Exists()) curCard.Xhover(on);
    }

    public void HoverRemoveAll(bool on)
    {
        foreach (var w in allCardCache)
            if (w.Exists()) w.Xhover(on);
    }
}
