using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>One filter tab of the card inventory: checked while its check image is on.</summary>
public sealed class UIFilterTab : Behaviour
{
    public UICardInventory? inventory;
    public string filter = "";
    public Image? checkbox;

    public bool isChecked => checkbox.Exists() && checkbox.Enabled;

    public void Toggle()
    {
        SetChecked(!isChecked);
        inventory?.FilterChange();
        UISound.Play("ui_click");
    }

    public void SetChecked(bool on)
    {
        if (checkbox.Exists()) checkbox.Enabled = on;
    }
}
