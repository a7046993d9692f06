/*
 * Drives a headless run of small scenes through TestGame and checks the tools a game's test leans
 * on: recording broadcasts, finding and clicking widgets, holding a culture, and surviving a crash
 * or relaunch. A scene is a delegate in a SceneRegistry, so a test can count how often it is built
 * or capture what it made. Start comes first, then steps, clicks or restarts, and disposal ends
 * the run.
 */
using System.Globalization;
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.UI;
using QuarterTurn.Platform.Tests.UI;
using QuarterTurn.Testing;

namespace QuarterTurn.Platform.Tests.Host;

/// <summary>What the test host offers the game's tests beside stepping frames.</summary>
public sealed class TestGameToolTests
{
    /// <summary>
    /// Static, so the tests of this class share these two; a recording has to begin inside the test
    /// that reads it.
    /// </summary>
    static readonly Broadcast<string> Said = new();
    static readonly Broadcast Rang = new();

    [Fact]
    public void Record_keeps_the_values_of_a_broadcast_in_order_and_the_frame_of_each_raise()
    {
        using var game = TestGame.Start("Test", new TestGameOptions { Scenes = new SceneRegistry().Add("Test", () => { }) });
        // Raised before Record subscribes, so it must be missing from the list below.
        Said.Raise("before");
        var said = game.Record(Said);
        var rang = game.Record(Rang);
        game.Step();
        Said.Raise("one");
        Said.Raise("two");
        Rang.Raise();
        game.Step();
        game.Step();
        Rang.Raise();

        Assert.Equal(["one", "two"], said);
        // A broadcast without a value records frame numbers: the first raise follows one step and
        // the second follows three, hence 1 and 3.
        Assert.Equal([1, 3], rang);
    }

    [Fact]
    public void A_widget_is_clicked_by_object_or_button_and_its_rectangle_is_in_window_pixels()
    {
        var clicks = new List<string>();
        Button? corner = null;
        var scenes = new SceneRegistry().Add("Menu", () =>
        {
            var canvas = Ui.Canvas();
            Ui.Button(Ui.Stretched("backdrop", canvas), clicks);
            // 240 x 120 canvas units hung by their top right corner 160 in and 100 down: half that in the 540 x 960 window.
            corner = Ui.Button(Ui.Rect("corner", canvas, Vector2.One, new(-160, -100), new(240, 120)), clicks);
        });
        using var game = TestGame.Start("Menu", new TestGameOptions { Scenes = scenes });

        // The right edge is 540 - 80 = 460 and the width 120, so the left edge is 340; y counts
        // down from the top, giving 50.
        Assert.Equal(new Rect(340, 50, 120, 60), game.WindowRect("corner"));
        Assert.Equal(new Rect(0, 0, 540, 960), game.WindowRect(game.Find("backdrop")!));
        game.Click(corner!);
        game.Click(game.Find("backdrop")!);
        Assert.Equal(["corner", "backdrop"], clicks);

        // A widget on an inactive object cannot be clicked, and the click throws instead of
        // passing unnoticed.
        corner!.gameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => game.Click(corner));
    }

    [Fact]
    public void The_culture_holds_while_the_game_runs_and_across_a_relaunch_and_is_put_back_after()
    {
        var before = CultureInfo.CurrentCulture;
        var seen = new List<string>();
        var scenes = new SceneRegistry().Add("Test", () => seen.Add(CultureInfo.CurrentCulture.Name + "/" + CultureInfo.CurrentUICulture.Name));
        // The braces matter: disposal has to happen before the last assertion, which looks at the
        // culture put back.
        using (var game = TestGame.Start("Test", new TestGameOptions { Scenes = scenes, Culture = CultureInfo.GetCultureInfo("tr-TR") }))
        {
            game.Relaunch();
            Assert.Equal("tr-TR", CultureInfo.CurrentCulture.Name);
        }
        // The scene delegate ran twice, at the start and at the relaunch, and saw both cultures
        // set each time.
        Assert.Equal(["tr-TR/tr-TR", "tr-TR/tr-TR"], seen);
        Assert.Equal(before, CultureInfo.CurrentCulture);
    }

    [Fact]
    public void After_a_crash_the_relaunch_finds_what_the_last_frame_wrote_and_not_what_came_after()
    {
        using var game = TestGame.Start("Test", new TestGameOptions { Scenes = new SceneRegistry().Add("Test", () => { }) });
        game.Prefs.SetInt("COINS", 5);
        game.Step();   // the end of the frame writes it
        // No step follows this write, so the crash loses the 6 and the relaunch reads 5.
        game.Prefs.SetInt("COINS", 6);
        game.Crash();
        Assert.Throws<InvalidOperationException>(() => game.Step());

        game.Relaunch();   // the folder's lock went with the crashed process
        Assert.Equal(5, game.Prefs.GetInt("COINS"));

        game.Prefs.SetInt("COINS", 7);
        game.Relaunch();   // a clean quit writes what is pending
        Assert.Equal(7, game.Prefs.GetInt("COINS"));
    }
}
