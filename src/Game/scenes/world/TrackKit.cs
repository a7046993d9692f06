using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Game.Scenes.World;

/// <summary>
/// Makes the pieces of the track for one map: planes, bridges and gold with their meshes, materials and colliders.
/// The meshes are built once per process and shared by every map; only the material tints differ.
/// </summary>
internal sealed class TrackKit
{
    static readonly Lazy<Mesh> PlaneMesh = new(TrackLooks.Plane);
    static readonly Lazy<Mesh> LandingMesh = new(TrackLooks.Landing);
    static readonly Lazy<Mesh> LandingGlowMesh = new(TrackLooks.LandingGlow);
    static readonly Lazy<Mesh> BridgeMesh = new(TrackLooks.Bridge);
    static readonly Lazy<Mesh> GoldMesh = new(TrackLooks.Gold);

    public const int IgnoreRaycastLayer = 2;

    /// <summary>A bridge's yaw, relative to its stretch, that leaves the gap open until the first tap.</summary>
    public const float Across = 270;

    /// <summary>
    /// Pieces' colliders reach this far into their neighbours along the way, so that a ray straight down the seam
    /// between two still finds one of them, however the rounding falls hours of running away from the origin.
    /// </summary>
    const float SeamOverlap = 0.02f;

    readonly Material tile;
    readonly Material tileAlt;
    readonly Material bridge;
    readonly Material gold;
    readonly Material landing;
    readonly MapTheme theme;
    int planesMade;

    public TrackKit(MapTheme theme)
    {
        tile = new Material("Tile") { color = theme.tileColor };
        tileAlt = new Material("TileAlt") { color = theme.tileAltColor };
        bridge = new Material("Bridge") { color = theme.bridgeColor };
        gold = new Material("Gold") { color = theme.goldColor };
        // Until a clone's cue wakes and gives its landings their own tints; the templates themselves stay calm.
        landing = new Material("Landing") { color = theme.landingCalmColor };
        this.theme = theme;
    }

    public static float TileSize => TrackLooks.TileSize;

    /// <summary>A plane at a local spot of its path, its +X turned by <paramref name="yaw"/>.</summary>
    public GameObject Plane(GameObject path, Vector3 at, float yaw, bool last = false)
    {
        var go = Piece(last ? "LastPlane" : "Plane", path, at, yaw, PlaneMesh.Value, planesMade++ % 2 == 0 ? tile : tileAlt);
        if (last) go.tag = "LastPlane";
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, -TrackLooks.TileThickness / 2, 0);
        box.size = new Vector3(TileSize + SeamOverlap, TrackLooks.TileThickness, TileSize + SeamOverlap);
        return go;
    }

    /// <summary>
    /// A bridge's landing on the plane's edge ahead (<paramref name="side"/> 1) or behind (-1): its sill and posts,
    /// and the light it throws on the plane. Children of the plane, so that the path's own pieces stay as they are.
    /// </summary>
    public (MeshRenderer landing, MeshRenderer glow) Landing(GameObject plane, float side)
    {
        var at = new Vector3(side * TrackLooks.LandingEdge, 0, 0);
        var yaw = side > 0 ? 0 : 180;
        var post = Piece("Landing", plane, at, yaw, LandingMesh.Value, landing);
        var glow = Piece("LandingGlow", plane, at, yaw, LandingGlowMesh.Value, null);
        return (post.GetComponent<MeshRenderer>()!, glow.GetComponent<MeshRenderer>()!);
    }

    /// <summary>A bridge one tile long; at yaw 0 (relative to its stretch) it spans the gap.</summary>
    public GameObject Bridge(GameObject path, Vector3 at, float yaw)
    {
        var go = Piece("Bridge", path, at, yaw, BridgeMesh.Value, bridge);
        go.tag = "Bridge";
        var cue = go.AddComponent<BridgeCue>();
        cue.calmColor = theme.landingCalmColor;
        cue.warningColor = theme.landingWarningColor;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0, -0.05f, 0);
        box.size = new Vector3(TrackLooks.BridgeLength + SeamOverlap, 0.1f, TrackLooks.BridgeWidth);
        return go;
    }

    /// <summary>The gold piece: a trigger on "Ignore Raycast", so the runner's rays never find it.</summary>
    public GameObject Gold()
    {
        var go = GameObject.CreateTemplate("Gold");
        go.tag = "Gold";
        go.layer = IgnoreRaycastLayer;
        Draw(go, GoldMesh.Value, gold);
        var collider = go.AddComponent<MeshCollider>();
        collider.isTrigger = true;
        go.AddComponent<GoldController>();
        return go;
    }

    static GameObject Piece(string name, GameObject parent, Vector3 at, float yaw, Mesh mesh, Material? material)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = at;
        go.transform.localEulerAngles = new Vector3(0, yaw, 0);
        Draw(go, mesh, material);
        return go;
    }

    static void Draw(GameObject go, Mesh mesh, Material? material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
