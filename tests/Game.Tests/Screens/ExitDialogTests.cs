/*
 * Checks the exit question that Esc opens: its texts, the stopped game clock, how it is answered,
 * and that input given to it does not leak into the run behind. Tests open it with a key press,
 * answer through its buttons or keys, and look for the object named "Dialog" to tell whether it is
 * open. Time is judged by the static Time.time, which must stand still while frames go on.
 * Quitting is read from the engine's QuitRequested flag, so the Yes answer can be tested without
 * ending the test process.
 */
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class ExitDialogTests
{
    static string Said(Testing.TestGame game, string name) => game.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>
    /// A button's text sits on its child named Caption, not on the button itself.
    /// </summary>
    static string Caption(Testing.TestGame game, string button) =>
        game.Find(button)!.transform.Find("Caption")!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void Esc_asks_with_the_handlers_texts_and_holds_the_game_still_until_answered()
    {
        using var game = ScreenKit.Start();
        game.Click("TapToStart");
        var before = Time.time;

        game.PressKey(KeyCode.Escape);
        Assert.NotNull(game.Find("Dialog"));
        Assert.Equal(["Exit Game", "Are you sure you want to exit?", "Yes", "No"],
            [Said(game, "ExitTitle"), Said(game, "ExitMessage"), Caption(game, "YesBtn"), Caption(game, "NoBtn")]);
        // Read after the question has opened. The second of frames that follows must leave it
        // unchanged, which shows that the game clock stops while the engine keeps stepping.
        var frozen = Time.time;
        game.Run(1);
        Assert.Equal(frozen, Time.time);

        game.Click("NoBtn");
        Assert.Null(game.Find("Dialog"));
        game.Run(0.5);
        // The clock has to move again after No; a question that closed but left time stopped would
        // fail here.
        Assert.True(Time.time > frozen);
        Assert.True(frozen >= before);
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void Clicks_keep_sounding_while_the_question_holds_the_game_still()
    {
        using var game = ScreenKit.Start();
        game.PressKey(KeyCode.Escape);
        var sound = SoundManager.Instance;
        var frozen = Time.time;

        // Ten clicks, two frames apart: each copy frees its place after 0.7 of the click's length of real time.
        for (var i = 0; i < 10; i++)
        {
            sound.PlaySound(sound.buttonClick);
            game.Step();
            game.Step();
        }
        game.Click("NoBtn");

        Assert.Equal(frozen, Time.time);
        // Ten clicks from the loop and one from the No button. If places were freed by the stopped
        // game clock, the later clicks would find none and the count would fall short.
        Assert.Equal(11, game.Sounds.Count(s => s.Clip == "buttonClick"));
    }

    [Fact]
    public void A_second_Esc_closes_the_question_and_Yes_quits()
    {
        using var game = ScreenKit.Start();
        game.PressKey(KeyCode.Escape);
        game.PressKey(KeyCode.Escape);
        Assert.Null(game.Find("Dialog"));
        // Closing with Esc must restore the time scale too, not just remove the dialog.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(game.Engine.QuitRequested);

        game.PressKey(KeyCode.Escape);
        game.Click("YesBtn");
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Texts_set_on_the_handler_are_the_ones_the_question_shows()
    {
        using var game = ScreenKit.Start();
        // The texts are set before Esc, so they are in place when the question opens.
        var handler = game.Find<AndroidBackButtonHandler>()!;
        handler.title = "Çıkış";
        handler.message = "Oyundan çıkmak istiyor musun?";
        game.PressKey(KeyCode.Escape);
        Assert.Equal("Çıkış", Said(game, "ExitTitle"));
        Assert.Equal("Oyundan çıkmak istiyor musun?", Said(game, "ExitMessage"));
    }

    /// <summary>Ways a player answers (or brushes past) the question while the run goes on behind it.</summary>
    public static TheoryData<string> Answers => ["No", "backdrop, then Esc", "Space on the focused No", "Enter held over Esc", "finger held over Esc"];

    static void Answer(Testing.TestGame game, string how)
    {
        // Each way must leave the question closed. There is no default case: a misspelt name does
        // nothing, and the caller's check that the dialog is gone then fails.
        switch (how)
        {
            case "No":
                game.Click("NoBtn");
                break;
            case "backdrop, then Esc": // the question's backdrop does not close it
                game.Press(10, 10);
                game.Step();
                game.Release();
                game.Step();
                Assert.NotNull(game.Find("Dialog"));
                game.PressKey(KeyCode.Escape);
                break;
            case "Space on the focused No": // the question opens with the ring on its safe answer
                game.PressKey(KeyCode.Space);
                break;
            case "Enter held over Esc": // the key goes down with the question open and comes up after it closed
                // The order is the point: Return goes down, Esc closes the question, and Return
                // comes up over the run, where the release must not count as a tap.
                game.KeyDown(KeyCode.Return);
                game.Step();
                game.PressKey(KeyCode.Escape);
                game.KeyUp(KeyCode.Return);
                game.Step();
                break;
            case "finger held over Esc":
                // The same overlap with a pointer: the press belongs to the question, and the
                // release comes once it has closed.
                game.Press(10, 10);
                game.Step();
                game.PressKey(KeyCode.Escape);
                game.Release();
                game.Step();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void No_press_or_key_made_while_the_question_is_open_reaches_the_run(string how)
    {
        using var game = RunnerKit.StartStraight("PSPP");
        var runner = game.Runner();
        var bridges = GameTestKit.Bridges(game.Manager());
        // ToArray fixes the angles as they are now. The query compared with them at the end reads
        // the bridges afresh.
        var yaws = bridges.Select(b => b.eulerAngles.Y).ToArray();
        game.Click("TapToStart");
        game.Run(0.5);

        game.PressKey(KeyCode.Escape);
        Answer(game, how);
        Assert.Null(game.Find("Dialog"));
        game.Run(0.5);

        // The swing sound stands for a swing: none played, and unchanged yaws, mean the answer
        // turned no bridge.
        Assert.Equal(0, game.Played("rotateBridge"));
        Assert.False(runner.touchDisable);
        Assert.Equal(yaws, bridges.Select(b => b.eulerAngles.Y));
        Assert.True(runner.isRunning);

        // With the question gone, a tap swings the bridges again.
        game.Tap();
        // The count goes from 0 to exactly 1, so the answer neither left the controls locked nor
        // left a press waiting to fire along with this tap.
        Assert.Equal(1, game.Played("rotateBridge"));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)] // the launch
    [InlineData(true)]  // Play Again's reload
    public void Esc_in_the_first_frame_of_a_game_scene_ends_no_run(bool reload)
    {
        // The screens are laid out by the scene's start, after the first frame's UI step has seen them as built.
        using var game = Testing.TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 0), ("Tutorial", 1)));
        // The launch case goes straight on without a step. The reload case runs the first scene a
        // little, restarts, and stops as soon as Ui() gives a different object, so that Esc lands
        // as early as possible in the new scene.
        if (reload)
        {
            game.Run(0.5);
            var first = game.Ui();
            first.RestartGame();
            game.RunUntil(() => game.Ui() != first, 1);
        }
        // Recording starts just before Esc, which keeps events from the loading or the restart out
        // of the list.
        var events = game.Record(QuarterTurn.Game.Run.GameManager.NewGameEvent);
        game.PressKey(KeyCode.Escape);
        game.Run(1);
        Assert.Empty(events);
        game.AssertShown("mainCanvas header title tapToStart dailyRewardBtn SettingsUI characterSelectBtn mapSelectBtn");
        game.AssertNoErrors();
    }
}
