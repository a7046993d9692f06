using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

/// <summary>Scene pieces for the rendering tests.</summary>
static class Parts
{
    /// <summary>A unit box drawn with <paramref name="material"/> as its shared material; without a mesh, an empty filter.</summary>
    public static MeshRenderer Box(string name, Material? material, Vector3 position = default, bool withMesh = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var filter = go.AddComponent<MeshFilter>();
        if (withMesh) filter.sharedMesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.white).Build(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }
}
