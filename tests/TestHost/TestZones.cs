using QuarterTurn.Platform.Core;

namespace QuarterTurn.Testing;

/// <summary>The time zones tests put the device in.</summary>
public static class TestZones
{
    public static readonly FixedTimeZone UtcPlus3 = new(TimeSpan.FromHours(3));

    /// <summary>UTC+1, and UTC+2 in summer: from 01:00 UTC on the last Sunday of March to the last Sunday of October.</summary>
    public static readonly SummerTimeZone CentralEuropean = new(TimeSpan.FromHours(1));
}
