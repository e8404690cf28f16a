using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The deck list: one row per deck in a recycling list that keeps only the rows in view, taken from a pool. Chooses
/// the current deck and creates, enters, duplicates and deletes decks; every change is written at once.
/// </summary>
public sealed class UISelectDeck : Behaviour, IRecyclingSource
{
    public const string NewDeckName = "New Deck";

    public UIDeckViewer? viewer;
    public RecyclingList? loopScroll;
    public SceneObject? template;
    public int duplicateCount = 1;
    public Stack<SceneObject> pool = new();
    /// <summary>The decks menu, to switch to the viewer.</summary>
    public UIDeckMenu? menu;
    int focusPending = -1;

    static SaveController? Save => SaveController.i.Exists() ? SaveController.i : null;
    static List<Deck> Decks => Save?.data.decks ?? new List<Deck>();

    protected override void Awake()
    {
        if (template.Exists())
        {
            template.SetActive(false);
            if (loopScroll.Exists()) template.SetParent(loopScroll.SceneObject, false);
        }
        if (loopScroll.Exists()) loopScroll.Source = this;
    }

    protected override void OnEnable()
    {
        duplicateCount = 1;
        if (!loopScroll.Exists()) return;
        if (loopScroll.Scroll is { } s) s.VerticalNormalizedPosition = 1;
        loopScroll.SetCount(Decks.Count);
        int current = Save is { } save && save.data.currentDeck is { } d ? save.data.decks.IndexOf(d) : -1;
        if (current >= 0) loopScroll.ScrollToIndex(current);
        // The rows in view are known once the list has its size, after this frame's layout.
        focusPending = current;
    }

    protected override void LateUpdate()
    {
        if (focusPending < 0 || !loopScroll.Exists() || loopScroll.RowFor(focusPending) is null) return;
        Focus(focusPending, null);
        focusPending = -1;
    }

    /// <summary>
    /// Sets the total again and refills the rows in view, keeping the focus on the same row and control, or on the
    /// given control of that row.
    /// </summary>
    public void BuildDisplay(string? focusPart = null)
    {
        if (!loopScroll.Exists()) return;
        int index = -1;
        string? part = null;
        if (EventSystem.Current?.Selected is { } sel)
            foreach (var (row, i) in loopScroll.Rows)
                if (sel == row || sel.IsDescendantOf(row)) { index = i; part = sel.Name; }
        // Same total: the rows stay where they are (under the pointer too, so a double click lands on one row).
        if (loopScroll.Count == Decks.Count)
            foreach (var (row, i) in loopScroll.Rows) ProvideData(row.Transform, i);
        else
        {
            loopScroll.SetCount(Decks.Count);
            if (index >= 0) Focus(Math.Min(index, Decks.Count - 1), focusPart ?? part);
        }
    }

    void Focus(int index, string? part)
    {
        if (EventSystem.Current is not { IsChangingSelection: false } es || !loopScroll.Exists()) return;
        if (loopScroll.RowFor(index) is not { } row) return;
        var target = row.FindDeep(part ?? "body") ?? row;
        es.SetSelected(null);
        es.SetSelected(target);
    }

    public SceneObject GetObject(int index)
    {
        SceneObject row;
        if (pool.Count > 0) row = pool.Pop();
        else
        {
            row = template!.Clone(loopScroll!.SceneObject, false);
            Wire(row);
        }
        row.SetActive(true);
        return row;
    }

    public void ReturnObject(Transform row)
    {
        row.SceneObject.SetActive(false);
        if (loopScroll.Exists()) row.SceneObject.SetParent(loopScroll.SceneObject, false);
        pool.Push(row.SceneObject);
    }

    public void ProvideData(Transform row, int idx)
    {
        var entry = row.SceneObject.GetComponent<UIDeckEntry>();
        var decks = Decks;
        if (entry is null || idx < 0 || idx >= decks.Count) return;
        entry.Setup(decks[idx]);
        entry.SetSelected(Save?.data.currentDeck == decks[idx]);
    }

    /// <summary>The row's "body" chooses the deck (a double click enters it), "edit" enters it, "delete" deletes it.</summary>
    void Wire(SceneObject row)
    {
        var entry = row.GetComponent<UIDeckEntry>()!;
        if (row.FindDeep("body") is { } body)
        {
            body.GetComponent<Button>()?.OnClick.AddListener(() => Select(entry));
            body.GetComponent<UIDoubleClick>()?.OnDoubleClick.AddListener(() => EnterDeck(entry));
        }
        row.FindDeep("edit")?.GetComponent<Button>()?.OnClick.AddListener(() => EnterDeck(entry));
        row.FindDeep("delete")?.GetComponent<Button>()?.OnClick.AddListener(() => DeleteDeck(entry));
    }

    public void Select(UIDeckEntry row)
    {
        if (Save is not { } save || row.deck is null) return;
        duplicateCount = 1;
        save.data.currentDeck = row.deck;
        UISound.Play("ui_click");
        BuildDisplay();
    }

    public void EnterDeck(UIDeckEntry row)
    {
        if (Save is not { } save || row.deck is null) return;
        save.data.currentDeck = row.deck;
        UISound.Play("ui_screen_change");
        menu?.ShowViewer();
    }

    public void CreateNewDeck()
    {
        if (Save is not { } save) return;
        var deck = save.data.CreateNewDeck(NewDeckName);
        save.data.currentDeck = deck;
        // Written at once: a quit before the next write would lose the deck.
        save.SaveData();
        UISound.Play("ui_success");
        menu?.ShowViewer();
        SDKEventManager.operator_deck(deck.deckName, "create");
    }

    public void DeleteDeck(UIDeckEntry row)
    {
        if (Save is not { } save || row.deck is not { } deck || save.data.decks.Count <= 1) return;
        duplicateCount = 1;
        int refund = DeckRefunds.ForDeck(deck, save.data);
        if (refund > 0)
        {
            save.data.ModifyGold(refund);
            UISound.Play("ui_credits_inc");
        }
        UISound.Play("ui_empty");
        save.data.RemoveDeck(deck);
        // Written at once, with its refund, so a quit cannot keep the credits and the deck both or lose both.
        save.SaveData();
        // The row that takes its place is focused on its name, not on its own delete: a second press deletes nothing.
        BuildDisplay("body");
        SDKEventManager.operator_deck(deck.deckName, "delete");
    }

    /// <summary>A copy of the current deck at level 0, named after it with the next number no deck has.</summary>
    public void DuplicateDeck()
    {
        if (Save is not { } save || save.data.currentDeck is not { } current) return;
        string name;
        do
        {
            duplicateCount++;
            name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", current.deckName, duplicateCount);
        }
        while (save.data.decks.Any(d => d.deckName == name));
        var copy = save.data.CreateNewDeck(name);
        foreach (var c in current.cards) copy.AddCard(c, 0);
        save.SaveData();
        UISound.Play("ui_success");
        BuildDisplay();
        SDKEventManager.operator_deck(name, "duplicate");
    }
}
