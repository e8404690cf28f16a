/*
 * Shows one equipment picture with a name and a credit amount, reaching its parts through named
 * links that either Awake or Setup connects.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>An equipment icon for crafting: picture, name and the credits it would give; nothing shows it yet.</summary>
public sealed class UICraftEquipIcon : Behaviour
{
    public UILinks ui = new();
    public UpgradeScriptObject? uso;

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    public void Setup(UpgradeScriptObject card)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "setting uiequipicon {0}", card.Name));
        uso = card;
        // The name label receives the card's category, not its title.
        Setup(card.category ?? "", card.icon);
    }

    public void Setup(string name, string? picture)
    {
        // Links are connected here too, so the icon can be filled before Awake has run.
        ui.Setup(SceneObject.Transform);
        if (ui.GetLink<Image>("thumb") is { } thumb)
        {
            thumb.Sprite = string.IsNullOrEmpty(picture) ? null : picture;
            thumb.SceneObject.SetActive(true);
        }
        ui.Populate("name", name);
    }

    /// <summary>
    /// An amount of 50 reads "+50C"; 0 clears the label.
    /// </summary>
    public void UpdateCost(int c) =>
        ui.Populate("cost", c == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "+{0}C", c));
}
