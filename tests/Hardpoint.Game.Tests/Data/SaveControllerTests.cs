/*
 * Checks how SaveController loads, repairs, seeds and writes the player's profile. Each test
 * builds a TestWorld with its own data folder, usually puts a save file there first, then calls
 * Wake, which adds the component and so triggers the load. The outcome is read from save.data,
 * from the files left in the folder and from the captured log. Order matters: files must be in
 * place before Wake, and a LogCapture has to be opened before the messages it should see.
 */
extern alias reference;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Data;
using R = reference;

namespace Hardpoint.Game.Tests.Data;

public class SaveControllerTests
{
    /// <summary>
    /// No frames are run: the profile is loaded by the time AddComponent returns, so callers can
    /// read save.data at once.
    /// </summary>
    static SaveController Wake() => new SceneObject("persistent").AddComponent<SaveController>();

    /// <summary>
    /// The wildcard after "data5.gsd" lets the pattern match a set-aside backup as well as a
    /// set-aside main file.
    /// </summary>
    static string[] Aside(TestWorld w) => Directory.GetFiles(w.DataFolder, "data5.gsd*.unreadable-*");

    [Fact]
    public void A_fresh_data_folder_seeds_the_starting_profile_and_writes_it()
    {
        using var w = TestWorld.With(Cards.Basic());
        using var log = new LogCapture();
        var save = Wake();
        var p = save.data;
        Assert.Equal(75, p.playerGold);
        Assert.Equal(new[] { "CV Corvane" }, p.shipUnlocks);
        // Cards.Basic marks alpha and beta as starting tech but not gamma, so the seeded library
        // and deck hold just those two, at level 0.
        Assert.Equal(new[] { "alpha:0", "beta:0" }, p.library.Select(c => c.ToString()));
        var deck = Assert.Single(p.decks);
        Assert.Equal("Trainer Deck", deck.deckName);
        Assert.Same(deck, p.currentDeck);
        Assert.Equal(new[] { "alpha:0", "beta:0" }, deck.cards.Select(c => c.ToString()));
        Assert.Empty(p.achievements!);
        Assert.NotNull(p.campaign);
        Assert.False(p.campaign!.isMapValid());
        Assert.NotNull(p.campaign.library);
        Assert.NotNull(p.campaign.map);
        Assert.True(File.Exists(w.SavePath));
        Assert.Contains("There is no save data! Creating...", log.Messages(LogLevel.Error));
        Assert.Contains("data saved!", log.Messages(LogLevel.Info));
        // Reading the file back and comparing descriptions shows that the written profile matches
        // the one in memory, field for field as far as Describe covers them.
        Assert.Equal(ProfileFixtures.Describe(p), ProfileFixtures.Describe(ProfileCodec.Read(File.ReadAllBytes(w.SavePath))));
    }

