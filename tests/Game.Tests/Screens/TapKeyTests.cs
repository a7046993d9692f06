/*
 * Sets the player's own tap key through the settings and follows it into the prompts, the help
 * text, a run, a relaunch and a replay. OpenRow brings the game to the point where the row is
 * listening, and the tests that use it go on from there with key presses. The fit test instead
 * puts the widest key name into the stored text of catalogue screens, and the replay test records
 * a bot's run made with another key.
 */
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Replay;
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;
using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>The Tap key row: what it refuses, what it takes, where the key then acts and is named, and that it lasts.</summary>
public sealed class TapKeyTests
{
    /// <summary>
    /// Returns with the row already listening, so the next acceptable key pressed is taken. The
    /// loop relies on TapKeyBtn being reachable with Tab from the open access sheet.
    /// </summary>
    static TestGame OpenRow(string language = "en")
    {
        var game = TestGame.Start("Main", GameTestKit.WithPrefs(("Tutorial", 1), ("COINS", 100), (Texts.LANGUAGE_KEY, language)));
        game.Step();
        game.Click("SettingsBtn");
        game.Click("AccessBtn");
        while (EventSystem.focusedButton?.gameObject.name != "TapKeyBtn") game.PressKey(KeyCode.Tab);
        // Space presses the focused button here; it is not taken as the new key.
        game.PressKey(KeyCode.Space);
        return game;
    }

    static string Caption(TestGame game) => game.Find("TapKeyBtn")!.transform.Find("Caption")!.GetComponent<Text>()!.text;

    static string Hint(TestGame game) => StartScreenBuilderHint(game).text;

    static Text StartScreenBuilderHint(TestGame game) =>
        game.Ui().tapToStart.transform.Find("Call")!.Find("Chip")!.Find("Hint")!.gameObject.GetComponent<Text>()!;

    [Fact]
    public void The_row_passes_over_the_keys_that_mean_something_and_chords_then_takes_the_next_key()
    {
        using var game = OpenRow();
        Assert.Equal("Press key", Caption(game));
        foreach (var refused in new[] { KeyCode.Return, KeyCode.Tab, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.P, KeyCode.Pause, KeyCode.F11, KeyCode.F12, KeyCode.LeftAlt })
            game.PressKey(refused);
        // The same K is taken below without Control, so it is the chord that is refused here and
        // not the letter.
        game.KeyDown(KeyCode.LeftControl);
        game.PressKey(KeyCode.K);
        game.KeyUp(KeyCode.LeftControl);
        game.Step();
        Assert.True(game.Find<TapKeyRow>()!.IsListening);
        Assert.Equal("Press key", Caption(game));
        // Refused keys must leave nothing in the preferences, not even the default.
        Assert.False(game.Prefs.HasKey(TapKeys.TAP_KEY_KEY));

        game.PressKey(KeyCode.K);
        Assert.False(game.Find<TapKeyRow>()!.IsListening);
        Assert.Equal("K", Caption(game));
        Assert.Equal("K", game.Prefs.GetString(TapKeys.TAP_KEY_KEY));
        game.AssertNoErrors();
    }

