/*
 * Builds the deck menu: a list screen and a viewer screen that share one UIDeckMenu and start
 * hidden. BuildDecks makes the viewer first, because the list's selector and its Back button need
 * it, and fills the menu's two fields once both exist. BuildDeckViewer adds the card grid, the
 * action buttons, the upgrade popup, the rename panel and the inventory. Components are added
 * before the buttons whose handlers are their methods, and deck rows and cards are given to them
 * as hidden templates.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>The menu "decks": the deck list and the deck viewer with its card inventory and rename panels.</summary>
public static partial class LobbyInterface
{
    /// <summary>
    /// Shared by the row template and the recycling list's RowHeight, which have to agree or rows
    /// would overlap or leave gaps.
    /// </summary>
    const float DeckRowHeight = 76;

    static SceneObject BuildDecks(SceneObject parent)
    {
        var menu = Screen(parent, UIMainMenu.Decks);
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.94f) });
        var deckMenu = menu.AddComponent<UIDeckMenu>();
        var list = Ui.Element("deck list", menu);
        Rt(list).Stretch();
        var viewerObj = Ui.Element("deck viewer", menu);
        Rt(viewerObj).Stretch();
        var viewer = BuildDeckViewer(viewerObj, deckMenu);
        var selector = BuildDeckList(list, deckMenu, viewer);
        // Both screens were handed deckMenu while these fields were still unset, so their setup
        // must not read them.
        deckMenu.selector = selector;
        deckMenu.viewer = viewer;
        list.SetActive(false);
        viewerObj.SetActive(false);
        return menu;
    }

    static UISelectDeck BuildDeckList(SceneObject screen, UIDeckMenu deckMenu, UIDeckViewer viewer)
    {
        Title(screen, "Decks", "The current deck is what challenge and endless runs offer at every level-up.");
        // Automatic layout is off because the RecyclingList handles the rows from the height,
        // spacing and padding set below: 76 + 8 puts them 84 apart.
        var scroll = Ui.ScrollView(screen, vertical: true, horizontal: false, autoLayout: false);
        // Fills the room the button column leaves, on wide and on 4:3 screens.
        Rt(scroll.SceneObject).Stretch(120, 230, 520, 150);
        var loop = scroll.SceneObject.AddComponent<RecyclingList>();
        loop.RowHeight = DeckRowHeight;
        loop.Spacing = 8;
        loop.Padding = 8;
        loop.Scroll = scroll;

        // The column is 360 wide and sits 120 from the right edge, so it reaches 480 in; the
        // list's right margin of 520 leaves a gap of 40.
        var col = Column(screen, new Vector2(1, 0), new Vector2(-120, 230), 360);
        // The selector has to exist before the buttons, as their handlers are its methods. Its
        // template row hangs on the screen rather than in the scroll content, and DeckRow returns
        // it inactive.
        var sel = screen.AddComponent<UISelectDeck>(s =>
        {
            s.viewer = viewer;
            s.loopScroll = loop;
            s.menu = deckMenu;
            s.template = DeckRow(screen);
        });
        Ui.Button(col, "New Deck", "plus", sel.CreateNewDeck);
        Ui.Button(col, "Duplicate", "card", sel.DuplicateDeck);
        var funds = Ui.Label(screen, "0C", UiTheme.HeadingSize, TextAnchor.MiddleRight, new Color(1f, 0.88f, 0.3f));
        Rt(funds).Place(new Vector2(1, 0), new Vector2(-120, 80), new Vector2(400, 48), new Vector2(1, 0));
        funds.AddComponent<UIMoneyDisplay>();
        Back(screen, viewer.TryReturnMainMenu);
        // The list itself gives the focus to the current deck's row.
        screen.AddComponent<MenuFocus>();
        Hints(screen, "<color=cyan>Enter</color> make current   <color=cyan>Right</color> edit, delete   <color=cyan>Esc</color> back",
            "<color=cyan>(A)</color> make current   <color=cyan>D-pad</color> edit, delete   <color=cyan>(B)</color> back", besideBack: true);
        return sel;
    }

    /// <summary>A deck row: the body chooses the deck, "edit" opens it, "delete" deletes it with its refund in the tooltip.</summary>
    static SceneObject DeckRow(SceneObject parent)
    {
        var row = Ui.Element("Deck Row", parent, new Vector2(900, DeckRowHeight));
        var bg = row.AddComponent(new Image { Color = new Color(0.55f, 0.8f, 1f, 0.06f), CornerRadius = 8, OutlineWidth = 1, OutlineColor = new Color(0.6f, 0.8f, 1f, 0.18f) });
        // The body is a sibling of the row's buttons, so the arrows move between them; it stops short of "edit" by more
        // than the focus frame's width, so its frame never covers the button.
        var bodyObj = Ui.Element("body", row);
        // 262 is the offset and width of "edit", 84 + 170 = 254, plus a gap of 8.
        Rt(bodyObj).Stretch(0, 0, 262, 0);
        // Draws nothing, but gives the button a graphic to receive the pointer; the visible tint
        // goes to the row's background through TargetGraphic.
        bodyObj.AddComponent(new Image { Color = Color.Clear });
        var body = bodyObj.AddComponent<Button>();
        body.TargetGraphic = bg;
        // The tints multiply the background's colour, whose alpha is only 0.06, hence the values
        // above 1: highlighted gives 0.06 * 3 = 0.18, pressed 0.27 and disabled 0.03.
        body.Colors = new ColorBlock
        {
            Normal = Color.White, Highlighted = new Color(1, 1, 1, 3f), Pressed = new Color(1, 1, 1, 4.5f),
            Selected = new Color(1, 1, 1, 3f), Disabled = new Color(1, 1, 1, 0.5f), FadeDuration = 0.06f,
        };
        bodyObj.AddComponent<UIDoubleClick>();
        var mark = Ui.Element("select", row);
        Rt(mark).Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(8, DeckRowHeight - 24), new Vector2(0, 0.5f));
        mark.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 4, RaycastTarget = false });
        var name = Ui.Label(row, "", UiTheme.HeadingSize - 2, TextAnchor.MiddleLeft);
        name.Name = "deckName";
        Rt(name).Place(new Vector2(0, 0.5f), new Vector2(36, -12), new Vector2(560, 34), new Vector2(0, 0.5f));
        var nameText = name.GetComponent<Text>()!;
        // A long name stays on one line and ends in an ellipsis within its 560 width. The text
        // lies over the body, so it must let the pointer through, or clicks on the name would miss
        // the body.
        nameText.Bold = true; nameText.Wrap = false; nameText.Overflow = TextOverflow.Ellipsis; nameText.RaycastTarget = false;
        var count = Ui.Label(row, "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        count.Name = "cardCount";
        count.GetComponent<Text>()!.RaycastTarget = false;
        Rt(count).Place(new Vector2(0, 0.5f), new Vector2(36, 16), new Vector2(560, 24), new Vector2(0, 0.5f));
        var edit = Ui.Button(row, "Edit", "card");
        edit.SceneObject.Name = "edit";
        // "delete" takes the stretch from 16 to 16 + ControlHeight at the right end, so an offset
        // of 84 clears it as long as ControlHeight stays below 68.
        Rt(edit.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(170, UiTheme.ControlHeight), new Vector2(1, 0.5f));
        var delete = Ui.IconButton(row, "cross");
        delete.SceneObject.Name = "delete";
        Rt(delete.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(UiTheme.ControlHeight, UiTheme.ControlHeight), new Vector2(1, 0.5f));
        Ui.AddTooltip(delete.SceneObject, "Delete");
        // Gets no references to the parts, only the row it sits on; check UIDeckEntry before
        // renaming a child.
        row.AddComponent<UIDeckEntry>();
        row.SetActive(false);
        return row;
    }

    static UIDeckViewer BuildDeckViewer(SceneObject screen, UIDeckMenu deckMenu)
    {
        var name = Ui.Heading(screen, "", 56);
        Rt(name).Place(Vector2.Zero, new Vector2(120, 60), new Vector2(1000, 70), Vector2.Zero);
        var nameText = name.GetComponent<Text>()!;
        nameText.Wrap = false; nameText.Overflow = TextOverflow.Ellipsis;
        var countRow = Ui.Element("Count", screen);
        Rt(countRow).Place(Vector2.Zero, new Vector2(122, 136), new Vector2(600, 34), Vector2.Zero);
        // The number has a label of its own, so the viewer's cardCount can hold a bare number
        // while the caption beside it stays as it is.
        var count = Ui.Label(countRow, "0", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.Accent);
        Rt(count).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(60, 34), new Vector2(0, 0.5f));
        count.GetComponent<Text>()!.Bold = true;
        var cap = Ui.Label(countRow, "cards in this deck", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(cap).Place(new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(400, 34), new Vector2(0, 0.5f));

        // The top margin of 190 matches the button column's, and the right margin of 490 leaves 40
        // beside the column's 120 + 330.
        var (display, _) = ScrollingCardGrid(screen, "deck grid", DeckGridMargins(190), UIDeckDisplay.DeckSource.main, compact: true);

        var funds = Ui.Label(screen, "0C", UiTheme.HeadingSize, TextAnchor.MiddleRight, new Color(1f, 0.88f, 0.3f));
        Rt(funds).Place(new Vector2(1, 0), new Vector2(-120, 80), new Vector2(400, 48), new Vector2(1, 0));
        funds.AddComponent<UIMoneyDisplay>();

        var col = Column(screen, new Vector2(1, 0), new Vector2(-120, 190), 330);
        // Has to exist before the buttons that call it. The button fields, popup, rename field and
        // inventory are filled in afterwards, so this setup step can't use them.
        var v = screen.AddComponent<UIDeckViewer>(x =>
        {
            x.display = display;
            x.cardCount = count.GetComponent<Text>();
            x.deckName = nameText;
            x.menu = deckMenu;
        });
        var add = Ui.Button(col, "Add Cards", "plus", v.AddCard);
        v.upgradeCard = Ui.Button(col, "Upgrade", "star", v.UpgradeSelectedCard);
        v.removeCard = Ui.Button(col, "Remove", "minus", v.RemoveSelectedCard);
        // Hovering over a remove button also reaches the viewer, with a separate handler for the
        // single and the "all" case.
        v.removeCard.SceneObject.AddComponent<UIHoverRelay>(h => h.onHover = v.HoverRemoveSingle);
        v.removeAll = Ui.Button(col, "Remove All", "cross", v.RemoveAllSelectedCards);
        v.removeAll.SceneObject.AddComponent<UIHoverRelay>(h => h.onHover = v.HoverRemoveAll);
        v.addDuplicate = Ui.Button(col, "Add Copy", "card", v.AddDuplicate);
        Ui.Button(col, "Rename", "gear", v.StartRename);
        v.fallbackFocus = add.SceneObject;
        Back(screen, v.ReturnToList);
        screen.AddComponent<MenuFocus>();
        Hints(screen, "<color=cyan>Arrows</color> cards   <color=cyan>Enter</color> or double-click upgrade   <color=cyan>Esc</color> back",
            "<color=cyan>D-pad</color> cards   <color=cyan>(A)</color> upgrade   <color=cyan>(B)</color> back", besideBack: true);

        v.upgrade = MapInterface.StationPopup(screen, CreditSource.save);
        var popup = v.upgrade;
        // Closes the popup first and then moves the selection back to the viewer: to the current
        // card if it still exists, else to Add Cards. That gives keyboard and pad input a place to
        // go on from even when no card is selected.
        void ClosePopup() { popup.ClosePopup(); EventSystem.Current?.SetSelected(v.curCard.Exists() ? v.curCard.SceneObject : add.SceneObject); }
        popup.SceneObject.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.92f) });
        // Found by name, so renaming that button in StationPopup makes this line throw.
        // AddListener keeps the button's other handlers, while the onCancel assignment below
        // replaces whatever was set.
        popup.SceneObject.FindDeep("Button Back")!.GetComponent<Button>()!.OnClick.AddListener(ClosePopup);
        popup.SceneObject.GetComponent<MenuFocus>()!.onCancel = ClosePopup;
        popup.SceneObject.SetActive(false);

        // The rename panel and the inventory are added to the screen last, so as later siblings
        // they draw over the grid, the buttons and the popup.
        v.rename = RenamePanel(screen, v);
        v.inventory = BuildInventory(screen, v);
        return v;
    }

    /// <summary>
    /// A scrolling grid of card widgets with its loading fill, filling the screen inside the given margins (the deck
    /// screens leave room for their button column on the right); the grid builds the widgets from its source and fits
    /// as many columns as the width holds.
    /// </summary>
    static (UIDeckDisplay display, ScrollRect scroll) ScrollingCardGrid(SceneObject parent, string name, Padding margins,
        UIDeckDisplay.DeckSource source, bool compact, Vector2? spacing = null, float padding = 18, InputField? search = null)
    {
        // Null stands for the default gap of 16 by 18, because a Vector2 with such values can't be
        // a default argument.
        var (scroll, content) = CardGridScroll.Build(parent, spacing ?? new Vector2(16, 18), padding);
        scroll.SceneObject.Name = name;
        // Padding is ordered left, right, top, bottom but Stretch left, top, right, bottom, so the
        // margins are passed by name: DeckGridMargins(190) gives Stretch(120, 190, 490, 140).
        Rt(scroll.SceneObject).Stretch(margins.Left, margins.Top, margins.Right, margins.Bottom);
        var template = CardWidgets.Build(content, name + " card");
        template.SceneObject.SetActive(false);

        var indicator = Ui.Element("Loading", scroll.SceneObject);
        Rt(indicator).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 12));
        indicator.AddComponent(new Image { Color = UiTheme.Current.Track, CornerRadius = 6, RaycastTarget = false });
        var fill = Ui.Element("Fill", indicator);
        Rt(fill).Stretch();
        var img = fill.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 6, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        indicator.SetActive(false);

        var display = content.AddComponent<UIDeckDisplay>(d =>
        {
            d.cards.template = template;
            d.cards.container = content.Transform;
            d.compact = compact;
            d.source = source;
            d.scroll = scroll;
            // Only the fill is passed, but the object hidden above is its parent, so the bar shows
            // only once that parent is activated.
            d.loading = img;
            d.search = search;
        });
        return (display, scroll);
    }

    /// <summary>The deck screens' grid margins: the button column takes the right.</summary>
    static Padding DeckGridMargins(float top) => new(120, 490, top, 140);

    static InputField RenamePanel(SceneObject screen, UIDeckViewer v)
    {
        var overlay = Ui.Element("rename panel", screen);
        Rt(overlay).Stretch();
        overlay.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.85f) });
        var panel = Ui.Panel(overlay, "Rename Panel");
        Rt(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 300));
        var head = Ui.Heading(panel, "Rename Deck", UiTheme.TitleSize);
        Rt(head).Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(620, 56), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var row = Ui.Element("Buttons", panel);
        Rt(row).Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(560, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        // The field's parent is the panel the viewer shows and hides: it sits over the frame, not inside it.
        var field = Ui.InputField(overlay, "Deck name", 32);
        Rt(field.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(560, UiTheme.ControlHeight));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20; h.ChildForceExpandWidth = true; h.ChildControlWidth = true; h.ChildControlHeight = false;
        Ui.Button(row, "Cancel", "arrow-left", v.CancelRename);
        Ui.Button(row, "Save", "check", v.FinishRename);
        // Cancel input is ignored here while the field is being edited, so a press meant to end
        // the typing doesn't drop the rename as well.
        overlay.AddComponent<MenuFocus>(f => f.onCancel = () => { if (!field.IsEditing) v.CancelRename(); });
        overlay.SetActive(false);
        return field;
    }
}
