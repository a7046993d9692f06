/*
 * Checks that the mesh builder makes closed solids with outward faces, correct volumes and bounds,
 * and that transforms, appending and painting act on the right vertices. A named solid is built
 * together with the range its volume must fall in, and one theory then walks its triangles,
 * testing each and summing areas and volume. The remaining tests compare bounds and colours with
 * values worked out by hand. No engine is needed, as the builder and its meshes are used on their
 * own.
 */
using System.Numerics;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Lies off the origin, so a solid built in the wrong place fails the outward test, which
    /// measures from this point.
    /// </summary>
    static readonly Vector3 Centre = new(1.5f, -2f, 0.25f);
    static readonly Color Paint = new(0.2f, 0.4f, 0.6f);

    /// <summary>Each solid is centred on <see cref="Centre"/>, with the volume it must enclose (null: only a range is known).</summary>
    public static TheoryData<string> Solids =>
    [
        "box", "rounded box", "bevel as large as the box", "cylinder", "cone", "frustum", "tilted cylinder",
        "sphere", "ellipsoid", "box under a mirror", "box appended under a mirror", "box appended turned",
    ];

    /// <summary>
    /// Builds the solid for a name from the list above and gives the limits of its volume. A name
    /// without a case falls through to the turned box, so a new entry in the list needs a case
    /// here. Each solid must be convex with the centre strictly inside, because the outward test
    /// relies on it.
    /// </summary>
    static (Mesh mesh, double minVolume, double maxVolume) Solid(string kind)
    {
        var b = new MeshBuilder();
        // Six triangles of half the squared radius times sin(60°), about 0.65 in total.
        double hexagonArea = 6 / 2.0 * 0.5 * 0.5 * Math.Sin(2 * Math.PI / 6); // regular hexagon, corner radius 0.5
        double sphere = 4 / 3.0 * Math.PI;
        var up = new Vector3(0, 0.8f, 0);
        switch (kind)
        {
            case "box":
                b.Box(Centre, new Vector3(2, 1, 0.5f), Paint);
                return (b.Build(kind), 1, 1);
            case "rounded box":
                // Less than the box, more than the box less a bevel-sized prism along each edge and a cube at each corner.
                b.RoundedBox(Centre, new Vector3(2, 1, 0.5f), 0.1f, Paint);
                // The flat edge lengths are the sizes less 0.2, four of each. The lower limit is 1
                // - 0.005 * 4 * 2.9 - 0.008 = 0.934.
                return (b.Build(kind), 1 - 0.01 / 2 * 4 * (1.8 + 0.8 + 0.3) - 8 * 0.001, 1 - 1e-3);
            case "bevel as large as the box":
                b.RoundedBox(Centre, new Vector3(1, 1, 1), 5, Paint);   // clamped to 0.5: an octahedron
                // An octahedron reaching 0.5 along each axis holds 4/3 * 0.5³ = 1/6.
                return (b.Build(kind), 1 / 6.0 - 1e-4, 1 / 6.0 + 1e-4);
            case "cylinder":
                b.Cylinder(Centre - up, Centre + up, 0.5f, 6, Paint);
                // The axis runs 0.8 to either side of the centre, so the height is 1.6.
                return (b.Build(kind), hexagonArea * 1.6 - 1e-4, hexagonArea * 1.6 + 1e-4);
            case "cone":
                b.Cone(Centre - up, Centre + up, 0.5f, 6, Paint);
                return (b.Build(kind), hexagonArea * 1.6 / 3 - 1e-4, hexagonArea * 1.6 / 3 + 1e-4);
            case "frustum":
                b.Frustum(Centre - up, Centre + up, 0.5f, 0.25f, 6, Paint);
                // Height over 3, times the two end areas plus their geometric mean. Half the
                // radius gives a quarter of the area, so the mean is half the larger area.
                double frustum = 1.6 / 3 * (hexagonArea + hexagonArea / 4 + hexagonArea / 2);
                return (b.Build(kind), frustum - 1e-4, frustum + 1e-4);
            case "tilted cylinder":
                b.Cylinder(Centre - new Vector3(0.5f, 0.3f, 0.4f), Centre + new Vector3(0.5f, 0.3f, 0.4f), 0.2f, 9, Paint);
                // The axis (1, 0.6, 0.8) has length √2. A nine-sided prism holds less than the
                // round cylinder around it, which gives the upper limit.
                return (b.Build(kind), 0.5 * Math.PI * 0.04 * Math.Sqrt(2), Math.PI * 0.04 * Math.Sqrt(2));
            case "sphere":
                b.Sphere(Centre, 1, Paint, 2);
                // The vertices lie on the true sphere, so the flat faces cut inside it and the
                // volume stays below the exact one.
                return (b.Build(kind), 0.95 * sphere, sphere);
            case "ellipsoid":
                b.Ellipsoid(Centre, new Vector3(1, 0.5f, 0.25f), Paint, 1);
                // The radii multiply to 1/8, which scales the unit sphere's volume. The lower
                // limit is looser than the sphere's because this mesh is built with 1 as its last
                // argument, not 2.
                return (b.Build(kind), 0.85 * sphere / 8, sphere / 8);
            case "box under a mirror":
                // A mirror reverses the turning direction of triangles, so the builder has to swap
                // their corners to keep the faces outward. The scale stands first because these
                // matrices apply from left to right.
                b.Transform = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(Centre);
                b.Box(Vector3.Zero, new Vector3(2, 1, 0.5f), Paint);
                return (b.Build(kind), 1, 1);
            case "box appended under a mirror":
                var box = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 1, 0.5f), Color.white).Build("box");
                // Doubling along the mirrored axis makes the volume 2; its sign must not turn the
                // solid inside out.
                b.Append(box, Matrix4x4.CreateScale(1, -2, 1) * Matrix4x4.CreateTranslation(Centre));
                return (b.Build(kind), 2, 2);
            default:
                var source = new MeshBuilder().Box(Vector3.Zero, new Vector3(2, 1, 0.5f), Color.white).Build("box");
                // Turning and moving leave the volume at 1.
                b.Append(source, Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(Centre));
                return (b.Build(kind), 1, 1);
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_is_closed_its_faces_turn_outward_and_the_winding_agrees_with_the_normals(string kind)
    {
        var (mesh, minVolume, maxVolume) = Solid(kind);

        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
        Assert.NotEmpty(mesh.triangles);
        Assert.Equal(0, mesh.triangles.Length % 3);
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));

        var areaSum = Vector3.Zero;
        double area = 0, volume = 0;
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            int ia = mesh.triangles[t], ib = mesh.triangles[t + 1], ic = mesh.triangles[t + 2];
            Vector3 a = mesh.vertices[ia], b = mesh.vertices[ib], c = mesh.vertices[ic];
            var cross = Vector3.Cross(b - a, c - a);
            // Must come before the normalization, which has no usable direction for a triangle
            // without area.
            Assert.True(cross.Length() > 1e-6f, $"{kind}: sliver triangle at {t / 3}");
            var face = Vector3.Normalize(cross);
            foreach (int i in new[] { ia, ib, ic })
            {
                Assert.Equal(1f, mesh.normals[i].Length(), 3);
                // The three corner normals must match the face itself, so faces that meet at an
                // angle cannot share vertices.
                Assert.True(Vector3.Dot(mesh.normals[i], face) > 0.999f, $"{kind}: normal of triangle {t / 3} disagrees with its winding");
            }
            // In a convex solid each face points away from any inner point, so the direction from
            // the centre to the triangle's middle must agree with the face normal.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - Centre) > 0, $"{kind}: triangle {t / 3} faces inward");
            areaSum += cross;
            area += cross.Length() / 2;
            // Adds the signed tetrahedron between the centre and the triangle; a triangle wound
            // the wrong way would subtract its share.
            volume += Vector3.Dot(a - Centre, Vector3.Cross(b - Centre, c - Centre)) / 6.0;
        }
        // A closed surface's area vectors cancel; a missing or flipped face leaves a remainder.
        Assert.True(areaSum.Length() / 2 < 1e-4 * area, $"{kind}: open surface ({areaSum})");
        // The extra 1e-4 gives solids with an exact volume, such as (1, 1) for the box, room for
        // float rounding.
        Assert.InRange(volume, minVolume - 1e-4, maxVolume + 1e-4);
    }

    [Fact]
    public void Bounds_match_the_primitives_and_the_build_sets_them()
    {
        var box = new MeshBuilder().RoundedBox(new Vector3(1, 2, 3), new Vector3(2, 0.4f, 1), 0.1f, Paint).Build("slab");
        Assert.Equal("slab", box.name);
        AssertNear(new Vector3(1, 2, 3), box.bounds.center);
        AssertNear(new Vector3(2, 0.4f, 1), box.bounds.size);

        // Four sides line up with the axes, and the radius reaches the corners.
        var prism = new MeshBuilder().Cylinder(Vector3.Zero, new Vector3(0, 2, 0), 1, 4, Paint).Build("prism");
        AssertNear(new Vector3(0, 1, 0), prism.bounds.center);
        // A square whose corners are 1 from the axis has sides of √2.
        AssertNear(new Vector3(MathF.Sqrt(2), 2, MathF.Sqrt(2)), prism.bounds.size);
        // Each normal must lie along one axis, which shows that the four sides are not turned by
        // 45 degrees.
        Assert.All(prism.normals, n => Assert.True(MathF.Abs(n.X) + MathF.Abs(n.Y) + MathF.Abs(n.Z) > 0.9999f
            && (MathF.Abs(n.X) > 0.9999f || MathF.Abs(n.Y) > 0.9999f || MathF.Abs(n.Z) > 0.9999f)));

        var ball = new MeshBuilder().Sphere(new Vector3(0, 5, 0), 0.5f, Paint, 1).Build("ball");
        Assert.All(ball.vertices, v => Assert.Equal(0.5f, Vector3.Distance(v, new Vector3(0, 5, 0)), 4));
        // The flat faces may stop short of the full diameter of 1 but must not pass it.
        Assert.InRange(ball.bounds.size.Y, 0.9f, 1.0001f);
    }

    [Fact]
    public void Nested_transforms_apply_inner_first_and_append_overrides_colours()
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(2) };
        // The inner move puts the box at X = 1 and the outer scale takes that to 2; the other way
        // round the centre would stay at 1. The outer transform must be back in place after the
        // call.
        b.With(Matrix4x4.CreateTranslation(1, 0, 0), inner => inner.Box(Vector3.Zero, Vector3.One, Paint));
        Assert.Equal(Matrix4x4.CreateScale(2), b.Transform);
        var moved = b.Build("moved");
        AssertNear(new Vector3(2, 0, 0), moved.bounds.center);
        AssertNear(new Vector3(2, 2, 2), moved.bounds.size);

        var red = new Color(1, 0, 0);
        var merged = new MeshBuilder()
            .Box(Vector3.Zero, Vector3.One, Paint)
            .Append(moved, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3, 0), red)
            .Build("merged");
        Assert.Equal(2 * moved.vertices.Length, merged.vertices.Length);
        // Appended vertices follow the existing ones, and both boxes have the same number, so one
        // count splits the list.
        Assert.All(merged.colors.Take(moved.vertices.Length), c => Assert.Equal(Paint, c));
        Assert.All(merged.colors.Skip(moved.vertices.Length), c => Assert.Equal(red, c));
        // Turned a quarter about Y, the moved box (centre (2, 0, 0), size 2) now sits at (0, 3, -2).
        AssertNear(new Vector3(0, 1.75f, -1.25f), merged.bounds.center);
        AssertNear(new Vector3(2, 4.5f, 3.5f), merged.bounds.size);
    }

    [Fact]
    public void Degenerate_faces_are_dropped_and_paint_reaches_only_later_vertices()
    {
        // The three points lie on one line, so the triangle has no area and adds no vertices.
        var b = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, Paint);
        Assert.Equal(0, b.VertexCount);

        b.Box(Vector3.Zero, Vector3.One, Paint);
        // The vertex count before the second box is the index of its first vertex, so painting
        // from here leaves the first box alone.
        int mark = b.VertexCount;
        b.Box(new Vector3(0, 2, 0), Vector3.One, Paint);
        b.Paint(mark, (position, normal, colour) => normal.Y > 0.5f ? Color.white : colour);
        var mesh = b.Build("two boxes");
        for (int i = 0; i < mesh.vertices.Length; i++)
            Assert.Equal(i >= mark && mesh.normals[i].Y > 0.5f ? Color.white : Paint, mesh.colors[i]);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
