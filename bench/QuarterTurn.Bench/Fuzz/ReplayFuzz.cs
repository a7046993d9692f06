/*
 * Fuzzes the replay decoder in this process and leaves the engine's work to child processes, so
 * the peak memory reported here is the decoder's. Run first has a child record real bot games as a
 * corpus, then decodes the generated inputs, runs the clock over those accepted, and saves a share
 * of them in a folder. A second child plays that folder through PlayAll and hands back its crash
 * count as the exit code. The folders under keepIn are what the processes share.
 */
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>
/// Feeds the replay decoder, and plays a share of what it lets through: a record it accepts must also play
/// without an overflow or a crash, so the clock is run over all of its frames here, and some are stepped headless
/// in a process of their own (<see cref="PlayAll"/>): the engine's memory is not the decoder's.
/// </summary>
public static class ReplayFuzz
{
    const string Version = "1.0.0";
    const int PlayEvery = 10;
    /// <summary>
    /// An upper limit; a record that ends sooner stops the play earlier.
    /// </summary>
    const int FramesPlayed = 90;

    public static FuzzTally Run(int count, int seed, string keepIn)
    {
        var tally = new FuzzTally("replay decoder");
        var corpus = Path.Combine(keepIn, "corpus");
        var toPlay = Directory.CreateDirectory(Path.Combine(keepIn, "accepted")).FullName;
        if (FuzzBench.Child("record", corpus) != 0) throw new InvalidOperationException("the real runs were not recorded");
        // Sorted by name, because directory order is not guaranteed and the same seed should meet
        // the same corpus.
        var real = Directory.GetFiles(corpus).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        var inputs = new ReplayInputs(new Random(seed), real, Version);
        var scenes = GameScenes.Create();
        using var watchdog = new Watchdog(keepIn);
        for (var i = 0; i < count; i++)
        {
            var (kind, bytes) = inputs.Next(i);
            watchdog.Begin(kind, bytes);
            var accepted = false;
            try
            {
                var (record, _) = RunRecordCodec.Decode(bytes);
                // Decoding is not enough: the player must also have no reason to refuse the record
                // for these scenes.
                accepted = record is not null && ReplayPlayer.Refusal(record, scenes) is null;
                if (accepted)
                {
                    // If this throws, the input counts as a crash and still as accepted, since the
                    // flag is already set.
                    RunClock(record!);
                    // Accepted does not yet include this input, as Count runs below. The first
                    // accepted record is therefore saved (0 % 10), then the 11th and the 21st.
                    if (tally.Accepted % PlayEvery == 0)
                    {
                        File.WriteAllBytes(Path.Combine(toPlay, $"{i:D7}.qtr"), bytes);
                        tally.Played++;
                    }
                }
            }
            catch (Exception e)
            {
                tally.Crash(kind, e, bytes, keepIn);
            }
            // Outside the try, so the watchdog's timing also ends for an input that crashed.
            tally.Count(kind, accepted, watchdog.End());
        }
        // Stopped before the child starts, so the time spent playing records is not watched as if
        // it were an input. The using declaration disposes it again on return, so Dispose must
        // stand a second call.
        watchdog.Dispose();
        tally.Crashed(FuzzBench.Child("play", toPlay), "playing an accepted record (kept in the folder named above)");
        // PlayAll deletes what played well, so files left here are records that failed, and they
        // stay as evidence.
        if (Directory.GetFiles(toPlay).Length == 0) Directory.Delete(toPlay);
        Directory.Delete(corpus, recursive: true);
        return tally;
    }

    /// <summary>Plays each record of the folder for a few seconds headless; the crashes, which keep their record.</summary>
    public static int PlayAll(string folder)
    {
        var scenes = GameScenes.Create();
        var crashes = 0;
        foreach (var path in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            // Caught per record, so one failure does not stop the rest. The delete comes only
            // after a good play, which keeps a failing record on disk.
            try
            {
                Play(RunRecordCodec.Decode(File.ReadAllBytes(path)).record!, scenes);
                File.Delete(path);
            }
            catch (Exception e)
            {
                crashes++;
                Console.WriteLine($"  crash: playing {path}: {e.GetType().Name}: {e.Message}");
            }
        }
        Console.WriteLine($"replay player: {crashes} crashes; peak resident memory {FuzzTally.PeakResidentMiB():0} MiB (the engine's, with a scene built)");
        return crashes;
    }

