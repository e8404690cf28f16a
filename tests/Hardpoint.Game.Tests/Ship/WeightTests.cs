/*
 * Checks the weight that the ship's equipment gives an upgrade card, which depends on the kind of
 * card, how full the ship is and which upgrades were used before. The tests load a ship, fill
 * usedUpgrades where needed, and call GetWeightedValue, whose out report explains the result in
 * words. The last test holds the level-up screen's own calculation to the same numbers.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Ship;

public class WeightTests
{
    /// <summary>
    /// Null leaves out both the campaign mode and the mission. In a campaign, posx 8 still gives 0
    /// and posx 10 gives 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(8, 0f)]
    [InlineData(10, 1f)]
    public void A_one_off_card_weighs_only_deep_in_a_campaign(int? posx, float expected)
    {
        using var f = new ShipFixture();
        f.Load(() =>
        {
            var holder = new SceneObject("persistent").AddComponent<DontDestroy>();
            if (posx is { } x)
            {
                holder.AddUpdateVar("gameMode", "campaign");
                holder.missionInfo = new MissionData { posx = x };
            }
            Templates.Instantiate("CV Corvane");
        });
        f.Host.Step();
        var m = PlayerController.i!.equipment!;
        var card = Cards.Make("test.single", "single.novashock", null);
        Assert.Equal(expected, m.GetWeightedValue(card, 0f, true, out _));
        // With the flag false the card weighs 0 in all three cases, even at posx 10, and the
        // report says why.
        Assert.Equal(0f, m.GetWeightedValue(card, 0f, false, out var report));
        Assert.Contains("single ignore", report);
    }

    /// <summary>
    /// Even a full ship leaves the card a tenth of its average, and an empty one gives nine tenths,
    /// not the whole.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.1f)]
    public void A_weapon_card_weighs_less_the_fuller_the_ship(float fill, float factor)
    {
        using var f = new ShipFixture();
        var m = f.Ship().equipment!;
        var unlock = new UpgradeInstance(UpgradeScriptObject.GetUSO("scattergun.unlock")!);
        Assert.Equal(unlock.uso!.weightedAvg * factor, m.GetWeightedValue(unlock, fill, false, out _), 4);
    }

    [Fact]
    public void A_card_with_requirements_weighs_by_how_often_they_were_used()
    {
        using var f = new ShipFixture();
        var m = f.Ship().equipment!;
        var card = new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.damage")!);
        Assert.Equal(0f, m.GetWeightedValue(card, 0f, false, out _));
        var unlock = UpgradeScriptObject.GetUSO("autocannon.unlock")!;
        // The same unlock is added twice because repeats count: the weight becomes ln 2, about
        // 0.693, plus the card's average. The report still speaks of one requirement.
        m.usedUpgrades.Add(new UpgradeInstance(unlock));
        m.usedUpgrades.Add(new UpgradeInstance(unlock));
        Assert.Equal(MathF.Log(2) + card.uso!.weightedAvg, m.GetWeightedValue(card, 0f, false, out var report), 4);
        Assert.Contains("has 1 requirements", report);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_level_up_screen_and_the_equipment_weigh_a_card_with_requirements_alike(int taken)
    {
        using var f = new ShipFixture();
        var m = f.Ship().equipment!;
        // Its own average (0.6) differs from its requirement's, so the two readings would part.
        var card = new UpgradeInstance(UpgradeScriptObject.GetUSO("pulsecannon.trigger.neighborfire")!);
        var unlock = UpgradeScriptObject.GetUSO("pulsecannon.unlock")!;
        for (int k = 0; k < taken; k++) m.usedUpgrades.Add(new UpgradeInstance(unlock));
        // Zero uses is a case apart, since the logarithm of 0 is negative infinity. One use adds
        // ln 1 = 0, leaving the bare average, and three add about 1.099.
        float expected = taken == 0 ? 0f : MathF.Log(taken) + card.uso!.weightedAvg;
        Assert.Equal(expected, m.GetWeightedValue(card, 0f, false, out _), 4);
        Assert.Equal(expected, Hardpoint.Game.UI.UIUpgrades.GetWeightedValue(card, 0f, false, m.usedUpgrades), 4);
    }
}
