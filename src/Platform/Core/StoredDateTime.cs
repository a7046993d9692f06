using System.Globalization;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// The stored form of a date-time: one signed 64-bit number, ticks in bits 0–61 and the kind above them
/// (bit 62 UTC, bit 63 local). A local time is kept as its UTC instant, so it reads back as the same instant
/// in whatever zone the device is in then. Written here against the zone given, never the machine's.
/// </summary>
public static class StoredDateTime
{
    const long TicksMask = (1L << 62) - 1;
    const long UtcFlag = 1L << 62;
    const long LocalFlag = long.MinValue;
    const long TicksCeiling = 1L << 62;
    const long MaxTicks = 3155378975999999999;

    /// <summary>The number for <paramref name="time"/>; a local time is turned into UTC at its wall time's offset.</summary>
    public static long Encode(DateTime time, ITimeZone zone) => time.Kind switch
    {
        DateTimeKind.Utc => time.Ticks | UtcFlag,
        DateTimeKind.Local => EncodeLocal(time.Ticks - zone.OffsetAtLocal(time).Ticks),
        _ => time.Ticks,
    };

    /// <summary>
    /// The number of a local time given by its instant. Where the zone repeats an hour, the wall time alone cannot
    /// say which of the two it is; the instant can.
    /// </summary>
    public static long EncodeLocalInstant(DateTime utc) => EncodeLocal(utc.Ticks);

    static long EncodeLocal(long utcTicks) => (utcTicks < 0 ? utcTicks + TicksCeiling : utcTicks) | LocalFlag;

    /// <summary>False when the text is not a signed 64-bit decimal number.</summary>
    public static bool TryParse(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The date-time of a stored number: a local one in the device's zone at the stored instant. False when it
    /// lies outside year 1 to year 9999.
    /// </summary>
    public static bool TryDecode(long value, ITimeZone zone, out DateTime time)
    {
        time = default;
        if ((value & LocalFlag) == 0)
        {
            var ticks = value & TicksMask;
            if (ticks > MaxTicks) return false;
            time = new DateTime(ticks, (value & UtcFlag) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
            return true;
        }
        var utc = LocalInstantTicks(value);
        // An instant just outside the calendar still has a wall time inside it; the nearest end's offset finds it.
        var local = utc + zone.OffsetAt(new DateTime(Math.Clamp(utc, 0, MaxTicks))).Ticks;
        if (local < 0) local += TimeSpan.TicksPerDay;
        if (local is < 0 or > MaxTicks) return false;
        time = new DateTime(local, DateTimeKind.Local);
        return true;
    }

    /// <summary>
    /// The UTC instant of a stored number: a local or UTC one as stored, an unspecified one read as a wall time of
    /// <paramref name="zone"/>. False outside the calendar.
    /// </summary>
    public static bool TryDecodeInstant(long value, ITimeZone zone, out DateTime utc)
    {
        utc = default;
        if ((value & LocalFlag) == 0)
        {
            if (!TryDecode(value, zone, out var time)) return false;
            var ticks = time.Kind == DateTimeKind.Utc ? time.Ticks : time.Ticks - zone.OffsetAtLocal(time).Ticks;
            if (ticks is < 0 or > MaxTicks) return false;
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        var instant = LocalInstantTicks(value);
        if (instant is < 0 or > MaxTicks) return false;
        utc = new DateTime(instant, DateTimeKind.Utc);
        return true;
    }

    // Ticks just below zero were stored with 2^62 added; one day of room tells them from real instants.
    static long LocalInstantTicks(long value)
    {
        var ticks = value & TicksMask;
        return ticks > TicksCeiling - TimeSpan.TicksPerDay ? ticks - TicksCeiling : ticks;
    }
}
