namespace QuarterTurn.Platform.Core;

public sealed class SystemDeviceClock : IDeviceClock
{
#pragma warning disable RS0030 // this is the one place the machine's clock is read
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
