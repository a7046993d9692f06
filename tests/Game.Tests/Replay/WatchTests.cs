using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>The Watch buttons: offered once there is a record, and a watched run leaves the game as it found it.</summary>
public sealed class WatchTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-watch-").FullName;
    RunRecorder? recorder;

    TestGame Start(bool withRecorder, string language = "en")
    {
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $$"""{"COINS":0,"Tutorial":1,"QT_LANGUAGE":"{{language}}"}""");
        var game = TestGame.Start("Main", new TestGameOptions
        {
            DataDir = dataDir,
            Seed = 5,
            OnEngine = engine =>
            {
                recorder = withRecorder ? RunRecorder.Attach(engine, ReplayFolder.In(dataDir)) : null;
                ReplayWatch.Recorder = recorder;
            },
        });
        game.Step();
        return game;
    }

    /// <summary>The bot runs a few seconds and is stopped, so that the runner falls; the game-over card shows.</summary>
    static void PlayToGameOver(TestGame game)
    {
        AutoPlayer.Attach();
        var bot = PlayerController.instance.GetComponent<AutoPlayer>()!;
        game.RunUntil(() => game.Manager().Phase == RunPhase.Running, 5);
        game.Run(6);
        bot.enabled = false;
        game.RunUntil(() => game.Find("RestartBtn") is not null || game.Find("NoThanksBtn") is not null, 30);
        // Gold picked up on the way can pay for the continue offer: decline it.
        if (game.Find("NoThanksBtn") is not null) game.Click("NoThanksBtn");
        // The share screen comes over the card: its close button leaves the card in sight.
        game.RunUntil(() => game.Find("ShareUI") is not null, 10);
        game.Run(1);
        game.Click("Close");
        game.Run(1);
    }

    static bool BestRunOffered(TestGame game)
    {
        game.Click("SettingsBtn");
        var offered = game.Find("WatchBestBtn") is not null;
        Assert.True(game.Find("SettingsCanvas") is not null, $"settings not open in {game.ActiveSceneName}");
        game.Click("Close");
        Assert.Null(game.Find("SettingsCanvas"));
        return offered;
    }

    [Fact]
    public void Without_a_recorder_the_card_offers_no_Watch()
    {
        using var game = Start(withRecorder: false);
        PlayToGameOver(game);
        Assert.Null(game.Find("WatchBtn"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Watch_on_the_card_replays_the_run_to_its_end_and_the_game_comes_back_with_its_preferences_untouched()
    {
        using var game = Start(withRecorder: true);
        Assert.False(BestRunOffered(game), "a best run offered before any run");
        PlayToGameOver(game);
        Assert.NotNull(recorder!.LastRecord);
        Assert.NotNull(game.Find("WatchBtn"));
        recorder.Flush();
        var prefs = Path.Combine(dataDir, "prefs.json");
        var prefsBefore = File.ReadAllBytes(prefs);

        game.Click("WatchBtn");
        game.Step();
        var watched = ReplayWatch.TakeRequest();
        Assert.Equal(recorder.LastRecord, watched);
        Assert.Null(ReplayWatch.TakeRequest());

        // What the window does: its engine goes, the replay plays out, the game is built afresh.
        var end = "";
        game.Relaunch(() =>
        {
            var (player, _) = ReplayKit.Replay(watched!);
            using (player)
                if (!player.EndMatches) end = $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}";
        });
        Assert.True(end == "", end);
        game.Run(1);
        Assert.Equal("Main", game.ActiveSceneName);
        Assert.Equal(prefsBefore, File.ReadAllBytes(prefs));
        Assert.Null(game.Find("WatchBtn"));

        // The run is now the map's best: the settings sheet offers it (as the new recorder's worker found it), and its
        // button asks for that file.
        recorder!.Flush();
        Assert.True(BestRunOffered(game), "no best run offered after a run");
        game.Click("SettingsBtn");
        game.Run(1);
        game.Click("WatchBestBtn");
        game.Step();
        // Read on the recorder's worker, never in the frame.
        recorder.Flush();
        Assert.Equal(File.ReadAllBytes(new ReplayFolder(ReplayFolder.In(dataDir)).BestPath("Main")), ReplayWatch.TakeRequest());
        Assert.Equal(prefsBefore, File.ReadAllBytes(prefs));
        game.AssertNoErrors();
    }

    // The player pressed Watch: the sheet says it cannot play, in the language of the game.
    [Theory]
    [InlineData("en", "This replay can't be played.")]
    [InlineData("tr", "Bu tekrar oynatılamıyor.")]
    public void A_pipe_where_the_best_run_should_be_is_refused_in_one_line_and_a_note_and_never_read_in_the_frame(string language, string note)
    {
        var best = new ReplayFolder(ReplayFolder.In(dataDir)).BestPath("Main");
        Directory.CreateDirectory(Path.GetDirectoryName(best)!);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [best]))
            mkfifo.WaitForExit();
        using var game = Start(withRecorder: true, language);
        recorder!.Flush();

        game.Click("SettingsBtn");
        game.Run(1);
        game.Click("WatchBestBtn");
        game.Step();
        recorder!.Flush();

        Assert.Null(ReplayWatch.TakeRequest());
        Assert.Contains($"Replay refused: {best}: it is a device or a pipe, not a replay.", game.Log);
        game.Step();
        Assert.True(game.Find<Toast>() is { } toast && toast.panel.activeSelf, "no note on the screen");
        Assert.Equal(note, game.Find<Toast>()!.message.text);
        game.AssertNoErrors();
    }

    [Fact]
    public void Watching_plays_the_menus_before_the_run_unseen_and_shows_the_run_from_the_frame_before_its_starting_press()
    {
        using var game = Start(withRecorder: true);
        // Before the run, a while on the settings sheet: the record holds it, from the map's load on.
        game.Click("SettingsBtn");
        game.Run(2);
        game.Click("Close");
        game.Run(0.5);
        PlayToGameOver(game);
        var (record, refusal) = RunRecordCodec.Decode(recorder!.LastRecord!);
        Assert.True(record is not null, refusal);

        var (skipped, startedAfter, endsAsRecorded) = (0, -1, false);
        var firstShown = "";
        game.Relaunch(() =>
        {
            using var player = ReplayPlayer.OpenAtRun(record!, ReplayKit.Headless(), GameScenes.Create(), ReplayKit.Version);
            var started = -1;
            GameManager.NewGameEvent.Add(e =>
            {
                if (e == GameEvent.Start && started < 0) started = player.Frame;
            });
            skipped = player.Frame;
            player.Step();
            var ui = UIManager.instance;
            firstShown = $"settings {ui.settingsCanvas.activeSelf}, prompt {ui.tapToStart.activeInHierarchy}, running {player.Runner!.isRunning}";
            while (started < 0 && player.Step())
            {
            }
            startedAfter = started - skipped;
            ReplayKit.PlayOut(player);
            endsAsRecorded = player.EndMatches;
        });
        Assert.True(skipped > 150, $"only {skipped} frames before the run were skipped");
        Assert.Equal("settings False, prompt True, running False", firstShown);
        // The frame before the press, the press, and its release, which starts the run.
        Assert.InRange(startedAfter, 2, 10);
        Assert.True(endsAsRecorded);
        game.AssertNoErrors();
    }

    /// <summary>The laid paths, piece by piece, where they lie.</summary>
    static string Track(TestGame game) => string.Join(" ", game.Manager().listPath.Select(p => $"{GameTestKit.Layout(p)}@{p.transform.position}"));

    /// <summary>The drawn size, in window pixels, of the text shown.</summary>
    static float DrawnSize(TestGame game, string text) => game.Engine.LastDrawList.ui.Last(d => d.text == text).fontSize;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_of_language_or_of_text_size_keeps_its_sheet_open_over_the_same_track_and_the_run_after_it_replays_exactly(bool textSize)
    {
        using var game = Start(withRecorder: true);
        game.Run(0.5);
        var track = Track(game);
        game.Click("SettingsBtn");
        var plainSize = 0f;
        if (textSize)
        {
            game.Click("AccessBtn");
            game.Step();
            // A face's caption: the row names share the size of the sheet's tightest, which need not grow by the whole factor.
            plainSize = DrawnSize(game, "Show");
            game.Click("LargeTextBtn");
        }
        else game.Click("LanguageBtn");
        game.Step();

        Assert.Equal(textSize ? Texts.English : Texts.Turkish, Texts.Language);
        Assert.Equal(textSize, LargeText.On);
        Assert.True(UIManager.instance.settingsCanvas.activeInHierarchy, "the settings sheet closed with the switch");
        Assert.Equal(textSize, game.Find("AccessSheet") is not null);
        Assert.Equal(track, Track(game));
        // The record begins afresh with the rebuilt scene, in the new language or text size, its sheet open.
        var start = recorder!.Current!;
        Assert.Equal(textSize ? Texts.English : Texts.Turkish, start.Language);
        Assert.Contains(start.StartValues, v => v.key == UIManager.SETTINGS_OPEN_KEY && v.number == (textSize ? 2 : 1));
        if (textSize)
        {
            Assert.Contains(start.StartValues, v => v is { key: LargeText.LARGE_TEXT_KEY, number: 1 });
            game.Step();
            Assert.Equal(LargeText.Factor * plainSize, DrawnSize(game, "Show"), 3);
            Assert.Equal("On", game.Find("LargeTextBtn")!.transform.Find("Caption")!.GetComponent<Text>()!.text);
            game.Click("Close");   // the accessibility sheet, back to the settings
        }

        game.Click("Close");
        game.Run(0.5);
        PlayToGameOver(game);
        var watched = recorder.LastRecord!;
        var end = "";
        var replayScale = 0f;
        game.Relaunch(() =>
        {
            var (player, _) = ReplayKit.Replay(watched);
            using (player)
            {
                replayScale = player.Engine.Read(() => Text.Scale);
                if (!player.EndMatches) end = $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}";
            }
        });
        Assert.True(end == "", end);
        Assert.Equal(textSize ? LargeText.Factor : 1, replayScale);
        game.AssertNoErrors();
    }

    public void Dispose()
    {
        recorder?.Dispose();
        Directory.Delete(dataDir, true);
    }
}
