/*
 * Checks how a camera maps world points to the viewport, window pixels and back, and which camera
 * counts as the main one. The fixture's headless renderer stands in for the window, and its width
 * and height are set by hand because the aspect enters the horizontal view. Expected values come
 * from the half extent of the view at a given depth, which is the depth times the tangent of half
 * the field of view.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Tests.Core;
using static QuarterTurn.Platform.Tests.Physics.Shapes;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Tagged as the main camera unless told otherwise, so a test that wants one passed over gives
    /// another tag, or disables it.
    /// </summary>
    static Camera MakeCamera(string name = "camera", string tag = Camera.MainCameraTag)
    {
        var go = new GameObject(name) { tag = tag };
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5f, 0.5f)]
    [InlineData(1, 0, 10, 0.6f, 0.5f)]   // left-handed: world +X is to the right of a camera looking along +Z
    [InlineData(0, 8, 10, 0.5f, 1.1f)]   // above the view
    [InlineData(0, -8, 10, 0.5f, -0.1f)] // below it
    public void World_points_project_with_the_origin_at_the_bottom_left(float x, float y, float z, float expectX, float expectY)
    {
        using var f = new EngineFixture();
        var renderer = (HeadlessRenderer)f.Engine.Backends.Renderer;
        // A square window makes the aspect 1, so the same half extent holds across and up.
        renderer.Width = renderer.Height = 500;
        var camera = MakeCamera();
        camera.fieldOfView = 2 * MathF.Atan(0.5f) * 180 / MathF.PI;   // half a unit per unit of distance, to each edge

        var v = camera.WorldToViewportPoint(new Vector3(x, y, z));

        // The third component is the depth along the view, in world units, not a value from 0 to
        // 1.
        Assert.Equal(z, v.Z, 4);
        // Only 0.5 is compared as a number. Other expectations choose a side: right of the middle
        // but in view, above the top, or below the bottom.
        if (expectX is 0.5f) Assert.Equal(0.5f, v.X, 4);
        else Assert.True(v.X is > 0.5f and < 1f, $"x {v.X}");
        if (expectY > 1) Assert.True(v.Y > 1, $"y {v.Y}");
        else if (expectY < 0) Assert.True(v.Y < 0, $"y {v.Y}");
        else Assert.Equal(expectY, v.Y, 4);
    }

    [Fact]
    public void The_window_aspect_widens_the_view_and_viewport_points_map_back_to_the_world()
    {
        using var f = new EngineFixture();
        var renderer = (HeadlessRenderer)f.Engine.Backends.Renderer;
        renderer.Width = 1000;
        renderer.Height = 500;
        var camera = MakeCamera();
        camera.transform.position = new Vector3(3, 5, -10);
        camera.transform.eulerAngles = new Vector3(30, 20, 0);
        // Half of a 60 degree vertical view, which the camera has to have without being told,
        // since the test sets none.
        var tan = MathF.Tan(30 * MathF.PI / 180);

        // The 2 is the aspect of 1000 by 500: at depth 4 the right edge is twice as far out as the
        // top edge, so this point has to land at x 1.
        var rightEdge = camera.transform.position + camera.transform.forward * 4 + camera.transform.right * (4 * tan * 2);
        Near(new Vector3(1, 0.5f, 4), camera.WorldToViewportPoint(rightEdge));

        var point = new Vector3(2, -1, 7);
        var v = camera.WorldToViewportPoint(point);
        Near(point, camera.ViewportToWorldPoint(v));
        // 250 of 1000 across is 0.25 and 250 of 500 up is 0.5; the depth passes through unchanged.
        Near(new Vector3(0.25f, 0.5f, 3), camera.ScreenToViewportPoint(new Vector3(250, 250, 3)));
        Near(camera.WorldToScreenPoint(point), new Vector3(v.X * 1000, v.Y * 500, v.Z));
    }

    [Theory]
    [InlineData(500, 1000, 90)] // too narrow for the horizontal minimum: as tall as it takes
    [InlineData(1000, 500, 40)] // wide enough already: the vertical field of view stands
    public void A_narrow_window_grows_the_view_taller_to_keep_the_horizontal_minimum(int width, int height, float vertical)
    {
        using var f = new EngineFixture();
        var renderer = (HeadlessRenderer)f.Engine.Backends.Renderer;
        renderer.Width = width;
        renderer.Height = height;
        var camera = MakeCamera();
        camera.fieldOfView = 40;
        // At 500 x 1000 a half width of 0.5 per unit needs a half height of 1, which is 45 degrees
        // each way, or 90 in all. At 1000 x 500 the 40 degree view is already about 0.73 to each
        // side, so it stands.
        camera.minHorizontalFieldOfView = 2 * MathF.Atan(0.5f) * 180 / MathF.PI;   // half a unit per unit of distance, to each side

        Assert.Equal(vertical, camera.verticalFieldOfView, 3);
        var tan = MathF.Tan(vertical * MathF.PI / 360);
        Near(new Vector3(0.5f, 1, 10), camera.WorldToViewportPoint(new Vector3(0, 10 * tan, 10)));
        // Five across at depth 10 is exactly the edge of the minimum: x 1 in the narrow window,
        // and about 0.84 in the wide one.
        var across = camera.WorldToViewportPoint(new Vector3(5, 0, 10)).X;
        if (width < height) Assert.Equal(1, across, 4);
        else Assert.True(across < 1, $"x {across}");
        var point = new Vector3(2, -1, 7);
        Near(point, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(point)));
        // The picture is drawn with the same view.
        f.Step();
        Assert.Equal(vertical, f.Engine.LastDrawList.view.fieldOfView, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_on_an_active_object_tagged_for_it()
    {
        using var f = new EngineFixture();
        Assert.Null(Camera.main);
        MakeCamera("untagged", GameObject.Untagged);
        var disabled = MakeCamera("disabled");
        disabled.enabled = false;
        var inactive = MakeCamera("inactive");
        inactive.gameObject.SetActive(false);
        var main = MakeCamera("main");
        MakeCamera("second");

        Assert.Same(main, Camera.main);
        // This one was created before the expected main camera, so enabling it takes the place
        // over, and destroying it gives the place back.
        disabled.enabled = true;
        Assert.Same(disabled, Camera.main);
        EngineObject.DestroyImmediate(disabled.gameObject);
        Assert.Same(main, Camera.main);
    }
}
