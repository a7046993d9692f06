/*
 * Presses keys on each screen and sheet and checks what the player then sees, along with the focus
 * ring's path and the pointer's highlight. Screens holds the steps that lead from a fresh start to
 * each named screen, and Outcome sums up the game's state in one string; the main table test puts
 * the key presses between the two. Both are internal because the gamepad tests use them too. Focus
 * is read from the static EventSystem and is null when no button has the ring.
 */
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>The keys on every screen and sheet, with the mouse resting on the start screen's Settings button throughout.</summary>
public sealed class KeyTableTests
{
    /// <summary>
    /// The steps assume a game just started, standing on the start screen. A name missing here
    /// makes the lookup throw, so a new screen in a table needs an entry. "share" and "game over"
    /// come from the same fall; the second also puts the share panel away, since Outcome would
    /// otherwise report that first.
    /// </summary>
    internal static readonly Dictionary<string, Action<TestGame>> Screens = new()
    {
        ["start"] = _ => { },
        ["run"] = g => g.Click("TapToStart"),
        ["offer"] = g => { g.PlayAndFall(1); g.Run(1); },
        ["prompt"] = g => { g.PlayAndFall(1); g.Run(1); g.Click("ContinueByCoinsBtn"); },
        ["share"] = g => { g.PlayAndFall(0); g.Run(1.2); },
        ["game over"] = g => { g.PlayAndFall(0); g.Run(1.2); g.Ui().HideShareUI(); },
        ["settings"] = g => g.Click("SettingsBtn"),
        ["store"] = g => g.Click("StoreBtn"),
        ["exit question"] = g => g.PressKey(KeyCode.Escape),
    };

