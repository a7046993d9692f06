/*
 * Draws the bench scene through direct Raylib calls, so that its cost can be set beside the
 * renderer's. The constructor does the one-time work: it uploads the mesh, shaders and fonts and
 * sorts the cubes' matrices by colour. Draw then only reads that prepared state and issues the
 * calls for one frame. A Raylib window must be open before an instance is created, because even
 * the field initialisers load GPU resources, and it must still be open when Dispose releases them.
 */
using System.Numerics;
using QuarterTurn.Platform.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace QuarterTurn.RenderBench;

/// <summary>
/// The same frame written straight against Raylib-cs, as a plain raylib program would: one DrawMesh per
/// cube with a Lambert shader, or one DrawMeshInstanced per colour, and DrawTextEx per line.
/// </summary>
sealed unsafe class BareRaylib : IDisposable
{
    /// <summary>
    /// Lighting is worked out per vertex and passed on as a colour. The light direction points away
    /// from the light, hence its negation, and the 0.8 equals the lightIntensity that BenchScene
    /// gives the other renderer; change them together or the two pictures differ.
    /// </summary>
    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 ambientColor;
        out vec4 litColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            litColor = vec4(colDiffuse.rgb * (ambientColor + 0.8 * max(dot(n, -lightDirection), 0.0)), 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Here mvp lacks the cube's own placement, so instanceTransform is multiplied in by the
    /// shader. Using it for normals too is enough because the cubes are only rotated, mirrored,
    /// moved and scaled evenly, and normalize takes the scale out again.
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 ambientColor;
        out vec4 litColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            litColor = vec4(colDiffuse.rgb * (ambientColor + 0.8 * max(dot(n, -lightDirection), 0.0)), 1.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 litColor;
        out vec4 finalColor;
        void main() { finalColor = litColor; }
        """;

    readonly BenchScene scene;
    readonly RlMesh mesh = Raylib.GenMeshCube(1, 1, 1);
    RlMaterial plain = Raylib.LoadMaterialDefault();
    RlMaterial instanced = Raylib.LoadMaterialDefault();
    readonly Dictionary<float, Font> fonts = [];
    readonly Matrix4x4[][] byColor;
    readonly int[] counts;
    readonly Camera3D camera;

    public BareRaylib(BenchScene scene, string fontPath)
    {
        this.scene = scene;
        plain.Shader = Load(PlainVertex);
        instanced.Shader = Load(InstancedVertex);
        // DrawMeshInstanced finds the per-instance matrix attribute through the MatrixModel slot,
        // so the location of our own attribute name has to be stored there.
        instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced.Shader, "instanceTransform");
        // Sizes 24, 32 and 48 load at 28, 37 and 56 pixels. Draw asks for the same rounded size,
        // so glyphs are not rescaled.
        foreach (var size in BenchScene.TextSizes)
            fonts[size] = Raylib.LoadFontEx(fontPath, (int)MathF.Round(size * 1.164f), null, 0);
        camera = WorldMirror.Camera(scene.list.view);
        // Each colour's array has room for all the cubes, so filling needs no growth. Only the
        // first counts[c] entries are real: with 300 cubes and five colours, 60 of 300.
        byColor = [.. BenchScene.Palette.Select(_ => new Matrix4x4[scene.cubes.Count])];
        counts = new int[BenchScene.Palette.Length];
        foreach (var (transform, color) in scene.cubes)
        {
            // Relies on every cube colour coming from the palette; any other would give -1 and
            // throw on the next line.
            int c = Array.IndexOf(BenchScene.Palette, color);
            // raylib's cube winds the right-handed way, so it is placed without the mirror's flip.
            byColor[c][counts[c]++] = WorldMirror.ModelToRaylib(Matrix4x4.CreateScale(1, 1, -1) * transform);
        }
    }

    /// <summary>
    /// The light never changes during a run, so its uniforms are set once here and not per frame.
    /// The direction goes through WorldMirror like the cubes and camera do.
    /// </summary>
    static Shader Load(string vertex)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, Fragment);
        var light = WorldMirror.Point(BenchScene.LightDirection);
        var ambient = new Vector3(BenchScene.Ambient.r, BenchScene.Ambient.g, BenchScene.Ambient.b);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), ambient, ShaderUniformDataType.Vec3);
        return shader;
    }

    public void Draw(bool useInstancing)
    {
        Raylib.BeginDrawing();
        // The same picture as ours: the sky's gradient behind the scene.
        Raylib.ClearBackground(new RlColor(250, 219, 189, 255));
        // Drawn before the 3D mode starts, so the cubes cover it. The colours are the view's
        // skyTop and clearColor in bytes: 0.33 * 255 = 84.15 gives 84, and 0.98 * 255 = 249.9
        // gives 250.
        Raylib.DrawRectangleGradientV(0, 0, BenchScene.Width, BenchScene.Height, new RlColor(84, 153, 237, 255), new RlColor(250, 219, 189, 255));
        Raylib.BeginMode3D(camera);
        if (useInstancing)
        {
            for (int c = 0; c < counts.Length; c++)
            {
                // Maps is a pointer, so this writes into the material itself, and the draw that
                // follows picks the colour up as colDiffuse.
                instanced.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(BenchScene.Palette[c]);
                Raylib.DrawMeshInstanced(mesh, instanced, byColor[c], counts[c]);
            }
        }
        else
        {
            for (int c = 0; c < counts.Length; c++)
            {
                plain.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(BenchScene.Palette[c]);
                for (int i = 0; i < counts[c]; i++)
                    Raylib.DrawMesh(mesh, plain, byColor[c][i]);
            }
        }
        Raylib.EndMode3D();
        // Centres the line in the 60 high box that BenchScene gives the other renderer: 30 is half
        // the box and 0.58 about half of 1.164. At size 48 the text starts at y + 2.16.
        foreach (var (text, x, y, size) in scene.texts)
            Raylib.DrawTextEx(fonts[size], text, new Vector2(x, y + 30 - size * 0.58f), MathF.Round(size * 1.164f), 0, RlColor.White);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The casts cut off the fraction, so 0.95 becomes 242 (from 242.25), and alpha is fixed at
    /// opaque.
    /// </summary>
    static RlColor ToRl(QuarterTurn.Platform.Mathematics.Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)255);

    /// <summary>
    /// UnloadMaterial also releases the custom shader set on the material, so the shaders need no
    /// call of their own.
    /// </summary>
    public void Dispose()
    {
        foreach (var font in fonts.Values)
            Raylib.UnloadFont(font);
        Raylib.UnloadMaterial(plain);
        Raylib.UnloadMaterial(instanced);
        Raylib.UnloadMesh(mesh);
    }
}
