/*
 * Tests how the track is laid and recycled: the order of paths, the length of stretches between
 * turns, the pools, and the moment an old path is dropped. Most tests change the manager's
 * settings before the start, step once so that the track is laid, and then let TrackWalker carry
 * the camera forward in place of a runner. TrackWalker.Shape gives the laid track as letters, L
 * and R for turns and s for straight paths, without the first path. AssertJoined checks the
 * positions and can be called at any point of a walk.
 */
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Tests.Run;

public sealed class TrackTests
{
    /// <summary>
    /// Checks that each path begins one plane length beyond the last plane of the path before it,
    /// in the heading that path leaves behind. With the first path's last plane at x = 6 and a
    /// plane length of 2, the next path has to stand at x = 8. The height comes from the first
    /// path, so small differences cannot add up along the track.
    /// </summary>
    static void AssertJoined(GameManager manager)
    {
        var headings = TrackWalker.Headings(manager);
        var height = manager.firstPath.transform.position.Y;
        for (var i = 1; i < manager.listPath.Count; i++)
        {
            var last = GameManager.LastPlaneOfPath(manager.listPath[i - 1])!.transform.position;
            var path = manager.listPath[i].transform;
            var expected = new Vector3(last.X, height, last.Z) + headings[i - 1] * manager.planeSize.X;
            Assert.True(Vector3.Distance(expected, path.position) < 1e-3f, $"path {i} at {path.position}, expected {expected}");
            // Only straight paths are rotated to the heading, 270 degrees for +Z and 0 for +X.
            // Turn paths are built in world orientation and are left out.
            if (!manager.listPath[i].CompareTag("TurnLeftPath") && !manager.listPath[i].CompareTag("TurnRightPath"))
                Assert.Equal(headings[i - 1] == Vector3.UnitZ ? 270 : 0, path.eulerAngles.Y, 2);
        }
    }

    [Fact]
    public void The_scene_starts_with_the_first_path_then_its_paths_laid_end_to_end_and_the_first_turn_left()
    {
        using var game = GameTestKit.StartConfigured();
        game.Step();
        var manager = game.Manager();

        // The first path belongs to the scene and comes on top of the initialPath paths that are
        // laid.
        Assert.Equal(manager.initialPath + 1, manager.listPath.Count);
        Assert.Same(manager.firstPath, manager.listPath[0]);
        Assert.Equal(2, manager.planeSize.X, 3);
        // The leading straight paths are trimmed, so the first letter left is the first turn.
        Assert.StartsWith("L", TrackWalker.Shape(manager).TrimStart('s'));
        Assert.All(manager.listPath, p => Assert.True(p.activeInHierarchy));
        AssertJoined(manager);
        game.AssertNoErrors();
    }

    /// <summary>
    /// A drawn length counts the turn that closes the stretch, so the straight runs are one
    /// shorter. Bounds 2 and 5 draw 2, 3 or 4, which gives runs of 1, 2 or 3.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 0 })]       // every path a turn
    [InlineData(3, 4, new[] { 2 })]       // always two straight paths, then the turn
    [InlineData(2, 5, new[] { 1, 2, 3 })] // stretches of 2 to 4 paths: the upper bound is never drawn
    public void Stretch_lengths_come_from_the_bounds_and_turns_alternate_left_and_right(int min, int max, int[] straightRuns)
    {
        using var game = GameTestKit.StartConfigured(m =>
        {
            m.minPathNumber = min;
            m.maxPathNumber = max;
        });
        game.Step();
        var seen = new SortedSet<int>();
        // One track shows only a few stretches, so many are sampled while it is renewed; the set
        // must end up with exactly the expected lengths.
        for (var i = 0; i < 30; i++)
        {
            var shape = TrackWalker.Shape(game.Manager());
            // Whole stretches only: the runs between two turns.
            var runs = shape.Split('L', 'R');
            // The outer runs may be cut off by the ends of the track. For ssLsRssLs the split
            // gives ss, s, ss, s, and only the s and ss in the middle count.
            foreach (var run in runs.Skip(1).SkipLast(1)) seen.Add(run.Length);
            TrackWalker.Walk(game, 30);
        }

        Assert.Equal(straightRuns, seen);
        var track = TrackWalker.Shape(game.Manager()).Where(c => c != 's').ToArray();
        for (var i = 1; i < track.Length; i++) Assert.NotEqual(track[i - 1], track[i]);
    }

