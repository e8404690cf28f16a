using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.World;

/// <summary>
/// The scene the game starts in: the boot screen alone. Its canvas survives the lobby's load so the screen can
/// hide itself once the lobby is up. "LoadingGo" is the boot object's template.
/// </summary>
public static class BootScene
{
    public const string Name = "boot";

    public static void Register()
    {
        SceneRegistry.Register(Name, _ => Build());
        Templates.Register(InitLoading.LoadingGo, o => o.AddComponent<GameApp>());
    }

    static void Build()
    {
        Ui.EnsureEventSystem();
        // The overlay exists before the boot object decides whether it shows.
        Game.UI.DrawFps.Ensure();
        var canvas = Ui.Canvas("Boot Canvas", sortOrder: 100);
        var root = canvas.SceneObject;
        Objects.DontDestroyOnLoad(root);
        var theme = UiTheme.Current;

        var bg = Ui.Element("Backdrop", root);
        bg.GetComponent<RectTransform>()!.Stretch();
        bg.AddComponent(new Image { Color = new Color(0.03f, 0.05f, 0.1f), GradientBottom = new Color(0.01f, 0.015f, 0.03f) });

        var title = Ui.Heading(root, "Hardpoint", UiTheme.TitleSize + 24);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 90));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;

        var status = Ui.Label(root, "", UiTheme.HeadingSize, TextAnchor.MiddleLeft, theme.TextSecondary);
        // Left-aligned from a fixed start, so the cycling dots do not shift the word.
        status.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-90, 20), new Vector2(400, 40), new Vector2(0, 0.5f));
        status.GetComponent<Text>()!.Wrap = false;

        var version = Ui.Label(root, "", UiTheme.BodySize, TextAnchor.MiddleLeft, theme.TextSecondary);
        version.Name = "Version";
        version.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(24, -16), new Vector2(400, 28), new Vector2(0, 1));

        var logger = Ui.Label(root, "", UiTheme.SmallSize - 2, TextAnchor.LowerRight, theme.TextSecondary);
        logger.Name = "Log";
        logger.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-24, -16), new Vector2(900, 200), new Vector2(1, 1));

        var (panel, message) = BuildErrorPanel(root);

        root.AddComponent<InitLoading>(l =>
        {
            l.tfInfo = status.GetComponent<Text>();
            l.tfVersion = version.GetComponent<Text>();
            l.errPanel = panel;
            l.errInfo = message;
            l.logger = logger.GetComponent<Text>();
        });
    }

    static (SceneObject Panel, Text Message) BuildErrorPanel(SceneObject root)
    {
        var shade = Ui.Element("Error", root);
        shade.GetComponent<RectTransform>()!.Stretch();
        shade.AddComponent(new Image { Color = new Color(0.01f, 0.015f, 0.03f, 0.9f) });
        var panel = Ui.Panel(shade, "Error Panel");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 300));
        var message = Ui.Label(panel, "", UiTheme.BodySize + 2, TextAnchor.MiddleCenter, UiTheme.Current.Danger);
        message.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(680, 140), new Vector2(0.5f, 0));
        var quit = Ui.Button(panel, "Quit", "cross", InitLoading.QuitGame);
        quit.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(260, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        // Keyboard and gamepad reach the button because it is selected as the panel opens.
        shade.AddComponent<MenuFocus>(f => f.first = quit.SceneObject);
        return (shade, message.GetComponent<Text>()!);
    }
}
