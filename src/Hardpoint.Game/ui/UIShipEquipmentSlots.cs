using Hardpoint.Engine;
using Hardpoint.Game.Data;
using IUpgradeInvoker = Hardpoint.Game.Ship.IUpgradeInvoker;

namespace Hardpoint.Game.UI;

/// <summary>
/// The hardpoint slot picker: takes a weapon card, lets the player choose a side and reports back through
/// <see cref="IUpgradeInvoker"/>: <c>SlotMenuClosed()</c>, then <c>FinishUpgrade(card, applied)</c> after a placement.
/// It also serves the ship's own card routing (<see cref="Ship.ISlotPicker"/>), which hands it a bare card.
/// </summary>
public partial class UIShipEquipmentSlots : UIShipEquipment, Ship.ISlotPicker
{
    public UIDeckCard? curCard;
    public UIDeckCard? cardpreview;
    IUpgradeInvoker? callbackOnComplete;
    UpgradeInstance? bareCard;

    /// <summary>The card being placed: the chosen widget's, or the bare card of the ship's routing.</summary>
    public UpgradeInstance? Placing => curCard.Exists() ? curCard.inst : bareCard;

    public void CardChosen(UIDeckCard card, IUpgradeInvoker callback)
    {
        curCard = card;
        bareCard = null;
        callbackOnComplete = callback;
        SceneObject.SetActive(true);
    }

    public void CardChosen(UpgradeInstance card, IUpgradeInvoker? callback)
    {
        curCard = null;
        bareCard = card;
        callbackOnComplete = callback;
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (Placing is { } inst && cardpreview.Exists()) cardpreview.Setup(inst, true, -1);
        OnShown();
    }

    protected override void OnDisable()
    {
        callbackOnComplete?.SlotMenuClosed();
    }

    /// <summary>Hides the picker (which reports the close), then reports the card as placed.</summary>
    public void CloseFinishUpgrade(bool applied)
    {
        var inst = Placing;
        SceneObject.SetActive(false);
        callbackOnComplete?.FinishUpgrade(inst, applied);
    }

    /// <summary>The picker's close control: hides it without placing the card.</summary>
    public void Close() => SceneObject.SetActive(false);
}