    [Fact]
    public void The_last_straight_template_is_never_laid()
    {
        // A longer track shows more templates at a time, which makes the sample below large
        // enough.
        using var game = GameTestKit.StartConfigured(m => m.initialPath = 20);
        game.Step();
        var manager = game.Manager();
        var names = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            foreach (var p in manager.listPath) names.Add(p.name);
            TrackWalker.Walk(game, 20);
        }
        var lastName = manager.pathArray[^1].name + "(Clone)";
        Assert.DoesNotContain(lastName, names);
        // Every other template must have turned up, otherwise the absence of the last one could be
        // mere chance.
        Assert.Equal(manager.pathArray.Length - 1, manager.pathArray.SkipLast(1).Count(t => names.Contains(t.name + "(Clone)")));
    }

    [Fact]
    public void The_pools_never_run_dry_and_the_track_keeps_its_length_over_a_long_walk()
    {
        // Stretches of 1 or 2 paths make at least every second path a turn, which is the heaviest
        // use of the turn pools.
        using var game = GameTestKit.StartConfigured(m =>
        {
            m.minPathNumber = 1;
            m.maxPathNumber = 3;
        });
        game.Step();
        var manager = game.Manager();
        var recycled = TrackWalker.Walk(game, 3000);

        Assert.True(recycled > 300, $"only {recycled} paths recycled");
        Assert.Equal(manager.initialPath + 1, manager.listPath.Count);
        foreach (var (pool, tag) in new[] { (manager.turnLeftPathManager, "TurnLeftPath"), (manager.turnRightPathManager, "TurnRightPath") })
        {
            var onTrack = manager.listPath.Count(p => p.CompareTag(tag));
            // Paths in the pool and on the track must add up to the starting size: a lower sum
            // means a path was lost, a higher one that extra paths were created.
            Assert.Equal(manager.initialPath, pool.transform.childCount + onTrack);
            for (var i = 0; i < pool.transform.childCount; i++)
            {
                var pooled = pool.transform.GetChild(i);
                Assert.False(pooled.gameObject.activeSelf);
                // A pooled path has to be back at identity, since turn paths are laid without a
                // rotation of their own.
                Assert.Equal(Quaternion.Identity, pooled.rotation);
            }
        }
        AssertJoined(manager);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Viewport Y is 0 at the lower edge of the view, so -1 is a full view height below it. The
    /// test stops the camera on both sides of that limit.
    /// </summary>
    [Fact]
    public void A_path_is_recycled_only_once_its_origin_is_more_than_a_view_height_below_and_one_a_frame()
    {
        using var game = GameTestKit.StartConfigured();
        game.Step();
        var manager = game.Manager();
        var camera = Camera.main!;
        var oldest = manager.listPath[0];
        var second = manager.listPath[1];

        // Slide the camera up the track until the oldest path is just above the limit, then just below it.
        MoveUntil(camera, () => camera.WorldToViewportPoint(oldest.transform.position).Y < -0.98f);
        game.Step();
        Assert.Same(oldest, manager.listPath[0]);

        MoveUntil(camera, () => camera.WorldToViewportPoint(oldest.transform.position).Y < -1.0f);
        game.Step();
        Assert.DoesNotContain(oldest, manager.listPath);
        Assert.Same(second, manager.listPath[0]);

        // Both of the next two far below: the older goes in this frame, the other in the next.
        var third = manager.listPath[1];
        MoveUntil(camera, () => camera.WorldToViewportPoint(third.transform.position).Y < -1.5f);
        game.Step();
        // Only the second path has gone, although this one is past the limit too; it follows in
        // the next step.
        Assert.Same(third, manager.listPath[0]);
        game.Step();
        Assert.DoesNotContain(third, manager.listPath);
        Assert.Equal(manager.initialPath + 1, manager.listPath.Count);
    }

    /// <summary>
    /// Moves the camera diagonally across the ground in steps of 0.005, fine enough to stop between
    /// -0.98 and -1. The cap of 100,000 steps turns a condition that is never met into a failed
    /// assertion instead of an endless loop.
    /// </summary>
    static void MoveUntil(Camera camera, Func<bool> done)
    {
        var step = Vector3.Normalize(new Vector3(1, 0, 1)) * 0.005f;
        for (var i = 0; i < 100_000 && !done(); i++) camera.transform.position += step;
        Assert.True(done());
    }

    /// <summary>
    /// With 0 the list holds just the first path, so the walk has no path ahead to aim at and falls
    /// back to the last one in the list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_scene_with_almost_no_initial_paths_still_starts_and_keeps_its_track(int initialPath)
    {
        using var game = GameTestKit.StartConfigured(m =>
        {
            m.initialPath = initialPath;
            m.minPathNumber = 1;
            m.maxPathNumber = 2;
        });
        game.Step();
        game.Manager().StartGame();
        TrackWalker.Walk(game, 600, ahead: 1);
        Assert.Equal(initialPath + 1, game.Manager().listPath.Count);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_gold_pool_is_topped_up_to_three_times_the_initial_paths_however_often_the_scene_restarts()
    {
        // Frequency 0 keeps golds off the track, so the pool's child count is the whole stock.
        using var game = GameTestKit.StartConfigured(m => m.goldFrequency = 0);
        game.Step();
        var pool = CoinManager.Instance.transform;
        var size = 3 * game.Manager().initialPath;
        Assert.Equal(size, pool.childCount);
        for (var i = 0; i < 5; i++)
        {
            game.Manager().RestartGame(0.2f);
            // Outlasts the 0.2 handed to RestartGame, so the scene has restarted before the count.
            // The pool reference stays valid because the coin manager outlives the scene.
            game.Run(0.3);
            Assert.Equal(size, pool.childCount);
        }
        for (var i = 0; i < pool.childCount; i++) Assert.False(pool.GetChild(i).gameObject.activeSelf);
    }
}
