using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes.Art;

/// <summary>
/// A map as a small model for its carousel: a platter with a few of its tiles, a bridge across the turn and a
/// gold piece over the track, in the theme's colours. The colours are baked into the vertices, so the carousel's
/// white or lock tint on one material still shows the map, or its silhouette.
/// </summary>
public static class MapPreviewLook
{
    /// <summary>The track's pieces at this scale, so that the model fits on its platter.</summary>
    const float Scale = 0.3f;

    static readonly Lazy<Mesh> Plane = new(TrackLooks.Plane);
    static readonly Lazy<Mesh> Bridge = new(TrackLooks.Bridge);
    static readonly Lazy<Mesh> Gold = new(TrackLooks.Gold);

    /// <summary>The model across <paramref name="width"/> world units, its platter's top at y = 0.</summary>
    public static Mesh Build(MapTheme theme, float width)
    {
        var b = new MeshBuilder();
        var radius = width / 2;
        var rim = Color.Lerp(theme.tileColor, theme.skyTop, 0.45f) * Shade(0.7f);
        b.Cylinder(new Vector3(0, -0.22f, 0), new Vector3(0, 0, 0), radius, 40, rim);
        b.Cylinder(new Vector3(0, -0.02f, 0), new Vector3(0, 0.02f, 0), radius - 0.1f, 40, Color.Lerp(theme.tileColor, Color.white, 0.55f));

        // An L of track: two tiles, a bridge, the corner, and one tile on to the left, with gold over the corner.
        var tile = TrackLooks.TileSize * Scale;
        var lift = TrackLooks.TileThickness * Scale + 0.02f;
        Vector3 At(float x, float z) => new((x - 1) * tile, lift, (z - 0.5f) * tile);
        Piece(b, Plane.Value, At(-0.5f, 0), 0, theme.tileColor);
        Piece(b, Plane.Value, At(0.5f, 0), 0, theme.tileAltColor);
        Piece(b, Bridge.Value, At(1.5f, 0), 0, theme.bridgeColor);
        Piece(b, Plane.Value, At(2.5f, 0), 0, theme.tileColor);
        Piece(b, Plane.Value, At(2.5f, 1), 270, theme.tileAltColor);
        Piece(b, Gold.Value, At(2.5f, 0) + new Vector3(0, 0.45f, 0), 35, theme.goldColor);
        return b.Build($"{theme.displayName} preview");
    }

    static void Piece(MeshBuilder b, Mesh mesh, Vector3 at, float yaw, Color tint)
    {
        var first = b.VertexCount;
        b.Append(mesh, Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180) * Matrix4x4.CreateTranslation(at));
        b.Paint(first, (_, _, c) => c * tint);
    }

    static Color Shade(float v) => new(v, v, v);
}
