using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>A card icon with a copy count; every set-up counts one more copy.</summary>
public sealed class UIEquipedUSOIcon : Behaviour
{
    public Image? thumb;
    public Text? number;
    public UpgradeScriptObject? uso;
    public int level;
    public bool showLevel = true;

    public void Setup(UpgradeScriptObject card)
    {
        uso = card;
        if (thumb.Exists()) { CardIcons.Ensure(card.icon); thumb.Sprite = card.icon; }
        UpdateLevel();
        SceneObject.SetActive(true);
        if (SceneObject.GetComponent<Tooltip>() is { } tip)
        {
            var stat = Engine.Data.Localization.Get("stat." + card.command, card.command.Replace('.', ' '));
            tip.BodyText = "<color=yellow>" + card.title + "</color>\n" + System.Globalization.CultureInfo.InvariantCulture.TextInfo.ToTitleCase(stat);
        }
    }

    public void UpdateLevel()
    {
        level++;
        if (showLevel && number.Exists()) number.Content = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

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
        if (result.Exists()) result.Setup(new UpgradeInstance(newCombo.result!), true, -1);
        SceneObject.SetActive(true);
    }

    public void CombineEquipment()
    {
        if (uises.Exists() && combo is not null) uises.CombineEquip(combo);
    }
}
