/*
 * Builds the feedback form in code when a scene has none and shows that same form on later calls.
 * Open looks for a FeedbackForm, calls Build only if the search finds nothing, and then activates
 * the form's object. Build lays out a dimmed full-screen menu with a centred panel, and puts the
 * form, its two info collectors and the focus handling on the menu object. The buttons reach the
 * form through a captured variable, because they are made before it.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// The "Send feedback" form on its own canvas above the scene's screens, made on first use in each scene. The
/// pause menu, the main menu and the developer panel open it with <see cref="Open"/>.
/// </summary>
public static class FeedbackScreen
{
    public const string Name = "Feedback Canvas";

    /// <summary>Shows the scene's form, making it first when the scene has none.</summary>
    public static FeedbackForm Open()
    {
        // The search includes inactive objects because Build leaves its menu inactive; without
        // that, a hidden form would be missed and a second canvas built.
        var form = Objects.FindObjectOfType<FeedbackForm>(includeInactive: true) ?? Build();
        form.SceneObject.SetActive(true);
        return form;
    }

    static FeedbackForm Build()
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas(Name, sortOrder: 90);
        var menu = Ui.Element("Feedback", canvas.SceneObject);
        // Stays inactive while its parts are added; Open activates it once everything is wired.
        menu.SetActive(false);
        menu.GetComponent<RectTransform>()!.Stretch();
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.8f) });
        var panel = Ui.Panel(menu, "Feedback Panel");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 560));
        var head = Ui.Heading(panel, "Send feedback", UiTheme.TitleSize);
        // With an anchor y of 0 the offset runs down from the panel's top edge: the heading takes
        // 26 to 76 and the line under it 88 to 114. The button row anchors at 1, so its -36 lifts
        // it off the bottom edge.
        head.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(760, 50), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var sub = Ui.Label(panel, "What happened? The game adds its state and your profile to the report.", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 88), new Vector2(760, 26), new Vector2(0.5f, 0));

        var message = Ui.InputField(panel, "Describe the problem or idea", 500);
        message.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 134), new Vector2(720, UiTheme.ControlHeight), new Vector2(0.5f, 0));
        var shot = Ui.Toggle(panel, "Attach a screenshot", on: true);
        shot.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(-220, 206), new Vector2(280, UiTheme.ControlHeight), new Vector2(0.5f, 0));
        var status = Ui.Label(panel, "", UiTheme.SmallSize, TextAnchor.MiddleCenter);
        status.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 276), new Vector2(760, 52), new Vector2(0.5f, 0));

        var row = Ui.Element("Buttons", panel);
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(720, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 18;
        h.ChildForceExpandWidth = true;
        // Declared ahead of the buttons so their handlers can capture it. They read it when
        // clicked, after the assignment below; the form in turn needs the copy button, so the
        // buttons come first.
        FeedbackForm? form = null;
        var send = Ui.Button(row, "Send", "check", () => form?.Send());
        var copy = Ui.Button(row, "Copy path", "card", () => form?.CopyPath());
        Ui.Button(row, "Cancel", "cross", () => form?.Cancel());

        // Down walks the form top to bottom: text, screenshot switch, Send.
        message.SelectOnDown = shot;
        shot.SelectOnDown = send;
        shot.SelectOnUp = message;
        var info = menu.AddComponent<CVInfoCollector>(c => { c.SectionTitle = CVInfoCollector.InfoSection; c.SortOrder = 10; });
        var device = menu.AddComponent<DeviceInfoField>(d => { d.SectionTitle = "Device"; d.SortOrder = 20; });
        form = menu.AddComponent<FeedbackForm>(f =>
        {
            f.fields = new() { info, device };
            f.message = message;
            f.screenshot = shot;
            f.status = status.GetComponent<Text>();
            f.copyPath = copy;
        });
        // Cancel input takes the same path as the Cancel button, and the message field is set as
        // the first focus.
        menu.AddComponent<MenuFocus>(f => { f.first = message.SceneObject; f.onCancel = () => form.Cancel(); });
        return form;
    }
}
