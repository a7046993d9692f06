namespace QuarterTurn.Platform.Core;

/// <summary>
/// The device's date and time, through the running engine's clock and zone. Due times are instants (UTC);
/// local times are for showing and for the stored format.
/// </summary>
public static class DeviceClock
{
    static IDeviceClock Source => Engine.Current.DeviceClock;

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>The wall time now, with kind Local.</summary>
    public static DateTime Now => ToLocal(Source.UtcNow);

    public static ITimeZone Zone => Source.Zone;

    /// <summary>The wall time of a UTC instant in the device's zone, with kind Local.</summary>
    public static DateTime ToLocal(DateTime utc) =>
        new(utc.Ticks + Source.Zone.OffsetAt(utc).Ticks, DateTimeKind.Local);
}
