/*
 * Assembles the whole lobby interface and holds the helpers its screens share. Build creates the
 * canvas and the UIMainMenu director, lets one builder per screen add an inactive screen under it,
 * registers those screens in the director's list and returns the director. Navigation goes through
 * the director: buttons pass a screen name to ShowMenu or call one of its methods. Screen, Title,
 * Back, Hints and Question give the screens a common layout and common behaviour for Cancel and
 * focus.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// The main lobby's interface: the menus "main menu", "mode select", "ship select", "loading", "map select", "library" and the
/// quit question under the menu director, over the chosen ship turning in the world behind them.
/// </summary>
public static partial class LobbyInterface
{
    /// <summary>
    /// The returned director is the caller's handle on the interface. The swapper is passed on to
    /// the ship screen alone. The screens are created inactive, and no call here opens one.
    /// </summary>
    public static UIMainMenu Build(Ship.ShipSwapper swapper)
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("Lobby Canvas", sortOrder: 10);
        var root = canvas.SceneObject;
        root.AddComponent<UIDeselectManager>();

        var director = Ui.Element("UIMainMenu", root);
        director.GetComponent<RectTransform>()!.Stretch();
        // Attached before any screen is built, since the builders capture it in their callbacks
        // and take its methods as button actions.
        var mm = director.AddComponent<UIMainMenu>();

        var main = BuildMainMenu(director, mm);
        var modes = BuildModeSelect(director, mm);
        var ships = BuildShipSelect(director, mm, swapper);
        var loading = BuildLoading(director);
        var maps = BuildMapSelect(director, mm);
        var quit = BuildQuit(director, mm);
        var library = BuildLibrary(director);
        var decks = BuildDecks(director);
        var howTo = BuildHowToPlay(director, mm);
        var options = Screen(director, UIMainMenu.Options);
        options.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.9f) });
        // The options are filled in by another class, which gets the empty screen and the action
        // that leads back. The director keeps the result separately from its list of screens.
        mm.options = OptionsInterface.Build(options, () => mm.ShowMenu(UIMainMenu.MainMenu));
        // A new screen has to be added here as well as built; otherwise it stays an inactive
        // object that the director has no entry for.
        mm.menus.menus.AddRange(new[] { main, modes, ships, loading, maps, quit, options, library, decks, howTo });
        // The label hangs on the canvas root and not on a screen, so it stays visible when the
        // director changes screens.
        BuildVersion(root);
        return mm;
    }

    /// <summary>
    /// Shorthand for objects that surely have a RectTransform, such as those made by Ui. The ! is
    /// no check: for an object without one the result is null, and the error shows up at the
    /// caller.
    /// </summary>
    static RectTransform Rt(SceneObject o) => o.GetComponent<RectTransform>()!;

    /// <summary>
    /// Creates a full-size screen under the given name, which is also the key that buttons pass to
    /// ShowMenu. Names must therefore be unique within a director.
    /// </summary>
    static SceneObject Screen(SceneObject parent, string name)
    {
        var menu = Ui.Element(name, parent);
        Rt(menu).Stretch();
        // Starts hidden, so that building ten screens one after another does not leave them lying
        // on top of each other.
        menu.SetActive(false);
        return menu;
    }

    /// <summary>A screen title at the top left with the accent rule under it.</summary>
    static void Title(SceneObject menu, string text, string? sub = null)
    {
        var head = Ui.Heading(menu, text, 64);
        // The heading covers 70 to 150 from the top, the rule 156 to 160 and the subtitle 172 to
        // 206. Screens with a subtitle have to start their content below that.
        Rt(head).Place(Vector2.Zero, new Vector2(120, 70), new Vector2(1100, 80), Vector2.Zero);
        var rule = Ui.Element("Rule", menu);
        Rt(rule).Place(Vector2.Zero, new Vector2(122, 156), new Vector2(96, 4), Vector2.Zero);
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 2, RaycastTarget = false });
        // Without a subtitle the line at 172 stays free; the ship and map screens put their own
        // label there.
        if (sub is null) return;
        var s = Ui.Label(menu, sub, UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(s).Place(Vector2.Zero, new Vector2(122, 172), new Vector2(1100, 34), Vector2.Zero);
    }

    /// <summary>A back button at the bottom left, pressed by Cancel too.</summary>
    static Button Back(SceneObject menu, Action onBack)
    {
        var b = Ui.Button(menu, "Back", "arrow-left", onBack);
        // Anchored to the bottom left corner, with negative y leading up from the edge. The button
        // is returned so that a caller can move it, as the library viewer does.
        Rt(b.SceneObject).Place(new Vector2(0, 1), new Vector2(120, -70), new Vector2(220, UiTheme.ControlHeight), new Vector2(0, 1));
        b.SceneObject.AddComponent<UIBackButton>();
        return b;
    }

    /// <summary>The keys of the screen at the bottom centre, for the keyboard or the gamepad, whichever was used last.</summary>
    static void Hints(SceneObject menu, string keyboard, string gamepad, bool besideBack = false)
    {
        var row = Ui.Element("Key Hints", menu);
        // Beside the back button on screens whose lower right is taken.
        if (besideBack) Rt(row).Place(new Vector2(0, 1), new Vector2(370, -78), new Vector2(480, 32), new Vector2(0, 1));
        else Rt(row).Place(new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(760, 32), new Vector2(0.5f, 1));
        // Beside the back button the row starts at 370, which is 30 past the button's right edge
        // at 120 + 220, and the text runs on from there. In the centre it is balanced around the
        // middle.
        var align = besideBack ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        // Builds one full-size, empty text in the row. It is called twice, so the keyboard and
        // gamepad texts lie exactly on top of each other and must not show together.
        Text Hint(string name)
        {
            var box = Ui.Element(name, row);
            Rt(box).Stretch();
            var t = Ui.Label(box, "", UiTheme.SmallSize + 2, align, UiTheme.Current.TextSecondary);
            Rt(t).Stretch();
            return t.GetComponent<Text>()!;
        }
        var kb = Hint("Keyboard");
        var gp = Hint("Gamepad");
        // Gets both wordings and both texts, so the choice between them is made at run time and
        // not while building.
        row.AddComponent<UIButtonTooltip>(h =>
        {
            h.keyboardKey = keyboard;
            h.gamepadKey = gamepad;
            h.kb = kb;
            h.gp = gp;
        });
    }

    const string SelectBackKeys = "<color=cyan>Arrows</color> move   <color=cyan>Enter</color> select   <color=cyan>Esc</color> back",
        SelectBackPad = "<color=cyan>D-pad</color> move   <color=cyan>(A)</color> select   <color=cyan>(B)</color> back";

    static SceneObject Column(SceneObject parent, Vector2 anchor, Vector2 pos, float width, Vector2? pivot = null)
    {
        var col = Ui.Element("Buttons", parent);
        // Without a pivot the anchor serves as one, so anchoring to a corner also hangs the column
        // from that corner.
        Rt(col).Place(anchor, pos, new Vector2(width, 420), pivot ?? anchor);
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 16;
        v.ChildForceExpandWidth = true;
        // Buttons are stretched to the column's width but keep their own height.
        v.ChildControlHeight = false;
        return col;
    }

    static SceneObject BuildMainMenu(SceneObject parent, UIMainMenu mm)
    {
        var menu = Screen(parent, UIMainMenu.MainMenu);
        var shade = Ui.Element("Shade", menu);
        Rt(shade).Place(Vector2.Zero, Vector2.Zero, new Vector2(760, 0), Vector2.Zero);
        // Has to come after Place, which pins the shade to the top left corner. Stretching the
        // anchors from top to bottom turns the height of 0 into the full height of the screen,
        // while the width stays 760.
        Rt(shade).SetAnchors(Vector2.Zero, new Vector2(0, 1));
        shade.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.55f), RaycastTarget = false });

        var title = Ui.Heading(menu, "Hardpoint", 110);
        Rt(title).Place(Vector2.Zero, new Vector2(120, 150), new Vector2(640, 130), Vector2.Zero);
        title.GetComponent<Text>()!.Color = UiTheme.Current.TextPrimary;
        var tag = Ui.Label(menu, "<color=cyan>Hold the line.</color> Fit the guns. Fly it home.", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(tag).Place(Vector2.Zero, new Vector2(124, 284), new Vector2(620, 36), Vector2.Zero);

        var col = Column(menu, Vector2.Zero, new Vector2(120, 360), 420);
        // Nine entries and more: a tighter column still ends above the hint line at 4:3 and 16:9.
        col.GetComponent<VerticalLayoutGroup>()!.Spacing = 12;
        // Kept in a variable because it gets the first focus at the end of this method.
        var play = Ui.Button(col, "Play", "play", () => mm.ShowMenu(UIMainMenu.ModeSelect));
        Ui.Button(col, "Decks", "card", () => mm.ShowMenu(UIMainMenu.Decks));
        Ui.Button(col, "Library", "cards", () => mm.ShowMenu(UIMainMenu.Library));
        Ui.Button(col, "How to Play", "info", () => mm.ShowMenu(HowToPlay));
        Ui.Button(col, "Options", "gear", () => mm.ShowMenu(UIMainMenu.Options));
        // Controls calls a method of its own on the director, unlike the entries above that switch
        // screens by name.
        Ui.Button(col, "Controls", "card", mm.LoadControlsMenu);
        Ui.Button(col, "Enemy Gallery", "ship", EnemyGallery.Open);
        Ui.Button(col, "Send Feedback", "star", () => FeedbackScreen.Open());
        // The store page and the community link are settings of the build; without them there is no button.
        var v = Data.VersionStyle.Instance;
        // A store address or a running Steam connection is enough by itself. If there is no style
        // instance, v?. yields null, which counts as empty, so Steam alone decides.
        if (!string.IsNullOrEmpty(v?.storeUrl) || Hardpoint.Game.Services.SteamManager.Initialized) Ui.Button(col, "Wishlist", "star", mm.Wishlist);
        if (!string.IsNullOrEmpty(v?.communityUrl)) Ui.Button(col, "Community", "heart", mm.Discord);
        // Made after the optional entries so that it stays at the bottom of the column whether or
        // not they appear.
        var quit = Ui.Button(col, "Quit", "cross", mm.AskQuit);
        // Cancel on the first screen asks to quit.
        quit.SceneObject.AddComponent<UIBackButton>();
        col.AddComponent<UIMenuGroup>();

        // Credits and the top score sit top right, as on the ship screen: the button column fills the left side.
        var creditsRow = Ui.Element("Credits", menu);
        Rt(creditsRow).Place(new Vector2(1, 0), new Vector2(-120, 80), new Vector2(420, 48), new Vector2(1, 0));
        var coin = Ui.Icon(creditsRow, "coin", new Color(1f, 0.85f, 0.3f), 34);
        Rt(coin).Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(34, 34), new Vector2(1, 0.5f));
        var money = Ui.Label(creditsRow, "0C", UiTheme.HeadingSize, TextAnchor.MiddleRight, new Color(1f, 0.88f, 0.3f));
        // The coin takes 34 at the right edge and the amount ends 48 from it, which leaves 14
        // between them.
        Rt(money).Place(new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(360, 48), new Vector2(1, 0.5f));
        money.AddComponent<UIMoneyDisplay>();
        BuildTopScore(menu);

        var hint = Ui.Element("Controls Hint", menu);
        Rt(hint).Place(new Vector2(0, 1), new Vector2(120, -90), new Vector2(620, 34), new Vector2(0, 1));
        var hintText = Ui.Label(hint, "New here? Open <color=cyan>Controls</color> to choose how the ship flies.", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(hintText).Stretch();
        // The director holds the hint, and no condition for showing it is applied here.
        mm.controlstooltip = hint;

        // Of the screens that name a first focus in this class, this one also sets resumeLast,
        // because the player keeps returning to it from the others.
        menu.AddComponent<UIFirstSelected>(f => { f.firstSelected = play.SceneObject; f.resumeLast = true; });
        Hints(menu, "<color=cyan>Arrows</color> move   <color=cyan>Enter</color> select   <color=cyan>Esc</color> quit",
            "<color=cyan>D-pad</color> move   <color=cyan>(A)</color> select   <color=cyan>(B)</color> quit");
        return menu;
    }

    /// <summary>
    /// This screen has no back button and no hints, so it offers no way to cancel.
    /// </summary>
    static SceneObject BuildLoading(SceneObject parent)
    {
        var menu = Screen(parent, UIMainMenu.Loading);
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.95f) });
        var label = Ui.Heading(menu, "Loading", UiTheme.TitleSize);
        Rt(label).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(600, 60));
        label.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var track = Ui.Element("Track", menu);
        Rt(track).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(600, 10));
        track.AddComponent(new Image { Color = UiTheme.Current.Track, CornerRadius = 5, RaycastTarget = false });
        var fill = Ui.Element("Fill", track);
        Rt(fill).Stretch();
        // The fill lies over the whole track and uses the horizontal fill method, so progress
        // changes how much of the image is drawn and not its size.
        var img = fill.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 5, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        menu.AddComponent<UILoadingProgress>(p => p.progress = img);
        return menu;
    }

    /// <summary>
    /// Unlike the restart question, this one is a screen of the director, so Stay leaves it by
    /// showing the main menu.
    /// </summary>
    static SceneObject BuildQuit(SceneObject parent, UIMainMenu mm)
    {
        var menu = Screen(parent, UIMainMenu.QuitConfirm);
        Question(menu, "Quit the game?", null, ("Stay", () => mm.ShowMenu(UIMainMenu.MainMenu)), ("Quit", mm.QuitGame));
        return menu;
    }

    /// <summary>
    /// A yes-or-no question filling <paramref name="overlay"/>: the safe answer first, focused, and pressed by Cancel.
    /// </summary>
    static void Question(SceneObject overlay, string title, string? sub, (string label, Action act) no, (string label, Action act) yes)
    {
        // This image keeps the default raycast setting, unlike the decorative ones, so the overlay
        // catches clicks meant for widgets beneath it. That matters for the restart question,
        // which lies over a live screen.
        overlay.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.85f) });
        var panel = Ui.Panel(overlay, "Question Panel");
        Rt(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 300));
        var head = Ui.Heading(panel, title, UiTheme.TitleSize);
        Rt(head).Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(620, 60), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        // Leaving out the subtitle does not shrink the panel; the space from 104 to 138 just stays
        // empty.
        if (sub is not null)
        {
            var s = Ui.Label(panel, sub, UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
            Rt(s).Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(620, 34), new Vector2(0.5f, 0));
        }
        var row = Ui.Element("Buttons", panel);
        Rt(row).Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(560, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildForceExpandWidth = true;
        // Here the group sets the widths, so both answers come out equal: (560 - 20) / 2 = 270
        // each, whatever their labels.
        h.ChildControlWidth = true;
        h.ChildControlHeight = false;
        // Created first to stand on the left, and kept in a variable because focus and Cancel both
        // go to it. Callers have to pass the harmless answer as no.
        var keep = Ui.Button(row, no.label, "arrow-left", no.act);
        keep.SceneObject.AddComponent<UIBackButton>();
        Ui.Button(row, yes.label, "cross", yes.act);
        overlay.AddComponent<UIFirstSelected>(f => f.firstSelected = keep.SceneObject);
    }

    static void BuildVersion(SceneObject root)
    {
        var label = Ui.Label(root, "", UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        label.Name = "Version";
        // Anchored to the bottom right corner and aligned right, so a longer text grows inward and
        // stays on the screen.
        Rt(label).Place(Vector2.One, new Vector2(-40, -24), new Vector2(300, 30), Vector2.One);
        label.AddComponent<BuildVersionDisplay>();
    }
}
