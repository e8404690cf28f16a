/*
 * Checks where an upgrade card ends up when it goes through CardRouting or straight into the
 * EquipmentManager: on matching guns, on a whole side, on the ship, at the one-off hook or in the
 * slot picker. Each test builds its own Rig, a running ship with two autocannons and a plating on
 * the front, a scattergun on the left and the built-in gun. Damage() reads the four guns in a
 * fixed order, so gains can be compared position by position with an expected array. Disposing the
 * Rig disposes the fixture it owns.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Tests.Ship;

public class CardRoutingTests
{
    sealed class Rig : IDisposable
    {
        public readonly ShipFixture F = new();
        public readonly PlayerController Ship;
        public readonly EquipmentManager Manager;
        public readonly EquipmentBase Ac1, Ac2, Scatter, Plating, Builtin;

        public Rig()
        {
            TestGuns.Register();
            Ship = F.Ship();
            Manager = Ship.equipment!;
            Builtin = Manager.equipment[0];
            var unlock = UpgradeScriptObject.GetUSO("autocannon.unlock")!;
            // Both autocannons share the front, which is what makes a side card count twice there.
            // The false is the logging argument that LoggingTests passes as true.
            Ac1 = Manager.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(unlock), Side.front, false)!;
            Ac2 = Manager.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(unlock), Side.front, false)!;
            Scatter = Manager.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO("scattergun.unlock")!), Side.left, false)!;
            // Added by hand rather than through an unlock card. It sits beside the autocannons so
            // that a side card has to pass over a piece without weapon damage.
            var plate = Templates.Instantiate("Plating", parent: Manager.Mount(Side.front))!;
            Plating = plate.GetComponent<EquipmentBase>()!;
            Manager.AddEquipment(Plating, Side.front);
            F.Host.Step();
        }

        /// <summary>
        /// The order Ac1, Ac2, Builtin, Scatter is the column order of the arrays in Routes; change
        /// one and the other must follow.
        /// </summary>
        public float[] Damage() => new[] { Ac1, Ac2, Builtin, Scatter }.Select(e => e.stats!.GetValue("weapon.damage")).ToArray();

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each row is command, equipment kind and the expected gain per gun. A card adds 1, so the
    /// side card for "Autocannon" gives 2 to each front gun, one per autocannon there, and the
    /// built-in gun shares in it because it is usable and on that side.
    /// </summary>
    public static TheoryData<string, string?, float[]> Routes => new()
    {
        // The card's kind only, the family key read as the common one.
        { "projectile.damage", "Autocannon", new[] { 1f, 1f, 0f, 0f } },
        // No kind named: every piece that can use it.
        { "weapon.damage", null, new[] { 1f, 1f, 1f, 1f } },
        // Every usable piece on a side holding the kind, once per piece of that kind there.
        { "quad.weapon.damage", "Autocannon", new[] { 2f, 2f, 2f, 0f } },
        { "quad.weapon.damage", "Scatter Gun", new[] { 0f, 0f, 0f, 1f } },
    };

    /// <summary>
    /// The preview must run first and leave damage and usedUpgrades alone; only then is the card
    /// applied. The preview's summed differences must equal the real total, for example 2 + 2 + 2 =
    /// 6 for the autocannon side card.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void A_card_reaches_the_equipment_its_command_names(string command, string? equipment, float[] expected)
    {
        using var rig = new Rig();
        var before = rig.Damage();
        var card = Cards.Make("test." + command, command, equipment);
        var preview = CardRouting.PreviewCard(card);
        Assert.Equal(before, rig.Damage());
        Assert.DoesNotContain(card, rig.Manager.usedUpgrades);

        CardRouting.ApplyCard(card, true);
        var after = rig.Damage();
        Assert.Equal(expected, after.Zip(before, (a, b) => a - b).ToArray());
        Assert.Equal(expected.Sum(), preview.Sum(r => r.newValue - r.ogValue), 3);
        // Reaching the plating's side must not create a damage stat on it.
        Assert.False(rig.Plating.stats!.StatExists("weapon.damage"));
        Assert.Contains(card, rig.Manager.usedUpgrades);
        Assert.Contains(rig.Manager.shiplog.upgrades, e => e.equipment.usoName == card.uso!.Name);
    }

    /// <summary>
    /// Three cards that do not end on equipment: the ship card raises forwardForce by its value of
    /// 50, the one-off reaches the current effects object once and stays out of the ship log, and
    /// the weapon card waits for a slot.
    /// </summary>
    [Fact]
    public void Ship_one_off_and_weapon_cards_go_to_the_ship_the_effect_hook_and_the_slot_picker()
    {
        using var rig = new Rig();
        float power = rig.Ship.forwardForce;
        CardRouting.ApplyCard(Cards.Make("test.engines", "general.boost.power", null, 50f), true);
        Assert.Equal(power + 50f, rig.Ship.forwardForce);

        var effects = new Enemies.TagCounts();
        OneOffEffects.Current = effects;
        var nova = Cards.Make("test.nova", "single.novashock", null);
        CardRouting.ApplyCard(nova, true);
        Assert.Same(nova, Assert.Single(effects.Applied));
        Assert.DoesNotContain(rig.Manager.shiplog.upgrades, e => e.equipment.usoName == "test.nova");

        var picker = new Picker();
        var weapon = new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!);
        // False means the card is not applied yet: it was handed to the picker, which must receive
        // the same instance.
        Assert.False(CardRouting.ApplyCard(weapon, picker, null));
        Assert.Same(weapon, picker.Card);
    }

    sealed class Picker : ISlotPicker
    {
        public UpgradeInstance? Card;
        public void CardChosen(UpgradeInstance card, IUpgradeInvoker? callback) => Card = card;
    }

    /// <summary>
    /// Expects 1 for a key the autocannon can use and 0 for one it cannot, such as a beam or ship
    /// key. The side prefix does not stop a key from counting.
    /// </summary>
    [Theory]
    [InlineData("projectile.damage", 1)]
    [InlineData("projectile.attack.speed", 1)]
    [InlineData("weapon.attack.speed", 1)]
    [InlineData("weapon.firepoint", 1)]
    [InlineData("quad.weapon.damage", 1)]
    [InlineData("beam.damage", 0)]
    [InlineData("general.boost.power", 0)]
    public void The_gun_counts_the_keys_it_understands(string command, int expected)
    {
        using var rig = new Rig();
        Assert.Equal(expected, rig.Ac1.TotalUseUpgrade(new Modifier { command = command }));
    }

    /// <summary>
    /// Three autocannon cards of 1 bring the new gun from 10 to 13. Had the scattergun card of 5
    /// leaked in, it would read 18.
    /// </summary>
    [Fact]
    public void A_weapon_fitted_later_takes_the_earlier_cards_of_its_kind_only()
    {
        using var rig = new Rig();
        for (int k = 0; k < 3; k++) CardRouting.ApplyCard(Cards.Make("test.ac" + k, "projectile.damage", "Autocannon"), true);
        CardRouting.ApplyCard(Cards.Make("test.sg", "projectile.damage", "Scatter Gun", 5f), true);
        var fresh = rig.Manager.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!), Side.right, false)!;
        Assert.Equal(13f, fresh.stats!.GetValue("weapon.damage"));
    }

    [Fact]
    public void Like_weapons_on_a_side_are_staggered_over_one_cooldown()
    {
        using var rig = new Rig();
        var first = (WeaponController)rig.Manager.ApplyUnlockEquipmentUpgrade(
            new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!), Side.rear, false)!;
        // An arbitrary part-run timer, so the zero below shows that fitting the second gun
        // restarts the first one too. Two guns on a cooldown of 1 then sit at 0 and 0.5.
        first.timer.curTimer = 0.3f;
        var second = (WeaponController)rig.Manager.ApplyUnlockEquipmentUpgrade(
            new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!), Side.rear, false)!;
        Assert.Equal(0f, first.timer.curTimer);
        Assert.Equal(0.5f, second.timer.curTimer);
    }

    /// <summary>
    /// These calls go to the manager directly with a null kind. Both must return an empty result,
    /// leave damage as it was and write a log line instead of throwing.
    /// </summary>
    [Fact]
    public void Side_and_matching_cards_that_name_no_equipment_are_skipped_with_a_log()
    {
        using var rig = new Rig();
        var before = rig.Damage();
        var quad = Cards.Make("test.quad", "quad.weapon.damage", null);
        Assert.Empty(rig.Manager.ApplyQuadrantEquipmentUpgrade(quad, true));
        Assert.Empty(rig.Manager.ApplyUpgradeToAllMatching(Cards.Make("test.match", "weapon.damage", null), true));
        Assert.Equal(before, rig.Damage());
        Assert.True(rig.F.Log.Contains("names no equipment"));
        Assert.True(rig.F.Log.Contains("failed to apply quad upgrade test.quad"));
    }
}
