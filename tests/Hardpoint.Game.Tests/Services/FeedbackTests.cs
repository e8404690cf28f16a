/*
 * Opens the feedback form in a running BattleFixture, sends it and examines the resulting report.
 * The info lines and attachments depend on the state at that moment: the lobby gives a short list
 * and the profile alone, a run adds frame rate, enemy and ship lines and the ship record. Submit
 * serves the tests that look at the report in memory, while the last test reads the saved folder
 * from disk.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Text;
using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Services;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Battle;

namespace Hardpoint.Game.Tests.Services;

/// <summary>The feedback form's report: game-state lines, attachments and the saved folder.</summary>
public class FeedbackTests
{
    static string[] Info(FeedbackReport r) => r.GetSection(CVInfoCollector.InfoSection)!.Lines.ToArray();

    /// <summary>
    /// Takes the report from the open form before filling in the message and sending, then returns
    /// that same object for inspection.
    /// </summary>
    static FeedbackReport Submit()
    {
        var form = FeedbackScreen.Open();
        var report = form.CurrentReport!;
        form.message!.Text = "ship spins";
        form.Send();
        return report;
    }

    [Fact]
    public void A_lobby_report_has_the_three_run_lines_and_only_the_profile()
    {
        using var f = new BattleFixture(1f / 60f, scene: CoreScenes.MainLobby);
        f.Host.RunFrames(3);
        var report = Submit();
        Assert.Equal(new[] { "Mode: challenge", "Difficulty: " + f.Run.diffSetting, "Hate Level: 0" }, Info(report));
        Assert.Equal(new[] { CVInfoCollector.ProfileFile }, report.Attachments.Select(a => a.Name));
    }

    [Fact]
    public void A_run_report_has_seven_lines_both_records_and_the_profile_as_it_is_in_memory()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunSeconds(1.5f);
        var previous = CultureInfo.CurrentCulture;
        // A culture with a decimal comma would turn the frame rate into "59,5", so the expected
        // "59.5" shows that the line ignores the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Fixes the measured frame rate, so that its line can be compared in full.
            FPSCounter.Override = 59.5f;
            // Changed only in memory, so finding 4321 in the attachment shows that the profile is
            // taken from the live data and not from an earlier save.
            SaveController.i!.data.playerGold = 4321;
            var report = Submit();
            var lines = Info(report);
            // Values that vary from run to run are cut off after the colon and space, so "Mode:
            // campaign" is compared as "Mode: ". The frame rate and ship level lines are known and
            // compared whole.
            Assert.Equal(new[] { "FPS: 59.5", "Mode: ", "Difficulty: ", "Hate Level: ", "Enemies Current: ", "Enemies Max: ", "Ship Level: 1" },
                lines.Select(l => l.StartsWith("FPS") || l.StartsWith("Ship") ? l : l[..(l.IndexOf(':') + 2)]));
            Assert.Equal(new[] { CVInfoCollector.ShipFile, CVInfoCollector.ProfileFile }, report.Attachments.Select(a => a.Name));
            var profile = ProfileCodec.Read(report.Attachments.Single(a => a.Name == CVInfoCollector.ProfileFile).Bytes);
            Assert.Equal(4321, profile.playerGold);
            using var ship = new MemoryStream(report.Attachments.Single(a => a.Name == CVInfoCollector.ShipFile).Bytes);
            // NrbfDecoder reads the record's structure without creating the object, so the root
            // type's name can be checked without loading that type.
            Assert.Equal("ShipData", NrbfDecoder.Decode(ship).TypeName.FullName);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Without_an_equipment_manager_only_the_ship_record_is_left_out()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunSeconds(1f);
        var ship = PlayerController.i!;
        // Both the component and the ship's reference to it go, so neither path leads to an
        // equipment manager. The ship level line must survive, as it does not depend on one.
        ship.SceneObject.RemoveComponent(ship.equipment!);
        ship.equipment = null;
        var report = Submit();
        Assert.Contains("Ship Level: 1", Info(report));
        Assert.Equal(new[] { CVInfoCollector.ProfileFile }, report.Attachments.Select(a => a.Name));
    }

    [Fact]
    public void Sending_saves_a_stamped_folder_without_the_device_id_and_copies_its_path()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunSeconds(1f);
        var form = FeedbackScreen.Open();
        form.message!.Text = "hello";
        form.Send();
        var dir = form.SentPath!;
        Assert.Equal(Path.Combine(f.Host.Engine.DataFolder!, FeedbackSender.Folder), Path.GetDirectoryName(dir));
        Assert.Matches(@"^\d{8}-\d{6}-\d{3}$", Path.GetFileName(dir));
        // No window here, so no picture even with the switch on.
        Assert.True(form.screenshot!.IsOn);
        // Directory.GetFiles promises no order, so the names are sorted by ordinal value to match
        // the expected sequence on any system.
        Assert.Equal(new[] { CVInfoCollector.ProfileFile, "report.txt", CVInfoCollector.ShipFile },
            Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var text = File.ReadAllText(Path.Combine(dir, "report.txt"));
        Assert.StartsWith("[Feedback]\nhello\n", text);
        Assert.Contains("[Device]\nVersion: 1.0.0\nOS: ", text);
        Assert.Contains("Ship Level: 1", text);
        string id = f.Host.Engine.Platform.DeviceInfo.DeviceId;
        // Each file is searched as UTF-8 and as UTF-16, because the attachments are binary and an
        // id stored in one encoding would not be found when read as the other.
        foreach (var file in Directory.GetFiles(dir))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.DoesNotContain(id, Encoding.UTF8.GetString(bytes));
            Assert.DoesNotContain(id, Encoding.Unicode.GetString(bytes));
        }
        form.CopyPath();
        Assert.Equal(dir, f.Host.Engine.Platform.Clipboard.GetText());
    }
}
