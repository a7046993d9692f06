using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

/// <summary>Fixtures of the runner's tests: tracks of one kind of path, and what a player sees of the run.</summary>
internal static class RunnerKit
{
    /// <summary>
    /// A returning player on "Main" whose straight paths all have one layout (see <see cref="GameTestKit.Layout"/>),
    /// with no turn for the first fifty paths: the track runs along world +X at z = 0.
    /// </summary>
    public static TestGame StartStraight(string layout, float goldFrequency = 0, Action<GameManager>? configure = null,
        int windowWidth = 540, int windowHeight = 960)
    {
        var prefs = GameTestKit.WithPrefs(("Tutorial", 1));
        var game = TestGame.Start("Main", new TestGameOptions
        {
            WindowWidth = windowWidth,
            WindowHeight = windowHeight,
            Configure = scene =>
            {
                prefs.Configure!(scene);
                var manager = scene.Find<GameManager>()!;
                var template = manager.pathArray.Single(t => GameTestKit.Layout(t) == layout);
                manager.pathArray = [template, template]; // the last one is never drawn
                manager.minPathNumber = 50;
                manager.maxPathNumber = 51;
                manager.goldFrequency = goldFrequency;
                configure?.Invoke(manager);
            },
        });
        game.Step();
        return game;
    }

    public static PlayerController Runner(this TestGame game) => game.Manager().playerController;

    public static int Played(this TestGame game, string clip) => game.Sounds.Count(s => s.Clip == clip);

    /// <summary>Whether a track piece's collider lies under the spot, within the reach of a ray cast from half a unit above it.</summary>
    public static bool GroundUnder(GameManager manager, Vector3 spot)
    {
        foreach (var piece in manager.listPath.SelectMany(GameTestKit.Children))
        {
            var box = piece.GetComponent<BoxCollider>();
            if (box is null || !box.enabled || !piece.activeInHierarchy) continue;
            var b = box.bounds;
            if (spot.X >= b.min.X && spot.X <= b.max.X && spot.Z >= b.min.Z && spot.Z <= b.max.Z
                && b.max.Y <= spot.Y + 0.5f && b.max.Y >= spot.Y - 1.5f)
                return true;
        }
        return false;
    }

    /// <summary>Lifts every path after the first far above the runner's rays: the track seems to end at x = 7.</summary>
    public static void LiftTrackBeyondFirstPath(GameManager manager)
    {
        foreach (var path in manager.listPath.Skip(1)) path.transform.position += new Vector3(0, 10, 0);
    }

    /// <summary>On a track along +X: the first bridge whose centre is ahead of x.</summary>
    public static Transform NextBridge(GameManager manager, float x) =>
        GameTestKit.Bridges(manager).Where(b => b.position.X > x).MinBy(b => b.position.X)!;

    /// <summary>On a track along +X: the bridge lies along the way, so it spans the gap.</summary>
    public static bool Spans(Transform bridge) => MathF.Abs(bridge.right.X) > 0.99f;
}
