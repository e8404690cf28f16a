/*
 * Fits a catalogue card straight from the developer panel. UpgradeClick hands the selected card to
 * UIUpgrades.ApplyCard, and FinishUpgrade hides the panel, either directly or as the slot picker's
 * callback.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The panel's card picker: any catalogue card, base or upgraded, fitted through the level-up screen's routing
/// (weapons through its slot picker). The run is paused while it shows.
/// </summary>
public sealed class UpgradeInGM : Behaviour, IUpgradeInvoker
{
    public UICardSelectorBase? selector;
    public DevCardGrid? display;

    protected override void OnEnable()
    {
        if (UIManager.i.Exists()) UIManager.i.PauseGame();
        // The grid is filled on the first showing only; later changes of level go through
        // UseUpgraded.
        if (display.Exists() && display.widgets.Count == 0) display.Refresh();
    }

    protected override void OnDisable()
    {
        if (UIManager.i.Exists()) UIManager.i.ResumeGame();
    }

    public void UseUpgraded(bool value)
    {
        if (!display.Exists()) return;
        display.upgraded = value;
        display.Refresh();
    }

    public void UpgradeClick()
    {
        var card = selector.Exists() ? selector.curCard : null;
        if (!card.Exists() || card.inst is null)
        {
            Log.Error("no selection");
            UISound.Play("ui_empty");
            return;
        }
        // Borrows the level-up screen's picker; without that screen, ApplyCard gets null and
        // applies weapon cards directly.
        var slots = UIUpgrades.i.Exists() ? UIUpgrades.i.slotsmenu : null;
        if (UIUpgrades.ApplyCard(card, slots, this)) FinishUpgrade(card.inst, true);
    }

    public void FinishUpgrade(UpgradeInstance? inst, bool applied)
    {
        if (PlayerController.Live?.visual is { } look && look.Exists()) look.PlayUpgradeFX();
        // Recorded as used so later level-up draws take it into account.
        if (applied && inst is not null && UIUpgrades.i.Exists()) UIUpgrades.i.usedCards.Add(inst);
        Tooltip.HideAll();
        if (EnableInGM.i.Exists()) EnableInGM.i.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Nothing to restore, since this picker does not block its input during a slot choice.
    /// </summary>
    public void SlotMenuClosed() { }
}
