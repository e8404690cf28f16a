using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>
/// What the slot picker needs from the ship's equipment manager (the live <see cref="Ship.PlayerController"/>, or a
/// test's fake).
/// </summary>
public interface IHardpointShip
{
    /// <summary>The card of every piece on a side, in the manager's order (null for a piece without a card).</summary>
    List<UpgradeScriptObject?> CardsOn(Side side);
    /// <summary>The ship stat "general.hardpoint." + side, truncated.</summary>
    int SlotCount(Side side);
    /// <summary>Fits the card's equipment on the side (and logs it).</summary>
    void Place(UpgradeInstance inst, Side side);
    /// <summary>Removes the first piece of that card from the side.</summary>
    void Remove(UpgradeScriptObject card, Side side);
}
