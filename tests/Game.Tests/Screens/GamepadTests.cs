/*
 * Plays the game with simulated pads and checks what the buttons do, which pad counts as the
 * player's, what the prompts say, and that a recorded pad run replays the same. The button table
 * borrows its screen set-ups and its wording of results from KeyTableTests, so a change there
 * changes the expectations here. A pad that is plugged in becomes the player's with its first
 * button press; the toast, the pause on unplugging and the pad prompts follow from that. Tests
 * therefore press a button before they expect any of these.
 */
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Replay;
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Game.Tests.Selection;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;
using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>A gamepad on every screen, plugged in and pulled out, and the prompts that name its buttons.</summary>
public sealed class GamepadTests
{
    /// <summary>Screen (as the key table's), pad buttons pressed in turn ("Other" is a button the game does not map), what the player then sees.</summary>
    public static TheoryData<string, string, string> Table => new()
    {
        { "start", "PadA", "run" },
        { "start", "PadStart", "run" },
        { "start", "PadSelect", "settings" },
        { "start", "PadB", "exit question" },
        { "start", "Other PadLeftShoulder PadRightShoulder PadUp", "start" },
        { "run", "PadA", "run swung 1" },
        { "run", "PadB", "exit question" },
        { "run", "Other PadLeftShoulder PadRightShoulder PadUp PadLeft", "run" },   // a resting hand swings nothing
        { "run", "PadStart", "paused" },
        { "run", "PadSelect", "paused" },
        { "offer", "PadA", "prompt coins 70" },
        { "offer", "PadB", "game over" },
        { "offer", "Other PadStart PadSelect", "offer" },
        { "prompt", "PadA", "run coins 70" },
        { "share", "PadB", "game over" },
        { "game over", "PadA", "start" },
        { "game over", "PadStart", "start" },
        { "game over", "PadB", "exit question" },
        { "settings", "PadB", "start" },
        { "settings", "PadDown PadDown PadDown PadA", "settings music off" },
        { "settings", "PadStart PadSelect Other", "settings" },
        { "store", "PadB", "start" },
        { "exit question", "PadA", "start" },
        { "exit question", "PadB", "start" },
        { "exit question", "PadRight PadA", "quit" },
    };

    /// <summary>
    /// Each case brings up a screen, presses the listed buttons in turn and compares one summary
    /// string, such as "run coins 70".
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_pad_button_does_what_its_screen_says(string screen, string buttons, string expected)
    {
        using var game = ScreenKit.Start();
        KeyTableTests.Screens[screen](game);
        game.Run(0.5);
        // Swings made while getting to the screen are left out by counting from here.
        var swingsBefore = game.Played("rotateBridge");

        foreach (var button in buttons.Split(' '))
        {
            // A held button with no key code of its own: anyHeld is up for one frame and down for
            // the next, so the game sees a full press that matches no mapped button.
            if (button == "Other")
            {
                game.Pad().anyHeld = true;
                game.Step();
                game.Pad().anyHeld = false;
                game.Step();
            }
            else game.PressPad(Enum.Parse<KeyCode>(button));
        }
        // Gives the screens time to change before the result is read.
        game.Run(0.7);

        // Swings are reported for the run screen; for any other, 0 is passed and the summary
        // leaves them out.
        Assert.Equal(expected, KeyTableTests.Outcome(game, screen == "run" ? game.Played("rotateBridge") - swingsBefore : 0));
        game.AssertNoErrors();
    }

    /// <summary>
    /// Null both when there is no toast and when its panel is hidden, so Assert.Null means that no
    /// message is showing.
    /// </summary>
    static Text? ToastLine(TestGame game) => game.Find<Toast>() is { } toast && toast.panel.activeSelf ? toast.message : null;