    [Fact]
    public void Esc_closes_the_sheet_and_the_key_stays_Space()
    {
        using var game = OpenRow();
        game.PressKey(KeyCode.Escape);
        Assert.Null(game.Find("AccessSheet"));
        // Esc closes only the upper sheet; the settings beneath it stay open.
        Assert.True(game.Ui().settingsCanvas.activeSelf);
        Assert.False(game.Find<TapKeyRow>()!.IsListening);
        // No key was stored by OpenRow, so this is the fallback.
        Assert.Equal(KeyCode.Space, TapKeys.Current);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("en", "Click, 7, Enter", "or press 7")]
    [InlineData("tr", "Tıklama, 7, Enter", "ya da 7 tuşuna bas")]
    public void The_key_taken_is_the_runs_tap_in_place_of_Space_is_named_and_lasts(string language, string controls, string hint)
    {
        using var game = OpenRow(language);
        game.PressKey(KeyCode.Digit7);
        // The first Esc closes the access sheet and the second the settings, which uncovers the
        // start prompt and its hint.
        game.PressKey(KeyCode.Escape);
        game.PressKey(KeyCode.Escape);
        Assert.False(game.Ui().settingsCanvas.activeSelf);
        Assert.Equal(hint, Hint(game));

        // Space no longer starts a run; the new key does, and swings it; Enter still does.
        game.PressKey(KeyCode.Space);
        game.Run(0.5);
        Assert.False(PlayerController.instance.isRunning);
        game.PressKey(KeyCode.Digit7);
        game.Run(0.5);
        Assert.True(PlayerController.instance.isRunning);
        // Counted after the run has begun, so that whatever the starting press played is left out.
        var swings = game.Played("rotateBridge");
        foreach (var key in new[] { KeyCode.Space, KeyCode.Digit7, KeyCode.Return })
        {
            game.PressKey(key);
            game.Run(0.4);   // the swing before has ended
        }
        // Three presses but two swings: Digit7 and Return count, Space does not.
        Assert.Equal(swings + 2, game.Played("rotateBridge"));

        game.Relaunch();
        game.Step();
        // Read from the relaunched game, so the key must have come back from the stored
        // preferences.
        Assert.Equal(hint, Hint(game));
        Assert.Equal(controls, Controls.Rows(language, TapKeys.Current)[0].keys);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_widest_key_name_fits_every_prompt_that_names_it_at_every_size(string language)
    {
        // Measured at size 1, since only the order of the widths matters. The names differ by
        // language, so each language has its own widest key.
        var widest = TapKeys.Offered.MaxBy(k => Text.MeasureWidth(TapKeys.Name(k, language), 1));
        var name = TapKeys.Name(widest, language);
        foreach (var (width, height) in ScreenCatalogue.Sizes)
            foreach (var largeText in new[] { false, true })
            {
                var where = $"with {name}, {language}, {width} x {height}{(largeText ? ", large text" : "")}";
                // The first launch: its first balloon and the start prompt, then the second balloon once the key has started the run.
                using (var game = Open("start", width, height, largeText))
                {
                    AssertNamedAndReadsRight(game, "start " + where);
                    game.PressKey(widest);
                    // The second balloon comes up half a second after the first tap and stays
                    // until five seconds, so 0.8 falls while it is up.
                    game.Run(0.8);
                    Assert.True(game.Ui().baloon2.activeInHierarchy, where);
                    AssertNamedAndReadsRight(game, "the first run " + where);
                }
                using (var game = Open("continue-prompt", width, height, largeText))
                    AssertNamedAndReadsRight(game, "continue prompt " + where);
            }

        // The with expression makes a copy holding the stored key and leaves the catalogue's own
        // entry as it was.
        TestGame Open(string screen, int width, int height, bool largeText) =>
            (ScreenCatalogue.Named(screen) with { StoredText = [(TapKeys.TAP_KEY_KEY, widest.ToString())] }).Open(language, width, height, largeText);

        void AssertNamedAndReadsRight(TestGame game, string where)
        {
            // Looks in the list of what was drawn, so a label that holds the name but is not on
            // screen does not count.
            Assert.Contains(game.Engine.LastDrawList.ui, d => d.kind == UiDrawKind.Text && d.text?.Contains(name, StringComparison.Ordinal) == true);
            var faults = ScreenCheck.Faults(game.Engine);
            Assert.True(faults.Count == 0, where + ":\n" + string.Join("\n", faults));
            game.AssertNoErrors();
        }
    }

    [Fact]
    public void Help_names_the_stored_key()
    {
        Assert.Contains("Click, Page Up, Enter", Controls.Plain(Texts.English, KeyCode.PageUp), StringComparison.Ordinal);
        // No key is passed here, and the text names Space, in Turkish "Boşluk".
        Assert.Contains("Tıklama, Boşluk, Enter", Controls.Plain(Texts.Turkish), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_tapped_with_the_players_own_key_replays_as_recorded()
    {
        var run = ReplayKit.BotRun("Main", 15, tapKey: KeyCode.J);
        try
        {
            var (player, trace) = ReplayKit.Replay(run.bytes);
            using (player)
            {
                // The key is part of the record's start values, so the replay can know which key
                // was the tap.
                Assert.Contains(player.Record.StartValues, v => v is { key: TapKeys.TAP_KEY_KEY, text: "J" });
                // A recorded entry holds the key code above its lowest bit, so the shift drops
                // that bit: entries 74 and 75 both give code 37.
                Assert.Contains(player.Record.Input.Keys, k => (KeyCode)(k >> 1) == KeyCode.J);
                Assert.Equal(run.trace, trace);
                Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
            }
        }
        finally
        {
            // In the finally block, so the recorded run's folder goes even when an assertion
            // fails.
            Directory.Delete(run.dataDir, true);
        }
    }
}
