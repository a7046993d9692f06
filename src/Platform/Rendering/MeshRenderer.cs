/*
 * Registers with the engine's drawing on entering the world, and supplies the mesh and world
 * bounds of its object, found through the mesh filter beside it.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with the object's world matrix and the material's tint.</summary>
public sealed class MeshRenderer : Renderer, IRegistryEntry
{
    [NonCloned] MeshFilter? filter;
    [NonCloned] internal int drawIndex = -1;

    internal Mesh? Mesh
    {
        get
        {
            // The filter is cached and looked up again once missing or destroyed, so a filter
            // added later is still found.
            if (filter is null || filter.destroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var mesh = Mesh;
            ref readonly var m = ref transform.LocalToWorld;
            // Without a mesh the box has zero size and sits at the matrix's translation.
            return mesh is null ? new Bounds(new Vector3(m.M41, m.M42, m.M43), Vector3.Zero) : mesh.bounds.Transformed(m);
        }
    }

    int IRegistryEntry.RegistryIndex
    {
        get => drawIndex;
        set => drawIndex = value;
    }

    internal override void OnEnterWorld() => Engine.Current.Drawing.Add(this);

    internal override void OnLeaveWorld() => Engine.CurrentOrNull?.Drawing.Remove(this);
}
