/*
 * Builds the developer side of the battle interface: a card picker menu, a panel with cheats, an
 * enemy spawner and a second card picker, and a small frame rate figure. Both pickers use the same
 * ButtonRow and CardGrid helpers and differ in the component that acts on the chosen card. Each
 * builder makes its widgets first and then wires them to the components that drive them, since the
 * callbacks bind to objects that must already exist. The menu and the panel's visible children are
 * left inactive, to be shown on demand.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

// The developer tools of the battle interface: the developer panel and the "dev upgrade" card picker (F1).
public static partial class BattleInterface
{
    public const string DevPanelName = "Developer Panel", SpawnMarker = "dev spawn marker";
    /// <summary>
    /// Guards RegisterSpawnMarker, so building the panel again does not register the same template
    /// name twice.
    /// </summary>
    static readonly EngineOnce markerRegistered = new();

    /// <summary>
    /// Returns the menu hidden. The slots passed in are handed to the picker, so the caller must
    /// have built the equipment view beforehand.
    /// </summary>
    static SceneObject BuildDevUpgrade(SceneObject parent, UIShipEquipmentSlots slots)
    {
        var menu = Backdrop(Ui.Element(UIManager.DevUpgradeMenu, parent));
        menu.AddComponent<UIPauseOnLoad>();
        var panel = Dialog(menu, "Developer Cards", new Vector2(1560, 960));
        var (grid, _) = CardGrid(panel, new Vector2(40, 100), new Vector2(1480, 740));
        // Made after the grid it reads and before the buttons, which bind to its methods.
        var picker = menu.AddComponent<UIDevUpgrade>(p => { p.display = grid; p.slotsmenu = slots; });
        var row = ButtonRow(panel, -34);
        var choose = Ui.Button(row, "Fit card", "check", picker.ChooseSelected);
        Ui.Button(row, "Base / upgraded", "arrow-up", picker.ToggleUpgrades);
        // The manager is looked up on the click, not while building, and the click does nothing if
        // there is none.
        Ui.Button(row, "Close", "cross", () => { if (UIManager.i.Exists()) UIManager.i.menus.HideMenu(UIManager.DevUpgradeMenu); });
        // Picking a card in the grid runs the same action as the "Fit card" button.
        grid.onPick = picker.ChooseSelected;
        menu.AddComponent<MenuFocus>(f =>
        {
            f.first = choose.SceneObject;
            f.onCancel = () => { if (UIManager.i.Exists()) UIManager.i.menus.HideMenu(UIManager.DevUpgradeMenu); };
        });
        menu.SetActive(false);
        return menu;
    }

    /// <summary>The panel the long press and F12 toggle: cheats, the enemy spawner and a card picker.</summary>
    static SceneObject BuildDevPanel(SceneObject parent)
    {
        // Comes first so that the marker's template is registered before the spawner below asks
        // for it by name.
        RegisterSpawnMarker();
        var root = Ui.Element(DevPanelName, parent);
        root.GetComponent<RectTransform>()!.Stretch();

        // The shade, the window and the cheats column each start inactive while the root stays
        // active, so the components on the root are not switched off with them.
        var shade = Ui.Element("Backdrop", root);
        shade.GetComponent<RectTransform>()!.Stretch();
        shade.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.6f) });
        shade.SetActive(false);

        var window = Ui.Panel(root, "Developer Window");
        // Stretched between the cheats column and the right edge, so narrow screens keep both in view.
        window.GetComponent<RectTransform>()!.Stretch(444, 60, 24, 60);
        var head = Ui.Heading(window, "Developer", UiTheme.TitleSize);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(36, 24), new Vector2(600, 50), Vector2.Zero);
        var (grid, gridScroll) = CardGrid(window, new Vector2(36, 96), new Vector2(1268, 770));
        // Replaces the fixed rectangle CardGrid gave the scroll view with margins, so it follows
        // the stretched window. The larger bottom margin leaves room for the button row.
        gridScroll.SceneObject.GetComponent<RectTransform>()!.Stretch(36, 96, 36, 100);
        var selector = grid.SceneObject.AddComponent<DevCardSelector>(s => s.grid = grid);
        var picker = window.AddComponent<UpgradeInGM>(u => { u.display = grid; u.selector = selector; });
        grid.onPick = picker.UpgradeClick;
        var row = ButtonRow(window, -30);
        Ui.Button(row, "Fit card", "check", picker.UpgradeClick);
        var upgraded = Ui.Toggle(row, "Upgraded cards");
        upgraded.OnValueChanged.AddListener(picker.UseUpgraded);
        Ui.Button(row, "Close", "cross", EnableInGM.Toggle);
        window.SetActive(false);

        var side = Ui.Panel(root, "Developer Cheats");
        side.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(400, 960), new Vector2(0, 0.5f));
        var col = ButtonColumn(side, 30, 360);
        col.GetComponent<RectTransform>()!.SizeDelta = new Vector2(360, 900);
        // Declared empty because the cheat buttons are built before the component they call. The
        // lambdas capture the variable, not its value, so they see the component assigned near the
        // end; a call before that does nothing.
        EnableInGM? gm = null;
        var credits = Ui.Button(col, "+1000 credits", "coin", () => gm?.GoldAdd(1000));
        Ui.Button(col, "+100 campaign gold", "coin", () => gm?.CampaignGoldAdd(100));
        Ui.Toggle(col, "Deathless").OnValueChanged.AddListener(on => gm?.PlayerDeathless(on));
        Ui.Toggle(col, "Auto-skip level-up").OnValueChanged.AddListener(on => gm?.AutoSkipLevelUp(on));
        var dropdown = Ui.Dropdown(col);
        var spawn = Ui.Button(col, "Spawn enemy", "plus");
        // The spawner keeps running once the panel closes: its marker grows in game time, which the open panel stops.
        var spawner = new SceneObject("Developer Spawner", parent).AddComponent<SpawnInGM>(s =>
        {
            // One template per roster entry, in roster order.
            s.templates = EnemyRoster.All.Select(e => ObjectTemplate.Named(e.TemplateName)).ToList();
            s.dropdown = dropdown;
            s.button = spawn;
            s.spawnPoint = ObjectTemplate.Named(SpawnMarker);
        });
        spawn.OnClick.AddListener(spawner.ConfirmSpawn);
        Ui.Button(col, "Card picker (F1)", "card", () =>
        {
            // Toggles the developer panel before showing the card menu, so that the two are not
            // stacked when this is clicked from the open panel.
            EnableInGM.Toggle();
            if (UIManager.i.Exists()) UIManager.i.menus.ShowMenu(UIManager.DevUpgradeMenu, false);
        });
        Ui.Button(col, "Enemy gallery", "star", () =>
        {
            EnableInGM.Toggle();
            EnemyGallery.Open();
        });
        Ui.Button(col, "Send feedback", "star", () => FeedbackScreen.Open());
        var hint = Ui.Label(side, "<color=cyan>F12 / hold pause</color> close", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(380, 24), new Vector2(0.5f, 1));
        side.SetActive(false);
        // Last, once its children are in place. A performance build keeps only the cheats column: spawning is what
        // its runs need.
        gm = root.AddComponent<EnableInGM>(g => g.enableInPerformance.Add(side));
        // Focus starts on the credits button, and cancel toggles the panel just as the "Close"
        // button does. The check below also counts a missing VersionStyle instance as not being a
        // developer build, which leaves the focus disabled.
        var focus = root.AddComponent<MenuFocus>(f => { f.first = credits.SceneObject; f.onCancel = EnableInGM.Toggle; });
        // A performance build's always-shown column must not take the focus from the battle's own menus.
        focus.Enabled = Data.VersionStyle.Instance?.IsGM == true;
        return root;
    }

    /// <summary>Developer and performance builds read the battle meter's one-second average in the corner.</summary>
    static void AddFpsFigure(SceneObject parent)
    {
        // Found, not read from its instance: the arena's objects wake only once the whole scene is built.
        var counter = Objects.FindObjectOfType<FPSCounter>();
        // Leaves without building anything when the figure is switched off or the scene has no
        // counter.
        if (!FPSCounter.ShowFigure || !counter.Exists()) return;
        var box = Ui.Element("FPS Figure", parent);
        box.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-24, 110), new Vector2(200, 30), new Vector2(1, 0));
        var caption = Ui.Label(box, "avg fps", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        caption.GetComponent<RectTransform>()!.Stretch();
        // Caption and figure both fill the same box, one aligned left and the other right, so they
        // read as a single line. The figure starts empty and is handed to the counter below as its
        // display.
        var figure = Ui.Label(box, "", UiTheme.BodySize, TextAnchor.MiddleRight);
        figure.GetComponent<RectTransform>()!.Stretch();
        counter.display = figure.GetComponent<Text>();
    }

    /// <summary>
    /// Anchors the row to the panel's bottom centre. Offsets grow downward, so a negative value
    /// lifts the row: -34 leaves 34 units below it. The width is fixed at 1000 and shared out among
    /// however many buttons the caller adds.
    /// </summary>
    static SceneObject ButtonRow(SceneObject panel, float bottom)
    {
        var row = Ui.Element("Buttons", panel);
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, bottom), new Vector2(1000, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 18;
        h.ChildForceExpandWidth = true;
        return row;
    }

    /// <summary>
    /// Places a scrolling card grid with its offset measured from the panel's top left. The scroll
    /// view is returned along with the grid so that a caller can lay it out again, as the developer
    /// panel does.
    /// </summary>
    static (DevCardGrid Grid, ScrollRect Scroll) CardGrid(SceneObject panel, Vector2 at, Vector2 size)
    {
        var (scroll, content) = CardGridScroll.Build(panel, new Vector2(18, 18), 18);
        scroll.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, at, size, Vector2.Zero);
        // The grid sits on the scrolled content, not on the scroll view, and keeps a reference
        // back to the view. It gets its card widgets through the makeWidget callback.
        var grid = content.AddComponent<DevCardGrid>();
        grid.scroll = scroll;
        grid.makeWidget = parent => CardWidgets.Build(parent);
        return (grid, scroll);
    }

    static void RegisterSpawnMarker()
    {
        // Only the first claim goes on to register; later calls return here.
        if (!markerRegistered.Claim()) return;
        Templates.Register(SpawnMarker, root =>
        {
            var ring = new SceneObject("ring", root);
            ring.AddComponent<ShapeRenderer>(r =>
            {
                // A band 0.4 wide with its outer edge at radius 2, drawn in the effects layer.
                r.SetRing(1.6f, 2f);
                r.Color = new Color(1f, 0.3f, 0.3f, 0.8f);
                r.SortingLayer = SortingLayers.Effects;
            });
        });
    }
}
