using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = QuarterTurn.Platform.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// One flat colour, no light and no fog, drawn instanced: the shape of a mesh where something nearer hides it.
/// The caller sets the depth test that keeps it to the hidden pixels (see <see cref="DepthTest"/>).
/// </summary>
sealed unsafe class SilhouetteShader : IDisposable
{
    const int MaterialMapCount = 12; // raylib's MAX_MATERIAL_MAPS

    const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        layout(location = {{LitShader.InstanceTransformLocation}}) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    Shader shader;
    RlMaterial material;

    public SilhouetteShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            return;
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material = new RlMaterial
        {
            Shader = shader,
            Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(MaterialMap))),
        };
    }

    /// <summary>False when the driver refused the shader: nothing is drawn through what hides it.</summary>
    public bool IsValid { get; }

    public void DrawInstanced(in Raylib_cs.Mesh mesh, Color color, Matrix4x4[] transforms, int count)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRl();
        Raylib.DrawMeshInstanced(mesh, material, transforms, count);
    }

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
