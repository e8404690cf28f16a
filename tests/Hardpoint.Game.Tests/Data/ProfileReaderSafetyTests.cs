/*
 * Feeds ProfileCodec.Read content a normal save would not hold and separates two outcomes. Bytes
 * damaged by HostileProfiles must end in ProfileFormatException, while a well-formed file with bad
 * values must load with those values corrected. The second kind is built by editing the reference
 * object graph and writing it with the reference formatter.
 */
extern alias reference;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using R = reference;

namespace Hardpoint.Game.Tests.Data;

public class ProfileReaderSafetyTests
{
    [Theory]
    [MemberData(nameof(HostileProfiles.Unreadable), MemberType = typeof(HostileProfiles))]
    public void Damaged_or_hostile_files_are_refused_with_a_format_error(string kind)
    {
        var bytes = HostileProfiles.Make(kind);
        Assert.Throws<ProfileFormatException>(() => ProfileCodec.Read(bytes));
    }

    [Fact]
    public void Out_of_range_values_are_clamped_and_stray_elements_dropped()
    {
        var r = ProfileFixtures.ToReference(ProfileFixtures.Full());
        r.campaign.rerollUses = -5;
        r.campaign.rerollRewardUses = 0;
        r.campaign.upgradeUses = int.MinValue;
        r.campaign.shoprerolls = -1;
        r.campaign.difficulty = 99;
        r.library[0].level = 7;
        // Null elements must vanish on reading; the expected counts of 2 further down would be
        // higher if they were kept.
        r.library.Add(null!);
        r.decks[0].cards.Add(null!);
        r.campaign.ship.upgrades[0].side = (R::EquipmentManager.Side)42;
        r.campaign.map.missions[0].markerType = (R::MissionData.MarkerType)(-3);
        // 57 and -4 are dropped, not clamped to the nearest valid index, so the path reads back as
        // 0 and 1.
        r.campaign.map.prevIndexes.AddRange(new[] { 1, 57, -4 });

        var p = ProfileCodec.Read(ProfileFixtures.WriteWithReference(r));
        var c = p.campaign!;
        Assert.Equal((1, 1, 1, 1), (c.rerollUses, c.rerollRewardUses, c.upgradeUses, c.shoprerolls));
        Assert.Equal(5, c.difficulty);
        Assert.Equal(1, p.library[0].level);
        Assert.Equal(2, p.library.Count);
        Assert.Equal(2, p.decks[0].cards.Count);
        Assert.Equal(Side.none, c.ship.upgrades[0].side);
        Assert.Equal(MissionData.MarkerType.none, c.map.missions[0].markerType);
        Assert.Equal(new[] { 0, 1 }, c.map.prevIndexes);
    }
}
