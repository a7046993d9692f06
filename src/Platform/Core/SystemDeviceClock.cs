namespace QuarterTurn.Platform.Core;

/// <summary>The machine's clock and its zone: the one place the game's time meets the operating system's.</summary>
/// <param name="zone">The machine's zone, as read by the caller (see <c>MachineZone</c>).</param>
/// <param name="zoneProblem">Why <paramref name="zone"/> is UTC in place of the machine's own; null when it is the machine's.</param>
public sealed class SystemDeviceClock(TimeZoneInfo zone, string? zoneProblem = null) : IDeviceClock
{
#pragma warning disable RS0030 // this is the one place the machine's clock is read
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
    public ITimeZone Zone { get; } = new SystemTimeZone(zone);

    public string? ZoneProblem => zoneProblem;
}
