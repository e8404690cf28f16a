/*
 * Assembles the battle scene's interface on one canvas and returns its UIManager. Build creates
 * the display first, then the slot picker, then the menus that need the picker, and registers
 * those menus with the manager. Backdrop, Dialog and ButtonColumn are the shared pieces the menu
 * builders compose. The menus built here are set inactive once wired, and they are named with
 * UIManager constants so that they can be hidden by name.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// The battle scene's interface: the in-run display with the goal panel and the pause button, the first battle's
/// lesson, the hit flash, the hate meter, and the menus "pause game", "gameover", "loading", "dev upgrade" and "select upgrade" under the
/// interface manager, with the developer panel and the hardpoint slot picker.
/// </summary>
public static partial class BattleInterface
{
    /// <summary>
    /// Call once per battle scene. Sibling order decides what covers what, so moving a step here
    /// can change the layering as well as the wiring.
    /// </summary>
    public static UIManager Build()
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("Battle Canvas", sortOrder: 10);
        var root = canvas.SceneObject;

        var flash = Ui.Element("Hit Flash", root);
        flash.GetComponent<RectTransform>()!.Stretch();
        // Starts fully transparent and ignores the pointer, so the screen-wide image does not
        // block clicks.
        var vignette = flash.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        flash.AddComponent<UIHitFlash>(h => h.vinette = vignette);

        new SceneObject("HateManager").AddComponent<UIHateManager>();
        // The slot picker looks combos up here.
        if (!Data.ComboLibrary.i.Exists()) new SceneObject("ComboLibrary").AddComponent<Data.ComboLibrary>();

        var managerObj = Ui.Element("UIManager", root);
        managerObj.GetComponent<RectTransform>()!.Stretch();
        // Built before the manager, whose initialiser takes its stats and misc parts from here.
        var hud = BuildHud(managerObj);
        BuildTutorialStarter(managerObj);
        AddFpsFigure(managerObj);
        var manager = managerObj.AddComponent<UIManager>(m =>
        {
            m.stats = hud.stats;
            m.misc = hud.misc;
        });

        // Comes before the menus because game over, dev upgrade and select upgrade each receive
        // the picker.
        var slots = BuildSlotPicker(managerObj);
        var pause = BuildPauseMenu(managerObj);
        var gameover = BuildGameOver(managerObj, slots);
        var loading = BuildLoading(managerObj);
        var dev = BuildDevUpgrade(managerObj, slots);
        var select = BuildSelectUpgrade(managerObj, slots);
        // The slot picker is not registered here; the menus that use it hold a direct reference.
        manager.menus.menus.AddRange(new[] { pause, gameover, loading, dev, select });
        BuildDevPanel(managerObj);
        // The picker was created before the menus and would lie beneath them, so it is moved to
        // the end to appear over the menu that opens it.
        slots.SceneObject.SetAsLastSibling();
        return manager;
    }

    /// <summary>
    /// Stretches an existing element over its parent, tints it and returns the same object, so
    /// calls can be nested around Ui.Element.
    /// </summary>
    static SceneObject Backdrop(SceneObject menu, float alpha = 0.72f)
    {
        menu.GetComponent<RectTransform>()!.Stretch();
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(alpha) });
        return menu;
    }

    /// <summary>
    /// Creates a centred panel with a heading and a short accent rule. The rule ends at 85, so
    /// callers place their content from about 96 downwards. The heading keeps 24 free on each side,
    /// giving 472 in a panel 520 wide.
    /// </summary>
    static SceneObject Dialog(SceneObject parent, string title, Vector2 size)
    {
        var panel = Ui.Panel(parent, title + " Panel");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var head = Ui.Heading(panel, title, UiTheme.TitleSize);
        head.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(size.X - 48, 50), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var rule = Ui.Element("Rule", panel);
        rule.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 82), new Vector2(72, 3), new Vector2(0.5f, 0));
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 1.5f, RaycastTarget = false });
        return panel;
    }

    /// <summary>
    /// Adds a column starting the given distance below the panel's top. Buttons are widened to the
    /// column but keep their own height.
    /// </summary>
    static SceneObject ButtonColumn(SceneObject panel, float top, float width)
    {
        var col = Ui.Element("Buttons", panel);
        col.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(width, 300), new Vector2(0.5f, 0));
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 14;
        v.ChildForceExpandWidth = true;
        v.ChildControlHeight = false;
        return col;
    }

    static SceneObject BuildPauseMenu(SceneObject parent)
    {
        var menu = Backdrop(Ui.Element(UIManager.PauseMenu, parent));
        // Added before the buttons, which bind to its methods.
        var pm = menu.AddComponent<UIPauseMenu>();
        var panel = Dialog(menu, "Paused", new Vector2(520, 480));
        var sub = Ui.Label(panel, "<color=grey>The run is on hold.</color>", UiTheme.SmallSize, TextAnchor.MiddleCenter);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(440, 26), new Vector2(0.5f, 0));
        var col = ButtonColumn(panel, 146, 360);
        // The manager is looked up at the click, not captured, because this builder is not given
        // it. Without a live manager the button does nothing.
        var resume = Ui.Button(col, "Resume", "play", () => { if (UIManager.i.Exists()) UIManager.i.menus.HideMenu(UIManager.PauseMenu); });
        Ui.Button(col, "Options", "gear", pm.OpenSettings);
        Ui.Button(col, "Send feedback", "star", () => FeedbackScreen.Open());
        var abandon = Ui.Button(col, "Abandon Run", "cross", pm.AbandonRun);
        Ui.AddTooltip(abandon.SceneObject, "Ends the run now as a <color=red>defeat</color>.");
        var hint = Ui.Label(panel, "<color=cyan>Esc / Start</color> resume", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(440, 24), new Vector2(0.5f, 1));
        menu.AddComponent<UIFirstSelected>(f => f.firstSelected = resume.SceneObject);
        _ = abandon;
        // The settings page is a later child of the menu than the panel, so it covers the pause
        // dialog while open. It starts hidden, and its close action returns through the pause
        // component, which holds the page in its settings field.
        var settings = Ui.Element("Settings", menu);
        settings.GetComponent<RectTransform>()!.Stretch();
        settings.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.9f) });
        settings.SetActive(false);
        OptionsInterface.Build(settings, pm.CloseSettings);
        pm.settings = settings;
        menu.SetActive(false);
        return menu;
    }

    /// <summary>
    /// A nearly opaque screen with a single centred word and no controls of its own; whoever shows
    /// it must also hide it.
    /// </summary>
    static SceneObject BuildLoading(SceneObject parent)
    {
        var menu = Backdrop(Ui.Element(UIManager.LoadingMenu, parent), 0.95f);
        var label = Ui.Heading(menu, "Loading", UiTheme.TitleSize);
        label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        label.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        menu.SetActive(false);
        return menu;
    }
}
