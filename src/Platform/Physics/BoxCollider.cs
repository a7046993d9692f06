/*
 * Supplies a settable box to Collider, whose Refresh calls LocalBox again only when ShapeVersion
 * or the transform's version has changed.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Physics;

/// <summary>A box given in the object's space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxCenter;
    Vector3 boxSize = Vector3.One;
    [NonCloned] int shapeVersion;

    public Vector3 center
    {
        get => boxCenter;
        // Both signals are needed: the version makes Refresh rebuild this box, and ShapeChanged
        // stops PhysicsWorld from skipping its refresh pass.
        set { boxCenter = value; shapeVersion++; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => boxSize;
        set { boxSize = value; shapeVersion++; ShapeChanged(); }
    }

    internal override int ShapeVersion => shapeVersion;

    internal override bool LocalBox(out Vector3 c, out Vector3 s)
    {
        c = boxCenter;
        s = boxSize;
        return true;
    }
}
