/*
 * Builds the sector map scene's widget tree in code and wires it to the components that run it.
 * Build creates the canvas and the menu root, then the map page, shop, station and loading page as
 * siblings, and registers those four with UIMapMenu, which switches between them. Widgets are
 * created before the component that stores them, while buttons whose handlers live on a component
 * come after it, so the order of statements matters. Templates, pages and popups that start hidden
 * are deactivated here and left for their components to show. In Place calls y grows downward and
 * an anchor of 0 is the top edge.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// The "main map" scene's interface: the 10 x 5 hex map with the ship's place and its next steps, the chosen cell's
/// details, the campaign gold and the hardcore label, under the map menu with its loading screen.
/// </summary>
public static class MapInterface
{
    /// <summary>A cell's box; the pointy-top hex inside is 0.866 of it wide, so half that is one x step.</summary>
    public const float Cell = 110f;
    /// <summary>
    /// StepX is 47.63 + 3 = 50.63 and StepY 82.5 + 4 = 86.5. Neighbours in a row are two x steps
    /// apart, 101.26, and a hex is 95.26 wide, so a gap of 6 remains. The next row is one x step
    /// and one y step away.
    /// </summary>
    static readonly float StepX = Cell * 0.866f * 0.5f + 3f, StepY = Cell * 0.75f + 4f;
    static readonly Color Body = new(0.07f, 0.1f, 0.17f, 0.96f);
    static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>
    /// The menu comes before the shop and station because their Leave handlers call it, and the
    /// slot picker comes before the shop because the shop keeps a reference to it. Returns the menu
    /// component, not the canvas.
    /// </summary>
    public static UIMapMenu Build()
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("Map Canvas", sortOrder: 10);
        var root = canvas.SceneObject;
        var menuObj = Ui.Element("UIMapMenu", root);
        menuObj.GetComponent<RectTransform>()!.Stretch();

        // Pages are named with the UIMapMenu constants, the same ones that ShowMenu is called
        // with, so use the constant and not a literal when adding a page.
        var display = Ui.Element(UIMapMenu.DisplayMenu, menuObj);
        display.GetComponent<RectTransform>()!.Stretch();
        var loading = Ui.Element(UIMapMenu.LoadingMenu, menuObj);
        loading.GetComponent<RectTransform>()!.Stretch();
        loading.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.95f) });
        var loadText = Ui.Heading(loading, "Entering sector", UiTheme.TitleSize);
        loadText.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60));
        loadText.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        loading.SetActive(false);

        // The map spawns the campaign ship itself, without flying it.
        var spawner = new SceneObject("PlayerShipSpawner").AddComponent<Hardpoint.Game.Ship.PlayerShipSpawner>(p =>
        {
            // ToList gives the spawner a list of its own, so changes made to it do not reach the
            // shared template names.
            p.ships = Ships.ShipTemplates.Names.ToList();
            p.autoSpawn = false;
        });
        var menu = menuObj.AddComponent<UIMapMenu>(m => m.pcSpawner = spawner);
        var slots = BattleInterface.BuildSlotPicker(menuObj);
        var shop = BuildShop(menuObj, menu, slots);
        var station = BuildStation(menuObj, menu);
        // The slot picker is not in this list: it is no page of its own but opens over the shop.
        menu.menus.menus.AddRange(new[] { display, shop, station, loading });

        var top = TopBar(display, menu);
        var info = DetailsPanel(display);
        // The map sits at the top of the room left of the details panel, the ship's panel under it.
        var area = Ui.Element("Map Area", display);
        // The right inset of 540 is the details panel's width of 420, its margin of 80 and a gap
        // of 40. Change it together with the panel's placement in DetailsPanel.
        area.GetComponent<RectTransform>()!.Stretch(40, 130, 540, 110);
        var map = Ui.Element("Map", area);
        // Ten columns in doubled x run to 9 * 2 + 1 = 19 on the shifted rows, and five rows run to
        // y 4. Adding one Cell covers the half cell at either end, so the map is about 1072 by 456
        // and CellPosition never leaves it for cells in that range.
        map.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(19 * StepX + Cell, 4 * StepY + Cell), new Vector2(0.5f, 0));
        (menu.hardpoints, menu.statSheet) = MapShipPanel.Build(display);
        // The template lives under the same object that becomes the cells' container, so it must
        // be hidden or it would show as an extra cell.
        var template = BuildCell(map);
        template.SceneObject.SetActive(false);

        // Created without a handler because the controller that owns StartMission needs this
        // button first; the listener is added once the controller exists.
        var start = Ui.Button(display, "Start", "play", null);
        start.SceneObject.Name = "startBtn";
        // Same width and right margin as the details panel, so the button lines up under it.
        start.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-80, -84), new Vector2(420, UiTheme.ControlHeight + 8), new Vector2(1, 1));
        var controller = map.AddComponent<UIMapController>(c =>
        {
            c.mapMenu = menu;
            c.locations.template = template;
            c.locations.container = map.Transform;
            c.infoDisplay = info;
            c.startBtn = start.SceneObject;
            // The controller asks for positions through this delegate, which keeps the hex spacing
            // in this class alone.
            c.cellPosition = CellPosition;
        });
        start.OnClick.AddListener(controller.StartMission);
        Ui.AddTooltip(start.SceneObject, "Fly to this cell.");

        var back = Ui.Button(display, "Main Menu", "arrow-left", menu.ReturnToMainMenu);
        back.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(80, -84), new Vector2(260, UiTheme.ControlHeight), new Vector2(0, 1));
        var hint = Ui.Label(display, "<color=cyan>Arrows / D-pad</color> or the pointer choose a cell   <color=cyan>Enter / (A)</color> or double-click fly there   <color=cyan>Esc / (B)</color> main menu",
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1400, 26), new Vector2(0.5f, 1));
        // Gives the cancel key the same action as the Main Menu button, as the hint text promises.
        display.AddComponent<MenuFocus>(f => f.onCancel = menu.ReturnToMainMenu);
        // The picker was built before the shop and station, so it is moved to the end of the
        // sibling order to draw over them.
        slots.SceneObject.SetAsLastSibling();
        _ = top;
        return menu;
    }

    /// <summary>The upgrade station: the ship's upgradeable cards stacked in a grid, the price, upgrade and leave.</summary>
    static SceneObject BuildStation(SceneObject parent, UIMapMenu menu)
    {
        // The page root carries the backdrop and the station component. It is switched off at the
        // end, after all of its parts are wired.
        var o = Ui.Element(UIMapMenu.UpgradesMenu, parent);
        o.GetComponent<RectTransform>()!.Stretch();
        o.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.9f) });
        // Everything but the backdrop and the popup hangs under this child, which the station
        // receives as display2. The popup is its sibling, so this child can be hidden while the
        // popup stays on screen.
        var main = Ui.Element("display2", o);
        main.GetComponent<RectTransform>()!.Stretch();
        var title = Ui.Heading(main, "Upgrade Station", UiTheme.TitleSize + 8);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(900, 60), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var info = Ui.Element("Info", main);
        info.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(900, 36), new Vector2(0.5f, 0));
        var hi = info.AddComponent<HorizontalLayoutGroup>();
        // With child control off, the group only positions its children, so each one needs its own
        // SizeDelta. The four widths and three gaps add up to 590 + 36 = 626 of the 900 available.
        hi.Spacing = 12; hi.ChildAlignment = TextAnchor.MiddleCenter; hi.ChildControlWidth = false; hi.ChildControlHeight = false;
        var cap = Ui.Label(info, "Next upgrade", UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        cap.GetComponent<RectTransform>()!.SizeDelta = new Vector2(160, 34);
        var price = CardWidgets.Price(info, 0, CreditSource.campaign);
        price.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(110, 34);
        var goldCap = Ui.Label(info, "Campaign gold", UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        goldCap.GetComponent<RectTransform>()!.SizeDelta = new Vector2(190, 34);
        var gold = Ui.Label(info, "", UiTheme.BodySize, TextAnchor.MiddleLeft, Gold);
        gold.GetComponent<RectTransform>()!.SizeDelta = new Vector2(130, 34);
        gold.GetComponent<Text>()!.Bold = true;
        // Only the gold label is set here; the top bar's UIMapDisplay also gets a hardcore label.
        // The component therefore has to work without one.
        info.AddComponent<UIMapDisplay>(d => d.goldLabel = gold.GetComponent<Text>());

        // Two rows of six show at once, drawn at 0.72 to leave room for the buttons; more cards scroll.
        var scroll = Ui.ScrollView(main, vertical: true, horizontal: false, autoLayout: false);
        scroll.SceneObject.Name = "Grid Scroll";
        var srt = scroll.SceneObject.GetComponent<RectTransform>()!;
        // Six cards, five gaps of 20 and two paddings of 16 across; two cards, one gap and two
        // paddings down. These repeat the grid's Spacing, Padding and ConstraintCount below, so
        // change both together or cards get clipped.
        srt.Place(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(6 * CardWidgets.Size.X + 5 * 20 + 2 * 16, 2 * CardWidgets.Size.Y + 20 + 2 * 16), new Vector2(0.5f, 0));
        // The size above is in unscaled card units. The pivot is at the top centre, so shrinking
        // keeps the top edge 180 below the top of the page.
        srt.Scale = new Vector2(0.72f, 0.72f);
        // The scroll view's own frame is made invisible, fill here and outline next, so the cards
        // stand directly on the page's backdrop.
        scroll.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        scroll.SceneObject.GetComponent<Image>()!.OutlineWidth = 0;
        var grid = scroll.Content!.SceneObject;
        grid.Name = "Grid";
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = CardWidgets.Size; g.Spacing = new Vector2(20, 20); g.Padding = new Padding(16, 16, 16, 16);
        g.ChildAlignment = TextAnchor.UpperCenter; g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 6;
        // Lets the content grow with its rows, which is what gives the view something to scroll.
        // Thirteen cards make three rows, one more than the view shows.
        grid.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var template = CardWidgets.Build(grid, "Station Card");
        template.SceneObject.SetActive(false);
        var deck = grid.AddComponent<UIDeckDisplay>(d => { d.cards.template = template; d.cards.container = grid.Transform; d.compact = true; d.source = UIDeckDisplay.DeckSource.custom; });

        // This notice and the next share the centre of the page, so showing both would print one
        // over the other. Both start hidden and are handed to the station.
        var none = Ui.Label(main, "No ship is docked, so nothing can be upgraded here.", UiTheme.HeadingSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.Danger);
        none.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 40));
        none.SetActive(false);
        var nothing = Ui.Label(main, "None of your ship's cards can be upgraded yet. Fit cards in missions and at merchant outposts.", UiTheme.HeadingSize - 4, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        nothing.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300, 40));
        nothing.SetActive(false);

        var bar = Ui.Element("Actions", main);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(700, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hb = bar.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 16; hb.ChildAlignment = TextAnchor.MiddleCenter; hb.ChildControlWidth = false; hb.ChildControlHeight = false;

        // Built before the station, which stores it, and under the page root so that it outlives
        // the hiding of the main display.
        var popup = StationPopup(o);
        var station = o.AddComponent<UIUpgradeStation>(st =>
        {
            st.display = deck;
            st.cost = price;
            st.display2 = main;
            st.upgrade = popup;
            st.noShip = none;
            st.nothingToUpgrade = nothing;
        });
        // Shared by the Leave button and the cancel key, so both play the same sound and return to
        // the map page.
        void Leave() { UISound.Play("ui_screen_back"); menu.ShowMenu(UIMapMenu.DisplayMenu); }
        var up = Ui.Button(bar, "Upgrade", "star", station.UpgradeSelectedCard);
        up.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(240, UiTheme.ControlHeight);
        // Set after the component is created, because the button's handler is a method of that
        // same component.
        station.upgradebtn = up;
        var leave = Ui.Button(bar, "Leave", "arrow-left", Leave);
        leave.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(240, UiTheme.ControlHeight);
        var hint = Ui.Label(main, "<color=cyan>Arrows / D-pad</color> choose   <color=cyan>Enter / (A)</color> or double-click upgrade   <color=cyan>Esc / (B)</color> leave",
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(1200, 26), new Vector2(0.5f, 1));
        // Focus starts on Leave because that button is there even when the ship has no card to
        // upgrade.
        main.AddComponent<MenuFocus>(f => { f.first = leave.SceneObject; f.onCancel = Leave; });
        // Cards exist only after the deck has loaded, so their double-click is wired here after
        // each load and not once at build time.
        deck.OnFinishLoad.AddListener(() =>
        {
            foreach (var w in deck.cards.list)
                if (w.Exists()) { w.selectorObj = o; w.OnDoubleClick.RemoveAllListeners(); w.OnDoubleClick.AddListener(station.UpgradeSelectedCard); }
        });
        // The popup closes first and then the main display is brought back, so the two are not
        // shown together.
        void Back() { popup.ClosePopup(); station.HideShowDisplay(true); }
        // Finds the button by the name Ui.Button gives it from its label. Renaming the label
        // "Back" in StationPopup makes this lookup return null and Build throw.
        popup.SceneObject.FindDeep("Button Back")!.GetComponent<Button>()!.OnClick.AddListener(Back);
        // StationPopup sets only the first focus; the cancel action belongs to the caller, since
        // just the caller knows what to show next.
        popup.SceneObject.GetComponent<MenuFocus>()!.onCancel = Back;
        popup.SceneObject.SetActive(false);
        o.SetActive(false);
        return o;
    }

    /// <summary>The card now and upgraded, one copy or the whole stack, each with its price.</summary>
    internal static UIUpgradeCard StationPopup(SceneObject parent, CreditSource source = CreditSource.campaign)
    {
        // The popup is returned active and with a Back button that does nothing yet. The caller
        // has to wire Back, set the cancel action and hide it, as BuildStation does. The source
        // decides which currency both prices use.
        var o = Ui.Element("upgrade", parent);
        o.GetComponent<RectTransform>()!.Stretch();
        var title = Ui.Heading(o, "Upgrade Card", UiTheme.TitleSize);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(900, 56), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var before = CardWidgets.Build(o, "original");
        // The two cards sit 190 either side of the centre, with the 56 wide arrow between them.
        // Their centres are 380 apart, so the gap is 380 minus a card's width.
        before.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-190, -10), CardWidgets.Size);
        // Both cards are previews only, so they must not take focus or clicks.
        before.Interactable = false;
        var arrow = Ui.Icon(o, "arrow-right", UiTheme.Current.Accent, 56);
        arrow.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(56, 56));
        var after = CardWidgets.Build(o, "upgraded");
        after.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(190, -10), CardWidgets.Size);
        after.Interactable = false;
        var bar = Ui.Element("Actions", o);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(1000, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hb = bar.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 16; hb.ChildAlignment = TextAnchor.MiddleCenter; hb.ChildControlWidth = false; hb.ChildControlHeight = false;
        // Created before the buttons, whose handlers are its methods. The prices and the stack
        // button are then assigned below, because they sit on those buttons.
        var popup = o.AddComponent<UIUpgradeCard>(u => { u.original = before; u.upgraded = after; u.source = source; });
        var one = Ui.Button(bar, "Upgrade One", "star", popup.TryUpgrade);
        one.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(340, UiTheme.ControlHeight);
        popup.cost = PriceOn(one, source);
        var all = Ui.Button(bar, "Upgrade Stack", "star", popup.TryUpgradeAll);
        all.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(340, UiTheme.ControlHeight);
        popup.allcost = PriceOn(all, source);
        popup.upgradeStack = all;
        // No handler here: closing also has to restore whatever the caller hid behind the popup.
        var back = Ui.Button(bar, "Back", "arrow-left", null);
        back.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(220, UiTheme.ControlHeight);
        o.AddComponent<MenuFocus>(f => f.first = one.SceneObject);
        return popup;
    }

    /// <summary>
    /// Width of the price label on a button, used both to size the label and to reserve room for
    /// it.
    /// </summary>
    const float PriceWidth = 80;

    /// <summary>
    /// Pins a price to the right end of a button and returns it with its text still empty. The
    /// button must have a HorizontalLayoutGroup, which holds its icon and label.
    /// </summary>
    static UICreditText PriceOn(Button b, CreditSource source)
    {
        // The icon and label centre in the room left of the price, never under it.
        var row = b.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        // The right padding becomes 80 for the price, 14 for its inset and 8 of air, 102 in all.
        // The other three sides keep what the button had.
        row.Padding = new Padding(row.Padding.Left, PriceWidth + 14 + 8, row.Padding.Top, row.Padding.Bottom);
        var label = Ui.Label(b.SceneObject, "", UiTheme.SmallSize, TextAnchor.MiddleRight, Gold);
        // Takes the label out of the button's row; otherwise the layout group would place it
        // beside the caption and override the placement below.
        label.AddComponent(new LayoutElement { IgnoreLayout = true });
        label.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(PriceWidth, 24), new Vector2(1, 0.5f));
        // A long number stays on one line, since the label is only 24 high.
        label.GetComponent<Text>()!.Wrap = false;
        return label.AddComponent<UICreditText>(c => c.source = source);
    }

    /// <summary>The merchant outpost: a row of six priced cards, buy, reroll and leave.</summary>
    static SceneObject BuildShop(SceneObject parent, UIMapMenu menu, UIShipEquipmentSlots slots)
    {
        // Follows the station's order: page, widgets, component, then the buttons that call the
        // component. The page is hidden at the end and shown by the menu.
        var o = Ui.Element(UIMapMenu.ShopMenu, parent);
        o.GetComponent<RectTransform>()!.Stretch();
        o.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.9f) });
        var title = Ui.Heading(o, "Merchant Outpost", UiTheme.TitleSize + 8);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(900, 60), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var sub = Ui.Label(o, "Cards for your ship, paid with campaign gold. Weapons choose their hardpoint.", UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(1100, 30), new Vector2(0.5f, 0));
        var goldRow = Ui.Element("Gold", o);
        goldRow.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 164), new Vector2(300, 40), new Vector2(0.5f, 0));
        var coin = Ui.Icon(goldRow, "coin", Gold, 28);
        coin.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(28, 28), new Vector2(0, 0.5f));
        var gold = Ui.Label(goldRow, "", UiTheme.HeadingSize, TextAnchor.MiddleLeft, Gold);
        // The coin covers 70 to 98 in the row, so the text starts at 108.
        gold.GetComponent<RectTransform>()!.Stretch(108, 0, 0, 0);
        gold.GetComponent<Text>()!.Bold = true;
        goldRow.AddComponent<UIMapDisplay>(d => d.goldLabel = gold.GetComponent<Text>());

        var row = Ui.Element("Offer", o);
        // Wide enough for six cards and five gaps of 18. The extra 60 of height is for the prices,
        // which hang 6 below the cards and are 36 high, so they need 42 of it.
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(6 * CardWidgets.Size.X + 5 * 18, CardWidgets.Size.Y + 60));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 18; h.ChildAlignment = TextAnchor.UpperCenter; h.ChildControlWidth = false; h.ChildControlHeight = false;
        var template = CardWidgets.Build(row, "Shop Card");
        // Made a child of the template so that the price belongs to the card. It is anchored to
        // the card's bottom edge with its own top there, so it lies outside the card face.
        var price = CardWidgets.Price(template.SceneObject, 0, CreditSource.campaign);
        price.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(200, 36), new Vector2(0.5f, 0));
        // A nearly opaque plate that covers the card face once it is sold. It is added last so it
        // draws over the card's contents, and it lets the pointer through.
        var back = Ui.Element("back", template.SceneObject);
        back.GetComponent<RectTransform>()!.Stretch();
        back.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.12f, 0.98f), CornerRadius = 14, OutlineWidth = 2, OutlineColor = UiTheme.Current.AccentDim, RaycastTarget = false });
        var sold = Ui.Heading(back, "Sold", UiTheme.HeadingSize);
        sold.GetComponent<RectTransform>()!.Stretch();
        sold.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        sold.GetComponent<Text>()!.Color = UiTheme.Current.TextDisabled;
        back.SetActive(false);
        // Hidden only after the price and the plate are attached, as the template has to be
        // complete before the shop uses it.
        template.SceneObject.SetActive(false);

        var none = Ui.Label(o, "No ship is docked, so nothing can be fitted here.", UiTheme.HeadingSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.Danger);
        none.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 40));
        none.SetActive(false);

        var bar = Ui.Element("Actions", o);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(1000, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hb = bar.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 16; hb.ChildAlignment = TextAnchor.MiddleCenter; hb.ChildControlWidth = false; hb.ChildControlHeight = false;
        // The shop gets the slot picker so that a bought weapon can be given a hardpoint.
        var shop = o.AddComponent<UIShopDisplay>(s =>
        {
            s.cards.template = template;
            s.cards.container = row.Transform;
            s.slotsmenu = slots;
            s.noShip = none;
        });
        void Leave() { UISound.Play("ui_screen_back"); menu.ShowMenu(UIMapMenu.DisplayMenu); }
        var buy = Ui.Button(bar, "Buy", "coin", shop.PurchaseCard);
        buy.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(240, UiTheme.ControlHeight);
        var reroll = Ui.Button(bar, "Reroll", "arrow-right", shop.TryReroll);
        reroll.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(280, UiTheme.ControlHeight);
        var rerollPrice = Ui.Label(reroll.SceneObject, "", UiTheme.SmallSize, TextAnchor.MiddleRight, Gold);
        // Kept out of the button's row for the same reason as in PriceOn, and pinned 14 from the
        // right edge.
        rerollPrice.AddComponent(new LayoutElement { IgnoreLayout = true });
        rerollPrice.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(80, 24), new Vector2(1, 0.5f));
        // The label's text is empty here; the shop holds the UICreditText and so controls the
        // amount shown.
        shop.rerollcost = rerollPrice.AddComponent<UICreditText>(c => c.source = CreditSource.campaign);
        Ui.AddTooltip(reroll.SceneObject, "New cards in place of the unsold ones.");
        var leave = Ui.Button(bar, "Leave", "arrow-left", Leave);
        leave.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(240, UiTheme.ControlHeight);
        var hint = Ui.Label(o, "<color=cyan>Arrows / D-pad</color> choose   <color=cyan>Enter / (A)</color> or double-click buy   <color=cyan>Esc / (B)</color> leave",
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(1200, 26), new Vector2(0.5f, 1));
        // Focus starts on Leave, which is usable even with no ship docked or nothing left to buy.
        o.AddComponent<MenuFocus>(f => { f.first = leave.SceneObject; f.onCancel = Leave; });
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Title and ship name are anchored to the left edge, hardcore and gold to the right, so a
    /// change in the bar's width opens or closes the space in the middle.
    /// </summary>
    static SceneObject TopBar(SceneObject display, UIMapMenu menu)
    {
        var bar = Ui.Panel(display, "Top Bar");
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(1560, 84), new Vector2(0.5f, 0));
        var title = Ui.Heading(bar, "Sector Map", UiTheme.TitleSize);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(360, 50), new Vector2(0, 0.5f));
        var ship = Ui.Label(bar, "", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.Accent);
        ship.Name = "shipName";
        ship.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(360, 40), new Vector2(0, 0.5f));
        ship.GetComponent<Text>()!.Bold = true;
        // The name is empty at build time; the menu gets the label through its ui list.
        menu.ui.Add(ship.GetComponent<Text>()!);
        var shipIcon = Ui.Icon(bar, "ship", UiTheme.Current.Accent, 30);
        shipIcon.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(380, 0), new Vector2(30, 30), new Vector2(0, 0.5f));

        var hardcore = Ui.Label(bar, "HARDCORE", UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.Danger);
        hardcore.Name = "hardcore";
        // Measured from the right edge, gold covers 24 to 192, the coin 200 to 230 and this badge
        // 330 to 500. Widening one means moving those to its left.
        hardcore.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-330, 0), new Vector2(170, 40), new Vector2(1, 0.5f));
        hardcore.AddComponent(new Image { Color = UiTheme.Current.Danger.WithAlpha(0.14f), CornerRadius = 8, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.Danger, RaycastTarget = false });
        hardcore.GetComponent<Text>()!.Bold = true;
        Ui.AddTooltip(hardcore, "One lost mission ends the campaign.");
        var coin = Ui.Icon(bar, "coin", Gold, 30);
        coin.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(30, 30), new Vector2(1, 0.5f));
        var gold = Ui.Label(bar, "", UiTheme.HeadingSize, TextAnchor.MiddleLeft, Gold);
        gold.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(168, 40), new Vector2(1, 0.5f));
        gold.GetComponent<Text>()!.Bold = true;
        bar.AddComponent<UIMapDisplay>(d => { d.hardcoreLabel = hardcore.GetComponent<Text>(); d.goldLabel = gold.GetComponent<Text>(); });
        return bar;
    }

    /// <summary>
    /// Builds two pages in one panel, hostile and friendly, stacked in the same place. Both fill
    /// the panel with a side inset of 24, which leaves the 372 used as row width throughout.
    /// </summary>
    static UIMissionInfo DetailsPanel(SceneObject display)
    {
        var panel = Ui.Panel(display, "Mission Info");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-80, -10), new Vector2(420, 660), new Vector2(1, 0.5f));
        // No field of this component is set here, so the names of the elements below are all it
        // has to find them by. Treat those names as fixed.
        var info = panel.AddComponent<UIMissionInfo>();

        var hostile = Ui.Element("hostile", panel);
        hostile.GetComponent<RectTransform>()!.Stretch(24, 20, 24, 20);
        var head = Ui.Heading(hostile, "Hostile Sector", UiTheme.HeadingSize);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(372, 36), Vector2.Zero);
        head.GetComponent<Text>()!.Color = UiTheme.Current.Danger;
        // Running top of the next row. Four lines of 62 take it from 48 to 296, and two goals of
        // 66 to 428. Money then starts at 434 and cards at 496, ending at 552 of the 620
        // available.
        float y = 48;
        foreach (var (link, icon) in new[] { ("hate text", "bolt"), ("cloud text", "cloud"), ("asteroid text", "rock"), ("ion text", "bolt") })
        {
            Line(hostile, link, icon, y, link == "ion text" ? UiTheme.Current.Accent : UiTheme.Current.TextSecondary);
            y += 62;
        }
        // The goals are named goal0 and goal1, each with children named icon and desc. A third
        // goal would push the last row to 618, just inside the panel.
        for (int n = 0; n < 2; n++)
        {
            var goal = Ui.Element("goal" + n, hostile);
            goal.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0, y), new Vector2(372, 58), Vector2.Zero);
            goal.AddComponent(new Image { Color = UiTheme.Current.Inset, CornerRadius = 8, RaycastTarget = false });
            var gi = Ui.Icon(goal, "star", Gold, 30);
            gi.Name = "icon";
            gi.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30, 30), new Vector2(0, 0.5f));
            var gd = Ui.Label(goal, "", UiTheme.SmallSize, TextAnchor.MiddleLeft);
            gd.Name = "desc";
            gd.GetComponent<RectTransform>()!.Stretch(54, 4, 10, 4);
            y += 66;
        }
        Line(hostile, "money desc", "coin", y + 6, Gold);
        Line(hostile, "cards desc", "card", y + 68, UiTheme.Current.Accent);

        var friendly = Ui.Element("friendly", panel);
        friendly.GetComponent<RectTransform>()!.Stretch(24, 20, 24, 20);
        var fh = Ui.Heading(friendly, "Friendly Sector", UiTheme.HeadingSize);
        fh.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(372, 36), Vector2.Zero);
        fh.GetComponent<Text>()!.Color = new Color(0.36f, 0.9f, 0.45f, 1f);
        // Both descriptions occupy the same spot, so only one may be visible at a time. They
        // differ only in name, icon and text.
        foreach (var (name, icon, title, body) in new[]
        {
            ("shop", "coin", "Merchant Outpost", "Buy cards for your ship with campaign gold. Prices rise the deeper you go."),
            ("upgrade", "gear", "Upgrade Station", "Upgrade cards already fitted to your ship with campaign gold."),
        })
        {
            var o = Ui.Element(name, friendly);
            o.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0, 56), new Vector2(372, 300), Vector2.Zero);
            var ic = Ui.Icon(o, icon, Gold, 72);
            ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(72, 72), new Vector2(0.5f, 0));
            var t = Ui.Heading(o, title, UiTheme.HeadingSize - 4);
            t.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(372, 34), new Vector2(0.5f, 0));
            t.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
            var b = Ui.Label(o, body, UiTheme.BodySize - 2, TextAnchor.UpperCenter, UiTheme.Current.TextSecondary);
            b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(340, 120), new Vector2(0.5f, 0));
        }
        // Hostile is the page left switched on, but nothing shows until the panel itself is
        // activated.
        friendly.SetActive(false);
        panel.SetActive(false);
        return info;
    }

    /// <summary>
    /// Adds one icon and text row at height y. The text object, not the row, gets the plain link
    /// name, so a search for that name lands on the Text itself. The row is 56 high, and callers
    /// step by 62 to leave a gap of 6.
    /// </summary>
    static void Line(SceneObject parent, string link, string icon, float y, Color tint)
    {
        var row = Ui.Element("Row " + link, parent);
        row.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0, y), new Vector2(372, 56), Vector2.Zero);
        var ic = Ui.Icon(row, icon, tint, 28);
        ic.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(28, 28), new Vector2(0, 0.5f));
        var t = Ui.Label(row, "", UiTheme.SmallSize + 1, TextAnchor.MiddleLeft);
        t.Name = link;
        t.GetComponent<RectTransform>()!.Stretch(46, 0, 0, 0);
        t.GetComponent<Text>()!.LineSpacing = 1.15f;
    }

    static UIMapLocation BuildCell(SceneObject map)
    {
        var root = Ui.Element("maploc", map, new Vector2(Cell, Cell));
        // CellPosition returns the centre of a cell, so the pivot has to be central too. Cell 0, 0
        // is centred at 55, 55 and its box then touches the map's corner.
        root.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        // Draws nothing, but gives the cell a shape for the pointer to hit. The select, body and
        // ring images above it turn their raycasts off so they do not get in the way.
        root.AddComponent(new Image { Sprite = "hex", Color = Color.Clear });
        var cell = root.AddComponent<UIMapLocation>();
        // The hex ring is the cell's focus mark; the square frame would poke out behind its neighbours.
        cell.ShowFrame = false;

        var select = Ui.Element("select", root);
        // Negative insets push the ring 10 past the cell on each side, to 130 across. It is
        // created before the body, so the body covers its middle and only the rim shows.
        select.GetComponent<RectTransform>()!.Stretch(-10, -10, -10, -10);
        cell.select = select.AddComponent(new Image { Sprite = "hex-ring", Color = UiTheme.Current.Accent, RaycastTarget = false });
        select.SetActive(false);

        var body = Ui.Element("display", root);
        // An inset of 4 leaves a body of 102, and the icons and markers below are placed inside
        // that.
        body.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        cell.display = body.AddComponent(new Image { Sprite = "hex", Color = Body, RaycastTarget = false });
        var ring = Ui.Element("background", body);
        ring.GetComponent<RectTransform>()!.Stretch();
        cell.background = ring.AddComponent(new Image { Sprite = "hex-ring", Color = UiTheme.Current.AccentDim.WithAlpha(0.6f), RaycastTarget = false });

        var mission = Ui.Element("missionContainer", body);
        mission.GetComponent<RectTransform>()!.Stretch(18, 22, 18, 22);
        cell.missionContainer = mission;
        // A two by two grid of icons. Their order must match the assignment after the loop, which
        // goes by index and not by name.
        var hazards = new (string name, string icon, Color tint, Vector2 at)[]
        {
            ("hate", "bolt", new Color(1f, 0.45f, 0.2f, 1f), new Vector2(-14, -14)),
            ("weather", "cloud", new Color(0.75f, 0.8f, 0.9f, 1f), new Vector2(14, -14)),
            ("asteroids", "rock", new Color(0.8f, 0.65f, 0.5f, 1f), new Vector2(-14, 14)),
            ("ion", "bolt", UiTheme.Current.Accent, new Vector2(14, 14)),
        };
        var imgs = new Image[4];
        for (int k = 0; k < hazards.Length; k++)
        {
            var h = Ui.Icon(mission, hazards[k].icon, hazards[k].tint, 22);
            h.Name = hazards[k].name;
            // Centres are 28 apart and icons 22 wide, so 6 remains between them. The extra -8
            // lifts the whole grid: the first icon ends up at -14, -22 from the centre.
            h.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), hazards[k].at + new Vector2(0, -8), new Vector2(22, 22));
            imgs[k] = h.GetComponent<Image>()!;
        }
        (cell.hate, cell.weather, cell.asteroids, cell.ion) = (imgs[0], imgs[1], imgs[2], imgs[3]);
        for (int n = 0; n < 2; n++)
        {
            var g = Ui.Icon(body, "star", Gold, 20);
            g.Name = "goalIcon" + n;
            // Anchored to the body's bottom edge and 22 above it, 12 either side of the centre,
            // which leaves 4 between the two stars.
            g.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(n == 0 ? -12 : 12, -22), new Vector2(20, 20), new Vector2(0.5f, 1));
            // Filled by index, so goalIcon must already have room for two entries.
            cell.goalIcon[n] = g.GetComponent<Image>();
        }
        // All four markers share one spot and start hidden. The cell keeps a reference to each so
        // it can switch on the one that applies.
        cell.shiploc = Marker(body, "shiploc", "ship", UiTheme.Current.Accent);
        cell.boss = Marker(body, "boss", "star", UiTheme.Current.Danger);
        cell.store = Marker(body, "store", "coin", Gold);
        cell.upgrade = Marker(body, "upgrade", "gear", new Color(0.36f, 0.9f, 0.45f, 1f));
        return cell;
    }

    /// <summary>
    /// Returns the icon's object and not its Image, because a marker is only switched on and off.
    /// It sits 6 above the body's centre.
    /// </summary>
    static SceneObject Marker(SceneObject body, string name, string icon, Color tint)
    {
        var m = Ui.Icon(body, icon, tint, 48);
        m.Name = name;
        m.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(48, 48));
        m.SetActive(false);
        return m;
    }

    /// <summary>Where a cell of the doubled-x grid sits inside the map area.</summary>
    public static Vector2 CellPosition(int x, int y) => new(Cell * 0.5f + x * StepX, Cell * 0.5f + y * StepY);
}
