using Hardpoint.Game.Data;

namespace Hardpoint.Game.Ship;

/// <summary>The ship's card handling switches.</summary>
public static class ShipHooks
{
    /// <summary>The level-up screen's debug switch: equipment logs how it can use each card.</summary>
    public static bool upgradeDebug;
}

/// <summary>The hardpoint slot picker: takes a weapon card and lets the player choose its side.</summary>
public interface ISlotPicker
{
    void CardChosen(UpgradeInstance card, IUpgradeInvoker? callback);
}

/// <summary>A screen that opens the hardpoint slot picker and hears back from it.</summary>
public interface IUpgradeInvoker
{
    /// <summary>The picker was hidden.</summary>
    void SlotMenuClosed();
    /// <summary>The picker closed after a choice about the card; <paramref name="applied"/> says whether it was fitted.</summary>
    void FinishUpgrade(UpgradeInstance? inst, bool applied);
}
