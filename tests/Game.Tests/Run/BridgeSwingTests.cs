/*
 * Follows bridges through RotateAllBridge: how far a tap turns them, when the swing ends, and what
 * becomes of a path recycled halfway. Most tests note the yaws first, tap, let game time pass and
 * compare through YawApart. The swing also holds two flags on the player, touchDisable and
 * disableCheckGameOver, and the tests on timing check when these are released.
 */
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using static QuarterTurn.Game.Tests.GameTestKit;

namespace QuarterTurn.Game.Tests.Run;

public sealed class BridgeSwingTests
{
    static void AssertYaws(IReadOnlyList<Transform> bridges, IReadOnlyList<float> expected)
    {
        // Expected yaws can leave the range of one turn, as 270 + 90 = 360 or -90 do, so the
        // difference is left to YawApart and not to a plain subtraction.
        for (var i = 0; i < bridges.Count; i++)
            Assert.True(YawApart(expected[i], bridges[i].eulerAngles.Y) < 0.01f, $"bridge {i}: {bridges[i].eulerAngles.Y}, expected {expected[i]}");
    }

    [Fact]
    public void A_tap_swings_every_bridge_of_the_track_a_quarter_turn_and_the_next_one_back()
    {
        using var game = StartConfigured();
        game.Step();
        var manager = game.Manager();
        var bridges = Bridges(manager);
        Assert.True(bridges.Count >= 4);
        // ToArray fixes the values now; a lazy query would read the yaws again after the swing.
        var recorded = bridges.Select(b => b.eulerAngles.Y).ToArray();

        manager.RotateAllBridge();
        game.Run(0.3);
        AssertYaws(bridges, [.. recorded.Select(y => y + 90)]);

        manager.RotateAllBridge();
        game.Run(0.3);
        AssertYaws(bridges, recorded);
    }

    [Fact]
    public void A_swing_lands_exactly_when_its_time_is_reached_and_releases_the_runner_one_frame_later()
    {
        using var game = StartConfigured(m => m.rotateBridgeTime = 0.15f);
        game.Step();
        var manager = game.Manager();
        var player = manager.playerController;
        var bridge = Bridges(manager)[0];
        var start = bridge.eulerAngles.Y;
        // Set by hand so that its release can be seen as the work of the swing's end.
        player.touchDisable = true;

        manager.RotateAllBridge();
        Assert.True(player.disableCheckGameOver);
        game.Step(0.1f); // the first step ran inside the call, with a frame time of the last frame
        Assert.True(player.disableCheckGameOver);
        // The short step inside the call plus 0.1 stays below the 0.15 of the swing, and this
        // second 0.1 passes it. The bridge must stop at exactly 90 degrees and not overshoot.
        game.Step(0.1f);
        Assert.True(YawApart(start + 90, bridge.eulerAngles.Y) < 1e-3f);
        // Still held in the landing frame; the next step lets go.
        Assert.True(player.touchDisable);
        game.Step(0.1f);
        Assert.False(player.touchDisable);
        Assert.False(player.disableCheckGameOver);
    }

    [Fact]
    public void With_no_swing_time_a_swing_ends_at_once_and_the_bridge_stays()
    {
        using var game = StartConfigured(m => m.rotateBridgeTime = 0);
        game.Step();
        var manager = game.Manager();
        var bridges = Bridges(manager);
        var before = bridges.Select(b => b.eulerAngles.Y).ToArray();
        manager.playerController.touchDisable = true;

        manager.RotateAllBridge();

        // No step lies between the call and these checks, so the swing has to end within the call
        // itself.
        AssertYaws(bridges, before);
        Assert.False(manager.playerController.touchDisable);
        Assert.False(manager.playerController.disableCheckGameOver);
    }

    [Fact]
    public void A_turn_path_recycled_mid_swing_stops_turning_and_comes_back_as_recorded()
    {
        using var game = StartConfigured(m =>
        {
            m.minPathNumber = 1;
            m.maxPathNumber = 2;
            m.initialPath = 2; // so that the next left turn comes from the other copy in the pool
        });
        game.Step();
        var manager = game.Manager();
        var turn = manager.listPath[1];
        var controller = turn.GetComponent<PathController>()!;
        var recorded = controller.ListRotation.ToArray();
        Assert.NotEmpty(recorded);

        manager.RotateAllBridge();
        game.Step();
        manager.listPath[0].transform.position = new Vector3(-50, 0, -50);
        turn.transform.position += new Vector3(-50, 0, -50); // far behind the view
        game.Step();
        game.Step();

        Assert.False(turn.activeSelf);
        Assert.Equal(1, controller.Turn);
        var bridges = Enumerable.Range(0, turn.transform.childCount).Select(turn.transform.GetChild)
            .Where(t => t.gameObject.CompareTag("Bridge")).ToArray();
        // ListRotation follows the order of the bridges among the path's children, so the same
        // index fits both.
        for (var i = 0; i < bridges.Length; i++)
            Assert.True(Vector3.Distance(recorded[i], bridges[i].eulerAngles) < 1e-3f);
        Assert.Equal(Quaternion.Identity, turn.transform.rotation);
    }

    [Fact]
    public void The_starting_path_never_recorded_swings_the_same_way_at_every_tap()
    {
        using var game = StartConfigured();
        game.Step();
        var manager = game.Manager();
        var first = manager.firstPath;
        var bridge = new GameObject("Bridge", first.transform) { tag = "Bridge" };
        var controller = first.GetComponent<PathController>()!;

        for (var tap = 1; tap <= 3; tap++)
        {
            manager.RotateAllBridge();
            game.Run(0.3);
            Assert.Equal(0, controller.Turn);
            // This path's Turn stays 0, so each tap goes on in the same direction, to -90, -180
            // and -270, where a recorded path would swing back.
            Assert.True(YawApart(-90 * tap, bridge.transform.eulerAngles.Y) < 0.01f);
        }
    }
}