    [Fact]
    public void The_first_pad_pressed_is_the_players_and_pulling_it_out_mid_run_pauses_the_run()
    {
        using var game = ScreenKit.Start();
        game.Pad(0);
        game.Pad(1);
        game.Run(0.5);
        Assert.Null(ToastLine(game));   // plugged in is not yet the player's

        // This one press does two things: it makes slot 1 the player's pad and starts the run.
        game.PressPad(KeyCode.PadA, slot: 1);
        Assert.Equal("Controller connected", ToastLine(game)?.text);
        game.Run(1);
        Assert.True(PlayerController.instance.isRunning);
        var swings = game.Played("rotateBridge");
        game.PressPad(KeyCode.PadA, slot: 0);   // not the player's pad
        game.PressPad(KeyCode.PadA, slot: 1);
        // Two presses, one swing: the press from slot 0 must be ignored while slot 1 is the
        // player's.
        Assert.Equal(swings + 1, game.Played("rotateBridge"));

        game.Unplug(1);
        game.Step();
        var pause = game.Find<PauseMenu>()!;
        Assert.True(pause.IsPaused);
        Assert.Equal("Controller disconnected", ToastLine(game)?.text);
        Assert.Contains(game.Log, l => l.Contains("controller went away", StringComparison.Ordinal));

        // The other pad takes over with its first press, which here resumes.
        game.PressPad(KeyCode.PadStart, slot: 0);
        Assert.Equal("Controller connected", ToastLine(game)?.text);
        // The pause is checked after a wait, not straight after the press, to leave the resume
        // time to finish.
        game.Run(1.2);
        Assert.False(pause.IsPaused);
        game.AssertNoErrors();
    }

