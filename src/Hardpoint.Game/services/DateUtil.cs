using System.Globalization;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Game.Services;

/// <summary>
/// Time stamps: Unix seconds in UTC unless said otherwise. The date comes from the platform's calendar, so tests
/// set the day and the hour.
/// </summary>
public static class DateUtil
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    static TimeProvider Calendar => Hardpoint.Engine.Engine.Current?.Platform.Calendar ?? TimeProvider.System;

    public static DateTimeOffset UtcNow => Calendar.GetUtcNow();

    /// <summary>The local date-time now (kind unspecified: it is only compared and stored as ticks).</summary>
    public static DateTime LocalNow => TimeZoneInfo.ConvertTime(UtcNow, Calendar.LocalTimeZone).DateTime;

    public static long Timestamp => UtcNow.ToUnixTimeSeconds();

    /// <summary>Unix time in units of 100 microseconds.</summary>
    public static long Millisecond => (UtcNow.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / 1000;

    public static string TimeStr => UtcNow.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static DateTime GetDateTime(long seconds) => DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime;

    /// <summary>Today's local midnight + <paramref name="hour"/> hours, or the same time tomorrow once it has passed.</summary>
    public static long GetNextRefreshTimesTamp(int hour)
    {
        var zone = Calendar.LocalTimeZone;
        var local = TimeZoneInfo.ConvertTime(UtcNow, zone);
        var midnight = new DateTimeOffset(local.Date, zone.GetUtcOffset(local.Date));
        long t = midnight.ToUnixTimeSeconds() + hour * 3600L;
        return Timestamp < t ? t : t + 86400;
    }

    /// <summary>True once a day per key: the stored next refresh is still ahead of the stored value.</summary>
    public static bool CheckDayOnce(string key, bool save)
    {
        long next = GetNextRefreshTimesTamp(24);
        long stored = Hardpoint.Engine.Data.Prefs.GetInt(key, 0);
        if (save) Hardpoint.Engine.Data.Prefs.SetInt(key, (int)next);
        return stored < next;
    }

    public static bool IsHallowmas
    {
        get
        {
            var now = UtcNow.UtcDateTime;
            return now > new DateTime(2022, 12, 24, 0, 0, 0, DateTimeKind.Utc) && now < new DateTime(2023, 1, 7, 0, 0, 0, DateTimeKind.Utc);
        }
    }
}
