using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Testing;
using QuarterTurn.Game.Scenes.World;

namespace QuarterTurn.Game.Tests.Run;

/// <summary>Stands in for the runner: carries the camera along the track so that old paths sink out of view.</summary>
internal static class TrackWalker
{
    /// <summary>Frames with the camera above path <paramref name="ahead"/> of the track; returns the paths recycled.</summary>
    public static int Walk(TestGame game, int frames, int ahead = 3)
    {
        var manager = game.Manager();
        var camera = Camera.main!.transform;
        var recycled = 0;
        for (var i = 0; i < frames; i++)
        {
            var oldest = manager.listPath[0];
            var target = manager.listPath[Math.Min(ahead, manager.listPath.Count - 1)];
            camera.position = target.transform.position + GameSceneBuilder.CameraPosition;
            game.Step();
            if (manager.listPath[0] != oldest) recycled++;
        }
        return recycled;
    }

    /// <summary>
    /// The heading after each path of the track, from the turn tags; before the first turn, from the oldest path's
    /// yaw, since the turn that set it may already be recycled.
    /// </summary>
    public static List<Vector3> Headings(GameManager manager)
    {
        var oldest = manager.listPath[0].transform.eulerAngles.Y;
        var heading = MathF.Abs(oldest - 270) < 1 ? Vector3.UnitZ : Vector3.UnitX;
        var list = new List<Vector3>();
        foreach (var path in manager.listPath)
        {
            if (path.CompareTag("TurnLeftPath")) heading = Vector3.UnitZ;
            else if (path.CompareTag("TurnRightPath")) heading = Vector3.UnitX;
            list.Add(heading);
        }
        return list;
    }

    public static string Shape(GameManager manager) =>
        string.Concat(manager.listPath.Skip(1).Select(p => p.tag switch
        {
            "TurnLeftPath" => 'L',
            "TurnRightPath" => 'R',
            _ => 's',
        }));
}
