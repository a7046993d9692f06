/*
 * Checks the path of a run from recording to playback: ReplayKit lets a bot play and returns the
 * encoded record with position samples, and the tests replay, damage or store those bytes. The
 * playback tests compare the replay with the samples and then the player's stored files with their
 * state before. The refusal tests share one short recorded run, cached in a static field, and work
 * on copies of it. The folder tests need no bot: they save hand-made records under chosen times
 * and check which files ReplayFolder keeps, names and prunes.
 */
using System.Buffers.Binary;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Scenes;
using System.IO.Hashing;
using System.Text.Json.Nodes;
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;
using Xunit.Abstractions;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>A recorded run played back headless ends where it ended, frame by frame, and touches nothing stored.</summary>
public sealed class ReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// The values are scene, continue, pause, character and keys. Each map gets a plain run; the
    /// four extra rows add continues, pauses and other characters, and the last one answers with
    /// keys instead of clicks.
    /// </summary>
    public static TheoryData<string, bool, bool, int, bool> Runs()
    {
        var runs = new TheoryData<string, bool, bool, int, bool>();
        foreach (var theme in MapThemes.All) runs.Add(theme.mapName, false, false, 0, false);
        runs.Add("Main", true, false, 3, false);
        runs.Add("Map_2", false, true, 5, false);
        runs.Add("Map_4", true, true, 1, false);
        runs.Add("Map_1", true, true, 2, true);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_replayed_bot_run_reaches_the_same_score_and_places_at_every_60th_frame(string scene, bool withContinue, bool withPause, int character, bool withKeys)
    {
        var run = ReplayKit.BotRun(scene, 20, withContinue, withPause, character: character, withKeys: withKeys);
        Assert.Equal(withContinue ? 1 : 0, run.continues);
        try
        {
            // Taken after the recording and before the replay, so that a difference later can only
            // come from the replay.
            var prefsBefore = File.ReadAllBytes(Path.Combine(run.dataDir, "prefs.json"));
            var replaysBefore = Directory.GetFiles(ReplayFolder.In(run.dataDir)).Order(StringComparer.Ordinal).ToList();

            var (player, trace) = ReplayKit.Replay(run.bytes);
            using (player)
            {
                // Samples fall on each 60th frame, so 21 of them reach frame 1,260. This and the
                // score check keep a run that ended early from passing as a good match.
                Assert.True(run.trace.Count > 20, $"the run was too short to say anything: {run.trace.Count} samples");
                Assert.True(run.trace[^1].score > 5, $"the bot scored only {run.trace[^1].score}");
                Assert.Equal(run.trace.Count, trace.Count);
                // Samples are compared exactly, position included, with no tolerance: the smallest
                // drift in the simulation fails here, at the first sample it reaches.
                for (var i = 0; i < trace.Count; i++) Assert.Equal(run.trace[i], trace[i]);
                Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame} (running {player.Runner?.isRunning}, over {player.Runner?.gameManager.gameOver}, played {player.Frame}), recorded {player.Record.FinalScore} in {player.Record.Frames}");
            }

            // The replay kept its preferences in memory: the player's file and folder are as they were.
            Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(run.dataDir, "prefs.json")));
            // Compared after the player is disposed, so a write made while closing would show too.
            Assert.Equal(replaysBefore, Directory.GetFiles(ReplayFolder.In(run.dataDir)).Order(StringComparer.Ordinal).ToList());
        }
        finally
        {
            Directory.Delete(run.dataDir, true);
        }
    }

    [Fact]
    public void A_run_recorded_in_Turkish_replays_in_Turkish_while_English_is_stored_and_the_stored_choice_stays()
    {
        // A mid-run exit dialog answered with a click: its buttons are laid out in the language of the moment.
        var run = ReplayKit.BotRun("Map_2", 12, withPause: true, language: Texts.Turkish);
        try
        {
            // Since then the player has switched to English.
            var prefs = Path.Combine(run.dataDir, "prefs.json");
            var stored = JsonNode.Parse(File.ReadAllText(prefs))!;
            // Proves that the recording run did store Turkish; otherwise the switch to English
            // below would change nothing and the test would be empty.
            Assert.Equal(Texts.Turkish, (string?)stored[Texts.LANGUAGE_KEY]);
            stored[Texts.LANGUAGE_KEY] = Texts.English;
            File.WriteAllText(prefs, stored.ToJsonString());
            // Read after the edit: the bytes to be preserved are those with English in them.
            var prefsBefore = File.ReadAllBytes(prefs);

            using var game = TestGame.Start("Main", new TestGameOptions { DataDir = run.dataDir, Seed = 3 });
            game.Step();
            Assert.Equal(Texts.English, Texts.Language);
            // Filled inside the callback and asserted after it, once the game has run on. The last
            // one gets text only if the replay ends otherwise than recorded.
            var (during, label, end) = ("", "", "");
            game.Relaunch(() =>
            {
                using var player = ReplayKit.Open(run.bytes);
                Assert.Equal(Texts.Turkish, player.Record.Language);
                // One step is played before the language is read, so that the values come from a
                // replay under way. Texts.Language is static, shared by the replay and the game
                // around it, which is why it is read again after the relaunch.
                player.Step();
                (during, label) = (Texts.Language, Texts.Get("replay.label"));
                // Continues from the second frame; the samples are not needed here, only the end.
                ReplayKit.PlayOut(player);
                if (!player.EndMatches) end = $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}";
            });
            game.Run(1);
            Assert.Equal((Texts.Turkish, "Tekrar", ""), (during, label, end));
            Assert.Equal(Texts.English, Texts.Language);
            Assert.Equal(prefsBefore, File.ReadAllBytes(prefs));
            game.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(run.dataDir, true);
        }
    }

    [Fact]
    public void The_record_of_a_five_minute_run_stays_under_8_KiB()
    {
        var run = ReplayKit.BotRun("Main", 300);
        Directory.Delete(run.dataDir, true);
        var (record, _) = RunRecordCodec.Decode(run.bytes);
        // Five minutes at 60 frames a second are 18,000 frames. Without this check a bot that fell
        // early would give a small record and pass the size limit for the wrong reason.
        Assert.True(record!.Frames >= 300 * 60, $"{record.Frames} frames");
        output.WriteLine($"{record.Frames} frames, score {record.FinalScore}, {record.Input.Entries.Count} input frames: {run.bytes.Length} bytes");
        Assert.True(run.bytes.Length < 8 * 1024, $"{run.bytes.Length} bytes");
    }

    /// <summary>
    /// Recomputes the CRC-32 over all but the last four bytes and writes it there, little-endian.
    /// It changes the array it is given and returns the same one, so callers may ignore the result.
    /// The array must hold at least four bytes.
    /// </summary>
    static byte[] WithCrc(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "cut", "the file is cut short" },
        { "flipped", "the file is damaged (its checksum does not match)" },
        { "newer", "it was written in a newer format (version 4; this game reads up to 3)" },
        { "older", "it was written in an older format (version 1; this game reads versions 2 to 3)" },
        { "other simulation", "it was recorded by Quarter Turn 2.0.0, which plays a run out otherwise (simulation version 2; this game plays version 1)" },
        { "not a replay", "not a Quarter Turn replay" },
        { "empty", "not a Quarter Turn replay" },
    };

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; the bot's run is
    /// recorded once and reused.
    /// </summary>
    static byte[]? shortRun;

    /// <summary>
    /// Returns the cached array itself, not a copy: a caller that wants to change bytes must clone
    /// it first, or the other tests would get a damaged record.
    /// </summary>
    static byte[] ShortRun()
    {
        if (shortRun is not null) return shortRun;
        var run = ReplayKit.BotRun("Main", 3);
        Directory.Delete(run.dataDir, true);
        return shortRun = run.bytes;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_record_is_refused_with_one_clear_line(string damage, string message)
    {
        var good = ShortRun();
        var bytes = (byte[])good.Clone();
        switch (damage)
        {
            case "cut":
                // Keeps the first two thirds, so the checksum at the end is lost with the rest.
                bytes = good[..(good.Length * 2 / 3)];
                break;
            case "flipped":
                // Flips a single bit and leaves the stored checksum as it was, so the two no
                // longer agree.
                bytes[bytes.Length / 2] ^= 0x10;
                break;
            case "newer":
                // Byte 4 holds the format version. The checksum is redone after the change so that
                // the version is the only thing wrong with the file.
                bytes[4] = 4;
                WithCrc(bytes);
                break;
            case "older":
                bytes[4] = 1;
                WithCrc(bytes);
                break;
            case "other simulation":
                // Changed through the codec rather than in the bytes: encoding writes a fresh
                // checksum, and the refusal quotes the game version set here.
                var other = RunRecordCodec.Decode(good).record!;
                other.GameVersion = "2.0.0";
                other.SimulationVersion = 2;
                bytes = RunRecordCodec.Encode(other);
                break;
            case "not a replay":
                bytes = "{\"COINS\":5}"u8.ToArray();
                break;
            case "empty":
                bytes = [];
                break;
        }
        // Shows that the shared run is still sound, so the refusal below is owed to the damage.
        Assert.NotNull(RunRecordCodec.Decode(good).record);
        var (record, refusal) = RunRecordCodec.Decode(bytes);
        Assert.Null(record);
        Assert.Equal(message, refusal);
    }

    [Fact]
    public void A_record_of_a_map_the_game_lacks_is_refused()
    {
        // The bytes decode without complaint; whether the map exists is asked separately, against
        // the game's scenes. The same record is accepted first and refused once only its scene has
        // changed.
        var (record, _) = RunRecordCodec.Decode(ShortRun());
        var scenes = GameScenes.Create();
        Assert.Null(ReplayPlayer.Refusal(record!, scenes));
        record!.Scene = "Map_9";
        Assert.Equal("its map \"Map_9\" is not one of this game's", ReplayPlayer.Refusal(record, scenes));
    }

    [Fact]
    public void Every_flipped_byte_and_every_cut_is_refused_never_played()
    {
        var good = ShortRun();
        // Each index serves twice: the lowest bit of byte i is flipped, and the file is cut to its
        // first i bytes, from empty up to one byte short. The flips reach the four checksum bytes
        // too. Only the missing record is asserted, since the reason differs with the place of the
        // damage.
        for (var i = 0; i < good.Length; i++)
        {
            var bytes = (byte[])good.Clone();
            bytes[i] ^= 0x01;
            Assert.Null(RunRecordCodec.Decode(bytes).record);
            Assert.Null(RunRecordCodec.Decode(good.AsSpan(0, i)).record);
        }
    }

    [Fact]
    public void The_folder_keeps_the_last_20_runs_and_the_best_of_each_map()
    {
        var dir = Directory.CreateTempSubdirectory("qt-replays-").FullName;
        try
        {
            var folder = new ReplayFolder(dir);
            var start = new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);
            // Main's best comes early and must outlive the 20 kept runs; Map_1 has one run only.
            var scores = new[] { 3, 50, 7 }.Concat(Enumerable.Range(0, 22).Select(i => i % 10)).ToArray();
            // There are 3 + 22 = 25 runs of Main, saved one second apart so that their names
            // differ. With the run of Map_1 that makes 26 saves, so the six oldest go, the one
            // that scored 50 among them.
            for (var i = 0; i < scores.Length; i++)
            {
                var record = new RunRecord { GameVersion = "1.0.0", Scene = "Main", FinalScore = scores[i], StartUtc = start };
                record.AddFrameTime(1.0 / 60);
                folder.Save(record, RunRecordCodec.Encode(record), start.AddSeconds(i));
            }
            var other = new RunRecord { GameVersion = "1.0.0", Scene = "Map_1", FinalScore = 2, StartUtc = start };
            folder.Save(other, RunRecordCodec.Encode(other), start.AddHours(1));

            var runs = folder.Runs();
            Assert.Equal(ReplayFolder.Kept, runs.Count);
            // The name comes from the time passed to Save, an hour after the start, and not from
            // StartUtc. The newest run is last in the list.
            Assert.EndsWith("run-20260101-110000-000.qtr", runs[^1], StringComparison.Ordinal);
            // The run file with this score has been pruned by now, so the best has to be kept
            // apart from the numbered runs.
            Assert.Equal(50, folder.BestScore("Main"));
            Assert.Equal(2, folder.BestScore("Map_1"));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // A folder, or a link to one, named like a run is not a run: the new run takes the next free name, and pruning
    // neither counts nor removes it.
    [Fact]
    public void A_folder_named_like_a_run_is_passed_over_by_the_save_and_the_pruning()
    {
        var dir = Directory.CreateTempSubdirectory("qt-replays-").FullName;
        try
        {
            var folder = new ReplayFolder(dir);
            var start = new DateTime(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);
            // The first name sorts before the real runs, where pruning the oldest would meet it
            // first. The second is the name the first save would take, and the third that of the
            // sixth, saved at five seconds.
            string[] odd = ["run-00000000-000000-000.qtr", "run-20260101-100000-000.qtr", "run-20260101-100005-000.qtr"];
            Directory.CreateDirectory(Path.Combine(dir, odd[0]));
            // The file inside would show if the folder were emptied or replaced.
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(dir, odd[1])).FullName, "kept.txt"), "mine");
            Directory.CreateDirectory(Path.Combine(dir, "elsewhere"));
            File.CreateSymbolicLink(Path.Combine(dir, odd[2]), Path.Combine(dir, "elsewhere"));
            var saved = new List<string>();
            // Five saves more than are kept, so pruning has to run with the odd entries in place.
            for (var i = 0; i < ReplayFolder.Kept + 5; i++)
            {
                var record = new RunRecord { GameVersion = "1.0.0", Scene = "Main", FinalScore = i, StartUtc = start };
                record.AddFrameTime(1.0 / 60);
                saved.Add(folder.Save(record, RunRecordCodec.Encode(record), start.AddSeconds(i)));
                Assert.True(File.Exists(saved[^1]) && !Directory.Exists(saved[^1]), $"run {i} not saved as a file: {saved[^1]}");
            }

            // The plain name is taken by the folder, so the first save gets the suffix -2.
            Assert.EndsWith("run-20260101-100000-000-2.qtr", saved[0], StringComparison.Ordinal);
            // Names sort in the order of saving, so the sorted list must equal the last saves. It
            // also proves that none of the three odd entries is listed as a run.
            Assert.Equal(saved.TakeLast(ReplayFolder.Kept), folder.Runs().Order(StringComparer.Ordinal));
            Assert.True(Directory.Exists(Path.Combine(dir, odd[0])));
            Assert.Equal("mine", File.ReadAllText(Path.Combine(dir, odd[1], "kept.txt")));
            // Directory.Exists follows the link, so this holds only while both the link and the
            // folder it points to remain.
            Assert.True(Directory.Exists(Path.Combine(dir, odd[2])));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
