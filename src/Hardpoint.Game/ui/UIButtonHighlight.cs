using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Shows its image exactly while the button it sits in has the focus.</summary>
public sealed class UIButtonHighlight : Behaviour
{
    public Button? btn;
    public Image? img;

    protected override void Awake()
    {
        btn ??= SceneObject.GetComponentInParent<Button>();
        img ??= SceneObject.GetComponent<Image>();
    }

    protected override void Update()
    {
        if (!img.Exists()) return;
        img.Enabled = btn.Exists() && EventSystem.Current is { } es && es.Selected == btn.SceneObject;
    }
}
