/*
 * Keeps an object's component list and its place in the transform tree, and tells the engine's
 * Lifecycle when something in the world is created, added or switched on or off. World membership
 * is read from the root of the tree, so a child needs no scene of its own. In the world, Lifecycle
 * keeps the active-in-hierarchy flag and makes the wake-up calls; templates work the flag out here
 * and run nothing.
 */
using System.Diagnostics.CodeAnalysis;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// A scene object: name, tag, layer, activation, a transform and components. Created with <c>new</c> it joins the
/// active scene; <see cref="CreateTemplate"/> makes an inactive object outside every scene, to be cloned.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    public string tag = Untagged;
    public int layer;

    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    /// <summary>
    /// Starts false, so the first refresh in the world sees a change to true and wakes the object.
    /// </summary>
    internal bool activeInHierarchyCached;
    bool isActiveSelf = true;

    public GameObject(string name = "GameObject") : this(name, Engine.CurrentOrNull?.Scenes.ActiveScene) { }

    /// <summary>
    /// With a parent no scene is passed on, so the object is not listed as a root; it belongs to
    /// the parent's scene through the tree.
    /// </summary>
    public GameObject(string name, Transform? parent) : this(name, parent is null ? Engine.CurrentOrNull?.Scenes.ActiveScene : null)
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    GameObject(string name, Scene? intoScene)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (intoScene is not null)
        {
            scene = intoScene;
            intoScene.AddRoot(this);
            // Comes last, because it walks the components and reads the scene to decide whether
            // the object is in the world.
            Engine.Current.Lifecycle.ObjectEntered(this);
        }
    }

    /// <summary>An inactive object outside every scene: a template for <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static GameObject CreateTemplate(string name, Transform? parent = null)
    {
        // A root template is switched off itself; a child keeps its own flag on and is inactive
        // through its root, so switching the root on brings the child with it.
        var go = new GameObject(name, (Scene?)null) { isActiveSelf = parent is not null };
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    public Transform transform { get; }

    public bool activeSelf => isActiveSelf;

    public bool activeInHierarchy => activeInHierarchyCached;

    /// <summary>The scene this object lives in, or null for templates.</summary>
    public Scene? Scene => transform.root.gameObject.scene;

    internal bool InWorld => !destroyed && transform.root.gameObject.scene is not null;

    public void SetActive(bool value)
    {
        if (isActiveSelf == value || destroyed) return;
        isActiveSelf = value;
        Engine.CurrentOrNull?.Lifecycle.RefreshActive(this);
        // RefreshActive does nothing outside the world, so a template's flags are brought up to
        // date here.
        if (!InWorld) RecomputeActiveOffline();
    }

    void RecomputeActiveOffline()
    {
        // Templates never run, but their flag still follows the parents so that queries read true values.
        var parent = transform.parent;
        activeInHierarchyCached = isActiveSelf && (parent is null || parent.gameObject.activeInHierarchyCached);
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RecomputeActiveOffline();
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        c.Attach(this);
        components.Add(c);
        // On an active object Awake and, if enabled, OnEnable run before this returns, unless a
        // hold is in force.
        if (InWorld) Engine.Current.Lifecycle.ComponentEntered(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Changes the flag alone: no callbacks and no update of the cached state, so a refresh must
    /// follow, such as the one in EnterScene.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => isActiveSelf = value;

    /// <summary>
    /// Skips the Lifecycle, so the component is not registered until ObjectEntered walks the tree.
    /// </summary>
    internal void AddComponentOffline(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void EnterScene(Scene target)
    {
        // Set before ObjectEntered, which would otherwise find the object outside the world and
        // wake nothing.
        scene = target;
        target.AddRoot(this);
        Engine.Current.Lifecycle.ObjectEntered(this);
    }

    internal void EnterWorldUnder(Transform parent) => transform.SetParent(parent, false);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // In the world an inactive object hides its whole subtree; templates are searched whatever
        // their flag.
        if (!includeInactive && !activeInHierarchy && InWorld) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && InWorld) return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts at this object itself and climbs, inactive ancestors included.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object of that name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindActive(go => go.name == name);

    /// <summary>The first active object with that tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindActive(go => go.tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Engine.Current.Scenes.FindAllActive(go => go.tag == tag, list);
        return list.ToArray();
    }
}
