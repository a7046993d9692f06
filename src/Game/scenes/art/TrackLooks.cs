using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>
/// Meshes of the track pieces and the gold. They are near-white with their shading baked into the vertex
/// colours; the map's colour comes from the material tint ("_Color"), so one mesh serves every map.
/// Each piece is centred on its origin with its top at y = 0, and its local +X is the way the runner leaves it.
/// </summary>
public static class TrackLooks
{
    public const float TileSize = 2f;
    public const float TileThickness = 0.4f;
    public const float BridgeLength = 2f;
    public const float BridgeWidth = 1.2f;
    public const float GoldSize = 0.5f;

    /// <summary>How far the tiles' sides reach down, darkening, so that a gap in the track shows its depth.</summary>
    public const float ColumnDepth = 1.6f;

    /// <summary>
    /// A 2 x 2 tile with a raised top panel inside a bevelled rim, standing on a column whose sides darken
    /// downward. A bridge's landing stands on it as a piece of its own (<see cref="Landing"/>), tinted by its bridge.
    /// </summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        const float panel = 0.02f;
        b.RoundedBox(new Vector3(0, -(TileThickness + panel) / 2, 0), new Vector3(TileSize, TileThickness - panel, TileSize), 0.06f, Color.white);
        b.Paint(0, (p, n, _) => n.Y > 0.9f ? Grey(0.86f) : n.Y < -0.9f ? Grey(0.45f) : Grey(0.5f + 0.3f * (1 + p.Y / TileThickness)));
        int column = b.VertexCount;
        b.Box(new Vector3(0, -TileThickness - ColumnDepth / 2, 0), new Vector3(TileSize - 0.1f, ColumnDepth, TileSize - 0.1f), Color.white);
        b.Paint(column, (p, _, _) => Grey(0.55f - 0.4f * Mathf.Clamp01((-p.Y - TileThickness) / ColumnDepth)));
        int top = b.VertexCount;
        b.RoundedBox(new Vector3(0, -panel / 2, 0), new Vector3(TileSize - 0.2f, panel, TileSize - 0.2f), 0.01f, Color.white);
        b.Paint(top, (_, n, _) => n.Y > 0.9f ? Grey(1) : Grey(0.8f));
        return b.Build("Plane");
    }

    /// <summary>Where a landing stands on its tile: this far from the centre, on the edge towards the bridge.</summary>
    public const float LandingEdge = TileSize / 2 - 0.09f;

    /// <summary>
    /// A bridge's landing: a sill across the tile's edge with a post at each side and a lamp on each post, the gap
    /// at local +X. Near-white, so that its bridge's tint shows as it is: calm while the bridge spans, a warning
    /// while it lies across the way.
    /// </summary>
    public static Mesh Landing()
    {
        var b = new MeshBuilder();
        const float postHalf = 0.07f;
        b.Box(new Vector3(0, 0.015f, 0), new Vector3(0.16f, 0.03f, BridgeWidth + 0.1f), Grey(0.85f));
        foreach (var z in new[] { -RailOffset, RailOffset })
        {
            b.Box(new Vector3(0, 0.17f, z), new Vector3(2 * postHalf, 0.34f, 2 * postHalf), Grey(0.8f));
            b.Box(new Vector3(0, 0.4f, z), new Vector3(2 * postHalf + 0.07f, 0.12f, 2 * postHalf + 0.07f), Grey(1));
        }
        return b.Build("Landing");
    }

    /// <summary>
    /// The light a warning landing throws on its tile: a strip along the edge, most opaque at the gap and fading
    /// inward, laid a hair over the tile's top. Drawn see-through, so a landing at rest throws none.
    /// </summary>
    public static Mesh LandingGlow()
    {
        var b = new MeshBuilder();
        const float depth = 0.95f, lift = 0.006f;
        float half = BridgeWidth / 2 + 0.25f, outer = 0.08f;
        b.Quad(new Vector3(outer, lift, -half), new Vector3(outer - depth, lift, -half), new Vector3(outer - depth, lift, half),
            new Vector3(outer, lift, half), Color.white);
        b.Paint(0, (p, _, _) => Color.white.WithAlpha(p.X > 0 ? 0.95f : 0));
        return b.Build("LandingGlow");
    }

    /// <summary>Where the bridge's rails run and the landings' posts stand, either side of the centre line.</summary>
    const float RailOffset = 0.55f;

    /// <summary>
    /// Planks across the way on two stringers, with rails along the sides: 2 long on X, 1.2 wide on Z,
    /// the deck's top at y = 0 and the rails 0.3 above it.
    /// </summary>
    public static Mesh Bridge()
    {
        var b = new MeshBuilder();
        const int planks = 7;
        const float pitch = BridgeLength / planks;
        for (int i = 0; i < planks; i++)
        {
            float x = -BridgeLength / 2 + pitch * (i + 0.5f);
            float tone = i % 2 == 0 ? 1f : 0.88f;
            int first = b.VertexCount;
            b.RoundedBox(new Vector3(x, -0.03f, 0), new Vector3(pitch - 0.035f, 0.06f, BridgeWidth), 0.012f, Color.white);
            b.Paint(first, (_, n, _) => Grey(tone * (n.Y > 0.9f ? 1 : 0.78f)));
        }
        foreach (var z in new[] { -0.42f, 0.42f })
            b.Box(new Vector3(0, -0.11f, z), new Vector3(BridgeLength - 0.04f, 0.1f, 0.1f), Grey(0.55f));
        // Rails as high as the landings' posts and darker than the deck, so that a bridge across the way reads as
        // a fence across the track, and one that spans lines its rails up with the posts at both ends.
        foreach (var z in new[] { -RailOffset, RailOffset })
        {
            foreach (var x in new[] { -0.86f, 0f, 0.86f })
                b.Box(new Vector3(x, 0.15f, z), new Vector3(0.08f, 0.3f, 0.08f), Grey(0.5f));
            b.Box(new Vector3(0, 0.28f, z), new Vector3(1.78f, 0.06f, 0.07f), Grey(0.62f));
        }
        return b.Build("Bridge");
    }

    /// <summary>A coin 0.5 across, standing on edge and facing ±X, centred on its origin so it spins in place.</summary>
    public static Mesh Gold()
    {
        var b = new MeshBuilder();
        const float half = 0.045f;
        b.Cylinder(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), GoldSize / 2, 16, Grey(0.78f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Cylinder(new Vector3(side * half, 0, 0), new Vector3(side * (half + 0.015f), 0, 0), 0.17f, 16, Grey(0.95f));
            b.With(Matrix4x4.CreateRotationX(MathF.PI / 4), d =>
                d.Cylinder(new Vector3(side * (half + 0.015f), 0, 0), new Vector3(side * (half + 0.03f), 0, 0), 0.08f, 4, Grey(1)));
        }
        return b.Build("Gold");
    }

    static Color Grey(float v) => new(v, v, v);
}
