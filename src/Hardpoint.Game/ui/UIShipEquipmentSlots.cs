using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The hardpoint slot picker: takes a weapon card, lets the player choose a side and reports back through
/// <see cref="IUpgradeInvoker"/>: <c>SlotMenuClosed()</c>, then <c>FinishUpgrade(card, applied)</c> after a placement.
/// </summary>
public partial class UIShipEquipmentSlots : Behaviour
{
    public UIDeckCard? curCard;
    public UIDeckCard? cardpreview;
    IUpgradeInvoker? callbackOnComplete;
    bool closingAfterPlacement;

    public IUpgradeInvoker? Invoker => callbackOnComplete;

    public void CardChosen(UIDeckCard card, IUpgradeInvoker callback)
    {
        curCard = card;
        callbackOnComplete = callback;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (curCard.Exists() && curCard.inst is { } inst && cardpreview.Exists()) cardpreview.Setup(inst, true, -1);
        OnShown();
    }

    partial void OnShown();

    protected override void OnDisable()
    {
        callbackOnComplete?.SlotMenuClosed();
    }

    /// <summary>Hides the picker (which reports the close), then reports the card as placed.</summary>
    public void CloseFinishUpgrade(bool applied)
    {
        closingAfterPlacement = true;
        SceneObject.SetActive(false);
        closingAfterPlacement = false;
        callbackOnComplete?.FinishUpgrade(curCard.Exists() ? curCard.inst : null, applied);
    }

    /// <summary>The picker's close control: hides it without placing the card.</summary>
    public void Close() => SceneObject.SetActive(false);

    public bool ClosingAfterPlacement => closingAfterPlacement;
}
