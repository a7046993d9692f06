using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;

namespace QuarterTurn.Platform.Tests.Core;

/// <summary>The stored date-time, encoded and decoded against a zone that is given, never the machine's.</summary>
public sealed class StoredDateTimeTests
{
    static readonly ITimeZone Plus3 = TestZones.UtcPlus3;
    static readonly SummerTimeZone Cet = TestZones.CentralEuropean;

    // 2026-01-01 is day 739616 since 0001-01-01; 07:00 UTC adds 7 x 36000000000 ticks: 639028476000000000.
    // Local kind: bit 63 over the UTC ticks, so 639028476000000000 - 2^63. UTC kind: the ticks + 2^62.
    [Theory]
    [InlineData(DateTimeKind.Local, 10, -8584343560854775808)]   // 10:00 at UTC+3 is 07:00 UTC
    [InlineData(DateTimeKind.Utc, 10, 5250714602427387904)]
    [InlineData(DateTimeKind.Unspecified, 10, 639028584000000000)]
    public void Golden_values_at_utc_plus_3(DateTimeKind kind, int hour, long expected)
    {
        var time = new DateTime(2026, 1, 1, hour, 0, 0, kind);
        Assert.Equal(expected, StoredDateTime.Encode(time, Plus3));
        Assert.True(StoredDateTime.TryDecode(expected, Plus3, out var back));
        Assert.Equal(time, back);
        Assert.Equal(kind, back.Kind);
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Round_trips_keep_every_tick(DateTimeKind kind)
    {
        var rng = new System.Random(3);
        foreach (var zone in new ITimeZone[] { Plus3, Cet, new FixedTimeZone(TimeSpan.FromHours(-9.5)) })
            for (var i = 0; i < 500; i++)
            {
                var ticks = (long)(rng.NextDouble() * DateTime.MaxValue.Ticks);
                var time = new DateTime(ticks, kind);
                if (zone == Cet && kind == DateTimeKind.Local && Skipped(time))
                    continue;   // a wall time the clocks jump over has no instant: its own test below
                Assert.True(StoredDateTime.TryDecode(StoredDateTime.Encode(time, zone), zone, out var back));
                Assert.Equal(time.Ticks, back.Ticks);
                Assert.Equal(kind, back.Kind);
            }
    }

    static bool Skipped(DateTime wall) =>
        Cet.OffsetAt(wall - Cet.Standard) != Cet.Standard && Cet.OffsetAt(wall - Cet.Standard - TimeSpan.FromHours(1)) == Cet.Standard;

    [Fact]
    public void Local_is_negative_and_utc_at_least_two_to_the_62()
    {
        var t = new DateTime(2026, 6, 1, 12, 0, 0);
        Assert.True(StoredDateTime.Encode(DateTime.SpecifyKind(t, DateTimeKind.Local), Plus3) < 0);
        Assert.True(StoredDateTime.Encode(DateTime.SpecifyKind(t, DateTimeKind.Utc), Plus3) >= 1L << 62);
    }

    [Fact]
    public void Stored_in_one_zone_and_read_in_another_is_the_same_instant()
    {
        var tokyo = new FixedTimeZone(TimeSpan.FromHours(9));
        var stored = StoredDateTime.Encode(new DateTime(2026, 7, 1, 18, 30, 0, DateTimeKind.Local), tokyo);   // 09:30 UTC
        Assert.True(StoredDateTime.TryDecode(stored, Cet, out var inCet));
        Assert.Equal(new DateTime(2026, 7, 1, 11, 30, 0), inCet);   // summer: UTC+2
        Assert.True(StoredDateTime.TryDecode(stored, Plus3, out var inPlus3));
        Assert.Equal(new DateTime(2026, 7, 1, 12, 30, 0), inPlus3);
        Assert.True(StoredDateTime.TryDecodeInstant(stored, Plus3, out var utc));
        Assert.Equal(new DateTime(2026, 7, 1, 9, 30, 0, DateTimeKind.Utc), utc);
    }

    // In 2026 summer time starts at 01:00 UTC on 29 March (02:00 becomes 03:00) and ends at 01:00 UTC on
    // 25 October (03:00 becomes 02:00). Both hours take the standard offset, +1.
    [Theory]
    [InlineData(3, 29, 2, 30, 1, 30, 3, 30)]   // skipped: read back an hour later, where the clocks went
    [InlineData(10, 25, 2, 30, 1, 30, 2, 30)]  // repeated: the second 02:30, the standard one
    [InlineData(3, 29, 1, 59, 0, 59, 1, 59)]   // the minute before the skip is still winter
    [InlineData(10, 25, 1, 30, 23, 30, 1, 30)] // before the repeat: summer (the 24th, 23:30 UTC)
    public void A_skipped_or_repeated_wall_time_takes_the_standard_offset(int month, int day, int hour, int minute,
        int utcHour, int utcMinute, int backHour, int backMinute)
    {
        var wall = new DateTime(2026, month, day, hour, minute, 0, DateTimeKind.Local);
        Assert.True(StoredDateTime.TryDecodeInstant(StoredDateTime.Encode(wall, Cet), Cet, out var utc));
        Assert.Equal((utcHour, utcMinute), (utc.Hour, utc.Minute));
        Assert.True(StoredDateTime.TryDecode(StoredDateTime.Encode(wall, Cet), Cet, out var back));
        Assert.Equal((backHour, backMinute), (back.Hour, back.Minute));
    }

    [Fact]
    public void The_first_of_two_repeated_hours_keeps_its_instant_when_stored_from_the_instant()
    {
        var firstHalfPastTwo = new DateTime(2026, 10, 25, 0, 30, 0, DateTimeKind.Utc);   // 02:30 summer time
        var stored = StoredDateTime.EncodeLocalInstant(firstHalfPastTwo);
        Assert.True(StoredDateTime.TryDecodeInstant(stored, Cet, out var utc));
        Assert.Equal(firstHalfPastTwo, utc);
        Assert.True(StoredDateTime.TryDecode(stored, Cet, out var wall));
        Assert.Equal(new DateTime(2026, 10, 25, 2, 30, 0), wall);
        // The wall time alone names the second 02:30, an hour later.
        Assert.NotEqual(stored, StoredDateTime.Encode(DateTime.SpecifyKind(wall, DateTimeKind.Local), Cet));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("12a")]
    [InlineData("12345678901234567890")]   // 20 digits: beyond 64 bits
    [InlineData(" 12")]
    public void Text_that_is_not_a_64_bit_number_does_not_parse(string text) =>
        Assert.False(StoredDateTime.TryParse(text, out _));

    [Theory]
    [InlineData(3155378976000000000)]                        // one tick past the last of year 9999, unspecified
    [InlineData(3155378976000000000 | (1L << 62))]           // the same, UTC
    [InlineData(long.MinValue | 4611685154427387903)]        // local, just under the one-day margin below 2^62
    public void Ticks_outside_the_calendar_do_not_decode(long value)
    {
        Assert.False(StoredDateTime.TryDecode(value, Plus3, out _));
        Assert.False(StoredDateTime.TryDecodeInstant(value, Plus3, out _));
    }

    // -1 has every bit set: a local time whose UTC ticks are -1 (stored with 2^62 added). The offset at the nearest
    // end of the calendar, the first instant of year 1, gives a wall time inside it; west of UTC the one-day step does.
    [Theory]
    [InlineData(3, "0001-01-01T02:59:59.9999999")]
    [InlineData(-5, "0001-01-01T18:59:59.9999999")]
    public void Minus_one_is_the_last_tick_before_year_1_read_at_the_first_ones_offset(int hours, string expected)
    {
        Assert.True(StoredDateTime.TryDecode(-1, new FixedTimeZone(TimeSpan.FromHours(hours)), out var time));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), time);
        Assert.False(StoredDateTime.TryDecodeInstant(-1, Plus3, out _));   // as an instant it lies before year 1
    }

    [Fact]
    public void The_last_day_east_or_west_of_utc_reads_back()
    {
        foreach (var hours in new[] { -12, 14 })
        {
            var zone = new FixedTimeZone(TimeSpan.FromHours(hours));
            foreach (var time in new[] { DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local), new DateTime(1, DateTimeKind.Local) })
            {
                Assert.True(StoredDateTime.TryDecode(StoredDateTime.Encode(time, zone), zone, out var back));
                Assert.Equal(time, back);
            }
        }
    }
}
