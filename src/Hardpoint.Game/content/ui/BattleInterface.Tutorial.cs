/*
 * Builds the first battle's tutorial panel, which teaches moving, turning and boosting.
 * BuildTutorialStarter stacks three step panels in the same rectangle and stores their objects in
 * a UITutorialStarter, leaving only the move step active. Step, Option and Hint supply the frames
 * and the instruction lines, while Keys, Key and Dial draw the controls beneath them. Hints and
 * keycaps hold overlapping keyboard and gamepad versions, both handed to a UIButtonTooltip.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class BattleInterface
{
    /// <summary>
    /// Keycap edge and the gap between caps, so columns and rows repeat every 66. Area widths below
    /// follow from this: three caps take 3 * 58 + 2 * 8 = 190.
    /// </summary>
    const float Cap = 58, CapGap = 8;

    /// <summary>The first battle's three steps under the ship: keycaps for the keyboard, glyphs for the gamepad.</summary>
    static UITutorialStarter BuildTutorialStarter(SceneObject parent)
    {
        var root = Ui.Element("Tutorial Starter", parent);
        root.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(480, 232), new Vector2(0.5f, 1));
        var t = root.AddComponent<UITutorialStarter>();

        // Each step fills the whole root, so only one should be active at a time.
        var move = Step(root, "Move", "Fly with WASD", "Fly with the left stick");
        t.moveBlock.icon = move;
        var keys = Keys(move, 3 * Cap + 2 * CapGap);
        // Columns and rows count from the top left, which puts W above S with A and D beside it.
        t.w.icon = Key(keys, 1, 0, "W", "LS", "arrow-up");
        t.a.icon = Key(keys, 0, 1, "A", "LS", "arrow-left");
        t.s.icon = Key(keys, 1, 1, "S", "LS", "arrow-down");
        t.d.icon = Key(keys, 2, 1, "D", "LS", "arrow-right");

        // No hint on the step itself, because each turning option brings its own in the same
        // place.
        var turn = Step(root, "Turn", null, null);
        t.turnBlock.icon = turn;
        t.turnoption1 = Option(turn, "Turn the ship with the arrows", "Turn the ship with the right stick");
        // Two caps need 124. They go in row 1, leaving row 0 empty, so they line up with the lower
        // row of the four-arrow option.
        var k1 = Keys(t.turnoption1, 2 * Cap + CapGap);
        // An empty key text makes the keyboard face show the arrow icon instead of a letter.
        t.leftarrow.icon = Key(k1, 0, 1, "", "RS", "arrow-left");
        t.rightarrow.icon = Key(k1, 1, 1, "", "RS", "arrow-right");
        t.turnoption2 = Option(turn, "Face a direction with the arrows", "Face a direction with the right stick");
        var k2 = Keys(t.turnoption2, 3 * Cap + 2 * CapGap);
        t.uparrow.icon = Key(k2, 1, 0, "", "RS", "arrow-up");
        t.leftarrow2.icon = Key(k2, 0, 1, "", "RS", "arrow-left");
        t.downarrow.icon = Key(k2, 1, 1, "", "RS", "arrow-down");
        t.rightarrow2.icon = Key(k2, 2, 1, "", "RS", "arrow-right");
        // With no gamepad text, the mouse wording is used for both devices.
        t.turnoption3 = Option(turn, "Point with the mouse", null);
        t.turndial = Dial(t.turnoption3);

        var boost = Step(root, "Boost", "Hold Space to boost", "Hold a trigger to boost");
        t.boostBlock.icon = boost;
        var kb = Keys(boost, 4 * Cap);
        // One cap stretched to 232, the full width of its area, with no arrow on either face.
        t.space.icon = Key(kb, 0, 1, "Space", "LT / RT", null, 4 * Cap);
        // Move stays active as the opening step; the turning options were already hidden when
        // Option made them.
        foreach (var o in new[] { turn, boost }) o.SetActive(false);
        return t;
    }

    /// <summary>A step's panel: its title and, when given, a line that follows the device used last.</summary>
    static SceneObject Step(SceneObject root, string title, string? keyboard, string? gamepad)
    {
        // The gamepad text counts only when a keyboard text is given, and falls back to the
        // keyboard text when it is null.
        var panel = Ui.Panel(root, title + " Step");
        panel.GetComponent<RectTransform>()!.Stretch();
        var head = Ui.Heading(panel, title, UiTheme.HeadingSize);
        head.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(440, 34), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        if (keyboard is not null) Hint(panel, keyboard, gamepad ?? keyboard);
        return panel;
    }

    /// <summary>
    /// Makes one alternative for the turn step, filling the panel and inactive. The options
    /// overlap, so whoever shows one must hide the others.
    /// </summary>
    static SceneObject Option(SceneObject turn, string keyboard, string? gamepad)
    {
        var o = Ui.Element("Option", turn);
        o.GetComponent<RectTransform>()!.Stretch();
        Hint(o, keyboard, gamepad ?? keyboard);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Lays two empty labels over each other, one per device, and gives both with their texts to a
    /// UIButtonTooltip. Both texts are required here; callers resolve a missing gamepad text first.
    /// </summary>
    static void Hint(SceneObject parent, string keyboard, string gamepad)
    {
        var row = Ui.Element("Hint", parent);
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(440, 26), new Vector2(0.5f, 0));
        Text Line(string name)
        {
            var box = Ui.Element(name, row);
            box.GetComponent<RectTransform>()!.Stretch();
            var l = Ui.Label(box, "", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
            l.GetComponent<RectTransform>()!.Stretch();
            return l.GetComponent<Text>()!;
        }
        var kb = Line("Keyboard");
        var gp = Line("Gamepad");
        row.AddComponent<UIButtonTooltip>(h => { h.keyboardKey = keyboard; h.gamepadKey = gamepad; h.kb = kb; h.gp = gp; });
    }

    /// <summary>The area the keycaps sit in: two rows, centred under the hint.</summary>
    static SceneObject Keys(SceneObject panel, float width)
    {
        // Two rows take 2 * 58 + 8 = 124, so the area runs from 90 to 214 inside the 232 high
        // panel, below the hint that ends at 76.
        var k = Ui.Element("Keys", panel);
        k.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(width, 2 * Cap + CapGap), new Vector2(0.5f, 0));
        return k;
    }

    /// <summary>
    /// One keycap at column <paramref name="col"/> and row <paramref name="row"/>. The cap's body sits beside the
    /// lit part, so a lit key keeps its letter readable: only the letter, the glyph and the bar under it light up.
    /// </summary>
    static SceneObject Key(SceneObject keys, int col, int row, string key, string pad, string? arrow, float width = Cap)
    {
        // Arrow keys have no letter, so the object is named after the icon instead, as in "Key
        // arrow-left".
        var cap = Ui.Element("Key " + (key.Length > 0 ? key : arrow), keys);
        // Anchor and pivot are both the top left corner, so column 2, row 1 lands at (132, 66).
        cap.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(col * (Cap + CapGap), row * (Cap + CapGap)), new Vector2(width, Cap), Vector2.Zero);
        cap.AddComponent(new Image { Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = 8, OutlineWidth = 2, OutlineColor = UiTheme.Current.ControlBorder, RaycastTarget = false });
        // This child is what the method returns and the tutorial stores as the key's icon.
        // Anything that should light up must be placed under it, not under the cap.
        var icon = Ui.Element("Lit", cap);
        icon.GetComponent<RectTransform>()!.Stretch();
        var dim = UiTheme.Current.TextSecondary;
        var bar = Ui.Element("Bar", icon);
        // Ten short of the cap on each side: 38 wide on a normal key, 212 on Space.
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(width - 20, 4), new Vector2(0.5f, 1));
        bar.AddComponent(new Image { Color = dim.WithAlpha(0.4f), CornerRadius = 2, RaycastTarget = false });
        // Builds one device's face in one of three layouts: label above a small arrow, arrow alone
        // when the label is empty, or label alone. Labels over two characters, such as "Space" or
        // "LT / RT", use the small font.
        Text Face(string name, string label, bool withArrow)
        {
            var face = Ui.Element(name, icon);
            face.GetComponent<RectTransform>()!.Stretch();
            var l = Ui.Label(face, label, label.Length > 2 ? UiTheme.SmallSize : UiTheme.BodySize, TextAnchor.MiddleCenter, dim);
            var t = l.GetComponent<Text>()!;
            t.Bold = true;
            t.Wrap = false;
            if (withArrow && arrow is not null)
            {
                l.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(width, 20), new Vector2(0.5f, 0));
                var ic = Ui.Icon(face, arrow, dim, 24);
                // The icon ends at 46 of the cap's 58, just above the light bar that starts at 48.
                ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(24, 24), new Vector2(0.5f, 1));
            }
            else if (arrow is not null && label.Length == 0)
            {
                var ic = Ui.Icon(face, arrow, dim, 28);
                ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -3), new Vector2(28, 28));
            }
            else l.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 6);
            return t;
        }
        // The keyboard face leaves out the arrow beside a letter, so W shows only "W". The gamepad
        // face needs it, since the four move caps all read "LS" and differ only by direction.
        var kb = Face("Keyboard", key, false);
        var gp = Face("Gamepad", pad, true);
        icon.AddComponent<UIButtonTooltip>(h => { h.keyboardKey = key; h.gamepadKey = pad; h.kb = kb; h.gp = gp; });
        return icon;
    }

    /// <summary>The mouse option's dial: a ring with a pointer that turns with the ship.</summary>
    static SceneObject Dial(SceneObject option)
    {
        var ring = Ui.Element("Dial", option);
        ring.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(120, 120), new Vector2(0.5f, 0));
        ring.AddComponent(new Image { Color = Color.Clear, OutlineWidth = 3, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.7f), CornerRadius = 60, RaycastTarget = false });
        // The needle is a child of the ring, near its top edge, so it follows the ring object that
        // is returned and stored as the dial.
        var needle = Ui.Icon(ring, "arrow-up", UiTheme.Current.Accent, 40);
        needle.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(40, 40), new Vector2(0.5f, 0));
        return ring;
    }
}
