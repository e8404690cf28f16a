using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Ship;

/// <summary>
/// The calls the ship makes into systems built later (in-run display, hit flash, slot picker, level-up screen,
/// one-off effects, analytics). Each defaults to doing nothing; the owning system sets its own when it starts.
/// </summary>
public static class ShipHooks
{
    /// <summary>The in-run display pulses a stat text after a change ("armor").</summary>
    public static Action<string> PulseText = _ => { };
    /// <summary>The in-run display rebuilds its health row.</summary>
    public static Action RefreshHealth = () => { };
    /// <summary>The screen flashes red for a hull hit.</summary>
    public static Action FlashRed = () => { };
    /// <summary>Whether the in-run display exists (the hull-hit pulse is sent only then).</summary>
    public static Func<bool> DisplayExists = () => false;
    /// <summary>Asks for the game-over screen after a delay in seconds.</summary>
    public static Action<float> GameOver = _ => { };
    /// <summary>The one-off card effects.</summary>
    public static Action<UpgradeInstance> ApplySpecial = _ => { };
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
