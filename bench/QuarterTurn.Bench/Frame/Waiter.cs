using System.Collections;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Bench.Frame;

/// <summary>A routine that waits a frame (seconds 0) or game seconds, forever.</summary>
sealed class Waiter : Behaviour
{
    public float seconds;
    public int wakes;

    protected internal override void Start() => StartCoroutine(Wait());

    IEnumerator Wait()
    {
        var wait = seconds > 0 ? new WaitForSeconds(seconds) : null;
        while (true)
        {
            wakes++;
            yield return wait;
        }
    }
}
