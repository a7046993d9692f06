/*
 * Drives the pause through key presses, clicks and taps, and checks what it holds still and how it
 * ends. Most tests begin with Running, which brings a game one second into a run, then open the
 * pause and read PauseMenu's state next to the widgets on screen. Resuming passes through a
 * countdown of about a second, during which the menu is still paused, so tests that go on with the
 * run must let it expire. The last test records a bot's run with a pause in it and replays it.
 */
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Replay;
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>The pause: what opens it, what stands still under it, and the count that ends it.</summary>
public sealed class PauseTests
{
    static PauseMenu Menu(TestGame game) => game.Find<PauseMenu>()!;

    /// <summary>
    /// Asserts that the run is really on, so that a later standstill can't be mistaken for a run
    /// that never began. The caller disposes the game.
    /// </summary>
    static TestGame Running()
    {
        var game = ScreenKit.Start();
        game.Click("TapToStart");
        game.Run(1);
        Assert.True(PlayerController.instance.isRunning);
        return game;
    }

    /// <summary>
    /// Loss of focus reaches the game as a key code, so it can be pressed like any other key.
    /// </summary>
    static void LoseFocus(TestGame game) => game.PressKey(KeyCode.WindowFocusLost);

    /// <summary>A tap near the window's corner, on the backdrop beside the pause sheet's card.</summary>
    static void TapBeside(TestGame game)
    {
        // A frame passes between press and release, so the two arrive as separate events.
        game.Press(20, 20);
        game.Step();
        game.Release();
        game.Step();
    }

