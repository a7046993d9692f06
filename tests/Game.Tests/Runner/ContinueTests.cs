using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class ContinueTests
{
    [Fact]
    public void After_a_paid_continue_the_runner_stands_on_its_last_plane_until_the_prompt_starts_it_again()
    {
        using var game = RunnerKit.StartStraight("PAPP");
        var manager = game.Manager();
        var runner = game.Runner();
        var plane = manager.listPath[1].transform.GetChild(0); // at x = 8, before the first bridge
        var bridge = RunnerKit.NextBridge(manager, 0);
        var falls = game.Record(PlayerController.PlayerFall);
        var events = game.Record(GameManager.NewGameEvent);
        game.Click("TapToStart");
        game.RunUntil(() => falls.Count > 0); // the bridge lies across the way
        Assert.Equal(1, ScoreManager.Instance.Score); // the look-ahead reached it before the gap opened
        game.Run(1);
        game.Click("ContinueByCoinsBtn");

        Assert.Equal(70, CoinManager.Instance.Coins);
        Assert.Same(plane, runner.transform.parent);
        Assert.Equal(new Vector3(8, 0, 0), runner.transform.position);
        Assert.Equal(0f, runner.transform.localEulerAngles.Y);
        Assert.Equal(Vector3.UnitX, runner.movingDirection);
        Assert.False(runner.isRunning);
        Assert.False(runner.anim.enabled);
        // Nothing was found ahead of the plane's centre, so the bridges turned once: this one spans now.
        game.Run(0.3);
        Assert.True(RunnerKit.Spans(bridge));

        // A finger on the screen is not a start: the runner and the bridges stay as they are while it is down.
        var swings = game.Played("rotateBridge");
        game.Press(270, 480);
        game.Run(0.5);
        Assert.Equal(new Vector3(8, 0, 0), runner.transform.position);
        Assert.Equal(swings, game.Played("rotateBridge"));
        Assert.True(RunnerKit.Spans(bridge));
        Assert.Equal([GameEvent.Start, GameEvent.PreGameOver], events);

        // Lifted on the prompt, it is: the run goes on from the plane and the same bridge scores again.
        game.Release();
        game.Step();
        Assert.Equal([GameEvent.Start, GameEvent.PreGameOver, GameEvent.Start], events);
        Assert.True(runner.isRunning);
        Assert.True(runner.anim.enabled);
        game.RunUntil(() => runner.transform.position.X > 12);
        Assert.Equal(2, ScoreManager.Instance.Score);
        Assert.Single(falls);
        Assert.Equal(swings, game.Played("rotateBridge"));
        game.AssertNoErrors();
    }

    [Fact]
    public void Back_to_the_last_plane_before_any_plane_was_reached_puts_the_runner_on_the_starting_path()
    {
        using var game = RunnerKit.StartStraight("PSPP");
        var manager = game.Manager();
        var runner = game.Runner();
        var first = manager.firstPath.transform.GetChild(0);
        Assert.Null(runner.previousPlane);
        runner.transform.position = new Vector3(3, -40, 5); // wherever it may be

        manager.RecoverLostGame(true);

        Assert.Same(first, runner.transform.parent);
        Assert.Equal(new Vector3(first.position.X, 0, first.position.Z), runner.transform.position);
        Assert.Equal(Vector3.UnitX, runner.movingDirection);
        var camera = manager.playerController.cameraController;
        Assert.Equal(runner.transform.position.X + camera.firstXDistance, camera.transform.position.X);
        Assert.Equal(runner.transform.position.Z + camera.firstZDistance, camera.transform.position.Z);

        // And from there the run goes as from the start.
        var falls = game.Record(PlayerController.PlayerFall);
        manager.StartGame();
        game.Run(1);
        Assert.Empty(falls);
        Assert.InRange(runner.transform.position.X, 3.8f, 4.1f);
        Assert.Equal(0f, runner.transform.position.Y);
        game.AssertNoErrors();
    }

    [Fact]
    public void Taps_made_while_the_continue_swings_the_bridges_are_dropped_as_in_any_swing()
    {
        using var game = RunnerKit.StartStraight("PAPP");
        var manager = game.Manager();
        var runner = game.Runner();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");
        game.RunUntil(() => falls.Count > 0);
        game.Run(1);
        var swings = game.Played("rotateBridge");

        game.Click("ContinueByCoinsBtn"); // nothing ahead of the plane: the bridges swing once
        Assert.True(runner.touchDisable);
        game.Click("TapToContinue");
        game.Tap(); // three frames into a swing of nine

        game.Run(0.5);
        Assert.Equal(swings, game.Played("rotateBridge"));
        Assert.False(runner.touchDisable);
        Assert.All(GameTestKit.Bridges(manager), b => Assert.True(GameTestKit.YawApart(b.eulerAngles.Y, MathF.Round(b.eulerAngles.Y / 90) * 90) < 0.01f,
            $"{b.gameObject.name} stands at {b.eulerAngles.Y} degrees"));
        Assert.True(RunnerKit.Spans(RunnerKit.NextBridge(manager, runner.transform.position.X)));
        game.AssertNoErrors();
    }
}
