/*
 * Exercises loading and saving when the profile, its backup or the data folder is missing,
 * damaged, locked or holds impossible values. A test prepares files on disk, opens a TestWorld on
 * that folder, wakes a SaveController and then compares its data, the files left behind, the
 * player notices and the log. The preparation has to come before Wake, because that is when the
 * profile is loaded. Credits tell the outcomes apart: 1234 comes from the full fixture profile, 75
 * from a fresh start.
 */
extern alias reference;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Tests.Data;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Data;

/// <summary>What the player keeps when the data folder is not in the state a normal run leaves it.</summary>
public class ProfileRecoveryTests
{
    /// <summary>
    /// Needs an open TestWorld. The tests read data straight after this call, without stepping the
    /// host.
    /// </summary>
    static SaveController Wake() => new SceneObject("persistent").AddComponent<SaveController>();

    /// <summary>
    /// Returns files only, so something kept aside as a directory has to be looked for with
    /// Directory.GetDirectories. It throws when the folder path is not a directory.
    /// </summary>
    static string[] Files(string folder, string pattern) => Directory.GetFiles(folder, pattern);

    /// <summary>
    /// Decodes the file on disk instead of asking the live controller, so it proves what a save
    /// really stored.
    /// </summary>
    static int StoredGold(string file) => ProfileCodec.Read(File.ReadAllBytes(file)).playerGold;

    /// <summary>
    /// No notice object at all counts the same as an empty list of texts.
    /// </summary>
    static IReadOnlyList<string> Notices() => PlayerNotice.Current?.Texts ?? Array.Empty<string>();

    static bool RunningAsRoot() => Environment.UserName == "root";

    /// <summary>
    /// Each row: how the folder is left, the credits the player plays with, whether the next save reaches the main
    /// file, the notice on screen (null for none) and how many files are kept aside as unreadable.
    /// </summary>
    public static readonly TheoryData<string, int, bool, string?, int> States = new()
    {
        { "main missing, good backup", 1234, true, null, 0 },
        { "main damaged, good backup", 1234, true, null, 1 },
        { "main unopenable, good backup", 1234, false, "could not be opened", 0 },
        { "main unopenable, no backup", 75, false, "could not be opened", 0 },
        { "both damaged", 75, true, null, 2 },
        { "folder read-only", 1234, false, "Progress cannot be saved", 0 },
        { "folder is a file", 75, false, "Progress cannot be saved", 0 },
    };

