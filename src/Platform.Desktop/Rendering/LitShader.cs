using System.Numerics;
using QuarterTurn.Platform.Backend;
using Color = QuarterTurn.Platform.Mathematics.Color;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// Vertex colour times the material's tint, one directional light plus ambient, linear distance fog.
/// Lit per vertex: the game's meshes are flat-shaded, so per-pixel light would cost fill rate for nothing.
/// Drawn instanced: on software GL a draw call is the expensive part, not the vertices.
/// </summary>
sealed class LitShader : IDisposable
{
    const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = {{InstancedShader.InstanceTransformLocation}}) in mat4 instanceTransform;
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

    readonly InstancedShader shader = new(VertexSource, FragmentSource);
    readonly int lightDirectionLoc, lightColorLoc, ambientLoc, viewPositionLoc, fogColorLoc, fogRangeLoc;

    public LitShader()
    {
        if (!IsValid)
            return;
        lightDirectionLoc = shader.Location("lightDirection");
        lightColorLoc = shader.Location("lightColor");
        ambientLoc = shader.Location("ambientColor");
        viewPositionLoc = shader.Location("viewPosition");
        fogColorLoc = shader.Location("fogColor");
        fogRangeLoc = shader.Location("fogRange");
    }

    /// <summary>False when the driver refused the shader (no GLSL 3.30): the caller draws unlit.</summary>
    public bool IsValid => shader.IsValid;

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
        shader.Set(lightDirectionLoc, direction);
        shader.Set(lightColorLoc, light);
        shader.Set(ambientLoc, ambient);
        shader.Set(viewPositionLoc, cameraPosition);
        shader.Set(fogColorLoc, new Vector3(view.fogColor.r, view.fogColor.g, view.fogColor.b));
        shader.Set(fogRangeLoc, fogRange);
    }

    /// <summary>Draws <paramref name="count"/> copies of an uploaded mesh, raylib matrices, one tint.</summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, Color tint, Matrix4x4[] transforms, int count) =>
        shader.DrawInstanced(mesh, tint, transforms, count);

    public void Dispose() => shader.Dispose();
}
