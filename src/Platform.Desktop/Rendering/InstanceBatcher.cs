/*
 * Collects a frame's draws into groups whose copies can share one draw call. Build looks up each
 * draw's key in index, which gives a position in groups, and appends the draw's matrix there.
 * Group objects and their arrays are kept from one Build to the next, and used marks how many
 * belong to the current one.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>Groups a frame's mesh draws by mesh, tint and silhouette, so each group is one instanced draw call.</summary>
sealed class InstanceBatcher
{
    public sealed class Group
    {
        public Mesh mesh = null!;
        public Color color;
        public Color silhouette;
        public Matrix4x4[] transforms = new Matrix4x4[16];
        /// <summary>
        /// Only the first count transforms are current; later slots may hold matrices from an
        /// earlier Build.
        /// </summary>
        public int count;
    }

    readonly Dictionary<(Mesh, Color, Color), int> index = [];
    readonly List<Group> groups = [];
    int used;

    /// <summary>Groups in first-seen order, valid until the next <see cref="Build"/>.</summary>
    public ReadOnlySpan<Group> Groups => CollectionsMarshal.AsSpan(groups)[..used];

    public void Build(List<MeshDraw> draws)
    {
        index.Clear();
        used = 0;
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(draws))
        {
            if (draw.mesh is null || draw.color.a <= 0)
                continue;
            var key = (draw.mesh, draw.color, draw.silhouette);
            if (!index.TryGetValue(key, out int g))
            {
                // A new key takes the next slot and creates a Group only when none is left over.
                // If the last Build made five groups and this one needs three, slots 0 to 2 are
                // refilled and Groups hides the other two.
                g = used++;
                if (g == groups.Count)
                    groups.Add(new Group());
                groups[g].mesh = draw.mesh;
                groups[g].color = draw.color;
                groups[g].silhouette = draw.silhouette;
                groups[g].count = 0;
                index.Add(key, g);
            }
            var group = groups[g];
            if (group.count == group.transforms.Length)
                Array.Resize(ref group.transforms, group.count * 2);
            group.transforms[group.count++] = WorldMirror.ModelToRaylib(draw.localToWorld);
        }
    }
}
