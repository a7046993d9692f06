using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Physics;

/// <summary>
/// Marks an object (and the colliders below it) as a moving body for trigger contacts. Nothing is simulated:
/// bodies move only as their transforms are moved.
/// </summary>
public sealed class Rigidbody : Component, IRegistryEntry
{
    public bool isKinematic;
    public bool useGravity = true;

    [NonCloned] internal int worldIndex = -1;

    int IRegistryEntry.RegistryIndex
    {
        get => worldIndex;
        set => worldIndex = value;
    }

    internal override void OnEnterWorld() => Engine.Current.Physics.Add(this);

    internal override void OnLeaveWorld() => Engine.CurrentOrNull?.Physics.Remove(this);
}
