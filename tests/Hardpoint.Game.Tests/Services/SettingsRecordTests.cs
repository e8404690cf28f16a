/*
 * Tests the stored player settings record, from first start through saving, reloading and damaged
 * input, along with the date rules that depend on the calendar. DBStyle.Init loads or creates the
 * record, its setters mark it as needing a save, and DBData.UpdateCheckSave writes it to Prefs and
 * passes the same text to the bound SDK. CloudProbe takes the SDK's place so the tests can count
 * those saves. The fixture comes first in each test, since Prefs, SDKStyle and the calendar are
 * used through it.
 */
using System.Text.Json;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Core;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class SettingsRecordTests
{
    /// <summary>
    /// These names are the storage format. They are compared in order with the written JSON, so
    /// renaming, adding or moving a stored field fails the first test.
    /// </summary>
    static readonly string[] StoredKeys =
    [
        "creat_time", "gold", "loginTime", "isInitCloud", "language", "MusicValue", "SoundValue", "vibrate", "Quality",
        "FrameHigh", "PlayHpHitTxt", "selfHp", "bossHp", "shakeCamera", "markSelf", "markWeapon", "markBullet", "explosion",
        "FixedJoystick", "FixedJoystickPos", "darkScreen",
    ];

    sealed class CloudProbe : SDK_Base
    {
        public readonly List<string> Saved = new();
        public override void SaveGame(string json) => Saved.Add(json);
    }

    /// <summary>
    /// An assignment yields the assigned component, so one expression both binds the probe and
    /// returns it. SDKStyle.Instance must already exist.
    /// </summary>
    static CloudProbe BindProbe() => (CloudProbe)(SDKStyle.Instance!.sdk = new SceneObject("sdk").AddComponent<CloudProbe>());

    [Fact]
    public void A_first_start_has_the_defaults_a_creation_time_and_writes_nothing_until_a_setter()
    {
        using var f = new ServicesFixture();
        var probe = BindProbe();
        var style = DBStyle.Inst!;
        style.Init();
        var d = style.data!;
        Assert.True(d.isNovice);
        Assert.Equal("2026-03-14 10:00:00", d.creat_time);
        Assert.Equal((1, 0.25f, -1, false), (d.Quality, d.MusicValue, d.language, d.vibrate));
        // Init has stamped a creation time, yet that alone does not mark the record for saving, so
        // this call writes nothing locally or to the cloud.
        d.UpdateCheckSave();
        Assert.False(Prefs.HasKey(DBData.DB_KEY));
        Assert.Empty(probe.Saved);

        style.Quality = 2;
        style.Vibrate = true;
        d.UpdateCheckSave();
        // The second call finds nothing new to save. That is why the probe holds exactly one text,
        // equal to the one in Prefs.
        d.UpdateCheckSave();
        var stored = Prefs.GetString(DBData.DB_KEY);
        Assert.Equal([stored], probe.Saved);
        using var doc = JsonDocument.Parse(stored);
        Assert.Equal(StoredKeys, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["x", "y"], doc.RootElement.GetProperty("FixedJoystickPos").EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, doc.RootElement.GetProperty("Quality").GetInt32());
        Assert.True(Vibrate.VibrateOption);
    }

    [Fact]
    public void A_record_that_cannot_be_written_stays_dirty_until_a_write_goes_through()
    {
        using var f = new ServicesFixture();
        var probe = BindProbe();
        var style = DBStyle.Inst!;
        style.Init();
        // JSON has no number for NaN, so this value makes the whole record impossible to write.
        style.MusicValue = float.NaN;
        style.data!.UpdateCheckSave();
        // The flag must survive the failure, or the change would be lost. Neither Prefs nor the
        // cloud receives anything, so the two copies cannot drift apart.
        Assert.True(style.data.isNeedSave);
        Assert.False(Prefs.HasKey(DBData.DB_KEY));
        Assert.Empty(probe.Saved);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.StartsWith("settings record could not be stored", StringComparison.Ordinal));

        style.MusicValue = 0.5f;
        style.data.UpdateCheckSave();
        Assert.False(style.data.isNeedSave);
        Assert.Equal([Prefs.GetString(DBData.DB_KEY)], probe.Saved);
    }

    [Fact]
    public void The_record_round_trips_and_keeps_its_creation_time()
    {
        using var f = new ServicesFixture();
        var style = DBStyle.Inst!;
        style.Init();
        style.MusicValue = 0.6f;
        style.FixedJoystickPos = new DBVector2 { x = 12.5f, y = -3 };
        style.UpdateLoginTime();
        style.data!.UpdateCheckSave();
        // The first record is kept for comparison. With the clock moved two days on, equal
        // creation and login times prove that they came from storage and were not stamped again.
        var first = style.data;
        ((ManualCalendar)f.Platform.Calendar).Advance(TimeSpan.FromDays(2));

        style.Init();
        var again = style.data!;
        Assert.False(again.isNovice);
        Assert.Equal(first.creat_time, again.creat_time);
        Assert.Equal((0.6f, 12.5f, -3f, first.loginTime), (again.MusicValue, again.FixedJoystickPos.x, again.FixedJoystickPos.y, again.loginTime));
        Assert.Equal(new DateTime(2026, 3, 14, 10, 0, 0).Ticks, again.loginTime);
        Assert.False(Vibrate.VibrateOption);
    }

    /// <summary>
    /// Null and empty creation times are treated alike and make a novice, while the other stored
    /// values, such as gold 3, are still kept.
    /// </summary>
    [Theory]
    [InlineData("""{"creat_time": null, "gold": 3}""", true)]
    [InlineData("""{"creat_time": "", "gold": 3}""", true)]
    [InlineData("""{"creat_time": "2025-01-01 00:00:00", "gold": 3, "oldKey": 7}""", false)]
    public void An_empty_or_null_creation_time_makes_a_novice_and_extra_keys_are_dropped(string stored, bool novice)
    {
        using var f = new ServicesFixture();
        Prefs.SetString(DBData.DB_KEY, stored);
        var d = DBData.Creat();
        Assert.Equal(novice, d.isNovice);
        Assert.Equal(3, d.gold);
        Assert.DoesNotContain("oldKey", d.ToJson());
    }

    [Fact]
    public void A_damaged_record_gives_unstamped_defaults_and_stays_stored_and_a_mistyped_field_costs_only_itself()
    {
        using var f = new ServicesFixture();
        Prefs.SetString(DBData.DB_KEY, "{ not json");
        var d = DBData.Creat();
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.StartsWith("no _ZembraData_", StringComparison.Ordinal));
        // A damaged record differs from a first start: it gets no creation time and is not a
        // novice. The bad text stays in Prefs, since loading does not overwrite it.
        Assert.Null(d.creat_time);
        Assert.False(d.isNovice);
        Assert.Equal("{ not json", Prefs.GetString(DBData.DB_KEY));

        Prefs.SetString(DBData.DB_KEY, """{"creat_time": "2025-01-01 00:00:00", "vibrate": "yes", "Quality": 2, "MusicValue": 0.5}""");
        d = DBData.Creat();
        // The text "yes" is no bool, so vibrate falls back to false with a warning that names it,
        // while Quality 2 and MusicValue 0.5 are read as stored.
        Assert.Equal((false, 2, 0.5f), (d.vibrate, d.Quality, d.MusicValue));
        Assert.Contains(f.Log.Messages(LogLevel.Warning), m => m.Contains("vibrate", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reaching the hour exactly counts as passed: at 12:00:00 with hour 12 the result is tomorrow,
    /// at 10:00 it is today. With hour 0 the result is therefore the coming midnight.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0, "2026-03-15T00:00:00")]
    [InlineData(0, 0, 0, 0, "2026-03-15T00:00:00")]
    [InlineData(23, 59, 59, 0, "2026-03-15T00:00:00")]
    [InlineData(10, 0, 0, 12, "2026-03-14T12:00:00")]
    [InlineData(12, 0, 0, 12, "2026-03-15T12:00:00")]
    public void The_next_refresh_is_today_at_the_hour_or_tomorrow_once_passed(int h, int m, int s, int hour, string expectedLocal)
    {
        using var f = new ServicesFixture();
        // The two-hour offset separates local from UTC days. Local midnight is 22:00 UTC on the
        // day before, so a calculation on UTC days would give a different stamp.
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2");
        var localNow = new DateTimeOffset(2026, 3, 14, h, m, s, TimeSpan.FromHours(2));
        f.Platform.Calendar = new ManualCalendar(localNow.ToUniversalTime(), zone);
        var expected = new DateTimeOffset(DateTime.Parse(expectedLocal, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromHours(2));
        Assert.Equal(expected.ToUnixTimeSeconds(), DateUtil.GetNextRefreshTimesTamp(hour));
    }

    [Fact]
    public void Time_stamps_and_the_once_a_day_check()
    {
        using var f = new ServicesFixture();
        Assert.Equal(new DateTimeOffset(2026, 3, 14, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), DateUtil.Timestamp);
        Assert.Equal("2026-03-14 10:00:00", SDKStyle.TimeStr);
        // Passing save stores the day as used, so the same key answers false until the calendar
        // reaches the next day.
        Assert.True(DateUtil.CheckDayOnce("daily", save: true));
        Assert.False(DateUtil.CheckDayOnce("daily", save: true));
        ((ManualCalendar)f.Platform.Calendar).Advance(TimeSpan.FromDays(1));
        Assert.True(DateUtil.CheckDayOnce("daily", save: true));
    }
}