    [Fact]
    public void A_complete_profile_is_loaded_and_not_rewritten()
    {
        using var w = TestWorld.With(Cards.Basic());
        var bytes = ProfileCodec.Write(ProfileFixtures.Full());
        File.WriteAllBytes(w.SavePath, bytes);
        // Equal bytes alone would not reveal a rewrite with identical content, so the write time
        // is compared too.
        var stamp = File.GetLastWriteTimeUtc(w.SavePath);
        using var log = new LogCapture();
        var save = Wake();
        Assert.Equal(1234, save.data.playerGold);
        // Identity matters here: the current deck must be the object in the list, or edits to one
        // would not show in the other.
        Assert.Same(save.data.decks[1], save.data.currentDeck);
        Assert.Contains("Game data loaded!", log.Messages(LogLevel.Info));
        Assert.DoesNotContain("data saved!", log.Messages(LogLevel.Info));
        Assert.Equal(bytes, File.ReadAllBytes(w.SavePath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(w.SavePath));
    }

    /// <summary>
    /// Runs once for each kind that HostileProfiles.Unreadable lists. The damaged bytes must
    /// survive unchanged under another name, while the normal path receives a freshly seeded
    /// profile with 75 gold.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileProfiles.Unreadable), MemberType = typeof(HostileProfiles))]
    public void An_unreadable_file_is_kept_aside_and_a_new_profile_seeded(string kind)
    {
        using var w = TestWorld.With(Cards.Basic());
        var bytes = HostileProfiles.Make(kind);
        File.WriteAllBytes(w.SavePath, bytes);
        var save = Wake();
        Assert.Equal(75, save.data.playerGold);
        var aside = Assert.Single(Aside(w));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(75, ProfileCodec.Read(File.ReadAllBytes(w.SavePath)).playerGold);
    }

    [Fact]
    public void An_unreadable_file_falls_back_to_the_backup_of_the_last_write()
    {
        using var w = TestWorld.With(Cards.Basic());
        File.WriteAllBytes(w.SavePath, HostileProfiles.Make("truncated-half"));
        // The backup is intact and holds 1234 gold, so that number, rather than the seeded 75,
        // proves where the loaded profile came from.
        File.WriteAllBytes(AtomicFile.BackupPath(w.SavePath), ProfileCodec.Write(ProfileFixtures.Full()));
        var save = Wake();
        Assert.Equal(1234, save.data.playerGold);
        Assert.Single(Aside(w));
        // The recovered profile is also written back to the main path, so the next load does not
        // depend on the backup.
        Assert.Equal(1234, ProfileCodec.Read(File.ReadAllBytes(w.SavePath)).playerGold);
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside()
    {
        using var w = TestWorld.With(Cards.Basic());
        File.WriteAllBytes(w.SavePath, HostileProfiles.Make("zeroed-middle"));
        File.WriteAllBytes(AtomicFile.BackupPath(w.SavePath), HostileProfiles.Make("truncated-end"));
        var save = Wake();
        Assert.Equal(75, save.data.playerGold);
        // One file for the main save and one for its backup. With neither readable, the load falls
        // through to the seeded 75 gold.
        Assert.Equal(2, Aside(w).Length);
    }

    [Fact]
    public void A_negative_counter_loads_clamped()
    {
        using var w = TestWorld.With(Cards.Basic());
        var r = ProfileFixtures.ToReference(ProfileFixtures.Full());
        // The value goes in through the reference records. Loading raises -3 to 1 and leaves the
        // rest of the profile intact, as the 1234 gold shows.
        r.campaign.shoprerolls = -3;
        File.WriteAllBytes(w.SavePath, ProfileFixtures.WriteWithReference(r));
        var save = Wake();
        Assert.Equal(1234, save.data.playerGold);
        Assert.Equal(1, save.data.campaign!.shoprerolls);
    }

    [Fact]
    public void A_campaign_without_pool_or_map_loads_and_prunes_safely()
    {
        using var w = TestWorld.With(Cards.Basic());
        var r = ProfileFixtures.ToReference(ProfileFixtures.Full());
        // The null-forgiving marks only quiet the compiler; real nulls are written. Loading has to
        // replace them with empty objects, since pruning then walks these same lists.
        r.campaign.library = null!;
        r.campaign.map = null!;
        r.campaign.ship.upgrades = null!;
        File.WriteAllBytes(w.SavePath, ProfileFixtures.WriteWithReference(r));
        var save = Wake();
        Assert.Equal(321, save.data.campaign!.gold);
        Assert.Empty(save.data.campaign.library.cards);
        Assert.False(save.data.campaign.isMapValid());
        Assert.Empty(save.data.campaign.ship.upgrades);
    }

    [Fact]
    public void Saving_is_atomic_keeps_a_backup_and_logs_only_after_the_replace()
    {
        using var w = TestWorld.With(Cards.Basic());
        var save = Wake();
        // Wake has already seeded and written a profile, so these are the bytes that the next save
        // must move to the backup path.
        var first = File.ReadAllBytes(w.SavePath);
        save.ModifyGold(25);
        Assert.True(save.SaveData());
        // The seeded 75 plus 25 gives 100 in the new main file, while the backup still holds the
        // earlier bytes and no temporary file remains.
        Assert.Equal(100, ProfileCodec.Read(File.ReadAllBytes(w.SavePath)).playerGold);
        Assert.Equal(first, File.ReadAllBytes(AtomicFile.BackupPath(w.SavePath)));
        Assert.Empty(Directory.GetFiles(w.DataFolder, "*.tmp"));
    }

    [Fact]
    public void A_failed_write_logs_an_error_keeps_the_profile_and_does_not_throw()
    {
        using var w = TestWorld.With(Cards.Basic());
        var save = Wake();
        save.ModifyGold(5);
        // A directory where the backup must go makes the replace fail after the new file was written.
        File.Delete(AtomicFile.BackupPath(w.SavePath));
        // CreateDirectory throws if a file already has this name, which is why the path is cleared
        // first; File.Delete accepts a missing file.
        Directory.CreateDirectory(AtomicFile.BackupPath(w.SavePath));
        // Opened only after Wake, because seeding logs "data saved!" itself and would spoil the
        // check below.
        using var log = new LogCapture();
        Assert.False(save.SaveData());
        Assert.DoesNotContain("data saved!", log.Messages(LogLevel.Info));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("failed to save data", StringComparison.Ordinal));
        // Memory keeps the change, 75 + 5 = 80, while the file on disk still reads 75.
        Assert.Equal(80, save.data.playerGold);
        Assert.Equal(75, ProfileCodec.Read(File.ReadAllBytes(w.SavePath)).playerGold);
    }

    [Fact]
    public void Unknown_cards_are_pruned_everywhere_at_load_without_a_rewrite()
    {
        using var w = TestWorld.With(Cards.Basic());
        var p = ProfileFixtures.Full();
        // The unknown card is planted in the four places that hold cards: library, deck, campaign
        // pool and ship upgrades. Each needs its own pruning step.
        p.library.Add(new CardData("retired", 1));
        p.decks[0].cards.Add(new CardData("retired", 0));
        p.campaign!.library.cards.Add(new CardData("retired", 0));
        p.campaign.ship.upgrades.Add(new Hardpoint.Game.Data.EquipmentLog { equipment = new CardData("retired", 0), instId = 5 });
        var bytes = ProfileCodec.Write(p);
        File.WriteAllBytes(w.SavePath, bytes);
        var save = Wake();
        Assert.DoesNotContain(save.data.library, c => c.usoName == "retired");
        Assert.DoesNotContain(save.data.decks[0].cards, c => c.usoName == "retired");
        Assert.DoesNotContain(save.data.campaign!.library.cards, c => c.usoName == "retired");
        Assert.DoesNotContain(save.data.campaign.ship.upgrades, e => e.equipment.usoName == "retired");
        // Pruning changes only the profile in memory; the file keeps the retired cards until
        // something saves.
        Assert.Equal(bytes, File.ReadAllBytes(w.SavePath));
    }

    [Fact]
    public void Pruning_is_skipped_with_an_error_when_the_card_catalogue_is_empty()
    {
        // Only a category is supplied, so no card definition exists. Pruning against an empty
        // catalogue would treat every owned card as unknown and wipe the profile, hence both
        // counts must stay at 2.
        using var w = TestWorld.With(new Dictionary<string, string> { ["Categories/weapons"] = Cards.Category });
        File.WriteAllBytes(w.SavePath, ProfileCodec.Write(ProfileFixtures.Full()));
        using var log = new LogCapture();
        var save = Wake();
        Assert.Equal(2, save.data.library.Count);
        Assert.Equal(2, save.data.decks[0].cards.Count);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("not pruned"));
    }

