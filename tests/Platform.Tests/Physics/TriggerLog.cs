/*
 * Records each trigger entry in a list shared by all instances, then disables the other collider
 * or throws if told to; entries stay until someone clears the list.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Platform.Tests.Physics;

/// <summary>Writes "receiver&lt;-other" for every trigger contact it is told of.</summary>
public sealed class TriggerLog : Behaviour
{
    public static readonly List<string> Calls = new();
    public bool throwOnContact;
    public bool disableOther;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Calls.Add($"{gameObject.name}<-{other.gameObject.name}");
        if (disableOther) other.enabled = false;
        // Comes last, so the contact is already recorded.
        if (throwOnContact) throw new InvalidOperationException("boom");
    }
}
