/*
 * Shows one card's picture, tooltip and copy count; Setup binds the card and counts the first
 * copy, then UpdateLevel is called for each further one.
 */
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
            // Without a localized entry the command itself is used: "move.speed" becomes "move
            // speed", then "Move Speed" in the tooltip.
            var stat = Engine.Data.Localization.Get("stat." + card.command, card.command.Replace('.', ' '));
            tip.BodyText = "<color=yellow>" + card.title + "</color>\n" + System.Globalization.CultureInfo.InvariantCulture.TextInfo.ToTitleCase(stat);
        }
    }

    public void UpdateLevel()
    {
        // The count rises even when the number is hidden.
        level++;
        if (showLevel && number.Exists()) number.Content = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
