using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Ray casts against the colliders of the loaded scenes. A ray reports the nearest collider it enters; it
/// skips disabled colliders, colliders of inactive objects, layers outside the mask and any collider that
/// contains its origin. Trigger colliders are hit like solid ones, as in the engine the game was written for.
/// A zero (or non-finite) direction, or a negative distance, hits nothing.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Engine.Current.Physics.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    public static bool Raycast(Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Engine.Current.Physics.Raycast(origin, direction, maxDistance, layerMask, out _);
}
