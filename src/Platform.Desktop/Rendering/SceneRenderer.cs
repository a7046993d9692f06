using QuarterTurn.Platform.Backend;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>Draws a camera's view: the sky, then the meshes grouped into instanced draws.</summary>
sealed class SceneRenderer : IDisposable
{
    readonly MeshCache meshes;
    readonly InstanceBatcher batcher = new();
    readonly LitShader shader;
    RlMaterial unlit;
    readonly bool hasUnlit;

    public SceneRenderer(Action<string> log)
    {
        meshes = new MeshCache(log);
        shader = new LitShader();
        if (!shader.IsValid)
        {
            log("The lit shader did not compile on this GL driver; the scene is drawn unlit.");
            unlit = Raylib.LoadMaterialDefault();
            hasUnlit = true;
        }
    }

    public void Draw(DrawList frame, int width, int height, long frameIndex)
    {
        if (!frame.hasCamera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        ref readonly var view = ref frame.view;
        Raylib.ClearBackground(view.clearColor.ToRl());
        var camera = WorldMirror.Camera(view);
        double near = view.nearClip > 0 ? view.nearClip : 0.1;
        double far = view.farClip > near ? view.farClip : near + 1000;
        Rlgl.SetClipPlanes(near, far);
        batcher.Build(frame.meshes);

        Raylib.BeginMode3D(camera);
        if (shader.IsValid)
            shader.SetView(view, camera.Position);
        bool translucent = DrawGroups(frameIndex, translucent: false);
        Raylib.EndMode3D();
        // After the opaque meshes, so that the sky is only shaded where nothing covers it.
        SkyPainter.DrawBehind(view, width, height);
        if (translucent)
        {
            Raylib.BeginMode3D(camera);
            DrawGroups(frameIndex, translucent: true);
            Raylib.EndMode3D();
        }
    }

    /// <summary>Draws the opaque or the see-through groups; true when the other kind has some too.</summary>
    bool DrawGroups(long frameIndex, bool translucent)
    {
        bool others = false;
        foreach (var group in batcher.Groups)
        {
            if ((group.color.a < 0.999f) != translucent)
            {
                others = true;
                continue;
            }
            if (!meshes.TryGet(group.mesh, frameIndex, out var gpu))
                continue;
            if (shader.IsValid)
            {
                shader.DrawInstanced(gpu, group.color, group.transforms, group.count);
                continue;
            }
            unsafe
            {
                unlit.Maps[(int)MaterialMapIndex.Albedo].Color = group.color.ToRl();
            }
            foreach (var transform in group.transforms.AsSpan(0, group.count))
                Raylib.DrawMesh(gpu, unlit, transform);
        }
        return others;
    }

    public void EndFrame(long frameIndex) => meshes.Sweep(frameIndex);

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        if (hasUnlit)
            Raylib.UnloadMaterial(unlit);
    }
}
