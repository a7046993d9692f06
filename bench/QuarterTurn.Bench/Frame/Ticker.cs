using QuarterTurn.Platform.Core;

namespace QuarterTurn.Bench.Frame;

/// <summary>A component whose Update does a little arithmetic.</summary>
sealed class Ticker : Behaviour
{
    public float elapsed;

    protected internal override void Update() => elapsed += Time.deltaTime;
}
