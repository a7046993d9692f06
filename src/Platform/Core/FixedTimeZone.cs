/*
 * Answers both queries with the offset given at construction, so no wall time is ever skipped or
 * repeated.
 */
namespace QuarterTurn.Platform.Core;

/// <summary>A zone that keeps one offset all year.</summary>
public sealed class FixedTimeZone(TimeSpan offset) : ITimeZone
{
    public static readonly FixedTimeZone Utc = new(TimeSpan.Zero);

    public TimeSpan OffsetAt(DateTime utc) => offset;

    public TimeSpan OffsetAtLocal(DateTime local) => offset;

    /// <summary>
    /// The format leaves out the sign, so it is added here: minus 5:30 gives UTC-05:30.
    /// </summary>
    public override string ToString() => $"UTC{(offset < TimeSpan.Zero ? "-" : "+")}{offset:hh\\:mm}";
}