    [Fact]
    public void Focus_lost_pauses_the_run_which_stands_still_until_the_countdown_after_Resume_has_run_out()
    {
        using var game = Running();
        // Recording starts once the run is on, so the list holds only what is raised from here.
        var events = game.Record(GameManager.NewGameEvent);
        // ToList copies the angles now. Left lazy, the query would read the bridges at the
        // comparison and compare them with themselves.
        var bridges = GameTestKit.Bridges(game.Manager()).Select(b => b.eulerAngles).ToList();

        LoseFocus(game);
        Assert.True(Menu(game).IsPaused);
        Assert.NotNull(game.Find("PauseSheet"));
        Assert.Equal(PauseMenu.DuckedMusic, AudioVolumes.musicDuck);
        var at = PlayerController.instance.transform.position;
        var time = Time.time;
        var score = game.Manager().uIManager.score.text;

        // More than four seconds pass in all, with a tap on the backdrop in between, which must
        // neither resume nor move anything.
        game.Run(3);
        TapBeside(game);
        game.Run(1);
        Assert.Equal(at, PlayerController.instance.transform.position);
        Assert.Equal(time, Time.time);
        Assert.Equal(score, game.Manager().uIManager.score.text);

        // Enter on the sheet is its default, Resume; the count then swallows a tap.
        game.PressKey(KeyCode.Return);
        Assert.True(Menu(game).IsCounting);
        Assert.NotNull(game.Find("PauseCountdown"));
        Assert.Null(game.Find("PauseSheet"));
        // The swing sound's count stands in for swings: an unchanged count and unchanged angles
        // together show that the tap did nothing.
        var swings = game.Played("rotateBridge");
        game.Tap();
        // Half a second is about the middle of the count, so it must still be running.
        game.Run(0.5);
        Assert.True(Menu(game).IsCounting);
        Assert.Equal(at, PlayerController.instance.transform.position);
        Assert.Equal(swings, game.Played("rotateBridge"));
        Assert.Equal(bridges, GameTestKit.Bridges(game.Manager()).Select(b => b.eulerAngles).ToList());

        // This makes about 1.1 seconds since Return, just past the end of the count.
        game.Run(0.6);
        Assert.False(Menu(game).IsPaused);
        Assert.Null(game.Find("PauseCountdown"));
        Assert.Equal(1f, AudioVolumes.musicDuck);
        game.Run(0.2);
        Assert.NotEqual(at, PlayerController.instance.transform.position);
        // Checked again with the run moving, so a tap held back during the count and delivered
        // late would be noticed.
        Assert.Equal(swings, game.Played("rotateBridge"));
        // The pause is the player's: no run event came of it.
        Assert.Empty(events);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_countdown_shows_3_2_1_over_about_a_second_of_real_time()
    {
        using var game = Running();
        // P opens the sheet and Escape on it resumes, which starts the count.
        game.PressKey(KeyCode.P);
        game.PressKey(KeyCode.Escape);
        var shown = new List<string>();
        var frames = 0;
        while (Menu(game).IsCounting)
        {
            var text = Menu(game).countdownText.text;
            // Notes a figure only when it changes, so a figure shown for many frames enters the
            // list once.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            game.Step();
            frames++;
        }
        Assert.Equal(["3", "2", "1"], shown);
        // At 60 frames a second this is one second, give or take two frames.
        Assert.InRange(frames, 58, 62);
    }

    /// <summary>What opens the pause, where, and with which setting; the run is on unless the screen says otherwise.</summary>
    public static TheoryData<string, KeyCode, bool, bool> Openers => new()
    {
        { "run", KeyCode.P, true, true },
        { "run", KeyCode.Pause, true, true },
        { "run", KeyCode.WindowFocusLost, true, true },
        { "run", KeyCode.WindowFocusLost, false, false },   // the player turned it off
        { "run", KeyCode.P, false, true },
        { "start", KeyCode.P, true, false },
        { "start", KeyCode.WindowFocusLost, true, false },
        { "offer", KeyCode.WindowFocusLost, true, false },   // the continue offer holds the game by its own rule
        { "exit question", KeyCode.P, true, false },
    };

    /// <summary>
    /// For "start" the switch has no case, so the key is pressed on the untouched start screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openers))]
    public void A_run_pauses_on_P_Pause_and_focus_loss_and_nothing_else_is_paused_over(string screen, KeyCode key, bool onFocusLoss, bool pauses)
    {
        using var game = ScreenKit.Start();
        // Set after the launch and before the key, so that the row's value is in force when the
        // key arrives.
        PauseMenu.PauseOnFocusLoss = onFocusLoss;
        switch (screen)
        {
            case "run":
                game.Click("TapToStart");
                game.Run(0.5);
                break;
            case "offer":
                game.PlayAndFall(1);
                game.Run(1.5);
                // Makes sure the offer is up before the key is pressed; otherwise the row would
                // prove nothing about it.
                Assert.NotNull(game.Find("ContinueByCoinsBtn"));
                break;
            case "exit question":
                game.Click("TapToStart");
                game.Run(0.5);
                game.PressKey(KeyCode.Escape);
                break;
        }
        game.PressKey(key);
        Assert.Equal(pauses, Menu(game).IsPaused);
        Assert.Equal(pauses, game.Find("PauseSheet") is not null);
        // Setting the property must also have stored it, as 1 or 0, whether or not the game
        // paused.
        Assert.Equal(onFocusLoss ? 1 : 0, game.Prefs.GetInt(PauseMenu.PAUSE_ON_FOCUS_LOSS_KEY));
    }

    [Fact]
    public void Quit_to_menu_ends_the_run_as_a_fall_with_no_continue_does()
    {
        using var game = Running();
        var events = game.Record(GameManager.NewGameEvent);
        game.PressKey(KeyCode.P);
        game.Click("QuitToMenuBtn");
        // The whole list is compared, so a second GameOver or any other event fails too.
        Assert.Equal([GameEvent.GameOver], events);
        Assert.False(PlayerController.instance.isRunning);
        // The pause had stopped time; it must run again, or the standstill checked below would
        // come from the pause and not from the end of the run.
        Assert.Equal(1f, Time.timeScale);
        var at = PlayerController.instance.transform.position;
        game.Run(1);
        Assert.NotNull(game.Find("MenuButtons"));
        Assert.Equal(at, PlayerController.instance.transform.position);
        game.AssertNoErrors();
    }

    [Fact]
    public void Settings_from_the_pause_sheet_return_to_it_and_the_run_stays_paused()
    {
        using var game = Running();
        game.PressKey(KeyCode.P);
        game.Click("PauseSettingsBtn");
        Assert.Null(game.Find("PauseSheet"));
        Assert.True(game.Ui().settingsCanvas.activeSelf);
        // A switch of language or of text size rebuilds the scene and Watch plays a replay in its place: under a paused
        // run none is offered.
        var rows = game.Find<DesktopSettingsRows>()!;
        // The comparison includes the order, so a button added to this list or moved in it has to
        // be changed here too.
        Assert.Equal(["LanguageBtn", "LargeTextBtn", "WatchBestBtn"], rows.leaveTheScene.Select(b => b.gameObject.name));
        Assert.All(rows.leaveTheScene, b => Assert.False(b.interactable));
        var language = Texts.Language;
        // A click on a button that is not interactable must leave the language as it was.
        game.Click("LanguageBtn");
        Assert.Equal(language, Texts.Language);
        Assert.True(Menu(game).IsPaused);
        // The first Escape closes only the settings and brings the sheet back; the second, below,
        // is the one that resumes.
        game.PressKey(KeyCode.Escape);
        Assert.False(game.Ui().settingsCanvas.activeSelf);
        Assert.NotNull(game.Find("PauseSheet"));
        Assert.True(Menu(game).IsPaused);
        Assert.Equal(0f, Time.timeScale);

        game.PressKey(KeyCode.Escape);
        // Long enough for the count of about a second to finish, so the settings are next opened
        // with no pause on.
        game.Run(1.5);
        game.Ui().ShowSettingsUI();
        game.Step();
        // The same buttons as before must be usable again: the lock is lifted when the settings
        // open without a pause.
        Assert.All(rows.leaveTheScene, b => Assert.True(b.interactable));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_replay_of_a_run_with_a_pause_ends_as_recorded()
    {
        var run = ReplayKit.BotRun("Main", 16, withPauseSheet: true);
        try
        {
            var (player, trace) = ReplayKit.Replay(run.bytes);
            using (player)
            {
                // The trace compares the course of the run, and EndMatches its end, so a replay
                // that strays midway is caught even if it finishes alike.
                Assert.Equal(run.trace, trace);
                Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
            }
        }
        finally
        {
            // The recorded run leaves its data folder to the caller, and it is removed even when
            // an assertion fails.
            Directory.Delete(run.dataDir, true);
        }
    }
}
