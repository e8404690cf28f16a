namespace Hardpoint.Engine.Platform;

/// <summary>
/// The wall-clock date for time stamps and day rules; the frame clock stays the engine's own. Tests set the date.
/// </summary>
public sealed class ManualCalendar(DateTimeOffset utcNow, TimeZoneInfo? localZone = null) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = utcNow;
    public TimeZoneInfo Zone { get; set; } = localZone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => Zone;

    public void Advance(TimeSpan by) => Now += by;
}
