/*
 * Shows an equipment combination for confirmation: Setup stores the combo and fills the dialog,
 * and CombineEquipment later hands that stored combo to the equipment slots.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The combine dialog: two ingredients and the combo card they form.</summary>
public sealed class UICombineEquipmentConfirm : Behaviour
{
    public UIShipEquipmentSlots? uises;
    public Text? message;
    public UIDeckCard? result;
    public EquipmentCombo? combo;

    public void Setup(EquipmentCombo newCombo)
    {
        combo = newCombo;
        if (message.Exists())
            message.Content = "<color=yellow>" + newCombo.uso1!.title + "</color> + <color=yellow>" + newCombo.uso2!.title + "</color>\nform <color=#FF66FF>" + newCombo.result!.title + "</color>";
        // The combo's result must be set; level -1 makes the card describe itself at its own
        // level.
        if (result.Exists()) result.Setup(new UpgradeInstance(newCombo.result!), true, -1);
        SceneObject.SetActive(true);
    }

    public void CombineEquipment()
    {
        // Does nothing until Setup has supplied a combo.
        if (uises.Exists() && combo is not null) uises.CombineEquip(combo);
    }
}
