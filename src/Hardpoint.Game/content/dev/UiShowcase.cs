/*
 * Builds a full-screen demonstration of the interface controls when its registered scene callback
 * runs. Build makes the event system and canvas, then the backdrop, the header, three titled
 * columns and a footer. One UiShowcaseDriver on the canvas ties the parts together: the builders
 * store controls in it, and their listeners send messages to its Say method. The order matters,
 * because the driver needs the status text made by the header, and the event system needs the
 * first button made by the controls column.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Dev;

namespace Hardpoint.Game.Content.Dev;

/// <summary>
/// Developer scene "ui showcase": every interface control in the default theme, a long recycling list and
/// tooltips, to try with the mouse, the keyboard and a gamepad, and to look at in a screenshot.
/// </summary>
internal static class UiShowcase
{
    public const string Name = "ui showcase";

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    /// <summary>
    /// Formats for the flight log, chosen in turn by entry index. Each takes a single number as
    /// {0}, because BuildLog passes just one argument; a format asking for {1} would throw when its
    /// row is filled.
    /// </summary>
    static readonly string[] LogEvents =
    {
        "Docked at <color=cyan>Relay {0}</color>", "Salvaged <color=yellow>{0}C</color>", "Hull patched <color=green>+{0}%</color>",
        "Lost contact with wing {0}", "<color=orange>Elite</color> destroyed in sector {0}", "Jump drive charged ({0}%)",
    };

    static void Build()
    {
        var es = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Ui.Canvas("Showcase Canvas");
        var root = canvas.SceneObject;

        var bg = Ui.Element("Backdrop", root);
        bg.GetComponent<RectTransform>()!.Stretch();
        // Neither full-screen image is a raycast target, so the backdrop and the stars stay out of
        // pointer hits meant for the controls.
        bg.AddComponent(new Image { Color = new Color(0.03f, 0.05f, 0.1f), GradientBottom = new Color(0.01f, 0.015f, 0.03f), RaycastTarget = false });
        var stars = Ui.Element("Stars", root);
        stars.GetComponent<RectTransform>()!.Stretch();
        stars.AddComponent(new Image { Sprite = "showcase-stars", PreserveAspect = false, Color = Color.White, RaycastTarget = false });
        // The image above knows its sprite only by this name, so the two strings must stay equal.
        // DrawStars supplies the picture.
        UiSprites.Register("showcase-stars", DrawStars);

        var status = BuildHeader(root);
        // The driver has to exist before the columns are built, because their builders write into
        // it and their listeners capture it.
        var show = root.AddComponent<UiShowcaseDriver>();
        show.Status = status;

        // The columns run from x 60 to 620, 660 to 1260 and 1300 to 1860, which leaves gaps of 40.
        // All span y 150 to 990, so changing one width means moving the columns to its right.
        var left = Column(root, "Controls", 60, 150, 560, 840);
        var mid = Column(root, "Loadout", 660, 150, 600, 840);
        var right = Column(root, "Flight Log", 1300, 150, 560, 840);

        BuildControls(left, show);
        BuildLoadout(mid, show);
        BuildLog(right, show);
        BuildFooter(root);

        // This can be read only after BuildControls has run, since that is where First is set to
        // the Launch button.
        es.FirstSelected = show.First;
    }

    /// <summary>
    /// Builds the top bar with logo, titles, icon buttons and an empty status line. It returns the
    /// status line's Text so that Build can hand it to the driver.
    /// </summary>
    static Text BuildHeader(SceneObject root)
    {
        var bar = Ui.Element("Header", root);
        var rt = bar.GetComponent<RectTransform>()!;
        // The anchors stretch the bar across the top edge, so the negative width is relative to
        // the parent: a 1920 wide canvas gives 1800, and the x offset of 60 leaves equal margins.
        // The bar covers y 36 to 126, which keeps it above the columns at 150.
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(1, 0); rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(-120, 90); rt.AnchoredPosition = new Vector2(60, 36);
        var logo = Ui.Icon(bar, "ship", UiTheme.Current.Accent, 54);
        logo.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(54, 54), new Vector2(0, 0.5f));
        var title = Ui.Heading(bar, "Hardpoint", UiTheme.TitleSize);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(72, -12), new Vector2(400, 46), new Vector2(0, 0.5f));
        var sub = Ui.Label(bar, "INTERFACE SHOWCASE  <color=grey>·</color>  <color=cyan>default theme</color>", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(74, 24), new Vector2(600, 24), new Vector2(0, 0.5f));

        var icons = Ui.Element("Header Buttons", bar);
        icons.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 52), new Vector2(1, 0.5f));
        var row = icons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleRight;
        // The layout only positions the buttons; with size control off they keep the size they
        // were created with.
        row.ChildControlWidth = false; row.ChildControlHeight = false;
        Ui.AddTooltip(Ui.IconButton(icons, "pause").SceneObject, "Pause the run");
        Ui.AddTooltip(Ui.IconButton(icons, "gear").SceneObject, "Options\n<color=grey>Audio, display and controls</color>");
        Ui.AddTooltip(Ui.IconButton(icons, "cross").SceneObject, "Leave the showcase");

        var statusObj = Ui.Label(bar, "", UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        // The offset of -230 steps past the 200 wide button strip and leaves a gap of 30. Wrapping
        // is turned off below because the box is only 30 high, enough for one line.
        statusObj.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-230, 0), new Vector2(640, 30), new Vector2(1, 0.5f));
        statusObj.GetComponent<Text>()!.Wrap = false;
        return statusObj.GetComponent<Text>()!;
    }

    /// <summary>
    /// Makes a titled panel at x, y measured from the parent's top left corner, and returns the
    /// inner body rather than the panel. The body starts 84 down, clear of the heading and of the
    /// accent rule that ends at 65, so callers can fill it without knowing about either.
    /// </summary>
    static SceneObject Column(SceneObject root, string title, float x, float y, float w, float h)
    {
        var panel = Ui.Panel(root, title + " Panel");
        panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        var head = Ui.Heading(panel, title, UiTheme.HeadingSize);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(UiTheme.PanelPadding, 18), new Vector2(w - 48, 36), Vector2.Zero);
        var rule = Ui.Element("Rule", panel);
        rule.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(UiTheme.PanelPadding, 62), new Vector2(64, 3), Vector2.Zero);
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 1.5f, RaycastTarget = false });
        var body = Ui.Element("Body", panel);
        body.GetComponent<RectTransform>()!.Stretch(UiTheme.PanelPadding, 84, UiTheme.PanelPadding, UiTheme.PanelPadding);
        return body;
    }

    /// <summary>
    /// Makes one labelled line for a column. The preferred height is what the column's vertical
    /// layout works from, while the contents are placed by hand: the label takes 170 on the left
    /// and the caller puts a control on the right, usually through Right.
    /// </summary>
    static SceneObject Row(SceneObject parent, string label, float height = UiTheme.ControlHeight)
    {
        var row = Ui.Element("Row " + label, parent);
        row.AddComponent(new LayoutElement { PreferredHeight = height });
        var text = Ui.Label(row, label, UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        text.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(170, height), new Vector2(0, 0.5f));
        text.GetComponent<Text>()!.UpperCase = true;
        return row;
    }

    /// <summary>
    /// Pins a control to the middle of its parent's right edge, changing its width but keeping the
    /// height it already has. It also resets the position to zero, so a caller that wants an offset
    /// must set it afterwards. The control is returned to allow wrapping the call around its
    /// creation.
    /// </summary>
    static T Right<T>(T control, float width) where T : Component
    {
        control.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero,
            new Vector2(width, control.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y), new Vector2(1, 0.5f));
        return control;
    }

    /// <summary>
    /// Fills the first column from top to bottom in the order the rows are created. It also stores
    /// First, Hull, Hold, Ring and Bars in the driver.
    /// </summary>
    static void BuildControls(SceneObject body, UiShowcaseDriver show)
    {
        var col = body.AddComponent<VerticalLayoutGroup>();
        col.Spacing = 14;
        col.ChildForceExpandWidth = true;

        var buttons = Ui.Element("Buttons", body);
        buttons.AddComponent(new LayoutElement { PreferredHeight = UiTheme.ControlHeight });
        var hb = buttons.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 12;
        hb.ChildForceExpandWidth = true;
        var launch = Ui.Button(buttons, "Launch", "play", () => show.Say("<color=cyan>Launch</color> clicked"));
        Ui.AddTooltip(launch.SceneObject, "<b>Launch</b>\nStart the run with the current loadout.\n<color=grey>Submit: Enter, Space or (A)</color>");
        var locked = Ui.Button(buttons, "Locked", "lock");
        locked.Interactable = false;
        Ui.AddTooltip(locked.SceneObject, "Disabled buttons keep their tooltip.\n<color=red>Requires sector 4</color>");
        show.First = launch.SceneObject;

        var toggles = Row(body, "Assists");
        var t1 = Right(Ui.Toggle(toggles, "Auto-fire", true), 170);
        // Both toggles are 170 wide and pinned to the same edge, so the first moves left by 180 to
        // clear the second with a gap of 10.
        t1.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-180, 0);
        var t2 = Right(Ui.Toggle(toggles, "Shake", false), 170);
        t1.OnValueChanged.AddListener(v => show.Say("Auto-fire " + (v ? "<color=green>on</color>" : "<color=grey>off</color>")));
        t2.OnValueChanged.AddListener(v => show.Say("Screen shake " + (v ? "<color=green>on</color>" : "<color=grey>off</color>")));

        var volRow = Row(body, "Music");
        var vol = Right(Ui.Slider(volRow, 0, 100, 70, whole: true), 260);
        // Moving the slider 64 to the left leaves room for the 54 wide number and a gap of 10. The
        // number's first text is typed in by hand to match the starting value of 70, because the
        // listener updates it only on a change.
        vol.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-64, 0);
        var volText = Ui.Label(volRow, "70", UiTheme.BodySize, TextAnchor.MiddleRight);
        volText.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(54, 30), new Vector2(1, 0.5f));
        vol.OnValueChanged.AddListener(v => volText.GetComponent<Text>()!.Content = v.ToString("0"));

        var hullRow = Row(body, "Hull");
        var hull = Right(Ui.Slider(hullRow, 0, 100, 64), 260);
        hull.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-64, 0);
        hull.DisplayOnly = true;
        // These parts are found by the names Ui.Slider gives its children. Renaming them there
        // would make the lookups return null and fail here, since the null check is suppressed.
        hull.SceneObject.FindDeep("Handle")!.SetActive(false);
        hull.SceneObject.FindDeep("Fill")!.GetComponent<Image>()!.Color = new Color(0.2f, 0.6f, 0.3f);
        hull.SceneObject.FindDeep("Fill")!.GetComponent<Image>()!.GradientBottom = new Color(0.35f, 0.9f, 0.45f);
        var heart = Ui.Icon(hullRow, "heart", new Color(1f, 0.4f, 0.45f), 26);
        // The heart is 26 wide and sits 14 from the edge, which centres it in the same 54 wide
        // space that the Music row uses for its number.
        heart.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(26, 26), new Vector2(1, 0.5f));
        show.Hull = hull;

        var diffRow = Row(body, "Difficulty");
        var diff = Right(Ui.Dropdown(diffRow, "Cadet", "Pilot", "Veteran", "Ace", "Nightmare"), 320);
        // Index 1 is Pilot, and it is chosen without raising the change event. The listener uses
        // the index it receives to look up the option's text, so the messages follow the list if
        // its entries change.
        diff.SetValueWithoutNotify(1);
        diff.OnValueChanged.AddListener(i => show.Say("Difficulty: <color=yellow>" + diff.Options[i].Text + "</color>"));

        var nameRow = Row(body, "Callsign");
        var name = Right(Ui.InputField(nameRow, "Type a callsign...", 16), 320);
        name.OnSubmitted.AddListener(s => show.Say("Callsign set to <color=cyan>" + s + "</color>"));

        var holdRow = Row(body, "Scrap");
        var hold = Right(Ui.HoldButton(holdRow, "Hold to scrap"), 320);
        // The event passes the seconds held. From 1 upwards the message says scrapped, below that
        // it repeats the rule: 0.4 gives "Held 0.4 s" with the hint. Keep this limit in step with
        // the tooltip.
        hold.OnHoldEnd.AddListener(t => show.Say(t >= 1f ? "<color=orange>Scrapped</color> after " + t.ToString("0.0") + " s" : "Held " + t.ToString("0.0") + " s <color=grey>(hold 1 s)</color>"));
        show.Hold = hold;
        Ui.AddTooltip(hold.SceneObject, "Press and hold for one second.\nReports how long it was held.");

        var meters = Row(body, "Reactor", 96);
        var ring = Ui.Element("Ring", meters, new Vector2(84, 84));
        ring.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(84, 84), new Vector2(1, 0.5f));
        // A corner radius of 42 is half the 84 side, which turns the square outline into a circle.
        // The arc laid over it uses the same radius and outline width so that it covers this faint
        // track exactly.
        ring.AddComponent(new Image { OutlineOnly = true, OutlineWidth = 7, OutlineColor = new Color(1, 1, 1, 0.07f), CornerRadius = 42, RaycastTarget = false });
        var arc = Ui.Element("Arc", ring);
        arc.GetComponent<RectTransform>()!.Stretch();
        show.Ring = arc.AddComponent(new Image
        {
            OutlineOnly = true, OutlineWidth = 7, OutlineColor = UiTheme.Current.Accent, CornerRadius = 42, FillMethod = FillMethod.Radial, FillAmount = 0.7f,
        });
        var bolt = Ui.Icon(ring, "bolt", UiTheme.Current.Accent, 34);
        bolt.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        for (int i = 0; i < 3; i++)
        {
            var barBg = Ui.Element("Bar " + i, meters);
            // The bars sit 120, 80 and 40 from the right edge; at 22 wide they have 18 between
            // them. The ring ends 200 from that edge, so it stays clear of the first bar. The
            // driver's Bars must already have room for indexes 0 to 2.
            barBg.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-120 + i * 40, 0), new Vector2(22, 84), new Vector2(1, 0.5f));
            barBg.AddComponent(new Image { Color = UiTheme.Current.Track, CornerRadius = 5, OutlineWidth = 1, OutlineColor = UiTheme.Current.ControlBorder, RaycastTarget = false });
            var fill = Ui.Element("Fill", barBg);
            fill.GetComponent<RectTransform>()!.Stretch(3, 3, 3, 3);
            var c = i == 0 ? UiTheme.Current.Accent : i == 1 ? new Color(1f, 0.75f, 0.25f) : new Color(1f, 0.4f, 0.4f);
            show.Bars[i] = fill.AddComponent(new Image { Color = c, CornerRadius = 3, FillMethod = FillMethod.Vertical, FillAmount = 0.5f, RaycastTarget = false });
        }

        // The last red tag is left unclosed on purpose, since the sentence itself demonstrates
        // that case. Closing it would spoil the sample.
        var note = Ui.Label(body, "Text wraps inside its box and takes tags: <b>bold</b>, <color=green>green</color>, <color=cyan>cyan</color>, "
            + "<color=yellow>yellow</color>, <color=orange>orange</color>, <color=red>red</color>, <color=grey>grey</color> and "
            + "<color=#B48CFF>any #RRGGBB</color>. A tag left <color=red>open stays as typed.", UiTheme.SmallSize, TextAnchor.UpperLeft, UiTheme.Current.TextSecondary);
        note.AddComponent(new LayoutElement { FlexibleHeight = 1 });
        note.GetComponent<Text>()!.LineSpacing = 1.15f;
    }

    /// <summary>
    /// The icon name is also a key in BuildLoadout: "lock" makes a tile disabled and dimmed, and
    /// "star" gives it the cooldown sweep. The twelve entries fill three rows of four, which the
    /// grid's height counts on.
    /// </summary>
    static readonly (string icon, string name, string body)[] Tiles =
    {
        ("shield", "Deflector", "<b>Deflector Shield</b>\nAbsorbs <color=green>40</color> damage, recharges after <color=yellow>3 s</color>."),
        ("bolt", "Tesla Coil", "<b>Tesla Coil</b>\nArcs to <color=cyan>3</color> nearby enemies.\n<color=grey>(front)</color>"),
        ("star", "Overcharge", "<b>Overcharge</b>\n<color=green>+25%</color> damage while charged."),
        ("heart", "Nanites", "<b>Nanite Swarm</b>\nRepairs <color=green>1%</color> hull per second."),
        ("coin", "Salvager", "<b>Salvager</b>\n<color=yellow>+15%</color> credits from wrecks."),
        ("gear", "Servos", "<b>Servo Array</b>\nTurrets turn <color=green>30%</color> faster."),
        ("card", "Card Slot", "<b>Card Slot</b>\nAn empty slot for an upgrade card."),
        ("health", "Med Bay", "<b>Med Bay</b>\nRestores <color=green>25</color> hull on pickup."),
        ("lock", "Locked", "<color=red>Locked</color>\nReach depth <color=yellow>6</color> to unlock."),
        ("plus", "Add", "Add a new slot for <color=yellow>120C</color>."),
        ("minus", "Remove", "Remove the last slot (<color=green>+60C</color> refund)."),
        ("check", "Ready", "All systems <color=green>ready</color>."),
    };

    /// <summary>
    /// Fills the middle column with the upgrade tiles, a stats table made from a template row, and
    /// a strip of ships that scrolls sideways. The driver receives the cooldown image.
    /// </summary>
    static void BuildLoadout(SceneObject body, UiShowcaseDriver show)
    {
        var col = body.AddComponent<VerticalLayoutGroup>();
        col.Spacing = 12;
        col.ChildForceExpandWidth = true;

        var grid = Ui.Element("Tiles", body);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(110, 108);
        g.Spacing = new Vector2(14, 12);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 4;
        g.ChildAlignment = TextAnchor.UpperCenter;
        foreach (var (icon, label, text) in Tiles)
        {
            var tile = Ui.Element("Tile " + label, grid);
            var img = tile.AddComponent(new Image
            {
                Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = 10, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder,
            });
            var b = tile.AddComponent<Button>();
            b.TargetGraphic = img;
            b.Interactable = icon != "lock";
            var ic = Ui.Icon(tile, icon, icon == "lock" ? UiTheme.Current.TextDisabled : UiTheme.Current.Accent, 50);
            ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(46, 46), new Vector2(0.5f, 0));
            var name = Ui.Label(tile, label, UiTheme.SmallSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
            name.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(104, 24), new Vector2(0.5f, 1));
            name.GetComponent<Text>()!.UpperCase = true;
            name.GetComponent<Text>()!.Wrap = false;
            Ui.AddTooltip(tile, text);
            if (icon == "star")
            {
                // A cooldown sweep over the tile: a radial fill on a rounded square.
                var sweep = Ui.Element("Cooldown", tile);
                sweep.GetComponent<RectTransform>()!.Stretch(2, 2, 2, 2);
                // The sweep covers nearly the whole tile, so it is not a raycast target and the
                // button underneath keeps its hover and clicks.
                show.Cooldown = sweep.AddComponent(new Image { Color = UiTheme.Current.Accent.WithAlpha(0.16f), CornerRadius = 8, FillMethod = FillMethod.Radial, RaycastTarget = false });
            }
            string said = label;
            b.OnClick.AddListener(() => show.Say("Fitted <color=cyan>" + said + "</color>"));
        }
        // Three rows of 108 and two gaps of 12 make 348. The figures repeat the grid's cell size
        // and spacing, so a thirteenth tile or a new cell size needs a change here as well.
        grid.AddComponent(new LayoutElement { PreferredHeight = 3 * 108 + 2 * 12 });

        var statsHead = Ui.Label(body, "SHIP STATS", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        statsHead.AddComponent(new LayoutElement { PreferredHeight = 24 });

        var stats = Ui.Element("Stats", body);
        var sg = stats.AddComponent<VerticalLayoutGroup>();
        sg.Spacing = 6;
        sg.ChildForceExpandWidth = true;
        var template = Ui.Element("Stat", stats);
        template.AddComponent(new LayoutElement { PreferredHeight = 30 });
        template.AddComponent(new Image { Color = new Color(1, 1, 1, 0.03f), CornerRadius = 5, RaycastTarget = false });
        var key = Ui.Label(template, "", UiTheme.SmallSize + 1);
        key.GetComponent<RectTransform>()!.Stretch(12, 0, 12, 0);
        key.GetComponent<Text>()!.Wrap = false;
        var value = Ui.Label(template, "", UiTheme.SmallSize + 1, TextAnchor.MiddleRight);
        // The row filling below looks up its two texts by name, as "Label" and "Value". Renaming
        // this one tells it apart from the key text, which fills the same area of the row.
        value.Name = "Value";
        value.GetComponent<RectTransform>()!.Stretch(12, 0, 12, 0);
        value.GetComponent<Text>()!.Wrap = false;
        var list = stats.AddComponent<TemplateList>();
        list.Template = template;
        (string, string)[] rows =
        {
            ("Damage", "<color=green>+12%</color>"), ("Fire rate", "<color=cyan>2.4</color> /s"), ("Shield", "<color=green>40</color>"),
            ("Credits", "<color=yellow>1,250C</color>"), ("Hardpoints", "<b>4</b> <color=grey>/ 6</color>"),
        };
        foreach (var (k, v) in rows)
        {
            var r = list.Add();
            r.FindChild("Label")!.GetComponent<Text>()!.Content = k;
            r.FindChild("Value")!.GetComponent<Text>()!.Content = v;
        }

        var hangarHead = Ui.Label(body, "HANGAR  <color=grey>scrolls sideways</color>", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        hangarHead.AddComponent(new LayoutElement { PreferredHeight = 24 });
        var strip = Ui.ScrollView(body, vertical: false, horizontal: true);
        strip.SceneObject.AddComponent(new LayoutElement { PreferredHeight = 96 });
        var content = strip.Content!.SceneObject;
        var hg = content.GetComponent<HorizontalLayoutGroup>()!;
        // With size control off, each card keeps its own 120 by 70. Ten cards need at least 1200
        // across, twice the column's width, so the strip has something to scroll.
        hg.ChildControlWidth = false;
        hg.ChildControlHeight = false;
        hg.ChildAlignment = TextAnchor.UpperLeft;
        string[] ships = { "Wasp", "Hornet", "Lancer", "Warden", "Mantis", "Corsair", "Nomad", "Aegis", "Talon", "Specter" };
        for (int i = 0; i < ships.Length; i++)
        {
            var card = Ui.Element("Ship " + ships[i], content, new Vector2(120, 70));
            var img = card.AddComponent(new Image { Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = 8, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder });
            var b = card.AddComponent<Button>();
            b.TargetGraphic = img;
            var ic = Ui.Icon(card, "ship", i % 3 == 0 ? UiTheme.Current.Accent : i % 3 == 1 ? new Color(1f, 0.75f, 0.3f) : new Color(0.6f, 0.9f, 0.5f), 34);
            ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(32, 32), new Vector2(0.5f, 0));
            var name = Ui.Label(card, ships[i], UiTheme.SmallSize - 2, TextAnchor.MiddleCenter);
            name.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(110, 22), new Vector2(0.5f, 1));
            name.GetComponent<Text>()!.UpperCase = true;
            // The loop variable is shared by all passes, so the listener needs its own copy of the
            // name. Reading ships[i] at click time would use the final i of 10, past the end of
            // the array.
            string said = ships[i];
            b.OnClick.AddListener(() => show.Say("Ship: <color=cyan>" + said + "</color>"));
            // The figures are derived from the index to vary the cards: Corsair, at index 5, shows
            // hull 80 + 35 = 115 and speed 12 - 1 = 11.
            Ui.AddTooltip(card, "<b>" + ships[i] + "</b>\nHull <color=green>" + (80 + i * 7) + "</color>  Speed <color=cyan>" + (12 - i % 4) + "</color>");
        }
    }

    static void BuildLog(SceneObject body, UiShowcaseDriver show)
    {
        var info = Ui.Label(body, "<b>1,000</b> entries, <color=grey>only the visible rows exist</color>", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        info.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(512, 26), Vector2.Zero);
        // Fills a row for entry i, counted from 0, and may run again on the same row object for a
        // different entry. It must therefore overwrite everything that depends on the entry.
        var list = Ui.RecyclingList(body, 1000, (row, i) =>
        {
            var text = row.FindChild("Label")!.GetComponent<Text>()!;
            // The multiply and remainder scatter the numbers over 1 to 97 while giving an entry
            // the same text each time. Index 7 shows 0008 and the second format, with 259 % 97 + 1
            // = 66, so "Salvaged 66C".
            text.Content = $"<color=grey>{i + 1:0000}</color>   " + string.Format(LogEvents[i % LogEvents.Length], (i * 37) % 97 + 1);
            var b = row.GetComponent<Button>()!;
            // A reused row still carries the listener of its previous entry. Without this
            // clearing, one click would report old entries as well as the current one.
            b.OnClick.RemoveAllListeners();
            int index = i;
            b.OnClick.AddListener(() => show.Say($"Log entry <color=cyan>{index + 1}</color>"));
        });
        var rt = list.SceneObject.GetComponent<RectTransform>()!;
        rt.Stretch(0, 40, 0, 0);
    }

    static void BuildFooter(SceneObject root)
    {
        var hint = Ui.Label(root, "<color=cyan>Arrows / WASD / D-pad</color> move   <color=cyan>Enter / Space / (A)</color> select   <color=cyan>Esc / (B)</color> back   <color=cyan>Wheel / drag</color> scroll",
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        var rt = hint.GetComponent<RectTransform>()!;
        // Both anchors lie on the bottom edge, so the hint spans the full width and the negative
        // offset lifts it 30 above that edge.
        rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = new Vector2(1, 1); rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, 40); rt.AnchoredPosition = new Vector2(0, -30);
    }

    static void DrawStars(UiPen pen)
    {
        // A fixed scatter of faint stars; positions come from a small hash so the field never changes.
        for (int i = 0; i < 140; i++)
        {
            // An int times a uint is computed as a long, so the product does not overflow; the
            // cast then keeps its low 32 bits. The low half of those gives x and the high half y,
            // each scaled to 0 to 1. For i = 1 that is about 0.475 and 0.618.
            uint h = (uint)(i * 2654435761u);
            float x = (h & 0xFFFF) / 65535f, y = ((h >> 16) & 0xFFFF) / 65535f;
            // Brightness, used as alpha, runs from 0.15 to about 0.55, and the dot size below
            // takes five steps from 0.0007 to 0.0019. Both reuse bits of the same hash, so no
            // random state is needed.
            float b = 0.15f + ((h >> 7) % 100) / 250f;
            pen.Color = new Color(0.7f, 0.85f, 1f, b);
            pen.Dot(x, y, 0.0007f + ((h >> 3) % 5) * 0.0003f);
        }
    }
}
