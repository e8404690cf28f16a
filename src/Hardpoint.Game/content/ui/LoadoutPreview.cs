/*
 * Builds a standalone scene that shows the loadout screen inside a scroll view. Register hands
 * Build to the scene registry, and Build makes the core objects, the canvas, the headings and the
 * scroll view before Screen fills the scroll content. Screen puts a UILoadout on the content and
 * gives it a template row from Row, which in turn holds a template card button from Button. A
 * template has to be built before the component field that refers to it is set.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Developer scene "loadout preview": the loadout screen on its own, since the lobby leaves it out. Its rows are
/// titled by category and stay empty, as nothing fills them yet.
/// </summary>
public static class LoadoutPreview
{
    public const string Name = "loadout preview";

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    /// <summary>
    /// Expects a UI object: one without a RectTransform yields null in spite of the operator, and
    /// the caller's next access throws.
    /// </summary>
    static RectTransform Rt(SceneObject o) => o.GetComponent<RectTransform>()!;

    static void Build()
    {
        CoreScenes.BuildCore(gameState.mainmenu);
        Ui.EnsureEventSystem();
        var root = Ui.Canvas("Loadout Canvas").SceneObject;
        var bg = Ui.Element("Backdrop", root);
        Rt(bg).Stretch();
        bg.AddComponent(new Image { Color = new Color(0.03f, 0.05f, 0.1f), GradientBottom = new Color(0.01f, 0.015f, 0.03f), RaycastTarget = false });

        var head = Ui.Heading(root, "Loadout", UiTheme.TitleSize);
        Rt(head).Place(Vector2.Zero, new Vector2(60, 30), new Vector2(600, 50), Vector2.Zero);
        var sub = Ui.Label(root, "One row per card category. Nothing fills or prices the rows yet, so the lobby leaves this screen out.",
            UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(sub).Place(Vector2.Zero, new Vector2(62, 82), new Vector2(1400, 26), Vector2.Zero);
        var funds = Ui.Label(root, "0C", UiTheme.HeadingSize, TextAnchor.MiddleRight, new Color(1f, 0.88f, 0.3f));
        Rt(funds).Place(new Vector2(1, 0), new Vector2(-60, 30), new Vector2(400, 48), new Vector2(1, 0));
        funds.AddComponent<UIMoneyDisplay>();

        var scroll = Ui.ScrollView(root);
        // The margins are left, top, right, bottom: 124 clears the heading and the line under it,
        // which ends at 82 + 26 = 108, and 110 leaves the bottom for the Back button.
        Rt(scroll.SceneObject).Stretch(40, 124, 40, 110);
        Screen(scroll.Content!.SceneObject);

        var back = Ui.Button(root, "Back", "arrow-left", Back);
        Rt(back.SceneObject).Place(new Vector2(0, 1), new Vector2(60, -40), new Vector2(260, UiTheme.ControlHeight), new Vector2(0, 1));
        root.AddComponent<MenuFocus>(f => f.onCancel = Back);
    }

    static void Back()
    {
        // Serves both the Back button and the cancel input, and does nothing when there is no
        // controller to load the lobby.
        if (GameController.i.Exists()) GameController.i.LoadScene(CoreScenes.MainLobby, 0f);
    }

    /// <summary>The screen in a vertical list: the rows are copies of a template row made here.</summary>
    public static UILoadout Screen(SceneObject content) => content.AddComponent<UILoadout>(l =>
    {
        l.rows.template = Row(content);
        l.rows.container = content.Transform;
    });

    /// <summary>The template row: the category title at the left, its card buttons to the right.</summary>
    static UILoadoutRow Row(SceneObject content)
    {
        var row = Ui.Element("Loadout Row", content, new Vector2(0, 92));
        row.AddComponent(new Image { Color = UiTheme.Current.Panel, CornerRadius = UiTheme.ControlRadius, RaycastTarget = false });
        row.AddComponent<LayoutElement>(e => e.PreferredHeight = 92);
        var title = Ui.Heading(row, "", UiTheme.BodySize);
        Rt(title).Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(300, 40), new Vector2(0, 0.5f));
        var buttons = Ui.Element(UILoadoutRow.ButtonsName, row);
        // Starts at 340, past the title's right edge at 24 + 300 = 324. Of the row's height of 92,
        // 10 above and 10 below leave 72, just the height of a card button.
        Rt(buttons).Stretch(340, 10, 16, 10);
        var h = buttons.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        // Has to run before the template is looked up below by the same ButtonName, since that
        // lookup's result is used at once.
        Button(buttons);
        var r = row.AddComponent<UILoadoutRow>();
        r.rowTitle = title.GetComponent<Text>();
        r.btns.template = buttons.FindChild(UILoadoutRow.ButtonName)!.GetComponent<UILoadoutBtn>();
        r.btns.container = buttons.Transform;
        return r;
    }

    /// <summary>The template card button: thumbnail, level, lock, the price shown on hover.</summary>
    static void Button(SceneObject parent)
    {
        var b = Ui.Element(UILoadoutRow.ButtonName, parent, new Vector2(72, 72));
        b.AddComponent(new Image { Color = UiTheme.Current.Control, CornerRadius = UiTheme.ControlRadius, OutlineWidth = 1, OutlineColor = UiTheme.Current.ControlBorder });
        var thumb = Ui.Icon(b, "card", Color.White, 48);
        thumb.Name = "thumb";
        Rt(thumb).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        var level = Ui.Label(b, "", UiTheme.SmallSize, TextAnchor.LowerRight);
        level.Name = "level";
        Rt(level).Stretch(4, 4, 6, 4);
        var lk = Ui.Icon(b, "lock", UiTheme.Current.TextSecondary, 28);
        lk.Name = "lock";
        Rt(lk).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        lk.SetActive(false);
        var cost = Ui.Label(b, "", UiTheme.SmallSize, TextAnchor.UpperCenter, new Color(1f, 0.88f, 0.3f));
        cost.Name = "cost";
        // Hangs below the button: the price's top edge is pinned 2 under the button's bottom edge,
        // so it doesn't cover the thumbnail.
        Rt(cost).Place(new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(90, 22), new Vector2(0.5f, 0));
        cost.SetActive(false);
        // Only the target graphic is wired here. Check UILoadoutBtn before renaming thumb, level,
        // lock or cost, since it is given no references to them.
        var btn = b.AddComponent<UILoadoutBtn>();
        btn.TargetGraphic = b.GetComponent<Image>();
    }
}
