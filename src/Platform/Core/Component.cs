using System.Diagnostics.CodeAnalysis;

namespace QuarterTurn.Platform.Core;

/// <summary>A piece of data or behaviour attached to one <see cref="GameObject"/>.</summary>
/// <remarks>
/// The annotation keeps, on every component type, what the cloner, the lifecycle and the scene wiring check read
/// by reflection; a trimmed or ahead-of-time build would otherwise drop those fields and methods.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers.Reflected)]
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string tag => gameObject.tag;

    internal void Attach(GameObject go)
    {
        owner = go;
        name = go.name;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>The component joined a scene object that lives in a scene (not a template).</summary>
    internal virtual void OnEnterWorld() { }

    /// <summary>The component left the world: destroyed, or its scene unloaded.</summary>
    internal virtual void OnLeaveWorld() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes while in the world.</summary>
    internal virtual void OnActiveChanged(bool active) { }
}
