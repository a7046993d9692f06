/*
 * Keeps a tree of transforms in step with lazily built world matrices. Setters store local values
 * only, with world values first converted through the parent, and call MarkDirty, which flags this
 * transform and the clean ones below it. The next read of LocalToWorld rebuilds the matrix,
 * cleaning dirty ancestors on the way. World rotation and scale are not cached but multiplied up
 * the parent chain on each read. SetParent also moves the object between its parent's children and
 * its scene's roots, then tells the engine's lifecycle.
 */
using System.Numerics;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// Position, rotation and scale relative to the parent, and the object's place in the tree. World axes are
/// +X right, +Y up, +Z forward (left-handed). Matrices are System.Numerics row-vector matrices; the world
/// matrix is cached and recomputed when this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentTransform;
    readonly List<Transform> children = new(2);
    Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, the transforms below in children are dirty too; MarkDirty relies on that
    /// to stop early.
    /// </summary>
    bool dirty = true;
    int worldVersion;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A root gives 0, as its siblings are not held in a transform's list.
    /// </summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    /// <summary>The direct child of that name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself; SetParent uses that to
    /// refuse an object as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Unit length is kept here so that the rotation adds no scaling to the world matrix.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRot);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Vector3 position
    {
        get
        {
            ref readonly var m = ref LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            var q = localRot;
            // The right-hand quaternion acts first, so parents multiply from the left, the reverse
            // of the matrix order in LocalToWorld.
            for (var p = parentTransform; p is not null; p = p.parentTransform) q = p.localRot * q;
            return q;
        }
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>
    /// A product per axis that leaves rotation out: local scale (1,2,1) under a parent of (3,1,1)
    /// gives (3,2,1), however either is turned.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p is not null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Matrix4x4 localToWorldMatrix => LocalToWorld;

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    internal ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (dirty)
            {
                // Row vectors meet the leftmost matrix first: scale, rotate, then move. With scale
                // 2 and position (5,0,0), the local point (1,0,0) lands at (7,0,0) in the parent's
                // space.
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                world = parentTransform is null ? local : local * parentTransform.LocalToWorld;
                dirty = false;
                worldVersion++;
            }
            return ref world;
        }
    }

    /// <summary>
    /// Changes whenever the world matrix is recomputed: caches built from <see cref="LocalToWorld"/> compare it
    /// after reading the matrix.
    /// </summary>
    internal int WorldVersion => worldVersion;

    /// <summary>
    /// Bumped by every change to any transform: while it stands still, no cached world box can be stale. One count for
    /// every engine of the process: a change in one costs the others no more than a recheck.
    /// </summary>
    internal static int ChangeCount;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    /// <summary>
    /// Rotation only, so the length stays; TransformVector also scales, and TransformPoint scales
    /// and moves.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(p, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        rotation = q;
        position = p;
    }

    /// <summary>
    /// The step is along world axes, whereas Rotate multiplies on the right and so turns about the
    /// object's own axes.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulers) => localRotation = localRot * Euler.ToQuaternion(eulers);

    /// <summary>
    /// Order does not enter the matrices, so nothing is marked dirty. It does decide GetChild's
    /// indices and which of two equal names Find returns.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (parentTransform is null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Add(this);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept; without, the local ones.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Engine.LogLine($"SetParent: {gameObject.name} cannot become a child of its own descendant {newParent.gameObject.name}.");
            return;
        }

        // Taken before the links change, because these getters walk the current parent chain.
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        // Also read before unlinking: the old scene takes the object back if it becomes a root,
        // and wasInWorld shows later whether it has just entered.
        var oldScene = gameObject.Scene;
        var wasInWorld = gameObject.InWorld;
        var rootObject = gameObject;

        if (parentTransform is not null) parentTransform.children.Remove(this);
        else rootObject.scene?.RemoveRoot(rootObject);
        parentTransform = newParent;
        rootObject.scene = null;

        if (newParent is null)
        {
            if (oldScene is not null)
            {
                rootObject.scene = oldScene;
                oldScene.AddRoot(rootObject);
            }
        }
        else
        {
            newParent.children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentRot = newParent?.rotation ?? Quaternion.Identity;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentRot) * worldRot);
            localScl = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            MarkDirty();
            // Solved through the new parent's matrix: world (10,0,0) under an unrotated parent at
            // (4,0,0) with scale 2 becomes local (3,0,0).
            localPos = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local values are kept, since a new parent changes the world matrix.
        MarkDirty();

        var engine = Engine.CurrentOrNull;
        var nowInWorld = gameObject.InWorld;
        // Only a move from outside the world to inside counts as entering; other moves just
        // refresh the active state, and without an engine neither happens.
        if (engine is not null && nowInWorld && !wasInWorld) engine.Lifecycle.ObjectEntered(gameObject);
        else engine?.Lifecycle.RefreshActive(gameObject);
    }

    /// <summary>
    /// Under a parent scaled to 0 on an axis no local scale can restore the world one, so the world
    /// value is kept instead of an infinity.
    /// </summary>
    static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    void MarkDirty()
    {
        // Counted before the early return, so a write to an already dirty transform is still
        // noticed. Interlocked because the count is shared by the whole process.
        Interlocked.Increment(ref ChangeCount);
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }

    /// <summary>
    /// Bare linking: there is no cycle check, no removal from an earlier parent and no lifecycle
    /// call, so the caller must see to those. The child keeps its local values.
    /// </summary>
    internal void AttachChildDirect(Transform child)
    {
        child.parentTransform = this;
        children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// Only the list entry goes; the child's own parent link is left as it was.
    /// </summary>
    internal void RemoveChildDirect(Transform child) => children.Remove(child);
}
