using System.Numerics;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes in code, each face with one vertex colour.
/// <para>
/// Winding: the game's frame is left-handed (+X right, +Y up, +Z forward) and a front face's corners run
/// clockwise seen from outside. In numbers: for a triangle (a, b, c), Cross(b − a, c − a) points outward,
/// and that is the normal every face gets. A renderer that mirrors Z into a right-handed frame sees the
/// same picture, so it must swap two corners of each triangle (or take clockwise faces as front).
/// </para>
/// <para>
/// Everything added goes through <see cref="Transform"/> (row vectors, <c>Vector3.Transform(v, m)</c>);
/// a mirroring transform keeps faces turned outward.
/// </para>
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<int> triangles = [];

    /// <summary>Applied to every primitive added while it is set; identity by default.</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => vertices.Count;
    public int TriangleCount => triangles.Count / 3;

    /// <summary>Adds what <paramref name="draw"/> adds under <paramref name="local"/>, then under the current transform.</summary>
    public MeshBuilder With(Matrix4x4 local, Action<MeshBuilder> draw)
    {
        var outer = Transform;
        Transform = local * outer;
        try
        {
            draw(this);
        }
        finally
        {
            Transform = outer;
        }
        return this;
    }

    /// <summary>One triangle, corners clockwise seen from outside. Degenerate triangles are dropped.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Polygon([a, b, c], color);

    /// <summary>One planar quad, corners clockwise seen from outside.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Polygon([a, b, c, d], color);

    /// <summary>A planar convex polygon, corners clockwise seen from outside, drawn as a fan.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        Span<Vector3> world = corners.Length <= 64 ? stackalloc Vector3[corners.Length] : new Vector3[corners.Length];
        var m = Transform;
        for (int i = 0; i < corners.Length; i++)
            world[i] = Vector3.Transform(corners[i], m);
        if (m.GetDeterminant() < 0)
            world.Reverse();
        AddWorldPolygon(world, color);
        return this;
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => RoundedBox(center, size, 0, color);

    /// <summary>An axis-aligned box whose edges and corners are chamfered by <paramref name="bevel"/>.</summary>
    public MeshBuilder RoundedBox(Vector3 center, Vector3 size, float bevel, Color color)
    {
        var h = Vector3.Abs(size) * 0.5f;
        bevel = Math.Clamp(bevel, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(bevel);
        Span<Vector3> ring = stackalloc Vector3[4];

        // The solid is the hull of three boxes, each reaching the full size along one axis.
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int s = -1; s <= 1; s += 2)
            {
                ring[0] = Corner(axis, s * h[axis], u, -inner[u], v, -inner[v]);
                ring[1] = Corner(axis, s * h[axis], u, inner[u], v, -inner[v]);
                ring[2] = Corner(axis, s * h[axis], u, inner[u], v, inner[v]);
                ring[3] = Corner(axis, s * h[axis], u, -inner[u], v, inner[v]);
                ConvexFace(center, ring, color);
            }
        }
        if (bevel <= 0)
            return this;

        for (int a = 0; a < 3; a++)
        {
            int b = (a + 1) % 3, c = (a + 2) % 3;
            for (int sa = -1; sa <= 1; sa += 2)
            {
                for (int sb = -1; sb <= 1; sb += 2)
                {
                    ring[0] = Corner(a, sa * h[a], b, sb * inner[b], c, -inner[c]);
                    ring[1] = Corner(a, sa * h[a], b, sb * inner[b], c, inner[c]);
                    ring[2] = Corner(a, sa * inner[a], b, sb * h[b], c, inner[c]);
                    ring[3] = Corner(a, sa * inner[a], b, sb * h[b], c, -inner[c]);
                    ConvexFace(center, ring, color);
                }
            }
        }
        for (int corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            ring[0] = center + sign * new Vector3(h.X, inner.Y, inner.Z);
            ring[1] = center + sign * new Vector3(inner.X, h.Y, inner.Z);
            ring[2] = center + sign * new Vector3(inner.X, inner.Y, h.Z);
            ConvexFace(center, ring[..3], color);
        }
        return this;

        Vector3 Corner(int i, float x, int j, float y, int k, float z)
        {
            var p = Vector3.Zero;
            p[i] = x;
            p[j] = y;
            p[k] = z;
            return center + p;
        }
    }

    /// <summary>A prism of <paramref name="sides"/> faces from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int sides, Color color, bool caps = true) =>
        Frustum(from, to, radius, radius, sides, color, caps, caps);

    /// <summary>A pyramid of <paramref name="sides"/> faces with its base around <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, Vector3 tip, float radius, int sides, Color color, bool capBase = true) =>
        Frustum(baseCenter, tip, radius, 0, sides, color, capBase, false);

    /// <summary>
    /// A cut cone along from → to. With a side count of 4 along a world axis, the faces face the other two
    /// axes, so a four-sided frustum lines up with boxes.
    /// </summary>
    public MeshBuilder Frustum(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides, Color color,
        bool capFrom = true, bool capTo = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var axis = to - from;
        if (axis.LengthSquared() < 1e-12f)
            return this;
        axis = Vector3.Normalize(axis);
        var reference = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(reference, axis));
        var v = Vector3.Cross(axis, u);
        var inside = (from + to) * 0.5f;

        var ringFrom = new Vector3[sides];
        var ringTo = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = MathF.PI * (2 * i + 1) / sides;
            var dir = u * MathF.Cos(angle) + v * MathF.Sin(angle);
            ringFrom[i] = from + dir * radiusFrom;
            ringTo[i] = to + dir * radiusTo;
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            ConvexFace(inside, [ringFrom[i], ringFrom[j], ringTo[j], ringTo[i]], color);
        }
        if (capFrom)
            ConvexFace(inside, ringFrom, color);
        if (capTo)
            ConvexFace(inside, ringTo, color);
        return this;
    }

    /// <summary>A geodesic sphere: an icosahedron split <paramref name="detail"/> times (0: 20 faces, 1: 80, 2: 320).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int detail = 1) =>
        Ellipsoid(center, new Vector3(radius), color, detail);

    /// <summary>A geodesic sphere stretched to the given radii along the three axes.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, int detail = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(detail);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(detail, 4);
        foreach (var (a, b, c) in Icosphere.Faces(detail))
            ConvexFace(center, [center + a * radii, center + b * radii, center + c * radii], color);
        return this;
    }

    /// <summary>
    /// Copies a mesh under <paramref name="transform"/> (then <see cref="Transform"/>), keeping its vertex
    /// sharing and its normals; <paramref name="color"/>, when given, replaces its vertex colours.
    /// </summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        var m = transform * Transform;
        bool mirrored = m.GetDeterminant() < 0;
        if (mesh.normals.Length != mesh.vertices.Length)
        {
            AppendFlat(mesh, m, mirrored, color);
            return this;
        }
        var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
        int first = vertices.Count;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.vertices[i], m));
            var n = Vector3.TransformNormal(mesh.normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            colors.Add(color ?? (i < mesh.colors.Length ? mesh.colors[i] : Color.white));
        }
        for (int t = 0; t + 2 < mesh.triangles.Length; t += 3)
        {
            triangles.Add(first + mesh.triangles[t]);
            triangles.Add(first + mesh.triangles[mirrored ? t + 2 : t + 1]);
            triangles.Add(first + mesh.triangles[mirrored ? t + 1 : t + 2]);
        }
        return this;
    }

    /// <summary>Recolours every vertex from <paramref name="firstVertex"/> on: a way to bake shading or gradients.</summary>
    public MeshBuilder Paint(int firstVertex, Func<Vector3, Vector3, Color, Color> paint)
    {
        for (int i = firstVertex; i < vertices.Count; i++)
            colors[i] = paint(vertices[i], normals[i], colors[i]);
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. vertices],
            normals = [.. normals],
            colors = [.. colors],
            triangles = [.. triangles],
        };
        mesh.MarkChanged();
        return mesh;
    }

    void AppendFlat(Mesh mesh, Matrix4x4 m, bool mirrored, Color? color)
    {
        Span<Vector3> corner = stackalloc Vector3[3];
        for (int t = 0; t + 2 < mesh.triangles.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
                corner[k] = Vector3.Transform(mesh.vertices[mesh.triangles[t + k]], m);
            if (mirrored)
                corner.Reverse();
            int source = mesh.triangles[t];
            AddWorldPolygon(corner, color ?? (source < mesh.colors.Length ? mesh.colors[source] : Color.white));
        }
    }

    /// <summary>Adds a convex face given in local space, turning it to face away from <paramref name="inside"/>.</summary>
    void ConvexFace(Vector3 inside, ReadOnlySpan<Vector3> ring, Color color)
    {
        var normal = FanNormal(ring);
        var centroid = Vector3.Zero;
        foreach (var p in ring)
            centroid += p;
        centroid /= ring.Length;
        if (Vector3.Dot(normal, centroid - inside) >= 0)
        {
            Polygon(ring, color);
            return;
        }
        Span<Vector3> reversed = ring.Length <= 64 ? stackalloc Vector3[ring.Length] : new Vector3[ring.Length];
        ring.CopyTo(reversed);
        reversed.Reverse();
        Polygon(reversed, color);
    }

    void AddWorldPolygon(ReadOnlySpan<Vector3> ring, Color color)
    {
        // Corners that coincide (a cone's tip, a bevel of zero) would only add slivers.
        Span<Vector3> kept = ring.Length <= 64 ? stackalloc Vector3[ring.Length] : new Vector3[ring.Length];
        int count = 0;
        foreach (var p in ring)
        {
            if (count == 0 || Vector3.DistanceSquared(p, kept[count - 1]) > 1e-12f)
                kept[count++] = p;
        }
        while (count > 1 && Vector3.DistanceSquared(kept[count - 1], kept[0]) <= 1e-12f)
            count--;
        if (count < 3)
            return;
        var normal = FanNormal(kept[..count]);
        if (normal.LengthSquared() < 1e-20f)
            return;
        normal = Vector3.Normalize(normal);

        int first = vertices.Count;
        for (int i = 0; i < count; i++)
        {
            vertices.Add(kept[i]);
            normals.Add(normal);
            colors.Add(color);
        }
        for (int i = 1; i + 1 < count; i++)
        {
            triangles.Add(first);
            triangles.Add(first + i);
            triangles.Add(first + i + 1);
        }
    }

    /// <summary>Outward for clockwise corners: the sum of Cross(b − a, c − a) over the fan.</summary>
    static Vector3 FanNormal(ReadOnlySpan<Vector3> ring)
    {
        var n = Vector3.Zero;
        for (int i = 1; i + 1 < ring.Length; i++)
            n += Vector3.Cross(ring[i] - ring[0], ring[i + 1] - ring[0]);
        return n;
    }
}