    [Fact]
    public void Pruning_is_skipped_when_a_card_file_cannot_be_read()
    {
        var assets = Cards.Basic();
        // With its definition broken, alpha looks just like a retired card. One bad content file
        // must not cost the player that card, so nothing is pruned.
        assets["Upgrades/alpha"] = "{ this is not json";
        using var w = TestWorld.With(assets);
        File.WriteAllBytes(w.SavePath, ProfileCodec.Write(ProfileFixtures.Full()));
        var save = Wake();
        Assert.Contains(save.data.library, c => c.usoName == "alpha");
    }

    [Fact]
    public void Card_names_take_the_definitions_spelling_and_the_current_deck_is_repaired()
    {
        using var w = TestWorld.With(Cards.Basic());
        var r = ProfileFixtures.ToReference(ProfileFixtures.Full());
        r.library[0].usoName = "ALPHA";
        // This deck is a separate object outside r.decks, with no cards. Loading must swap it for
        // the listed decks[1] instead of keeping the detached copy.
        r.currentDeck = new R::Deck { deckName = "Glass Cannon", cards = new List<R::CardData>() };
        File.WriteAllBytes(w.SavePath, ProfileFixtures.WriteWithReference(r));
        var save = Wake();
        Assert.Equal("alpha", save.data.library[0].usoName);
        Assert.Same(save.data.decks[1], save.data.currentDeck);

        r.currentDeck = null;
        File.WriteAllBytes(w.SavePath, ProfileFixtures.WriteWithReference(r));
        // Loads again on the same controller. With no current deck in the file, the choice falls
        // to the first deck in the list.
        save.LoadData();
        Assert.Same(save.data.decks[0], save.data.currentDeck);
    }

    [Fact]
    public void A_second_save_controller_removes_itself_and_leaves_the_profile_alone()
    {
        using var w = TestWorld.With(Cards.Basic());
        var first = Wake();
        // Opened after the first controller has loaded, so a "loading data" message in this log
        // could come only from the second.
        using var log = new LogCapture();
        var holder = new SceneObject("second");
        var second = holder.AddComponent<SaveController>();
        Assert.Same(first, SaveController.i);
        Assert.False(second.Exists());
        // Only the duplicate component goes; the scene object that carried it stays, along with
        // whatever else it may hold.
        Assert.True(holder.Exists());
        Assert.Contains("singleton second duplicate awake!", log.Messages(LogLevel.Info));
        Assert.DoesNotContain("loading data", log.Messages(LogLevel.Info));
    }
}
