namespace QuarterTurn.Platform.Core;

/// <summary>A device clock that moves only when told to, in either direction, as a player's clock can.</summary>
public sealed class ManualDeviceClock(DateTime now, ITimeZone? zone = null) : IDeviceClock
{
    public ITimeZone Zone { get; set; } = zone ?? FixedTimeZone.Utc;

    public DateTime UtcNow { get; private set; } = ToUtc(now, zone ?? FixedTimeZone.Utc);

    public void Advance(TimeSpan by) => UtcNow += by;

    /// <summary>A UTC-kind value is that instant; any other is a wall time in <see cref="Zone"/>.</summary>
    public void Set(DateTime now) => UtcNow = ToUtc(now, Zone);

    static DateTime ToUtc(DateTime now, ITimeZone zone) => now.Kind == DateTimeKind.Utc
        ? now
        : DateTime.SpecifyKind(now - zone.OffsetAtLocal(now), DateTimeKind.Utc);
}
