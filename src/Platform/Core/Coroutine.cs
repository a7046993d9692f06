/*
 * Carries one routine's progress as plain data, with no stepping logic of its own; Behaviour
 * returns it from StartCoroutine and accepts it back in StopCoroutine.
 */
using System.Collections;

namespace QuarterTurn.Platform.Core;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal Behaviour? owner;
    internal WaitKind wait;
    internal double until;
    internal Func<bool>? condition;
    internal Coroutine? waitingOn;
    internal int lastStepFrame = -1;

    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Until, Routine }
}
