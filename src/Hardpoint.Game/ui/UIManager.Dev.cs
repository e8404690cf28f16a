/*
 * Changes a battle's state from the function keys. Update calls DevKeys each frame before it looks
 * at the pause key, and a key acts once per press, however long it is held. F12 works without a
 * run; the keys after it need one.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

// The developer keys, only in developer builds (the GM flag; --dev sets it for a run).
public sealed partial class UIManager
{
    void DevKeys()
    {
        if (VersionStyle.Instance?.IsGM != true) return;
        var input = SceneObject.Engine.Input;
        bool Down(Key k) => input.Current.Keys.Contains(k) && !input.Previous.Keys.Contains(k);
        if (Down(Key.F12)) EnableInGM.Toggle();
        var run = Run;
        if (run is null) return;
        if (Down(Key.F10))
        {
            run.gameTime += 60f;
            run.hateLevel += 2;
            if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.PulseText("difficulty");
        }
        if (Down(Key.F9))
        {
            PlayerController.Live?.IgnoreDamage();
            if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.PulseText("armor");
        }
        if (Down(Key.F8))
        {
            // The clock is written before the damage, so it already holds the random time if the
            // hull gives out.
            run.gameTime = Rand.Range(300, 1000);
            if (PlayerController.Live?.health is { } hull && hull.Exists()) hull.TakeDamage(999f);
        }
        if (Down(Key.F7))
        {
            run.gameTime = Rand.Range(300, 1000);
            // Victory returns at once when the run is already decided, but the clock has changed
            // by then.
            Victory(1f);
        }
        if (Down(Key.F3)) run.goldGained += 100f;
        if (Down(Key.F4) && World.EnviroHazardEvents.i.Exists()) World.EnviroHazardEvents.i.TriggerNext();
        if (Down(Key.F2))
        {
            if (PlayerController.Live?.stats is { } stats && stats.Exists()) stats.Levelup();
        }
        if (Down(Key.F1)) menus.ShowMenu(DevUpgradeMenu, false);
    }
}
