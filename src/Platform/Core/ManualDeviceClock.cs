namespace QuarterTurn.Platform.Core;

/// <summary>A device clock that moves only when told to.</summary>
public sealed class ManualDeviceClock(DateTime utcNow, TimeZoneInfo? zone = null) : IDeviceClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public TimeZoneInfo TimeZone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Set(DateTime utc) => UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
