/*
 * Races the player against a recorded daily and checks both the ghost's motion and the cases where
 * a record is turned down. A first game makes the record with BotRun; a later one meets it as the
 * stored best on the same data folder, through DailyGhost.Race, or as a file dropped on the
 * window. The later game's clock decides whether the record is today's. A refusal comes back as a
 * line of text or shows in the toast, and the share message is checked for the day as well.
 */
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Tests.Replay;

namespace QuarterTurn.Game.Tests.Daily;

/// <summary>The ghost of the day's best: where its record says, frame for frame; refused with one line when it cannot race.</summary>
public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// Games opened one after another on this folder share its files, which is how the run of the
    /// first becomes the ghost of the second.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-ghost-").FullName;

    static DailyGhost Ghost(DailyGame daily) => daily.Game.Find<DailyGhost>()!;

    [Fact]
    public void The_ghost_runs_where_a_headless_replay_of_the_days_best_puts_its_runner_in_every_frame_and_fades_where_it_fell()
    {
        byte[] best;
        using (var first = new DailyGame(dataDir))
        {
            first.EnterDaily();
            // No best has been kept for the day yet, so the first try has nobody to race.
            Assert.Null(Ghost(first).Player);
            best = first.BotRun(6);
        }
        // Another map and another seed than the recording game's, so the ghost has to follow its
        // record and not happen to match through equal settings.
        using var daily = new DailyGame(dataDir, scene: "Map_1", seed: 40);
        daily.EnterDaily();
        var ghost = Ghost(daily);
        Assert.NotNull(ghost.Player);
        // The ghost is loaded with the scene but has no body until the run starts with the tap
        // below.
        Assert.Null(ghost.View);

        // A second, independent replay of the same bytes serves as the yardstick. It is brought to
        // the start of the run first, so that both begin on the same frame.
        using var replay = ReplayKit.Open(best);
        Assert.True(replay.PlayToStart());
        var runner = replay.Runner!.playerMesh.transform;
        // The player never taps: a bridge of his world that turns was turned by the ghost.
        var bridges = GameTestKit.Bridges(daily.Manager).ToDictionary(b => b, b => b.eulerAngles.Y);
        daily.Game.Tap();
        daily.Game.RunUntil(() => ghost.View is not null, 2);
        var frames = 0;
        // Compares first and then steps both sides once, so frame n of the ghost is held against
        // frame n of the replay. Stepping one side twice would shift every later comparison.
        while (!ghost.Fell)
        {
            Assert.Equal(runner.position, ghost.View!.transform.position);
            Assert.Equal(runner.rotation, ghost.View.transform.rotation);
            daily.Game.Step();
            Assert.True(replay.Step(), "the ghost ran past its record");
            frames++;
        }
        // The loop would pass without comparing anything if the ghost had fallen at once, so a
        // least number of frames is asked for.
        Assert.True(frames > 300, $"the ghost ran only {frames} frames");
        Assert.True(replay.Record.FinalScore > 0);
        // The ghost taps through its own recorded run, yet the bridges in the player's world must
        // keep the yaw noted before the start.
        foreach (var (bridge, yaw) in bridges)
            Assert.Equal(yaw, bridge.eulerAngles.Y);

        var label = ghost.scoreLabel.gameObject;
        Assert.True(label.activeInHierarchy, $"{label.activeSelf} {daily.Game.Find("MainCanvas")?.activeSelf} frames {frames}");
        Assert.Contains(replay.Record.FinalScore.ToString(System.Globalization.CultureInfo.InvariantCulture),
            label!.GetComponent<Platform.UI.Text>()!.text, StringComparison.Ordinal);
        // After two and a half seconds both the ghost's object and its score label must be gone
        // from the scene.
        daily.Game.Run(2.5);
        Assert.Null(daily.Game.Find("Ghost"));
        Assert.False(label.activeSelf, $"label still up {daily.Game.Engine.Clock.timeAsDouble} {string.Join("\n", daily.Game.Log.TakeLast(5))}");
        daily.Game.AssertNoErrors();
    }

    [Fact]
    public void A_friends_record_races_only_as_todays_daily_and_is_otherwise_refused_with_its_line_and_nothing_played()
    {
        byte[] daily, normal;
        using (var first = new DailyGame(dataDir, coins: 0))
        {
            first.EnterDaily();
            daily = first.BotRun(3);
        }
        // EnterDaily is not called, so this is a normal run. Its own subfolder keeps its files
        // apart from the daily's.
        using (var second = new DailyGame(Path.Combine(dataDir, "normal"), coins: 0))
            normal = second.BotRun(2);
        // Works on a copy, as the whole record is raced further down. XOR with a value other than
        // zero is sure to change the byte.
        var damaged = (byte[])daily.Clone();
        damaged[damaged.Length / 2] ^= 0x5A;

        var friendDir = Directory.CreateTempSubdirectory("qt-friend-").FullName;
        try
        {
            // The clock stands one day later, on 3 January, which makes the sound daily record
            // yesterday's.
            using var next = new DailyGame(friendDir, utc: DailyGame.Noon.AddDays(1));
            var game = next.Game;
            foreach (var (bytes, line) in new[]
            {
                (daily, "No ghost race: that is the daily run of 2027-01-02, not today's."),
                (normal, "No ghost race: that record is not a daily run."),
                (damaged, "No ghost race: the record cannot be read."),
            })
            {
                // Race answers with the line to show, or null when the record is accepted. After a
                // refusal no day may be left armed.
                Assert.Equal(line, game.Engine.Read(() => DailyGhost.Race(bytes)));
                Assert.Equal(0, game.Engine.Read(() => DailyRun.Armed));
            }
            // Refused before the scene was up: the scene says so as it starts.
            game.Engine.Read(() =>
            {
                DailyGhost.Notify("No ghost race: that record is not a daily run.");
                return 0;
            });
            game.Click("DailyRunBtn");
            game.Run(0.5);
            Assert.Equal("No ghost race: that record is not a daily run.", game.Find<Toast>()!.message.text);
            // The new folder holds no best for this day and no record was accepted, so the scene
            // starts without a ghost.
            Assert.Null(Ghost(next).Player);
        }
        finally
        {
            Directory.Delete(friendDir, true);
        }

        // On its own day the friend's record is raced, in place of the player's own best.
        var sameDay = Directory.CreateTempSubdirectory("qt-friend-").FullName;
        try
        {
            using var friend = new DailyGame(sameDay);
            // The record is handed over before the daily scene is entered, since the ghost gets
            // its player as that scene comes up.
            Assert.Null(friend.Game.Engine.Read(() => DailyGhost.Race(daily)));
            friend.Game.Click("DailyRunBtn");
            friend.Game.RunUntil(() => friend.Manager.dailyDay != 0, 2);
            friend.Game.Step();
            Assert.NotNull(Ghost(friend).Player);
            // Encoding the ghost's record again must give the same bytes, which shows that the
            // friend's run was taken whole.
            Assert.Equal(daily, RunRecordCodec.Encode(Ghost(friend).Player!.Record));
            friend.Game.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(sameDay, true);
        }
    }

    [Fact]
    public void A_record_dropped_on_the_window_races_if_it_is_todays_daily_and_otherwise_says_why_in_one_line()
    {
        byte[] daily;
        using (var first = new DailyGame(dataDir, coins: 0))
        {
            first.EnterDaily();
            daily = first.BotRun(3);
        }
        var today = Path.Combine(dataDir, "friend-today.qtr");
        File.WriteAllBytes(today, daily);

        var otherDir = Directory.CreateTempSubdirectory("qt-drop-").FullName;
        try
        {
            using (var tomorrow = new DailyGame(otherDir, utc: DailyGame.Noon.AddDays(1)))
            {
                // Three kinds of bad drop: a readable record of another day, a path that is a
                // folder, and a path where nothing exists. The last two must end in the same line
                // and not in an exception.
                foreach (var (path, line) in new[]
                {
                    (today, "No ghost race: that is the daily run of 2027-01-02, not today's."),
                    (dataDir, "No ghost race: the record cannot be read."),
                    (Path.Combine(dataDir, "missing.qtr"), "No ghost race: the record cannot be read."),
                })
                {
                    tomorrow.Game.DropFile(path);
                    tomorrow.Game.Run(0.2);
                    Assert.Equal(line, tomorrow.Game.Find<Toast>()!.message.text);
                    // Still 0, so the refused drop has not taken the player into the daily scene.
                    Assert.Equal(0, tomorrow.Manager.dailyDay);
                }
            }
            // The same folder again, now on the default clock of 2 January, so the file refused
            // above is today's. No button is clicked: the drop alone must bring up the daily
            // scene.
            using var sameDay = new DailyGame(otherDir);
            sameDay.Game.DropFile(today);
            sameDay.Game.RunUntil(() => sameDay.Manager.dailyDay != 0, 2);
            sameDay.Game.Step();
            Assert.Equal(daily, RunRecordCodec.Encode(Ghost(sameDay).Player!.Record));
            sameDay.Game.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(otherDir, true);
        }
    }

    [Fact]
    public void A_dailys_share_message_names_the_day_in_both_languages()
    {
        foreach (var (language, prefix) in new[] { ("en", "Daily 2027-01-02 — "), ("tr", "Günlük 2027-01-02 — ") })
        {
            var dir = Directory.CreateTempSubdirectory("qt-share-").FullName;
            try
            {
                File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"COINS\":0,\"Tutorial\":1,\"QT_LANGUAGE\":\"{language}\"}}");
                using var daily = new DailyGame(dir);
                var share = daily.Game.Find<ShareUIController>()!;
                // The message outside a daily is the yardstick. It must not hold the year itself,
                // or the day could not be told apart as the prefix's doing.
                var normal = daily.Game.Engine.Read<string>(share.ConstructShareMessage);
                Assert.DoesNotContain("2027", normal, StringComparison.Ordinal);
                daily.EnterDaily();
                // Looked up again, because entering the daily brings the scene up anew and the
                // earlier controller belonged to the old one.
                share = daily.Game.Find<ShareUIController>()!;
                Assert.Equal(prefix + normal, daily.Game.Engine.Read<string>(share.ConstructShareMessage));
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>
    /// Recursive, as the tests also leave a subfolder and a dropped file here. The other folders
    /// are removed by the finally blocks of the tests that made them.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, true);
}