    /// <summary>The device clock over every frame of the record, as a replay moves it.</summary>
    static void RunClock(RunRecord record)
    {
        var clock = new Platform.Core.ManualDeviceClock(record.StartUtc);
        // Frame times are stored as a length and a repeat count: 0.02 s for 50 frames moves the
        // clock 1 s. TimeSpan throws when a length or product overflows, and Run then reports that
        // as a crash.
        foreach (var (seconds, frames) in record.FrameTimes) clock.Advance(TimeSpan.FromSeconds(seconds) * frames);
    }

    static void Play(RunRecord record, Platform.Scenes.SceneRegistry scenes)
    {
        using var player = ReplayPlayer.Open(record, Headless(), scenes, Version);
        for (var frame = 0; frame < FramesPlayed && player.Step(); frame++) { }
        // Exceptions that were logged instead of thrown would pass unnoticed, so the log is
        // searched and the first one thrown again for PlayAll to count.
        var errors = player.Engine.Session.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"the replay logged: {errors[0]}");
    }

    static Backends Headless() => new()
    {
        Renderer = new HeadlessRenderer(540, 960),
        Audio = new HeadlessAudioOutput(),
        Input = new ScriptedInput(),
        Clipboard = new RecordingClipboard(),
        UrlOpener = new RecordingUrlOpener(),
    };

    /// <summary>Two bot runs recorded as the game records them, each with a pause, one with a continue, into the folder.</summary>
    public static int RecordReal(string folder)
    {
        Directory.CreateDirectory(folder);
        var records = new List<byte[]>();
        foreach (var (scene, seconds, coins) in new[] { ("Main", 6.0, 0), ("Map_2", 10.0, 100) })
        {
            var dataDir = Directory.CreateTempSubdirectory("qt-fuzz-run-").FullName;
            try
            {
                File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $"{{\"COINS\":{coins},\"Tutorial\":1}}");
                // Set by the OnEngine callback while the game starts, so it is null until then.
                RunRecorder? recorder = null;
                using (var game = TestGame.Start(scene, new TestGameOptions
                {
                    DataDir = dataDir,
                    Seed = 3,
                    OnEngine = engine => recorder = RunRecorder.Attach(engine, null),
                }))
                {
                    AutoPlayer.Attach();
                    game.RunUntil(() => PlayerController.instance.isRunning, 5);
                    game.Run(seconds / 2);
                    // Escape, a second's wait, then Return puts a pause in the middle of the
                    // recorded run.
                    game.PressKey(KeyCode.Escape);
                    game.Run(1);
                    game.PressKey(KeyCode.Return);
                    game.Run(seconds / 2);
                    var bot = PlayerController.instance.GetComponent<AutoPlayer>()!;
                    // With the bot off nobody steers, so the run can come to its end. It ends
                    // either with a finished record or with the offer to continue.
                    bot.enabled = false;
                    game.RunUntil(() => recorder!.LastRecord is not null || game.Find("ContinueByCoinsBtn") is not null, 30);
                    // No record yet means the continue offer is open. It is taken, the bot plays 3
                    // more seconds and is switched off again, and a second offer is declined so
                    // that the record gets finished.
                    if (recorder!.LastRecord is null)
                    {
                        game.Run(1.5);
                        game.Click("ContinueByCoinsBtn");
                        bot.enabled = true;
                        game.RunUntil(() => PlayerController.instance.isRunning, 5);
                        game.Run(3);
                        bot.enabled = false;
                        game.RunUntil(() => recorder.LastRecord is not null || game.Find("NoThanksBtn") is not null, 30);
                        if (recorder.LastRecord is null) game.Click("NoThanksBtn");
                        game.RunUntil(() => recorder.LastRecord is not null, 30);
                    }
                    records.Add(recorder.LastRecord!);
                }
                recorder.Dispose();
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
        // Written only after both runs succeed. An exception before this leaves the folder without
        // records.
        for (var i = 0; i < records.Count; i++) File.WriteAllBytes(Path.Combine(folder, $"real-{i}.qtr"), records[i]);
        return 0;
    }
}
