using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// A shape that ray casts and trigger contacts see: an oriented box in the object's space, scaled with it.
/// Disabled colliders and colliders of inactive objects are invisible to both.
/// </summary>
public abstract class Collider : Component, IRegistryEntry
{
    // Boxes thinner than this (a flat plane's mesh) still stop rays and still invert.
    const float MinThickness = 1e-4f;

    static int nextId;

    public bool enabled = true;
    public bool isTrigger;

    [NonCloned] internal readonly int id = Interlocked.Increment(ref nextId);
    [NonCloned] internal int worldIndex = -1;
    [NonCloned] internal GameObject? ownerObject;
    [NonCloned] Transform? ownTransform;
    [NonCloned] int cachedWorldVersion = -1;
    [NonCloned] int cachedShapeVersion = -1;

    /// <summary>Maps the unit box [-0.5, 0.5]³ to the world.</summary>
    [NonCloned] internal Matrix4x4 boxToWorld;
    [NonCloned] internal Matrix4x4 worldToBox;
    [NonCloned] internal Vector3 worldMin;
    [NonCloned] internal Vector3 worldMax;
    /// <summary>No shape (no mesh) or a scale of zero: nothing can touch it.</summary>
    [NonCloned] internal bool empty = true;

    // Filled by the trigger step for the colliders that move with a body this frame.
    [NonCloned] internal int frameStamp;
    [NonCloned] internal int frameIndex;
    [NonCloned] internal Rigidbody? frameBody;

    /// <summary>The world box that holds the collider.</summary>
    public Bounds bounds
    {
        get
        {
            Refresh();
            return empty ? new Bounds(transform.position, Vector3.Zero) : new Bounds((worldMin + worldMax) * 0.5f, worldMax - worldMin);
        }
    }

    /// <summary>The Rigidbody on this object or the nearest parent that has one.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The box in the object's own space; false when the collider has no shape.</summary>
    internal abstract bool LocalBox(out Vector3 center, out Vector3 size);

    /// <summary>Changes whenever <see cref="LocalBox"/> would give another box.</summary>
    internal abstract int ShapeVersion { get; }

    int IRegistryEntry.RegistryIndex
    {
        get => worldIndex;
        set => worldIndex = value;
    }

    internal override void OnEnterWorld()
    {
        ownerObject = gameObject;
        ownTransform = ownerObject.transform;
        cachedWorldVersion = -1;
        Engine.Current.Physics.Add(this);
    }

    internal override void OnLeaveWorld() => Engine.CurrentOrNull?.Physics.Remove(this);

    /// <summary>Bumped whenever any collider's shape is set, in any engine of the process.</summary>
    internal static int ShapeChanges;

    private protected static void ShapeChanged() => Interlocked.Increment(ref ShapeChanges);

    /// <summary>Brings the world box up to date with the transform and the shape.</summary>
    internal void Refresh()
    {
        var t = ownTransform ??= transform;
        ref readonly var m = ref t.LocalToWorld;
        var version = t.WorldVersion;
        var shape = ShapeVersion;
        if (version == cachedWorldVersion && shape == cachedShapeVersion) return;
        cachedWorldVersion = version;
        cachedShapeVersion = shape;

        if (!LocalBox(out var center, out var size))
        {
            empty = true;
            return;
        }
        size = Vector3.Max(Vector3.Abs(size), new Vector3(MinThickness));
        boxToWorld = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * m;
        empty = !Matrix4x4.Invert(boxToWorld, out worldToBox);
        if (empty) return;
        var b = new Bounds(center, size).Transformed(m);
        worldMin = b.min;
        worldMax = b.max;
    }
}
