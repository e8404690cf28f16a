using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The replace dialog: the card that goes and the card that comes.</summary>
public sealed class UIReplaceEquipmentConfirm : Behaviour
{
    public Text? message;

    public void Setup(UpgradeScriptObject oldequip, UpgradeScriptObject newequip)
    {
        if (message.Exists()) message.Content = "Replace <color=yellow>" + oldequip.title + "</color>\nwith <color=cyan>" + newequip.title + "</color>?";
        SceneObject.SetActive(true);
    }
}
