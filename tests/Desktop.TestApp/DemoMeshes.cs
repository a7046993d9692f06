/*
 * Builds a 24-vertex cube mesh of edge 1 centred on the origin, filling shared lists one face at a
 * time. The four corners of a face are not shared with its neighbours, because a shared vertex
 * could carry only one normal.
 */
using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Desktop.TestApp;

/// <summary>Unit cubes in the game's convention: one colour and one normal per face, corners clockwise seen from outside.</summary>
static class DemoMeshes
{
    public static Mesh Cube(Color color)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                n[axis] = sign;
                var u = Vector3.Zero;
                // The next axis, wrapping from 2 to 0, so u is perpendicular to n.
                u[(axis + 1) % 3] = 1;
                var v = Vector3.Cross(n, u);
                // Taken before this face's corners are added, so the triangle indices below start
                // at its own first corner.
                int first = vertices.Count;
                // The corners go round the face, so two triangles meeting on the diagonal from
                // first to first + 2 cover it.
                vertices.AddRange([(n - u - v) * 0.5f, (n - u + v) * 0.5f, (n + u + v) * 0.5f, (n + u - v) * 0.5f]);
                normals.AddRange([n, n, n, n]);
                // Cross(b − a, c − a) must point out of the face.
                if (Vector3.Dot(Vector3.Cross(vertices[first + 1] - vertices[first], vertices[first + 2] - vertices[first]), n) > 0)
                    triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
                else
                    triangles.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
            }
        }
        var mesh = new Mesh
        {
            name = "cube",
            vertices = [.. vertices],
            normals = [.. normals],
            colors = [.. Enumerable.Repeat(color, vertices.Count)],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
