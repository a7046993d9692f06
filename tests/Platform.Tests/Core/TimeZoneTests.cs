using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;

namespace QuarterTurn.Platform.Tests.Core;

/// <summary>The zones behind the device clock: the desktop's (the operating system's rules) and the tests' own.</summary>
public sealed class TimeZoneTests
{
    // The operating system's rules for a zone like the test one, so the desktop's wrapper is checked against the
    // same answers without depending on the machine's own zone.
    static readonly SystemTimeZone Os = new(TimeZoneInfo.CreateCustomTimeZone("Test/CET", TimeSpan.FromHours(1), "CET", "CET", "CEST",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]));

    [Theory]
    [InlineData("2026-01-15T12:00", 1)]
    [InlineData("2026-07-15T12:00", 2)]
    [InlineData("2026-03-29T00:59", 1)]   // UTC, a minute before the change
    [InlineData("2026-03-29T01:00", 2)]
    [InlineData("2026-10-25T00:59", 2)]
    [InlineData("2026-10-25T01:00", 1)]
    public void The_offset_at_an_instant_follows_summer_time(string utc, int hours)
    {
        var instant = DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(TimeSpan.FromHours(hours), TestZones.CentralEuropean.OffsetAt(instant));
        Assert.Equal(TimeSpan.FromHours(hours), Os.OffsetAt(instant));
        // A Local kind must not send the question to the machine's zone.
        Assert.Equal(TimeSpan.FromHours(hours), Os.OffsetAt(DateTime.SpecifyKind(instant, DateTimeKind.Local)));
    }

    [Theory]
    [InlineData("2026-07-15T12:00", 2)]
    [InlineData("2026-03-29T02:30", 1)]   // skipped
    [InlineData("2026-03-29T03:00", 2)]
    [InlineData("2026-10-25T02:30", 1)]   // repeated
    [InlineData("2026-10-25T01:59", 2)]
    [InlineData("2026-10-25T03:00", 1)]
    public void A_wall_time_has_one_offset_and_the_standard_one_where_clocks_jump(string wall, int hours)
    {
        var local = DateTime.SpecifyKind(DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
        Assert.Equal(TimeSpan.FromHours(hours), TestZones.CentralEuropean.OffsetAtLocal(local));
        Assert.Equal(TimeSpan.FromHours(hours), Os.OffsetAtLocal(local));
    }

    [Fact]
    public void A_manual_clock_takes_wall_times_in_its_zone_and_moves_both_ways()
    {
        var clock = new ManualDeviceClock(new DateTime(2026, 1, 1, 10, 0, 0), TestZones.UtcPlus3);
        Assert.Equal(new DateTime(2026, 1, 1, 7, 0, 0), clock.UtcNow);
        clock.Advance(TimeSpan.FromDays(-400));
        Assert.Equal(new DateTime(2024, 11, 27, 7, 0, 0), clock.UtcNow);
        clock.Set(new DateTime(2030, 5, 5, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2030, 5, 5, 0, 0, 0), clock.UtcNow);
        clock.Zone = TestZones.CentralEuropean;
        clock.Set(new DateTime(2026, 7, 1, 12, 0, 0));
        Assert.Equal(new DateTime(2026, 7, 1, 10, 0, 0), clock.UtcNow);
    }
}