    /// <summary>
    /// Screen, keys (a '+' before a key holds Shift with it, "LeftAlt+Return" holds LeftAlt), and what the player
    /// then sees.
    /// </summary>
    public static TheoryData<string, string, string> Table => new()
    {
        { "start", "Space", "run" },
        { "start", "Return", "run" },
        { "start", "Escape", "exit question" },
        { "start", "Tab Tab Tab Tab Return", "settings" },
        { "start", "Tab Tab Tab Space", "run" },
        { "start", "+Tab +Tab Return", "store" },
        { "start", "LeftAlt+Return", "start" },        // a chord is never a tap: it belongs to the desktop or the window
        { "start", "RightAlt+Space", "start" },
        { "start", "LeftControl+Return", "start" },
        { "start", "RightControl+Space", "start" },
        { "start", "LeftSuper+Space", "start" },
        { "start", "Tab Tab Tab RightSuper+Return", "start" },
        { "run", "LeftControl+Space", "run" },
        { "run", "LeftAlt+Return", "run" },
        { "prompt", "LeftAlt+Space", "prompt coins 70" },
        { "game over", "LeftAlt+Return", "game over" },
        { "exit question", "LeftAlt+Return", "exit question" },
        { "start", "DownArrow Return", "run" },
        { "run", "Space", "run swung 1" },
        { "run", "Return", "run swung 1" },
        { "run", "Escape", "exit question" },
        { "run", "Tab Return", "run swung 1" },    // the buttons over the run are the mouse's: Tab brings no ring there
        { "run", "Tab Tab Space", "run swung 1" },
        { "prompt", "Tab Return", "run coins 70" },
        { "offer", "Return", "prompt coins 70" },
        { "offer", "Space", "offer" },
        { "offer", "Tab Space", "prompt coins 70" },
        { "offer", "Escape", "game over" },
        { "prompt", "Space", "run coins 70" },
        { "prompt", "Return", "run coins 70" },
        { "share", "Return", "game over" },
        { "share", "Space", "game over" },
        { "share", "Escape", "game over" },
        { "game over", "Return", "start" },
        { "game over", "Space", "start" },
        { "game over", "Escape", "exit question" },
        { "settings", "Escape", "start" },
        { "settings", "Return", "start" },
        { "settings", "Tab Space", "settings muted" },
        { "settings", "DownArrow DownArrow DownArrow Space", "settings music off" },   // the sound's slider lies between
        { "settings", "UpArrow UpArrow Space", "settings in Turkish" },   // Controls is the last row, the language the one above; the switch keeps the sheet open
        { "store", "Escape", "start" },
        { "store", "Space", "start" },
        { "exit question", "Return", "start" },
        { "exit question", "Space", "start" },
        { "exit question", "Escape", "start" },
        { "exit question", "Tab Space", "quit" },
        { "exit question", "RightArrow Return", "quit" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_key_does_what_its_screen_says_whatever_the_mouse_rests_on(string screen, string keys, string expected)
    {
        using var game = ScreenKit.Start();
        // The pointer is parked on Settings before the screen opens. A key that pressed what lies
        // under the mouse, instead of what the screen says, would show up as "settings".
        var settings = game.WindowRect("SettingsBtn").center;
        game.MoveTo(settings.X, settings.Y);
        Screens[screen](game);
        game.Run(0.5);
        var swingsBefore = game.Played("rotateBridge");

        foreach (var key in keys.Split(' '))
        {
            // Picks the key to hold: "+Tab" gives LeftShift, "LeftAlt+Return" gives LeftAlt, and
            // plain "Tab" gives None.
            var held = key.StartsWith('+') ? KeyCode.LeftShift
                : key.Contains('+') ? Enum.Parse<KeyCode>(key[..key.IndexOf('+')])
                : KeyCode.None;
            if (held != KeyCode.None) game.KeyDown(held);
            // The key is whatever follows the plus. Without one, IndexOf gives -1, the slice
            // starts at 0 and the whole word is used.
            game.PressKey(Enum.Parse<KeyCode>(key[(key.IndexOf('+') + 1)..]));
            // Released after its own word, so that a held key does not carry over to the next one.
            if (held != KeyCode.None) game.KeyUp(held);
        }
        game.Run(0.7);

        // Swings count on the run screen only: elsewhere the fixture's fall leaves the runner on its feet.
        Assert.Equal(expected, Outcome(game, screen == "run" ? game.Played("rotateBridge") - swingsBefore : 0));
        game.AssertNoErrors();
    }

    /// <summary>
    /// The order of the tests decides the name: sheets and questions come before the screens they
    /// lie over, and "run" is what remains when nothing else is up. Extras are then added in a
    /// fixed order (ring, swings, coins, muted, music off, language), and the tables must spell
    /// them in that order.
    /// </summary>
    internal static string Outcome(TestGame game, int swings)
    {
        var ui = game.Ui();
        var exit = game.Find<AndroidBackButtonHandler>()!;
        var seen = game.Engine.QuitRequested ? "quit"
            : game.Find<PauseMenu>()!.IsPaused ? "paused"
            : exit.IsOpen ? "exit question"
            : ui.settingsCanvas.activeSelf ? "settings"
            : ui.storeCanvas.activeSelf ? "store"
            : ui.shareUI.activeInHierarchy ? "share"
            : ui.continueLostGame.activeInHierarchy ? "offer"
            : ui.tapToContinue.activeInHierarchy ? "prompt"
            : ui.menuButtons.activeInHierarchy ? "game over"
            : ui.tapToStart.activeInHierarchy ? "start"
            : "run";
        // Over the run and its continue prompt no button may hold the keys.
        if (seen is "run" or "prompt" && Focus() is { } focus) seen += $" ring on {focus.name}";
        if (swings > 0) seen += $" swung {swings}";
        // Coins are named when they differ from 100. Continuing takes 30, hence "coins 70" in the
        // tables.
        if (CoinManager.Instance.Coins != 100) seen += $" coins {CoinManager.Instance.Coins}";
        if (SoundManager.Instance.IsMuted()) seen += " muted";
        if (SoundManager.Instance.IsMusicOff()) seen += " music off";
        if (Texts.Language == Texts.Turkish) seen += " in Turkish";
        return seen;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 800)]
    [InlineData(1280, 720)]
    public void Tab_reads_the_start_screen_as_a_page_top_to_bottom_then_left_to_right(int width, int height)
    {
        // The options are built by hand to set the window size; the prefs come in by borrowing the
        // Configure step from WithPrefs.
        using var game = TestGame.Start("Main", new TestGameOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            Configure = GameTestKit.WithPrefs(("Tutorial", 1)).Configure,
        });
        game.Step();
        var order = new List<string?>();
        // Seven buttons and eight Tabs: the last one must wrap to DailyDaysBtn, where the ring
        // began.
        for (var i = 0; i < 8; i++)
        {
            game.PressKey(KeyCode.Tab);
            // With no ring the name is null, which fails the comparison below instead of throwing
            // here.
            order.Add(Focus()?.name);
        }
        Assert.Equal(["DailyDaysBtn", "DailyRewardBtn", "CharacterSelectBtn", "SettingsBtn", "DailyRunBtn", "StoreBtn", "MapSelectBtn", "DailyDaysBtn"], order);
        // Shift+Tab from the first button must wrap backwards to the last.
        game.KeyDown(KeyCode.LeftShift);
        game.PressKey(KeyCode.Tab);
        game.KeyUp(KeyCode.LeftShift);
        Assert.Equal("MapSelectBtn", Focus()?.name);
    }

