/*
 * Checks what one engine step puts in the draw list: the camera's view, the scene's light and fog,
 * and one entry for each mesh that should be seen. Tests set up a scene inside an EngineFixture,
 * call Step, and read LastDrawList, which reflects the scene as of that step. RenderSettings is
 * static, so a test sets it only after its fixture is open.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class SceneDrawerTests
{
    /// <summary>
    /// The tag is what makes this the camera a frame is drawn through; without such a camera the
    /// list stays empty.
    /// </summary>
    static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 5, -10);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void A_frame_draws_the_visible_meshes_through_the_main_camera_in_the_scene_light()
    {
        using var f = new EngineFixture();
        var camera = MainCamera();
        camera.fieldOfView = 45;
        camera.backgroundColor = Color.FromHex(0x87CEEB);
        camera.skyTopColor = Color.FromHex(0x1E90FF);
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, 30, 0);
        sun.intensity = 0.8f;
        sun.color = Color.FromHex(0xFFF4E0);
        RenderSettings.ambientLight = Color.grey;
        RenderSettings.fog = true;
        RenderSettings.fogEndDistance = 80;

        var tint = new Material("Tile") { color = new Color(1, 0, 0) };
        var shown = Parts.Box("shown", tint, new Vector3(1, 2, 3));
        shown.silhouette = new Color(1, 1, 1, 0.8f);
        // A renderer with no material is still drawn, in white and with a silhouette of zero
        // alpha.
        Parts.Box("untinted", null);
        Parts.Box("disabled", tint).enabled = false;
        Parts.Box("inactive", tint).gameObject.SetActive(false);
        // This box and the two before it each fail for a different reason: renderer off, object
        // inactive, filter empty.
        Parts.Box("no mesh", tint, withMesh: false);

        f.Step();
        var list = f.Engine.LastDrawList;

        Assert.True(list.hasCamera);
        Assert.Equal(45, list.view.fieldOfView);
        Assert.Equal(new Vector3(0, 5, -10), list.view.cameraToWorld.Translation);
        Assert.Equal(camera.backgroundColor, list.view.clearColor);
        Assert.Equal(camera.skyTopColor, list.view.skyTop);
        // The direction comes out of a rotation, so it is compared within a small distance rather
        // than exactly.
        Assert.True(Vector3.Distance(sun.transform.forward, list.view.lightDirection) < 1e-5f);
        Assert.Equal(0.8f, list.view.lightIntensity);
        Assert.Equal(sun.color, list.view.lightColor);
        Assert.Equal(Color.grey, list.view.ambientColor);
        Assert.True(list.view.fog);
        Assert.Equal(80, list.view.fogEnd);

        // Five boxes were made and two qualify. They are found by mesh name, which Parts.Box sets
        // to the box's own name, so the order of the list does not matter.
        Assert.Equal(2, list.meshes.Count);
        var draw = list.meshes.Single(d => d.mesh.name == "shown");
        Assert.Equal(shown.transform.localToWorldMatrix, draw.localToWorld);
        Assert.Equal(new Color(1, 0, 0), draw.color);
        Assert.Equal(tint.id, draw.materialId);
        Assert.Equal(new Color(1, 1, 1, 0.8f), draw.silhouette);
        var untinted = list.meshes.Single(d => d.mesh.name == "untinted");
        Assert.Equal(Color.white, untinted.color);
        Assert.Equal(0, untinted.silhouette.a);
        // The backend must have received the same two meshes that the list holds.
        Assert.Equal(2, ((HeadlessRenderer)f.Engine.Backends.Renderer).LastMeshCount);
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_drawn_and_a_destroyed_renderer_leaves_the_list()
    {
        using var f = new EngineFixture();
        var r = Parts.Box("box", new Material());
        // The box alone is not enough: with no camera the list has neither a view nor meshes.
        f.Step();
        Assert.False(f.Engine.LastDrawList.hasCamera);
        Assert.Empty(f.Engine.LastDrawList.meshes);

        MainCamera();
        f.Step();
        Assert.Single(f.Engine.LastDrawList.meshes);
        EngineObject.Destroy(r.gameObject);
        // The list is read only after two steps, so the test does not say in which of them the
        // renderer leaves it.
        f.Step();
        f.Step();
        Assert.Empty(f.Engine.LastDrawList.meshes);
    }

    [Fact]
    public void Each_scene_starts_from_the_default_look()
    {
        // The callback turns fog on while the fixture starts, standing for a first scene that
        // changes the look.
        using var f = new EngineFixture(() => RenderSettings.fog = true);
        Assert.True(RenderSettings.fog);
        SceneManager.LoadScene("Other");
        // The look is checked after a step following LoadScene, when the new scene must be back at
        // the default without fog.
        f.Step();
        Assert.False(RenderSettings.fog);
    }

    [Fact]
    public void An_opaque_material_draws_whatever_its_alpha_and_a_transparent_one_keeps_it()
    {
        using var f = new EngineFixture();
        MainCamera();
        var opaque = new Material("Lock") { color = new Color(0.1f, 0.1f, 0.2f, 0) };
        var glass = new Material("Glass") { color = new Color(1, 1, 1, 0.4f), transparent = true };
        Parts.Box("locked", opaque);
        Parts.Box("glass", glass);
        f.Step();
        var colors = f.Engine.LastDrawList.meshes.Select(d => d.color).ToList();
        // The opaque material's alpha of 0 is drawn as 1, while the transparent one keeps its 0.4.
        Assert.Contains(new Color(0.1f, 0.1f, 0.2f, 1), colors);
        Assert.Contains(new Color(1, 1, 1, 0.4f), colors);
        // The copy constructor carries the transparent flag along with the colours.
        Assert.True(new Material(glass).transparent);
    }
}
