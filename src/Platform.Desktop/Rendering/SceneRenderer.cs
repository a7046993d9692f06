using QuarterTurn.Platform.Backend;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// Draws a camera's view: the meshes grouped into instanced draws, the silhouettes of those that ask for one where
/// the scene hides them, then the sky behind it all and the see-through meshes.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    readonly MeshCache meshes;
    readonly InstanceBatcher batcher = new();
    readonly LitShader shader;
    readonly InstancedShader silhouettes;
    RlMaterial unlit;
    readonly bool hasUnlit;

    /// <param name="silhouetteFragment">The silhouettes' fragment shader; null: the game's own.</param>
    public SceneRenderer(Action<string> log, string? silhouetteFragment = null)
    {
        meshes = new MeshCache(log);
        silhouettes = SilhouetteShader.Load(silhouetteFragment);
        // An extra: the scene draws as well without it, and the player is told once, here.
        if (!silhouettes.IsValid)
            log("The silhouette shader did not build on this GL driver; the runner is not shown through what hides him.");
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
        Scan(out bool translucent, out bool silhouetted);

        Raylib.BeginMode3D(camera);
        if (shader.IsValid)
            shader.SetView(view, camera.Position);
        DrawGroups(frameIndex, translucent: false, silhouetted: false);
        if (silhouetted)
        {
            // Before the meshes that own them: drawn first, those would hide themselves.
            DrawSilhouettes(frameIndex);
            DrawGroups(frameIndex, translucent: false, silhouetted: true);
        }
        Raylib.EndMode3D();
        // After the opaque meshes, so that the sky is only shaded where nothing covers it.
        SkyPainter.DrawBehind(view, width, height);
        if (translucent)
        {
            Raylib.BeginMode3D(camera);
            DrawGroups(frameIndex, translucent: true, silhouetted: null);
            Raylib.EndMode3D();
        }
    }

    void Scan(out bool translucent, out bool silhouetted)
    {
        translucent = silhouetted = false;
        foreach (var group in batcher.Groups)
        {
            translucent |= IsTranslucent(group);
            silhouetted |= HasSilhouette(group);
        }
    }

    static bool IsTranslucent(InstanceBatcher.Group group) => group.color.a < 0.999f;

    static bool HasSilhouette(InstanceBatcher.Group group) => group.silhouette.a > 0;

    /// <summary>The opaque or the see-through groups; with or without a silhouette, or both (null).</summary>
    void DrawGroups(long frameIndex, bool translucent, bool? silhouetted)
    {
        foreach (var group in batcher.Groups)
        {
            if (IsTranslucent(group) != translucent || (silhouetted is { } s && HasSilhouette(group) != s))
                continue;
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
    }

    /// <summary>The silhouetted meshes' shapes, only where what is drawn so far lies nearer than they do.</summary>
    void DrawSilhouettes(long frameIndex)
    {
        if (!silhouettes.IsValid)
            return;
        DepthTest.BehindDrawn();
        foreach (var group in batcher.Groups)
        {
            if (HasSilhouette(group) && meshes.TryGet(group.mesh, frameIndex, out var gpu))
                silhouettes.DrawInstanced(gpu, group.silhouette, group.transforms, group.count);
        }
        DepthTest.Normal();
    }

    public void EndFrame(long frameIndex) => meshes.Sweep(frameIndex);

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        silhouettes.Dispose();
        if (hasUnlit)
            Raylib.UnloadMaterial(unlit);
    }
}
