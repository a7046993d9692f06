using QuarterTurn.Game.Run;
using System.Numerics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>A bot's run recorded through the test host, and its record played back headless.</summary>
internal static class ReplayKit
{
    public const string Version = "1.0.0";

    /// <summary>Score and runner position at a frame of the run (every 60th).</summary>
    public readonly record struct Sample(int frame, int score, Vector3 position);

    public sealed record Recorded(byte[] bytes, List<Sample> trace, string dataDir, int continues);

    /// <summary>
    /// The bot plays <paramref name="seconds"/>, is stopped so that the runner falls; with a continue it pays for
    /// one, plays on and falls again; with a pause the exit dialog opens mid-run and is declined. With keys the
    /// answers are Enter, the sheets' default, in place of clicks. With the pause sheet the window loses the focus
    /// mid-run, Enter resumes, and a tap falls in the countdown. With the pad its buttons pause, resume and continue.
    /// </summary>
    public static Recorded BotRun(string scene, double seconds, bool withContinue = false, bool withPause = false, int seed = 11, int character = 0,
        bool withKeys = false, string? language = null, bool withPauseSheet = false, bool withPad = false, KeyCode? tapKey = null, bool? reduceMotion = null,
        bool largeText = false)
    {
        RunRecorder? recorder = null;
        var trace = new List<Sample>();
        var dataDir = Directory.CreateTempSubdirectory("qt-replay-").FullName;
        // On disk before the launch, as a player's would be: the record reads them as its scene is built.
        var stored = (language is null ? "" : $",\"QT_LANGUAGE\":\"{language}\"")
            + (tapKey is null ? "" : $",\"QT_TAP_KEY\":\"{tapKey}\"")
            + (reduceMotion is null ? "" : $",\"QT_REDUCE_MOTION\":{(reduceMotion.Value ? 1 : 0)}")
            + (largeText ? $",\"{LargeText.LARGE_TEXT_KEY}\":1" : "");
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $"{{\"COINS\":{(withContinue ? 100 : 0)},\"TOVAK_CURRENT_CHARACTER\":{character}{stored}}}");
        using var game = TestGame.Start(scene, new TestGameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            OnEngine = engine =>
            {
                recorder = RunRecorder.Attach(engine, ReplayFolder.In(dataDir));
                engine.EndOfFrame += () =>
                {
                    var record = recorder.Current;
                    if (record is null || record.Frames == 0 || record.Frames % 60 != 0) return;
                    if (trace.Count > 0 && trace[^1].frame == record.Frames) return;
                    trace.Add(new Sample(record.Frames, ScoreManager.Instance.Score, PlayerController.instance.transform.position));
                };
            },
        });
        AutoPlayer.Attach();
        var bot = PlayerController.instance.GetComponent<AutoPlayer>()!;
        game.RunUntil(() => game.Manager().Phase == RunPhase.Running, 5);
        if (withPause)
        {
            game.Run(seconds / 2);
            game.PressKey(KeyCode.Escape);
            game.Run(1);
            if (withKeys) game.PressKey(KeyCode.Return);
            else game.Click("NoBtn");
            game.Run(seconds / 2);
        }
        else if (withPauseSheet)
        {
            game.Run(seconds / 2);
            game.PressKey(KeyCode.WindowFocusLost);
            game.Run(1);
            game.PressKey(KeyCode.Return);
            game.Run(0.2);
            game.Tap();
            game.Run(seconds / 2);
        }
        else if (withPad)
        {
            // Start takes the pad and pauses, A resumes; the pad pulled out pauses, and plugged back A resumes again.
            game.Run(seconds / 3);
            game.PressPad(KeyCode.PadStart);
            game.Run(0.5);
            game.PressPad(KeyCode.PadA);
            game.Run(seconds / 3);
            game.Unplug();
            game.Run(0.5);
            game.PressPad(KeyCode.PadA);
            game.Run(seconds / 3);
        }
        else if (tapKey is { } key)
        {
            // The player's own key swings twice, a half turn that leaves every bridge lying as the bot left it.
            game.Run(seconds / 2);
            game.PressKey(key);
            game.Run(0.3);
            game.PressKey(key);
            game.Run(seconds / 2);
        }
        else game.Run(seconds);

        var continues = 0;
        bot.enabled = false;
        game.RunUntil(() => game.Manager().Phase != RunPhase.Running, 30);
        if (withContinue)
        {
            game.Run(1.5);
            if (withPad) game.PressPad(KeyCode.PadA);
            else if (withKeys) game.PressKey(KeyCode.Return);
            else game.Click("ContinueByCoinsBtn");
            continues++;
            bot.enabled = true;
            game.RunUntil(() => game.Manager().Phase == RunPhase.Running, 5);
            game.Run(5);
            bot.enabled = false;
            game.RunUntil(() => game.Manager().Phase != RunPhase.Running, 30);
        }
        // Gold picked up on the way can pay for an offer the run did not ask for: decline it.
        game.RunUntil(() => recorder!.LastRecord is not null || game.Find("NoThanksBtn") is not null, 10);
        if (recorder!.LastRecord is null)
        {
            game.Click("NoThanksBtn");
            game.RunUntil(() => recorder.LastRecord is not null, 10);
        }
        recorder!.Flush();
        game.AssertNoErrors();
        return new Recorded(recorder.LastRecord!, trace, dataDir, continues);
    }

    public static Backends Headless(IClipboard? clipboard = null) => new()
    {
        Renderer = new HeadlessRenderer(540, 960),
        Audio = new HeadlessAudioOutput(),
        Input = new ScriptedInput(),
        Clipboard = clipboard ?? new RecordingClipboard(),
        UrlOpener = new RecordingUrlOpener(),
    };

    public static ReplayPlayer Open(byte[] bytes, Backends? backends = null, string? picturesDir = null)
    {
        var (record, refusal) = RunRecordCodec.Decode(bytes);
        Assert.True(record is not null, refusal);
        return ReplayPlayer.Open(record!, backends ?? Headless(), GameScenes.Create(), Version, picturesDir);
    }

    /// <summary>Plays the record to its end, sampling as the recording did.</summary>
    public static (ReplayPlayer player, List<Sample> trace) Replay(byte[] bytes) => PlayOut(Open(bytes));

    /// <summary>Plays the rest of the replay, sampling as the recording did.</summary>
    public static (ReplayPlayer player, List<Sample> trace) PlayOut(ReplayPlayer player, List<Sample>? trace = null)
    {
        trace ??= new List<Sample>();
        while (player.Step())
        {
            if (player.Frame % 60 == 0)
                trace.Add(new Sample(player.Frame, player.Score, PlayerController.instance.transform.position));
        }
        GameTestKit.AssertNoErrors(player.Engine.Session.Log.Lines);
        return (player, trace);
    }
}