    [Fact]
    public void Pulled_out_with_the_focus_pause_turned_off_it_still_pauses_the_run()
    {
        using var game = ScreenKit.Start();
        // The flag is static, and it is set once the game has started.
        PauseMenu.PauseOnFocusLoss = false;
        game.PressPad(KeyCode.PadA);
        game.Run(1);
        Assert.True(PlayerController.instance.isRunning);
        // Losing the focus is tried first to prove that the setting is off. The pause seen after
        // the unplugging can then come from the pad alone.
        game.PressKey(KeyCode.WindowFocusLost);
        Assert.False(game.Find<PauseMenu>()!.IsPaused);
        game.Unplug();
        game.Step();
        Assert.True(game.Find<PauseMenu>()!.IsPaused);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("en", "or press Space", "or press A", "Press A to start!")]
    [InlineData("tr", "ya da Boşluk tuşuna bas", "ya da A'ya bas", "Başlamak için A'ya bas!")]
    public void The_prompts_name_the_pads_buttons_while_the_pad_was_the_last_thing_used(string language, string keys, string pad, string firstHint)
    {
        // The language is stored before the start, so the first hint read is already in it.
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 100), ("Tutorial", 1), (Texts.LANGUAGE_KEY, language)));
        game.Step();
        var hint = StartScreenBuilderHint(game);
        Assert.Equal(keys, hint.text);
        game.PressPad(KeyCode.PadLeftShoulder);   // does nothing on the start screen, but it is the pad
        Assert.Equal(pad, hint.text);
        var balloon = game.Ui().baloon1.GetComponentInChildren<Text>(true)!;
        Assert.Equal(firstHint, balloon.text);
        // Shift does nothing on this screen either; any key is enough to bring the keyboard
        // wording back.
        game.PressKey(KeyCode.LeftShift);
        Assert.Equal(keys, hint.text);
        game.PressPad(KeyCode.PadLeftShoulder);
        // A tap of the pointer also ends the pad's turn, so the hint names the key again.
        game.Tap();
        Assert.Equal(keys, hint.text);
        game.AssertNoErrors();
    }

    static Text StartScreenBuilderHint(TestGame game) =>
        game.Ui().tapToStart.transform.Find("Call")!.Find("Chip")!.Find("Hint")!.gameObject.GetComponent<Text>()!;

    [Theory]
    [InlineData("runners", "en", "Controller connected", "Controller disconnected", "D-pad, stick, LB or RB to step\nA picks  ·  B goes back")]
    [InlineData("maps", "en", "Controller connected", "Controller disconnected", "D-pad, stick, LB or RB to step\nA picks  ·  B goes back")]
    [InlineData("runners", "tr", "Oyun kumandası bağlandı", "Oyun kumandası çıkarıldı", "Yön tuşu, çubuk, LB ya da RB ile gez\nA seçer  ·  B geri döner")]
    [InlineData("maps", "tr", "Oyun kumandası bağlandı", "Oyun kumandası çıkarıldı", "Yön tuşu, çubuk, LB ya da RB ile gez\nA seçer  ·  B geri döner")]
    public void A_carousel_says_when_the_pad_comes_and_goes_and_its_hint_names_the_pads_buttons(
        string screen, string language, string connected, string disconnected, string padHint)
    {
        // Every window size gets a game of its own, since the size is given when the screen is
        // opened. The longer pad hint and the toast have to fit in each.
        foreach (var (width, height) in ScreenCatalogue.Sizes)
        {
            using var game = ScreenCatalogue.Named(screen).Open(language, width, height);
            var hint = game.Find("Hint")!.GetComponent<Text>()!;
            // The keyboard hint is looked up in the language's table, so rewording it needs no
            // change here; the pad's wording is spelt out in the cases.
            var keysHint = Texts.Table(language)["selection.hint"];
            Assert.Equal(keysHint, hint.text);

            game.Pad();
            game.Run(0.5);
            Assert.Null(ToastLine(game));   // plugged in is not yet the player's
            game.PressPad(KeyCode.PadRightShoulder);
            game.Run(0.5);
            Assert.Equal(connected, ToastLine(game)?.text);
            Assert.Equal(padHint, hint.text);
            AssertReadsRight(game, $"{screen}, {language}, {width} x {height}, connected");

            game.Unplug();
            game.Run(0.5);
            Assert.Equal(disconnected, ToastLine(game)?.text);
            AssertReadsRight(game, $"{screen}, {language}, {width} x {height}, disconnected");

            game.PressKey(KeyCode.RightArrow);
            // One key press brings the keyboard hint back after the pad has gone.
            Assert.Equal(keysHint, hint.text);
            // By now 2.5 seconds have been run since the unplugging, and the message must have
            // left by itself.
            game.Run(2);
            Assert.Null(ToastLine(game));
            game.AssertNoErrors();
        }
    }

    static void AssertReadsRight(TestGame game, string where)
    {
        // The faults are joined under the screen, language and size, because one test method
        // covers many combinations and the message has to tell which failed.
        var faults = ScreenCheck.Faults(game.Engine);
        Assert.True(faults.Count == 0, where + ":\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_stick_and_the_shoulders_step_a_carousel_and_a_stick_held_over_steps_once()
    {
        // The carousel opens on 2, so a single step to the right centres 3 and a repeated one
        // would show as a higher number.
        using var game = SelectionKit.Open(prefs: ("TOVAK_CURRENT_CHARACTER", 2));
        var pad = game.Pad();
        pad.anyHeld = true;   // a stick alone does not make a pad the player's: a button does
        game.Step();
        pad.anyHeld = false;
        pad.stickX = 0.9f;
        game.Run(1);
        game.Settle();
        game.AssertCentredOn(3);
        pad.stickX = 0.4f;   // eased, but not back: no new step when it goes out again
        game.Step();
        pad.stickX = 0.9f;
        game.Run(0.5);
        game.Settle();
        game.AssertCentredOn(3);
        // Back at rest the stick is ready again, and one frame at -0.8 is enough for a step left,
        // from 3 to 2.
        pad.stickX = 0;
        game.Step();
        pad.stickX = -0.8f;
        game.Step();
        pad.stickX = 0;
        game.Settle();
        game.AssertCentredOn(2);

        game.PressPad(KeyCode.PadRightShoulder);
        game.Settle();
        game.AssertCentredOn(3);
        // Two steps left without settling in between: both must count, taking the carousel from 3
        // to 1.
        game.PressPad(KeyCode.PadLeftShoulder);
        game.PressPad(KeyCode.PadLeft);
        game.Settle();
        game.AssertCentredOn(1);
        game.PressPad(KeyCode.PadB);
        game.RunUntil(() => game.ActiveSceneName == "Main");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_run_played_on_a_pad_with_its_pauses_and_a_continue_replays_as_recorded()
    {
        // A bot plays and records a run with one continue and with pad input. The replay is then
        // fed from the recorded bytes.
        var run = ReplayKit.BotRun("Main", 18, withContinue: true, withPad: true);
        try
        {
            Assert.Equal(1, run.continues);
            var (player, trace) = ReplayKit.Replay(run.bytes);
            using (player)
            {
                // A recorded key holds its KeyCode above the lowest bit, and the shift drops that
                // bit: 2n and 2n + 1 both give code n. Duplicates fall away in the set.
                var keys = player.Record.Input.Keys.Select(k => (KeyCode)(k >> 1)).ToHashSet();
                // The recording must contain at least these four; other keys may be there as well.
                // Without this check a run that never used the pad could pass.
                Assert.Superset(new HashSet<KeyCode> { KeyCode.PadA, KeyCode.PadStart, KeyCode.PadConnected, KeyCode.PadDisconnected }, keys);
                Assert.Equal(run.trace, trace);
                Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
            }
        }
        finally
        {
            // Runs even when an assert fails, so no recording is left on disk. The player is
            // disposed first, as its using block ends inside the try.
            Directory.Delete(run.dataDir, true);
        }
    }
}
