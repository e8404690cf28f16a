using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The paid discovery draw: three locked cards revealed one by one; the player takes one, takes one and pays for
/// the next draw, or scraps the draw for credits.
/// </summary>
public sealed class UIDiscoverResults : UICardDiscovery
{
    public const int ScrapCredits = 25;

    public UILibraryMenu? library;
    public TemplateList<UIDeckCard> cards = new();
    public UICreditText? cost;
    public int discoverDraw = 3;
    TaskHandle? reveal;
    bool setUp;

    static SaveController? Save => SaveController.i.Exists() ? SaveController.i : null;

    protected override void Awake() => SetUp();

    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        cards.Setup();
    }

    protected override void OnEnable()
    {
        SetUp();
        Draw(discoverDraw);
        UISound.Play("ui_success");
        cost?.SetCredits(UILibraryViewer.Price());
    }

    protected override void OnDisable()
    {
        reveal?.Stop();
        reveal = null;
    }

    /// <summary>New widgets for a new draw; a reveal still running over the old ones stops first.</summary>
    public void Draw(int draw)
    {
        reveal?.Stop();
        reveal = null;
        // The old widgets go at the end of the frame; the focus must not stay on one of them.
        var es = EventSystem.Current;
        if (es is not null && cards.list.Any(w => w.Exists() && es.IsSelected(w.SceneObject))) es.SetSelected(null);
        cards.ClearList();
        ClearCurCard();
        var widgets = new List<UIDeckCard>();
        foreach (var uso in DrawUnlocks(draw))
        {
            var w = cards.CreateNew();
            if (w is null) continue;
            w.selectorObj = SceneObject;
            w.Setup(new UpgradeInstance(uso) { data = { newcard = true } }, false, -1);
            var card = w;
            w.OnDoubleClick.AddListener(() => { if (ReferenceEquals(curCard, card)) ConfirmSelection(); });
            widgets.Add(w);
        }
        if (widgets.Count > 0) reveal = StartTask(UIUpgrades.RevealCards(widgets, null));
    }

    public override void SelectCard(UIDeckCard card)
    {
        foreach (var w in cards.list)
            if (w.Exists() && !ReferenceEquals(w, card)) w.Deselect();
        base.SelectCard(card);
    }

    /// <summary>Takes the selected card; the draw was paid on the library view.</summary>
    public void ConfirmSelection()
    {
        if (!curCard.Exists() || curCard.inst is not { } inst || Save is not { } save)
        {
            UISound.Play("ui_error");
            return;
        }
        Take(save, inst);
        library?.menus.ShowMenu(UILibraryMenu.LibViewer, true);
    }

    /// <summary>Takes the selected card and pays for the next draw; the last card worth drawing costs nothing more.</summary>
    public void ConfirmDiscover()
    {
        if (!curCard.Exists() || curCard.inst is not { } inst || Save is not { } save)
        {
            UISound.Play("ui_error");
            return;
        }
        if (UILibraryViewer.HasDiscoveredAll())
        {
            UISound.Play("ui_empty");
            library?.menus.ShowMenu(UILibraryMenu.LibViewer, true);
            return;
        }
        if (!AnyUseful(save.data, inst.data.usoName))
        {
            Log.Info("nothing left to discover after " + inst.data.usoName);
            ConfirmSelection();
            return;
        }
        int price = cost.Exists() ? cost.number : UILibraryViewer.Price();
        if (!save.data.enoughCredits(price))
        {
            UISound.Play("ui_empty");
            return;
        }
        save.ModifyGold(-price);
        save.SaveData();
        UISound.Play("ui_credits_dec");
        Take(save, inst);
        cost?.SetCredits(UILibraryViewer.Price());
        Draw(discoverDraw);
    }

    void Take(SaveController save, UpgradeInstance inst)
    {
        save.data.AddCardToLibrary(inst);
        save.SaveData();
        UISound.Play("ui_card_craft");
        // The deck viewer's library grid rebuilds once when it next opens.
        if (DontDestroy.i.Exists()) DontDestroy.i.AddUpdateVar("newCardsDiscovered", "true");
        SDKEventManager.operator_card(inst.data.usoName, inst.data.level, "get", 1, save.data.currentDeck?.deckName ?? "");
    }

    /// <summary>Leaves the draw without a card, for credits.</summary>
    public void ScrapSelection()
    {
        if (Save is { } save)
        {
            save.ModifyGold(ScrapCredits);
            save.SaveData();
        }
        UISound.Play("ui_card_remove");
        library?.menus.ShowMenu(UILibraryMenu.LibViewer, true);
    }
}
