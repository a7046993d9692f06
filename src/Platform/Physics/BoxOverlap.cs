/*
 * Decides whether two colliders overlap by a cheap comparison of their world bounds, then by
 * looking for an axis on which their projections stay apart. It reads the cached matrices and
 * bounds without calling Refresh, so both colliders must be up to date and not empty beforehand.
 */
using System.Numerics;

namespace QuarterTurn.Platform.Physics;

/// <summary>Separating-axis test of two colliders' world boxes (parallelepipeds under non-uniform scale).</summary>
internal static class BoxOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        // The comparisons are strict, so boxes that just touch go on to the full test.
        if (a.worldMin.X > b.worldMax.X || b.worldMin.X > a.worldMax.X
            || a.worldMin.Y > b.worldMax.Y || b.worldMin.Y > a.worldMax.Y
            || a.worldMin.Z > b.worldMax.Z || b.worldMin.Z > a.worldMax.Z)
            return false;

        ref readonly var ma = ref a.boxToWorld;
        ref readonly var mb = ref b.boxToWorld;
        // Half-edge vectors of each box and the offset between centres.
        Span<Vector3> ea = [Row(ma, 0), Row(ma, 1), Row(ma, 2)];
        Span<Vector3> eb = [Row(mb, 0), Row(mb, 1), Row(mb, 2)];
        var d = new Vector3(mb.M41 - ma.M41, mb.M42 - ma.M42, mb.M43 - ma.M43);

        // Face normals come from edge cross products, because under shear an edge need not be
        // perpendicular to its face.
        if (Separates(Vector3.Cross(ea[1], ea[2]), d, ea, eb)) return false;
        if (Separates(Vector3.Cross(ea[2], ea[0]), d, ea, eb)) return false;
        if (Separates(Vector3.Cross(ea[0], ea[1]), d, ea, eb)) return false;
        if (Separates(Vector3.Cross(eb[1], eb[2]), d, ea, eb)) return false;
        if (Separates(Vector3.Cross(eb[2], eb[0]), d, ea, eb)) return false;
        if (Separates(Vector3.Cross(eb[0], eb[1]), d, ea, eb)) return false;
        // Two boxes can pass edge to edge with no face normal between them, so the nine edge pairs
        // are tried too.
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                if (Separates(Vector3.Cross(ea[i], eb[j]), d, ea, eb)) return false;
        return true;
    }

    static Vector3 Row(in Matrix4x4 m, int r) => r switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13) * 0.5f,
        1 => new Vector3(m.M21, m.M22, m.M23) * 0.5f,
        _ => new Vector3(m.M31, m.M32, m.M33) * 0.5f,
    };

    static bool Separates(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> ea, ReadOnlySpan<Vector3> eb)
    {
        // Parallel edges give no axis; the face axes cover that case.
        if (axis.LengthSquared() < 1e-12f) return false;
        // The axis needs no normalising, as its length scales both sides alike. With reaches of 1
        // and 1, centres 2.5 apart separate, while exactly 2 counts as overlap.
        var ra = MathF.Abs(Vector3.Dot(ea[0], axis)) + MathF.Abs(Vector3.Dot(ea[1], axis)) + MathF.Abs(Vector3.Dot(ea[2], axis));
        var rb = MathF.Abs(Vector3.Dot(eb[0], axis)) + MathF.Abs(Vector3.Dot(eb[1], axis)) + MathF.Abs(Vector3.Dot(eb[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }
}
