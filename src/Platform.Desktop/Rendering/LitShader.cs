using System.Numerics;
using System.Runtime.InteropServices;
using QuarterTurn.Platform.Backend;
using Raylib_cs;
using Color = QuarterTurn.Platform.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// Vertex colour times the material's tint, one directional light plus ambient, linear distance fog.
/// Lit per vertex: the game's meshes are flat-shaded, so per-pixel light would cost fill rate for nothing.
/// Drawn instanced: on software GL a draw call is the expensive part, not the vertices.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    const int MaterialMapCount = 12; // raylib's MAX_MATERIAL_MAPS

    /// <summary>
    /// Where every shader of ours takes its instance matrices. raylib leaves each instance attribute's divisor set on
    /// the mesh's vertex array, so a shader that put them elsewhere would make the next one read its colours or
    /// normals once an instance.
    /// </summary>
    internal const string InstanceTransformLocation = "12";

    const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = {{InstanceTransformLocation}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec4 litColor;
        out float viewDistance;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 c0 = instanceTransform[0].xyz;
            vec3 c1 = instanceTransform[1].xyz;
            vec3 c2 = instanceTransform[2].xyz;
            // Cofactors keep normals upright under uneven scale; the sign undoes the mirrored frame.
            mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
            float handed = sign(dot(c0, cross(c1, c2)));
            vec3 normal = normalize(cofactor * vertexNormal) * handed;
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            vec4 albedo = vertexColor * colDiffuse;
            litColor = vec4(albedo.rgb * (ambientColor + lightColor * diffuse), albedo.a);
            viewDistance = length(world.xyz - viewPosition);
            gl_Position = mvp * world;
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 litColor;
        in float viewDistance;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float seen = clamp((fogRange.y - viewDistance) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, litColor.rgb, seen), litColor.a);
        }
        """;

    Shader shader;
    RlMaterial material;
    readonly int lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc, fogColorLoc, fogRangeLoc;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            return;
        // raylib 5.5 reads the instance attribute's location from the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirectionLoc = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPositionLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(shader, "fogRange");
        material = new RlMaterial
        {
            Shader = shader,
            Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(MaterialMap))),
        };
    }

    /// <summary>False when the driver refused the shader (no GLSL 3.30): the caller draws unlit.</summary>
    public bool IsValid { get; }

    /// <summary>The view's light and fog, in raylib's mirrored frame.</summary>
    public void SetView(in SceneView view, Vector3 cameraPosition)
    {
        var direction = WorldMirror.Point(view.lightDirection);
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Normalize(new Vector3(0.3f, -1f, -0.5f));
        var light = new Vector3(view.lightColor.r, view.lightColor.g, view.lightColor.b) * view.lightIntensity;
        var ambient = new Vector3(view.ambientColor.r, view.ambientColor.g, view.ambientColor.b);
        var fogRange = view.fog && view.fogEnd > 0
            ? new Vector2(view.fogStart, MathF.Max(view.fogEnd, view.fogStart + 0.001f))
            : new Vector2(1e30f, 2e30f);
        Set(lightDirectionLoc, direction);
        Set(lightColorLoc, light);
        Set(ambientLoc, ambient);
        Set(viewPositionLoc, cameraPosition);
        Set(fogColorLoc, new Vector3(view.fogColor.r, view.fogColor.g, view.fogColor.b));
        Raylib.SetShaderValue(shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Draws <paramref name="count"/> copies of an uploaded mesh, raylib matrices, one tint.</summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, Color tint, Matrix4x4[] transforms, int count)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRl();
        Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

    void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (material.Maps != null)
        {
            NativeMemory.Free(material.Maps);
            material.Maps = null;
        }
        if (IsValid && shader.Id != 0)
            Raylib.UnloadShader(shader);
        shader = default;
    }
}
