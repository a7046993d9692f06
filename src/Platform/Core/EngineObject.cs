using System.Numerics;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object tests false (<c>if (obj)</c>), as game code
/// expects of references that outlive what they point to.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;
    internal bool destroyQueued;

    public bool IsDestroyed => destroyed;

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys at the end of the frame. Twice, or on null, does nothing.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        Engine.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys now. Twice, or on null, does nothing.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        Engine.Current.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.destroyed) return;
        Engine.Current.Scenes.KeepAcrossLoads(go.transform.root.gameObject);
    }

    /// <summary>Clones a template or a scene object, with its children and components, into the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Cloner.Instantiate(original, position, rotation, null);

    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, parent);

    public override string ToString() => $"{name} ({GetType().Name})";
}
