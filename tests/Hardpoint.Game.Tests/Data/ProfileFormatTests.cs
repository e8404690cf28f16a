/*
 * Checks that profiles pass both ways between ProfileCodec and the reference formatter.
 * ProfileFixtures supplies a full profile, converts it to and from the reference types and
 * describes either side in a comparable form, so a test can pair one side's writer with the
 * other's reader. The last test is stricter and compares the written bytes themselves. The extern
 * alias keeps the reference types apart from the game types of the same name.
 */
extern alias reference;
using Hardpoint.Game.Data;
using R = reference;

namespace Hardpoint.Game.Tests.Data;

public class ProfileFormatTests
{
    [Fact]
    public void Full_profile_round_trips_through_our_writer_and_reader_keeping_the_current_deck_one_of_the_decks()
    {
        var profile = ProfileFixtures.Full();
        var back = ProfileCodec.Read(ProfileCodec.Write(profile));
        Assert.Equal(ProfileFixtures.Describe(profile), ProfileFixtures.Describe(back));
        // Equal content is not enough: currentDeck has to be the same object as its entry in
        // decks, so clearing cards through one shows in the other.
        Assert.Same(back.decks[1], back.currentDeck);
        back.currentDeck!.cards.Clear();
        Assert.Empty(back.decks[1].cards);
    }

    [Fact]
    public void Our_file_reads_in_the_reference_formatter()
    {
        var profile = ProfileFixtures.Full();
        var reference = ProfileFixtures.ReadWithReference(ProfileCodec.Write(profile));
        Assert.Equal(ProfileFixtures.Describe(profile), ProfileFixtures.Describe(ProfileFixtures.FromReference(reference)));
        Assert.Same(reference.decks[1], reference.currentDeck);
        Assert.Equal(R::EquipmentManager.Side.rear, reference.campaign.ship.upgrades[0].side);
    }

    [Fact]
    public void A_file_of_the_reference_formatter_reads_back_into_an_equal_profile()
    {
        var profile = ProfileFixtures.Full();
        var bytes = ProfileFixtures.WriteWithReference(ProfileFixtures.ToReference(profile));
        var back = ProfileCodec.Read(bytes);
        Assert.Equal(ProfileFixtures.Describe(profile), ProfileFixtures.Describe(back));
        Assert.Same(back.decks[1], back.currentDeck);
    }

    [Fact]
    public void A_profile_without_an_achievements_member_reads_it_as_absent()
    {
        var r = ProfileFixtures.ToReference(ProfileFixtures.Full());
        r.achievements = null;
        var back = ProfileCodec.Read(ProfileFixtures.WriteWithReference(r));
        Assert.Null(back.achievements);
        // The query itself creates the missing list, so achievements is null before this call and
        // non-null after it.
        Assert.False(back.HasAchievement("passed10min"));
        Assert.NotNull(back.achievements);
    }
}

public class ProfileBytesTests
{
    [Fact]
    public void Our_writer_emits_the_reference_formatters_bytes_for_the_same_graph()
    {
        // Lists grown by single adds carry the same capacity on both sides and a change counter equal to their count.
        var profile = ProfileFixtures.Full();
        var expected = ProfileFixtures.WriteWithReference(ProfileFixtures.ToReference(profile));
        // The library name passed to the writer ends up in the bytes, so it must be the reference
        // assembly's full name for the two to match.
        var library = typeof(reference::SaveData).Assembly.FullName!;
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(ProfileWriterAccess.Write(profile, library)));
    }
}
