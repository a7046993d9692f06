using System.Numerics;
using QuarterTurn.Platform.Backend;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+Z forward); raylib's is right-handed. Mirroring Z maps one onto the
/// other and leaves the picture unchanged, but it turns every face's winding round, so meshes are uploaded
/// with their triangles reversed (see <see cref="MeshCache"/>).
/// </summary>
public static class WorldMirror
{
    static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game local-to-world matrix (row vectors) as the column-major matrix raylib's shaders take.</summary>
    public static Matrix4x4 ModelToRaylib(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * mirrorZ);

    /// <summary>The raylib camera that sees what the game camera sees; it looks along its local +Z.</summary>
    public static Camera3D Camera(in SceneView view)
    {
        var m = view.cameraToWorld;
        var position = Point(m.Translation);
        var forward = Point(Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33)));
        var up = Point(Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23)));
        var fov = view.fieldOfView > 0 ? view.fieldOfView : 60f;
        return new Camera3D(position, position + forward, up, fov, CameraProjection.Perspective);
    }
}
