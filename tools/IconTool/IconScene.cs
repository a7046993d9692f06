/*
 * Composes the icon's scene as a draw list for the renderer. Build places the meshes around the
 * world origin, and View adds the camera, sky and light. Both read the same map theme, so a change
 * of theme recolours tiles, bridge, coin and background together.
 */
using System.Numerics;
using QuarterTurn.Game.Scenes.Art;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.IconTool;

/// <summary>
/// The game's picture: two tiles of the first map with a bridge spanning the gap between them and a coin over it,
/// seen from above at an angle against the map's sky.
/// </summary>
static class IconScene
{
    public static DrawList Build()
    {
        var theme = MapThemes.Meadow;
        var list = new DrawList { hasCamera = true, view = View(theme) };
        var gap = TrackLooks.BridgeLength;
        // Half a tile plus half the gap puts the tiles' facing edges at x = ±gap / 2: a tile of 2
        // and a gap of 1 would give centres at ±1.5 and edges at ±0.5.
        var step = TrackLooks.TileSize / 2 + gap / 2;
        var plane = TrackLooks.Plane();
        var bridge = TrackLooks.Bridge();
        var gold = TrackLooks.Gold();
        list.meshes.Add(new MeshDraw { mesh = plane, localToWorld = Matrix4x4.CreateTranslation(-step, 0, 0), color = theme.tileColor });
        list.meshes.Add(new MeshDraw { mesh = plane, localToWorld = Matrix4x4.CreateTranslation(step, 0, 0), color = theme.tileAltColor });
        list.meshes.Add(new MeshDraw { mesh = bridge, localToWorld = Matrix4x4.Identity, color = theme.bridgeColor });
        // Row-vector order: scale, turn, then lift. Lifting first would scale the height too, 0.95
        // to 1.52.
        list.meshes.Add(new MeshDraw
        {
            mesh = gold,
            localToWorld = Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateRotationY(-0.8f) * Matrix4x4.CreateTranslation(0, 0.95f, 0),
            color = theme.goldColor,
        });
        return list;
    }

    static SceneView View(MapTheme theme)
    {
        var position = new Vector3(-4.2f, 5.4f, -4.6f);
        var target = new Vector3(0.15f, -0.7f, 0.15f);
        var forward = Vector3.Normalize(target - position);
        // Needs a forward that is not vertical, or the cross product is zero and normalizing gives
        // NaN.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // Already unit length, as both inputs are perpendicular unit vectors.
        var up = Vector3.Cross(forward, right);
        return new SceneView
        {
            cameraToWorld = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0,
                forward.X, forward.Y, forward.Z, 0, position.X, position.Y, position.Z, 1),
            fieldOfView = 47,
            nearClip = 0.3f,
            farClip = 100,
            clearColor = theme.skyHorizon,
            skyTop = theme.skyTop,
            lightDirection = theme.lightDirection,
            lightColor = theme.lightColor,
            lightIntensity = theme.lightIntensity,
            ambientColor = theme.ambientColor,
        };
    }
}
