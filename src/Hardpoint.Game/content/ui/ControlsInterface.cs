/*
 * Builds the controls screen and returns its UIControls component with all references filled in.
 * Build creates the screen inactive, adds the three choices through Choice and the key list
 * through KeyTable, and activates it at the end. Each choice sends its changes straight to an
 * Update method of the component, which in turn holds the dropdown and the description text. The
 * loading cover sits beside the screen under the canvas, not inside it.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>The controls scene's screen: the three choices with their explanations, and the key table.</summary>
public static class ControlsInterface
{
    /// <summary>
    /// Shorthand for objects made through Ui, which carry a RectTransform. The "!" only quiets the
    /// compiler; on an object without one, the call that follows would fail.
    /// </summary>
    static RectTransform Rt(SceneObject o) => o.GetComponent<RectTransform>()!;

    public static UIControls Build()
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("Controls Canvas", sortOrder: 10);
        var root = canvas.SceneObject;
        root.AddComponent<UIDeselectManager>();
        var screen = Ui.Element("Controls", root);
        Rt(screen).Stretch();
        // Stays inactive until everything is wired, so that the components on it do not start with
        // missing dropdowns, texts or loading cover.
        screen.SetActive(false);

        var head = Ui.Heading(screen, "Controls", 64);
        Rt(head).Place(Vector2.Zero, new Vector2(120, 70), new Vector2(900, 80), Vector2.Zero);
        var rule = Ui.Element("Rule", screen);
        Rt(rule).Place(Vector2.Zero, new Vector2(122, 156), new Vector2(96, 4), Vector2.Zero);
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 2, RaycastTarget = false });

        // Added before the choices because their dropdowns take its Update methods as listeners.
        var c = screen.AddComponent<UIControls>();
        (c.movedd, c.moveDesc) = Choice(screen, "Movement", 200, c.UpdateMovement, "Screen relative", "Ship relative");
        (c.rotdd, c.rotDesc) = Choice(screen, "Rotation", 420, c.UpdateRotation, "Ship relative", "Face direction", "Mouse look");
        (c.typedd, c.typeDesc) = Choice(screen, "Flight model", 640, c.UpdateType, "Physics", "Direct");

        KeyTable(screen);

        // A child of the canvas root, so it can be shown regardless of whether the screen itself
        // is active.
        var loading = Ui.Element("Loading", root);
        Rt(loading).Stretch();
        loading.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.95f) });
        var lt = Ui.Heading(loading, "Loading", UiTheme.TitleSize);
        Rt(lt).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60));
        lt.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        loading.SetActive(false);
        c.loading = loading;

        var back = Ui.Button(screen, "Back", "arrow-left", c.ReturnToMainMenu);
        Rt(back.SceneObject).Place(new Vector2(0, 1), new Vector2(120, -70), new Vector2(220, UiTheme.ControlHeight), new Vector2(0, 1));
        back.SceneObject.AddComponent<UIBackButton>();
        // Reads c.movedd, so it has to come after the choices are built.
        screen.AddComponent<UIFirstSelected>(f => f.firstSelected = c.movedd!.SceneObject);
        // Every reference is in place by now, so the screen can go live.
        screen.SetActive(true);
        return c;
    }

    /// <summary>
    /// Builds one block: label and dropdown side by side, description 62 below. With top at 200 the
    /// description covers 262 to 392, which fits the step of 220 to the next block at 420. The
    /// listener gets the chosen option as a number, so the order of the options carries meaning and
    /// must agree with the method passed in.
    /// </summary>
    static (Dropdown, Text) Choice(SceneObject screen, string label, float top, Action<int> changed, params string[] options)
    {
        var l = Ui.Label(screen, label, UiTheme.HeadingSize, TextAnchor.MiddleLeft);
        l.GetComponent<Text>()!.Bold = true;
        Rt(l).Place(Vector2.Zero, new Vector2(120, top), new Vector2(300, 48), Vector2.Zero);
        var d = Ui.Dropdown(screen, options);
        Rt(d.SceneObject).Place(Vector2.Zero, new Vector2(400, top), new Vector2(320, UiTheme.ControlHeight), Vector2.Zero);
        d.OnValueChanged.AddListener(changed);
        var desc = Ui.Label(screen, "", UiTheme.BodySize, TextAnchor.UpperLeft, UiTheme.Current.TextSecondary);
        Rt(desc).Place(Vector2.Zero, new Vector2(120, top + 62), new Vector2(600, 130), Vector2.Zero);
        return (d, desc.GetComponent<Text>()!);
    }

    /// <summary>
    /// Draws the table once from ControlsKeyTable.Rows; it holds no reference to the cells, so
    /// later changes to the rows do not reach it.
    /// </summary>
    static void KeyTable(SceneObject screen)
    {
        var panel = Ui.Panel(screen, "Keys");
        var rows = ControlsKeyTable.Rows();
        // The panel grows with the list. Ten rows give 96 + 440 = 536, and the last cell ends at
        // 92 + 396 + 40 = 528, so 8 units remain below it whatever the number of rows.
        float rowH = 44, height = 96 + rows.Count * rowH;
        // Clear of the choices at 4:3 too, where the canvas is about 1660 units wide.
        Rt(panel).Place(new Vector2(1, 0), new Vector2(-90, 200), new Vector2(820, height), new Vector2(1, 0));
        var head = Ui.Label(panel, "Keys", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.Accent);
        head.GetComponent<Text>()!.Bold = true;
        head.GetComponent<Text>()!.UpperCase = true;
        Rt(head).Place(Vector2.Zero, new Vector2(28, 18), new Vector2(300, 36), Vector2.Zero);
        // The three columns cover 28 to 228, 236 to 526 and 540 to 802 of the panel's 820. The
        // headers repeat the x and width of the cells below, so change them together.
        Cell(panel, "Keyboard & mouse", 236, 56, 290, UiTheme.Current.TextSecondary);
        Cell(panel, "Gamepad", 540, 56, 262, UiTheme.Current.TextSecondary);
        for (int i = 0; i < rows.Count; i++)
        {
            float y = 92 + i * rowH;
            Cell(panel, rows[i].Action, 28, y, 200, UiTheme.Current.TextPrimary);
            Cell(panel, rows[i].Keyboard, 236, y, 290, UiTheme.Current.TextPrimary);
            Cell(panel, rows[i].Gamepad, 540, y, 262, UiTheme.Current.TextPrimary);
        }
    }

    /// <summary>
    /// Coordinates count from the panel's top left corner. The height of 40 leaves 4 units free
    /// between rows at the step of 44.
    /// </summary>
    static void Cell(SceneObject panel, string text, float x, float y, float w, Engine.Color color)
    {
        var t = Ui.Label(panel, text, UiTheme.SmallSize + 2, TextAnchor.MiddleLeft, color);
        Rt(t).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, 40), Vector2.Zero);
    }
}
