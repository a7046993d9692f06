using System.Numerics;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// Triangle mesh built in code. Vertex colours carry the palette; the material's "_Color" tints it.
/// Renderers upload a mesh once and re-upload only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Color[] colors = [];
    public int[] triangles = [];

    public int Version { get; private set; }

    /// <summary>
    /// Counts bounds changes of every mesh, in any engine of the process: colliders built on mesh bounds check it before
    /// trusting their caches.
    /// </summary>
    internal static int BoundsEdits;

    /// <summary>Local-space bounds of the vertices.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Call after editing the arrays.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        Interlocked.Increment(ref BoundsEdits);
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = new Bounds((min + max) * 0.5f, max - min);
    }
}
