using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = QuarterTurn.Platform.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// A shader of ours with the material that draws through it, instanced: what the lit and the silhouette shaders share.
/// </summary>
sealed unsafe class InstancedShader : IDisposable
{
    const int MaterialMapCount = 12; // raylib's MAX_MATERIAL_MAPS

    /// <summary>
    /// Where every shader of ours takes its instance matrices. raylib leaves each instance attribute's divisor set on
    /// the mesh's vertex array, so a shader that put them elsewhere would make the next one read its colours or
    /// normals once an instance.
    /// </summary>
    internal const string InstanceTransformLocation = "12";

    Shader shader;
    RlMaterial material;

    public InstancedShader(string vertexSource, string fragmentSource)
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
            return;
        // raylib 5.5 reads the instance attribute's location from the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        material = new RlMaterial
        {
            Shader = shader,
            Maps = (MaterialMap*)NativeMemory.AllocZeroed((nuint)(MaterialMapCount * sizeof(MaterialMap))),
        };
    }

    /// <summary>False when the driver refused the shader (no GLSL 3.30).</summary>
    public bool IsValid { get; }

    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector2 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);

    /// <summary>Draws <paramref name="count"/> copies of an uploaded mesh, raylib matrices, one tint.</summary>
    public void DrawInstanced(in Raylib_cs.Mesh mesh, Color tint, Matrix4x4[] transforms, int count)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint.ToRl();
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
