using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Bench.Frame;

/// <summary>Turns its object all the time, as a bridge in mid-swing does.</summary>
sealed class Swinger : Behaviour
{
    protected internal override void Update() => transform.Rotate(new Vector3(0, 90 * Time.deltaTime, 0));
}
