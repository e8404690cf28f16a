/*
 * Builds the lobby's card library: an outer screen with its own menu director, and inside it a
 * viewer for discovered cards and a screen for choosing a newly drawn one. BuildLibrary adds the
 * UILibraryMenu component first, hands it to the two inner builders, and then registers the
 * screens they return. Each inner builder lays out its widgets, attaches a controller holding
 * references to them, and wires the buttons to that controller's methods. The controller therefore
 * has to exist before the buttons that call it.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class LobbyInterface
{
    /// <summary>
    /// The ship screen and the main menu write the same three numbers out for their money text, so
    /// a change of tint here has to be repeated there.
    /// </summary>
    static readonly Color Yellow = new(1f, 0.88f, 0.3f);

    /// <summary>The menu "library": the library view and the discovery draw under their own director.</summary>
    static SceneObject BuildLibrary(SceneObject parent)
    {
        // The draw rule looks combo recipes up; the lobby has no battle to bring them.
        if (!Data.ComboLibrary.i.Exists()) new SceneObject("ComboLibrary").AddComponent<Data.ComboLibrary>();
        var menu = Screen(parent, UIMainMenu.Library);
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.92f) });
        // Added before the inner screens are built, because both of their controllers store it and
        // the viewer's back button calls it.
        var lib = menu.AddComponent<UILibraryMenu>();
        var viewer = BuildLibraryViewer(menu, lib);
        var results = BuildDiscoverResults(menu, lib);
        // The two inner screens go into this nested list, not the lobby's. The lobby director gets
        // just the outer screen returned below.
        lib.menus.menus.AddRange(new[] { viewer, results });
        return menu;
    }

    /// <summary>
    /// Anchor and pivot are both the top right corner, so the right edge stays 120 from the screen
    /// edge and a longer amount grows to the left.
    /// </summary>
    static void Funds(SceneObject menu)
    {
        var funds = Ui.Label(menu, "0C", UiTheme.HeadingSize, TextAnchor.MiddleRight, Yellow);
        Rt(funds).Place(new Vector2(1, 0), new Vector2(-120, 80), new Vector2(400, 48), new Vector2(1, 0));
        funds.AddComponent<UIMoneyDisplay>();
    }

    /// <summary>
    /// The build order follows the references: the search field goes into the card grid, the grid's
    /// display and the count text go into the viewer, and the Discover button needs the viewer's
    /// method.
    /// </summary>
    static SceneObject BuildLibraryViewer(SceneObject parent, UILibraryMenu lib)
    {
        var menu = Screen(parent, UILibraryMenu.LibViewer);
        Title(menu, "Library", "Every card you have discovered. Decks are built from these.");
        Funds(menu);
        var count = Ui.Label(menu, "0/0", UiTheme.HeadingSize, TextAnchor.MiddleRight, UiTheme.Current.TextPrimary);
        count.Name = "libcount";
        count.GetComponent<Text>()!.Bold = true;
        Rt(count).Place(new Vector2(1, 0), new Vector2(-120, 136), new Vector2(400, 40), new Vector2(1, 0));
        var caption = Ui.Label(menu, "discovered", UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        // The right-hand stack runs downward from the top: funds cover 80 to 128, the count 136 to
        // 176, and this caption starts at 174, tight under the digits.
        Rt(caption).Place(new Vector2(1, 0), new Vector2(-120, 174), new Vector2(400, 26), new Vector2(1, 0));

        var search = Ui.InputField(menu, "Search cards", 40);
        search.SceneObject.Name = "Search";
        Rt(search.SceneObject).Place(Vector2.Zero, new Vector2(120, 222), new Vector2(520, UiTheme.ControlHeight), Vector2.Zero);

        var (display, _) = ScrollingCardGrid(menu, "library view", new Padding(120, 120, 290, 150), UIDeckDisplay.DeckSource.library,
            compact: false, spacing: new Vector2(22, 22), padding: 22, search: search);
        // The listener ignores the text it is given, since the display received the search field
        // itself when the grid was made. A change of text just asks for a light refresh.
        search.OnValueChanged.AddListener(_ => display.LiteRefresh());

        // The initializer sets what exists already. The button and the price follow further down,
        // because the button cannot be made until v.DiscoverCard is there to call.
        var v = menu.AddComponent<UILibraryViewer>(x => { x.library = lib; x.display = display; x.libcount = count.GetComponent<Text>(); });
        var bar = Ui.Element("Discover", menu);
        Rt(bar).Place(Vector2.One, new Vector2(-120, -62), new Vector2(520, UiTheme.ControlHeight), Vector2.One);
        var price = CardWidgets.Price(bar, 0, Game.UI.CreditSource.save);
        Rt(price.SceneObject).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, UiTheme.ControlHeight), new Vector2(0, 0.5f));
        price.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleRight;
        var discover = Ui.Button(bar, "Discover", "star", v.DiscoverCard);
        // The bar is 520 wide: the price takes 200 from the left and this button 290 from the
        // right, which leaves a gap of 30.
        Rt(discover.SceneObject).Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(290, UiTheme.ControlHeight), new Vector2(1, 0.5f));
        Ui.AddTooltip(discover.SceneObject, "");
        v.discoverBtn = discover;
        v.cost = price;

        var back = Back(menu, lib.TryReturnMainMenu);
        // Back has already placed the button at -70; this moves it to -62, level with the Discover
        // bar on the other side.
        Rt(back.SceneObject).Place(new Vector2(0, 1), new Vector2(120, -62), new Vector2(220, UiTheme.ControlHeight), new Vector2(0, 1));
        menu.AddComponent<UIFirstSelected>(f => f.firstSelected = discover.SceneObject);
        Hints(menu, "<color=cyan>Arrows</color> move   <color=cyan>Enter</color> search or discover   <color=cyan>Esc</color> back",
            "<color=cyan>D-pad</color> move   <color=cyan>(A)</color> search or discover   <color=cyan>(B)</color> back");
        return menu;
    }

    /// <summary>
    /// Builds the choice screen: a centred row of cards made from one template, with the action
    /// buttons beneath it.
    /// </summary>
    static SceneObject BuildDiscoverResults(SceneObject parent, UILibraryMenu lib)
    {
        var menu = Screen(parent, UILibraryMenu.DiscoverResults);
        Title(menu, "Discovery", "Choose one card for your library.");
        Funds(menu);

        var row = Ui.Element("Cards", menu);
        // Room for three cards and the two gaps of 70 between them. The 70 must match the layout
        // group's spacing below.
        Rt(row).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(3 * CardWidgets.Size.X + 2 * 70, CardWidgets.Size.Y + 40));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 70;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control off, the layout group only positions the cards and they keep the size
        // they were built with.
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        var template = CardWidgets.Build(row, "Discover Card");
        // The template is a child of the same row the cards go into, so it is switched off to keep
        // it from showing as an extra card.
        template.SceneObject.SetActive(false);

        var r = menu.AddComponent<UIDiscoverResults>(x => { x.library = lib; x.cards.template = template; x.cards.container = row.Transform; });
        var bar = Ui.Element("Actions", menu);
        Rt(bar).Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1160, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hb = bar.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 24;
        hb.ChildAlignment = TextAnchor.MiddleCenter;
        hb.ChildControlWidth = false;
        hb.ChildControlHeight = false;
        var take = Ui.Button(bar, "Take", "check", r.ConfirmSelection);
        take.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(240, UiTheme.ControlHeight);
        var again = Ui.Button(bar, "Take + Discover", "star", r.ConfirmDiscover);
        again.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(330, UiTheme.ControlHeight);
        // The layout group places children in creation order, so the price is made here to stand
        // right after the button that spends it. Widths of 240, 330, 110 and 260 with three gaps
        // of 24 come to 1012, within the bar's 1160.
        var price = CardWidgets.Price(bar, 0, Game.UI.CreditSource.save);
        price.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(110, UiTheme.ControlHeight);
        r.cost = price;
        // The label reads the constant from UIDiscoverResults, so the amount shown follows a
        // change made there.
        var scrap = Ui.Button(bar, "Scrap +" + UIDiscoverResults.ScrapCredits + "C", "cross", r.ScrapSelection);
        scrap.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(260, UiTheme.ControlHeight);
        // Leaving the draw is scrapping it: Cancel never drops a paid draw for nothing.
        scrap.SceneObject.AddComponent<UIBackButton>();
        // Focus starts on Take, so a quick confirm keeps a card and does not scrap the draw.
        menu.AddComponent<UIFirstSelected>(f => f.firstSelected = take.SceneObject);
        Hints(menu, "<color=cyan>Arrows</color> move   <color=cyan>Enter</color> or double-click take   <color=cyan>Esc</color> scrap",
            "<color=cyan>D-pad</color> move   <color=cyan>(A)</color> take   <color=cyan>(B)</color> scrap");
        return menu;
    }
}
