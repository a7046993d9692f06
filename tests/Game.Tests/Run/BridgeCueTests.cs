/*
 * Measures each bridge's angle from the positions of its neighbours in the path and checks that
 * its BridgeCue reports the same value and that the landing and glow materials carry the colours
 * that follow from it. The tests start a headless game, step it frame by frame and repeat this
 * check after the steps, so a cue that lags behind its bridge by a frame fails. They cover bridges
 * at rest, in full swings, on paths laid during an automatic run, and on a path laid while others
 * are mid-swing. The game must be stepped once before its manager and bridges are read.
 */
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Testing;
using static QuarterTurn.Game.Tests.GameTestKit;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Tests.Run;

/// <summary>The landings either side of a bridge must show, in every frame, whether it spans the gap or lies across.</summary>
public sealed class BridgeCueTests
{
    /// <summary>
    /// How far the bridge is turned from the way across its gap, from the planes before and after it: 0 along the
    /// way, 1 square across it.
    /// </summary>
    static float TurnedFromTheWay(Transform bridge)
    {
        // The neighbours are found by sibling order, so a bridge needs a child of its path
        // directly before and after it; as first or last child, GetChild would be asked for an
        // index out of range.
        var path = bridge.parent!;
        var i = Enumerable.Range(0, path.childCount).Single(k => path.GetChild(k) == bridge);
        var way = path.GetChild(i + 1).position - path.GetChild(i - 1).position;
        // Height is dropped so that only the heading counts. The absolute value makes a bridge
        // turned by 180 degrees equal to one not turned, which keeps the angle within 0 to 90. Min
        // holds a dot product rounded just above 1 inside the domain of Acos, which would
        // otherwise give NaN. A dot of 0.7071 gives 45 degrees, so the result is 0.5.
        var degrees = MathF.Acos(MathF.Min(1, MathF.Abs(Vector3.Dot(Vector3.Normalize(way with { Y = 0 }), bridge.right)))) * 180 / MathF.PI;
        return degrees / 90;
    }

