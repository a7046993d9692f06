using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

/// <summary>What the follow camera shows of the run at the window sizes a player is likely to use.</summary>
public sealed class FollowCameraViewTests
{
    /// <summary>Window size, and how many tiles ahead stay in view whichever way the track turns.</summary>
    public static TheoryData<int, int, int> Windows => new() { { 540, 960, 6 }, { 720, 900, 6 }, { 400, 800, 6 } };

    static bool InView(Vector3 v) => v.Z > 0 && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1;

    static TestGame StartWithBot(int width, int height, int seed = 2) => TestGame.Start("Main", new TestGameOptions
    {
        Seed = seed,
        WindowWidth = width,
        WindowHeight = height,
        Configure = scene => scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
    });

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_runner_stands_tall_and_the_tiles_ahead_stay_in_view_for_a_minute_of_play(int width, int height, int tilesAhead)
    {
        using var game = StartWithBot(width, height);
        game.Step();
        var manager = game.Manager();
        var runner = manager.playerController;
        var camera = Camera.main!;

        // Whichever way the track goes from here: every tile reached in so many steps along +X and +Z.
        var at = runner.transform.position;
        for (var k = 1; k <= tilesAhead; k++)
            for (var a = 0; a <= k; a++)
                Assert.True(InView(camera.WorldToViewportPoint(at + 2 * new Vector3(a, 0, k - a))), $"tile ({a}, {k - a}) is out of view");

        manager.StartGame();
        var paths = manager.listPath.Count;
        var recycled = 0;
        var oldest = manager.listPath[0];
        var shortest = double.MaxValue;
        var fewest = int.MaxValue;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            game.Step();
            if (manager.listPath[0] != oldest)
            {
                recycled++;
                oldest = manager.listPath[0];
            }
            var feet = camera.WorldToViewportPoint(runner.transform.position);
            var head = camera.WorldToViewportPoint(runner.transform.position with { Y = BodyTop(runner) });
            shortest = Math.Min(shortest, head.Y - feet.Y);
            var ahead = TilesAheadInView(manager, runner, camera);
            fewest = Math.Min(fewest, ahead);
        }

        Assert.True(shortest >= 0.08, $"the runner was {shortest:P1} of the window's height");
        Assert.True(fewest >= tilesAhead, $"only {fewest} tiles ahead were in view");
        // The paths left behind still sink out of the view and make room for new ones, and never one the runner is on.
        Assert.InRange(recycled, 8, 60);
        Assert.Equal(paths, manager.listPath.Count);
        Assert.Contains(runner.transform.parent!.parent!.gameObject, manager.listPath);
        game.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_fall_stays_in_view_with_its_sound_for_half_a_second_before_the_card(int width, int height, int _)
    {
        // No coins for a continue, so that the card comes 0.5 s after the fall.
        using var run = RunnerKit.StartStraight("PAPP", configure: m => m.coinsToRecover = int.MaxValue, windowWidth: width, windowHeight: height);
        var runner = run.Runner();
        var ui = run.Find<QuarterTurn.Game.Screens.UIManager>()!;
        var camera = Camera.main!;
        var falls = run.Record(PlayerController.PlayerFall);
        run.Click("TapToStart");
        run.RunUntil(() => falls.Count > 0, maxSeconds: 10);

        var top = BodyTop(runner) - runner.transform.position.Y;
        for (var frame = 0; frame < 30; frame++)
        {
            var t = frame / 60.0;
            var centre = runner.transform.position + new Vector3(0, top / 2, 0);
            Assert.True(InView(camera.WorldToViewportPoint(centre)), $"out of view {t:0.00} s into the fall, at {centre}");
            Assert.False(ui.menuButtons.activeInHierarchy || ui.continueLostGame.activeInHierarchy, $"a panel covers the fall at {t:0.00} s");
            run.Step();
        }
        Assert.True(runner.transform.position.Y < -10, $"the runner only dropped to {runner.transform.position.Y}");
        Assert.Equal(1, run.Played("gameOver"));
        run.RunUntil(() => ui.menuButtons.activeInHierarchy, maxSeconds: 1);
        run.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_drop_straight_off_a_tiles_edge_stays_in_view_for_half_a_second(int width, int height, int _)
    {
        // The bot stops at 4 on this track; the runner, heading +Z, meets an open gap and drops at the edge at
        // once: the trailing ray looks to his side, so there is no slide to gain time.
        using var game = StartWithBot(width, height, seed: 1);
        game.Step();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Manager().StartGame();
        game.RunUntil(() => QuarterTurn.Game.Services.ScoreManager.Instance.Score >= 4, maxSeconds: 60);
        var runner = game.Manager().playerController;
        runner.GetComponent<AutoPlayer>()!.enabled = false;
        game.RunUntil(() => falls.Count > 0, maxSeconds: 30);
        Assert.True(runner.movingDirection.Z > 0.99f, $"heading {runner.movingDirection}");

        var camera = Camera.main!;
        for (var frame = 0; frame < 30; frame++)
        {
            var chest = runner.transform.position + Vector3.UnitY;
            Assert.True(InView(camera.WorldToViewportPoint(chest)), $"out of view {frame / 60.0:0.00} s into the drop, at {chest}");
            game.Step();
        }
        game.AssertNoErrors();
    }

    static float BodyTop(PlayerController runner)
    {
        var body = runner.playerMesh.transform;
        var top = float.MinValue;
        for (var i = 0; i < body.childCount; i++)
            top = MathF.Max(top, body.GetChild(i).GetComponent<MeshRenderer>()!.bounds.max.Y);
        return top;
    }

    /// <summary>The tiles that follow the runner's own along the track, counted until the first one out of view.</summary>
    static int TilesAheadInView(GameManager manager, PlayerController runner, Camera camera)
    {
        var track = manager.listPath.SelectMany(GameTestKit.Children).Where(c => !c.CompareTag("Gold")).ToList();
        // The tile under the runner, not the piece it has taken its way from: that one can lie a tile ahead.
        var at = runner.transform.position;
        var here = track.FindIndex(p => MathF.Abs(p.transform.position.X - at.X) <= 1 && MathF.Abs(p.transform.position.Z - at.Z) <= 1);
        if (here < 0) return int.MaxValue;
        var n = 0;
        for (var i = here + 1; i < track.Count && InView(camera.WorldToViewportPoint(track[i].transform.position)); i++) n++;
        return n;
    }
}
