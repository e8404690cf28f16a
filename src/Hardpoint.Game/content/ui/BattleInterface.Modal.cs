using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

public static partial class BattleInterface
{
    public const string LevelUpModalKey = "modalLevelUp", SlotsModalKey = "modalSlotPicker";

    /// <summary>
    /// A panel that explains <paramref name="screen"/> the first time it opens. It sits inside the screen, so the
    /// screen's own keys leave a control of the panel alone, and hands the focus back when dismissed.
    /// </summary>
    static UIModalTutorial AddModalTutorial(SceneObject screen, string prefKey, string title, string body)
    {
        var overlay = Ui.Element("Tutorial " + title, screen);
        overlay.GetComponent<RectTransform>()!.Stretch();
        overlay.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.6f) });
        var panel = Dialog(overlay, title, new Vector2(760, 380));
        var text = Ui.Label(panel, body, UiTheme.BodySize, TextAnchor.UpperCenter);
        text.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(660, 150), new Vector2(0.5f, 0));
        text.GetComponent<Text>()!.LineSpacing = 1.2f;
        var ok = Ui.Button(panel, "Got it", "check", () => overlay.SetActive(false));
        ok.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(240, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hint = Ui.Label(panel, "<color=cyan>Enter / (A)</color> or a click", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(600, 24), new Vector2(0.5f, 1));
        // Added before the first-focus so it remembers the screen's focus before the panel takes it.
        overlay.AddComponent<UIReturnFocus>(r => r.hold = ok.SceneObject);
        // No Cancel here: the screens below read Cancel and their own keys for themselves.
        overlay.AddComponent<MenuFocus>(f => f.first = ok.SceneObject);
        overlay.SetActive(false);
        return screen.AddComponent<UIModalTutorial>(m => { m.modal = overlay; m.prefKey = prefKey; });
    }
}
