using System.Collections;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// Runs timed routines and delayed calls. A routine's first step runs inside <c>StartCoroutine</c>; after that it
/// is resumed once per frame at most. Yields:
/// <list type="bullet">
/// <item><c>null</c> (or any other value): the next frame, in the routine step.</item>
/// <item><see cref="WaitForSeconds"/>: the first frame whose game time has reached the start plus the seconds.</item>
/// <item><see cref="WaitForSecondsRealtime"/>: the same in real time.</item>
/// <item><see cref="WaitForEndOfFrame"/>: this frame, after drawing.</item>
/// <item><see cref="WaitUntil"/>: the first later frame in which the condition holds.</item>
/// <item>an <see cref="IEnumerator"/>: runs it as a nested routine at once, then continues.</item>
/// <item>a <see cref="Coroutine"/>: the frame after that routine ends.</item>
/// </list>
/// A routine ends when its object stops being active in the hierarchy or is destroyed; disabling only the
/// component does not stop it. Starting one on an inactive object logs a line and returns an ended handle.
/// </summary>
internal sealed class RoutineScheduler
{
    const double Epsilon = 1e-6;
    readonly Engine engine;
    readonly List<Coroutine> routines = new(64);
    readonly List<DelayedCall> delayed = new(16);
    bool hasDone;

    public RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner };
        if (owner.destroyed || !owner.gameObject.activeInHierarchy || !owner.gameObject.InWorld)
        {
            Engine.LogLine($"StartCoroutine: {owner.name} is not active; the routine does not start.");
            co.IsDone = true;
            return co;
        }
        owner.runningRoutines++;
        co.stack.Add(routine);
        co.lastStepFrame = engine.Clock.frameCount;
        Step(co);
        if (!co.IsDone) routines.Add(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null || co.IsDone) return;
        Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count && owner.runningRoutines > 0; i++)
        {
            var co = routines[i];
            if (!co.IsDone && co.owner == owner) Finish(co);
        }
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
        co.condition = null;
        co.waitingOn = null;
        if (co.owner is not null) co.owner.runningRoutines--;
        hasDone = true;
    }

    /// <summary>Frame step 6: routines waiting for a frame, for seconds, for a condition or for another routine.</summary>
    public void ResumeFrameWaits()
    {
        var frame = engine.Clock.frameCount;
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.IsDone || co.lastStepFrame == frame || co.wait == Coroutine.WaitKind.EndOfFrame) continue;
            if (!Ready(co)) continue;
            co.lastStepFrame = frame;
            Step(co);
        }
    }

    /// <summary>Frame step 10: routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.IsDone || co.wait != Coroutine.WaitKind.EndOfFrame) continue;
            var owner = co.owner!;
            if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            {
                Finish(co);
                continue;
            }
            co.lastStepFrame = engine.Clock.frameCount;
            Step(co);
        }
        if (!hasDone) return;
        hasDone = false;
        routines.RemoveAll(static co => co.IsDone);
    }

    bool Ready(Coroutine co)
    {
        var owner = co.owner!;
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Finish(co);
            return false;
        }
        switch (co.wait)
        {
            case Coroutine.WaitKind.GameSeconds: return engine.Clock.timeAsDouble + Epsilon >= co.until;
            case Coroutine.WaitKind.RealSeconds: return engine.Clock.realtimeAsDouble + Epsilon >= co.until;
            case Coroutine.WaitKind.Until:
                try
                {
                    return co.condition!();
                }
                catch (Exception ex)
                {
                    Engine.LogException($"{owner.name}: {ex.GetType().Name} in a routine's wait condition: {ex.Message}", ex);
                    Finish(co);
                    return false;
                }
            case Coroutine.WaitKind.Routine: return co.waitingOn!.IsDone;
            default: return true;
        }
    }

    void Step(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                var who = co.owner is { destroyed: false } o ? o.gameObject.name : co.owner?.name;
                Engine.LogException($"{who}: {ex.GetType().Name} in a timed routine: {ex.Message}", ex);
                Finish(co);
                return;
            }
            if (co.IsDone) return;
            if (!moved)
            {
                co.stack.RemoveAt(co.stack.Count - 1);
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.GameSeconds;
                    co.until = engine.Clock.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = Coroutine.WaitKind.RealSeconds;
                    co.until = engine.Clock.realtimeAsDouble + r.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    co.wait = Coroutine.WaitKind.Until;
                    co.condition = u.predicate;
                    return;
                case Coroutine other:
                    co.wait = Coroutine.WaitKind.Routine;
                    co.waitingOn = other;
                    return;
                case IEnumerator nested:
                    co.stack.Add(nested);
                    continue;
                default:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    public void Invoke(Behaviour owner, Action action, float delay) =>
        delayed.Add(new DelayedCall(owner, action, engine.Clock.timeAsDouble + Math.Max(0, delay)));

    // Every retiring behaviour comes here: a plain loop, as a predicate would allocate its closure each time.
    public void CancelInvokes(Behaviour owner)
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
            if (delayed[i].Owner == owner) delayed.RemoveAt(i);
    }

    /// <summary>Frame step 7: delayed calls that are due, in the order they were made.</summary>
    public void RunDelayedCalls()
    {
        if (delayed.Count == 0) return;
        var now = engine.Clock.timeAsDouble + Epsilon;
        for (var i = 0; i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (d.At > now) continue;
            delayed.RemoveAt(i--);
            if (d.Owner.destroyed) continue;
            try
            {
                d.Action();
            }
            catch (Exception ex)
            {
                Engine.LogException($"{d.Owner.name}: {ex.GetType().Name} in a delayed call: {ex.Message}", ex);
            }
        }
    }

    readonly record struct DelayedCall(Behaviour Owner, Action Action, double At);
}
