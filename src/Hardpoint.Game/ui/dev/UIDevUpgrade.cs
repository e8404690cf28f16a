using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The "dev upgrade" menu (F1): a card picker whose choice goes through the level-up screen's routing, weapons
/// through the slot picker. The menu's pause overlay pauses the run while it is open and resumes however it closes.
/// </summary>
public sealed class UIDevUpgrade : UICardSelectorBase, IUpgradeInvoker
{
    public DevCardGrid? display;
    public UIShipEquipmentSlots? slotsmenu;

    protected override void Start() => Refresh();

    public override void SelectCard(UIDeckCard card)
    {
        base.SelectCard(card);
        if (display.Exists()) display.ScrollTo(card);
    }

    public void ToggleUpgrades()
    {
        if (!display.Exists()) return;
        display.upgraded = !display.upgraded;
        Refresh();
    }

    public void ChooseSelected()
    {
        if (!curCard.Exists() || curCard.inst is null)
        {
            UISound.Play("ui_empty");
            return;
        }
        Log.Info(string.Format("upgrade {0} chosen", curCard.inst.uso?.Name));
        if (UIUpgrades.ApplyCard(curCard, slotsmenu, this)) FinishUpgrade(curCard.inst, true);
    }

    public void FinishUpgrade(UpgradeInstance? inst, bool applied)
    {
        Tooltip.HideAll();
        // Closing through the menus resumes the run once no menu is left open.
        if (UIManager.i.Exists()) UIManager.i.menus.HideMenu(SceneObject.Name);
        else SceneObject.SetActive(false);
    }

    public void SlotMenuClosed() { }

    public void Refresh()
    {
        ClearCurCard();
        if (display.Exists()) display.Refresh();
    }
}
