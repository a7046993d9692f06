/*
 * Keeps a track made of turns only moving until its paths are reused, and compares each newly laid
 * path with what a fresh one should be. One test lets AutoPlayer run, so that bridges get turned,
 * and checks them against the template that TemplateOf finds by shape. The other has no runner:
 * TrackWalker moves the track on, and the gold is matched to the planes. Both recognise a new path
 * by a change of the last entry in listPath, and both count reuses so that a run without any
 * cannot pass.
 */
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Tests.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;
using static QuarterTurn.Game.Tests.GameTestKit;

namespace QuarterTurn.Game.Tests.Runner;

/// <summary>Turn paths go back to their pools and come out again: nothing of their last use may stay on them.</summary>
public sealed class RecycledTurnPathTests
{
    /// <summary>Every path a turn, and small pools, so that each turn path is laid again and again.</summary>
    static TestGame StartTurnsOnly(float goldFrequency, bool bot) => TestGame.Start("Main", new TestGameOptions
    {
        Configure = scene =>
        {
            var manager = scene.Find<GameManager>()!;
            // Bounds of 1 and 2 make every path a turn, where RunnerKit's 50 and 51 keep the first
            // fifty straight. They are set in Configure so that the first track is already laid by
            // them.
            manager.minPathNumber = 1;
            manager.maxPathNumber = 2;
            manager.initialPath = 4;
            manager.goldFrequency = goldFrequency;
            if (bot) scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>();
        },
    });

    static bool IsTurn(GameObject path) => path.CompareTag("TurnLeftPath") || path.CompareTag("TurnRightPath");

    static GameObject[] Templates(GameManager manager, GameObject path) =>
        path.CompareTag("TurnLeftPath") ? manager.turnLeftPathArray : manager.turnRightPathArray;

    /// <summary>The yaws of the path's bridges, in child order; the pieces of a turn path stand in world orientation.</summary>
    static float[] BridgeYaws(GameObject path) =>
        [.. Children(path).Where(c => c.CompareTag("Bridge")).Select(c => c.transform.eulerAngles.Y)];

    /// <summary>Which template a laid turn path was cloned from: the templates differ in where their bridges are.</summary>
    static GameObject TemplateOf(GameManager manager, GameObject path)
    {
        // Gold is skipped because a laid path can carry pieces that its template lacks: plane,
        // bridge, gold, plane reads "PBP". Single throws if no template has the shape or if two
        // share it, so the shapes within one array must stay distinct.
        static string Shape(GameObject p) => string.Concat(Children(p).Where(c => !c.CompareTag("Gold")).Select(c => c.CompareTag("Bridge") ? 'B' : 'P'));
        return Templates(manager, path).Single(t => Shape(t) == Shape(path));
    }

    /// <summary>
    /// Zip stops at the shorter array, so the lengths are compared first; otherwise a missing
    /// bridge would go unnoticed.
    /// </summary>
    static bool SameYaws(float[] a, float[] b) => a.Length == b.Length && a.Zip(b).All(p => YawApart(p.First, p.Second) < 0.01f);

    [Fact]
    public void A_turn_path_laid_again_has_its_bridges_as_its_template_however_they_stood_when_it_left()
    {
        using var game = StartTurnsOnly(goldFrequency: 0, bot: true);
        game.Step();
        var manager = game.Manager();
        var falls = game.Record(PlayerController.PlayerFall);
        manager.StartGame();

        var lastSeen = new Dictionary<GameObject, float[]>();
        int leftTurned = 0, laidAgain = 0;
        for (var frame = 0; frame < 60 * 60 && falls.Count == 0; frame++)
        {
            // Read before the step, since a path may leave the track during it and its bridges
            // could then no longer be read as the runner left them.
            foreach (var path in manager.listPath.Where(IsTurn)) lastSeen[path] = BridgeYaws(path);
            var before = manager.listPath.ToList();
            game.Step();
            // Paths listed before the step but not after it have just left. Those whose last yaws
            // differ from the template's are the cases that matter, as only they have something to
            // restore.
            foreach (var gone in before.Where(IsTurn).Except(manager.listPath))
                if (!SameYaws(lastSeen[gone], BridgeYaws(TemplateOf(manager, gone)))) leftTurned++;
            var newest = manager.listPath[^1];
            // If the last path was already there, nothing new was laid at the end in this frame.
            // Otherwise an entry in lastSeen means it has been on the track before, as new paths
            // are entered only on the next pass.
            if (before.Contains(newest)) continue;
            if (lastSeen.ContainsKey(newest)) laidAgain++;
            Assert.True(SameYaws(BridgeYaws(TemplateOf(manager, newest)), BridgeYaws(newest)),
                $"{newest.name} came back with its bridges at {string.Join(", ", BridgeYaws(newest))}");
            // Must hold on a first use and on a later one alike, so no value from the last run may
            // remain.
            Assert.Equal(1, newest.GetComponent<PathController>()!.Turn);
        }

        Assert.Empty(falls);
        // The yaw check proves little if bridges always left as they came, so enough of them must
        // have been turned.
        Assert.True(leftTurned >= 3, $"only {leftTurned} turn paths left the track with their bridges turned");
        Assert.True(laidAgain >= 10, $"only {laidAgain} turn paths laid a second time");
        game.AssertNoErrors();
    }

    [Fact]
    public void A_turn_path_laid_again_gets_no_second_piece_of_gold_on_a_spot_that_still_holds_one()
    {
        using var game = StartTurnsOnly(goldFrequency: 1, bot: false);
        game.Step();
        var manager = game.Manager();
        var laid = new HashSet<GameObject>(manager.listPath);
        var newest = manager.listPath[^1];
        var laidAgain = 0;

        for (var frame = 0; frame < 400; frame++)
        {
            TrackWalker.Walk(game, 1);
            if (manager.listPath[^1] == newest) continue;
            newest = manager.listPath[^1];
            // Add returns false for a path already in the set, which marks this laying as a reuse.
            if (!laid.Add(newest)) laidAgain++;
            AssertOnePiecePerPlane(newest);
        }
        // Goes over the paths still on the track at the end, except the first.
        manager.listPath.Skip(1).ToList().ForEach(AssertOnePiecePerPlane);
        Assert.True(laidAgain >= 10, $"only {laidAgain} turn paths laid a second time");
        game.AssertNoErrors();
    }

    /// <summary>Nobody runs here, so every plane keeps the one piece it was given at the path's first use.</summary>
    static void AssertOnePiecePerPlane(GameObject path)
    {
        var planes = Children(path).Where(c => !c.CompareTag("Bridge") && !c.CompareTag("Gold")).ToList();
        var gold = Children(path).Where(c => c.CompareTag("Gold")).ToList();
        // Equal counts rule out a surplus piece, such as four on three planes, and the loop then
        // asks for exactly one at each plane. Only x and z are compared, because height changes as
        // gold bobs.
        Assert.Equal(planes.Count, gold.Count);
        foreach (var plane in planes)
            Assert.Single(gold, g => MathF.Abs(g.transform.position.X - plane.transform.position.X) < 0.01f
                && MathF.Abs(g.transform.position.Z - plane.transform.position.Z) < 0.01f);
    }
}
