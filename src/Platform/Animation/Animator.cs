using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Animation;

/// <summary>
/// Plays clips on the object and its children, one state at a time. States and transitions are set up in code
/// (<see cref="AddState"/>, <see cref="AddTransition"/>); the first state added is the default unless
/// <see cref="defaultState"/> names another. Each <c>LateUpdate</c> it takes at most one transition, then
/// advances the state by the frame's game time and applies the pose. Triggers last until the end of that phase: a
/// trigger that no transition takes is dropped, also when the animator is off or hidden, so a stale one never
/// fires later. Switching the animator off
/// freezes the pose; switching it on resumes where it was.
/// </summary>
public sealed class Animator : Behaviour
{
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();
    public string? defaultState;
    public float speed = 1f;

    [NonCloned] int current = -1;
    [NonCloned] float stateTime;
    [NonCloned] bool enteredThisFrame;
    [NonCloned] readonly List<string> triggers = new(4);
    [NonCloned] readonly Dictionary<string, bool> bools = new();
    [NonCloned] Binding[][] bindings = [];

    struct Binding
    {
        public Transform? transform;
        public object? target;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip)
    {
        var state = new AnimatorState(stateName, clip);
        states.Add(state);
        PrepareBindings();
        return state;
    }

    public AnimatorTransition AddTransition(string trigger, string to, string? from = null)
    {
        var t = new AnimatorTransition { trigger = trigger, to = to, from = from };
        transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddBoolTransition(string parameter, bool value, string to, string? from = null)
    {
        var t = new AnimatorTransition { boolParameter = parameter, boolValue = value, to = to, from = from };
        transitions.Add(t);
        return t;
    }

    public void SetTrigger(string triggerName)
    {
        if (triggers.Count == 0) Engine.CurrentOrNull?.AnimatorsWithTriggers.Add(this);
        if (!triggers.Contains(triggerName)) triggers.Add(triggerName);
    }

    internal void ClearTriggers() => triggers.Clear();

    public void ResetTrigger(string triggerName) => triggers.Remove(triggerName);

    public void SetBool(string parameter, bool value) => bools[parameter] = value;

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    /// <summary>Starts the named state from its beginning, even when it is the current one; an unknown name is logged.</summary>
    public void Play(string stateName)
    {
        var i = IndexOf(stateName);
        if (i < 0)
        {
            Engine.LogLine($"Animator on {gameObject.name}: no state named \"{stateName}\".");
            return;
        }
        Enter(i);
    }

    public string GetCurrentStateName()
    {
        EnsureState();
        return current >= 0 ? states[current].name : "";
    }

    public bool IsInState(string stateName) => GetCurrentStateName() == stateName;

    /// <summary>Seconds since the current state began.</summary>
    public float currentStateTime => stateTime;

    protected internal override void LateUpdate()
    {
        EnsureState();
        if (current < 0) return;
        TakeTransition();
        triggers.Clear();

        var state = states[current];
        if (!enteredThisFrame) stateTime += Time.deltaTime * speed * state.speed;
        enteredThisFrame = false;
        var clip = state.clip;
        if (clip is null) return;
        var length = clip.duration;
        if (clip.loop)
        {
            Apply(current, length > 0 ? stateTime % length : 0f);
            return;
        }
        Apply(current, MathF.Min(stateTime, length));
        if (stateTime < length) return;
        var after = state.next is null ? DefaultIndex() : IndexOf(state.next);
        if (after >= 0 && after != current) Enter(after);
    }

    void EnsureState()
    {
        if (current < 0 || current >= states.Count) current = DefaultIndex();
    }

    int DefaultIndex() => defaultState is null ? (states.Count > 0 ? 0 : -1) : IndexOf(defaultState);

    int IndexOf(string stateName)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].name == stateName) return i;
        return -1;
    }

    void Enter(int index)
    {
        current = index;
        stateTime = 0f;
        enteredThisFrame = true;
    }

    void TakeTransition()
    {
        var currentName = states[current].name;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.from is not null && t.from != currentName) continue;
            if (t.to == currentName) continue;
            var fires = t.trigger is not null ? triggers.Contains(t.trigger) : t.boolParameter is not null && GetBool(t.boolParameter) == t.boolValue;
            if (!fires) continue;
            var target = IndexOf(t.to);
            if (target < 0) continue;
            Enter(target);
            return;
        }
    }

    void Apply(int stateIndex, float time)
    {
        var curves = states[stateIndex].clip!.curves;
        var bound = Bindings(stateIndex, curves.Count);
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            ref var b = ref bound[i];
            if (b.transform is null || b.transform.destroyed) Bind(curve, ref b);
            if (b.transform is null) continue;
            var v = curve.Evaluate(time);
            switch (curve.property)
            {
                case ClipProperty.LocalPosition: b.transform.localPosition = v; break;
                case ClipProperty.LocalEulerAngles: b.transform.localEulerAngles = v; break;
                case ClipProperty.LocalScale: b.transform.localScale = v; break;
                case ClipProperty.Float:
                    if (b.target is EngineObject { destroyed: true }) Bind(curve, ref b);
                    if (b.target is not null) curve.setFloat!(b.target, v.X);
                    break;
            }
        }
    }

    // Made with the states, or as a copy joins the world, rather than at the first pose: an animator first shown
    // in a frame where nothing else happens then makes nothing in it.
    internal override void OnEnterWorld() => PrepareBindings();

    void PrepareBindings()
    {
        if (bindings.Length >= states.Count) return;
        var known = bindings.Length;
        Array.Resize(ref bindings, states.Count);
        for (var i = known; i < states.Count; i++)
            bindings[i] = states[i].clip is { } clip ? new Binding[clip.curves.Count] : [];
    }

    Binding[] Bindings(int stateIndex, int count)
    {
        PrepareBindings();
        var b = bindings[stateIndex];
        if (b.Length != count) bindings[stateIndex] = b = new Binding[count];
        return b;
    }

    void Bind(ClipCurve curve, ref Binding b)
    {
        var t = transform;
        foreach (var segment in curve.segments)
        {
            t = t.Find(segment);
            if (t is null) break;
        }
        b.transform = t;
        b.target = t is not null && curve.resolveTarget is not null ? curve.resolveTarget(t.gameObject) : null;
    }
}
