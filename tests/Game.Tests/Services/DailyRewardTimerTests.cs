/*
 * Checks how long DailyRewardController says is left until the next reward while the test clock is
 * moved, set back, put in another zone or carried over a restart. Start opens the main scene at a
 * given local time, SetNextRewardTime stores the due time under Key, and Left steps the game once
 * before reading what remains. A positive result is a wait; zero or less means that the reward is
 * due. The last test builds its own small scene to control which object updates first.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Services;

/// <summary>The daily reward's countdown: stored as an instant, across restarts, summer time, zones and clock changes.</summary>
public sealed class DailyRewardTimerTests
{
    const string Key = DailyRewardController.NEXT_DAILY_REWARD_TIME_KEY;

    static TestGame Start(ITimeZone? zone = null, DateTime? now = null)
    {
        // Unless a test says otherwise, the clock starts at 10:00 local time in a zone three hours
        // ahead of UTC, which is 07:00 UTC.
        var game = TestGame.Start("Main", new TestGameOptions { Zone = zone ?? TestZones.UtcPlus3, Now = now ?? new DateTime(2026, 1, 1, 10, 0, 0) });
        game.Step();
        return game;
    }

    /// <summary>
    /// Looked up at each use rather than kept, so that after a relaunch it gives the controller
    /// then in place.
    /// </summary>
    static DailyRewardController Timer => DailyRewardController.Instance!;

    static TimeSpan Left(TestGame game)
    {
        // The step lets the controller take in a clock that the test has just moved.
        game.Step();
        return Timer.TimeUntilReward;
    }

    [Fact]
    public void With_nothing_stored_the_reward_is_due_at_once_and_stays_due()
    {
        using var game = Start();
        Assert.Equal(TimeSpan.Zero, Timer.TimeUntilReward);
        game.Clock.Advance(TimeSpan.FromDays(3));
        // With nothing stored the time left does not stay at zero but goes below it, so a check
        // for a due reward has to accept negative values. Being due writes nothing to the prefs.
        Assert.True(Left(game) < TimeSpan.Zero);
        Assert.False(game.Prefs.HasKey(Key));
    }

    [Fact]
    public void Collected_at_10_it_is_stored_as_16_and_due_exactly_then_also_after_a_restart()
    {
        using var game = Start();
        Timer.SetNextRewardTime(6, 0, 0);
        Assert.Equal(new DateTime(2026, 1, 1, 16, 0, 0, DateTimeKind.Local), Utilities.GetTime(Key, default));
        Assert.True(game.Prefs.GetString(Key).StartsWith('-'));   // a local time, as saves have always held it

        game.Clock.Set(new DateTime(2026, 1, 1, 12, 0, 0));
        game.Relaunch();
        game.Step();
        Assert.Equal(TimeSpan.FromHours(4), Timer.TimeUntilReward);

        game.Clock.Set(new DateTime(2026, 1, 1, 15, 59, 59, 500));
        Assert.Equal(TimeSpan.FromSeconds(0.5), Left(game));
        game.Clock.Set(new DateTime(2026, 1, 1, 16, 0, 0));
        Assert.Equal(TimeSpan.Zero, Left(game));
    }

    [Fact]
    public void An_interval_of_90_minutes_is_an_hour_and_a_half()
    {
        using var game = Start();
        // The 90 minutes must carry over into hours and not be cut at 60.
        Timer.SetNextRewardTime(0, 90, 0);
        Assert.Equal(TimeSpan.FromMinutes(90), Left(game));
    }

    // Collected three hours before the clocks change (2026: forward at 01:00 UTC on 29 March, back at 01:00 UTC on
    // 25 October); by the wall clock the wait would be 5 h or 7 h.
    [Theory]
    [InlineData(3, 28, 23)]   // 23:00 winter time, the night the clocks go forward
    [InlineData(10, 25, 0)]   // 00:00 summer time, the night they go back
    public void Across_a_summer_time_change_the_reward_is_due_after_exactly_six_real_hours(int month, int day, int hour)
    {
        // In spring, 23:00 is 22:00 UTC, so the reward is due at 04:00 UTC, which the clocks then
        // show as 06:00. Subtracting wall-clock times would give 7 h. In autumn, 00:00 is also
        // 22:00 UTC, but 04:00 UTC reads 05:00, which would give 5 h.
        using var game = Start(TestZones.CentralEuropean, new DateTime(2026, month, day, hour, 0, 0));
        Timer.SetNextRewardTime(6, 0, 0);
        game.Clock.Advance(TimeSpan.FromHours(6) - TimeSpan.FromSeconds(1));
        game.Relaunch();
        Assert.Equal(TimeSpan.FromSeconds(1), Left(game));
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(TimeSpan.Zero, Left(game));
    }

    [Fact]
    public void A_trip_across_time_zones_changes_nothing()
    {
        using var game = Start();
        Timer.SetNextRewardTime(6, 0, 0);
        // The due time is 16:00 at UTC+3, or 13:00 UTC, and the new zone reads that as 06:00. One
        // hour of the six has passed, so five remain wherever the player is.
        game.Clock.Zone = new FixedTimeZone(TimeSpan.FromHours(-7));
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Relaunch();
        Assert.Equal(TimeSpan.FromHours(5), Left(game));
        Assert.Equal(new DateTime(2026, 1, 1, 6, 0, 0, DateTimeKind.Local), Utilities.GetTime(Key, default));   // 13:00 UTC
    }

    [Theory]
    [InlineData(-365 * 24.0, true)]   // set back a year
    [InlineData(-7, true)]
    [InlineData(-0.5, true)]          // even a little: the wait never grows past the interval
    [InlineData(0, false)]
    public void A_clock_set_back_caps_the_wait_at_the_interval_and_stores_that_once(double hours, bool capped)
    {
        using var game = Start();
        Timer.SetNextRewardTime(6, 0, 0);
        // Set back half an hour, for example, the clock reads 09:30 and the stored 16:00 would
        // mean a wait of 6.5 h, which must be cut to 6 h.
        game.Clock.Advance(TimeSpan.FromHours(hours));
        // Read before the next step, while the prefs still hold the time as it was collected.
        var stored = game.Prefs.GetString(Key);
        Assert.Equal(TimeSpan.FromHours(6), Left(game));
        // A further step shows that the cap is stored and logged once, not again in later frames.
        game.Step();
        Assert.Equal(capped, game.Prefs.GetString(Key) != stored);
        Assert.Equal(capped ? 1 : 0, game.Log.Count(l => l.StartsWith("Daily reward:", StringComparison.Ordinal)));
        game.Relaunch();
        Assert.Equal(TimeSpan.FromHours(6), Left(game));
    }

    [Fact]
    public void A_clock_that_was_ahead_when_collected_is_capped_too_and_a_clock_set_forward_pays_early()
    {
        using var game = Start(now: new DateTime(2027, 1, 1, 10, 0, 0));
        Timer.SetNextRewardTime(6, 0, 0);
        // The stored time now lies a year and six hours ahead, which is cut to the interval of six
        // hours.
        game.Clock.Set(new DateTime(2026, 1, 1, 10, 0, 0));   // the player puts it right
        Assert.Equal(TimeSpan.FromHours(6), Left(game));
        // Seven hours on, the six-hour wait has been over for an hour, so the time left is
        // negative.
        game.Clock.Advance(TimeSpan.FromHours(7));
        Assert.True(Left(game) < TimeSpan.Zero);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("12a")]
    [InlineData("12345678901234567890")]
    [InlineData("3155378976000000000")]   // past the last tick of year 9999
    public void Stored_text_that_is_not_a_time_makes_the_reward_due_and_stays_until_replaced(string text)
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs((Key, text)));
        game.Step();
        Assert.Equal(TimeSpan.Zero, Timer.TimeUntilReward);
        // The unreadable entry is reported once, under its key, and its text stays in the prefs
        // until a new reward time replaces it.
        Assert.Single(game.Log, l => l.Contains(Key, StringComparison.Ordinal));
        Assert.Equal(text, game.Prefs.GetString(Key));
        Timer.SetNextRewardTime(6, 0, 0);
        Assert.NotEqual(text, game.Prefs.GetString(Key));
        game.AssertNoErrors();
    }

    /// <summary>Records what the screens would read in the first frame, before the timer's own first update.</summary>
    sealed class EarlyReader : Behaviour
    {
        public TimeSpan? seen;

        /// <summary>
        /// Keeps only the first value read, so later frames cannot hide a wrong first one.
        /// </summary>
        protected override void Update() => seen ??= DailyRewardController.Instance!.TimeUntilReward;
    }

    [Fact]
    public void The_first_frame_already_shows_the_countdown_not_collect()
    {
        var scenes = new SceneRegistry().Add("Probe", () =>
        {
            // The reader is created before the controller, so that its update comes first in the
            // frame.
            new GameObject("Reader").AddComponent<EarlyReader>();
            new GameObject("DailyRewardController").AddComponent<DailyRewardController>();
        });
        var stored = StoredDateTime.EncodeLocalInstant(new DateTime(2026, 1, 1, 11, 0, 0, DateTimeKind.Utc));   // 4 h after 10:00 at UTC+3
        using var game = TestGame.Start("Probe", new TestGameOptions { Scenes = scenes, Configure = _ => Prefs.SetString(Key, $"{stored}") });
        game.Step();
        // A controller that worked out the time only in its own update would still give zero here,
        // and zero means that the reward is due.
        Assert.Equal(TimeSpan.FromHours(4), game.Find<EarlyReader>()!.seen);
    }
}