    [Fact]
    public void A_sheet_opens_with_the_ring_on_its_safe_answer_and_the_ring_is_drawn_over_it()
    {
        using var game = ScreenKit.Start();
        Assert.Null(Focus());
        game.PressKey(KeyCode.Escape);
        Assert.Equal("NoBtn", Focus()?.name);
        var rings = game.Engine.LastDrawList.ui.Where(d => d.kind == UiDrawKind.Outline).ToList();
        // The ring is drawn as two outlines, and each must lie outside the button on all four
        // sides, or the face would hide part of it.
        Assert.Equal(2, rings.Count);
        var no = game.WindowRect("NoBtn");
        Assert.All(rings, r => Assert.True(r.x < no.x && r.y < no.y && r.x + r.width > no.xMax && r.y + r.height > no.yMax));

        game.PressKey(KeyCode.Tab);
        Assert.Equal("YesBtn", Focus()?.name);
        game.PressKey(KeyCode.Escape);
        Assert.Null(Focus());
        // Once the sheet has closed, no outline may be left in the drawn frame, besides there
        // being no focused button.
        Assert.DoesNotContain(game.Engine.LastDrawList.ui, d => d.kind == UiDrawKind.Outline);
    }

    [Fact]
    public void Back_from_a_sheet_it_opened_the_ring_is_on_the_button_that_opened_it()
    {
        using var game = ScreenKit.Start();
        // Presses the keys, then runs 0.3 seconds so that a sheet has time to open or close before
        // the focus is read.
        void Keys(params KeyCode[] keys)
        {
            foreach (var key in keys) game.PressKey(key);
            game.Run(0.3);
        }

        // Four Tabs reach SettingsBtn, the fourth stop in the start screen's order.
        Keys(KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Return);
        Assert.Equal("Close", Focus()?.name);
        Keys(KeyCode.UpArrow, KeyCode.Return);   // Accessibility, the last row
        Keys(KeyCode.UpArrow, KeyCode.Return);   // Controls, the accessibility sheet's last row
        Assert.True(game.Find("ControlsSheet")?.activeInHierarchy);
        // The way back retraces the way in: each Esc shuts one sheet and puts the ring on the
        // button that had opened it. The settings were the first sheet, so after them no ring is
        // left.
        Keys(KeyCode.Escape);
        Assert.Equal("ControlsBtn", Focus()?.name);
        Keys(KeyCode.Escape);
        Assert.Equal("AccessBtn", Focus()?.name);
        Keys(KeyCode.Escape);
        Assert.Null(Focus());

        // Opened again, the settings start on their default: nothing is remembered once every sheet is shut.
        Keys(KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.Return);
        Assert.Equal("Close", Focus()?.name);
        Keys(KeyCode.UpArrow, KeyCode.Return);
        Assert.Equal("Close", Focus()?.name);   // the accessibility sheet's, afresh
        game.AssertNoErrors();
    }

    static Platform.Core.GameObject? Focus() => EventSystem.focusedButton?.gameObject;

    [Fact]
    public void The_pointer_over_a_button_highlights_it_and_asks_for_a_hand()
    {
        using var game = ScreenKit.Start();
        var face = game.Find("SettingsBtn")!.GetComponent<Image>()!;
        game.MoveTo(5, 500);   // over the open track: the start prompt, which shows nothing to point at
        game.Step();
        Assert.False(game.Engine.LastDrawList.pointerOverButton);
        // The face's colour with the pointer elsewhere, kept as the value to compare with.
        var normal = Tint(game, face);

        var settings = game.WindowRect("SettingsBtn").center;
        game.MoveTo(settings.X, settings.Y);
        game.Step();
        Assert.True(game.Engine.LastDrawList.pointerOverButton);
        // The margin of 0.05 asks for a change that can be seen, not a rounding difference.
        Assert.True(Tint(game, face) < normal - 0.05f, "the face under the pointer darkens");
    }

    static float Tint(TestGame game, Image face)
    {
        var rect = game.WindowRect(face.gameObject);
        // Finds the button's face in the drawn frame by its exact position and width. Single
        // throws if no rect matches or if two do, so another rect drawn at the same place and
        // width would break this. The red channel stands for brightness.
        return game.Engine.LastDrawList.ui.Single(d => d.kind == UiDrawKind.Rect && d.x == rect.x && d.y == rect.y && d.width == rect.width).color.r;
    }
}
