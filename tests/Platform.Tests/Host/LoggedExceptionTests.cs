/*
 * Checks that an exception the engine merely logs still fails a test run through TestGame. Scenes
 * throw at a chosen place; the call that plays the frame or the click then raises
 * UnexpectedGameException, and Dispose raises it for whatever was not reported earlier.
 * ExpectException reverses this for a declared type and message: the matching exception passes,
 * and its absence fails at Dispose. Tests that expect Dispose to throw call it themselves instead
 * of using a using declaration.
 */
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Platform.Tests.Host;

/// <summary>The engine logs what a component throws and plays on; the test host turns that into a failed test.</summary>
public sealed class LoggedExceptionTests
{
    [Theory]
    [InlineData("Update")]
    [InlineData("routine")]
    [InlineData("delayed call")]
    public void An_exception_in_a_frame_fails_the_step_that_logged_it_and_only_that_one(string where)
    {
        using var game = TestGame.Start("Test", new TestGameOptions { Scenes = Thrower.Scene(where) });
        // Captures the failure instead of letting it end the test, so the log and the later frames
        // can be checked too.
        var failure = Record.Exception(() => game.Run(0.2));

        var unexpected = Assert.IsType<UnexpectedGameException>(failure);
        Assert.Contains("InvalidOperationException", unexpected.Message);
        // The wrapper names the type in its message and carries the exception thrown by the game
        // as its inner one.
        Assert.Equal("boom", unexpected.InnerException!.Message);
        Assert.Contains(game.Log, line => line.Contains("boom", StringComparison.Ordinal)); // the game still logs it
        game.Run(0.2);   // reported once: the frames after it and the end of the test pass
    }

    [Fact]
    public void An_exception_outside_any_frame_fails_the_test_at_dispose()
    {
        var game = TestGame.Start("Test", new TestGameOptions { Scenes = Thrower.Scene("Awake") });
        // Awake threw during Start and no frame has been played since, so Dispose is the first
        // chance to report it.
        var failure = Assert.Throws<UnexpectedGameException>(game.Dispose);
        Assert.Contains("thrower: InvalidOperationException in Thrower.Awake: boom", failure.Message);
    }

    [Fact]
    public void A_ui_listener_that_throws_fails_the_click()
    {
        var scenes = new SceneRegistry().Add("Test", () =>
        {
            var canvas = UI.Ui.Canvas();
            // The listener runs within Click, so Click itself throws; the test does not have to
            // play another frame to see the failure.
            var button = UI.Ui.Button(UI.Ui.Stretched("button", canvas), []);
            button.onClick.AddListener(() => throw new FormatException("bad listener"));
        });
        using var game = TestGame.Start("Test", new TestGameOptions { Scenes = scenes });
        var failure = Assert.Throws<UnexpectedGameException>(() => game.Click("button"));
        Assert.IsType<FormatException>(failure.InnerException);
    }

    [Fact]
    public void An_exception_the_test_declares_passes_and_is_there_to_read()
    {
        using var game = TestGame.Start("Test", new TestGameOptions { Scenes = Thrower.Scene("Update", new ArgumentException("bad value")) });
        // Declared before the frames run, because Run would otherwise fail on the exception as an
        // unexpected one.
        game.ExpectException<ArgumentException>("bad value");
        game.Run(0.2);
        // A declared exception is still kept in LoggedExceptions, so a test can inspect it after
        // the run.
        Assert.Equal("bad value", Assert.Single(game.LoggedExceptions).Message);
    }

    [Theory]
    [InlineData("nothing thrown", "none", null)]
    [InlineData("another message", "Update", "other text")]
    public void A_declared_exception_that_does_not_come_fails_the_test(string _, string where, string? message)
    {
        var game = TestGame.Start("Test", new TestGameOptions { Scenes = Thrower.Scene(where) });
        game.ExpectException<InvalidOperationException>(message);
        if (where == "none")
        {
            game.Run(0.2);
            // With nothing thrown, the run itself passes. A declaration can still be met until the
            // game ends, so its absence is reported here.
            var failure = Assert.Throws<UnexpectedGameException>(game.Dispose);
            Assert.Contains("expected the game to log InvalidOperationException, and it logged none", failure.Message);
        }
        else
        {
            // A message that does not match is no declaration of this one.
            Assert.Throws<UnexpectedGameException>(() => game.Run(0.2));
            // The second failure has its own cause: the run failed on "boom", which does not match
            // "other text", and the declaration is therefore still unmet at the end.
            Assert.Throws<UnexpectedGameException>(game.Dispose);
        }
    }

    [Fact]
    public void Game_code_that_logs_an_exception_itself_fails_the_test_too()
    {
        using var game = TestGame.Start("Test", new TestGameOptions { Scenes = new SceneRegistry().Add("Test", () => { }) });
        // Logged between frames, with no component involved; the next Step reports it, and after
        // that Dispose passes.
        Debug.LogException(new IOException("disk gone"));
        Assert.Throws<UnexpectedGameException>(() => game.Step());
    }
}
