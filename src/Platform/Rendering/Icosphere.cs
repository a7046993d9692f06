/*
 * Approximates the unit sphere with separate triangles, starting from an icosahedron and cutting
 * each face into four once per detail level.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>Unit-sphere triangles from a split icosahedron; their winding is left to the caller.</summary>
internal static class Icosphere
{
    /// <summary>
    /// Gives 20 * 4^detail faces, so detail 2 yields 320; zero or less returns the plain
    /// icosahedron.
    /// </summary>
    public static List<(Vector3 a, Vector3 b, Vector3 c)> Faces(int detail)
    {
        // The golden ratio, about 1.618, is what makes the 20 faces equilateral.
        float t = (1 + MathF.Sqrt(5)) / 2;
        Vector3[] p =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] index =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var faces = new List<(Vector3, Vector3, Vector3)>(20);
        for (int i = 0; i < index.Length; i += 3)
            faces.Add((Vector3.Normalize(p[index[i]]), Vector3.Normalize(p[index[i + 1]]), Vector3.Normalize(p[index[i + 2]])));

        for (int level = 0; level < detail; level++)
        {
            var split = new List<(Vector3, Vector3, Vector3)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                // An edge's midpoint lies inside the sphere; normalizing pushes it out to radius
                // 1, without which splitting would add faces but no roundness.
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                // Three corner triangles, then the middle one, each keeping its parent's winding.
                split.Add((a, ab, ca));
                split.Add((b, bc, ab));
                split.Add((c, ca, bc));
                split.Add((ab, bc, ca));
            }
            faces = split;
        }
        return faces;
    }
}
