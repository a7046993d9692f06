/*
 * Plays games on throwaway data folders and checks the daily run, from its date arithmetic up to
 * the sheet that lists past days. DailyGame starts a game at a set UTC time, EnterDaily brings up
 * the day's scene, and BotRun plays and returns the bytes of the record. Track comparisons start a
 * game in DailyTrack or NormalTrack and then pass through Track, which gathers lines of text from
 * Tiles as paths appear. NewDir notes its folders in a list shared with Dispose, which removes
 * them after the test.
 */
using System.Globalization;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Tests.Daily;

/// <summary>The daily run: one track a UTC day whatever the map, the runner or the game's own random numbers; no continue; the day's best kept.</summary>
public sealed class DailyRunTests : IDisposable
{
    /// <summary>
    /// A list, because one test may open several folders: the track comparison uses four, one for
    /// each game it starts.
    /// </summary>
    readonly List<string> dirs = new();

    string NewDir()
    {
        var dir = Directory.CreateTempSubdirectory("qt-daily-").FullName;
        dirs.Add(dir);
        return dir;
    }

    /// <summary>
    /// The cases sit on either side of a date change: the turn of a year, and 28 February, 29
    /// February and 1 March of a leap year.
    /// </summary>
    public static TheoryData<string, int> Days => new()
    {
        { "2026-12-31T23:59:59.999", 20261231 },
        { "2027-01-01T00:00:00", 20270101 },
        { "2027-01-02T12:00:00", 20270102 },
        { "2028-02-28T23:59:59", 20280228 },
        { "2028-02-29T00:00:00", 20280229 },
        { "2028-02-29T23:59:59", 20280229 },
        { "2028-03-01T00:00:00", 20280301 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_seed_is_the_UTC_date_as_YYYYMMDD(string utc, int seed)
    {
        // The text carries no offset, so Parse leaves the kind unspecified. SpecifyKind then marks
        // it as UTC without shifting the hours; a conversion would move the cases near midnight to
        // another date on some machines.
        var at = DateTime.SpecifyKind(DateTime.Parse(utc, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var day = DailyRun.DayOf(at);
        Assert.Equal(seed, DailyRun.Seed(day));
        Assert.Equal(at.Date, DailyRun.DateOf(day));
        Assert.Equal(utc[..10], DailyRun.Label(day));
        // The stream is the engine's generator seeded with it: the same numbers on every machine.
        var stream = DailyRun.Stream(day);
        var again = new RandomSource(seed);
        for (var i = 0; i < 8; i++) Assert.Equal(again.NextUInt(), stream.NextUInt());
    }

    /// <summary>
    /// Every tile, bridge and gold piece of each path as it is laid, where it lies and how it is turned: the track at
    /// the start, then as the bot runs on it for a while.
    /// </summary>
    static List<string> Track(DailyGame daily)
    {
        var game = daily.Game;
        var tiles = new List<string>();
        // A path stays in the manager's list over many frames, so the set lets its tiles be
        // written down once, in the frame it is first seen.
        var seen = new HashSet<GameObject>();
        void Take()
        {
            foreach (var path in game.Manager().listPath)
                if (seen.Add(path)) Tiles(path, tiles);
        }
        // The paths already laid must be taken before the handler is hooked up and the bot starts,
        // so that they head the list and the order is that of laying.
        Take();
        game.Engine.EndOfFrame += Take;
        AutoPlayer.Attach();
        game.RunUntil(() => game.Manager().Phase == RunPhase.Running, 5);
        game.Run(25);
        // The handler is unhooked before the list is handed back, so frames stepped later by the
        // caller cannot add to it.
        game.Engine.EndOfFrame -= Take;
        return tiles;
    }

    /// <summary>
    /// Writes one line for each direct child, in child order. Order counts, since the lists are
    /// compared item by item. A line may read "Gold 1.00 0.50 12.00 90": tag, position to two
    /// decimals, turn in whole degrees.
    /// </summary>
    static void Tiles(GameObject path, List<string> tiles)
    {
        var t = path.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var p = child.position;
            // Bridges swing as the runner taps: their place, not their turn, is the track's.
            var yaw = child.gameObject.CompareTag("Bridge") ? 0 : child.eulerAngles.Y;
            // Rounding hides differences too small to matter, and the invariant culture keeps the
            // decimal point the same on every machine.
            tiles.Add(string.Create(CultureInfo.InvariantCulture, $"{child.gameObject.tag} {p.X:F2} {p.Y:F2} {p.Z:F2} {yaw:F0}"));
        }
    }

    List<string> NormalTrack(int seed)
    {
        using var normal = new DailyGame(NewDir(), "Main", seed);
        return Track(normal);
    }

    /// <summary>
    /// Lays the day's track from a game with the given map, seed and character. The seed does
    /// double duty: it starts the game's generator and sets how many extra numbers are drawn from
    /// it, so 3 means three draws.
    /// </summary>
    List<string> DailyTrack(string scene, int seed, int character)
    {
        var dir = NewDir();
        // Written before the game is made, because DailyGame writes its own prefs.json only where
        // none exists and would otherwise leave the character out.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"COINS\":0,\"Tutorial\":1,\"TOVAK_CURRENT_CHARACTER\":{character}}}");
        using var daily = new DailyGame(dir, scene, seed);
        // Other draws from the game's generator before the day's scene is built, as a reward's would be.
        for (var i = 0; i < seed; i++) Platform.Core.Random.Range(0, 100);
        daily.EnterDaily();
        Assert.Equal(20270102, daily.Manager.dailyDay);
        var track = Track(daily);
        daily.Game.AssertNoErrors();
        return track;
    }

    [Fact]
    public void Two_dailies_of_the_day_lay_the_same_track_tile_by_tile_on_two_maps_with_two_runners_and_two_seeds()
    {
        var main = DailyTrack("Main", seed: 3, character: 0);
        var other = DailyTrack("Map_2", seed: 3, character: 0);
        // Two empty or very short lists would also be equal, so the count shows that the bot
        // really ran on and new paths were laid.
        Assert.True(main.Count > 80, $"only {main.Count} tiles");
        Assert.Equal(main, other);
        Assert.Contains(main, tile => tile.StartsWith("Gold", StringComparison.Ordinal));

        // The normal run still draws from the game's generator: two seeds, two tracks.
        Assert.NotEqual(NormalTrack(3), NormalTrack(91));
    }

    [Fact]
    public void A_daily_fall_ends_the_run_with_no_continue_offer_whatever_the_coins_and_a_try_again_is_the_daily_again()
    {
        // With 500 coins in hand, a missing offer cannot be put down to an empty purse.
        using var daily = new DailyGame(NewDir(), coins: 500);
        daily.EnterDaily();
        var phases = new HashSet<RunPhase>();
        // The phase is noted at the end of each frame, so an offer that came and went while the
        // bot played would still be caught. Looking once after the run would miss it.
        daily.Game.Engine.EndOfFrame += () => phases.Add(daily.Manager.Phase);
        daily.BotRun(4);
        Assert.Contains(RunPhase.Over, phases);
        Assert.DoesNotContain(RunPhase.Offer, phases);
        Assert.Null(daily.Game.Find("ContinueByCoinsBtn"));

        daily.Game.RunUntil(() => daily.Game.Find("RestartBtn") is not null, 5);
        daily.Game.Click("RestartBtn");
        // Waits for both the phase and the start prompt, since the day is worth checking only once
        // the new try is ready to be played.
        daily.Game.RunUntil(() => daily.Manager.Phase == RunPhase.Prepared && daily.Game.Find("TapToStart") is not null, 3);
        Assert.Equal(20270102, daily.Manager.dailyDay);
        daily.Game.AssertNoErrors();
    }

    [Fact]
    public void Each_try_is_a_run_record_and_the_day_keeps_only_a_beaten_best_never_a_map_best()
    {
        var dir = NewDir();
        using var daily = new DailyGame(dir);
        daily.EnterDaily();
        var first = daily.BotRun(5);
        var (record, _) = RunRecordCodec.Decode(first);
        Assert.Equal(20270102, record!.DailyDay);
        var folder = daily.Folder;
        Assert.Single(folder.Runs());
        Assert.False(File.Exists(folder.BestPath("Main")), "a daily became the map's best");
        // The first try had no earlier best to beat, so its bytes are the day's file as they
        // stand.
        Assert.Equal(first, File.ReadAllBytes(folder.DailyPath(20270102)));

        // Saved straight through the folder: scores below, equal to and above the day's best.
        var best = record.FinalScore;
        // The order matters, because each save is judged against the file the one before it left.
        // With a best of 10, the scores 9 and 10 leave the file alone and 13 replaces it.
        foreach (var (score, replaces) in new[] { (best - 1, false), (best, false), (best + 3, true) })
        {
            record.FinalScore = score;
            var bytes = RunRecordCodec.Encode(record);
            var before = File.ReadAllBytes(folder.DailyPath(20270102));
            // Adding the score to the minutes gives the three saves three different times: for a
            // best of 10 they are 19, 20 and 23 minutes past noon.
            folder.Save(record, bytes, DailyGame.Noon.AddMinutes(score + 10));
            Assert.Equal(replaces ? bytes : before, File.ReadAllBytes(folder.DailyPath(20270102)));
        }
        Assert.Equal(best + 3, ReplayFolder.Score(folder.DailyPath(20270102)));
        // The run the bot played and the three saved by hand: a score that does not beat the best
        // is still kept as a run.
        Assert.Equal(4, folder.Runs().Count);
        Assert.False(File.Exists(folder.BestPath("Main")));
        daily.Game.AssertNoErrors();
    }

    [Fact]
    public void The_day_turns_at_midnight_UTC_on_the_device_clock_not_at_local_midnight()
    {
        // 02:59:59 local in UTC+3 is still the first of January in UTC.
        using var daily = new DailyGame(NewDir(), utc: new DateTime(2027, 1, 1, 23, 59, 59, DateTimeKind.Utc));
        Assert.Equal(20270101, daily.Game.Engine.Read(() => DailyRun.Today));
        Assert.Equal(TimeSpan.FromSeconds(1), DailyRun.UntilNext(daily.Game.Clock.UtcNow));
        daily.EnterDaily();
        Assert.Equal(20270101, daily.Manager.dailyDay);

        // One second lands exactly on midnight, which already belongs to the new day: the wait
        // jumps from one second to a full day and does not show zero.
        daily.Game.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(20270102, daily.Game.Engine.Read(() => DailyRun.Today));
        Assert.Equal(TimeSpan.FromDays(1), DailyRun.UntilNext(daily.Game.Clock.UtcNow));
        // The day's scene keeps its day; the next daily is the new day's.
        Assert.Equal(20270101, daily.Manager.dailyDay);
        daily.EnterDaily();
        Assert.Equal(20270102, daily.Manager.dailyDay);
        daily.Game.AssertNoErrors();
    }

    /// <summary>
    /// The game's clock stands at noon UTC, twelve hours before the next track, so one second more
    /// gives 11:59:59.
    /// </summary>
    [Theory]
    [InlineData("en", "Today", "No try", "Next track in 12:00:00", "Next track in 11:59:59")]
    [InlineData("tr", "Bugün", "Denenmedi", "Yeni parkura 12:00:00 kaldı", "Yeni parkura 11:59:59 kaldı")]
    public void The_daily_sheet_lists_the_last_14_days_bests_with_Watch_and_counts_down_to_the_next_track(
        string language, string today, string none, string countdown, string aSecondLater)
    {
        var dir = NewDir();
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"COINS\":0,\"Tutorial\":1,\"QT_LANGUAGE\":\"{language}\"}}");
        byte[] bytes;
        // This game is closed before the next one opens the same folder, so the second finds
        // today's best on disk as a returning player would.
        using (var first = new DailyGame(dir))
        {
            first.EnterDaily();
            bytes = first.BotRun(4);
        }
        using var daily = new DailyGame(dir);
        // Three days ago's best, as that day would have kept it.
        var (old, _) = RunRecordCodec.Decode(bytes);
        // The record holds its day among its start values, so that entry is swapped for 30
        // December. Renaming the file alone would leave the record claiming today.
        var at = old!.StartValues.FindIndex(v => v.key == DailyRun.RecordKey);
        old.StartValues[at] = (DailyRun.RecordKey, 20261230, null);
        old.FinalScore = 77;
        var oldBytes = RunRecordCodec.Encode(old);
        File.WriteAllBytes(daily.Folder.DailyPath(20261230), oldBytes);
        // Older than the sheet's fortnight: not listed.
        File.WriteAllBytes(daily.Folder.DailyPath(20261219), oldBytes);

        var game = daily.Game;
        game.Click("DailyDaysBtn");
        game.Step();
        var sheet = game.Find<DailySheet>()!;
        Assert.True(sheet.gameObject.activeInHierarchy);
        Assert.Equal(today, sheet.dates[0].text);
        Assert.Equal(RunRecordCodec.Decode(bytes).record!.FinalScore.ToString(CultureInfo.InvariantCulture), sheet.scores[0].text);
        // Row i stands for i days before today: row 3 is 30 December and row 13, the last, is 20
        // December. The file for the 19th would need a row 14.
        Assert.Equal("2026-12-30", sheet.dates[3].text);
        Assert.Equal("77", sheet.scores[3].text);
        Assert.Equal("2026-12-20", sheet.dates[13].text);
        for (var i = 0; i < DailySheet.Days; i++)
        {
            // Files exist for rows 0 and 3 alone among the listed days, so the other rows must
            // show the "no try" text and hide their Watch button.
            var kept = i is 0 or 3;
            Assert.Equal(kept, sheet.watches[i].activeSelf);
            if (!kept) Assert.Equal(none, sheet.scores[i].text);
        }
        Assert.Equal(countdown, sheet.countdown.text);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Step();
        Assert.Equal(aSecondLater, sheet.countdown.text);

        game.Click("WatchDay3");
        // Read on the recorder's worker: in memory once it has done.
        daily.Recorder.Flush();
        // Comparing with the older record's bytes shows that the button asked for its own row and
        // not for today's run.
        Assert.Equal(oldBytes, game.Engine.Read(ReplayWatch.TakeRequest));
        game.AssertNoErrors();
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so it neither
        // fails the test nor keeps the remaining folders from being removed.
        foreach (var dir in dirs)
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
    }
}
