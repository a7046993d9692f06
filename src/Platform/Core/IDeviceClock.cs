namespace QuarterTurn.Platform.Core;

/// <summary>The device's calendar clock and time zone. Tests inject a manual one.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
    ITimeZone Zone { get; }
}
