/*
 * Keeps one GPU copy for each mesh and hands it out by frame. TryGet uploads when the mesh's
 * version differs from the one recorded, and stamps the entry with the frame. Sweep compares those
 * stamps with the current frame, so both must be given the same counter. Release is the one place
 * where GPU copies are freed, whether for a new version, a sweep or Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Color = QuarterTurn.Platform.Mathematics.Color;
using Mesh = QuarterTurn.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, uploaded once per <see cref="Mesh.Version"/> and released when a mesh
/// has gone unused for a while (scene loads leave old meshes behind).
/// </summary>
sealed unsafe class MeshCache(Action<string> log) : IDisposable
{
    sealed class Entry : IUsedInFrame
    {
        public RlMesh gpu;
        /// <summary>
        /// True only while gpu holds an uploaded mesh, so it also tells Release whether there is
        /// anything to unload.
        /// </summary>
        public bool drawable;
        public int version;
        public long LastUsed { get; set; }
    }

    readonly Dictionary<Mesh, Entry> entries = [];
    readonly List<Mesh> stale = [];

    /// <summary>The uploaded mesh, or false when it has nothing to draw.</summary>
    public bool TryGet(Mesh mesh, long frame, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            // A version that cannot match sends a new entry through the upload below.
            entry = new Entry { version = mesh.Version - 1 };
            entries.Add(mesh, entry);
        }
        if (entry.version != mesh.Version)
        {
            Release(entry);
            entry.drawable = TryUpload(mesh, out entry.gpu);
            // Recorded even when the upload failed, so a broken mesh is checked and logged once
            // per version, not every frame.
            entry.version = mesh.Version;
        }
        entry.LastUsed = frame;
        gpu = entry.gpu;
        return entry.drawable;
    }

    /// <summary>
    /// An entry last used in frame 100 survives the sweep at 700 and goes at 701. A mesh asked for
    /// again later is simply uploaded anew.
    /// </summary>
    public void Sweep(long frame) => Eviction.Sweep(entries, stale, frame, Release);

    bool TryUpload(Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        int triangleCount = triangles.Length / 3;
        if (vertices.Length == 0 || triangleCount == 0)
            return false;
        foreach (var index in triangles)
        {
            // The cast turns a negative index into a huge one, so one comparison covers both ends.
            // These checks all precede the allocations, so a refused mesh leaves nothing to free.
            if ((uint)index >= (uint)vertices.Length)
            {
                log($"Mesh '{mesh.name}' has a triangle index out of range; it is not drawn.");
                return false;
            }
        }

        var normals = mesh.normals.Length == vertices.Length ? mesh.normals : SmoothNormals(vertices, triangles);
        var colors = mesh.colors;
        bool hasColors = colors.Length == vertices.Length;
        // raylib indexes with 16 bits; larger meshes go up as plain triangle lists.
        bool indexed = vertices.Length <= ushort.MaxValue;
        // Indexed meshes keep their vertices; others get one vertex per triangle corner. For
        // example, 70,000 vertices with 30,000 triangles become 90,000 unshared vertices.
        int count = indexed ? vertices.Length : triangleCount * 3;

        gpu.VertexCount = count;
        gpu.TriangleCount = triangleCount;
        // These buffers come from raylib's allocator because UnloadMesh later frees them with the
        // mesh.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        if (indexed)
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));

        for (int i = 0; i < count; i++)
        {
            // Without an index buffer the winding has to be reversed here, while the corners are
            // copied out.
            int source = indexed ? i : Reversed(triangles, i);
            var p = vertices[source];
            var n = normals[source];
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            var c = hasColors ? colors[source] : Color.white;
            gpu.Colors[i * 4] = RlConvert.ToByte(c.r);
            gpu.Colors[i * 4 + 1] = RlConvert.ToByte(c.g);
            gpu.Colors[i * 4 + 2] = RlConvert.ToByte(c.b);
            gpu.Colors[i * 4 + 3] = RlConvert.ToByte(c.a);
        }
        if (indexed)
        {
            // The mirror in the instance matrices flips the way triangles face; swapping two
            // corners flips it back.
            for (int i = 0; i < triangleCount * 3; i++)
                gpu.Indices[i] = (ushort)Reversed(triangles, i);
        }
        // Vertices and normals stay in the game's frame: each instance matrix carries the mirror.
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    /// <summary>Index i of the triangle list with each triangle's winding turned round (a, b, c → a, c, b).</summary>
    static int Reversed(int[] triangles, int i) => (i % 3) switch
    {
        1 => triangles[i + 1],
        2 => triangles[i - 1],
        _ => triangles[i],
    };

    static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // The cross product is left unnormalised, so larger triangles weigh more in a shared
            // vertex's normal.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        // A vertex in no triangle, or only in degenerate ones, sums to zero and gets the up vector
        // instead of a division by zero.
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    /// <summary>
    /// Resetting the entry makes a second call harmless, and a fresh entry passes through without
    /// unloading.
    /// </summary>
    static void Release(Entry entry)
    {
        if (entry.drawable)
            Raylib.UnloadMesh(entry.gpu);
        entry.gpu = default;
        entry.drawable = false;
    }

    /// <summary>
    /// Unloading makes GL calls, so this must run while the window's context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Release(entry);
        entries.Clear();
    }
}
