/*
 * Checks that the upgrade cards naming a missile or beam weapon really work on it. Weapon names
 * come from the template tables, and the cards from the full upgrade list by equipment name. The
 * unlock card fits the weapon, then the other cards are applied one after another to the same
 * piece.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;

namespace Hardpoint.Game.Tests.World;

public class WeaponCardTests
{
    /// <summary>
    /// Built from the tables, so a weapon added there is tested without touching this class.
    /// </summary>
    public static TheoryData<string> MissileAndBeamWeapons()
    {
        var data = new TheoryData<string>();
        foreach (var w in MissileWeaponTemplates.All.Concat(BeamWeaponTemplates.All)) data.Add(w.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(MissileAndBeamWeapons))]
    public void Its_unlock_card_fits_it_and_every_card_naming_it_is_counted_and_applies(string weapon)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var cards = UpgradeScriptObject.GetAllUpgrades().Where(u => u.equipment == weapon).ToList();
        // Fails unless exactly one unlock card names the weapon.
        var unlock = cards.Single(u => u.IsUnlockEquipment());
        var equipment = PlayerController.i!.equipment!;
        var piece = equipment.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(unlock), Side.front, false);
        Assert.NotNull(piece);
        Assert.Same(unlock, piece.uso);
        f.Host.Step();
        var upgrades = cards.Where(u => !u.IsUnlockEquipment()).ToList();
        Assert.NotEmpty(upgrades);
        foreach (var card in upgrades)
        {
            foreach (var mod in card.modifiers) Assert.True(piece.TotalUseUpgrade(mod) > 0, card.Name + " is not counted by " + weapon);
            // Cards may use a weapon's own key for a stat; it is turned into the common key under
            // which the value is stored.
            var stat = ProjectileKeys.ToCommon(card.baseMod.cmdstripped);
            // Read afresh for each card, because the effects of earlier cards stay on the piece.
            float before = piece.stats!.GetValue(stat);
            CardRouting.ApplyCard(new UpgradeInstance(card), false);
            Assert.True(piece.stats.GetValue(stat) != before, card.Name + " did not change " + stat);
        }
        // Lets the upgraded weapon run for a while, so that errors raised only in use reach the
        // log.
        f.Host.RunFrames(120);
        // A fresh profile says it is new; nothing else may go wrong.
        Assert.All(f.Log.Messages(LogLevel.Error), m => Assert.StartsWith("There is no save data", m));
    }
}
