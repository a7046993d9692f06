using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Collides as the box of its mesh's bounds, oriented with the object: the game's meshes are boxy enough.
/// Without a mesh of its own it uses the object's <see cref="MeshFilter"/> mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    [NonCloned] MeshFilter? filter;
    [NonCloned] Mesh? seenMesh;
    [NonCloned] int seenMeshVersion = -1;
    [NonCloned] int shapeVersion;

    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>A mesh may change its vertices or be swapped: either gives a new shape.</summary>
    internal override int ShapeVersion
    {
        get
        {
            var m = EffectiveMesh();
            var v = m?.Version ?? -1;
            if (!ReferenceEquals(m, seenMesh) || v != seenMeshVersion)
            {
                seenMesh = m;
                seenMeshVersion = v;
                shapeVersion++;
            }
            return shapeVersion;
        }
    }

    Mesh? EffectiveMesh()
    {
        if (mesh is not null) return mesh;
        if (filter is null || filter.destroyed) filter = ownerObject?.GetComponent<MeshFilter>();
        return filter?.sharedMesh;
    }

    internal override bool LocalBox(out Vector3 center, out Vector3 size)
    {
        var m = EffectiveMesh();
        if (m is null)
        {
            center = size = default;
            return false;
        }
        var b = m.bounds;
        center = b.center;
        size = b.size;
        return true;
    }
}
