using System.Numerics;
using QuarterTurn.Desktop.TestApp;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// Where the demo camera should see a world point, worked out from first principles in the game's
/// left-handed frame, independently of the renderer: +X is screen right, +Y up, the camera looks along +Z.
/// </summary>
static class PinholeCamera
{
    public static (int x, int y) Project(Vector3 world, int width, int height)
    {
        var m = DemoScene.CameraToWorld();
        var right = new Vector3(m.M11, m.M12, m.M13);
        var up = new Vector3(m.M21, m.M22, m.M23);
        var forward = new Vector3(m.M31, m.M32, m.M33);
        var d = world - DemoScene.CameraPosition;
        float depth = Vector3.Dot(d, forward);
        float focal = height * 0.5f / MathF.Tan(DemoScene.FieldOfView * MathF.PI / 360f);
        return ((int)MathF.Round(width * 0.5f + Vector3.Dot(d, right) / depth * focal),
            (int)MathF.Round(height * 0.5f - Vector3.Dot(d, up) / depth * focal));
    }
}
