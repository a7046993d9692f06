/*
 * The tests store a time or write raw text under one key, then read it back with a fallback. The
 * stored text is a tick count of the instant, not of the local clock reading, which is why the
 * device's zone enters the results. Text that is no valid count yields the fallback.
 */
using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Services;

/// <summary><see cref="Utilities.StoreTime"/> and <see cref="Utilities.GetTime"/> in the running game, against the device's zone.</summary>
public sealed class StoredTimeTests
{
    const string Key = "SOME_TIME";
    /// <summary>
    /// Differs from each time the tests store, so getting it back can only mean that the read fell
    /// through to the default.
    /// </summary>
    static readonly DateTime Fallback = new(2000, 2, 2, 2, 2, 2, DateTimeKind.Local);

    [Fact]
    public void A_local_time_stored_reads_back_to_the_tick_and_is_on_disk_at_once()
    {
        using var game = TestGame.Start();
        // The added ticks are 0.1234567 s, which a format rounding to seconds or milliseconds
        // would lose.
        var time = new DateTime(2026, 5, 17, 21, 4, 33, DateTimeKind.Local).AddTicks(1234567);
        Utilities.StoreTime(Key, time);
        Assert.False(game.Prefs.IsDirty);   // written to disk in the call, not at the end of the frame
        Assert.Equal(time, Utilities.GetTime(Key, Fallback));
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, Utilities.GetTime(Key, Fallback).Kind);
        game.Relaunch();
        Assert.Equal(time, Utilities.GetTime(Key, Fallback));
    }

    [Fact]
    public void Stored_in_one_zone_it_reads_as_the_same_instant_in_another()
    {
        using var game = TestGame.Start();   // UTC+3
        Utilities.StoreTime(Key, new DateTime(2026, 5, 17, 21, 0, 0, DateTimeKind.Local));
        game.Clock.Zone = new FixedTimeZone(TimeSpan.FromHours(-4));
        // 21:00 at UTC+3 is 18:00 UTC, which is 14:00 at UTC-4.
        Assert.Equal(new DateTime(2026, 5, 17, 14, 0, 0, DateTimeKind.Local), Utilities.GetTime(Key, Fallback));
    }

    /// <summary>
    /// Null means the key is never written; it and empty text count as nothing stored and are not
    /// logged. The 20-digit number is too large for a long, while the last row fits a long but not
    /// a DateTime.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("abc", true)]
    [InlineData("12a", true)]
    [InlineData("12345678901234567890", true)]
    [InlineData("3155378976000000000", true)]   // ticks above the maximum
    public void Anything_but_a_stored_time_gives_the_default_and_one_line_naming_the_key(string? text, bool logged)
    {
        using var game = TestGame.Start();
        if (text is not null) Prefs.SetString(Key, text);
        Assert.Equal(Fallback, Utilities.GetTime(Key, Fallback));
        Assert.Equal(logged ? 1 : 0, game.Log.Count(l => l.Contains(Key, StringComparison.Ordinal)));
        // A failed read leaves the stored text as it was, neither deleting nor overwriting it.
        if (text is not null) Assert.Equal(text, Prefs.GetString(Key));
        game.AssertNoErrors();
    }

    [Fact]
    public void Minus_one_is_a_stored_local_time_the_last_tick_before_year_1()
    {
        using var game = TestGame.Start();
        Prefs.SetString(Key, "-1");
        // One tick before year 1 in UTC, moved to UTC+3, is 02:59:59.9999999 on the first day,
        // which a DateTime can hold. So -1 must not be treated as a marker for a missing value.
        Assert.Equal(DateTime.Parse("0001-01-01T02:59:59.9999999", CultureInfo.InvariantCulture), Utilities.GetTime(Key, Fallback));
        Assert.DoesNotContain(game.Log, l => l.Contains(Key, StringComparison.Ordinal));
    }
}
