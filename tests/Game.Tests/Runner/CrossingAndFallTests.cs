/*
 * Follows the runner over bridges and off the track, frame by frame. A fall has two stages: from
 * the PlayerFall event the runner slides on at running speed and height 0, until the point 0.4
 * behind its centre has no ground under it; then the gameOver sound plays and it drops one unit a
 * frame to -100. Several tests pass RunUntil a condition that also records a value on each call,
 * which keeps the state from just before the event. RunnerKit lays a known track, so positions
 * such as the plane edge at x = 9 can be given as numbers.
 */
using System.Numerics;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class CrossingAndFallTests
{
    [Fact]
    public void A_bridge_that_spans_the_gap_is_crossed_and_scores_once()
    {
        using var game = RunnerKit.StartStraight("PSPP");
        var manager = game.Manager();
        var runner = game.Runner();
        var bridge = RunnerKit.NextBridge(manager, 0); // at x = 10
        // The piece behind the bridge in child order, centred at x = 12, which must be the
        // runner's parent once it is across.
        var after = bridge.parent!.GetChild(bridge.GetSiblingIndex() + 1);
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");

        var scores = new List<int>();
        // The condition doubles as a sampler, so the list shows when the point came and that it
        // was neither taken back nor given twice.
        game.RunUntil(() =>
        {
            scores.Add(ScoreManager.Instance.Score);
            return runner.transform.position.X > 12;
        });

        Assert.Empty(falls);
        Assert.Equal(1, ScoreManager.Instance.Score);
        // No point on the planes before it; then one, held all the way across.
        var first = scores.IndexOf(1);
        // Also fails if no point was scored, as IndexOf then gives -1.
        Assert.True(first > 100, $"scored after {first} frames");
        Assert.All(scores.Skip(first), s => Assert.Equal(1, s));
        Assert.Same(after, runner.transform.parent);
        Assert.Equal(Vector3.UnitX, runner.movingDirection);
        Assert.Equal(0f, runner.transform.position.Y);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_bridge_turned_a_quarter_away_drops_the_runner_sliding_until_its_trailing_ray_misses()
    {
        using var game = RunnerKit.StartStraight("PSPP");
        var manager = game.Manager();
        var runner = game.Runner();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");
        // 1.5 units before the plane's edge at x = 9, so the swing is over by the time the runner
        // gets there.
        game.RunUntil(() => runner.transform.position.X > 7.5f);
        game.Tap();

        game.RunUntil(() => falls.Count > 0);
        // The sound belongs to the end of the slide, not to the fall event.
        Assert.Equal(0, game.Played("gameOver"));
        // The gap by the turned bridge opens between the plane's edge at x = 9 and the bridge's side.
        Assert.InRange(runner.transform.position.X, 9f, 9.4f);
        Assert.Null(runner.transform.parent);
        Assert.False(runner.isRunning);
        Assert.False(runner.anim.enabled);

        var slideFrames = 0;
        // Each pass checks the state before it steps, so the ground under the trailing point is
        // confirmed for every sliding frame; the count of 60 stops a slide that never ends.
        while (game.Played("gameOver") == 0)
        {
            Assert.True(RunnerKit.GroundUnder(manager, runner.transform.position + new Vector3(-0.4f, 0, 0)));
            Assert.Equal(0f, runner.transform.position.Y);
            game.Step();
            Assert.True(++slideFrames < 60, "the slide never ended");
        }
        var where = runner.transform.position;
        // The runner is already one unit down here, so the height is put back to 0 to test the
        // ground at track level.
        Assert.False(RunnerKit.GroundUnder(manager, where with { Y = 0 } + new Vector3(-0.4f, 0, 0)));
        Assert.Equal(-1f, where.Y); // the drop starts in the frame the slide ends

        // A unit a frame, whatever the frame's length.
        for (var y = -2; y >= -100; y--)
        {
            // Frame lengths alternate, so a drop scaled by time would miss the expected height at
            // once.
            game.Step(y % 2 == 0 ? 1 / 30f : 1 / 60f);
            Assert.Equal(new Vector3(where.X, y, where.Z), runner.transform.position);
        }
        game.Run(0.5);
        Assert.Equal(-100f, runner.transform.position.Y);
        Assert.Equal(1, game.Played("gameOver"));
        Assert.Single(falls);
        game.AssertNoErrors();
    }

    [Fact]
    public void Off_the_end_of_the_track_the_runner_slides_at_full_speed_until_its_centre_is_four_tenths_past_the_edge()
    {
        using var game = RunnerKit.StartStraight("PSPP");
        var manager = game.Manager();
        var runner = game.Runner();
        // Takes the following paths out of the way, leaving open space beyond the first path for
        // the rays.
        RunnerKit.LiftTrackBeyondFirstPath(manager);
        // The fourth plane is centred at x = 6 and is about 2 long, hence 7.
        var edge = manager.firstPath.transform.GetChild(3).GetComponent<BoxCollider>()!.bounds.max.X; // about 7
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");
        var step = runner.speed * TestGame.FrameSeconds;

        var before = 0f;
        // Keeps the position of the last frame without a fall, since the frame of the fall itself
        // already moves the runner on.
        game.RunUntil(() =>
        {
            if (falls.Count > 0) return true;
            before = runner.transform.position.X;
            return false;
        });
        var x = runner.transform.position.X;
        // The fall comes in the frame after the centre has first passed the edge: the last
        // position before it lies beyond the edge by less than one step.
        Assert.True(before > edge && before - step <= edge, $"fell from x = {before}");
        Assert.Equal(before + 2 * step, x, 4); // the slide's first step and the run's own step
        Assert.Equal(0, game.Played("gameOver"));

        while (game.Played("gameOver") == 0)
        {
            game.Step();
            var now = runner.transform.position;
            Assert.Equal(x + step, now.X, 4);
            x = now.X;
            if (now.Y == 0) Assert.True(x - 0.4f <= edge);
        }
        // The slide ends in the first frame whose trailing point is past the edge, so with the
        // edge at 7 the centre stops just beyond 7.4, by one step at most.
        Assert.InRange(x - 0.4f - edge, 0, step);
        Assert.Equal(-1f, runner.transform.position.Y);
        game.Run(2);
        Assert.Equal(new Vector3(x, -100, 0), runner.transform.position);
        Assert.Equal(1, game.Played("gameOver"));
        game.AssertNoErrors();
    }

    [Fact]
    public void A_fall_carries_the_runner_on_from_where_it_was_whatever_its_centring_was_doing()
    {
        // The track along +X at z = 34: a centring that kept writing the runner's local z after the fall would
        // write world z, and the runner would jump to z of about 1.
        var sideways = new Vector3(0, 0, 34);
        // Path, runner and camera are shifted together before the start, so their relative
        // positions stay as in the other tests.
        using var game = RunnerKit.StartStraight("PSPP", configure: manager =>
        {
            manager.firstPath.transform.position += sideways;
            manager.playerController.transform.position += sideways;
            manager.playerController.cameraController.transform.position += sideways;
        });
        var runner = game.Runner();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Click("TapToStart");
        game.RunUntil(() => runner.transform.position.X > 7.5f);
        game.Tap(); // the bridge at x = 10 turns across the way: the runner joins it off its centre, then falls

        var before = runner.transform.position;
        game.RunUntil(() =>
        {
            if (falls.Count > 0) return true;
            before = runner.transform.position;
            return false;
        });
        // Centring writes a local position, and after the fall the runner has no parent, so local
        // would mean world.
        Assert.False(runner.isFixingPosition);
        var step = runner.movingDirection * runner.speed * TestGame.FrameSeconds;
        var at = runner.transform.position;
        // The frame of the fall contains both the run's own step and the first step of the slide.
        Assert.True(Vector3.Distance(before + 2 * step, at) < 1e-3f, $"from {before} to {at} in the frame of the fall");
        while (at.Y == 0)
        {
            game.Step();
            var now = runner.transform.position;
            // The frame that ends the slide still takes its full step forward and also drops the
            // first unit.
            var expected = now.Y == 0 ? at + step : at + step + new Vector3(0, -1, 0);
            Assert.True(Vector3.Distance(expected, now) < 1e-3f, $"from {at} to {now} while sliding");
            at = now;
        }
        game.Run(2);
        Assert.Equal(new Vector3(at.X, -100, at.Z), runner.transform.position);
        Assert.InRange(at.Z, 32.5f, 35.5f); // off the side of the plane it stood on, not back by z = 0
        game.AssertNoErrors();
    }
}
