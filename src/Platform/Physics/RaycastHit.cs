using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Physics;

/// <summary>What a ray cast hit. The default value (a miss) has no collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider? collider { get; }
    public Vector3 point { get; }
    /// <summary>The outward normal of the face the ray entered.</summary>
    public Vector3 normal { get; }
    public float distance { get; }
    public Transform? transform => collider?.transform;
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
