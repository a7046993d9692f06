using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// The colliders and bodies of the world, their ray casts and their trigger contacts. Both are linear scans
/// over cached world boxes: the scenes hold a few hundred colliders at most.
/// </summary>
internal sealed class PhysicsWorld(Engine engine)
{
    readonly Registry<Collider> colliders = new(256);
    readonly Registry<Rigidbody> bodies = new(8);
    readonly TriggerContacts triggers = new();
    // World boxes of the colliders, in registry order, packed so a ray's first test walks plain memory.
    // Four lanes so each test is one vector load; the fourth lane is an unbounded slab.
    Vector4[] mins = new Vector4[256];
    Vector4[] maxs = new Vector4[256];
    bool membershipChanged = true;
    int seenTransformChanges = -1;
    int seenShapeChanges = -1;
    int seenMeshEdits = -1;

    public Engine Engine { get; } = engine;

    public int ColliderCount => colliders.Count;

    public void Add(Collider c)
    {
        colliders.Add(c);
        membershipChanged = true;
    }

    public void Remove(Collider c)
    {
        colliders.Remove(c);
        membershipChanged = true;
    }

    public void Add(Rigidbody b) => bodies.Add(b);

    public void Remove(Rigidbody b) => bodies.Remove(b);

    /// <summary>Frame step 4.</summary>
    public void ProcessTriggers()
    {
        RefreshAll();
        triggers.Process(colliders.Items, bodies.Items, Engine.Lifecycle);
    }

    /// <summary>Brings every cached world box up to date, unless nothing has moved or changed shape since the last time.</summary>
    void RefreshAll()
    {
        if (!membershipChanged && seenTransformChanges == Transform.ChangeCount
            && seenShapeChanges == Collider.ShapeChanges && seenMeshEdits == Mesh.BoundsEdits) return;
        var n = colliders.Count;
        if (mins.Length < n)
        {
            mins = new Vector4[n * 2];
            maxs = new Vector4[n * 2];
        }
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.Refresh();
            mins[i] = new Vector4(c.worldMin, float.NegativeInfinity);
            maxs[i] = new Vector4(c.worldMax, float.PositiveInfinity);
        }
        // Reading world matrices never counts as a change, so the counters read now stay valid.
        membershipChanged = false;
        seenTransformChanges = Transform.ChangeCount;
        seenShapeChanges = Collider.ShapeChanges;
        seenMeshEdits = Mesh.BoundsEdits;
    }

    /// <summary>True when the collider takes part in queries now.</summary>
    static bool Live(Collider c) => c.enabled && c.ownerObject is { activeInHierarchyCached: true };

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance >= 0)) return false;
        var dir = direction / length;
        var invDir = Reciprocal(dir);
        var origin4 = new Vector4(origin, 0);
        var invDir4 = new Vector4(invDir, 1);

        var best = maxDistance;
        Collider? bestCollider = null;
        var bestAxis = 0;
        var bestSign = 0f;
        RefreshAll();
        var n = colliders.Count;
        var boxMins = mins;
        var boxMaxs = maxs;
        for (var i = 0; i < n; i++)
        {
            if (!Crosses(boxMins[i], boxMaxs[i], origin4, invDir4, best)) continue;
            var c = colliders[i];
            if (c.empty || !Live(c) || (layerMask & (1 << (c.ownerObject!.layer & 31))) == 0) continue;

            var o = Vector3.Transform(origin, c.worldToBox);
            var d = Vector3.TransformNormal(dir, c.worldToBox);
            var half = new Vector3(0.5f);
            if (!Enters(-half, half, o, Reciprocal(d), best, out var t, out var axis)) continue;
            best = t;
            bestCollider = c;
            bestAxis = axis;
            bestSign = axis switch { 0 => d.X, 1 => d.Y, _ => d.Z } > 0 ? -1f : 1f;
        }
        if (bestCollider is null) return false;

        ref readonly var inv = ref bestCollider.worldToBox;
        // The face normal in world space is the inverse matrix's column for that axis.
        var normal = bestAxis switch
        {
            0 => new Vector3(inv.M11, inv.M21, inv.M31),
            1 => new Vector3(inv.M12, inv.M22, inv.M32),
            _ => new Vector3(inv.M13, inv.M23, inv.M33),
        };
        hit = new RaycastHit(bestCollider, origin + dir * best, Vector3.Normalize(normal) * bestSign, best);
        return true;
    }

    /// <summary>Zero components become tiny ones, so the slab test needs no special case for axis-parallel rays.</summary>
    static Vector3 Reciprocal(Vector3 d)
    {
        const float Tiny = 1e-30f;
        return new Vector3(
            1f / (d.X == 0 ? Tiny : d.X),
            1f / (d.Y == 0 ? Tiny : d.Y),
            1f / (d.Z == 0 ? Tiny : d.Z));
    }

    /// <summary>The ray passes through the box somewhere in [0, maxT] (it may start inside).</summary>
    static bool Crosses(in Vector4 min, in Vector4 max, Vector4 origin, Vector4 invDir, float maxT)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var lo = Vector4.Min(t1, t2);
        var hi = Vector4.Max(t1, t2);
        var tEnter = MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z));
        var tExit = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        return tEnter <= tExit && tExit >= 0 && tEnter <= maxT;
    }

    /// <summary>
    /// Where a ray from outside enters the box, within [0, maxT]; <paramref name="axis"/> is the face's axis. A ray
    /// that starts inside enters behind its origin, so the box is ignored.
    /// </summary>
    static bool Enters(Vector3 min, Vector3 max, Vector3 origin, Vector3 invDir, float maxT, out float tEnter, out int axis)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = lo.X;
        axis = 0;
        if (lo.Y > tEnter) { tEnter = lo.Y; axis = 1; }
        if (lo.Z > tEnter) { tEnter = lo.Z; axis = 2; }
        var tExit = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        return tEnter >= 0 && tEnter <= tExit && tEnter <= maxT;
    }
}
