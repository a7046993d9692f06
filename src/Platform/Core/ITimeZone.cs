namespace QuarterTurn.Platform.Core;

/// <summary>
/// A time zone's rules: its offset from UTC at an instant, and for a wall time. A wall time that the zone skips
/// (clocks go forward) or repeats (clocks go back) has no one answer; every zone gives its standard offset there,
/// so that a stored local time always means the same instant.
/// </summary>
public interface ITimeZone
{
    /// <summary>The offset at the UTC instant <paramref name="utc"/> (its kind is ignored).</summary>
    TimeSpan OffsetAt(DateTime utc);

    /// <summary>The offset at the wall time <paramref name="local"/> (its kind is ignored).</summary>
    TimeSpan OffsetAtLocal(DateTime local);
}
