namespace QuarterTurn.Platform.Core;

/// <summary>
/// The device's date and time, through the running engine's clock and zone. Due times are instants (UTC);
/// local times are for showing and for the stored format.
/// </summary>
public static class DeviceClock
{
    static IDeviceClock Source => Engine.Current.DeviceClock;

    public static DateTime UtcNow => Source.UtcNow;

    public static ITimeZone Zone => Source.Zone;

    /// <summary>A clock's wall time in its own zone, with kind Local: for names and messages, never for due times.</summary>
    public static DateTime LocalTime(IDeviceClock clock)
    {
        var utc = clock.UtcNow;
        return DateTime.SpecifyKind(utc + clock.Zone.OffsetAt(utc), DateTimeKind.Local);
    }
}
