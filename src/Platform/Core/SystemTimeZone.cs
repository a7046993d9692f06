namespace QuarterTurn.Platform.Core;

/// <summary>
/// A zone of the operating system's rules (the desktop passes the machine's own). Kinds are set
/// here, once: <see cref="TimeZoneInfo.GetUtcOffset(DateTime)"/> would read a Local-kind value through the
/// machine's zone instead of this one.
/// </summary>
public sealed class SystemTimeZone(TimeZoneInfo zone) : ITimeZone
{
    public TimeSpan OffsetAt(DateTime utc) => zone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));

    public TimeSpan OffsetAtLocal(DateTime local)
    {
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        // Checked here rather than left to GetUtcOffset, whose answer for such hours is not the same on every runtime.
        if (zone.IsInvalidTime(wall) || zone.IsAmbiguousTime(wall))
            return StandardOffset(wall);
        return zone.GetUtcOffset(wall);
    }

    TimeSpan StandardOffset(DateTime wall)
    {
        foreach (var rule in zone.GetAdjustmentRules())
            if (rule.DateStart <= wall.Date && wall.Date <= rule.DateEnd)
                return zone.BaseUtcOffset + rule.BaseUtcOffsetDelta;
        return zone.BaseUtcOffset;
    }

    public override string ToString() => zone.Id;
}
