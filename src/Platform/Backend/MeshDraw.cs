using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Backend;

/// <summary>One mesh to draw with a world matrix and the material's tint.</summary>
public struct MeshDraw
{
    public Mesh mesh;
    public Matrix4x4 localToWorld;
    public Color color;
    /// <summary>Identity of the material, so the renderer can group draws that share one.</summary>
    public int materialId;
    /// <summary>The renderer's colour where something nearer hides it; alpha 0 draws nothing there.</summary>
    public Color silhouette;
}
