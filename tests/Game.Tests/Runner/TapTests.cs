using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Tests.Screens;
using QuarterTurn.Platform.Core;
using static QuarterTurn.Game.Tests.GameTestKit;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class TapTests
{
    static void AssertTurned(List<Transform> bridges, float[] recorded, float by)
    {
        for (var i = 0; i < bridges.Count; i++)
            Assert.True(YawApart(recorded[i] + by, bridges[i].eulerAngles.Y) < 0.01f,
                $"bridge {i} at {bridges[i].eulerAngles.Y}, expected {recorded[i] + by}");
    }

    [Fact]
    public void A_tap_swings_every_bridge_a_quarter_turn_and_the_next_tap_swings_them_back()
    {
        using var game = ScreenKit.Start();
        game.Click("TapToStart");
        game.Run(0.2);
        var runner = game.Runner();
        var bridges = Bridges(game.Manager());
        Assert.True(bridges.Count >= 4);
        var recorded = bridges.Select(b => b.eulerAngles.Y).ToArray();

        game.Press(270, 480);
        game.Step();
        Assert.Equal(1, game.Played("rotateBridge"));
        game.Release();
        game.Run(0.3);
        AssertTurned(bridges, recorded, 90);

        game.Tap();
        game.Run(0.3);
        AssertTurned(bridges, recorded, 0);
        Assert.Equal(2, game.Played("rotateBridge"));

        // The lock lifts with the end of the swing; a tap in the very next frame counts.
        game.Press(270, 480);
        game.Step();
        game.Release();
        game.RunUntil(() => !runner.touchDisable, 1);
        game.Tap();
        Assert.Equal(4, game.Played("rotateBridge"));
        Assert.True(runner.isRunning);
        Assert.True(runner.transform.position.X < 7, "the runner is still on the starting path");
        game.AssertNoErrors();
    }

    [Fact]
    public void Taps_during_a_swing_are_dropped_and_the_fall_waits_for_the_swing_to_end()
    {
        using var game = RunnerKit.StartStraight("PSPP", configure: m => m.rotateBridgeTime = 1f);
        var manager = game.Manager();
        var runner = game.Runner();
        RunnerKit.LiftTrackBeyondFirstPath(manager);
        var bridges = Bridges(manager);
        var recorded = bridges.Select(b => b.eulerAngles.Y).ToArray();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");
        game.RunUntil(() => runner.transform.position.X >= 5.5f);

        game.Tap(); // accepted in its first frame: the swing has one frame behind it after this
        var frames = 2;
        for (; frames < 20; frames++) game.Step();
        game.Tap();
        frames += 2;
        Assert.Equal(1, game.Played("rotateBridge"));

        // Past the end of the starting path at x = 7 the runner keeps running over nothing while the swing lasts,
        // and falls in the first frame after the swing has let go of it.
        var released = -1;
        for (; falls.Count == 0 && frames < 120; frames++)
        {
            Assert.Equal(0f, runner.transform.position.Y);
            Assert.True(runner.isRunning);
            game.Step();
            if (released < 0 && !runner.disableCheckGameOver) released = frames + 1;
        }
        Assert.Single(falls);
        Assert.InRange(released, 60, 62); // a second of frames: the second tap did not add to it
        Assert.Equal(released + 1, frames);
        Assert.True(runner.transform.position.X > 9, $"fell at x = {runner.transform.position.X}");
        game.Run(0.2);
        AssertTurned(bridges, recorded, 90);
        Assert.Equal(1, game.Played("rotateBridge"));
        game.AssertNoErrors();
    }
}
