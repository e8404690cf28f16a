using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>A key hint that shows the keyboard key or the gamepad button, whichever device the player used last.</summary>
public sealed class UIButtonTooltip : Behaviour
{
    public string keyboardKey = "";
    public string gamepadKey = "";
    public Text? kb;
    public Text? gp;

    protected override void Start()
    {
        if (kb.Exists()) kb.Content = keyboardKey;
        if (gp.Exists()) gp.Content = gamepadKey;
        Follow();
    }

    protected override void OnEnable() => Follow();

    // The hint follows the device as it changes, not only when the hint opens.
    protected override void Update() => Follow();

    void Follow()
    {
        bool pad = PlayerController.isGamepadControl;
        Show(gp, pad);
        Show(kb, !pad);
    }

    void Show(Text? t, bool on)
    {
        if (!t.Exists()) return;
        var holder = t.SceneObject.Parent ?? t.SceneObject;
        // A text placed straight on the hint itself is shown and hidden alone: hiding the hint would hide this too.
        if (holder == SceneObject || SceneObject.IsDescendantOf(holder)) holder = t.SceneObject;
        if (holder.ActiveSelf != on) holder.SetActive(on);
    }
}
