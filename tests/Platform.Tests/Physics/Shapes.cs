using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
static class Shapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        if (size is not null) box.size = size.Value;
        return box;
    }

    /// <summary>A flat square in the XZ plane, like a floor tile: its bounds have no height.</summary>
    public static Mesh FlatSquare(float side)
    {
        var h = side / 2;
        var mesh = new Mesh
        {
            vertices = [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
