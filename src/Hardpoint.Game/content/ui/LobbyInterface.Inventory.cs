/*
 * Builds the panel that adds library cards to the deck, laid over the deck viewer and hidden at
 * first. BuildInventory makes the UICardInventory early, since the tabs and buttons call into it,
 * and then hands it the labels, tabs, grid and info panel as they are made. FilterTab turns an
 * entry of InventoryTabs into a button whose UIFilterTab holds its filter, its check mark and the
 * inventory. The Done button and the cancel input both end in Close.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>The deck viewer's card inventory: filter tabs over the library grid and the selected card's add buttons.</summary>
public static partial class LobbyInterface
{
    /// <summary>
    /// The tabs appear in this order and the first entry takes the opening focus, so the table
    /// can't be empty.
    /// </summary>
    static readonly (string filter, string label)[] InventoryTabs =
    {
        ("equipment", "Equipment"), ("upgrades", "Upgrades"), ("general", "General"), ("singles", "Singles"), ("projectiles", "Projectiles"),
        ("missiles", "Missiles"), ("beams", "Beams"), ("drones", "Drones"), ("burn", "Burn"), ("ion", "Ion"),
    };

    static UICardInventory BuildInventory(SceneObject viewerScreen, UIDeckViewer viewer)
    {
        var o = Ui.Element("card inventory", viewerScreen);
        Rt(o).Stretch();
        // Set to full alpha, unlike the rename panel's 0.85, so the viewer under it doesn't show
        // through.
        o.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(1f) });
        var inv = o.AddComponent<UICardInventory>(i => i.viewer = viewer);

        var head = Ui.Heading(o, "Add Cards", 56);
        Rt(head).Place(Vector2.Zero, new Vector2(120, 40), new Vector2(700, 70), Vector2.Zero);
        var results = Ui.Label(o, "", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(results).Place(Vector2.Zero, new Vector2(122, 112), new Vector2(400, 30), Vector2.Zero);
        inv.resultCount = results.GetComponent<Text>();
        var deckRow = Ui.Element("Deck Count", o);
        Rt(deckRow).Place(Vector2.Zero, new Vector2(420, 112), new Vector2(400, 30), Vector2.Zero);
        var deckCount = Ui.Label(deckRow, "0", UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Current.Accent);
        Rt(deckCount).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(50, 30), new Vector2(0, 0.5f));
        deckCount.GetComponent<Text>()!.Bold = true;
        var deckCap = Ui.Label(deckRow, "cards in the deck", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(deckCap).Place(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(330, 30), new Vector2(0, 0.5f));
        inv.cardCount = deckCount.GetComponent<Text>();

        var tabs = Ui.Element("Filter Tabs", o);
        Rt(tabs).Place(Vector2.Zero, new Vector2(120, 156), new Vector2(1680, 44), Vector2.Zero);
        var h = tabs.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 6; h.ChildControlWidth = false; h.ChildControlHeight = false; h.ChildAlignment = TextAnchor.MiddleLeft;
        // Not a UIFilterTab and not in filterTabs, so it has no check mark and its click goes
        // straight to the inventory.
        var all = Ui.Button(tabs, "All", null, inv.SetAllFilter);
        Rt(all.SceneObject).SizeDelta = new Vector2(80, 44);
        TabLabel(all);
        foreach (var (filter, label) in InventoryTabs) inv.filterTabs.Add(FilterTab(tabs, inv, filter, label));

        // The top margin of 216 starts the grid 16 below the tab strip, which ends at 156 + 44 =
        // 200.
        var (display, _) = ScrollingCardGrid(o, "library grid", DeckGridMargins(216), UIDeckDisplay.DeckSource.library, compact: false);
        inv.display = display;

        var info = Ui.Panel(o, "info");
        Rt(info).Place(new Vector2(1, 0), new Vector2(-120, 216), new Vector2(330, 330), new Vector2(1, 0));
        var name = Ui.Label(info, "", UiTheme.BodySize, TextAnchor.UpperLeft);
        Rt(name).Place(Vector2.Zero, new Vector2(20, 18), new Vector2(290, 64), Vector2.Zero);
        name.GetComponent<Text>()!.Bold = true;
        inv.curCardName = name.GetComponent<Text>();
        var col = Ui.Element("Buttons", info);
        Rt(col).Place(Vector2.Zero, new Vector2(20, 96), new Vector2(290, 200), Vector2.Zero);
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 12; v.ChildForceExpandWidth = true; v.ChildControlHeight = false;
        inv.addCard = Ui.Button(col, "Add", "plus", inv.AddCard);
        inv.addMax = Ui.Button(col, "Add Max", "plus", inv.AddMax);
        inv.removeCard = Ui.Button(col, "Remove", "minus", inv.RemoveCard);
        // The panel holds the card's name and its three buttons, so hiding it hides them together;
        // Done sits outside it and stays usable.
        inv.infoDisplay = info;

        var done = Ui.Button(o, "Done", "arrow-left", inv.Close);
        Rt(done.SceneObject).Place(new Vector2(1, 1), new Vector2(-120, -70), new Vector2(330, UiTheme.ControlHeight), new Vector2(1, 1));
        // Has to come after the tab loop, because index 0 must exist by now: it is Equipment, as
        // All isn't in the list.
        o.AddComponent<MenuFocus>(f => { f.first = inv.filterTabs[0].SceneObject; f.onCancel = inv.Close; });
        var hint = Ui.Label(o, "<color=cyan>Arrows / D-pad</color> move   <color=cyan>Enter / (A)</color> on a tab: filter, on a card: add   <color=cyan>Esc / (B)</color> done",
            UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(hint).Place(new Vector2(0, 1), new Vector2(120, -80), new Vector2(1300, 30), new Vector2(0, 1));
        o.SetActive(false);
        return inv;
    }

    /// <summary>
    /// Fits a button's label to the tab size. It needs the layout group on the button's own object;
    /// a button without one would throw here.
    /// </summary>
    static void TabLabel(Button b)
    {
        var row = b.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        row.Padding = new Padding(6, 6, 0, 0);
        foreach (var t in b.SceneObject.GetComponentsInChildren<Text>()) t.FontSize = UiTheme.SmallSize;
    }

    /// <summary>A tab button with a check mark that shows while its filter is on.</summary>
    static UIFilterTab FilterTab(SceneObject row, UICardInventory inv, string filter, string label)
    {
        var b = Ui.Button(row, label);
        b.SceneObject.Name = "Tab " + label;
        // Narrow enough for the ten tabs to fit a 4:3 screen.
        Rt(b.SceneObject).SizeDelta = new Vector2(Math.Max(76, 24 + label.Length * 11), 44);
        TabLabel(b);
        var check = Ui.Element("check", b.SceneObject);
        // Keeps the button's own layout group from lining the bar up beside the label, so the
        // position set below holds.
        check.AddComponent(new LayoutElement { IgnoreLayout = true });
        Rt(check).Place(new Vector2(0.5f, 1), new Vector2(0, -3), new Vector2(50, 4), new Vector2(0.5f, 1));
        var img = check.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 2, RaycastTarget = false });
        var tab = b.SceneObject.AddComponent<UIFilterTab>(t => { t.inventory = inv; t.filter = filter; t.checkbox = img; });
        // Attached last, since Toggle belongs to the tab component, which in turn needs the check
        // image.
        b.OnClick.AddListener(tab.Toggle);
        return tab;
    }
}
