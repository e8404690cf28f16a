using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// Presses the button on Cancel (Escape, the pad's east button). It claims the event system's Cancel, so one press
/// goes back one screen only, and Backspace inside a text field stays an edit.
/// </summary>
public sealed class UIBackButton : Behaviour
{
    public Button? backBtn;

    protected override void Start() => backBtn ??= SceneObject.GetComponent<Button>();

    protected override void Update()
    {
        if (!backBtn.Exists() || !backBtn.IsInteractable()) return;
        // A question open over the screen holds the navigation scope; its own back button answers the Cancel. An open
        // drop-down list takes the Cancel to close itself.
        if (EventSystem.Current is not { CancelPressed: true } es || !es.InNavigationScope(SceneObject) || AnyListOpen()) return;
        if (es.ConsumeCancel()) backBtn.Click();
    }

    static bool AnyListOpen()
    {
        foreach (var d in Objects.FindObjectsOfType<Dropdown>())
            if (d.IsExpanded) return true;
        return false;
    }
}
