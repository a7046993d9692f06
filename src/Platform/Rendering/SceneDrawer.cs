/*
 * Turns the registered cameras, lights and renderers into a draw list. The per-frame Build and
 * RenderOffscreen both end in the private Build, which stores the camera's view through View and
 * then appends one MeshDraw for each renderer that passes its tests. A frame picks its camera with
 * MainCamera, while an offscreen picture uses the camera it is given and a list kept here. When
 * several cameras or lights qualify, the one registered first wins.
 */
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// Collects the main camera's view and the visible meshes into the frame's draw list. Renderers, cameras and
/// lights register as they enter the world, so a frame walks flat lists and allocates nothing.
/// </summary>
internal sealed class SceneDrawer(Engine engine)
{
    readonly Registry<MeshRenderer> renderers = new(512);
    readonly List<Camera> cameras = new(4);
    readonly List<Light> lights = new(4);
    readonly DrawList offscreen = new();

    public Engine Engine { get; } = engine;

    public void Add(MeshRenderer r) => renderers.Add(r);

    public void Remove(MeshRenderer r) => renderers.Remove(r);

    public void Add(Camera c)
    {
        // List.Remove takes out one entry, so a camera listed twice would stay behind after its
        // removal.
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    public void Remove(Camera c) => cameras.Remove(c);

    public void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    public void Remove(Light l) => lights.Remove(l);

    public Camera? MainCamera()
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.enabled && !c.destroyed && c.gameObject.activeInHierarchy && c.gameObject.tag == Camera.MainCameraTag) return c;
        }
        return null;
    }

    /// <summary>Frame step 9: the main camera's view, or nothing to draw when there is no main camera.</summary>
    public void Build(DrawList list)
    {
        var camera = MainCamera();
        // Without a main camera the list is left untouched, so hasCamera keeps the value it came
        // with.
        if (camera is not null) Build(list, camera);
    }

    public void RenderOffscreen(Camera camera, int width, int height, Span<byte> rgba, IReadOnlyList<UiDraw>? overlay = null)
    {
        // The list is reused between calls and the private Build only appends meshes, so the
        // previous picture's entries have to go first.
        offscreen.Clear();
        Build(offscreen, camera);
        if (overlay is not null) offscreen.pictureOverlay.AddRange(overlay);
        Engine.Backends.Renderer.RenderOffscreen(offscreen, width, height, rgba);
    }

    void Build(DrawList list, Camera camera)
    {
        list.hasCamera = true;
        list.view = View(camera);
        var mask = camera.cullingMask;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.enabled) continue;
            var go = r.gameObject;
            // Layer n shows when bit n of the mask is set: layer 3 tests 1 << 3 = 8, so a mask of
            // 8 lets it through and a mask of 7 does not.
            if (!go.activeInHierarchy || (mask & (1 << (go.layer & 31))) == 0) continue;
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var material = r.sharedMaterial;
            // Without a material the mesh goes in white with id 0. Alpha counts only for a
            // transparent material; an opaque one stored with alpha 0.5 is listed with 1.
            list.meshes.Add(new MeshDraw
            {
                mesh = mesh,
                localToWorld = r.transform.LocalToWorld,
                color = material is null ? Color.white : material.transparent ? material.color : material.color.WithAlpha(1),
                materialId = material?.id ?? 0,
                silhouette = r.silhouette,
            });
        }
    }

    SceneView View(Camera camera)
    {
        var view = new SceneView
        {
            cameraToWorld = camera.cameraToWorldMatrix,
            fieldOfView = camera.verticalFieldOfView,
            nearClip = camera.nearClipPlane,
            farClip = camera.farClipPlane,
            clearColor = camera.backgroundColor,
            skyTop = camera.skyTopColor,
            fog = RenderSettings.fog,
            fogColor = RenderSettings.fogColor,
            fogStart = RenderSettings.fogStartDistance,
            fogEnd = RenderSettings.fogEndDistance,
            ambientColor = RenderSettings.ambientLight,
            lightDirection = new Vector3(0, -1, 0),
        };
        // With no usable light the direction stays straight down, and light colour and intensity
        // stay as SceneView starts them.
        var light = FirstLight();
        if (light is not null)
        {
            view.lightDirection = light.transform.forward;
            view.lightColor = light.color;
            view.lightIntensity = light.intensity;
        }
        return view;
    }

    Light? FirstLight()
    {
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.enabled && !l.destroyed && l.gameObject.activeInHierarchy) return l;
        }
        return null;
    }
}
