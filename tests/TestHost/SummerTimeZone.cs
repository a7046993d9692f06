using QuarterTurn.Platform.Core;

namespace QuarterTurn.Testing;

/// <summary>
/// A zone with summer time one hour ahead of its standard offset, from 01:00 UTC on the last Sunday of March to
/// 01:00 UTC on the last Sunday of October (the European rule). Skipped and repeated wall times get the standard offset.
/// </summary>
public sealed class SummerTimeZone(TimeSpan standard) : ITimeZone
{
    static readonly TimeSpan Saving = TimeSpan.FromHours(1);

    public TimeSpan Standard => standard;

    public TimeSpan OffsetAt(DateTime utc)
    {
        var (start, end) = Summer(utc.Year);
        return utc.Ticks >= start.Ticks && utc.Ticks < end.Ticks ? standard + Saving : standard;
    }

    public TimeSpan OffsetAtLocal(DateTime local)
    {
        var asStandard = OffsetAt(new DateTime(local.Ticks - standard.Ticks)) == standard;
        var asSummer = OffsetAt(new DateTime(local.Ticks - (standard + Saving).Ticks)) != standard;
        return asSummer && !asStandard ? standard + Saving : standard;
    }

    /// <summary>The UTC instants at which summer time starts and ends in a year.</summary>
    public static (DateTime start, DateTime end) Summer(int year) =>
        (LastSunday(year, 3).AddHours(1), LastSunday(year, 10).AddHours(1));

    static DateTime LastSunday(int year, int month)
    {
        var day = new DateTime(year, month, DateTime.DaysInMonth(year, month), 0, 0, 0, DateTimeKind.Utc);
        return day.AddDays(-(int)day.DayOfWeek);
    }
}
