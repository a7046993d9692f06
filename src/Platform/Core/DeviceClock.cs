namespace QuarterTurn.Platform.Core;

/// <summary>The device's date and time, through the running engine's clock.</summary>
public static class DeviceClock
{
    static IDeviceClock Source => Engine.Current.DeviceClock;

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>Local time, with kind Local.</summary>
    public static DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(Source.UtcNow, Source.TimeZone), DateTimeKind.Local);

    public static TimeZoneInfo TimeZone => Source.TimeZone;

    /// <summary>The zone's offset from UTC at a UTC instant.</summary>
    public static TimeSpan UtcOffset(DateTime utc) => Source.TimeZone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
}
