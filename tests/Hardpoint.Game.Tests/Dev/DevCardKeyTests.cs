/*
 * Drives the developer card key on the ship range by keyboard: the brackets step through the
 * upgrade cards and C applies the one shown. A weapon card goes through the slot picker first, and
 * a later card must then change that fitted weapon's stats.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Dev;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Dev;

public class DevCardKeyTests
{
    /// <summary>
    /// Steps once with the key down and once with it up, so that the next Tap counts as a new
    /// press.
    /// </summary>
    static void Tap(ShipFixture f, Key key)
    {
        f.Input.Press(key);
        f.Host.Step();
        f.Input.Release(key);
        f.Host.Step();
    }

    /// <summary>Steps with the key until the named card is shown.</summary>
    static void ShowCard(ShipFixture f, DevCardKey k, string name)
    {
        // The bound ends the search when no card has the name, and the assertion then fails
        // instead of the loop running forever.
        for (int n = 0; n < 500 && k.Shown?.Name != name; n++) Tap(f, Key.CloseBracket);
        Assert.Equal(name, k.Shown?.Name);
    }

    [Fact]
    public void The_range_card_key_fits_a_weapon_card_through_the_slot_picker_and_applies_its_upgrade()
    {
        using var f = new ShipFixture(1f / 30f);
        f.Host.LoadScene(ShipRange.Name);
        f.Log.Clear();
        f.Host.RunSeconds(0.5f);
        var key = Objects.FindObjectsOfType<DevCardKey>().Single();
        Tap(f, Key.CloseBracket);
        Assert.Equal(0, key.index);
        Tap(f, Key.OpenBracket);
        Tap(f, Key.OpenBracket);
        // Stepping back from 0 wraps to the last card, so two steps end at Count - 2: with 10
        // cards, 0, 9, 8.
        Assert.Equal(Hardpoint.Game.Data.UpgradeScriptObject.GetAllUpgrades().Count - 2, key.index);

        ShowCard(f, key, "laser.unlock");
        Tap(f, Key.C);
        var picker = key.picker!;
        Assert.True(picker.SceneObject.ActiveSelf);
        // While the picker is open the key does not step.
        int shown = key.index;
        Tap(f, Key.CloseBracket);
        Assert.Equal(shown, key.index);
        var free = picker.SceneObject.GetComponentsInChildren<UIEquippedIcon>().First(s => !s.occupied);
        picker.SideChosen(free.side, free);
        f.Host.Step();
        Assert.False(picker.SceneObject.ActiveSelf);
        var laser = PlayerController.i!.SceneObject.GetComponentsInChildren<BeamWeapon>().Single();
        // Taken before the range card is applied, as the baseline for the comparison below.
        float length = laser.stats!.GetValue("beam.length");

        ShowCard(f, key, "laser.range");
        Tap(f, Key.C);
        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.True(laser.stats.GetValue("beam.length") > length);
        f.Host.RunSeconds(2f);
        // The ship's built-in gun has no card by design: listing the front reports nothing.
        Assert.Empty(f.Log.Messages(LogLevel.Error));
    }
}