    /// <summary>
    /// A row's gold of 1234 means that the main file or the backup was loaded, and 75 that neither
    /// could be used. A damaged file is set aside and saving goes on, whereas a file that cannot be
    /// opened blocks saving, since its content may still be good.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void What_the_player_keeps_in_each_state_of_the_data_folder(string state, int gold, bool saves, string? notice, int aside)
    {
        var folder = TestWorld.NewTempFolder("data");
        var main = Path.Combine(folder, ProfileLayout.FileName);
        var backup = AtomicFile.BackupPath(main);
        var good = ProfileCodec.Write(ProfileFixtures.Full());
        switch (state)
        {
            case "main missing, good backup": File.WriteAllBytes(backup, good); break;
            case "main damaged, good backup":
                File.WriteAllBytes(main, HostileProfiles.Make("truncated-half"));
                File.WriteAllBytes(backup, good);
                break;
            case "main unopenable, good backup":
                // A directory sitting at the file's path exists but cannot be opened as a file,
                // which gives this state without a second process holding a lock.
                Directory.CreateDirectory(main);
                File.WriteAllBytes(backup, good);
                break;
            case "main unopenable, no backup": Directory.CreateDirectory(main); break;
            case "both damaged":
                // Both files hold bytes but neither decodes, so both are set aside, the game
                // starts fresh with 75 and the next save may write the main file.
                File.WriteAllBytes(main, HostileProfiles.Make("zeroed-middle"));
                File.WriteAllBytes(backup, HostileProfiles.Make("truncated-end"));
                break;
            case "folder read-only":
                File.WriteAllBytes(main, good);
                // Read and execute without write still lets the profile be listed and opened, but
                // no new file can be created beside it.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "folder is a file":
                // The delete works because nothing has been written into the folder yet; a file
                // then takes over its path.
                Directory.Delete(folder);
                File.WriteAllText(folder, "not a folder");
                main = Path.Combine(folder, ProfileLayout.FileName);
                break;
        }
        // Root writes into a read-only folder anyway, so that row only shows the load there.
        bool folderHoldsOut = state != "folder read-only" || !RunningAsRoot();
        try
        {
            using var w = TestWorld.With(Cards.Basic(), folder);
            using var log = new LogCapture();
            var save = Wake();
            Assert.Equal(gold, save.data.playerGold);
            // Listing files would throw where the folder path is a file, so the count is taken
            // only when a real folder is there; otherwise the expected number is compared with
            // itself.
            Assert.Equal(aside, folderHoldsOut && Directory.Exists(folder) ? Files(folder, "*.unreadable-*").Length : aside);
            if (!folderHoldsOut) return;

            // One extra credit makes a new save differ from what was loaded: a stored 1235 can
            // only come from this session, not from the old file or its backup.
            save.ModifyGold(1);
            Assert.Equal(saves, save.SaveData());
            Assert.Equal(saves, save.SaveData());   // a second save point: still one notice
            if (saves) Assert.Equal(gold + 1, StoredGold(main));
            if (notice is null) Assert.Empty(Notices());
            else Assert.Single(Notices(), t => t.Contains(notice, StringComparison.Ordinal));
            if (state.StartsWith("main unopenable", StringComparison.Ordinal))
            {
                // A refused save must leave both the blocked path and the good backup as they
                // were, because the backup is then the only readable copy of the progress.
                Assert.True(Directory.Exists(main));
                if (File.Exists(backup)) Assert.Equal(good, File.ReadAllBytes(backup));
            }
            // Stack trace lines start with this text, so an expected file problem has to be logged
            // as a plain message without its trace.
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));
        }
        finally
        {
            // Gives the owner write permission back (mode 755) even after a failed assert, so the
            // temporary folder can be removed later. The path is skipped when it is a file.
            if (Directory.Exists(folder) && !OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        }
    }

    /// <summary>
    /// The session starts with 75 credits because the profile is blocked, and then the real one
    /// with 1234 turns up. The save must succeed without destroying it: the old bytes move
    /// unchanged to a kept file and the session's own profile takes the main path.
    /// </summary>
    [Fact]
    public void A_profile_that_could_not_be_opened_is_kept_aside_at_the_first_save_after_it_opens_again()
    {
        using var w = TestWorld.With(Cards.Basic());
        Directory.CreateDirectory(w.SavePath);
        var save = Wake();
        Assert.False(save.SaveData());
        // The other program lets go: the file is back, and the next save point tries again.
        Directory.Delete(w.SavePath);
        var original = ProfileCodec.Write(ProfileFixtures.Full());
        File.WriteAllBytes(w.SavePath, original);
        Assert.True(save.SaveData());
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Files(w.DataFolder, "data5.gsd.kept-*"))));
        Assert.Equal(75, StoredGold(w.SavePath));
    }

    [Fact]
    public void The_first_save_after_a_fresh_start_keeps_a_backup_it_could_not_read_aside()
    {
        using var w = TestWorld.With(Cards.Basic());
        var backup = AtomicFile.BackupPath(w.SavePath);
        Directory.CreateDirectory(backup);   // cannot be opened, so it is not known to be worthless
        // Content inside the directory lets the test see that it was moved aside whole and not
        // emptied or recreated.
        File.WriteAllText(Path.Combine(backup, "inside"), "kept");
        var save = Wake();
        Assert.Equal(75, save.data.playerGold);
        save.ModifyGold(5);
        Assert.True(save.SaveData());
        var kept = Assert.Single(Directory.GetDirectories(w.DataFolder, "data5.gsd.bak.kept-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside")));
        Assert.Equal(80, StoredGold(w.SavePath));
        // The backup holds the balance from before ModifyGold, so a profile was already stored
        // while waking. The save turned that one into the backup and wrote 80 to the main path,
        // which first required moving the blocking directory away.
        Assert.Equal(75, StoredGold(backup));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_reads_the_profile_says_so_and_never_writes()
    {
        var folder = TestWorld.NewTempFolder("data");
        var bytes = ProfileCodec.Write(ProfileFixtures.Full());
        File.WriteAllBytes(Path.Combine(folder, ProfileLayout.FileName), bytes);
        // Has to be created before the TestWorld, since the first host on a folder is the one
        // allowed to write there. The second still loads the profile but its saves return false
        // and leave no temporary file.
        using var first = new HeadlessHost(dataFolder: folder);
        using var w = TestWorld.With(Cards.Basic(), folder);
        using var log = new LogCapture();
        var save = Wake();
        Assert.Equal(1234, save.data.playerGold);
        Assert.Single(Notices(), t => t.Contains("Another Hardpoint is running", StringComparison.Ordinal));
        save.ModifyGold(100);
        Assert.False(save.SaveData());
        Assert.Equal(bytes, File.ReadAllBytes(w.SavePath));
        Assert.Empty(Files(folder, "*.tmp"));
    }

    [Fact]
    public void A_profile_on_an_endless_stream_stops_at_the_cap_and_counts_as_damaged()
    {
        var endless = new EndlessStream();
        var read = ProfileFile.Decode(endless);
        Assert.Equal(ProfileFileState.Damaged, read.State);
        // The stream never ends, so only the size cap can stop the read. Up to 64 KiB beyond the
        // cap is accepted, which leaves room for a last buffered block.
        Assert.InRange(endless.Served, ProfileLayout.MaxFileBytes, ProfileLayout.MaxFileBytes + 64 * 1024);
    }

    [Theory]
    [MemberData(nameof(HostileProfiles.NonFinite), MemberType = typeof(HostileProfiles))]
    public void A_profile_holding_a_non_finite_float_loads_with_its_credits(string kind)
    {
        using var w = TestWorld.With(Cards.Basic());
        File.WriteAllBytes(w.SavePath, HostileProfiles.Make(kind));
        using var log = new LogCapture();
        var save = Wake();
        Assert.Equal(1234, save.data.playerGold);
        Assert.Equal(321, save.data.campaign!.gold);
        Assert.True(float.IsFinite(save.data.campaign.totaltime) && float.IsFinite(save.data.campaign.ship.curExp));
        // Only the affected field falls back to 0; the other keeps its stored value. For the kind
        // nan that means totaltime 0 and curExp 3.25, for infinity totaltime 1234.5 and curExp 0.
        Assert.Equal(kind == "nan" ? 0f : 1234.5f, save.data.campaign.totaltime);
        Assert.Equal(kind == "infinity" ? 0f : 3.25f, save.data.campaign.ship.curExp);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("profile values repaired", StringComparison.Ordinal));
        // A bad float is repaired in place and does not make the whole file count as damaged.
        Assert.Empty(Files(w.DataFolder, "*.unreadable-*"));
    }

    [Fact]
    public void The_writer_stores_a_non_finite_float_as_the_fields_default()
    {
        var p = ProfileFixtures.Full();
        p.campaign!.totaltime = float.NaN;
        p.campaign.ship.nextLevel = float.NegativeInfinity;
        using var log = new LogCapture();
        var back = ProfileCodec.Read(ProfileCodec.Write(p));
        Assert.Equal(1234, back.playerGold);
        Assert.Equal(0f, back.campaign!.totaltime);
        // The replacement is the field's own default and not a blanket zero: nextLevel returns as
        // 5 while totaltime returns as 0.
        Assert.Equal(5f, back.campaign.ship.nextLevel);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("profile ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Adds ship definitions to the basic cards, so that a stored shipName can be told apart from
    /// one that no asset defines.
    /// </summary>
    static Dictionary<string, string> WithShips()
    {
        var assets = Cards.Basic();
        assets["Ships/CV Corvane"] = """{ "shipName": "CV Corvane" }""";
        assets["Ships/CV Hornet"] = """{ "shipName": "CV Hornet" }""";
        return assets;
    }

    [Fact]
    public void Impossible_stored_values_are_repaired_on_read_with_one_log_line()
    {
        using var w = TestWorld.With(WithShips());
        var p = ProfileFixtures.Full();
        p.playerGold = -50;
        p.shipUnlocks = new List<string> { "CV Hornet" };
        // PlanetCount is the first index past the end, so it tests the upper edge as -1 tests the
        // lower one. Both come back as 0.
        p.campaign!.planet1Index = Campaign.PlanetCount;
        p.campaign.planet2Index = -1;
        p.campaign.ship.level = -3;
        p.campaign.ship.shipName = "CV Nowhere";
        File.WriteAllBytes(w.SavePath, ProfileCodec.Write(p));
        using var log = new LogCapture();
        var data = Wake().data;
        Assert.Equal(0, data.playerGold);
        Assert.Equal(0, data.campaign!.planet1Index);
        Assert.Equal(0, data.campaign.planet2Index);
        Assert.Equal(0, data.campaign.ship.level);
        Assert.Equal("CV Hornet", data.campaign.ship.shipName);   // the ship the player owns, not the starting one
        // Five values are repaired, yet they share a single warning, which also names the rejected
        // ship.
        var line = Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("profile values repaired", StringComparison.Ordinal));
        Assert.Contains("CV Nowhere", line);
    }

    [Fact]
    public void Sound_stored_values_are_left_alone()
    {
        using var w = TestWorld.With(WithShips());
        File.WriteAllBytes(w.SavePath, ProfileCodec.Write(ProfileFixtures.Full()));
        using var log = new LogCapture();
        var data = Wake().data;
        Assert.Equal(ProfileFixtures.Describe(ProfileFixtures.Full()), ProfileFixtures.Describe(data));
        // Guards against a repair pass that reports, or changes, values already in range.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith("profile values repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void A_starting_card_broken_at_the_first_start_joins_the_library_once_it_loads_again()
    {
        var folder = TestWorld.NewTempFolder("data");
        var broken = Cards.Basic();
        // Half of the JSON text does not parse, so beta fails to load and the new profile starts
        // with alpha alone.
        broken["Upgrades/beta"] = broken["Upgrades/beta"][..(broken["Upgrades/beta"].Length / 2)];
        // This world must be disposed before the next one opens the folder, since a second game on
        // a folder in use cannot write.
        using (var w = TestWorld.With(broken, folder))
            Assert.Equal(new[] { "alpha:0" }, Wake().data.library.Select(c => c.ToString()));

        using (var w = TestWorld.With(Cards.Basic(), folder))
        {
            var data = Wake().data;
            Assert.Equal(new[] { "alpha:0", "beta:0" }, data.library.Select(c => c.ToString()));
            // Nothing here calls SaveData, so the added card must have been stored during waking.
            Assert.Equal(new[] { "alpha:0", "beta:0" }, ProfileCodec.Read(File.ReadAllBytes(w.SavePath)).library.Select(c => c.ToString()));
        }
    }
}
