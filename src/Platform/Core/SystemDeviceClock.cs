namespace QuarterTurn.Platform.Core;

/// <summary>The machine's clock and its zone: the one place the game's time meets the operating system's.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
#pragma warning disable RS0030 // this is the one place the machine's clock and zone are read
    public DateTime UtcNow => DateTime.UtcNow;
    public ITimeZone Zone { get; } = new SystemTimeZone(TimeZoneInfo.Local);
#pragma warning restore RS0030
}
