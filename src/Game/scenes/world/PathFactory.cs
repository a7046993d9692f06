using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.World;

/// <summary>
/// Builds paths from <see cref="TrackLayouts"/>: the path's origin is the centre of its first plane, and every
/// piece's +X points the way the runner leaves it. Turns are built in world orientation.
/// </summary>
internal sealed class PathFactory(TrackKit kit)
{
    /// <summary>Yaws that turn a piece's +X to world +X and to world +Z.</summary>
    const float AlongX = 0;
    const float AlongZ = 270;

    public GameObject Straight(string layout, int index) =>
        Template($"Path_{index}", layout, AlongX, AlongX, GameObject.Untagged);

    public GameObject TurnLeft(string layout, int index) =>
        Template($"TurnLeftPath_{index}", layout, AlongX, AlongZ, "TurnLeftPath");

    public GameObject TurnRight(string layout, int index) =>
        Template($"TurnRightPath_{index}", layout, AlongZ, AlongX, "TurnRightPath");

    /// <summary>The starting path, in the scene at the world origin.</summary>
    public GameObject First()
    {
        var path = new GameObject("FirstPath");
        Lay(path, TrackLayouts.First, AlongX, AlongX);
        return path;
    }

    GameObject Template(string name, string layout, float before, float after, string tag)
    {
        var path = GameObject.CreateTemplate(name);
        path.tag = tag;
        Lay(path, layout, before, after);
        return path;
    }

    void Lay(GameObject path, string layout, float before, float after)
    {
        var yaw = before;
        var at = Vector3.Zero;
        (MeshRenderer landing, MeshRenderer glow) nearLanding = (null!, null!);
        BridgeCue? cue = null;
        for (var i = 0; i < layout.Length; i++)
        {
            var last = i == layout.Length - 1;
            switch (layout[i])
            {
                case 'P' or 'C':
                    if (layout[i] == 'C') yaw = after;
                    var plane = kit.Plane(path, at, yaw, last);
                    if (i > 0 && IsBridge(layout[i - 1])) (cue!.far, cue.farGlow) = kit.Landing(plane, -1);
                    if (!last && IsBridge(layout[i + 1])) nearLanding = kit.Landing(plane, 1);
                    break;
                case 'S' or 'A':
                    // Its landings stand on the planes either side.
                    if (i == 0 || last || !IsPlane(layout[i - 1]) || !IsPlane(layout[i + 1]))
                        throw new ArgumentException($"The bridge at {i} of \"{layout}\" needs a plane either side.", nameof(layout));
                    var bridge = kit.Bridge(path, at, layout[i] == 'S' ? yaw : yaw + TrackKit.Across);
                    cue = bridge.GetComponent<BridgeCue>()!;
                    (cue.near, cue.nearGlow) = nearLanding;
                    break;
                default:
                    throw new ArgumentException($"No track piece is called '{layout[i]}'.", nameof(layout));
            }
            at += Heading(yaw) * TrackKit.TileSize;
        }
        path.AddComponent<PathController>();
    }

    static bool IsBridge(char piece) => piece is 'S' or 'A';

    static bool IsPlane(char piece) => piece is 'P' or 'C';

    static Vector3 Heading(float yaw) => yaw == AlongZ ? Vector3.UnitZ : Vector3.UnitX;
}
