namespace QuarterTurn.Platform.Core;

/// <summary>The machine's clock and its zone: the one place the game's time meets the operating system's.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public ITimeZone Zone { get; } = new SystemTimeZone(TimeZoneInfo.Local);
}
