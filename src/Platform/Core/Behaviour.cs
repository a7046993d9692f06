using System.Collections;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in a scene. Objects of a scene being built, or of a
/// clone being made, are woken after the whole scene or clone exists, in creation order.</item>
/// <item><c>OnEnable</c>: each time the component becomes enabled on an active object (right after <c>Awake</c> the first time).</item>
/// <item><c>Start</c>: once, in the update step of the first frame in which the component is enabled, before its first <c>Update</c>.</item>
/// <item><c>Update</c> then, later in the frame, <c>LateUpdate</c>: every frame while enabled on an active object.</item>
/// <item><c>OnTriggerEnter</c>: in the frame's trigger step, before <c>Update</c>.</item>
/// <item><c>OnDisable</c>: when it stops being enabled or its object stops being active; also before <c>OnDestroy</c>.</item>
/// <item><c>OnDestroy</c>: once, when it or its object is destroyed or its scene unloads, if <c>Awake</c> ran.</item>
/// </list>
/// Components created during a frame are woken at once and get <c>Start</c> and <c>Update</c> from the next
/// frame on. An exception thrown by one call is logged with the object's name and the frame goes on.
/// Timed routines belong to the component and end when its object stops being active or is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    bool isEnabled = true;

    internal bool awoken;
    internal bool started;
    /// <summary>OnEnable has run and OnDisable has not since.</summary>
    internal bool live;
    internal int runningRoutines;
    internal int updateIndex = -1;
    // Looked up once as the component joins the world, so the frame's loops skip the empty base methods cheaply.
    internal bool overridesUpdate;
    internal bool overridesLateUpdate;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            Engine.CurrentOrNull?.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a timed routine on this component; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => Engine.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delay) => Engine.Current.Routines.Invoke(this, action, delay);

    public void CancelInvoke() => Engine.Current.Routines.CancelInvokes(this);
}