    static void AssertNear(Color expected, Color actual, string what)
    {
        // The largest difference of the four channels decides, so one wrong channel, alpha
        // included, can't be averaged away by the others.
        var apart = MathF.Max(MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Abs(expected.g - actual.g)),
            MathF.Max(MathF.Abs(expected.b - actual.b), MathF.Abs(expected.a - actual.a)));
        Assert.True(apart < 2e-3f, $"{what}: {actual}, expected {expected}");
    }

    /// <summary>What the renderer will draw for this bridge's landings matches the bridge's angle now.</summary>
    static void AssertShowsItsAngle(Transform bridge, string when, MapTheme? theme = null)
    {
        theme ??= MapThemes.Meadow;
        var cue = bridge.GetComponent<BridgeCue>()!;
        // The expected colours below derive from this measured angle, not from cue.Danger, so a
        // wrong Danger can't confirm itself.
        var turned = TurnedFromTheWay(bridge);
        var what = $"{bridge.parent!.name}/{bridge.name} {when}";
        Assert.True(MathF.Abs(turned - cue.Danger) < 2e-3f, $"{what}: danger {cue.Danger}, bridge turned {turned}");
        var landing = Color.Lerp(theme.landingCalmColor, theme.landingWarningColor, turned);
        foreach (var renderer in new[] { cue.near, cue.far })
            AssertNear(landing, renderer.sharedMaterial!.color, $"{what}: landing");
        foreach (var glow in new[] { cue.nearGlow, cue.farGlow })
        {
            Assert.True(glow.sharedMaterial!.transparent, $"{what}: glow drawn opaque");
            // The glow's alpha grows with the square while the landing blends linearly: at half a
            // turn the landing is midway between its colours, but the glow has alpha 0.25.
            AssertNear(theme.landingWarningColor.WithAlpha(turned * turned), glow.sharedMaterial.color, $"{what}: glow");
        }
    }

    static void AssertEveryBridgeShowsItsAngle(GameManager manager, string when, MapTheme? theme = null)
    {
        foreach (var bridge in Bridges(manager)) AssertShowsItsAngle(bridge, when, theme);
    }

    public static TheoryData<string> Maps() => [.. MapThemes.All.Select(t => t.mapName)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_landings_turn_to_warning_as_a_bridge_swings_across_and_back_to_calm_as_it_swings_back(string map)
    {
        var theme = MapThemes.Find(map)!;
        using var game = TestGame.Start(map);
        game.Step();
        var manager = game.Manager();
        var bridges = Bridges(manager);
        var before = bridges.Select(b => b.GetComponent<BridgeCue>()!.Danger).ToArray();
        Assert.All(before, d => Assert.True(d is 0 or 1, $"a bridge at rest shows {d}"));
        // Both states must occur at the start, or one direction of the swing would go untested;
        // the IndexOf lookups below also rely on finding each value.
        Assert.Contains(0f, before);
        Assert.Contains(1f, before);
        AssertEveryBridgeShowsItsAngle(manager, "at rest", theme);
        AssertNear(theme.landingCalmColor, bridges[Array.IndexOf(before, 0f)].GetComponent<BridgeCue>()!.LandingColor, "a spanning bridge");
        AssertNear(theme.landingWarningColor, bridges[Array.IndexOf(before, 1f)].GetComponent<BridgeCue>()!.LandingColor, "an across bridge");

        // The first swing must flip each bridge's danger, 0 to 1 and 1 to 0, and the second must
        // bring back the starting values.
        foreach (var expected in new[] { before.Select(d => 1 - d).ToArray(), before })
        {
            manager.RotateAllBridge();
            var halfway = 0;
            for (var frame = 0; frame < 20; frame++)
            {
                game.Step();
                AssertEveryBridgeShowsItsAngle(manager, $"frame {frame} of a swing", theme);
                // Counts only frames in which all bridges are clearly between their ends, which
                // proves that the swing is gradual and not a jump from 0 to 1.
                if (bridges.All(b => b.GetComponent<BridgeCue>()!.Danger is > 0.2f and < 0.8f)) halfway++;
            }
            Assert.True(halfway >= 3, $"only {halfway} frames showed the bridges between their ends");
            // Compared exactly, without tolerance: the swing has to be finished within the 20
            // frames and to land on precisely 0 or 1.
            Assert.Equal(expected, bridges.Select(b => b.GetComponent<BridgeCue>()!.Danger));
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void Each_bridge_s_landings_stand_at_its_gap_on_the_tiles_either_side_and_have_tints_of_their_own()
    {
        using var game = StartConfigured();
        game.Step();
        var bridges = Bridges(game.Manager());
        foreach (var bridge in bridges)
        {
            var cue = bridge.GetComponent<BridgeCue>()!;
            var path = bridge.parent!;
            var i = Enumerable.Range(0, path.childCount).Single(k => path.GetChild(k) == bridge);
            Assert.Same(path.GetChild(i - 1), cue.near.transform.parent);
            Assert.Same(path.GetChild(i + 1), cue.far.transform.parent);
            foreach (var landing in new[] { cue.near, cue.far })
                Assert.InRange(Vector3.Distance(landing.transform.position, bridge.position), TrackLooks.TileSize / 2, TrackLooks.TileSize / 2 + 0.2f);
        }
        // Two copies of one path can stand in different states (one laid mid-swing), so no two bridges share a tint.
        var tints = bridges.Select(b => b.GetComponent<BridgeCue>()!.near!.sharedMaterial).ToList();
        Assert.Equal(tints.Count, tints.Distinct().Count());
    }

    public static TheoryData<bool> Tracks() => [false, true];

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Paths_laid_new_or_again_from_a_pool_show_their_bridges_as_they_stand_from_their_first_frame(bool turnsOnly)
    {
        using var game = TestGame.Start("Main", new TestGameOptions
        {
            Configure = scene =>
            {
                var manager = scene.Find<GameManager>()!;
                if (turnsOnly)
                {
                    // Every path a turn, and small pools, so that each turn path is laid again and again.
                    manager.minPathNumber = 1;
                    manager.maxPathNumber = 2;
                    manager.initialPath = 4;
                }
                scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>();
            },
        });
        game.Step();
        var manager = game.Manager();
        var falls = game.Record(PlayerController.PlayerFall);
        manager.StartGame();
        var laid = new HashSet<GameObject>(manager.listPath);
        int laidNew = 0, laidAgain = 0;
        // At most 3600 frames; a fall ends the loop early and then fails the test below.
        for (var frame = 0; frame < 60 * 60 && falls.Count == 0; frame++)
        {
            // Taken before the step, so that a different last path afterwards shows that one was
            // laid in this frame. The angle check then runs in that same frame.
            var newest = manager.listPath[^1];
            game.Step();
            if (manager.listPath[^1] != newest)
            {
                // Add returns false for an object already in the set, which means a path used
                // again. The set starts with the paths present at the start, so their reuse counts
                // too.
                if (laid.Add(manager.listPath[^1])) laidNew++;
                else laidAgain++;
            }
            AssertEveryBridgeShowsItsAngle(manager, $"frame {frame}");
        }
        Assert.Empty(falls);
        if (turnsOnly) Assert.True(laidAgain >= 10, $"only {laidAgain} turn paths laid a second time");
        else Assert.True(laidNew >= 10, $"only {laidNew} paths laid");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_path_laid_while_the_others_swing_shows_its_own_bridges_at_rest()
    {
        using var game = StartConfigured();
        game.Step();
        var manager = game.Manager();
        manager.RotateAllBridge();
        // Two steps put the bridges in mid-swing before the new path is laid.
        game.Step();
        game.Step();
        var old = manager.listPath[0];
        old.transform.position += new Vector3(-50, 0, -50); // far behind the view: recycled, and a path laid
        game.Step();

        Assert.DoesNotContain(old, manager.listPath);
        var laid = Children(manager.listPath[^1]).Where(c => c.CompareTag("Bridge")).Select(c => c.GetComponent<BridgeCue>()!).ToList();
        Assert.NotEmpty(laid);
        Assert.All(laid, cue => Assert.True(cue.Danger is 0 or 1, $"a bridge laid at rest shows {cue.Danger}"));
        // Proves that other bridges are still between their ends at this moment; had the swing
        // finished, a new path at rest would show nothing.
        Assert.Contains(Bridges(manager), b => b.GetComponent<BridgeCue>()!.Danger is > 0.05f and < 0.95f);
        AssertEveryBridgeShowsItsAngle(manager, "while the others swing");
        game.AssertNoErrors();
    }
}
