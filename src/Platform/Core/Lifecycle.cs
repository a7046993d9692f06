/*
 * Turns changes to the object tree into behaviour callbacks and runs the per-frame Start, Update
 * and LateUpdate passes. Entering objects are registered first, then their active state is passed
 * down the tree, which wakes or puts to sleep what changed. The awoken, live and started flags on
 * a behaviour record how far it has come and are set before the matching callback, so a callback
 * that re-enters this code does not repeat it. Retiring leaves a null in the list, which Compact
 * closes later.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// Keeps the behaviours of the world in creation order and makes the lifecycle calls documented on
/// <see cref="Behaviour"/>. While held (a scene being built, a clone being made), wake-ups wait for the release.
/// </summary>
internal sealed class Lifecycle
{
    readonly Engine engine;
    /// <summary>
    /// A behaviour's updateIndex is its position here; null marks one that retired since the last
    /// Compact.
    /// </summary>
    readonly List<Behaviour?> behaviours = new(1024);
    /// <summary>
    /// May hold an object twice; the awoken and live flags keep Awake and OnEnable from repeating.
    /// </summary>
    readonly List<GameObject> pendingWake = new();
    int holds;
    bool hasHoles;

    // Shared by the engines of the process, which may run on two threads.
    static readonly ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();

    public Lifecycle(Engine engine) => this.engine = engine;

    public int Count => behaviours.Count;

    /// <summary>
    /// Holds nest. The releaser does not remember being disposed, so dispose it exactly once per
    /// hold.
    /// </summary>
    public Releaser Hold()
    {
        holds++;
        return new Releaser(this);
    }

    public readonly struct Releaser(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.Release();
    }

    void Release()
    {
        if (--holds > 0) return;
        // A callback that takes and releases a hold in here drains and clears the whole list
        // itself, which ends this loop.
        for (var i = 0; i < pendingWake.Count; i++)
        {
            var go = pendingWake[i];
            if (!go.destroyed && go.activeInHierarchyCached) WakeObject(go);
        }
        pendingWake.Clear();
    }

    /// <summary>An object tree joined the world (created in a scene, cloned, or parented under a live object).</summary>
    public void ObjectEntered(GameObject go)
    {
        // The whole tree is registered before any Awake runs, so a callback can already reach its
        // siblings and children as registered behaviours.
        RegisterTree(go);
        RefreshActive(go);
    }

    void RegisterTree(GameObject go)
    {
        foreach (var c in go.components) Register(c);
        for (var i = 0; i < go.transform.childCount; i++) RegisterTree(go.transform.GetChild(i).gameObject);
    }

    public void ComponentEntered(Component c)
    {
        Register(c);
        var go = c.gameObject;
        if (c is Behaviour b && go.activeInHierarchyCached)
        {
            // The whole object is queued; behaviours on it that are already live are left as they
            // are at the release.
            if (holds > 0) pendingWake.Add(go);
            else Activate(b);
        }
    }

    void Register(Component c)
    {
        c.OnEnterWorld();
        // A behaviour already in the list keeps its place, so entering again does not make it
        // update twice.
        if (c is not Behaviour b || b.updateIndex >= 0) return;
        (b.overridesUpdate, b.overridesLateUpdate) = Overridden(b.GetType());
        b.updateIndex = behaviours.Count;
        behaviours.Add(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and makes the enable/disable calls.</summary>
    public void RefreshActive(GameObject go)
    {
        if (!go.InWorld) return;
        var parent = go.transform.parent;
        var parentActive = parent is null || parent.gameObject.activeInHierarchyCached;
        Propagate(go, parentActive);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        var now = parentActive && go.activeSelf;
        var was = go.activeInHierarchyCached;
        // Stored before the callbacks so that they read the new state. When a parent goes off, a
        // child with activeSelf true gets false here but keeps activeSelf, and so wakes again with
        // the parent.
        go.activeInHierarchyCached = now;
        if (now != was)
        {
            if (now)
            {
                if (holds > 0) pendingWake.Add(go);
                else WakeObject(go);
            }
            else
            {
                SleepObject(go);
            }
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) Propagate(t.GetChild(i).gameObject, now);
    }

    void WakeObject(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.OnActiveChanged(true);
            if (c is Behaviour b) Activate(b);
            // A callback may have switched off or destroyed the object; its remaining components
            // must then not wake.
            if (!go.activeInHierarchyCached || go.destroyed) return;
        }
    }

    void SleepObject(GameObject go)
    {
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.OnActiveChanged(false);
            if (c is not Behaviour b) continue;
            // Routines end with deactivation, but delayed calls stay queued; Retire is what
            // cancels those.
            engine.Routines.StopAll(b);
            if (b.live)
            {
                b.live = false;
                Call(b, Hook.OnDisable);
            }
        }
    }

    void Activate(Behaviour b)
    {
        if (b.destroyed) return;
        // Awake runs once, even for a disabled behaviour; OnEnable waits until it is enabled.
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, Hook.Awake);
        }
        // Checked afresh because Awake may have disabled, destroyed or already enabled the
        // behaviour.
        if (b.enabled && !b.live && !b.destroyed && b.gameObject.activeInHierarchyCached)
        {
            b.live = true;
            Call(b, Hook.OnEnable);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before Awake there is nothing to do, as Activate reads enabled itself when the object
        // wakes.
        if (b.destroyed || b.updateIndex < 0 || !b.gameObject.activeInHierarchyCached || !b.awoken) return;
        if (b.enabled && !b.live)
        {
            b.live = true;
            Call(b, Hook.OnEnable);
        }
        else if (!b.enabled && b.live)
        {
            b.live = false;
            Call(b, Hook.OnDisable);
        }
    }

    /// <summary>OnDisable and OnDestroy, then the component leaves the update list.</summary>
    public void Retire(Component c)
    {
        if (c is Behaviour b)
        {
            engine.Routines.StopAll(b);
            engine.Routines.CancelInvokes(b);
            if (b.live)
            {
                b.live = false;
                Call(b, Hook.OnDisable);
            }
            // A behaviour that never woke gets no OnDestroy.
            if (b.awoken) Call(b, Hook.OnDestroy);
            if (b.updateIndex >= 0)
            {
                // Nulling the slot instead of removing it keeps the other indices valid, also for
                // a pass that is under way.
                behaviours[b.updateIndex] = null;
                b.updateIndex = -1;
                hasHoles = true;
            }
        }
        c.OnLeaveWorld();
    }

    /// <summary>Step 5 of the frame: Start of new components, then Update of all, in creation order.</summary>
    public void RunUpdate()
    {
        // The count is fixed here, so a behaviour created during the pass waits for the next
        // frame: with 10 listed, a new one at index 10 is not visited.
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b is null || !b.live || b.started) continue;
            b.started = true;
            Call(b, Hook.Start);
        }
        // A separate loop, so that the Start calls of this frame come before its first Update.
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b is null || !b.live || !b.started) continue;
            if (b.overridesUpdate) Call(b, Hook.Update);
        }
    }

    public void RunLateUpdate()
    {
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            // Skips a behaviour that went live during this frame's Update and has not had its
            // Start.
            if (b is null || !b.live || !b.started) continue;
            if (b.overridesLateUpdate) Call(b, Hook.LateUpdate);
        }
    }

    /// <summary>
    /// Must not run inside a pass, whose fixed count would outrun the shortened list. Order is
    /// kept: [A, null, C] becomes [A, C], and C's updateIndex goes from 2 to 1.
    /// </summary>
    public void Compact()
    {
        if (!hasHoles) return;
        hasHoles = false;
        var w = 0;
        for (var r = 0; r < behaviours.Count; r++)
        {
            var b = behaviours[r];
            if (b is null) continue;
            b.updateIndex = w;
            behaviours[w++] = b;
        }
        behaviours.RemoveRange(w, behaviours.Count - w);
    }

    public void CallTrigger(Behaviour b, Collider other)
    {
        // Looks at live but not at started, so a trigger can arrive before Start.
        if (!b.live) return;
        try
        {
            b.OnTriggerEnter(other);
        }
        catch (Exception ex)
        {
            Report(b, "OnTriggerEnter", ex);
        }
    }

    /// <summary>
    /// Reflection runs once per type and is then cached; two threads that race here store the same
    /// answer.
    /// </summary>
    static (bool update, bool late) Overridden([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        if (Overrides.TryGetValue(type, out var flags)) return flags;
        flags = (Declared(type, "Update"), Declared(type, "LateUpdate"));
        Overrides[type] = flags;
        return flags;
    }

    static bool Declared([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override in any class between Behaviour and the type counts; an overload with
        // parameters does not.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    enum Hook { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

    /// <summary>
    /// An exception is logged and goes no further, so the other behaviours still run. The flag set
    /// beforehand stays: a failed Awake is not retried, and OnEnable still follows.
    /// </summary>
    void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Report(b, hook.ToString(), ex);
        }
    }

    static void Report(Behaviour b, string what, Exception ex)
    {
        var objectName = b.destroyed ? b.name : b.gameObject.name;
        Engine.LogException($"{objectName}: {ex.GetType().Name} in {b.GetType().Name}.{what}: {ex.Message}", ex);
    }
}
