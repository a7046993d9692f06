/*
 * Tests the damping function on its own with exact cases, then the camera that uses it in a
 * running game. The game tests take the offset between camera and runner before the start and
 * compare later positions with it: damped while running, frozen during a fall, and restored at
 * once on a continue. Track strings such as PSPP name the pieces after the first path, where S is
 * a bridge that spans its gap and A one that lies across.
 */
using System.Numerics;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class CameraTests
{
    /// <summary>
    /// Edge cases whose results are exact. In the first overshoot case a velocity of 100 over 0.1
    /// seconds would carry the camera far past a target 1 unit away, so it must land on the target
    /// with its velocity cleared; otherwise it would swing past in the next frame.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, Vector3, Vector3> DampCases => new()
    {
        // name, current, target, velocity, frame time, expected position, expected velocity
        { "no frame time: no move", new(1, 16, 2), new(3, 16, 5), new(0.5f, 0, -2), 0, new(1, 16, 2), new(0.5f, 0, -2) },
        { "on target at rest: stays", new(3, 16, 5), new(3, 16, 5), Vector3.Zero, 1 / 60f, new(3, 16, 5), Vector3.Zero },
        { "would overshoot: stops on target", new(0, 16, 0), new(1, 16, 0), new(100, 0, 0), 0.1f, new(1, 16, 0), Vector3.Zero },
        { "would overshoot backwards: stops on target", new(4, 16, 4), new(4, 16, 2), new(0, 0, -90), 0.1f, new(4, 16, 2), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(DampCases))]
    public void Smooth_damp(string name, Vector3 current, Vector3 target, Vector3 velocity, float dt, Vector3 expected, Vector3 expectedVelocity)
    {
        // The velocity is passed by reference and carries the motion from one frame to the next,
        // so it is checked along with the position.
        var output = CameraController.SmoothDamp(current, target, ref velocity, 0.1f, dt);
        Assert.True(output == expected, $"{name}: {output}");
        Assert.True(velocity == expectedVelocity, $"{name}: velocity {velocity}");
    }

    [Fact]
    public void The_camera_trails_the_runner_at_its_offset_with_damping_and_never_changes_height()
    {
        using var game = RunnerKit.StartStraight("PSPP");
        var runner = game.Runner();
        var camera = Camera.main!.transform;
        var start = camera.position;
        // Taken before the run, while the camera is at rest, so it is the true offset without any
        // lag.
        var offset = start - runner.transform.position;
        var rotation = camera.rotation;

        game.Run(0.5);
        Assert.Equal(start, camera.position); // it waits with the runner

        game.Click("TapToStart");
        var lags = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            var target = runner.transform.position + offset;
            Assert.Equal(start.Y, camera.position.Y);
            // The track runs along X, so all the lag must be in X.
            Assert.Equal(target.Z, camera.position.Z, 4);
            lags.Add(target.X - camera.position.X);
        }
        Assert.Equal(rotation, camera.rotation);
        // It gathers speed behind the runner and settles at a steady lag: neither bolted on nor left behind.
        Assert.All(lags, lag => Assert.InRange(lag, 0, 0.45f));
        // A camera fixed to the runner would show no lag in its first moving frame.
        Assert.True(lags[0] > 0.05f);
        Assert.All(lags.Skip(60), lag => Assert.InRange(lag, 0.3f, 0.45f));
        // Nine frames apart and nearly equal, so the lag has settled and is no longer growing.
        Assert.True(MathF.Abs(lags[^1] - lags[^10]) < 0.01f);
    }

    [Fact]
    public void The_camera_stands_still_through_a_fall_and_jumps_back_to_its_offset_on_the_continue()
    {
        using var game = RunnerKit.StartStraight("PAPP");
        var manager = game.Manager();
        var runner = game.Runner();
        var follow = manager.playerController.cameraController;
        var camera = follow.transform;
        var offset = camera.position - runner.transform.position;
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");
        game.RunUntil(() => falls.Count > 0); // the first bridge lies across the way

        var frozen = camera.position;
        var velocity = follow.velocity;
        game.Run(2); // through the slide and the drop
        // Shows that the runner really dropped far, so a camera that still followed it would have
        // moved.
        Assert.True(runner.transform.position.Y < -50);
        Assert.Equal(frozen, camera.position);

        manager.RecoverLostGame(true);
        var back = runner.transform.position;
        Assert.Equal(new Vector3(8, 0, 0), back);
        Assert.Equal(new Vector3(back.X + offset.X, frozen.Y, back.Z + offset.Z), camera.position);
        // The jump sets the position only; the velocity from before the fall is kept.
        Assert.Equal(velocity, follow.velocity);
        // The runner is waiting again, so the kept velocity must not make the camera drift.
        game.Run(0.5);
        Assert.Equal(new Vector3(back.X + offset.X, frozen.Y, back.Z + offset.Z), camera.position);
    }
}
