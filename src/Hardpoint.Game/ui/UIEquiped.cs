/*
 * Rebuilds its icons and the pool count from the UIUpgrades screen whenever the panel is enabled,
 * and does nothing if that screen does not exist. It does not follow changes made while it stays
 * open.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>The taken-cards panel: one icon per distinct card taken in this run, and the pool left over its first size.</summary>
public sealed class UIEquiped : InterfaceBase
{
    public TemplateList<UIEquipedUSOIcon> icons = new();
    public Text? deckStatus;

    protected override void Awake() => icons.Setup();

    protected override void OnEnable()
    {
        var screen = UIUpgrades.i.Exists() ? UIUpgrades.i : null;
        if (screen is null) return;
        try
        {
            if (deckStatus.Exists()) deckStatus.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", screen.cards.Count, screen.ogCardCount);
            icons.ClearList();
            foreach (var card in screen.usedCards)
            {
                try
                {
                    // Setup already counts the first copy, so each later copy only raises the
                    // count: three of one card give one icon showing 3.
                    var same = icons.list.Find(i => i.uso == card.uso);
                    if (same is not null) same.UpdateLevel();
                    else if (card.uso is not null) icons.CreateNew()?.Setup(card.uso);
                }
                catch (Exception ex)
                {
                    // Caught per card, so one failing card is logged and the others still get
                    // their icons.
                    Log.Error(string.Format("unable to addupdate equipement icons - {0}", ex.Message));
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("unable to refresh - {0}", ex.Message));
        }
    }
}
